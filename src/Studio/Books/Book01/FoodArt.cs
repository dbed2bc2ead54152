using Studio.Art;
using Studio.Art.Figures;

namespace Studio.Books.Book01;

/// <summary>The snacks of the book.</summary>
internal enum Food { Apple, Carrot, Banana, Strawberry, Grapes, Bread, Bone }

/// <summary>
/// The snacks (the pieces the child drags), the plates they go on (empty, with a faint outline of
/// what belongs there, and full), the glow behind a piece that blinks, the number cards and the
/// father's speech bubble. Every snack is drawn about its centre, about 120 pixels across at scale 1.
/// </summary>
internal static class FoodArt
{
    /// <summary>Size of a piece picture.</summary>
    public const int Piece = 150;

    /// <summary>Width and height of a plate picture.</summary>
    public const int PlateW = 240, PlateH = 170;

    private const string Leaf = "#4FA83D";
    private const string Red = "#F2544B";
    private const string Brown = "#8A5A3B";
    private const string Purple = "#8E5BD6";
    private const string Crust = "#E0A050";
    private const string Bone = "#FFF3DC";

    /// <summary>A snack on its own, as the child drags it.</summary>
    public static string PieceArt(Food food)
    {
        var svg = new SvgWriter(Piece, Piece);
        Draw(svg, food, 75, 78, 1);
        return svg.ToString();
    }

    /// <summary>A plate (or, for the bone, the puppy's bowl), empty with a dotted hint of its snack, or full.</summary>
    public static string Plate(Food food, bool full)
    {
        var svg = new SvgWriter(PlateW, PlateH);
        bool bowl = food == Food.Bone;
        if (bowl)
        {
            svg.Path("M 24 96 L 216 96 L 196 156 L 44 156 Z", Style.Tomato);
            svg.Ellipse(120, 96, 96, 22, Style.Shade(Style.Tomato, 0.35));
            svg.Text(120, 146, "멍멍", 30, Style.White);
        }
        else
        {
            svg.Ellipse(120, 120, 110, 42, Style.Sky);
            svg.Ellipse(120, 116, 84, 28, Style.White, 5);
        }
        if (full)
        {
            Draw(svg, food, 120, bowl ? 74 : 78, 0.9);
        }
        else
        {
            // A faint picture of what goes here tells the child where the snack belongs.
            svg.Circle(120, bowl ? 70 : 74, 46, Style.White, 6, Style.Shade(Style.Sky, 0.1), opacity: 0.55);
            svg.Text(120, bowl ? 86 : 90, "?", 48, Style.Sky, Style.White);
        }
        return svg.ToString();
    }

    /// <summary>The soft glow behind a piece, which blinks to show the child what to take.</summary>
    public static string Glow()
    {
        var svg = new SvgWriter(190, 190);
        svg.Circle(95, 95, 90, Style.Sun, 0, opacity: 0.35);
        svg.Circle(95, 95, 74, Style.Sun, 0, opacity: 0.5);
        svg.Circle(95, 95, 88, "none", 8, Style.White);
        foreach (var (x, y) in new[] { (20.0, 30.0), (168.0, 42.0), (160.0, 162.0) })
        {
            svg.Polygon(ArtKit.StarPoints(x, y, 16, 7), Style.White, 3, Style.Sun);
        }
        return svg.ToString();
    }

    /// <summary>The card that names a snack's number: the digit, its dots and the Korean word.</summary>
    public static string NumberCard(int number, string word, string fill)
    {
        var svg = new SvgWriter(220, 170);
        svg.Rect(10, 10, 200, 150, 40, fill);
        svg.Text(70, 112, number.ToString(), 92, Style.White);
        svg.Text(156, 80, word, 44, Style.White);
        for (int i = 0; i < number; i++)
        {
            svg.Circle(126 + i * 20, 124, 8, Style.White, 4);
        }
        return svg.ToString();
    }

    /// <summary>The father's speech bubble: the puppy's empty bowl and a question mark.</summary>
    public static string Bubble()
    {
        var svg = new SvgWriter(280, 200);
        svg.Path("M 60 150 L 30 196 L 100 156 Z", Style.White);
        svg.Rect(10, 10, 260, 150, 60, Style.White);
        svg.Path("M 60 150 L 34 190 L 96 154 Z", Style.White, 0);
        svg.Path("M 70 88 L 170 88 L 158 126 L 82 126 Z", Style.Tomato, 6);
        Draw(svg, Food.Bone, 120, 66, 0.5);
        svg.Text(222, 112, "?", 72, Style.Orange);
        return svg.ToString();
    }

    /// <summary>An eating-sound button: a round pink face with a wide-open mouth and "냠".</summary>
    public static string EatButton()
    {
        var svg = new SvgWriter(120, 120);
        svg.Circle(60, 64, 50, Style.Shade(Style.Pink));
        svg.Circle(60, 58, 50, Style.Pink);
        svg.Path("M 34 60 Q 60 100 86 60 Z", "#C2414B", 6);
        svg.Text(60, 46, "냠", 34, Style.White);
        return svg.ToString();
    }

    /// <summary>Draws a snack centred at (cx, cy) at scale <paramref name="s"/>.</summary>
    public static void Draw(SvgWriter svg, Food food, double cx, double cy, double s)
    {
        string P(double x, double y) => Shapes.N(cx + x * s) + " " + Shapes.N(cy + y * s);
        double o = Style.Outline * Math.Max(0.6, s);
        switch (food)
        {
            case Food.Apple:
                svg.Path($"M {P(0, -36)} C {P(30, -62)} {P(66, -30)} {P(56, 8)} C {P(48, 44)} {P(20, 58)} {P(0, 46)} C {P(-20, 58)} {P(-48, 44)} {P(-56, 8)} C {P(-66, -30)} {P(-30, -62)} {P(0, -36)} Z", Red, o);
                svg.Line($"M {P(0, -36)} Q {P(2, -52)} {P(8, -60)}", o);
                svg.Path($"M {P(6, -52)} C {P(20, -70)} {P(40, -64)} {P(42, -58)} C {P(30, -46)} {P(14, -46)} {P(6, -52)} Z", Leaf, o * 0.75);
                svg.Ellipse(cx - 26 * s, cy - 14 * s, 9 * s, 14 * s, Style.White, 0);
                break;
            case Food.Carrot:
                svg.Path($"M {P(-30, -34)} C {P(-10, -44)} {P(20, -40)} {P(32, -28)} C {P(20, 10)} {P(0, 40)} {P(-26, 62)} C {P(-34, 40)} {P(-40, -10)} {P(-30, -34)} Z", Style.Orange, o);
                svg.Line($"M {P(-20, -8)} L {P(-6, -6)}", o * 0.6).Line($"M {P(-22, 18)} L {P(-10, 18)}", o * 0.6);
                svg.Path($"M {P(-4, -38)} C {P(-20, -70)} {P(-8, -76)} {P(2, -44)} C {P(10, -80)} {P(26, -70)} {P(10, -36)} Z", Leaf, o * 0.75);
                break;
            case Food.Banana:
                // Two plump bananas joined at the stem, so the fruit keeps its shape when the plate shows it small.
                svg.Path($"M {P(-50, -36)} C {P(-30, 4)} {P(22, 14)} {P(58, -22)} C {P(50, -48)} {P(6, -40)} {P(-40, -50)} Z", "#FFE27A", o);
                svg.Path($"M {P(-54, -30)} C {P(-46, 40)} {P(30, 56)} {P(62, 6)} C {P(40, 4)} {P(0, 4)} {P(-38, -26)} Z", Style.Sun, o);
                svg.Line($"M {P(-36, -4)} C {P(-20, 24)} {P(14, 32)} {P(44, 14)}", o * 0.5, Style.Shade(Style.Sun, 0.25));
                svg.Path($"M {P(-54, -30)} L {P(-62, -46)} L {P(-48, -52)} L {P(-40, -40)} Z", Brown, o * 0.6);
                svg.Ellipse(cx + 58 * s, cy + 4 * s, 5 * s, 5 * s, Brown, 0);
                break;
            case Food.Strawberry:
                svg.Path($"M {P(0, 54)} C {P(-50, 30)} {P(-56, -26)} {P(-30, -34)} C {P(-12, -40)} {P(12, -40)} {P(30, -34)} C {P(56, -26)} {P(50, 30)} {P(0, 54)} Z", Red, o);
                foreach (var (x, y) in new[] { (-20.0, -10.0), (8.0, -14.0), (-4.0, 12.0), (22.0, 8.0), (-16.0, 30.0), (10.0, 32.0) })
                    svg.Ellipse(cx + x * s, cy + y * s, 3.5 * s, 5 * s, Style.Sun, 0);
                svg.Path($"M {P(-34, -34)} L {P(-12, -42)} L {P(0, -60)} L {P(12, -42)} L {P(34, -34)} L {P(10, -30)} L {P(0, -22)} L {P(-10, -30)} Z", Leaf, o * 0.75);
                break;
            case Food.Grapes:
                foreach (var (x, y) in new[] { (-30.0, -22.0), (0.0, -26.0), (30.0, -22.0), (-16.0, 4.0), (16.0, 4.0), (0.0, 32.0) })
                    svg.Circle(cx + x * s, cy + y * s, 20 * s, Purple, o * 0.8);
                foreach (var (x, y) in new[] { (-36.0, -28.0), (-6.0, -32.0), (24.0, -28.0) })
                    svg.Circle(cx + x * s, cy + y * s, 5 * s, Style.White, 0, opacity: 0.6);
                svg.Line($"M {P(0, -46)} Q {P(4, -58)} {P(14, -62)}", o);
                svg.Path($"M {P(4, -48)} C {P(-16, -70)} {P(-34, -60)} {P(-36, -54)} C {P(-22, -44)} {P(-8, -42)} {P(4, -48)} Z", Leaf, o * 0.75);
                break;
            case Food.Bread:
                svg.Path($"M {P(-56, 30)} C {P(-66, -40)} {P(-20, -54)} {P(0, -50)} C {P(20, -54)} {P(66, -40)} {P(56, 30)} Z", Crust, o);
                svg.Rect(cx - 52 * s, cy - 20 * s, 104 * s, 52 * s, 14 * s, "#FFE4B0", o * 0.8);
                svg.Line($"M {P(-24, -36)} Q {P(-18, -44)} {P(-10, -38)}", o * 0.6).Line($"M {P(8, -38)} Q {P(16, -46)} {P(24, -38)}", o * 0.6);
                break;
            case Food.Bone:
                svg.Path($"M {P(-40, -8)} L {P(40, -8)} C {P(46, -34)} {P(74, -26)} {P(62, -4)} C {P(76, 12)} {P(52, 30)} {P(40, 10)} L {P(-40, 10)} " +
                         $"C {P(-52, 30)} {P(-76, 12)} {P(-62, -4)} C {P(-74, -26)} {P(-46, -34)} {P(-40, -8)} Z", Bone, o);
                break;
        }
    }
}
