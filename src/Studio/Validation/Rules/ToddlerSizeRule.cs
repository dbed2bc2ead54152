using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.UI;
using MintuMath;
using Studio.Authoring;

namespace Studio.Validation.Rules;

/// <summary>
/// What the child drags, drops on or taps (a draggable piece, a drop target, a button, an object with a
/// collider) is at least <see cref="MinSide"/> design pixels on its shorter side, both as drawn (without
/// its glow) and where it takes the touch (its collider, or a button's rectangle), unless its builder
/// says why its page fixes a smaller size (<see cref="ObjectBuilder.SmallByDesign"/>).
/// </summary>
public sealed class ToddlerSizeRule : IContentRule
{
    /// <summary>The shorter side a toddler's finger needs, in design pixels.</summary>
    public const float MinSide = 88;

    // Sizes set in whole pixels may come out a hair short through the world's scale.
    private const float Tolerance = 0.5f;

    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        var bounds = new DrawnBounds(tree);
        var parts = new PageParts(tree, bounds);
        foreach (var o in tree.Objects.Where(Touched))
        {
            if (o.GetComponent<LayoutMark>()?.smallBecause != null)
            {
                continue;
            }
            if (parts.BoundsOf(o) is { } art && MathF.Min(art.Width, art.Height) < MinSide - Tolerance)
            {
                yield return new Finding(o.Path, $"is drawn {art.Width:0} x {art.Height:0} px at {Layout.Describe(art)}, under {MinSide:0} px on its shorter side for a finger");
            }
            if (TouchArea(o, bounds) is { } touch && MathF.Min(touch.Width, touch.Height) < MinSide - Tolerance)
            {
                yield return new Finding(o.Path, $"takes touches on {touch.Width:0} x {touch.Height:0} px at {Layout.Describe(touch)}, under {MinSide:0} px on its shorter side for a finger");
            }
        }
    }

    /// <summary>Whether the child drags, drops on or taps the object.</summary>
    public static bool Touched(SceneObject o) =>
        o.GetComponent<Collider2D>() != null
        || o.GetComponent<Button>() != null
        || o.Components.Any(c => c is IDragPiece)
        || o.Tag == PieceDrag.DropTag;

    /// <summary>The rectangle of the object's collider on the design screen, or a button's rectangle; null when it has neither.</summary>
    public static Rect? TouchArea(SceneObject o, DrawnBounds bounds)
    {
        var m = o.Transform.LocalToWorld;
        var corners = new List<Vector2>();
        switch (o.GetComponent<Collider2D>())
        {
            case BoxCollider2D box:
                foreach (var (dx, dy) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
                {
                    var local = box.Offset + new Vector2(dx * box.Size.X, dy * box.Size.Y);
                    var world = Vector3.Transform(new Vector3(local, 0), m);
                    corners.Add(bounds.WorldToDesign(new Vector2(world.X, world.Y)));
                }
                break;
            case CircleCollider2D circle:
                var centre = bounds.WorldToDesign(circle.WorldCenter);
                float r = circle.WorldRadius * bounds.PixelsPerUnit;
                corners.Add(centre - new Vector2(r));
                corners.Add(centre + new Vector2(r));
                break;
            default:
                if (o.GetComponent<Button>() != null && o.RectTransform != null && bounds.RectOf(o) is { } rect)
                {
                    return rect;
                }
                return null;
        }
        float x0 = corners.Min(c => c.X), y0 = corners.Min(c => c.Y);
        return new Rect(x0, y0, corners.Max(c => c.X) - x0, corners.Max(c => c.Y) - y0);
    }
}
