using Studio.Art;
using Studio.Art.Things;
using static Studio.Art.Shapes;

namespace Studio.Books.Book02;

/// <summary>
/// Book 2's outdoor backgrounds. Each is drawn in the coordinates of the 16:9 view (1422 x 800 at
/// 100 pixels per unit, its top left at 0, 0) and framed wider and taller (1867 x 1067, the view
/// centred in it), so that any window from 4:3 to 21:9 shows the same place: the sky goes on up,
/// the rolling ground down and out to both sides. Fences stop short of the side arrows, the sun
/// keeps clear of the reset button, and only hills pass under the buttons.
/// </summary>
internal static class Book02Scenery
{
    /// <summary>Where the ground begins, from the top of the view.</summary>
    public const double Horizon = 430;

    // Left, top, right and bottom of the whole picture, in the view's coordinates, with a margin.
    private const double Left = -240, Top = -150, Right = Bleed.ViewW + 240, Bottom = Bleed.ViewH + 150;

    /// <summary>
    /// A sky, a sun at (<paramref name="sunX"/>, <paramref name="sunY"/>), clouds (the one left of the
    /// middle only when <paramref name="middleCloud"/>), the ground, then <paramref name="props"/> in
    /// the view's coordinates.
    /// </summary>
    public static string Outdoor(string sky, string ground, double sunX, double sunY, Action<SvgWriter>? props = null, bool middleCloud = true)
    {
        var svg = Bleed.Canvas();
        svg.Rect(Left, Top, Right - Left, Bottom - Top, 0, sky, 0);
        Scenery.Sun(svg, sunX, sunY);
        // The clouds keep clear of the top middle, where pages show their cards, and of the corners.
        if (middleCloud) Scenery.Cloud(svg, 430, 235, 0.8);
        Scenery.Cloud(svg, -120, 150, 0.8);
        Scenery.Cloud(svg, 1520, 180, 0.9);
        svg.Path($"M {Left} {N(Horizon + 40)} C -100 {N(Horizon - 20)} -40 {N(Horizon - 10)} -10 {N(Horizon + 20)} C 300 {N(Horizon - 70)} 560 {N(Horizon - 40)} 760 {N(Horizon + 10)} " +
                 $"C 980 {N(Horizon - 60)} 1200 {N(Horizon - 50)} 1432 {N(Horizon)} C 1520 {N(Horizon - 30)} 1600 {N(Horizon - 30)} {Right} {N(Horizon + 10)} L {Right} {Bottom} L {Left} {Bottom} Z", ground);
        svg.Path($"M {Left} {N(Horizon + 160)} C 400 {N(Horizon + 110)} 1000 {N(Horizon + 120)} {Right} {N(Horizon + 170)} L {Right} {Bottom} L {Left} {Bottom} Z", Style.Shade(ground, 0.08), 0);
        props?.Invoke(svg);
        return svg.ToString();
    }

    /// <summary>A fence across the middle of the view, ending at a post on each side before the side arrows.</summary>
    public static void Fence(SvgWriter svg, string wood)
    {
        const double from = 200, to = Bleed.ViewW - 200, posts = 10;
        double step = (to - from - 50) / (posts - 1);
        svg.Rect(from, 370, to - from, 22, 10, wood, 6).Rect(from, 430, to - from, 22, 10, wood, 6);
        for (int i = 0; i < posts; i++)
        {
            double x = from + i * step;
            svg.Path($"M {N(x)} 470 L {N(x)} 350 L {N(x + 25)} 325 L {N(x + 50)} 350 L {N(x + 50)} 470 Z", wood, 6);
        }
    }

    /// <summary>A tuft of grass with its foot at (x, y).</summary>
    public static void Tuft(SvgWriter svg, double x, double y) =>
        svg.Path($"M {N(x)} {N(y)} C {N(x - 20)} {N(y - 50)} {N(x - 10)} {N(y - 58)} {N(x)} {N(y - 20)} C {N(x + 6)} {N(y - 62)} {N(x + 24)} {N(y - 54)} {N(x + 8)} {N(y)} Z", "#4FA83D", 5);
}
