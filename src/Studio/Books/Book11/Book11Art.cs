using Studio.Art;
using Studio.Art.Figures;
using Studio.Authoring;

namespace Studio.Books.Book11;

/// <summary>
/// The pictures of book 11, drawn in the app's style: the little engine and its cars, the wheels
/// (spoked, so that their turning shows), the two friends who board on page 1 and the three passengers
/// counted on page 2 (heads and bodies for their clips), the number badges, the glow that blinks
/// behind what is to be pressed, and the backgrounds: the sky, the two landscape layers that pass the
/// running train (each repeating after the distance it slides, so that its jump back cannot be seen)
/// and the station of page 2.
/// </summary>
internal static class Book11Art
{
    /// <summary>The two friends who board the train on page 1.</summary>
    public static readonly FigureLook[] Riders =
    [
        new("bear", "#C98A55", "#F3D3A8", Ears.Round),
        new("rabbit", "#F7F3FA", "#FFFFFF", Ears.Long),
    ];

    /// <summary>The passengers of the three cars on page 2, first car first.</summary>
    public static readonly FigureLook[] Passengers =
    [
        new("puppy", "#FFF3E0", "#FFFFFF", Ears.Floppy, null, "#B07A4A"),
        new("monkey", "#B9835A", "#F6D7B0", Ears.Side),
        new("cub", "#A9713F", "#EBC79A", Ears.Round),
    ];

    /// <summary>The car colours, first car first.</summary>
    public static readonly string[] CarColours = [Style.Tomato, Style.Sky, Style.Grass];

    /// <summary>Size of a car and of the engine.</summary>
    public const int CarW = 220, CarH = 170, EngineW = 250, EngineH = 250;

    /// <summary>Width of the far and the near landscape layer, and the distance after which each repeats.</summary>
    public const int FarW = 3760, NearW = 2520, FarPeriod = 2320, NearPeriod = 1080, LayerH = 800;

    /// <summary>Size of a background.</summary>
    public const int W = 1422, H = 800;

    /// <summary>Every picture of the book.</summary>
    public static IReadOnlyList<ArtDefinition> All(int book)
    {
        var group = BookNames.Group(book);
        var list = new List<ArtDefinition>();
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, group, w, h, svg));

        foreach (var look in Riders.Concat(Passengers))
        {
            Add(look.Name + "_body", FigureArt.BodyW, FigureArt.BodyH, FigureArt.Body(look));
            Add(look.Name + "_head", FigureArt.HeadW, FigureArt.HeadH, FigureArt.Head(look, happy: false));
            Add(look.Name + "_head_happy", FigureArt.HeadW, FigureArt.HeadH, FigureArt.Head(look, happy: true));
        }
        Add("heart", 100, 100, FigureArt.Heart());
        for (int i = 0; i < CarColours.Length; i++)
        {
            Add($"car_{i + 1}", CarW, CarH, Car(CarColours[i]));
            Add($"num_{i + 1}", 90, 90, Badge(i + 1, CarColours[i]));
        }
        Add("engine", EngineW, EngineH, Engine());
        Add("wheel", 64, 64, Wheel(64));
        Add("glow_car", 250, 220, Glow(250, 220));
        Add("glow_rider", 200, 240, Glow(200, 240));
        Add("bg_sky", W, H, Sky());
        Add("bg_far", FarW, LayerH, FarLayer());
        Add("bg_near", NearW, LayerH, NearLayer());
        Add("bg_station", W, H, Station());
        return list;
    }

    private static string N(double v) => Shapes.N(v);

    // A car with a round roof, a big window for its passenger and a stripe; the coupling at its left.
    private static string Car(string colour)
    {
        var svg = new SvgWriter(CarW, CarH);
        svg.Rect(2, 118, 24, 14, 5, "#5A4A6B", 5);
        svg.Rect(20, 14, 190, 22, 11, Style.Shade(colour, 0.25));
        svg.Rect(24, 28, 182, 128, 20, colour);
        svg.Rect(52, 44, 126, 72, 16, "#DFF4FF");
        svg.Path("M 64 56 L 90 56 L 70 96 Z", Style.White, 0);
        svg.Rect(24, 124, 182, 14, 0, Style.Shade(colour, 0.2), 0);
        svg.Line("M 24 124 L 206 124", 5).Line("M 24 138 L 206 138", 5);
        return svg.ToString();
    }

    // The engine faces right: its cab with a window at the left, the boiler, the chimney, the lamp.
    private static string Engine()
    {
        var svg = new SvgWriter(EngineW, EngineH);
        svg.Rect(148, 40, 40, 70, 8, "#5A4A6B").Rect(138, 30, 60, 20, 8, "#5A4A6B");
        svg.Rect(96, 100, 138, 96, 40, Style.Tomato);
        svg.Circle(222, 150, 16, Style.Sun, 6);
        svg.Rect(10, 50, 110, 146, 16, Style.Sky);
        svg.Rect(0, 36, 130, 26, 12, Style.Shade(Style.Sky, 0.3));
        svg.Rect(30, 76, 70, 56, 14, "#DFF4FF");
        svg.Rect(10, 196, 230, 18, 8, "#5A4A6B");
        svg.Polygon([(230, 196), (248, 214), (218, 214)], Style.Sun, 6);
        svg.Circle(120, 150, 8, Style.White, 0, opacity: 0.6);
        return svg.ToString();
    }

    private static string Wheel(int size)
    {
        var svg = new SvgWriter(size, size);
        double c = size / 2.0, r = c - 5;
        svg.Circle(c, c, r, "#5A4A6B");
        svg.Circle(c, c, r - 9, "#8A7A9B", 0);
        for (int i = 0; i < 4; i++)
        {
            double a = i * Math.PI / 4;
            svg.Line($"M {N(c - Math.Cos(a) * (r - 8))} {N(c - Math.Sin(a) * (r - 8))} L {N(c + Math.Cos(a) * (r - 8))} {N(c + Math.Sin(a) * (r - 8))}", 6);
        }
        svg.Circle(c, c, 8, Style.Sun, 5);
        return svg.ToString();
    }

    private static string Badge(int number, string colour)
    {
        var svg = new SvgWriter(90, 90);
        svg.Circle(45, 45, 38, Style.Sun, 7);
        svg.Text(45, 62, number.ToString(), 50, Style.White, colour == Style.Sun ? Style.Ink : colour);
        return svg.ToString();
    }

    private static string Glow(double w, double h)
    {
        var svg = new SvgWriter(w, h);
        double rx = w / 2 - 14, ry = h / 2 - 14;
        string ring = $"M {N(w / 2 - rx)} {N(h / 2)} A {N(rx)} {N(ry)} 0 1 0 {N(w / 2 + rx)} {N(h / 2)} A {N(rx)} {N(ry)} 0 1 0 {N(w / 2 - rx)} {N(h / 2)} Z";
        svg.Path(ring, "#FFF3B0", 24, Style.Sun);
        svg.Path(ring, "none", 8, Style.White);
        foreach (var (x, y) in new[] { (24.0, 30.0), (w - 24, 40.0), (26.0, h - 34), (w - 22, h - 28) })
            svg.Polygon(ArtKit.StarPoints(x, y, 16, 7), Style.White, 4);
        return svg.ToString();
    }

    private static string Sky()
    {
        var svg = new SvgWriter(W, H);
        svg.Rect(-10, -10, W + 20, H + 20, 0, "#BFE8FF", 0);
        svg.Sun(1000, 120);
        return svg.ToString();
    }

    // Each element is drawn at every place it repeats in, so that the layer looks the same one period on.
    private static void Repeat(double width, double period, double x, Action<double> draw)
    {
        for (double at = x - period; at < width + period; at += period) draw(at);
    }

    private static string FarLayer()
    {
        var svg = new SvgWriter(FarW, LayerH);
        foreach (var (x, r, colour) in new[] { (200.0, 260.0, "#9ED7A0"), (760.0, 320.0, "#8CCB8F"), (1300.0, 240.0, "#A8DDA8"), (1850.0, 300.0, "#93D096") })
            Repeat(FarW, FarPeriod, x, at => svg.Ellipse(at, 470, r, r * 0.55, colour, 6));
        foreach (var (x, y, s) in new[] { (300.0, 110.0, 0.9), (980.0, 80.0, 0.7), (1620.0, 140.0, 1.0), (2100.0, 90.0, 0.6) })
            Repeat(FarW, FarPeriod, x, at => svg.Cloud(at, y, s));
        svg.Rect(-10, 450, FarW + 20, 400, 0, "#8FD460", 0);
        return svg.ToString();
    }

    private static string NearLayer()
    {
        var svg = new SvgWriter(NearW, LayerH);
        svg.Rect(-10, 560, NearW + 20, 260, 0, "#7BCB4B", 0);
        foreach (var (x, r) in new[] { (120.0, 60.0), (560.0, 48.0), (860.0, 70.0) })
        {
            Repeat(NearW, NearPeriod, x, at =>
            {
                svg.Rect(at - 14, 500 - r, 28, r + 80, 10, "#A86B43");
                svg.Circle(at, 500 - r * 1.4, r, "#4FA83D");
            });
        }
        Repeat(NearW, NearPeriod, 340, at => svg.Flowers([(at, 600), (at + 60, 606)]));
        // The track: a gravel bed, sleepers every 60 pixels (a divisor of the period) and the rails.
        svg.Rect(-10, 640, NearW + 20, 44, 0, "#C9B59A", 0);
        for (int x = 0; x < NearW + 60; x += 60) svg.Rect(x, 636, 26, 52, 4, "#8A5A3B", 5);
        svg.Line($"M -10 650 L {NearW + 10} 650", 8, "#6B5E78").Line($"M -10 672 L {NearW + 10} 672", 8, "#6B5E78");
        svg.Rect(-10, 690, NearW + 20, 130, 0, "#6DBE45", 0);
        return svg.ToString();
    }

    private static string Station()
    {
        var svg = new SvgWriter(W, H);
        svg.Rect(-10, -10, W + 20, 480, 0, "#CDEFFF", 0);
        svg.Cloud(480, 110, 0.9).Cloud(860, 70, 0.6).Sun(1010, 120);
        svg.Rect(-10, 430, W + 20, 400, 0, "#8FD460", 0);
        // The station house and its sign.
        svg.Rect(520, 150, 380, 230, 16, "#FFE3B3");
        svg.Polygon([(490, 160), (710, 50), (930, 160)], Style.Tomato);
        svg.Rect(640, 250, 140, 130, 14, "#A86B43");
        svg.Rect(550, 210, 70, 60, 10, "#DFF4FF").Rect(800, 210, 70, 60, 10, "#DFF4FF");
        svg.Rect(600, 96, 220, 64, 18, Style.White);
        svg.Text(710, 142, "기차역", 40, Style.Sky, Style.Ink);
        svg.Rect(-10, 380, W + 20, 60, 0, "#E3D3BE");
        svg.Rect(-10, 630, W + 20, 44, 0, "#C9B59A", 0);
        for (int x = 0; x < W + 60; x += 60) svg.Rect(x, 626, 26, 52, 4, "#8A5A3B", 5);
        svg.Line($"M -10 640 L {W + 10} 640", 8, "#6B5E78").Line($"M -10 662 L {W + 10} 662", 8, "#6B5E78");
        svg.Flowers([(220, 770), (560, 780), (900, 770), (1200, 780)]);
        return svg.ToString();
    }
}
