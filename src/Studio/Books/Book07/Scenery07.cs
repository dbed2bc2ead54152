using Studio.Art;

namespace Studio.Books.Book07;

/// <summary>
/// The five backgrounds of book 7 (100 pixels to a world unit), drawn in the coordinates of the 16:9
/// view (1422 x 800) and grown round it to 1867 x 1067, so that any window from 4:3 to 21:9 shows the
/// same place: where the friends meet above, and the low table in front with one big and one small
/// mat, where the big friend's food and the small friend's food go (the mats' centres at x 411 and
/// 1011, y 620). The side arrows sit at x 89 and 1333, y 400; the corner buttons at y 89.
/// </summary>
internal static class Scenery07
{
    /// <summary>The picture's edges in the view's coordinates, a little past the bleed.</summary>
    private const double X0 = -233, X1 = 1655, Y0 = -144, Y1 = 944;

    /// <summary>Where the table's top edge is, in pixels from the top.</summary>
    public const int TableTop = 520;

    /// <summary>Page 1: the kitchen with a window and a shelf of jars on the left wall, below the back and home buttons.</summary>
    public static string Kitchen()
    {
        var svg = Wall("#FFE9B8", "#FFDD9A");
        Window(svg, 560, 70, "#BFE8FF");
        svg.Circle(700, 150, 36, Style.Sun, 0);
        svg.Rect(50, 290, 260, 22, 10, "#C98A55", 6);
        foreach (var (x, c) in new[] { (100.0, Style.Tomato), (180.0, Style.Grass), (260.0, Style.Sky) })
            svg.Rect(x - 24, 230, 48, 60, 12, c, 6).Rect(x - 28, 220, 56, 16, 6, Style.Cream, 5);
        // A darker table than the other pages': the yellow cheese must stand out where it waits.
        return Table(svg, "#B87A4B");
    }

    /// <summary>Page 2: by the pond, with reeds and a lily pad.</summary>
    public static string Pond()
    {
        var svg = Sky("#CDEFFF");
        svg.Path($"M {X0} 380 C 0 330 300 300 711 300 C 1100 300 1400 330 {X1} 380 L {X1} 540 L {X0} 540 Z", "#8FD460");
        // The pond lies behind the cat, clear of the right arrow.
        svg.Ellipse(1000, 430, 200, 50, "#6CC3E8").Ellipse(960, 424, 60, 16, "#5DB84A", 5);
        foreach (var x in new[] { 820.0, 850.0, 1170.0 })
            svg.Line($"M {x} 440 L {x} 300", 8, "#4FA83D").Ellipse(x, 300, 10, 30, "#A86B43", 5);
        svg.Flowers([(-120, 430), (260, 430), (420, 445), (1500, 430)]);
        return Table(svg, "#D9B38C");
    }

    /// <summary>Page 3: the porch with a lamp in the evening light.</summary>
    public static string Porch()
    {
        var svg = Wall("#FFD6C2", "#FFC8AE");
        // The windows keep below the corner buttons' row and clear of the side arrows.
        Window(svg, 300, 180, "#FFC98A", 260, 200);
        Window(svg, 862, 180, "#FFC98A", 260, 200);
        // The lamp hangs left of the middle, where the cat's thought bubble leaves it whole.
        svg.Line($"M 600 {Y0} L 600 80", 6).Path("M 549 130 L 651 130 L 625 80 L 575 80 Z", Style.Sun);
        return Table(svg, "#C98A55");
    }

    /// <summary>Page 4: the garden with a fence and flowers.</summary>
    public static string Garden()
    {
        var svg = Sky("#D6F3FF");
        svg.Circle(960, 100, 50, Style.Sun);
        svg.Path($"M {X0} 420 C 0 370 300 340 711 340 C 1100 340 1400 370 {X1} 420 L {X1} 540 L {X0} 540 Z", "#8FD460");
        // The fence stops short of the side arrows, where soft hedges stand; past them, in the bleed, it goes on.
        for (int x = -220; x < X1; x += 100)
        {
            if (x + 56 > 0 && x < 180 || x + 56 > 1242 && x < 1422) continue;
            svg.Path($"M {x} 470 L {x} 330 L {x + 28} 302 L {x + 56} 330 L {x + 56} 470 Z", Style.Cream, 6);
        }
        foreach (var x in new[] { 90.0, 1332.0 }) svg.Ellipse(x, 470, 120, 70, "#7CC653", 0).Ellipse(x, 488, 150, 52, "#86CF5C", 0);
        svg.Flowers([(240, 500), (620, 500), (820, 500), (1180, 500)]);
        // A white garden table: the brown cookies stand out on it.
        return Table(svg, "#F3EDE2");
    }

    /// <summary>Page 5: a picnic on the meadow by a tree, which stands clear of the buttons on the left.</summary>
    public static string Picnic()
    {
        var svg = Sky("#BFE8FF");
        svg.Circle(980, 100, 50, Style.Sun);
        svg.Path($"M {X0} 400 C -60 330 120 300 240 310 C 420 320 560 340 760 380 C 1000 320 1240 300 1432 360 C 1520 380 1600 380 {X1} 370 L {X1} {Y1} L {X0} {Y1} Z", Style.Grass);
        // The tree stands between the mouse and the frog, well away from the corner buttons and the arrow.
        svg.Rect(531, 250, 40, 170, 16, "#A86B43").Circle(551, 240, 85, "#5DB84A");
        svg.Path("M 240 560 L 1180 560 L 1300 780 L 120 780 Z", "#FF8F8F", 8);
        for (int i = 0; i < 6; i++)
            svg.Path($"M {N(260 + i * 160)} 560 L {N(340 + i * 160)} 560 L {N(372 + i * 176)} 780 L {N(282 + i * 176)} 780 Z", Style.White, 0);
        svg.Flowers([(-100, 470), (880, 460), (1210, 500), (1560, 470)]);
        return svg.ToString();
    }

    private static SvgWriter Wall(string colour, string stripe)
    {
        var svg = Bleed.Canvas();
        svg.Rect(X0, Y0, X1 - X0, TableTop + 20 - Y0, 0, colour, 0);
        for (int x = -270; x < X1; x += 90) svg.Rect(x, Y0, 45, TableTop + 20 - Y0, 0, stripe, 0);
        return svg;
    }

    private static SvgWriter Sky(string colour)
    {
        var svg = Bleed.Canvas();
        svg.Rect(X0, Y0, X1 - X0, TableTop + 20 - Y0, 0, colour, 0);
        return svg;
    }

    private static void Window(SvgWriter svg, double x, double y, string glass, double w = 300, double h = 220)
    {
        svg.Rect(x, y, w, h, 24, glass).Line($"M {x + w / 2} {y} L {x + w / 2} {y + h}").Line($"M {x} {y + h / 2} L {x + w} {y + h / 2}");
    }

    // The table and its two mats are the same on every matching page: the child learns where food goes.
    private static string Table(SvgWriter svg, string wood)
    {
        svg.Rect(X0 - 20, TableTop, X1 - X0 + 40, Y1 - TableTop + 20, 24, wood);
        svg.Rect(X0 - 20, TableTop, X1 - X0 + 40, 30, 14, Style.Shade(wood, 0.12));
        // Plates of a pale sky blue: every food, the yellow cheese and the cream-topped bowls too, stands out on them.
        svg.Ellipse(411, 620, 100, 52, Style.White, 6).Ellipse(411, 620, 78, 38, Plate, 0);
        svg.Ellipse(1011, 620, 150, 70, Style.White, 6).Ellipse(1011, 620, 120, 52, Plate, 0);
        return svg.ToString();
    }

    private const string Plate = "#CBE9F8";

    private static string N(double v) => SvgWriter.N(v);
}
