using Studio.Art;

namespace Studio.Books.Book07;

/// <summary>
/// The five backgrounds of book 7, each the whole 16:9 view (1422 x 800, 100 pixels to a world unit):
/// where the friends meet above, and the low table in front with one big and one small mat, where
/// the big friend's food and the small friend's food go (the mats' centres at x 411 and 1011, y 620).
/// </summary>
internal static class Scenery07
{
    /// <summary>Width and height of a background.</summary>
    public const int W = 1422, H = 800;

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
        return Table(svg, "#E3A867");
    }

    /// <summary>Page 2: by the pond, with reeds and a lily pad.</summary>
    public static string Pond()
    {
        var svg = Sky("#CDEFFF");
        svg.Path("M -10 360 C 300 300 1100 300 1432 360 L 1432 540 L -10 540 Z", "#8FD460");
        svg.Ellipse(1100, 430, 220, 50, "#6CC3E8").Ellipse(1060, 424, 60, 16, "#5DB84A", 5);
        foreach (var x in new[] { 880.0, 910.0, 1190.0 })
            svg.Line($"M {x} 440 L {x} 300", 8, "#4FA83D").Ellipse(x, 300, 10, 30, "#A86B43", 5);
        svg.Flowers([(150, 420), (320, 440)]);
        return Table(svg, "#D9B38C");
    }

    /// <summary>Page 3: the porch with a lamp in the evening light.</summary>
    public static string Porch()
    {
        var svg = Wall("#FFD6C2", "#FFC8AE");
        Window(svg, 200, 90, "#FFC98A");
        Window(svg, 920, 90, "#FFC98A");
        svg.Line("M 711 -10 L 711 80", 6).Path("M 660 130 L 762 130 L 736 80 L 686 80 Z", Style.Sun);
        return Table(svg, "#C98A55");
    }

    /// <summary>Page 4: the garden with a fence and flowers.</summary>
    public static string Garden()
    {
        var svg = Sky("#D6F3FF");
        svg.Circle(960, 100, 50, Style.Sun);
        svg.Path("M -10 400 C 300 340 1100 340 1432 400 L 1432 540 L -10 540 Z", "#8FD460");
        for (int x = 30; x < W; x += 100)
            svg.Path($"M {x} 470 L {x} 330 L {x + 28} 302 L {x + 56} 330 L {x + 56} 470 Z", Style.Cream, 6);
        svg.Flowers([(240, 500), (620, 500), (820, 500), (1180, 500)]);
        return Table(svg, "#E8B071");
    }

    /// <summary>Page 5: a picnic on the meadow by a tree, which stands clear of the buttons on the left.</summary>
    public static string Picnic()
    {
        var svg = Sky("#BFE8FF");
        svg.Circle(980, 100, 50, Style.Sun);
        svg.Path("M -10 380 C 240 300 520 330 760 380 C 1000 320 1240 300 1432 360 L 1432 810 L -10 810 Z", Style.Grass);
        svg.Rect(265, 290, 40, 170, 16, "#A86B43").Circle(285, 290, 95, "#5DB84A");
        svg.Path("M 240 560 L 1180 560 L 1300 780 L 120 780 Z", "#FF8F8F", 8);
        for (int i = 0; i < 6; i++)
            svg.Path($"M {N(260 + i * 160)} 560 L {N(340 + i * 160)} 560 L {N(372 + i * 176)} 780 L {N(282 + i * 176)} 780 Z", Style.White, 0);
        svg.Flowers([(560, 470), (900, 460), (1320, 480)]);
        return svg.ToString();
    }

    private static SvgWriter Wall(string colour, string stripe)
    {
        var svg = new SvgWriter(W, H);
        svg.Rect(-10, -10, W + 20, TableTop + 20, 0, colour, 0);
        for (int x = 0; x < W; x += 90) svg.Rect(x, -10, 45, TableTop + 20, 0, stripe, 0);
        return svg;
    }

    private static SvgWriter Sky(string colour)
    {
        var svg = new SvgWriter(W, H);
        svg.Rect(-10, -10, W + 20, TableTop + 20, 0, colour, 0);
        return svg;
    }

    private static void Window(SvgWriter svg, double x, double y, string glass)
    {
        svg.Rect(x, y, 300, 220, 24, glass).Line($"M {x + 150} {y} L {x + 150} {y + 220}").Line($"M {x} {y + 110} L {x + 300} {y + 110}");
    }

    // The table and its two mats are the same on every matching page: the child learns where food goes.
    private static string Table(SvgWriter svg, string wood)
    {
        svg.Rect(-20, TableTop, W + 40, H - TableTop + 20, 24, wood);
        svg.Rect(-20, TableTop, W + 40, 30, 14, Style.Shade(wood, 0.12));
        svg.Ellipse(411, 620, 100, 52, Style.White, 6).Ellipse(411, 620, 76, 36, Style.Cream, 0);
        svg.Ellipse(1011, 620, 150, 70, Style.White, 6).Ellipse(1011, 620, 118, 50, Style.Cream, 0);
        return svg.ToString();
    }

    private static string N(double v) => SvgWriter.N(v);
}
