using Engine.Clips;
using Engine.Core;
using Engine.Physics2D;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// What the pages of book 1 do alike to the objects of one question (its figure, picture, slot and
/// piece): collecting the groups when the page is created and putting them back at its start.
/// </summary>
internal static class Book01Question
{
    /// <summary>Collects the pieces (not draggable), the slots (toggles on) and the pictures (hidden).</summary>
    public static void Collect(SceneObject? dragGroup, List<SceneObject> pieces, List<DragPiece_book01_p01> managers,
        SceneObject? dropGroup, List<Toggle> slots, SceneObject? pictureGroup, List<SceneObject> pictures)
    {
        foreach (var child in Children(dragGroup))
        {
            pieces.Add(child);
            var piece = child.GetComponent<DragPiece_book01_p01>()!;
            managers.Add(piece);
            piece.isDrag = false;
        }
        foreach (var child in Children(dropGroup))
        {
            var toggle = child.GetComponent<Toggle>()!;
            slots.Add(toggle);
            toggle.IsOn = true;
        }
        foreach (var child in Children(pictureGroup))
        {
            pictures.Add(child);
            child.SetActive(false);
        }
    }

    /// <summary>A figure's waiting look: "idle_1" played at once, looping, starting by itself when shown.</summary>
    public static void Idle(ClipPlayer clip)
    {
        clip.SetSequence("idle_1", true);
        clip.PlayAutomatically = true;
        clip.WrapMode = ClipWrapMode.Loop;
        clip.Object.SetActive(true);
    }

    /// <summary>A slot shown or hidden, taking pieces or not, and empty-looking (toggle on).</summary>
    public static void Slot(Toggle slot, bool shown, bool takesPieces)
    {
        slot.Object.SetActive(shown);
        SetCollider(slot.Object, takesPieces);
        slot.IsOn = true;
    }

    /// <summary>
    /// A piece shown at its home, not draggable, its blink stopped; its collider on when it can be
    /// touched. A piece with no home yet takes its present position as its home.
    /// </summary>
    public static void Piece(SceneObject obj, DragPiece_book01_p01 piece, bool touchable)
    {
        obj.SetActive(true);
        SetCollider(obj, touchable);
        piece.isDrag = false;
        if (piece.isInitPos)
        {
            piece.Transform.Position = piece.dragOrijinPos;
        }
        else
        {
            piece.dragOrijinPos = piece.Transform.Position;
            piece.isInitPos = true;
        }
        piece.blinkEffect?.CancleTween();
    }

    /// <summary>A piece the child may take now: blinking (after a random delay) and draggable.</summary>
    public static void Offer(DragPiece_book01_p01 piece)
    {
        piece.blinkEffect?.ResetEffect(true);
        piece.isDrag = true;
    }

    /// <summary>The two-digit form of a number in sound keys ("_na02").</summary>
    public static string Two(int value) => value.ToString("00");

    /// <summary>Switches the 2D collider of an object on or off.</summary>
    public static void SetCollider(SceneObject obj, bool enabled)
    {
        var collider = obj.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = enabled;
    }

    private static IEnumerable<SceneObject> Children(SceneObject? group) => group?.Children.ToList() ?? [];
}
