namespace Studio.Art;

/// <summary>
/// The pieces of landscape the books' backgrounds are drawn with, in the app's style: the smiling
/// sun, a cloud, a palm tree, a room's wall, window and lamp. Coordinates are pixels of the picture.
/// </summary>
public static class Landscape
{
    private const string Brown = "#8A5A3B";

    /// <summary>The smiling sun with its rays, centred at (x, y).</summary>
    public static SvgWriter Sun(this SvgWriter svg, double x, double y)
    {
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            svg.Line($"M {Shapes.N(x + Math.Cos(a) * 78)} {Shapes.N(y + Math.Sin(a) * 78)} L {Shapes.N(x + Math.Cos(a) * 104)} {Shapes.N(y + Math.Sin(a) * 104)}", 10, Style.Orange);
        }
        svg.Circle(x, y, 62, Style.Sun);
        svg.Circle(x - 20, y - 8, 7, Style.Ink, 0).Circle(x + 20, y - 8, 7, Style.Ink, 0).Line($"M {x - 20} {y + 16} Q {x} {y + 32} {x + 20} {y + 16}", 6);
        return svg;
    }

    /// <summary>A white cloud centred at (x, y), <paramref name="s"/> times its usual size.</summary>
    public static SvgWriter Cloud(this SvgWriter svg, double x, double y, double s)
    {
        svg.Path($"M {Shapes.N(x - 90 * s)} {Shapes.N(y + 30 * s)} C {Shapes.N(x - 120 * s)} {Shapes.N(y - 20 * s)} {Shapes.N(x - 50 * s)} {Shapes.N(y - 40 * s)} {Shapes.N(x - 30 * s)} {Shapes.N(y - 20 * s)} " +
                 $"C {Shapes.N(x - 10 * s)} {Shapes.N(y - 70 * s)} {Shapes.N(x + 70 * s)} {Shapes.N(y - 60 * s)} {Shapes.N(x + 70 * s)} {Shapes.N(y - 10 * s)} " +
                 $"C {Shapes.N(x + 120 * s)} {Shapes.N(y - 10 * s)} {Shapes.N(x + 120 * s)} {Shapes.N(y + 40 * s)} {Shapes.N(x + 80 * s)} {Shapes.N(y + 30 * s)} Z", Style.White, 6);
        return svg;
    }

    /// <summary>A palm tree standing at x on the ground line.</summary>
    public static SvgWriter Palm(this SvgWriter svg, double x, double ground)
    {
        svg.Path($"M {x - 16} {ground} C {x - 20} {ground - 120} {x + 10} {ground - 220} {x + 24} {ground - 300} L {x + 44} {ground - 296} C {x + 30} {ground - 200} {x + 10} {ground - 120} {x + 16} {ground} Z", "#B5793F");
        foreach (var (dx, dy) in new[] { (-130.0, -250.0), (150.0, -260.0), (-90.0, -350.0), (120.0, -360.0) })
        {
            svg.Path($"M {x + 34} {ground - 300} Q {Shapes.N(x + 34 + dx * 0.5)} {Shapes.N(ground - 300 + (dy + 300) * 0.5 - 50)} {Shapes.N(x + 34 + dx)} {Shapes.N(ground + dy)} " +
                     $"Q {Shapes.N(x + 34 + dx * 0.5)} {Shapes.N(ground - 300 + (dy + 300) * 0.5 + 10)} {x + 34} {ground - 300} Z", "#3FA84F", 6);
        }
        svg.Circle(x + 22, ground - 290, 16, Brown, 5).Circle(x + 48, ground - 286, 16, Brown, 5);
        return svg;
    }


    /// <summary>A night window with the moon and stars, 340 x 250 at (x, y), between two curtains.</summary>
    public static SvgWriter NightWindow(this SvgWriter svg, double x, double y, string curtain)
    {
        const string night = "#2E3F7A";
        svg.Rect(x, y, 340, 250, 24, night);
        svg.Circle(x + 260, y + 70, 34, Style.Sun, 0).Circle(x + 276, y + 60, 30, night, 0);
        foreach (var (dx, dy) in new[] { (60.0, 50.0), (140.0, 140.0), (220.0, 190.0), (80.0, 190.0) })
            svg.Polygon(ArtKit.StarPoints(x + dx, y + dy, 12, 5), Style.Sun, 0);
        svg.Rect(x, y, 340, 250, 24, "none").Line($"M {x + 170} {y} L {x + 170} {y + 250}").Line($"M {x} {y + 125} L {x + 340} {y + 125}");
        return svg.Rect(x - 30, y - 20, 60, 300, 24, curtain).Rect(x + 310, y - 20, 60, 300, 24, curtain);
    }

    /// <summary>A lamp hanging from the ceiling at x.</summary>
    public static SvgWriter Lamp(this SvgWriter svg, double x) =>
        svg.Line($"M {x} -10 L {x} 70", 6).Path($"M {x - 60} 130 L {x + 60} 130 L {x + 30} 70 L {x - 30} 70 Z", Style.Sun);

    /// <summary>A striped wall over the upper 540 pixels of a picture.</summary>
    public static SvgWriter Wall(this SvgWriter svg, double width, string colour, string stripe)
    {
        svg.Rect(-10, -10, width + 20, 540, 0, colour, 0);
        for (int x = 0; x < width; x += 90) svg.Rect(x, -10, 45, 540, 0, stripe, 0);
        return svg;
    }
}
