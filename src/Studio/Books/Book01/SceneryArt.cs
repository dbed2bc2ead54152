using Studio.Art;
using Studio.Art.Figures;

namespace Studio.Books.Book01;

/// <summary>
/// The four backgrounds, each the whole 16:9 view (1422 x 800 at 100 pixels per unit): the place
/// of the page above, the table the figures sit at (its top at y 460), and the cloth at the bottom
/// where the snacks wait. Suns, trees and signs keep out of the corners and sides, where the
/// navigation buttons are.
/// </summary>
internal static class SceneryArt
{
    /// <summary>Width and height of a background.</summary>
    public const int W = 1422, H = 800;

    private const string Wood = "#E3A867";
    private const string Cloth = "#FFE9EF";

    /// <summary>Page 1: a meadow with an apple tree.</summary>
    public static string Meadow()
    {
        var svg = Sky("#BFE8FF");
        svg.Sun(1040, 130);
        svg.Cloud(460, 110, 0.9).Cloud(800, 70, 0.7);
        svg.Path("M -10 420 C 200 300 420 330 640 420 C 860 320 1100 300 1432 400 L 1432 520 L -10 520 Z", Style.Grass);
        svg.Rect(378, 270, 44, 180, 18, "#A86B43");
        svg.Circle(400, 260, 100, "#5DB84A");
        foreach (var (x, y) in new[] { (360.0, 230.0), (425.0, 200.0), (445.0, 290.0), (365.0, 305.0) })
            svg.Circle(x, y, 16, "#F2544B", 5);
        svg.Flowers([(540, 440), (980, 430), (1170, 450)]);
        return Finish(svg, Wood);
    }

    /// <summary>Page 2: a garden with a fence and a carrot patch.</summary>
    public static string Garden()
    {
        var svg = Sky("#CDEFFF");
        svg.Sun(1040, 130);
        svg.Cloud(640, 100, 1).Cloud(330, 230, 0.8);
        svg.Path("M -10 400 C 300 340 1100 340 1432 400 L 1432 520 L -10 520 Z", "#8FD460");
        for (int x = 40; x < W; x += 110)
        {
            svg.Path($"M {x} 440 L {x} 300 L {x + 30} 270 L {x + 60} 300 L {x + 60} 440 Z", Style.Cream, 6);
        }
        svg.Rect(-10, 320, W + 20, 26, 10, Style.Cream, 6).Rect(-10, 390, W + 20, 26, 10, Style.Cream, 6);
        foreach (var x in new[] { 300.0, 380.0, 1000.0, 1080.0, 1160.0 })
        {
            svg.Path($"M {x} 450 C {x - 20} 400 {x - 10} 392 {x} 430 C {x + 6} 388 {x + 24} 396 {x + 8} 450 Z", "#4FA83D", 5);
        }
        return Finish(svg, "#E8B071");
    }

    /// <summary>Page 3: a jungle with palm trees.</summary>
    public static string Jungle()
    {
        var svg = Sky("#C6F0E0");
        svg.Sun(1090, 120);
        svg.Path("M -10 380 C 240 300 520 330 760 380 C 1000 320 1240 300 1432 360 L 1432 520 L -10 520 Z", "#5FBF6A");
        svg.Palm(300, 600).Palm(1040, 600);
        svg.Line("M 400 -10 C 420 80 380 140 420 220", 10, "#3E8F4A").Line("M 980 -10 C 960 60 1000 120 970 190", 10, "#3E8F4A");
        foreach (var (x, y) in new[] { (420.0, 222.0), (970.0, 192.0) })
            svg.Ellipse(x, y, 22, 14, "#4FA83D", 5);
        svg.Flowers([(560, 430), (860, 440)]);
        return Finish(svg, "#D9985A");
    }

    /// <summary>Page 4: the family's kitchen in the evening, with a window and a lamp.</summary>
    public static string Kitchen()
    {
        var svg = new SvgWriter(W, H);
        svg.Wall(W, "#FFE3B3", "#FFD99E").NightWindow(540, 60, Style.Pink).Lamp(440);
        svg.Rect(200, 190, 150, 120, 16, Style.White).Heart(275, 254, 34, Style.Tomato);
        return Finish(svg, Wood);
    }

    private static SvgWriter Sky(string colour)
    {
        var svg = new SvgWriter(W, H);
        svg.Rect(-10, -10, W + 20, 540, 0, colour, 0);
        return svg;
    }

    // The table and the cloth are the same on every page: the child learns where snacks wait.
    private static string Finish(SvgWriter svg, string wood)
    {
        svg.Rect(-20, 450, W + 40, 200, 24, wood);
        svg.Rect(-20, 450, W + 40, 30, 14, Style.Shade(wood, 0.12));
        svg.Rect(-20, 630, W + 40, 190, 0, Cloth);
        for (int x = 0; x < W; x += 80)
        {
            svg.Rect(x, 630, 40, 190, 0, "#FFC9D6", 0);
        }
        for (int y = 670; y < H; y += 80)
        {
            svg.Rect(-20, y, W + 40, 40, 0, "#FFB3C6", 0, opacity: 0.5);
        }
        svg.Line($"M -20 632 L {W + 20} 632", 8);
        return svg.ToString();
    }
}
