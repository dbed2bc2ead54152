using System.Numerics;
using Engine.Core;
using Studio.Art;

namespace Studio.Validation.Rules;

/// <summary>
/// A background's strong shapes (a tree, a fence, a table, a banner) do not run under the navigation
/// buttons (<see cref="Layout.NavigationButtons"/>), where they muddle the buttons. The style outlines
/// its shapes in its dark ink, so under each button's rectangle the page's backgrounds are sampled for
/// outline pixels: sharp colour steps into or out of the ink. A plain sky, a gradient, grass or a dark
/// night pass; so does one far hill's edge (about 3 to 4% of the area); a fence, a tree, a table's edge
/// below a hill or a row of flags draws more than <see cref="MaxOutlineShare"/>.
/// </summary>
public sealed class ClearUnderButtonsRule : IContentRule
{
    /// <summary>The share of a button's area that may be outline.</summary>
    public const float MaxOutlineShare = 0.045f;

    // Colour steps above this ΔE are sharp; pixels this close to the ink are outline.
    private const float SharpStep = 20, InkDistance = 20;

    private const float Step = 2;

    private static readonly Color Ink = Color.FromHex(Style.Ink);

    /// <summary>What lies under a button: the share of outline pixels and the background picture most of them come from.</summary>
    public readonly record struct Measure(float OutlineShare, SceneObject? Source);

    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        var bounds = new DrawnBounds(tree);
        var parts = new PageParts(tree, bounds);
        var buttons = Layout.NavigationButtons(tree).Select(b => (Button: b, Rect: bounds.RectOf(b) ?? bounds.Of(b))).Where(b => b.Rect != null).ToList();
        foreach (var page in parts.Pages)
        {
            var behind = parts.BackgroundPictures(page);
            if (behind.Count == 0)
            {
                continue;
            }
            foreach (var (button, rect) in buttons.Where(b => PageParts.OnPage(b.Button, page)))
            {
                var m = Under(behind, rect!.Value);
                if (m.OutlineShare > MaxOutlineShare)
                {
                    yield return new Finding(m.Source?.Path ?? tree.Name,
                        $"draws strong shapes under the button {button.Path} at {Layout.Describe(rect.Value)} on {PageParts.Describe(page)} ({m.OutlineShare:0.0%} of it outline, at most {MaxOutlineShare:0.0%}); keep the corners and sides plain");
                }
            }
        }
    }

    /// <summary>What the pictures draw under a rectangle.</summary>
    public static Measure Under(IReadOnlyList<Picture> behind, Rect r)
    {
        int outline = 0, all = 0;
        var sources = new Dictionary<SceneObject, int>(ReferenceEqualityComparer.Instance);
        for (float y = r.Y + Step / 2; y < r.Y + r.Height; y += Step)
        {
            for (float x = r.X + Step / 2; x < r.X + r.Width; x += Step)
            {
                var p = new Vector2(x, y);
                var c = Picture.Composite(behind, p);
                if (c.A < 0.5f)
                {
                    continue;
                }
                all++;
                if (!IsOutline(c, Picture.Composite(behind, p + new Vector2(Step, 0))) && !IsOutline(c, Picture.Composite(behind, p + new Vector2(0, Step))))
                {
                    continue;
                }
                outline++;
                if (Topmost(behind, p) is { } source)
                {
                    sources[source] = sources.GetValueOrDefault(source) + 1;
                }
            }
        }
        return all == 0 ? new Measure(0, null) : new Measure(outline / (float)all, sources.Count == 0 ? null : sources.MaxBy(s => s.Value).Key);
    }

    // A sharp step between neighbours, one of which is ink.
    private static bool IsOutline(Color a, Color b) =>
        b.A >= 0.5f && (IsInk(a) || IsInk(b)) && ColourDistance.DeltaE(a, b) > SharpStep;

    private static bool IsInk(Color c) => ColourDistance.DeltaE(c, Ink) < InkDistance;

    private static SceneObject? Topmost(IReadOnlyList<Picture> backToFront, Vector2 p)
    {
        for (int i = backToFront.Count - 1; i >= 0; i--)
        {
            if (backToFront[i].At(p).A >= 0.5f)
            {
                return backToFront[i].Renderer.Object;
            }
        }
        return null;
    }
}
