using System.Globalization;
using Studio.Art;

namespace Studio.Screens.Shelf;

/// <summary>
/// The pictures of the book shelf: the three looks of the train cars (front and back walls), the
/// wheels, the engine that leads the train, twelve book covers that each show what the book is
/// about, the twelve numbered flags, the cover's dimming, sheet and glow, the sparkle, the row dots,
/// the centre marker, and the two background layers whose pictures repeat after the bleed's width so that
/// their drift is seamless.
/// </summary>
public static class ShelfArt
{
    /// <summary>Size of a book cover.</summary>
    public const int CoverWidth = 240, CoverHeight = 300;

    /// <summary>
    /// The cream card on a cover that holds the book's picture, from the cover's top edge (the
    /// title and the number badge lie below it): the download bar is drawn over it, never over them.
    /// </summary>
    public const int PictureCardTop = 26, PictureCardHeight = 170;

    /// <summary>Size of the calm "곧 만나요" button on a book that is not offered yet.</summary>
    public const int SoonWidth = 190, SoonHeight = 96;

    /// <summary>Size of a car wall.</summary>
    public const int CarWidth = 500, CarFrontHeight = 190, CarBackHeight = 250;

    /// <summary>
    /// The drifting background layers repeat after this many units, the bleed's width; each picture
    /// holds two periods, since a layer drifts by half its width.
    /// </summary>
    public const int LayerPeriod = ScreenArt.BleedWidth;

    /// <summary>The far layer's height: the bleed's.</summary>
    public const int FarHeight = ScreenArt.BleedHeight;

    /// <summary>The near layer's height: from the grass bank's top down past the bleed's bottom edge.</summary>
    public const int NearHeight = 300;

    /// <summary>The three car colours, by look.</summary>
    public static readonly string[] CarColours = [Style.Tomato, Style.Sky, Style.Grass];

    /// <summary>The twelve books' titles and cover colours, by book number - 1.</summary>
    public static readonly (string Title, string Colour)[] Books =
    [
        ("냠냠, 하나 더!", Style.Orange), ("동물 소리", Style.Grass), ("생일 촛불", Style.Pink), ("색깔 바구니", Style.Sky),
        ("무엇이 필요해", Style.Grape), ("찾아 봐요", Style.Sun), ("크고 작고", Style.Tomato), ("길고 짧고", Style.Grass),
        ("그릇 채우기", Style.Sky), ("그림자 찾기", Style.Orange), ("칙칙폭폭 기차", Style.Grape), ("상자 속에", Style.Pink),
    ];

    /// <summary>All pictures of the shelf, in a fixed order.</summary>
    public static IReadOnlyList<ArtDefinition> All { get; } = Build();

    /// <summary>The two-digit form of a book number.</summary>
    public static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    private static List<ArtDefinition> Build()
    {
        var list = new List<ArtDefinition>();
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, "menus", w, h, svg));

        for (int look = 0; look < 3; look++)
        {
            Add("train_front_" + (look + 1), CarWidth, CarFrontHeight, CarFront(CarColours[look]));
            Add("train_back_" + (look + 1), CarWidth, CarBackHeight, CarBack(CarColours[look]));
        }
        Add("train_wheel", 96, 96, Wheel(96));
        Add("train_engine", 560, 480, Engine());
        for (int book = 1; book <= 12; book++)
        {
            Add("cover_" + Two(book), CoverWidth, CoverHeight, Cover(book));
            Add("flag_" + Two(book), 110, 80, Flag(book, 0));
            Add("flag_" + Two(book) + "_b", 110, 80, Flag(book, 1));
        }
        Add("flag_pole", 20, 150, Pole());
        Add("cover_dim", CoverWidth, CoverHeight, Sheet(Style.Ink, 0.45));
        Add("cover_sheet", CoverWidth, CoverHeight, Sheet(Style.White, 0.35));
        Add("cover_flare", 420, 420, Flare(420));
        Add("btn_soon", SoonWidth, SoonHeight, ArtKit.RoundedButton(SoonWidth, SoonHeight, ScreenArt.QuietButton, "곧 만나요", Style.CaptionSize));
        Add("sparkle", 300, 300, Sparkle(300));
        Add("dot_off", 36, 36, Dot(36, Style.White));
        Add("dot_on", 36, 36, Dot(36, Style.Sun));
        Add("centre_mark", 60, 40, CentreMark());
        Add("bg_far", 2 * LayerPeriod, FarHeight, Far());
        Add("bg_near", 2 * LayerPeriod, NearHeight, Near());
        Add("shelf_title", 520, 110, Title());
        return list;
    }

    private static string CarFront(string fill)
    {
        var svg = new SvgWriter(CarWidth, CarFrontHeight);
        double o = Style.Outline;
        // The body is inset by one outline width to leave room for its stroke, and ends 20 units
        // higher than that at the bottom. The darker beam drawn next, from y 142 to 176, covers
        // its lower edge.
        svg.Rect(o, o, CarWidth - 2 * o, CarFrontHeight - 2 * o - 20, 24, fill);
        svg.Rect(o + 10, CarFrontHeight - 48, CarWidth - 2 * o - 20, 34, 12, Style.Shade(fill, 0.3));
        // The centres fall at 70, 160, 250, 340 and 430, which is symmetric about the middle of
        // the 500-unit wall. Another CarWidth needs new numbers here.
        for (int i = 0; i < 5; i++) svg.Circle(70 + i * 90, 60, 12, Style.Sun, Style.Outline * 0.6);
        svg.Rect(30, 96, CarWidth - 60, 18, 9, Style.White, 0, opacity: 0.45);
        return svg.ToString();
    }

    private static string CarBack(string fill)
    {
        var svg = new SvgWriter(CarWidth, CarBackHeight);
        double o = Style.Outline;
        // The top rim goes first, narrower than the wall by 20 units on both sides. The wall
        // starts at y 34 and overlaps the rim's lower part, so no gap shows between them.
        svg.Rect(o + 20, o, CarWidth - 2 * o - 40, 40, 16, Style.Shade(fill, 0.15));
        svg.Rect(o, 34, CarWidth - 2 * o, CarBackHeight - 34 - o, 28, Style.Shade(fill, 0.3));
        svg.Rect(40, 70, CarWidth - 80, CarBackHeight - 120, 20, Style.Cream, Style.Outline * 0.6);
        return svg.ToString();
    }

    private static string Wheel(int size)
    {
        var svg = new SvgWriter(size, size);
        double c = size / 2.0, r = c - Style.Outline;
        svg.Circle(c, c, r, "#5A4A6B");
        svg.Circle(c, c, r * 0.62, Style.Cream, Style.Outline * 0.6);
        for (int i = 0; i < 4; i++)
        {
            // Four steps of 45 degrees are enough for eight spokes, since each line runs through
            // the centre to both sides. The reach of 0.6 r keeps the ends within the cream face of
            // 0.62 r.
            double a = i * Math.PI / 4;
            double dx = Math.Cos(a) * r * 0.6, dy = Math.Sin(a) * r * 0.6;
            svg.Path($"M{SvgWriter.N(c - dx)},{SvgWriter.N(c - dy)} L{SvgWriter.N(c + dx)},{SvgWriter.N(c + dy)}", "none", Style.Outline * 0.6);
        }
        // The hub comes last to hide the point where the spokes cross.
        svg.Circle(c, c, r * 0.18, Style.Sun, Style.Outline * 0.5);
        return svg.ToString();
    }

    // The leading card: the engine that pulls the books, with the shelf's question in its cab.
    private static string Engine()
    {
        // No wheels are drawn here: ShelfScreen adds them to the engine as objects of their own,
        // with Wheel_Loop on them.
        var svg = new SvgWriter(560, 480);
        svg.Rect(300, 60, 60, 110, 12, "#5A4A6B");
        svg.Circle(330, 40, 30, Style.White, Style.Outline * 0.6, opacity: 0.9);
        svg.Circle(380, 20, 18, Style.White, Style.Outline * 0.5, opacity: 0.8);
        svg.Rect(40, 90, 220, 240, 28, Style.Tomato);
        svg.Rect(70, 120, 160, 110, 18, Style.Cream, Style.Outline * 0.7);
        svg.Rect(230, 170, 300, 160, 60, Style.Sky);
        svg.Circle(470, 250, 34, Style.Sun, Style.Outline * 0.7);
        // This beam starts at y 320 while the cab and the boiler both end at 330, so it covers
        // their lower edges and joins them.
        svg.Rect(30, 320, 510, 60, 20, Style.Shade(Style.Tomato, 0.3));
        // The x of 150 is the middle of the window, which runs from 70 to 230.
        svg.Text(150, 200, "출발!", 46, Style.Tomato, Style.Ink);
        return svg.ToString();
    }

    /// <summary>
    /// The book must be 1 to 12; any other number fails at the Books lookup, before anything is
    /// drawn.
    /// </summary>
    private static string Cover(int book)
    {
        var (title, colour) = Books[book - 1];
        var svg = new SvgWriter(CoverWidth, CoverHeight);
        double o = Style.Outline;
        svg.Rect(o, o, CoverWidth - 2 * o, CoverHeight - 2 * o, 22, colour);
        svg.Rect(o, o, 26, CoverHeight - 2 * o, 12, Style.Shade(colour, 0.25), Style.Outline * 0.6);
        svg.Rect(36, PictureCardTop, CoverWidth - 62, PictureCardHeight, 18, Style.Cream, Style.Outline * 0.6);
        // The card runs from x 36 to 214 and from y 26 to 196, so the picture's centre is (125,
        // 111). ShelfScreen works out the download bar's height from the same card constants, so
        // moving the card moves the bar with it.
        Picture(svg, book, 36 + (CoverWidth - 62) / 2.0, PictureCardTop + PictureCardHeight / 2.0);
        // The length counts spaces too: "동물 소리" has 5 characters and gets size 30, while "하나 둘 셋"
        // has 6 and gets 26 so that it fits the width.
        double size = title.Length > 5 ? 26 : 30;
        // The title sits 12 units right of the middle to allow for the spine along the left edge.
        svg.Text(CoverWidth / 2.0 + 12, 246, title, size, Style.White, Style.Ink);
        svg.Circle(CoverWidth - 36, CoverHeight - 30, 16, Style.Sun, Style.Outline * 0.5);
        svg.Text(CoverWidth - 36, CoverHeight - 22, book.ToString(CultureInfo.InvariantCulture), 20, Style.Ink, "none");
        return svg.ToString();
    }

    // A small picture of what the book is about, centred at (cx, cy) in a card about 178 x 170.
    private static void Picture(SvgWriter svg, int book, double cx, double cy)
    {
        double t = Style.Outline * 0.6;
        switch (book)
        {
            case 1: // one, two, three blocks
                svg.Rect(cx - 75, cy + 10, 44, 44, 8, Style.Tomato, t).Rect(cx - 22, cy - 34, 44, 88, 8, Style.Sky, t).Rect(cx + 31, cy - 78, 44, 132, 8, Style.Grass, t);
                svg.Text(cx - 53, cy + 40, "1", 28).Text(cx, cy + 40, "2", 28).Text(cx + 53, cy + 40, "3", 28);
                break;
            case 2: // a puppy face
                svg.Circle(cx - 52, cy - 30, 26, Style.Shade(Style.Orange, 0.2), t).Circle(cx + 52, cy - 30, 26, Style.Shade(Style.Orange, 0.2), t);
                svg.Circle(cx, cy + 5, 60, Style.Orange, t).Circle(cx - 22, cy - 5, 8, Style.Ink, 0).Circle(cx + 22, cy - 5, 8, Style.Ink, 0);
                svg.Circle(cx, cy + 22, 12, Style.Ink, 0).Path($"M{cx - 16},{cy + 40} Q{cx},{cy + 54} {cx + 16},{cy + 40}", "none", t);
                break;
            case 3: // a cake with candles
                svg.Rect(cx - 70, cy + 5, 140, 60, 14, Style.Pink, t).Rect(cx - 70, cy + 5, 140, 18, 9, Style.White, t);
                for (int i = 0; i < 3; i++)
                {
                    double x = cx - 40 + i * 40;
                    svg.Rect(x - 7, cy - 45, 14, 50, 5, Style.Sky, t).Circle(x, cy - 58, 9, Style.Sun, t * 0.8);
                }
                break;
            case 4: // a basket with things of the four colours
                svg.Circle(cx - 40, cy - 24, 22, Style.Tomato, t).Circle(cx, cy - 40, 22, Style.Sky, t).Circle(cx + 40, cy - 24, 22, Style.Sun, t).Circle(cx + 8, cy - 6, 20, Style.Grass, t);
                svg.Path($"M{cx - 80},{cy - 6} L{cx + 80},{cy - 6} L{cx + 62},{cy + 64} L{cx - 62},{cy + 64} Z", "#D9A35B", t);
                svg.Path($"M{cx - 66},{cy + 22} L{cx + 66},{cy + 22} M{cx - 60},{cy + 44} L{cx + 60},{cy + 44}", "none", t * 0.7, Style.Shade("#D9A35B", 0.3));
                break;
            case 5: // a little larva and the leaf it needs
                svg.Path($"M{cx + 10},{cy + 56} C{cx + 6},{cy + 6} {cx + 40},{cy - 40} {cx + 86},{cy - 44} C{cx + 88},{cy + 6} {cx + 58},{cy + 56} {cx + 10},{cy + 56} Z", Style.Grass, t);
                foreach (var x in new[] { -78.0, -58.0, -38.0 }) svg.Circle(cx + x, cy + 40, 15, "#9BD65A", t);
                svg.Circle(cx - 14, cy + 22, 24, "#9BD65A", t).Circle(cx - 22, cy + 16, 4, Style.Ink, 0).Circle(cx - 6, cy + 16, 4, Style.Ink, 0);
                svg.Path($"M{cx - 22},{cy + 30} Q{cx - 14},{cy + 36} {cx - 6},{cy + 30}", "none", t * 0.6);
                break;
            case 6: // a magnifying glass over a circle, a triangle and a square
                svg.Circle(cx - 34, cy - 30, 16, Style.Tomato, t).Polygon([(cx + 2, cy - 46), (cx + 20, cy - 14), (cx - 16, cy - 14)], Style.Sun, t)
                    .Rect(cx - 34, cy + 2, 30, 30, 5, Style.Grass, t);
                svg.Circle(cx - 10, cy - 10, 50, Style.White, t, opacity: 0.35).Circle(cx - 10, cy - 10, 50, "none", t * 1.6);
                svg.Path($"M{cx + 26},{cy + 26} L{cx + 62},{cy + 62}", "none", Style.Outline * 1.6);
                break;
            case 7: // a big fish and a small one, each over its own place
                svg.Ellipse(cx - 32, cy + 48, 50, 14, Style.Shade(Style.Cream, 0.15), t).Ellipse(cx + 56, cy + 48, 30, 10, Style.Shade(Style.Cream, 0.15), t);
                svg.Polygon([(cx + 4, cy - 4), (cx + 26, cy - 30), (cx + 26, cy + 22)], Style.Sky, t).Ellipse(cx - 38, cy - 4, 48, 30, Style.Sky, t);
                svg.Circle(cx - 64, cy - 10, 6, Style.Ink, 0);
                svg.Polygon([(cx + 70, cy + 16), (cx + 82, cy + 4), (cx + 82, cy + 28)], Style.Orange, t).Ellipse(cx + 54, cy + 16, 20, 13, Style.Orange, t);
                break;
            case 8: // a long and a short pencil
                svg.Rect(cx - 80, cy - 40, 150, 30, 6, Style.Sun, t).Polygon([(cx + 70, cy - 40), (cx + 90, cy - 25), (cx + 70, cy - 10)], Style.Cream, t);
                svg.Rect(cx - 80, cy + 20, 70, 30, 6, Style.Tomato, t).Polygon([(cx - 10, cy + 20), (cx + 10, cy + 35), (cx - 10, cy + 50)], Style.Cream, t);
                break;
            case 9: // two bowls, one fuller
                svg.Path($"M{cx - 85},{cy} Q{cx - 50},{cy + 70} {cx - 15},{cy} Z", Style.Sky, t).Circle(cx - 50, cy - 6, 14, Style.Orange, t * 0.8);
                svg.Path($"M{cx + 15},{cy} Q{cx + 50},{cy + 70} {cx + 85},{cy} Z", Style.Pink, t);
                for (int i = 0; i < 3; i++) svg.Circle(cx + 32 + i * 18, cy - 8 - (i % 2) * 12, 12, Style.Orange, t * 0.8);
                break;
            case 10: // a rabbit's shadow and the rabbit that fits it
                svg.Ellipse(cx - 52, cy - 48, 10, 28, "#5A4A6B", 0).Ellipse(cx - 28, cy - 48, 10, 28, "#5A4A6B", 0);
                svg.Circle(cx - 40, cy - 4, 26, "#5A4A6B", 0).Ellipse(cx - 40, cy + 40, 34, 26, "#5A4A6B", 0);
                svg.Ellipse(cx + 28, cy - 48, 10, 28, Style.White, t).Ellipse(cx + 52, cy - 48, 10, 28, Style.White, t);
                svg.Ellipse(cx + 40, cy + 40, 34, 26, Style.White, t).Circle(cx + 40, cy - 4, 26, Style.White, t);
                svg.Circle(cx + 32, cy - 8, 4, Style.Ink, 0).Circle(cx + 48, cy - 8, 4, Style.Ink, 0);
                break;
            case 11: // a little engine
                svg.Rect(cx - 70, cy - 30, 90, 60, 12, Style.Tomato, t).Rect(cx + 10, cy - 60, 60, 90, 12, Style.Sky, t).Rect(cx - 56, cy - 60, 22, 34, 4, "#5A4A6B", t);
                svg.Circle(cx - 42, cy + 44, 18, "#5A4A6B", t).Circle(cx + 40, cy + 44, 18, "#5A4A6B", t);
                break;
            default: // an open box with a ball
                svg.Circle(cx, cy - 30, 26, Style.Grass, t);
                svg.Rect(cx - 60, cy, 120, 66, 8, Style.Orange, t).Polygon([(cx - 60, cy), (cx - 86, cy - 26), (cx - 34, cy - 26), (cx - 10, cy)], Style.Shade(Style.Orange, 0.2), t);
                break;
        }
    }

    private static string Flag(int book, int phase)
    {
        var svg = new SvgWriter(110, 80);
        var colour = Books[book - 1].Colour;
        // Both outlines keep the pole side fixed at (6,8) and (6,60), while the free edge moves
        // from y 10 to 62 in phase 0 to y 14 to 66 in phase 1. Shown in turn, the cloth waves
        // without leaving its pole.
        string wave = phase == 0
            ? "M6,8 Q40,-4 70,10 T104,10 L104,62 Q74,50 46,64 T6,60 Z"
            : "M6,8 Q36,18 66,6 T104,14 L104,66 Q70,74 40,60 T6,60 Z";
        svg.Path(wave, colour);
        // The number has the same place in both phases, so it stays still while the cloth moves.
        svg.Text(54, 50, book.ToString(CultureInfo.InvariantCulture), 34, Style.White, Style.Ink);
        return svg.ToString();
    }

    private static string Pole()
    {
        var svg = new SvgWriter(20, 150);
        svg.Rect(5, 12, 10, 134, 5, "#8A6A4A", Style.Outline * 0.5).Circle(10, 10, 8, Style.Sun, Style.Outline * 0.5);
        return svg.ToString();
    }

    private static string Sheet(string fill, double opacity)
    {
        var svg = new SvgWriter(CoverWidth, CoverHeight);
        // The sheet starts at 0,0 without the cover's inset, so it also lies over the outline, and
        // its corner radius of 22 repeats that of the cover's body.
        svg.Rect(0, 0, CoverWidth, CoverHeight, 22, fill, 0, opacity: opacity);
        return svg.ToString();
    }

    private static string Flare(int size)
    {
        var svg = new SvgWriter(size, size);
        double c = size / 2.0;
        // The discs shrink from radius 210 to 90 and add up where they overlap: opacity is 0.12 at
        // the edge and about 0.72 in the middle, giving a stepped glow. A size of 240 or less
        // would bring the smallest radius to zero or below.
        for (int i = 0; i < 5; i++) svg.Circle(c, c, c - i * 30, Style.Sun, 0, opacity: 0.12 + i * 0.05);
        return svg.ToString();
    }

    private static string Sparkle(int size)
    {
        var svg = new SvgWriter(size, size);
        // The stars stand near the edges and leave the middle free. Their places are fixed for a
        // 300-unit picture; size changes only the canvas and does not scale them.
        var points = new[] { (40.0, 60.0, 20.0), (250.0, 50.0, 16.0), (270.0, 200.0, 22.0), (30.0, 230.0, 14.0), (150.0, 20.0, 12.0) };
        foreach (var (x, y, r) in points) svg.Polygon(ArtKit.StarPoints(x, y, r, r * 0.45, 4), Style.Sun, Style.Outline * 0.4);
        return svg.ToString();
    }

    private static string Dot(int size, string fill)
    {
        var svg = new SvgWriter(size, size);
        // Both dots come from the same geometry, so the lit one that ShelfScreen stretches over
        // the unlit one covers it completely.
        svg.Circle(size / 2.0, size / 2.0, size / 2.0 - Style.Outline * 0.6, fill, Style.Outline * 0.6);
        return svg.ToString();
    }

    private static string CentreMark()
    {
        var svg = new SvgWriter(60, 40);
        // The tip points down here, as y grows downwards in SVG; ShelfScreen turns the marker by
        // 180 degrees, so on the shelf it points up at the centred book.
        svg.Polygon([(8, 6), (52, 6), (30, 34)], Style.Sun, Style.Outline * 0.6);
        return svg.ToString();
    }

    private static string Title()
    {
        var svg = new SvgWriter(520, 110);
        svg.Rect(4, 4, 512, 98, 40, Style.Cream, Style.Outline * 0.7);
        svg.Text(260, 72, "수학 그림책 기차", 52, Style.Orange, Style.Ink);
        return svg.ToString();
    }

    // Far layer: the sky over the bleed's height, soft mountains and clouds, drawn twice so the
    // picture repeats after one period. The design's 720 rows lie in the middle.
    private static string Far()
    {
        int width = 2 * LayerPeriod;
        var svg = new SvgWriter(width, FarHeight);
        svg.Rect(-10, -10, width + 20, FarHeight + 20, 0, "#CDEBFB", 0);
        double k = LayerPeriod / 1280.0, top = (FarHeight - 720) / 2.0;
        for (int copy = 0; copy < 2; copy++)
        {
            double x0 = copy * LayerPeriod;
            string X(double x) => Shapes.N(x0 + x * k);
            string Y(double y) => Shapes.N(top + y);
            svg.Path($"M{X(0)},{Y(520)} C{X(120)},{Y(380)} {X(260)},{Y(380)} {X(380)},{Y(470)} C{X(470)},{Y(340)} {X(640)},{Y(330)} {X(760)},{Y(460)} " +
                     $"C{X(880)},{Y(360)} {X(1080)},{Y(350)} {X(1280)},{Y(520)} L{X(1280)},{FarHeight + 10} L{X(0)},{FarHeight + 10} Z",
                "#A8DD8A", 0);
            foreach (var (cx, cy, r) in new[] { (160.0, 140.0, 46.0), (560.0, 90.0, 36.0), (980.0, 170.0, 52.0), (1240.0, 60.0, 40.0) })
            {
                double x = x0 + cx * k, y = top + cy;
                svg.Circle(x, y, r, Style.White, 0, opacity: 0.9).Circle(x + r, y + 10, r * 0.8, Style.White, 0, opacity: 0.9)
                    .Circle(x - r, y + 12, r * 0.7, Style.White, 0, opacity: 0.9);
            }
        }
        return svg.ToString();
    }

    // Near layer: the grass bank with bushes in front of the rails, repeating after one period.
    private static string Near()
    {
        var svg = new SvgWriter(2 * LayerPeriod, NearHeight);
        double k = LayerPeriod / 1280.0;
        for (int copy = 0; copy < 2; copy++)
        {
            double x0 = copy * LayerPeriod;
            string X(double x) => Shapes.N(x0 + x * k);
            svg.Path($"M{X(0)},110 C{X(200)},60 {X(420)},70 {X(640)},110 C{X(860)},150 {X(1080)},60 {X(1280)},110 L{X(1280)},{NearHeight} L{X(0)},{NearHeight} Z", Style.Grass, 0);
            foreach (double bx in new[] { 140.0, 520.0, 900.0, 1180.0 })
            {
                double x = x0 + bx * k;
                svg.Circle(x, 120, 40, Style.Shade(Style.Grass, 0.18), 0).Circle(x + 40, 130, 30, Style.Shade(Style.Grass, 0.18), 0);
            }
        }
        return svg.ToString();
    }
}
