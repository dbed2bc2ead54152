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
/// and the station of page 2. Every background is drawn on the coordinates of the 16:9 view (a layer:
/// of its own width) and bleeds past it on every side, so that windows from 4:3 to 21:9 show the
/// landscape; the corners and the sides, where the navigation buttons sit, stay plain sky or grass.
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

    /// <summary>Drawn width of the far and the near landscape layer, and the distance after which each repeats.</summary>
    private const int FarDrawn = 3760, NearDrawn = 2520;

    /// <summary>The bleed a landscape layer gets at each end, more than the widest window shows beside the view.</summary>
    private const int LayerBleed = 240;

    /// <summary>Width of the far and the near landscape layer with their bleed, the distance after which each repeats, and their height.</summary>
    public const int FarW = FarDrawn + 2 * LayerBleed, NearW = NearDrawn + 2 * LayerBleed, FarPeriod = 2320, NearPeriod = 1080, LayerH = Bleed.H;

    /// <summary>Side of a car's number badge, drawn at the size it is shown.</summary>
    public const int BadgeSize = 144;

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
            Add($"num_{i + 1}", BadgeSize, BadgeSize, Badge(i + 1, CarColours[i]));
        }
        Add("engine", EngineW, EngineH, Engine());
        Add("wheel", 64, 64, Wheel(64));
        Add("glow_car", 250, 220, Glow(250, 220));
        Add("glow_rider", 200, 240, Glow(200, 240));
        Add("bg_sky", Bleed.W, Bleed.H, Sky());
        Add("bg_far", FarW, LayerH, FarLayer());
        Add("bg_near", NearW, LayerH, NearLayer());
        Add("bg_station", Bleed.W, Bleed.H, Station());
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

    // A big sun-yellow coin with the car's number in the car's colour, to be seen at a glance.
    private static string Badge(int number, string colour)
    {
        const double s = BadgeSize, c = s / 2;
        var svg = new SvgWriter(s, s);
        svg.Circle(c, c + 4, c - 8, Style.Shade(Style.Sun, 0.2), 0).Circle(c, c, c - 8, Style.Sun, 8);
        svg.Text(c, s * 0.7, number.ToString(), s * 0.6, Style.White, colour == Style.Sun ? Style.Ink : colour);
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
        var svg = Bleed.Canvas();
        svg.Rect(Bleed.Left, Bleed.Top, Bleed.W + 20, Bleed.H + 20, 0, "#BFE8FF", 0);
        svg.Sun(1000, 120);
        return svg.ToString();
    }

    // Each element is drawn at every place it repeats in, so that the layer looks the same one period on.
    private static void Repeat(double width, double period, double x, Action<double> draw)
    {
        for (double at = x - period; at < width + period; at += period) draw(at);
    }

    // The far layer: soft hills and small clouds. The clouds drift between the corner buttons and the
    // side arrows, so that none passes under a button.
    private static string FarLayer()
    {
        var svg = Layer(FarW);
        foreach (var (x, r, colour) in new[] { (200.0, 260.0, "#9ED7A0"), (760.0, 320.0, "#8CCB8F"), (1300.0, 240.0, "#A8DDA8"), (1850.0, 300.0, "#93D096") })
            Repeat(FarDrawn, FarPeriod, x, at => svg.Ellipse(at, 470, r, r * 0.55, colour, 6));
        foreach (var (x, y, s) in new[] { (300.0, 236.0, 0.6), (1180.0, 250.0, 0.5), (1620.0, 232.0, 0.65), (2100.0, 248.0, 0.5) })
            Repeat(FarDrawn, FarPeriod, x, at => svg.Cloud(at, y, s));
        svg.Rect(-LayerBleed - 10, 450, FarW + 20, Bleed.Bottom - 450, 0, "#8FD460", 0);
        return svg.ToString();
    }

    // The near layer: the grass, the track the train runs on (high enough that the friends waiting
    // below it stand on the grass, not on the sleepers), and bushes and flowers passing in front.
    private static string NearLayer()
    {
        var svg = Layer(NearW);
        double left = -LayerBleed - 10, width = NearW + 20, bottom = Bleed.Bottom;
        svg.Rect(left, 500, width, bottom - 500, 0, "#7BCB4B", 0);
        // The track: a gravel bed, sleepers every 60 pixels (a divisor of the period) and the rails.
        svg.Rect(left, TrackTop + 4, width, 44, 0, "#C9B59A", 0);
        for (int x = -LayerBleed - 60; x < NearDrawn + LayerBleed + 60; x += 60) svg.Rect(x, TrackTop, 26, 52, 4, "#8A5A3B", 5);
        svg.Line($"M {left} {TrackTop + 14} L {left + width} {TrackTop + 14}", 8, "#6B5E78").Line($"M {left} {TrackTop + 36} L {left + width} {TrackTop + 36}", 8, "#6B5E78");
        svg.Rect(left, TrackTop + 54, width, bottom - TrackTop - 54, 0, "#6DBE45", 0);
        Repeat(NearDrawn, NearPeriod, 340, at => svg.Flowers([(at, 660), (at + 60, 666)]));
        Repeat(NearDrawn, NearPeriod, 860, at => svg.Flowers([(at, 650)]));
        foreach (var (x, r) in new[] { (120.0, 52.0), (640.0, 44.0), (960.0, 60.0) })
        {
            Repeat(NearDrawn, NearPeriod, x, at => svg.Circle(at - r * 0.8, 800, r * 0.75, "#4FA83D").Circle(at + r * 0.8, 800, r * 0.75, "#4FA83D").Circle(at, 790 - r * 0.3, r, "#5DB548"));
        }
        return svg.ToString();
    }

    /// <summary>Where the near layer's track begins, from the top of the view: its rails lie 14 and 36 pixels lower.</summary>
    public const int TrackTop = 526;

    // The station of page 2: the house on its platform in a valley, the hills rising at both sides, so
    // that the side arrows rest on plain grass; the track crosses the whole picture below them.
    private static string Station()
    {
        var svg = Bleed.Canvas();
        double left = Bleed.Left, right = Bleed.Right, bottom = Bleed.Bottom;
        svg.Rect(left, Bleed.Top, Bleed.W + 20, Bleed.H + 20, 0, "#CDEFFF", 0);
        svg.Cloud(480, 110, 0.9).Cloud(860, 70, 0.6).Sun(1010, 120);
        svg.Path($"M {left} 262 C 150 250 300 320 420 370 L 1002 370 C 1122 320 1272 250 {right} 262 L {right} {bottom} L {left} {bottom} Z", "#8FD460");
        // The station house and its sign.
        svg.Rect(520, 150, 380, 230, 16, "#FFE3B3");
        svg.Polygon([(490, 160), (710, 50), (930, 160)], Style.Tomato);
        svg.Rect(640, 250, 140, 130, 14, "#A86B43");
        svg.Rect(550, 210, 70, 60, 10, "#DFF4FF").Rect(800, 210, 70, 60, 10, "#DFF4FF");
        svg.Rect(600, 96, 220, 64, 18, Style.White);
        svg.Text(710, 142, "기차역", 40, Style.Sky, Style.Ink);
        svg.Rect(250, 376, 922, 60, 24, "#E3D3BE");
        svg.Rect(left, 630, right - left, 44, 0, "#C9B59A", 0);
        for (int x = -240; x < right + 60; x += 60) svg.Rect(x, 626, 26, 52, 4, "#8A5A3B", 5);
        svg.Line($"M {left} 640 L {right} 640", 8, "#6B5E78").Line($"M {left} 662 L {right} 662", 8, "#6B5E78");
        svg.Flowers([(-120, 770), (220, 770), (560, 780), (900, 770), (1200, 780), (1520, 770)]);
        return svg.ToString();
    }

    // A landscape layer of the given width with its bleed, on the view's rows: its drawing starts
    // LayerBleed right of the picture's left edge and reaches above and below the view as a background does.
    private static SvgWriter Layer(int width) => new(width, Bleed.H, -LayerBleed, -Bleed.Above);
}
