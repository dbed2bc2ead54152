using Engine.Clips;
using Engine.Core;
using Engine.Events;
using Engine.Physics2D;
using Engine.UI;
using MintuMath;
using Studio.Authoring;

namespace Studio.Validation;

/// <summary>
/// How the layout rules recognise what they look at. The child must see (or touch) an object with a
/// collider, a draggable piece, a drop target (tagged "Drop_Area"), a figure (a clip player) and
/// whatever its builder marked with <see cref="ObjectBuilder.MustSee"/> (counted pictures, flames,
/// speech bubbles). The navigation buttons are the four tagged ones and any button that calls
/// "ResetFn". A glow is an object marked with <see cref="ObjectBuilder.GlowOf"/>, or the blink
/// child of a draggable piece (its halo).
/// </summary>
public static class Layout
{
    /// <summary>The tags of the navigation buttons.</summary>
    public static readonly string[] ButtonTags = ["LeftBtn", "RightBtn", "HomeBtn", "BackBtn"];

    /// <summary>Whether the child must see the object whole.</summary>
    public static bool MustSee(SceneObject o) =>
        o.GetComponent<Collider2D>() != null
        || o.Components.Any(c => c is IDragPiece)
        || o.Tag == "Drop_Area"
        || o.GetComponent<ClipPlayer>() != null
        || o.GetComponent<LayoutMark>() is { mustSee: true };

    /// <summary>The navigation buttons of a tree.</summary>
    public static IEnumerable<SceneObject> NavigationButtons(ContentTree tree) =>
        tree.Objects.Where(o => ButtonTags.Contains(o.Tag)
                                || o.GetComponent<Button>()?.OnClick.Bindings.Any(b => b.Method == "ResetFn") == true);

    /// <summary>The glows of a tree, each with the object it belongs to.</summary>
    public static IEnumerable<(SceneObject Glow, SceneObject Target)> Glows(ContentTree tree)
    {
        foreach (var o in tree.Objects)
        {
            if (o.GetComponent<LayoutMark>()?.glowOf is { } target)
            {
                yield return (o, target);
            }
            else if (o.Parent is { } piece && piece.Components.Any(c => c is IDragPiece)
                     && (o.GetComponent<EffectYoYo>() != null || o.GetComponent<EffectYoYo_Sprite>() != null))
            {
                yield return (o, piece);
            }
        }
    }

    /// <summary>A rectangle as text for messages: left, top, right, bottom in design pixels.</summary>
    public static string Describe(Rect r) => $"({r.X:0},{r.Y:0})-({r.X + r.Width:0},{r.Y + r.Height:0})";
}
