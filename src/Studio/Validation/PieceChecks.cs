using Engine.Core;
using Engine.Physics2D;
using Engine.UI;
using MintuMath;

namespace Studio.Validation;

/// <summary>What drag pages and button rows expect of their groups, for the validator's book rules.</summary>
public static class PieceChecks
{
    /// <summary>
    /// The pieces of a drag page: every child of the group a piece of type <typeparamref name="TPiece"/>
    /// with a collider, <paramref name="right"/> of them tagged "Collect"; and a drop area tagged
    /// "Drop_Area" with a collider.
    /// </summary>
    public static IEnumerable<string> DragPage<TPiece>(SceneObject? group, SceneObject? dropArea, int right) where TPiece : Component
    {
        var pieces = group?.Children ?? [];
        if (pieces.Count == 0) yield return "has no pieces";
        foreach (var piece in pieces.Where(p => p.GetComponent<TPiece>() == null || p.GetComponent<Collider2D>() == null))
            yield return $"piece {piece.Name} must carry a {typeof(TPiece).Name} and a collider";
        int tagged = pieces.Count(p => p.Tag == PieceDrag.CollectTag);
        if (tagged != right) yield return $"needs {right} right pieces tagged \"{PieceDrag.CollectTag}\", has {tagged}";
        if (dropArea == null || dropArea.Tag != PieceDrag.DropTag || dropArea.GetComponent<Collider2D>() == null)
            yield return $"its drop area must be tagged \"{PieceDrag.DropTag}\" and have a collider";
    }

    /// <summary>A row of <paramref name="count"/> buttons, one on each child of the group.</summary>
    public static IEnumerable<string> ButtonRow(SceneObject? group, int count)
    {
        var children = group?.Children ?? [];
        if (children.Count != count || children.Any(c => c.GetComponent<Button>() == null))
            yield return $"needs {count} buttons in its button row, has {children.Count(c => c.GetComponent<Button>() != null)}";
    }
}
