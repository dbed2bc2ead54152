using System.Numerics;
using Engine.Clips;
using Engine.Core;
using Studio.Authoring;

namespace Studio.Validation.Rules;

/// <summary>
/// The things a child counts or compares on one page (marked <see cref="ObjectBuilder.Countable"/>, or
/// each part of a figure marked <see cref="ObjectBuilder.CountableParts"/>) stand apart: two of them
/// overlap by at most <see cref="MaxShare"/> of the smaller one's drawn area. The areas are the
/// pictures' opaque pixels through their transforms (a plain coloured rectangle counts whole, a clip
/// part in its first shown pose), without glows and halos; a countable inside another is part of it.
/// </summary>
public sealed class CountablesApartRule : IContentRule
{
    /// <summary>The share of the smaller one's area two countables may overlap by.</summary>
    public const float MaxShare = 0.10f;

    private const float Step = 2;

    private sealed record Countable(SceneObject Object, string Name, int? Page, IReadOnlyList<Picture> Pictures, Rect Bounds)
    {
        public float? Area;
    }

    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        var bounds = new DrawnBounds(tree);
        var parts = new PageParts(tree, bounds);
        var countables = new List<Countable>();
        foreach (var o in tree.Objects)
        {
            if (o.GetComponent<LayoutMark>() is not { countable: true } mark)
            {
                continue;
            }
            var page = PageParts.PageOf(o);
            var pictures = parts.PicturesOf(o);
            if (mark.countableParts)
            {
                foreach (var part in pictures.Where(p => p.Renderer.Object == o && p.Renderer is ClipPlayer))
                {
                    countables.Add(new Countable(o, $"{o.Path} (part {part.Part})", page, [part], part.Bounds));
                }
                pictures = pictures.Where(p => !(p.Renderer.Object == o && p.Renderer is ClipPlayer)).ToList();
            }
            if (pictures.Count > 0)
            {
                countables.Add(new Countable(o, o.Path, page, pictures, DrawnBounds.Union(pictures.Select(p => p.Bounds))!.Value));
            }
        }
        for (int i = 0; i < countables.Count; i++)
        {
            for (int j = i + 1; j < countables.Count; j++)
            {
                var (a, b) = (countables[i], countables[j]);
                if ((a.Page != null && b.Page != null && a.Page != b.Page) || (a.Object != b.Object && Related(a.Object, b.Object))
                    || Intersection(a.Bounds, b.Bounds) is not { } both)
                {
                    continue;
                }
                float shared = Count(both, p => Picture.Coverage(a.Pictures, p) >= 0.5f && Picture.Coverage(b.Pictures, p) >= 0.5f);
                float smaller = MathF.Min(Area(a), Area(b));
                if (shared > 0 && smaller > 0 && shared / smaller > MaxShare)
                {
                    yield return new Finding(b.Name,
                        $"is drawn at {Layout.Describe(b.Bounds)} and overlaps {a.Name} at {Layout.Describe(a.Bounds)} by {shared / smaller:0%} of the smaller one's area; countables may overlap by {MaxShare:0%}");
                }
            }
        }
    }

    private static float Area(Countable c) => c.Area ??= Count(c.Bounds, p => Picture.Coverage(c.Pictures, p) >= 0.5f);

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
