using Studio.Art;
using Studio.Art.Things;
using static Studio.Art.Shapes;

namespace Studio.Books.Book05;

/// <summary>
/// The book's meadow backgrounds with bleed: a picture of 1867 x 1067 pixels (the 1680 x 960 design
/// px of any window shape from 4:3 to 21:9) whose middle 1422 x 800 is the 16:9 view. Pages draw in
/// the view's coordinates; the sky reaches up, the grass down and the hills sideways past it.
/// </summary>
internal static class Meadow05
{
    /// <summary>Size of a background with its bleed.</summary>
    public const int W = 1867, H = 1067;

    /// <summary>How far the bleed reaches past the view on each side and above and below it.</summary>
    public const double SideBleed = (W - Scenery.W) / 2.0, TopBleed = (H - Scenery.H) / 2.0;

    /// <summary>The leftmost, rightmost and lowest coordinates drawn, in the view's coordinates, with a margin.</summary>
    public const double Left = -SideBleed - 10, Right = Scenery.W + SideBleed + 10, Top = -TopBleed - 10, Bottom = Scenery.H + TopBleed + 10;

    /// <summary>
    /// A sky, a sun at <paramref name="sunX"/>, two clouds and the rolling ground as
    /// <see cref="Scenery.Outdoor"/> draws them, carried on into the bleed, then <paramref name="props"/>.
    /// </summary>
    public static string Draw(string sky, string ground, double sunX, Action<SvgWriter>? props = null)
    {
        var svg = new SvgWriter(Scenery.W, Scenery.H);
        double h = Scenery.Horizon;
        svg.Rect(Left, Top, Right - Left, Bottom - Top, 0, sky, 0);
        Scenery.Sun(svg, sunX, 110);
        Scenery.Cloud(svg, sunX < Scenery.W / 2.0 ? 1010 : 430, sunX < Scenery.W / 2.0 ? 120 : 235, sunX < Scenery.W / 2.0 ? 1 : 0.8);
        Scenery.Cloud(svg, sunX < Scenery.W / 2.0 ? 1250 : 1010, 230, 0.7);
        svg.Path($"M {N(Left)} {N(h + 50)} C -180 {N(h + 50)} -134 {N(h + 56)} -10 {N(h + 20)} C 300 {N(h - 70)} 560 {N(h - 40)} 760 {N(h + 10)} " +
                 $"C 980 {N(h - 60)} 1200 {N(h - 50)} 1432 {N(h)} C 1548 {N(h + 25)} 1600 {N(h + 40)} {N(Right)} {N(h + 40)} " +
                 $"L {N(Right)} {N(Bottom)} L {N(Left)} {N(Bottom)} Z", ground);
        svg.Path($"M {N(Left)} {N(h + 164)} C -180 {N(h + 162)} -92 {N(h + 158)} -10 {N(h + 150)} C 400 {N(h + 110)} 1000 {N(h + 120)} 1432 {N(h + 160)} " +
                 $"C 1518 {N(h + 168)} 1600 {N(h + 174)} {N(Right)} {N(h + 176)} L {N(Right)} {N(Bottom)} L {N(Left)} {N(Bottom)} Z",
            Style.Shade(ground, 0.08), 0);
        props?.Invoke(svg);
        return Bleed(svg);
    }

    /// <summary>A drawing made in the view's coordinates, as the 1867 x 1067 picture with the view in its middle.</summary>
    public static string Bleed(SvgWriter view)
    {
        var text = view.ToString();
        int start = text.IndexOf('>') + 1, end = text.LastIndexOf("</svg>", StringComparison.Ordinal);
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{W}\" height=\"{H}\" viewBox=\"0 0 {W} {H}\">\n" +
               $"<g transform=\"translate({N(SideBleed)} {N(TopBleed)})\">{text[start..end]}</g>\n</svg>\n";
    }
}
