using Studio.Art;
using Studio.Art.Figures;

namespace Studio.Books.Book01;

/// <summary>
/// The four backgrounds. Each is drawn in the coordinates of the 16:9 view (1422 x 800 at 100
/// pixels per unit, its top left at 0, 0) and framed wider and taller (1867 x 1067, the view
/// centred in it), so that any window from 4:3 to 21:9 shows the same place: the sky or wall goes
/// on up and out, the ground and the cloth go on down. The place of the page is above, the table
/// the figures sit at (its top at y 460) in the middle, the cloth at the bottom where the snacks
/// wait. The table, the fence, the suns and the trees keep clear of the corners and the sides,
/// where the navigation buttons are: the table ends before the side arrows.
/// </summary>
internal static class SceneryArt
{
    // Left, top, right and bottom of the whole picture, in the view's coordinates, with a margin.
    private const double Left = -240, Top = -150, Right = Bleed.ViewW + 240, Bottom = Bleed.ViewH + 150;

    // The table stands between the side arrows (their inner edges at x 160 and 1262).
    private const double TableLeft = 195, TableRight = Bleed.ViewW - 195;

    // The sun stands right of the figures' rising hearts and left of the reset button.
    private const double SunX = 1128;

    private const string Wood = "#E3A867";
    private const string Cloth = "#BFE4F7";
    private const string ClothCheck = "#8FCDEF";

    /// <summary>Page 1: a meadow with an apple tree.</summary>
    public static string Meadow()
    {
        var svg = Sky("#BFE8FF");
        svg.Sun(SunX, 120);
        svg.Cloud(520, 110, 0.9).Cloud(820, 70, 0.7);
        svg.Cloud(-120, 170, 0.8).Cloud(1540, 190, 0.8);
        Hills(svg, Style.Grass, "M -240 440 C -120 380 -40 380 60 410 C 220 300 420 330 640 420 C 860 320 1100 300 1340 390 C 1460 360 1560 370 1662 420");
        svg.Rect(428, 290, 44, 170, 18, "#A86B43");
        svg.Circle(450, 280, 96, "#5DB84A");
        foreach (var (x, y) in new[] { (412.0, 250.0), (475.0, 222.0), (495.0, 308.0), (415.0, 322.0) })
            svg.Circle(x, y, 16, "#F2544B", 5);
        svg.Flowers([(560, 440), (980, 430), (1170, 450), (-110, 455), (1540, 450)]);
        return Finish(svg, Wood);
    }

    /// <summary>Page 2: a garden with a fence and a carrot patch; the fence ends before the side arrows.</summary>
    public static string Garden()
    {
        var svg = Sky("#CDEFFF");
        svg.Sun(SunX, 120);
        svg.Cloud(640, 100, 1).Cloud(380, 230, 0.8);
        svg.Cloud(-110, 140, 0.8).Cloud(1540, 170, 0.9);
        Hills(svg, "#8FD460", "M -240 410 C -60 360 100 350 300 380 C 600 340 1000 340 1120 380 C 1320 350 1500 350 1662 400");
        const double fenceLeft = 215, fenceRight = Bleed.ViewW - 215;
        svg.Rect(fenceLeft, 320, fenceRight - fenceLeft, 26, 10, Style.Cream, 6).Rect(fenceLeft, 390, fenceRight - fenceLeft, 26, 10, Style.Cream, 6);
        for (double x = fenceLeft; x <= fenceRight - 60; x += (fenceRight - fenceLeft - 60) / 9)
        {
            svg.Path($"M {Shapes.N(x)} 440 L {Shapes.N(x)} 300 L {Shapes.N(x + 30)} 270 L {Shapes.N(x + 60)} 300 L {Shapes.N(x + 60)} 440 Z", Style.Cream, 6);
        }
        foreach (var x in new[] { 300.0, 380.0, 1000.0, 1080.0, 1160.0, -90.0, -30.0, 1480.0, 1540.0 })
        {
            svg.Path($"M {x} 450 C {x - 20} 400 {x - 10} 392 {x} 430 C {x + 6} 388 {x + 24} 396 {x + 8} 450 Z", "#4FA83D", 5);
        }
        return Finish(svg, "#E8B071");
    }

    /// <summary>Page 3: a jungle with palm trees.</summary>
    public static string Jungle()
    {
        var svg = Sky("#C6F0E0");
        svg.Sun(SunX, 110);
        Hills(svg, "#5FBF6A", "M -240 370 C -80 320 80 320 200 350 C 340 300 520 330 760 380 C 1000 320 1240 300 1400 350 C 1500 320 1580 320 1662 350");
        svg.Palm(300, 600).Palm(1040, 600).Palm(-190, 600).Palm(1610, 600);
        svg.Line("M 420 -160 C 440 0 380 140 440 220", 10, "#3E8F4A").Line("M 900 -160 C 880 0 920 120 890 190", 10, "#3E8F4A");
        foreach (var (x, y) in new[] { (440.0, 222.0), (890.0, 192.0) })
            svg.Ellipse(x, y, 22, 14, "#4FA83D", 5);
        svg.Flowers([(560, 430), (860, 440)]);
        return Finish(svg, "#D9985A");
    }

    /// <summary>Page 4: the family's kitchen in the evening, with a window and a lamp; the floor shows beside the table.</summary>
    public static string Kitchen()
    {
        var svg = Bleed.Canvas();
        const string wall = "#FFE3B3", stripe = "#FFD99E";
        svg.Rect(Left, Top, Right - Left, 540 - Top, 0, wall, 0);
        for (double x = -225; x < Right; x += 90) svg.Rect(x, Top, 45, 540 - Top, 0, stripe, 0);
        svg.NightWindow(540, 60, Style.Pink).Lamp(440);
        svg.Line($"M 440 {Top} L 440 0", 6);
        svg.Rect(200, 190, 150, 120, 16, Style.White).Heart(275, 254, 34, Style.Tomato);
        // The wooden floor and its skirting board, seen beside the table.
        svg.Rect(Left, 520, Right - Left, Bottom - 520, 0, "#C98A55");
        svg.Rect(Left, 500, Right - Left, 30, 0, "#F6EAD4");
        for (double x = -200; x < Right; x += 150) svg.Rect(x, 540, 5, Bottom - 540, 0, "#B07840", 0);
        return Finish(svg, Wood);
    }

    // The sky over the whole picture.
    private static SvgWriter Sky(string colour)
    {
        var svg = Bleed.Canvas();
        svg.Rect(Left, Top, Right - Left, 560 - Top, 0, colour, 0);
        return svg;
    }

    // The ground from the horizon down to the bottom edge: a soft line at the side buttons.
    private static void Hills(SvgWriter svg, string colour, string horizon) =>
        svg.Path($"{horizon} L {Right} {Bottom} L {Left} {Bottom} Z", colour);

    // The table and the cloth are the same on every page: the child learns where snacks wait. The
    // cloth is a mid blue, so that every snack, the pale bone too, stands out on it.
    private static string Finish(SvgWriter svg, string wood)
    {
        svg.Rect(TableLeft, 450, TableRight - TableLeft, 230, 24, wood);
        svg.Rect(TableLeft, 450, TableRight - TableLeft, 30, 14, Style.Shade(wood, 0.12));
        svg.Rect(Left, 630, Right - Left, Bottom - 630, 0, Cloth);
        for (double x = -240; x < Right; x += 80)
        {
            svg.Rect(x, 630, 40, Bottom - 630, 0, ClothCheck, 0, opacity: 0.7);
        }
        for (double y = 670; y < Bottom; y += 80)
        {
            svg.Rect(Left, y, Right - Left, 40, 0, ClothCheck, 0, opacity: 0.7);
        }
        svg.Line($"M {Left} 632 L {Right} 632", 8);
        return svg.ToString();
    }
}
