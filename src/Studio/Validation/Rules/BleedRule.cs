using System.Numerics;
using Engine.Core;

namespace Studio.Validation.Rules;

/// <summary>
/// Every page of a book and every screen has a background whose opaque pixels, together, cover the
/// design area grown to <see cref="Width"/> x <see cref="Height"/> design pixels about its centre, so
/// that windows from 4:3 to 21:9 show no bars (world x ±9.33 and y ±5.33 units at 90 pixels a unit).
/// </summary>
public sealed class BleedRule : IContentRule
{
    /// <summary>The width and height a background must cover, in design pixels.</summary>
    public const float Width = 1680, Height = 960;

    private const float Step = 4;

    /// <summary>The area a background must cover, on the design screen.</summary>
    public static readonly Rect Extent = new((ScreenInfo.DesignWidth - Width) / 2, (ScreenInfo.DesignHeight - Height) / 2, Width, Height);

    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        var bounds = new DrawnBounds(tree);
        var parts = new PageParts(tree, bounds);
        foreach (var page in parts.Pages)
        {
            var backgrounds = parts.BackgroundsOf(page);
            var path = page is { } n ? tree.Objects.FirstOrDefault(o => o.Name == $"bg_{n}")?.Path ?? $"{tree.Name} {PageParts.Describe(page)}" : tree.Roots[0].Path;
            var pictures = parts.BackgroundPictures(page);
            if (backgrounds.Count == 0 || pictures.Count == 0)
            {
                yield return new Finding(path, $"{PageParts.Describe(page)} has no background (mark it with .Background() or put it under Backgrounds); it must cover {Layout.Describe(Extent)}");
                continue;
            }
            // A picture that is not there yet is a finding of its own; what it would cover is unknown.
            if (pictures.Any(p => p.Sprite is { } sprite && tree.MissingAssetName(sprite) != null))
            {
                continue;
            }
            if (Uncovered(pictures) is { } hole)
            {
                var drawn = DrawnBounds.Union(pictures.Select(p => p.Bounds))!.Value;
                yield return new Finding(path, $"the background of {PageParts.Describe(page)} is drawn at {Layout.Describe(drawn)} and leaves {hole.Share:0%} of {Layout.Describe(Extent)} uncovered, within {Layout.Describe(hole.Around)}; it must cover all of it");
            }
        }
    }

    /// <summary>The share of the extent the pictures leave uncovered and the rectangle around it, or null when they cover it.</summary>
    public static (float Share, Rect Around)? Uncovered(IReadOnlyList<Picture> pictures)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int holes = 0, all = 0;
        for (float y = Extent.Y + Step / 2; y < Extent.Y + Extent.Height; y += Step)
        {
            for (float x = Extent.X + Step / 2; x < Extent.X + Extent.Width; x += Step)
            {
                all++;
                if (Picture.Coverage(pictures, new Vector2(x, y)) < 0.5f)
                {
                    holes++;
                    x0 = MathF.Min(x0, x - Step / 2);
                    y0 = MathF.Min(y0, y - Step / 2);
                    x1 = MathF.Max(x1, x + Step / 2);
                    y1 = MathF.Max(y1, y + Step / 2);
                }
            }
        }
        return holes == 0 ? null : (holes / (float)all, new Rect(x0, y0, x1 - x0, y1 - y0));
    }
}
