using static Studio.Art.Shapes;

namespace Studio.Art.Things;

/// <summary>
/// Outdoor backgrounds in the app's style, drawn on the 16:9 view and bled past it (see <see cref="Bleed"/>):
/// a sky with a smiling sun and clouds, rolling ground from <see cref="Horizon"/> down, and whatever a
/// page adds on top; and the sun, clouds and flowers they are made of. Books 4 and 5 build their pages on them.
/// </summary>
public static class Scenery
{
    /// <summary>Where the ground begins, from the top of the view.</summary>
    public const double Horizon = 430;

    /// <summary>
    /// A sky, a sun at <paramref name="sunX"/>, two clouds (without them when the page places its own)
    /// and the rolling ground, carried on into the bleed, then <paramref name="props"/>.
    /// The top corners are the buttons' (back and home on the left, reset on the right): a sun right of
    /// about x 1130 or a cloud left of about x 340 near the top would be half hidden behind them.
    /// </summary>
    public static string Meadow(string sky, string ground, double sunX, Action<SvgWriter>? props = null, bool clouds = true)
    {
        const double w = Bleed.ViewW, h = Horizon, left = Bleed.Left, right = Bleed.Right, bottom = Bleed.Bottom;
        var svg = Bleed.Canvas();
        svg.Rect(left, Bleed.Top, right - left, bottom - Bleed.Top, 0, sky, 0);
        Sun(svg, sunX, 110);
        if (clouds)
        {
            // The clouds keep clear of the top middle, where pages show their cards.
            Cloud(svg, sunX < w / 2 ? 1010 : 430, sunX < w / 2 ? 120 : 235, sunX < w / 2 ? 1 : 0.8);
            Cloud(svg, sunX < w / 2 ? 1250 : 1010, 230, 0.7);
        }
        svg.Path($"M {N(left)} {N(h + 50)} C -180 {N(h + 50)} -134 {N(h + 56)} -10 {N(h + 20)} C 300 {N(h - 70)} 560 {N(h - 40)} 760 {N(h + 10)} " +
                 $"C 980 {N(h - 60)} 1200 {N(h - 50)} 1432 {N(h)} C 1548 {N(h + 25)} 1600 {N(h + 40)} {N(right)} {N(h + 40)} " +
                 $"L {N(right)} {N(bottom)} L {N(left)} {N(bottom)} Z", ground);
        svg.Path($"M {N(left)} {N(h + 164)} C -180 {N(h + 162)} -92 {N(h + 158)} -10 {N(h + 150)} C 400 {N(h + 110)} 1000 {N(h + 120)} 1432 {N(h + 160)} " +
                 $"C 1518 {N(h + 168)} 1600 {N(h + 174)} {N(right)} {N(h + 176)} L {N(right)} {N(bottom)} L {N(left)} {N(bottom)} Z",
            Style.Shade(ground, 0.08), 0);
        props?.Invoke(svg);
        return svg.ToString();
    }

    /// <summary>A smiling sun.</summary>
    public static void Sun(SvgWriter svg, double x, double y)
    {
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            svg.Line($"M {N(x + Math.Cos(a) * 74)} {N(y + Math.Sin(a) * 74)} L {N(x + Math.Cos(a) * 98)} {N(y + Math.Sin(a) * 98)}", 10, Style.Orange);
        }
        svg.Circle(x, y, 58, Style.Sun);
        svg.Circle(x - 19, y - 8, 6.5, Style.Ink, 0).Circle(x + 19, y - 8, 6.5, Style.Ink, 0).Line($"M {N(x - 19)} {N(y + 15)} Q {N(x)} {N(y + 30)} {N(x + 19)} {N(y + 15)}", 6);
    }

    /// <summary>A white cloud of scale <paramref name="s"/>.</summary>
    public static void Cloud(SvgWriter svg, double x, double y, double s) =>
        svg.Path($"M {N(x - 90 * s)} {N(y + 30 * s)} C {N(x - 120 * s)} {N(y - 20 * s)} {N(x - 50 * s)} {N(y - 40 * s)} {N(x - 30 * s)} {N(y - 20 * s)} " +
                 $"C {N(x - 10 * s)} {N(y - 70 * s)} {N(x + 70 * s)} {N(y - 60 * s)} {N(x + 70 * s)} {N(y - 10 * s)} " +
                 $"C {N(x + 120 * s)} {N(y - 10 * s)} {N(x + 120 * s)} {N(y + 40 * s)} {N(x + 80 * s)} {N(y + 30 * s)} Z", Style.White, 6);

    /// <summary>A small flower on a stem, its foot at (x, y).</summary>
    public static void Flower(SvgWriter svg, double x, double y, string petal)
    {
        svg.Line($"M {N(x)} {N(y)} L {N(x)} {N(y - 30)}", 5, "#3E8F4A");
        foreach (var a in new[] { 0.0, 72, 144, 216, 288 })
        {
            double r = a * Math.PI / 180;
            svg.Circle(x + Math.Cos(r) * 12, y - 40 + Math.Sin(r) * 12, 10, petal, 4);
        }
        svg.Circle(x, y - 40, 8, Style.Sun, 4);
    }

    /// <summary>A soft yellow glow with a white rim, drawn behind what the child should touch.</summary>
    public static string Glow(int w, int h)
    {
        var svg = new SvgWriter(w, h);
        double r = Math.Min(w, h) / 2.0 - 6;
        svg.Rect(6, 6, w - 12, h - 12, r, Style.Sun, 0, opacity: 0.45);
        svg.Rect(14, 14, w - 28, h - 28, r - 8, "none", 8, Style.White);
        return svg.ToString();
    }

    /// <summary>A four-pointed sparkle, the hint mark of a touchable place.</summary>
    public static string Sparkle(int size)
    {
        var svg = new SvgWriter(size, size);
        double c = size / 2.0;
        svg.Polygon(ArtKit.StarPoints(c, c, c - 6, (c - 6) * 0.38, 4), Style.Sun, 5);
        svg.Circle(c, c, c * 0.16, Style.White, 0);
        return svg.ToString();
    }
}
