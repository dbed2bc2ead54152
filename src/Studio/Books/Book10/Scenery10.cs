using Studio.Art;

namespace Studio.Books.Book10;

/// <summary>
/// The five backgrounds of book 10, drawn on the 16:9 view's coordinates (1422 x 800, 100 pixels to a
/// world unit) and bleeding past it on every side to 1867 x 1067, so that any window shape from 4:3 to
/// 21:9 shows the same place. On pages 1 to 4 a pale sheet hangs in the middle (its centre at x 711,
/// y 300), where the shadow falls, and the cards wait on the ground below it; page 5 is a little stage.
/// The corners and the sides, where the navigation buttons sit, stay plain wall, sky, sea or curtain.
/// </summary>
internal static class Scenery10
{
    /// <summary>Page 1: a room in the evening, the lamp that throws the shadow standing on the left.</summary>
    public static string Room()
    {
        var svg = Backdrop("#7D8ECB", "#7386C4", "#C98A55");
        svg.Circle(330, 262, 100, Style.Sun, 0, opacity: 0.25).Circle(330, 262, 66, Style.Sun, 0, opacity: 0.35);
        svg.Rect(320, 250, 20, 290, 10, "#8A6A4A").Ellipse(330, 545, 60, 16, "#8A6A4A");
        svg.Path("M 270 260 L 390 260 L 362 196 L 298 196 Z", Style.Sun);
        return Sheet(svg);
    }

    /// <summary>Page 2: a meadow in the sun.</summary>
    public static string Meadow()
    {
        var svg = Backdrop("#BFE8FF", "#BFE8FF", "#8FD460");
        svg.Circle(1140, 96, 50, Style.Sun);
        svg.Flowers([(-120, 700), (120, 620), (300, 650), (1130, 640), (1320, 610), (1540, 690)]);
        return Sheet(svg);
    }

    /// <summary>Page 3: the seaside, the sea high enough that the side arrows rest on plain water.</summary>
    public static string Sea()
    {
        var svg = Backdrop("#CDEFFF", "#CDEFFF", "#F3D9A4");
        svg.Rect(Bleed.Left, 250, Bleed.Right - Bleed.Left, 290, 0, "#6CC3E8", 0);
        for (int x = -240; x < Bleed.Right; x += 120)
            svg.Path($"M {x} 270 Q {x + 30} 250 {x + 60} 270 Q {x + 90} 290 {x + 120} 270", "none", 6, Style.White);
        return Sheet(svg);
    }

    /// <summary>Page 4: the savanna with a flat-topped tree.</summary>
    public static string Savanna()
    {
        var svg = Backdrop("#FFE3B3", "#FFE3B3", "#E8C36A");
        svg.Circle(1010, 100, 50, Style.Orange);
        // Left of the right arrow, so the trunk never stands behind it.
        svg.Rect(1095, 260, 30, 240, 12, "#8A5A3B").Ellipse(1110, 250, 150, 40, "#6FA84A");
        return Sheet(svg);
    }

    /// <summary>
    /// Page 5: a stage where all the friends dance. A deep valance hangs across the top and wide
    /// curtains at the sides, so the corner buttons and the side arrows rest on plain red cloth.
    /// </summary>
    public static string Stage()
    {
        var svg = Bleed.Canvas();
        svg.Rect(Bleed.Left, Bleed.Top, Bleed.Right - Bleed.Left, Bleed.Bottom - Bleed.Top, 0, "#3E2F6B", 0);
        svg.Circle(711, 330, 400, "#5A4A8C", 0, opacity: 0.8);
        svg.Rect(Bleed.Left, 560, Bleed.Right - Bleed.Left, Bleed.Bottom - 560, 20, "#C98A55");
        svg.Rect(Bleed.Left, 560, Bleed.Right - Bleed.Left, 30, 12, Style.Shade("#C98A55", 0.15));
        svg.Path($"M {Bleed.Left} {Bleed.Top} L 330 {Bleed.Top} Q 215 300 205 560 L {Bleed.Left} 560 Z", Style.Tomato)
            .Path($"M {Bleed.Right} {Bleed.Top} L {Bleed.ViewW - 330} {Bleed.Top} Q {Bleed.ViewW - 215} 300 {Bleed.ViewW - 205} 560 L {Bleed.Right} 560 Z", Style.Tomato);
        // The valance: deep enough to lie under all three corner buttons, its hem scalloped below them.
        string valance = Style.Shade(Style.Tomato, 0.15);
        svg.Rect(Bleed.Left, Bleed.Top, Bleed.Right - Bleed.Left, 190 - Bleed.Top, 0, valance, 0);
        for (double x = -240; x < Bleed.Right; x += 120) svg.Circle(x + 60, 190, 60, valance, 0);
        svg.Path(Scallops(190, 60), "none", 6, Style.Ink);
        foreach (var x in new[] { 520.0, 711, 902 })
            svg.Polygon(ArtKit.StarPoints(x, 400, 22, 10), Style.Sun, 4);
        return svg.ToString();
    }

    // The hem of the valance: half circles side by side along y, each 2r wide.
    private static string Scallops(double y, double r)
    {
        var path = new System.Text.StringBuilder($"M {-240} {y}");
        for (double x = -240; x < Bleed.Right; x += 2 * r) path.Append($" A {r} {r} 0 0 0 {x + 2 * r} {y}");
        return path.ToString();
    }

    private static SvgWriter Backdrop(string sky, string stripe, string ground)
    {
        var svg = Bleed.Canvas();
        svg.Rect(Bleed.Left, Bleed.Top, Bleed.Right - Bleed.Left, 560 - Bleed.Top, 0, sky, 0);
        if (stripe != sky) for (int x = -270; x < Bleed.Right; x += 90) svg.Rect(x, Bleed.Top, 45, 560 - Bleed.Top, 0, stripe, 0);
        svg.Rect(Bleed.Left - 10, 540, Bleed.Right - Bleed.Left + 20, Bleed.Bottom - 530, 24, ground);
        return svg;
    }

    // The sheet the shadow falls on, hung from a line between two poles.
    private static string Sheet(SvgWriter svg)
    {
        svg.Line("M 420 60 L 1002 60", 6);
        svg.Rect(500, 60, 422, 430, 18, "#FFFDF5");
        svg.Circle(540, 60, 10, Style.Tomato, 4).Circle(711, 60, 10, Style.Sky, 4).Circle(882, 60, 10, Style.Grass, 4);
        return svg.ToString();
    }

}
