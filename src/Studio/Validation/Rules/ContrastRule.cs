using System.Numerics;
using Engine.Clips;
using Engine.Core;
using MintuMath;
using Studio.Art;

namespace Studio.Validation.Rules;

/// <summary>
/// A draggable piece or a drop target differs from the background where it rests: along its outline,
/// the colour of its body just inside (past the dark outline the style draws) is compared with the
/// background's colour just outside, and it fails when more than <see cref="MaxBlendingShare"/> of
/// its outline lies on a background within <see cref="MinDeltaE"/> of its own colour (a cream bone on
/// a cream fence). A piece rests at its home and, once taken, where a figure of its page shows its
/// picture (the friend holding what it was given); a drop target rests where it stands. What lies
/// behind is the page's backgrounds.
/// </summary>
public sealed class ContrastRule : IContentRule
{
    /// <summary>The colour distance (ΔE) under which a piece's body blends into the background.</summary>
    public const float MinDeltaE = 12;

    /// <summary>The share of the outline that may blend.</summary>
    public const float MaxBlendingShare = 0.25f;

    private static readonly Color Ink = Color.FromHex(Style.Ink);

    // Colours this close to the ink are outline.
    private const float InkDistance = 20;

    /// <summary>How a piece's outline compares with a background: the share that blends and the median distance.</summary>
    public readonly record struct Comparison(float BlendingShare, float MedianDeltaE, int Points);

    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        var bounds = new DrawnBounds(tree);
        var parts = new PageParts(tree, bounds);
        var figures = tree.Objects.Where(o => o.GetComponent<ClipPlayer>() != null).ToList();
        foreach (var o in tree.Objects.Where(o => o.Tag == PieceDrag.DropTag || o.Components.Any(c => c is IDragPiece)))
        {
            var page = PageParts.PageOf(o);
            var pictures = parts.PicturesOf(o);
            var behind = parts.BackgroundPictures(page);
            if (pictures.Count == 0 || behind.Count == 0)
            {
                continue;
            }
            var own = DrawnBounds.Union(pictures.Select(p => p.Bounds))!.Value;
            var rests = new List<(string Where, IReadOnlyList<Picture> Pictures)> { (o.Tag == PieceDrag.DropTag ? "where it stands" : "at its home", pictures) };
            // A piece that is taken vanishes, and a figure of its page shows its picture where it went.
            var textures = pictures.Select(p => p.Sprite?.Texture).Where(t => t != null).ToHashSet(ReferenceEqualityComparer.Instance);
            foreach (var figure in figures.Where(f => PageParts.OnPage(f, page) && !IsWithin(f, o)))
            {
                foreach (var shown in bounds.OwnPictures(figure).Where(p => p.Renderer is ClipPlayer && textures.Contains(p.Sprite?.Texture)))
                {
                    rests.Add(($"as the figure {figure.Path} shows it", [shown]));
                }
            }
            foreach (var (where, shown) in rests)
            {
                var c = Compare(shown, behind, Vector2.Zero);
                if (c.Points > 0 && c.BlendingShare > MaxBlendingShare)
                {
                    var r = DrawnBounds.Union(shown.Select(p => p.Bounds))!.Value;
                    yield return new Finding(o.Path,
                        $"{where}, at {Layout.Describe(r)}, blends into the background on {c.BlendingShare:0%} of its outline (its colour within ΔE {MinDeltaE:0} of the background's, or its outline running into a line of it; median ΔE {c.MedianDeltaE:0}, at most {MaxBlendingShare:0%} may blend); give it a colour that stands out there or move it");
                }
            }
        }
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// How the pictures of an object, moved by <paramref name="by"/> design pixels, compare along their
    /// outline with the pictures behind them.
    /// </summary>
    public static Comparison Compare(IReadOnlyList<Picture> pictures, IReadOnlyList<Picture> behind, Vector2 by)
    {
        var own = DrawnBounds.Union(pictures.Select(p => p.Bounds))!.Value;
        int x0 = (int)MathF.Floor(own.X) - 2, y0 = (int)MathF.Floor(own.Y) - 2;
        int w = (int)MathF.Ceiling(own.Width) + 5, h = (int)MathF.Ceiling(own.Height) + 5;
        var opaque = new bool[w, h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                opaque[x, y] = Picture.Coverage(pictures, Point(x0 + x, y0 + y)) >= 0.5f;
            }
        }
        bool Opaque(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && opaque[x, y];
        var distances = new List<float>();
        // A thin picture has an outline hundreds of points long; every second point is plenty.
        int seen = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (!opaque[x, y] || (Opaque(x - 1, y) && Opaque(x + 1, y) && Opaque(x, y - 1) && Opaque(x, y + 1)) || seen++ % 2 != 0)
                {
                    continue;
                }
                // Outwards: away from the opaque cells around the point.
                var normal = Vector2.Zero;
                for (int dy = -3; dy <= 3; dy++)
                {
                    for (int dx = -3; dx <= 3; dx++)
                    {
                        if (!Opaque(x + dx, y + dy))
                        {
                            normal += new Vector2(dx, dy);
                        }
                    }
                }
                if (normal.LengthSquared() < 1e-3f)
                {
                    continue;
                }
                normal = Vector2.Normalize(normal);
                var edge = Point(x0 + x, y0 + y);
                var outside = Picture.Composite(behind, edge + normal * 4 + by);
                if (outside.A < 0.5f)
                {
                    continue;
                }
                // Where the background just outside is the style's ink, the outline runs into a line of the background and shows nothing.
                distances.Add(ColourDistance.DeltaE(outside, Ink) < InkDistance ? 0 : ColourDistance.DeltaE(BodyColour(pictures, edge, normal, Opaque, x0, y0), outside));
            }
        }
        if (distances.Count == 0)
        {
            return new Comparison(0, 0, 0);
        }
        distances.Sort();
        return new Comparison(distances.Count(d => d < MinDeltaE) / (float)distances.Count, distances[distances.Count / 2], distances.Count);
    }

    // The colour just inside the outline: the first opaque colour along the inward ray that is not the
    // style's dark outline, or the edge's own colour for a picture drawn in outline colours only.
    private static Color BodyColour(IReadOnlyList<Picture> pictures, Vector2 edge, Vector2 normal, Func<int, int, bool> opaque, int x0, int y0)
    {
        var first = Picture.Composite(pictures, edge);
        for (int d = 1; d <= 24; d++)
        {
            var q = edge - normal * d;
            if (!opaque((int)MathF.Floor(q.X) - x0, (int)MathF.Floor(q.Y) - y0))
            {
                break;
            }
            var c = Picture.Composite(pictures, q);
            if (c.A >= 0.5f && ColourDistance.DeltaE(c, Ink) > InkDistance)
            {
                return c;
            }
        }
        return first;
    }

    private static Vector2 Point(int x, int y) => new(x + 0.5f, y + 0.5f);

}
