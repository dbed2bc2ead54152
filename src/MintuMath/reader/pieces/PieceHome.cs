using Engine.Core;
using Engine.Physics2D;

namespace MintuMath;

/// <summary>What a page does to its pieces when it starts: each goes back to its home, or takes where it stands as its home; colliders go on and off.</summary>
public static class PieceHome
{
    /// <summary>Puts a piece at its remembered home, or remembers its present position as its home when it has none yet.</summary>
    public static void ReturnOrRemember(Component piece)
    {
        var drag = (IDragPiece)piece;
        if (drag.isInitPos)
        {
            piece.Transform.Position = drag.dragOrijinPos;
            return;
        }
        drag.dragOrijinPos = piece.Transform.Position;
        drag.isInitPos = true;
    }

    /// <summary>Switches the 2D collider of an object on or off, if it has one.</summary>
    public static void SetCollider(SceneObject? obj, bool enabled)
    {
        var collider = obj?.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = enabled;
    }
}
