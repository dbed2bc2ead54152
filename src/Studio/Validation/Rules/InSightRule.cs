using Engine.Core;

namespace Studio.Validation.Rules;

/// <summary>
/// Nothing the child must see or touch (<see cref="Layout.MustSee"/>) is drawn, on the 1280 x 720
/// design, under a navigation button's rectangle grown by <see cref="Margin"/> pixels, or beyond the
/// frame. An object's drawn bounds take in its children: a piece's halo, a slot's plates.
/// </summary>
public sealed class InSightRule : IContentRule
{
    /// <summary>The room kept clear around a navigation button.</summary>
    public const float Margin = 24;

    // Rounding of rectangles set in whole pixels may leave a hair over an edge.
    private const float Tolerance = 0.5f;

    /// <inheritdoc />
    public IEnumerable<Finding> Check(ContentTree tree)
    {
        var bounds = new DrawnBounds(tree);
        var buttons = Layout.NavigationButtons(tree).ToList();
        var keepClear = buttons
            .Select(b => (b, r: bounds.Of(b)))
            .Where(x => x.r != null)
            .Select(x => (Button: x.b, Area: Grow(x.r!.Value, Margin)))
            .ToList();
        foreach (var o in tree.Objects.Where(Layout.MustSee))
        {
            if (buttons.Any(b => Within(o, b)) || bounds.Of(o) is not { } r)
            {
                continue;
            }
            if (r.X < -Tolerance || r.Y < -Tolerance || r.X + r.Width > ScreenInfo.DesignWidth + Tolerance || r.Y + r.Height > ScreenInfo.DesignHeight + Tolerance)
            {
                yield return new Finding(o.Path, $"is drawn at {Layout.Describe(r)}, cut by the frame of the 1280 x 720 screen");
            }
            foreach (var (button, area) in keepClear.Where(k => Overlaps(r, k.Area)))
            {
                yield return new Finding(o.Path, $"is drawn at {Layout.Describe(r)}, under the button {button.Path} or within {Margin:0} px of it");
            }
        }
    }

    private static bool Within(SceneObject o, SceneObject ancestor)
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

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static bool Overlaps(Rect a, Rect b) =>
        a.X + Tolerance < b.X + b.Width && b.X + Tolerance < a.X + a.Width && a.Y + Tolerance < b.Y + b.Height && b.Y + Tolerance < a.Y + a.Height;
}
