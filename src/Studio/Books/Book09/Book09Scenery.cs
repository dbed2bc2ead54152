using Studio.Art;

namespace Studio.Books.Book09;

/// <summary>
/// The six backgrounds of book 9 (100 pixels per unit), drawn in the coordinates of the 16:9 view
/// (1422 x 800) and grown round it to 1867 x 1067 so any window from 4:3 to 21:9 shows the same
/// place: the place of the meal above, and the long table the friends sit at, its top at y 470, on
/// every page. Suns, trees, frames and balloons keep out of the corners and sides, where the
/// navigation buttons are (the corner buttons at y 89, the side arrows at x 89 and 1333, y 400), and
/// out from behind the friends' heads (x 491 and 931), where their hearts rise: the sun stands between them.
/// </summary>
internal static class Book09Scenery
{
    /// <summary>The picture's edges in the view's coordinates, a little past the bleed.</summary>
    private const double X0 = -233, X1 = 1655, Y0 = -144, Y1 = 944;

    /// <summary>Where the sun stands, between the two friends' heads.</summary>
    private const double SunX = 711, SunY = 96;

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

    // The hills rise at the sides, so their ridge passes above the side arrows.
    private static string Forest()
    {
        var svg = Sky("#BFE8FF");
        svg.Sun(SunX, SunY).Cloud(460, 100, 0.9).Cloud(1120, 80, 0.7).Cloud(-130, 120, 0.8).Cloud(1530, 110, 0.8);
        svg.Path($"M {X0} 300 C 0 290 120 300 200 320 C 400 370 560 400 700 430 C 900 380 1100 330 1240 318 C 1300 312 1420 300 {X1} 300 L {X1} 520 L {X0} 520 Z", Style.Grass);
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
        svg.Sun(SunX, SunY).Cloud(470, 100, 1).Cloud(1110, 90, 0.7).Cloud(-130, 100, 0.8);
        svg.Path($"M {X0} 300 C 0 300 150 305 250 330 C 400 360 560 350 711 350 C 860 350 1020 360 1170 330 C 1270 308 1420 300 {X1} 300 L {X1} 520 L {X0} 520 Z", "#8FD460");
        foreach (var x in new[] { -120.0, 300.0, 420.0, 1000.0, 1120.0, 1540.0 }) svg.Ellipse(x, 430, 100, 56, "#5DB84A");
        svg.Flowers([(260, 452), (540, 440), (880, 440), (1160, 452)]);
        return Table(svg, "#E8B071", "#E7F7FF");
    }

    private static string Kitchen()
    {
        var svg = Wall("#FFF0C7", "#FFE6A8");
        svg.Rect(520, 60, 380, 260, 24, "#BFE8FF");
        svg.Cloud(640, 170, 0.5).Circle(820, 120, 30, Style.Sun, 5);
        svg.Rect(520, 60, 380, 260, 24, "none").Line("M 710 60 L 710 320").Line("M 520 190 L 900 190");
        svg.Rect(490, 40, 60, 310, 24, Style.Sky).Rect(870, 40, 60, 310, 24, Style.Sky);
        // A paw print in a frame on each side, outside the puppies' heads and their ears, between the
        // corner buttons and the side arrows: the puppies' house.
        foreach (var x in new[] { 190.0, 1232.0 })
        {
            svg.Rect(x - 70, 185, 140, 120, 18, Style.White);
            svg.Ellipse(x, 263, 24, 19, "#B07A4A", 0);
            foreach (var (dx, dy) in new[] { (-27.0, -18.0), (-10.0, -32.0), (10.0, -32.0), (27.0, -18.0) }) svg.Circle(x + dx, 263 + dy, 9, "#B07A4A", 0);
        }
        return Table(svg, "#D9985A", "#FFE3EC");
    }

    private static string Jungle()
    {
        var svg = Sky("#C6F0E0");
        svg.Sun(SunX, SunY);
        svg.Path($"M {X0} 300 C 0 290 120 300 200 318 C 420 340 560 360 760 390 C 1000 330 1180 318 1250 316 C 1320 312 1420 300 {X1} 300 L {X1} 520 L {X0} 520 Z", "#5FBF6A");
        svg.Palm(340, 600).Palm(1060, 600).Palm(-190, 560).Palm(1540, 560);
        // The vines hang well left and right of the sun.
        svg.Line($"M 420 {Y0} C 410 0 440 80 400 140 C 380 170 430 200 440 220", 10, "#3E8F4A").Line($"M 990 {Y0} C 1000 0 970 60 1010 120 C 1020 150 990 170 980 190", 10, "#3E8F4A");
        foreach (var (x, y) in new[] { (440.0, 222.0), (980.0, 192.0) }) svg.Ellipse(x, y, 22, 14, "#4FA83D", 5);
        svg.Flowers([(600, 440), (840, 446)]);
        return Table(svg, "#C98A55", "#FFF3B0");
    }

    private static string Picnic()
    {
        var svg = Sky("#BDE6FF");
        svg.Sun(1000, 120).Cloud(760, 170, 0.7).Cloud(-130, 90, 0.8).Cloud(1540, 120, 0.8);
        svg.Path($"M {X0} 300 C 0 300 150 305 250 325 C 400 345 560 330 711 330 C 860 330 1020 345 1170 325 C 1270 308 1420 300 {X1} 300 L {X1} 520 L {X0} 520 Z", "#8FD460");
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
        var svg = Wall("#FFE3B3", "#FFD99E").NightWindow(540, 60, Style.Grape);
        foreach (var x in new[] { 420.0, 1000.0 }) svg.Line($"M {x} {Y0} L {x} 0", 6).Lamp(x);
        return Table(svg, "#C98A55", "#FFF6E0");
    }

    private static SvgWriter Sky(string colour)
    {
        var svg = Bleed.Canvas();
        svg.Rect(X0, Y0, X1 - X0, 530 - Y0, 0, colour, 0);
        return svg;
    }

    // A striped wall over the picture down to the table.
    private static SvgWriter Wall(string colour, string stripe)
    {
        var svg = Bleed.Canvas();
        svg.Rect(X0, Y0, X1 - X0, 530 - Y0, 0, colour, 0);
        for (int x = -270; x < X1; x += 90) svg.Rect(x, Y0, 45, 530 - Y0, 0, stripe, 0);
        return svg;
    }

    // The same long table on every page, with a cloth whose colour suits the place.
    private static string Table(SvgWriter svg, string wood, string cloth)
    {
        svg.Rect(X0 - 20, 470, X1 - X0 + 40, Y1 - 470 + 20, 0, wood);
        svg.Rect(X0 - 20, 470, X1 - X0 + 40, 34, 14, Style.Shade(wood, 0.12));
        svg.Rect(X0 - 40, 520, X1 - X0 + 80, Y1 - 520 + 40, 30, cloth);
        for (int x = -260; x < X1; x += 120) svg.Rect(x, 524, 60, Y1 - 524 + 10, 0, Style.Shade(cloth, 0.06), 0);
        return svg.ToString();
    }
}
