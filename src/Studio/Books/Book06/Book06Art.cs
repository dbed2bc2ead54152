using Studio.Art;
using Studio.Art.Figures;
using Studio.Authoring;

namespace Studio.Books.Book06;

/// <summary>
/// Every picture of book 6, drawn from code: nine things of three shapes (round, three-cornered,
/// four-cornered), the tray with a slot for each shape, the four rooms, the shape box, the three
/// shapes and the child of the closing page. Things are 160 x 160. A background is drawn in the
/// coordinates of the 16:9 view (1422 x 800) and carried on past it: its picture is 1867 x 1067, the
/// 1680 x 960 design px that every window shape from 4:3 to 21:9 shows, with the view in its middle.
/// </summary>
internal static class Book06Art
{
    /// <summary>Size of a thing.</summary>
    public const int Thing = 160;

    /// <summary>Size of a shape on the closing page.</summary>
    public const int ShapeSize = 120;

    /// <summary>The child of the closing page.</summary>
    public static readonly FigureLook Child = new("child", "#FFD9B8", "#FFD9B8", Ears.ShortHair, Style.Grass, "#4A2E1F");

    /// <summary>
    /// The tray, its slots and the shelves derive their colours from this one value, so they change
    /// together. The pizza's crust repeats the same colour as its own literal and does not follow.
    /// </summary>
    private const string Wood = "#D9985A";
    private const double T = Style.Outline;

    /// <summary>Every picture of the book.</summary>
    public static IReadOnlyList<ArtDefinition> All()
    {
        var group = BookNames.Group(6);
        var list = new List<ArtDefinition>();
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, group, w, h, svg));

        foreach (var (name, draw) in Things) Add(name, Thing, Thing, draw());
        Add("tray", 880, 190, Tray());
        Add("slot_round", 150, 150, Slot(Shape.Round));
        Add("slot_triangle", 150, 150, Slot(Shape.Triangle));
        Add("slot_square", 150, 150, Slot(Shape.Square));
        Add("glow", 210, 210, ArtKit.Glow(210, 210));
        Add("bg_playroom", Bleed.W, Bleed.H, Playroom());
        Add("bg_picnic", Bleed.W, Bleed.H, Picnic());
        Add("bg_kitchen", Bleed.W, Bleed.H, Kitchen());
        Add("bg_party", Bleed.W, Bleed.H, Party());
        foreach (var shape in Enum.GetValues<Shape>()) Add(ShapeName(shape), ShapeSize, ShapeSize, PlainShape(shape));
        Add("shape_box", 340, 300, ShapeBox());
        Add("banner", 600, 130, ArtKit.RoundedButton(600, 130, Style.Pink, "모두 찾았어요!", 54));
        Add("child_body", FigureArt.BodyW, FigureArt.BodyH, FigureArt.Body(Child, withRightArm: true));
        Add("child_head", FigureArt.HeadW, FigureArt.HeadH, FigureArt.Head(Child, happy: true));
        return list;
    }

    /// <summary>The three shapes the book asks for.</summary>
    public enum Shape { Round, Triangle, Square }

    /// <summary>The picture of a plain shape, as the closing page shows the three.</summary>
    public static string ShapeName(Shape shape) => "shape_" + shape.ToString().ToLowerInvariant();

    // A circle, a triangle or a square in the colours of the shape box's pieces.
    private static string PlainShape(Shape shape)
    {
        var svg = new SvgWriter(ShapeSize, ShapeSize);
        switch (shape)
        {
            case Shape.Round: svg.Circle(60, 60, 52, Style.Tomato); break;
            case Shape.Triangle: svg.Polygon([(8, 108), (112, 108), (60, 12)], Style.Sun); break;
            default: svg.Rect(10, 10, 100, 100, 10, Style.Grass); break;
        }
        var (shineX, shineY) = shape == Shape.Triangle ? (52.0, 66.0) : (40.0, 40.0);
        svg.Circle(shineX, shineY, 8, Style.White, 0, opacity: 0.5);
        return svg.ToString();
    }

    /// <summary>The things, by picture name.</summary>
    private static readonly (string Name, Func<string> Draw)[] Things =
    [
        ("ball", Ball), ("orange", Orange), ("clock", Clock),
        ("pizza", Pizza), ("sandwich", Sandwich), ("hat", Hat),
        ("gift", Gift), ("block", Block), ("cracker", Cracker),
    ];

    private static string Ball()
    {
        var svg = new SvgWriter(Thing, Thing);
        svg.Circle(80, 80, 66, Style.White);
        // The left side panel: its inner edge bows to x = 50 at mid-height and the next path
        // mirrors it at x = 110, leaving a white band 60 wide between them.
        svg.Path("M 80 14 C 40 40 40 120 80 146 C 50 140 14 110 14 80 C 14 50 50 20 80 14 Z", Style.Tomato, 0);
        svg.Path("M 80 14 C 120 40 120 120 80 146 C 110 140 146 110 146 80 C 146 50 110 20 80 14 Z", Style.Sky, 0);
        // The panels have no outline of their own and cover the inner half of the disc's, so the
        // circle is drawn again without fill, followed by the two seams.
        svg.Circle(80, 80, 66, "none").Line("M 80 14 C 40 40 40 120 80 146", 6).Line("M 80 14 C 120 40 120 120 80 146", 6);
        svg.Circle(56, 50, 10, Style.White, 0, opacity: 0.7);
        return svg.ToString();
    }

    private static string Orange()
    {
        var svg = new SvgWriter(Thing, Thing);
        svg.Circle(80, 88, 62, Style.Orange);
        svg.Path("M 82 30 C 96 6 128 8 134 20 C 120 34 100 36 82 30 Z", Style.Grass, 6);
        svg.Line("M 80 34 L 76 16", 7);
        foreach (var (x, y) in new[] { (60.0, 80.0), (98.0, 70.0), (86.0, 112.0), (56.0, 116.0), (112.0, 104.0) })
            svg.Circle(x, y, 3.5, Style.Shade(Style.Orange, 0.25), 0);
        svg.Circle(56, 64, 9, Style.White, 0, opacity: 0.6);
        return svg.ToString();
    }

    private static string Clock()
    {
        var svg = new SvgWriter(Thing, Thing);
        svg.Circle(80, 80, 68, Style.Sky).Circle(80, 80, 52, Style.Cream, 6);
        // Twelve marks, 30 degrees apart, starting at three o'clock and going clockwise because y
        // grows downwards. Every third mark starts at radius 38 instead of 43, so 3, 6, 9 and 12
        // are 9 long and the others 4.
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            double r1 = i % 3 == 0 ? 38 : 43;
            svg.Line($"M {Shapes.N(80 + Math.Cos(a) * r1)} {Shapes.N(80 + Math.Sin(a) * r1)} L {Shapes.N(80 + Math.Cos(a) * 47)} {Shapes.N(80 + Math.Sin(a) * 47)}", 5);
        }
        svg.Line("M 80 80 L 80 46", 8).Line("M 80 80 L 104 90", 8).Circle(80, 80, 6, Style.Tomato, 4);
        return svg.ToString();
    }

    private static string Pizza()
    {
        var svg = new SvgWriter(Thing, Thing);
        svg.Polygon([(18, 30), (142, 30), (80, 148)], Style.Sun);
        // Drawn after the slice so that the crust hides its flat top edge at y = 30; it spans 16
        // to 46.
        svg.Rect(10, 16, 140, 30, 15, "#D9985A");
        foreach (var (x, y) in new[] { (62.0, 66.0), (100.0, 68.0), (80.0, 104.0) }) svg.Circle(x, y, 12, Style.Tomato, 5);
        return svg.ToString();
    }

    private static string Sandwich()
    {
        var svg = new SvgWriter(Thing, Thing);
        // Three right-angled triangles, largest first, so that each leaves a rim of the one below
        // showing.
        svg.Polygon([(18, 140), (142, 140), (18, 20)], "#F3D3A8");
        svg.Path("M 30 126 L 122 126 L 30 40 Z", Style.Grass, 6);
        svg.Path("M 38 120 L 110 120 L 38 56 Z", "#FFF0C8", 5);
        return svg.ToString();
    }

    private static string Hat()
    {
        var svg = new SvgWriter(Thing, Thing);
        svg.Polygon([(24, 144), (136, 144), (80, 26)], Style.Grape);
        svg.Line("M 50 100 L 110 100", 10, Style.Sun).Line("M 64 68 L 96 68", 10, Style.Sun);
        // Outlines the hat a second time over the stripes. The lower stripe ends at x = 50 and
        // 110, close to the slanted sides at about 45 and 115, and its ends must not cover the
        // outline.
        svg.Polygon([(24, 144), (136, 144), (80, 26)], "none");
        svg.Circle(80, 22, 14, Style.Pink, 6);
        return svg.ToString();
    }

    private static string Gift()
    {
        var svg = new SvgWriter(Thing, Thing);
        svg.Rect(22, 40, 116, 110, 8, Style.Tomato);
        svg.Rect(70, 40, 20, 110, 0, Style.Sun, 5);
        svg.Path("M 80 40 C 50 10 30 30 54 40 Z", Style.Sun, 6).Path("M 80 40 C 110 10 130 30 106 40 Z", Style.Sun, 6);
        return svg.ToString();
    }

    private static string Block()
    {
        var svg = new SvgWriter(Thing, Thing);
        svg.Rect(20, 20, 120, 120, 12, Style.Sky);
        // Shares the centre (80, 80) with the outer square, which leaves an even frame 14 wide.
        svg.Rect(34, 34, 92, 92, 8, Style.White, 5);
        svg.Text(80, 102, "가", 64, Style.Tomato, Style.Ink);
        return svg.ToString();
    }

    private static string Cracker()
    {
        var svg = new SvgWriter(Thing, Thing);
        svg.Rect(20, 20, 120, 120, 10, "#F2C46D");
        svg.Rect(32, 32, 96, 96, 6, "none", 4, Style.Shade("#F2C46D", 0.25));
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
            svg.Circle(50 + 30 * i, 50 + 30 * j, 4.5, Style.Shade("#F2C46D", 0.35), 0);
        return svg.ToString();
    }

    // The tray: a wooden board the found things glide onto.
    private static string Tray()
    {
        var svg = new SvgWriter(880, 190);
        // The same board 14 pixels lower in a shade of the wood shows below the next one as its
        // thick front edge. The slots are not drawn here: Book06 lays them over the tray as
        // objects of their own.
        svg.Rect(6, 20, 868, 164, 40, Style.Shade(Wood, 0.2));
        svg.Rect(6, 6, 868, 164, 40, Wood);
        svg.Rect(40, 16, 800, 20, 10, Style.White, 0, opacity: 0.3);
        return svg.ToString();
    }

    // A slot: the pale outline of the shape the page asks for, waiting for its thing.
    private static string Slot(Shape shape)
    {
        var svg = new SvgWriter(150, 150);
        string fill = Style.Shade(Wood, 0.12), line = Style.Shade(Wood, 0.35);
        switch (shape)
        {
            case Shape.Round: svg.Circle(75, 75, 62, fill, 6, line); break;
            case Shape.Triangle: svg.Polygon([(12, 132), (138, 132), (75, 16)], fill, 6, line); break;
            // Square is handled by the default case, so a value added to Shape would get a square
            // slot without any error.
            default: svg.Rect(14, 14, 122, 122, 12, fill, 6, line); break;
        }
        return svg.ToString();
    }

    // The shape box of the closing page: a toy box with a round, a three-cornered and a four-cornered hole.
    private static string ShapeBox()
    {
        var svg = new SvgWriter(340, 300);
        svg.Rect(20, 90, 300, 196, 20, Style.Sky);
        // The lid overlaps the top 10 pixels of the front panel, so no gap shows between them. The
        // holes and the shapes on the front follow the same order from left to right.
        svg.Path("M 20 100 L 60 30 L 280 30 L 320 100 Z", Style.Shade(Style.Sky, 0.15));
        svg.Ellipse(110, 64, 26, 14, Style.Ink, 0).Polygon([(158, 78), (198, 78), (178, 48)], Style.Ink, 0).Rect(220, 50, 36, 28, 4, Style.Ink, 0);
        svg.Circle(90, 190, 34, Style.Tomato).Polygon([(140, 226), (204, 226), (172, 160)], Style.Sun).Rect(222, 158, 66, 66, 8, Style.Grass);
        svg.Rect(40, 250, 260, 14, 7, Style.White, 0, opacity: 0.35);
        return svg.ToString();
    }

    private static SvgWriter Wall(string colour, string stripe)
    {
        var svg = Bleed.Canvas();
        svg.Rect(Bleed.Left, Bleed.Top, Bleed.Right - Bleed.Left, 570 - Bleed.Top, 0, colour, 0);
        for (int x = -300; x < Bleed.Right; x += 100) svg.Rect(x, Bleed.Top, 50, 570 - Bleed.Top, 0, stripe, 0);
        return svg;
    }

    // A floor from row 560 down to the picture's bottom.
    private static void Floor(SvgWriter svg, string colour) => svg.Rect(Bleed.Left, 560, Bleed.Right - Bleed.Left, Bleed.Bottom - 560, 0, colour);


    // Page 1: a playroom with a window (no sun in it: only the three round things are round) and a
    // long shelf the upper things stand on.
    private static string Playroom()
    {
        var svg = Wall("#FFE9C9", "#FFE0B5");
        svg.Rect(560, 60, 300, 200, 24, "#BFE8FF");
        svg.Path("M 560 240 C 620 200 680 200 740 240 C 790 210 830 214 860 236 L 860 260 L 560 260 Z", Style.Grass, 0);
        svg.Line("M 710 60 L 710 260").Line("M 560 160 L 860 160").Rect(560, 60, 300, 200, 24, "none");
        Shelf(svg, 383);
        Floor(svg, "#E8B071");
        for (int x = -160; x < Bleed.Right + 200; x += 160) svg.Line($"M {x} 560 L {x - 60 - 0.36 * (Bleed.Bottom - 810)} {Shapes.N(Bleed.Bottom)}", 5, Style.Shade("#E8B071", 0.2));
        svg.Ellipse(711, 690, 440, 70, "#FF8FC2", 6).Ellipse(711, 690, 360, 50, "#FFB3D6", 0);
        return svg.ToString();
    }

    // Page 2: a picnic on the grass, the blanket spread where the things lie.
    private static string Picnic()
    {
        var svg = Bleed.Canvas();
        svg.Rect(Bleed.Left, Bleed.Top, Bleed.Right - Bleed.Left, 420 - Bleed.Top, 0, "#C6ECFF", 0);
        svg.Circle(960, 110, 56, Style.Sun).Path("M 460 120 C 480 80 550 80 560 110 C 600 100 620 140 590 150 L 470 150 C 440 150 440 124 460 120 Z", Style.White, 6);
        svg.Path($"M {Shapes.N(Bleed.Left)} 350 C -150 345 -80 345 -10 330 C 300 250 600 290 760 330 C 980 260 1200 260 1432 320 C 1500 336 1580 345 {Shapes.N(Bleed.Right)} 345 " +
                 $"L {Shapes.N(Bleed.Right)} {Shapes.N(Bleed.Bottom)} L {Shapes.N(Bleed.Left)} {Shapes.N(Bleed.Bottom)} Z", "#8FD460");
        svg.Rect(1080, 200, 40, 160, 16, "#A86B43").Circle(1100, 200, 80, "#5DB84A");
        // The blanket keeps clear of the side arrows; its stripes run from its top edge to its bottom edge.
        const double topL = 260, topR = 1162, botL = 120, botR = 1302;
        svg.Path($"M {topL} 380 L {topR} 380 L {botR} 700 L {botL} 700 Z", "#FFF6E0");
        double topStep = (topR - topL) / 8, botStep = (botR - botL) / 8;
        for (int i = 0; i < 8; i++)
            svg.Path($"M {Shapes.N(topL + topStep * i)} 380 L {Shapes.N(topL + topStep * (i + 0.5))} 380 L {Shapes.N(botL + botStep * (i + 0.5))} 700 L {Shapes.N(botL + botStep * i)} 700 Z", "#FF9F9A", 0);
        svg.Path($"M {topL} 380 L {topR} 380 L {botR} 700 L {botL} 700 Z", "none");
        return svg.ToString();
    }

    // Page 3: a kitchen with tiles and a counter the upper things stand on.
    private static string Kitchen()
    {
        var svg = Bleed.Canvas();
        svg.Rect(Bleed.Left, Bleed.Top, Bleed.Right - Bleed.Left, 580 - Bleed.Top, 0, "#E4F6F0", 0);
        for (int x = -270; x < Bleed.Right; x += 90)
        for (int y = -180; y < 560; y += 90)
            svg.Rect(x + 4, y + 4, 82, 82, 10, "#D2EFE6", 0);
        // A leafy plant in a round bowl on the wall: a kitchen thing with no corners, so that only the
        // three four-cornered things are square.
        svg.Path("M 996 190 L 1124 190 C 1124 262 996 262 996 190 Z", "#D9785A");
        foreach (var a in new[] { -160.0, -125, -90, -55, -20 })
        {
            double r = a * Math.PI / 180, bx = 1060, by = 186, tx = bx + Math.Cos(r) * 88, ty = by + Math.Sin(r) * 88;
            double mx = (bx + tx) / 2, my = (by + ty) / 2, nx = -Math.Sin(r) * 22, ny = Math.Cos(r) * 22;
            svg.Path($"M {bx} {by} Q {Shapes.N(mx + nx)} {Shapes.N(my + ny)} {Shapes.N(tx)} {Shapes.N(ty)} Q {Shapes.N(mx - nx)} {Shapes.N(my - ny)} {bx} {by} Z", Style.Grass, 6);
        }
        Shelf(svg, 383);
        Floor(svg, "#B9835A");
        svg.Rect(Bleed.Left, 560, Bleed.Right - Bleed.Left, 24, 0, Style.Shade("#B9835A", 0.2));
        return svg.ToString();
    }

    // Page 4: a party with a garland of circles, triangles and squares and falling confetti. The
    // garland hangs from two pins between the corner buttons, behind the page's banner, above the
    // three shapes the page shows; the confetti falls beside and below them.
    private static string Party()
    {
        var svg = Wall("#FFF0F6", "#FFE4EF");
        const double pinL = 350, pinR = 1072, pinY = 50, sag = 70;
        svg.Line($"M {pinL} {pinY} Q 711 {pinY + 2 * sag} {pinR} {pinY}", 6);
        svg.Circle(pinL, pinY, 9, Style.Grape, 5).Circle(pinR, pinY, 9, Style.Grape, 5);
        string[] colours = [Style.Tomato, Style.Sun, Style.Sky, Style.Grass, Style.Grape];
        for (int i = 0; i < 7; i++)
        {
            double x = pinL + 40 + i * (pinR - pinL - 80) / 6, y = pinY + sag * (1 - Math.Pow((x - 711) / (711 - pinL), 2));
            string c = colours[i % colours.Length];
            switch (i % 3)
            {
                case 0: svg.Circle(x, y + 30, 26, c, 6); break;
                case 1: svg.Polygon([(x - 30, y + 4), (x + 30, y + 4), (x, y + 60)], c, 6); break;
                default: svg.Rect(x - 24, y + 6, 48, 48, 6, c, 6); break;
            }
        }
        var rng = new Random(6);
        for (int i = 0; i < 52; i++)
            svg.Rect(rng.Next((int)Bleed.Left + 30, (int)Bleed.Right - 30), rng.Next(330, 545), 14, 22, 4, colours[i % colours.Length], 0);
        Floor(svg, "#E8B071");
        return svg.ToString();
    }

    // A long shelf whose top is at pixel row y.
    private static void Shelf(SvgWriter svg, double y)
    {
        // Centred in the view: 220 + 982 / 2 = 711, half of W. The two brackets start at the
        // board's lower edge and stand 300 from either side of the picture.
        svg.Rect(220, y, 982, 26, 10, Wood);
        svg.Rect(300, y + 26, 24, 50, 6, Style.Shade(Wood, 0.2)).Rect(1098, y + 26, 24, 50, 6, Style.Shade(Wood, 0.2));
    }
}
