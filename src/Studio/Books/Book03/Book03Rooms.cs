using Studio.Art;

namespace Studio.Books.Book03;

/// <summary>
/// Book 3's two rooms: the birthday room by day and the party by evening. Each is drawn in the
/// coordinates of the 16:9 view (1422 x 800 at 100 pixels per unit, its top left at 0, 0) and
/// framed wider and taller (1867 x 1067, the view centred in it), so that any window from 4:3 to
/// 21:9 shows the same room: the wall goes on up and out, the floor down. The garlands hang from
/// pins between the corner buttons, the tables end before the side arrows, the balloons and the
/// window keep clear of every button.
/// </summary>
internal static class Book03Rooms
{
    // Left, top, right and bottom of the whole picture, in the view's coordinates, with a margin.
    private const double Left = -240, Top = -150, Right = Bleed.ViewW + 240, Bottom = Bleed.ViewH + 150;

    // The garlands' pins: right of the home button, left of the reset button.
    private const double PinLeft = 345, PinRight = 1235, PinY = 36;

    /// <summary>The birthday room by day: a striped wall, bunting, balloons, the table and a wooden floor.</summary>
    public static string PartyRoom()
    {
        var svg = Bleed.Canvas();
        svg.Rect(Left, Top, Right - Left, Bottom - Top, 0, "#FFE6EE", 0);
        for (double x = -225; x < Right; x += 90) svg.Rect(x, Top, 45, 560 - Top, 0, "#FFDCE7", 0);
        svg.Rect(Left, 560, Right - Left, Bottom - 560, 0, "#F2C38F");
        for (double x = -160; x < Right; x += 160) svg.Rect(x, 564, 6, Bottom - 564, 0, "#E0AE78", 0);
        Bunting(svg);
        Balloon(svg, 280, 310, Style.Tomato);
        Balloon(svg, 390, 270, Style.Sky);
        Balloon(svg, 1100, 300, Style.Sun);
        Balloon(svg, 1180, 262, Style.Grass);
        Balloon(svg, -110, 250, Style.Grape);
        Balloon(svg, 1530, 280, Style.Pink);
        // The table the cakes stand on, ending before the right arrow.
        svg.Rect(300, 430, 930, 60, 24, "#FFFFFF");
        svg.Rect(330, 480, 870, 90, 20, "#FFB8D0");
        for (int i = 0; i < 11; i++) svg.Circle(350 + i * 83, 575, 14, "#FFB8D0", 5);
        string[] dots = [Style.Sun, Style.Sky, Style.Grass, Style.Grape];
        for (int i = 0; i < 40; i++) svg.Circle(-200 + (i * 211) % 1840, 620 + (i * 97) % 300, 7, dots[i % dots.Length], 0);
        return svg.ToString();
    }

    /// <summary>The party by evening: a dark wall with a small window, a garland of little lights, the table, the floor.</summary>
    public static string EveningRoom()
    {
        var svg = Bleed.Canvas();
        svg.Rect(Left, Top, Right - Left, Bottom - Top, 0, "#463C86", 0);
        // A small window between the left buttons and the cake, clear of both.
        svg.Rect(200, 205, 160, 200, 30, "#27245A");
        svg.Circle(300, 265, 34, "#FFF3B0");
        svg.Circle(315, 253, 30, "#27245A", 0);
        foreach (var (x, y) in new[] { (235.0, 250.0), (250.0, 360.0), (330.0, 370.0) })
            svg.Polygon(ArtKit.StarPoints(x, y, 12, 5), Style.Sun, 3);
        svg.Rect(200, 205, 160, 200, 30, "none");
        svg.Rect(276, 205, 8, 200, 0, Style.Ink, 0);
        // A garland of little lights in two loops.
        double mid = (PinLeft + PinRight) / 2;
        svg.Path($"M {PinLeft} {PinY} Q {SvgWriter.N((PinLeft + mid) / 2)} 130 {SvgWriter.N(mid)} {PinY + 10} Q {SvgWriter.N((mid + PinRight) / 2)} 130 {PinRight} {PinY}", "none", 5, "#2B2452");
        string[] bulbs = [Style.Sun, Style.Pink, Style.Sky, Style.Grass];
        for (int i = 0; i < 12; i++)
        {
            bool first = i < 6;
            double t = ((first ? i : i - 6) + 0.5) / 6;
            var (x, y) = Quadratic(first ? PinLeft : mid, first ? PinY : PinY + 10, first ? (PinLeft + mid) / 2 : (mid + PinRight) / 2, 130,
                first ? mid : PinRight, first ? PinY + 10 : PinY, t);
            svg.Circle(x, y + 16, 14, bulbs[i % bulbs.Length], 4);
        }
        Pins(svg);
        svg.Rect(Left, 560, Right - Left, Bottom - 560, 0, "#6E4B8F");
        // The table under the long cake, between the side buttons.
        svg.Rect(345, 400, 885, 70, 24, "#FFFFFF");
        svg.Rect(370, 460, 840, 110, 20, "#9FD8F5");
        for (int i = 0; i < 11; i++) svg.Circle(390 + i * 80, 575, 14, "#9FD8F5", 5);
        return svg.ToString();
    }

    // Bunting between the two pins, its flags hanging from the string.
    private static void Bunting(SvgWriter svg)
    {
        const double sagY = 110;
        double ctrlX = (PinLeft + PinRight) / 2;
        svg.Path($"M {PinLeft} {PinY} Q {SvgWriter.N(ctrlX)} {sagY} {PinRight} {PinY}", "none", 5);
        string[] colours = [Style.Tomato, Style.Sun, Style.Sky, Style.Grass, Style.Pink, Style.Grape];
        const int flags = 10;
        for (int i = 0; i < flags; i++)
        {
            var (x, top) = Quadratic(PinLeft, PinY, ctrlX, sagY, PinRight, PinY, (i + 0.5) / flags);
            svg.Polygon([(x - 34, top), (x + 34, top), (x, top + 70)], colours[i % colours.Length], 5);
        }
        Pins(svg);
    }

    private static void Pins(SvgWriter svg) => svg.Circle(PinLeft, PinY, 9, Style.Sun, 4).Circle(PinRight, PinY, 9, Style.Sun, 4);

    private static (double X, double Y) Quadratic(double x0, double y0, double x1, double y1, double x2, double y2, double t)
    {
        double u = 1 - t;
        return (u * u * x0 + 2 * u * t * x1 + t * t * x2, u * u * y0 + 2 * u * t * y1 + t * t * y2);
    }

    private static void Balloon(SvgWriter svg, double cx, double cy, string colour)
    {
        svg.Path($"M {SvgWriter.N(cx)} {SvgWriter.N(cy + 70)} C {SvgWriter.N(cx - 20)} {SvgWriter.N(cy + 130)} {SvgWriter.N(cx + 20)} {SvgWriter.N(cy + 170)} {SvgWriter.N(cx)} {SvgWriter.N(cy + 230)}", "none", 4);
        svg.Path(Ellipse(cx, cy, 52, 66), colour);
        svg.Polygon([(cx - 10, cy + 74), (cx + 10, cy + 74), (cx, cy + 62)], colour, 4);
        svg.Path(Ellipse(cx - 18, cy - 24, 12, 18), Style.White, 0);
    }

    private static string Ellipse(double cx, double cy, double rx, double ry) =>
        $"M {SvgWriter.N(cx - rx)} {SvgWriter.N(cy)} A {SvgWriter.N(rx)} {SvgWriter.N(ry)} 0 1 0 {SvgWriter.N(cx + rx)} {SvgWriter.N(cy)} A {SvgWriter.N(rx)} {SvgWriter.N(ry)} 0 1 0 {SvgWriter.N(cx - rx)} {SvgWriter.N(cy)} Z";
}
