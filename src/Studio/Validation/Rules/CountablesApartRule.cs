using System.Numerics;
using Engine.Core;
using Studio.Authoring;

namespace Studio.Validation.Rules;

/// <summary>
/// The things a child counts or compares on one page (marked <see cref="ObjectBuilder.Countable"/>)
/// stand apart: two of them overlap by at most <see cref="MaxShare"/> of the smaller one's drawn area.
/// The areas are the pictures' opaque pixels through their transforms (a plain coloured rectangle
/// counts whole), without glows and halos; a countable inside another is part of it.
/// </summary>
public sealed class CountablesApartRule : IContentRule
{
    /// <summary>The share of the smaller one's area two countables may overlap by.</summary>
    public const float MaxShare = 0.10f;

    private const float Step = 2;

    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        var bounds = new DrawnBounds(tree);
        var parts = new PageParts(tree, bounds);
        var countables = tree.Objects.Where(o => o.GetComponent<LayoutMark>() is { countable: true })
            .Select(o => (Object: o, Page: PageParts.PageOf(o), Pictures: parts.PicturesOf(o)))
            .Where(c => c.Pictures.Count > 0)
            .Select(c => (c.Object, c.Page, c.Pictures, Bounds: DrawnBounds.Union(c.Pictures.Select(p => p.Bounds))!.Value))
            .ToList();
        var areas = new Dictionary<SceneObject, float>(ReferenceEqualityComparer.Instance);
        float Area((SceneObject Object, int? Page, IReadOnlyList<Picture> Pictures, Rect Bounds) c)
        {
            if (!areas.TryGetValue(c.Object, out var area))
            {
                area = areas[c.Object] = Count(c.Bounds, p => Picture.Coverage(c.Pictures, p) >= 0.5f);
            }
            return area;
        }
        for (int i = 0; i < countables.Count; i++)
        {
            for (int j = i + 1; j < countables.Count; j++)
            {
                var (a, b) = (countables[i], countables[j]);
                if ((a.Page != null && b.Page != null && a.Page != b.Page) || Related(a.Object, b.Object) || Intersection(a.Bounds, b.Bounds) is not { } both)
                {
                    continue;
                }
                float shared = Count(both, p => Picture.Coverage(a.Pictures, p) >= 0.5f && Picture.Coverage(b.Pictures, p) >= 0.5f);
                float smaller = MathF.Min(Area(a), Area(b));
                if (shared > 0 && smaller > 0 && shared / smaller > MaxShare)
                {
                    yield return new Finding(b.Object.Path,
                        $"is drawn at {Layout.Describe(b.Bounds)} and overlaps {a.Object.Path} at {Layout.Describe(a.Bounds)} by {shared / smaller:0%} of the smaller one's area; countables may overlap by {MaxShare:0%}");
                }
            }
        }
    }

    // Sample points of a rectangle that pass the test, on a grid of Step pixels.
    private static float Count(Rect r, Func<Vector2, bool> test)
    {
        int n = 0;
        for (float y = r.Y + Step / 2; y < r.Y + r.Height; y += Step)
        {
            for (float x = r.X + Step / 2; x < r.X + r.Width; x += Step)
            {
                if (test(new Vector2(x, y)))
                {
                    n++;
                }
            }
        }
        return n;
    }

    private static Rect? Intersection(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var p = a.Parent; p != null; p = p.Parent) if (p == b) return true;
        for (var p = b.Parent; p != null; p = p.Parent) if (p == a) return true;
        return false;
    }
}
