using Studio.Art;

namespace Studio.Books.Book09;

/// <summary>
/// The six backgrounds of book 9, each the whole 16:9 view (1422 x 800 at 100 pixels per unit): the
/// place of the meal above, and the long table the friends sit at, its top at y 470, on every page.
/// Suns, trees, frames and balloons keep out of the corners and sides, where the navigation buttons are.
/// </summary>
internal static class Book09Scenery
{
    /// <summary>Width and height of a background.</summary>
    public const int W = 1422, H = 800;

    /// <summary>Number of backgrounds, one per page.</summary>
    public const int Count = 6;

    /// <summary>The picture name of a page's background.</summary>
    public static string Name(int page) => $"bg_{page + 1}";

    /// <summary>The background of page index <paramref name="page"/>.</summary>
    public static string Draw(int page) => page switch
    {
        0 => Forest(),
        1 => Garden(),
        2 => Kitchen(),
        3 => Jungle(),
        4 => Picnic(),
        _ => Evening(),
    };

    private static string Forest()
    {
        var svg = Sky("#BFE8FF");
        svg.Sun(1000, 120).Cloud(460, 110, 0.9).Cloud(760, 70, 0.7);
        svg.Path("M -10 430 C 240 330 480 350 700 430 C 920 340 1160 330 1432 420 L 1432 520 L -10 520 Z", Style.Grass);
        foreach (var (x, r) in new[] { (330.0, 80.0), (1090.0, 85.0) })
        {
            svg.Rect(x - 18, 430 - r - 40, 36, r + 60, 14, "#A86B43");
            svg.Circle(x, 430 - r * 1.9, r, "#4FA83D");
        }
        return Table(svg, "#E3A867", "#FFF1C9");
    }

    private static string Garden()
    {
        var svg = Sky("#CDEFFF");
        svg.Sun(1000, 120).Cloud(520, 100, 1).Cloud(760, 190, 0.7);
        svg.Path("M -10 410 C 300 350 1100 350 1432 410 L 1432 520 L -10 520 Z", "#8FD460");
        foreach (var x in new[] { 300.0, 420.0, 1000.0, 1120.0 }) svg.Ellipse(x, 430, 100, 56, "#5DB84A");
        svg.Flowers([(260, 452), (540, 440), (880, 440), (1160, 452)]);
        return Table(svg, "#E8B071", "#E7F7FF");
    }

    private static string Kitchen()
    {
        var svg = new SvgWriter(W, H);
        svg.Wall(W, "#FFF0C7", "#FFE6A8");
        svg.Rect(520, 60, 380, 260, 24, "#BFE8FF");
        svg.Cloud(640, 170, 0.5).Circle(820, 120, 30, Style.Sun, 5);
        svg.Rect(520, 60, 380, 260, 24, "none").Line("M 710 60 L 710 320").Line("M 520 190 L 900 190");
        svg.Rect(490, 40, 60, 310, 24, Style.Sky).Rect(870, 40, 60, 310, 24, Style.Sky);
        // A paw print in a frame on each side of the window: the puppies' house.
        foreach (var x in new[] { 330.0, 1090.0 })
        {
            svg.Rect(x - 80, 210, 160, 140, 18, Style.White);
            svg.Ellipse(x, 294, 30, 24, "#B07A4A", 0);
            foreach (var (dx, dy) in new[] { (-34.0, -22.0), (-12.0, -40.0), (12.0, -40.0), (34.0, -22.0) }) svg.Circle(x + dx, 294 + dy, 11, "#B07A4A", 0);
        }
        return Table(svg, "#D9985A", "#FFE3EC");
    }

    private static string Jungle()
    {
        var svg = Sky("#C6F0E0");
        svg.Sun(1000, 120);
        svg.Path("M -10 390 C 240 310 520 340 760 390 C 1000 330 1240 310 1432 370 L 1432 520 L -10 520 Z", "#5FBF6A");
        svg.Palm(340, 600).Palm(1080, 600);
        svg.Line("M 420 -10 C 440 80 400 140 440 220", 10, "#3E8F4A").Line("M 990 -10 C 970 60 1010 120 980 190", 10, "#3E8F4A");
        foreach (var (x, y) in new[] { (440.0, 222.0), (980.0, 192.0) }) svg.Ellipse(x, y, 22, 14, "#4FA83D", 5);
        svg.Flowers([(600, 440), (840, 446)]);
        return Table(svg, "#C98A55", "#FFF3B0");
    }

    private static string Picnic()
    {
        var svg = Sky("#BDE6FF");
        svg.Sun(1000, 120).Cloud(480, 100, 1).Cloud(760, 170, 0.7);
        svg.Path("M -10 400 C 360 330 1060 330 1432 400 L 1432 520 L -10 520 Z", "#8FD460");
        // Balloons tied to the table: the meal is a party now.
        foreach (var (x, colour) in new[] { (300.0, Style.Tomato), (420.0, Style.Sun), (1130.0, Style.Sky) })
        {
            svg.Line($"M {x} 310 C {x - 20} 360 {x + 20} 420 {x} 470", 4);
            svg.Ellipse(x, 260, 48, 60, colour);
        }
        svg.Flowers([(420, 440), (1000, 440)]);
        return Table(svg, "#E3A867", "#FFE9EF");
    }

    private static string Evening()
    {
        var svg = new SvgWriter(W, H);
        svg.Wall(W, "#FFE3B3", "#FFD99E").NightWindow(540, 60, Style.Grape).Lamp(420).Lamp(1000);
        return Table(svg, "#C98A55", "#FFF6E0");
    }

    private static SvgWriter Sky(string colour)
    {
        var svg = new SvgWriter(W, H);
        svg.Rect(-10, -10, W + 20, 540, 0, colour, 0);
        return svg;
    }

    // The same long table on every page, with a cloth whose colour suits the place.
    private static string Table(SvgWriter svg, string wood, string cloth)
    {
        svg.Rect(-20, 470, W + 40, 360, 0, wood);
        svg.Rect(-20, 470, W + 40, 34, 14, Style.Shade(wood, 0.12));
        svg.Rect(60, 520, W - 120, 300, 30, cloth);
        for (int x = 100; x < W - 100; x += 120) svg.Rect(x, 524, 60, 292, 0, Style.Shade(cloth, 0.06), 0);
        return svg.ToString();
    }
}
