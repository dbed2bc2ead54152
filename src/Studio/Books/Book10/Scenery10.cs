using Studio.Art;

namespace Studio.Books.Book10;

/// <summary>
/// The five backgrounds of book 10, each the whole 16:9 view (1422 x 800, 100 pixels to a world unit).
/// On pages 1 to 4 a pale sheet hangs in the middle (its centre at x 711, y 300), where the shadow
/// falls, and the cards wait on the ground below it; page 5 is a little stage.
/// </summary>
internal static class Scenery10
{
    /// <summary>Width and height of a background.</summary>
    public const int W = 1422, H = 800;

    /// <summary>Page 1: a room in the evening, the lamp that throws the shadow standing on the left.</summary>
    public static string Room()
    {
        var svg = Backdrop("#5C6FB0", "#4F62A3", "#C98A55");
        svg.Circle(330, 250, 110, Style.Sun, 0, opacity: 0.25).Circle(330, 250, 70, Style.Sun, 0, opacity: 0.35);
        svg.Rect(320, 250, 20, 290, 10, "#8A6A4A").Ellipse(330, 545, 60, 16, "#8A6A4A");
        svg.Path("M 270 260 L 390 260 L 362 196 L 298 196 Z", Style.Sun);
        return Sheet(svg);
    }

    /// <summary>Page 2: a meadow in the sun.</summary>
    public static string Meadow()
    {
        var svg = Backdrop("#BFE8FF", "#BFE8FF", "#8FD460");
        svg.Circle(1140, 96, 50, Style.Sun);
        svg.Flowers([(120, 620), (300, 650), (1130, 640), (1320, 610)]);
        return Sheet(svg);
    }

    /// <summary>Page 3: the seaside with waves.</summary>
    public static string Sea()
    {
        var svg = Backdrop("#CDEFFF", "#CDEFFF", "#F3D9A4");
        svg.Rect(-10, 420, W + 20, 120, 0, "#6CC3E8", 0);
        for (int x = 0; x < W; x += 120)
            svg.Path($"M {x} 440 Q {x + 30} 420 {x + 60} 440 Q {x + 90} 460 {x + 120} 440", "none", 6, Style.White);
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

    /// <summary>Page 5: a stage with curtains, where all the friends dance.</summary>
    public static string Stage()
    {
        var svg = new SvgWriter(W, H);
        svg.Rect(-10, -10, W + 20, H + 20, 0, "#3E2F6B", 0);
        svg.Circle(711, 300, 420, "#5A4A8C", 0, opacity: 0.8);
        svg.Rect(-10, 560, W + 20, 260, 20, "#C98A55");
        svg.Rect(-10, 560, W + 20, 30, 12, Style.Shade("#C98A55", 0.15));
        svg.Path("M -10 -10 L 260 -10 Q 200 300 120 560 L -10 560 Z", Style.Tomato).Path($"M {W + 10} -10 L {W - 260} -10 Q {W - 200} 300 {W - 120} 560 L {W + 10} 560 Z", Style.Tomato);
        svg.Rect(-10, -10, W + 20, 70, 0, Style.Shade(Style.Tomato, 0.15));
        foreach (var x in new[] { 420.0, 711, 1000 })
            svg.Polygon(ArtKit.StarPoints(x, 130, 22, 10), Style.Sun, 4);
        return svg.ToString();
    }

    private static SvgWriter Backdrop(string sky, string stripe, string ground)
    {
        var svg = new SvgWriter(W, H);
        svg.Rect(-10, -10, W + 20, 560, 0, sky, 0);
        if (stripe != sky) for (int x = 0; x < W; x += 90) svg.Rect(x, -10, 45, 560, 0, stripe, 0);
        svg.Rect(-20, 540, W + 40, H - 520, 24, ground);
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
