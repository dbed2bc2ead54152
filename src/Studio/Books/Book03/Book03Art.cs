/*
 * Turns the book's pictures into SVG text and returns them as one list of named, sized
 * definitions. All is the way in: it gets the text from a drawing method, which fills its own
 * SvgWriter, and draws only the plain hands inline. Bunting, Balloon and Drips instead add shapes
 * to a writer their caller passes, and Ellipse and N only return text for path data. Later shapes
 * cover earlier ones, so the order of statements is part of each picture. Sizes appear both in the
 * list and in the writers, so a change to one needs the other.
 */
using Studio.Art;
using Studio.Authoring;

namespace Studio.Books.Book03;

/// <summary>
/// The pictures of book 3, drawn in the app's style: a birthday room by day and the party by evening,
/// a cake with five burning candles, cupcakes with candles to light, the long cake of ten, flames,
/// number badges, the banner, the laughter button, and the three friends (Mintu the mint sprout,
/// a bear and a cat) cut into a body and two mitten hands so their clips can move them.
/// </summary>
internal static class Book03Art
{
    /// <summary>
    /// Body and hand take a friend's colour from the same tuple in All, so the mittens match the
    /// body when the clips lay them over it. Feet and inner ears are shades of it, not colours of
    /// their own.
    /// </summary>
    public const string Mint = "#7FDDC4";
    public const string Bear = "#E8A15A";
    public const string Cat = "#C9A7F0";
    public const string Cocoa = "#8A5A3C";
    public const string Icing = "#FFF1F6";
    /// <summary>
    /// Shared by the loose flame and the lit candles, so a flame looks the same whether it is a
    /// separate picture or part of a candle.
    /// </summary>
    public const string Flame = "#FFB02E";

    /// <summary>
    /// Picked by position and wrapped: candle i takes entry (i - 1) % 5, so candle 7 has index 1
    /// and is pink like candle 2. The lit pictures use the same index, which keeps a candle's
    /// colour when it is lit.
    /// </summary>
    private static readonly string[] CandleColours = [Style.Sky, Style.Pink, Style.Grass, Style.Orange, Style.Grape];

    /// <summary>Every picture of the book, in group "book03".</summary>
    public static IReadOnlyList<ArtDefinition> All(int book)
    {
        var group = BookNames.Group(book);
        var list = new List<ArtDefinition>
        {
            new("bg_party", group, 1422, 800, PartyRoom()),
            new("bg_evening", group, 1422, 800, EveningRoom()),
            new("cake_big", group, 560, 250, BigCake()),
            new("cake_long", group, LongCakeWidth, 250, LongCake()),
            new("cupcake", group, 140, 150, Cupcake()),
            new("flame", group, 48, 70, FlameShape(48, 70)),
            new("glow", group, 170, 250, Glow(170, 250)),
                        new("banner", group, 600, 90, Banner("생일 축하해요!")),
            new("btn_haha", group, Style.IconButton, Style.IconButton, LaughButton()),
        };
        for (int i = 1; i <= 10; i++)
        {
            list.Add(new($"candle_{i}", group, 56, 130, Candle(CandleColours[(i - 1) % CandleColours.Length], lit: false)));
            // The two states of a badge have the same size, so one can replace the other without
            // moving; only the fill and ink differ.
            list.Add(new($"badge_{i}", group, 76, 76, Badge(i, "#D9D2E0", "#8F8699")));
            list.Add(new($"badge_{i}_on", group, 76, 76, Badge(i, Style.Sun, Style.Ink)));
        }
        // Only candles 1 to 5 get a lit picture. It is 160 high against 130, with the extra height
        // on top for the flame.
        for (int i = 1; i <= 5; i++)
        {
            list.Add(new($"candle_{i}_lit", group, 56, 160, Candle(CandleColours[(i - 1) % CandleColours.Length], lit: true)));
        }
        // The first item is the stem of the picture names. Book03Clips asks for
        // "Art/{figure}_hand.png", so renaming a figure here breaks its clips unless they change
        // too.
        foreach (var (name, colour, ears) in new[] { ("mintu", Mint, "sprout"), ("bear", Bear, "round"), ("cat", Cat, "pointy") })
        {
            list.Add(new($"{name}_body", group, 260, 300, Body(colour, ears, hat: false)));
            list.Add(new($"{name}_body_hat", group, 260, 300, Body(colour, ears, hat: true)));
            // One picture serves both hands: the clips use it for hand_l and hand_r and only place
            // it differently.
            list.Add(new($"{name}_hand", group, 64, 64, new SvgWriter(64, 64).Circle(32, 32, 26, colour).ToString()));
        }
        return list;
    }

    /// <summary>
    /// Path data for a full ellipse, made of two half arcs from the left end to the right and back.
    /// A single arc cannot do it, because SVG draws nothing for an arc that ends where it starts.
    /// </summary>
    private static string Ellipse(double cx, double cy, double rx, double ry) =>
        $"M {N(cx - rx)} {N(cy)} A {N(rx)} {N(ry)} 0 1 0 {N(cx + rx)} {N(cy)} A {N(rx)} {N(ry)} 0 1 0 {N(cx - rx)} {N(cy)} Z";

    /// <summary>
    /// Computed coordinates in path strings go through the writer's number format. Plain
    /// interpolation of a double follows the current culture and could put a decimal comma into the
    /// path.
    /// </summary>
    private static string N(double v) => SvgWriter.N(v);

    private static void Bunting(SvgWriter svg, double y, double width)
    {
        svg.Path($"M 0 {N(y)} Q {N(width / 2)} {N(y + 70)} {N(width)} {N(y)}", "none", 5);
        string[] colours = [Style.Tomato, Style.Sun, Style.Sky, Style.Grass, Style.Pink, Style.Grape];
        for (int i = 0; i < 13; i++)
        {
            // The 13 flags are spread evenly with 40 units free at either end. At width 1422 the
            // step is about 111.8, so the check below keeps i = 3 (x about 375) to i = 10 (x about
            // 1158), eight flags in all.
            double x = 40 + i * (width - 80) / 12;
            // The flags hang between the corner buttons; the string runs on behind them.
            if (x < 360 || x > 1230) continue;
            double t = x / width;
            // Height of the string at x. Its control point lies at half the width, so x grows
            // evenly with t, and the curve's height is y + 70 * 2t(1 - t). At the middle that is y
            // + 35, half the control point's 70.
            double top = y + 70 * 2 * t * (1 - t);
            svg.Polygon([(x - 34, top), (x + 34, top), (x, top + 70)], colours[i % colours.Length], 5);
        }
    }

    private static void Balloon(SvgWriter svg, double cx, double cy, string colour)
    {
        svg.Path($"M {N(cx)} {N(cy + 70)} C {N(cx - 20)} {N(cy + 130)} {N(cx + 20)} {N(cy + 170)} {N(cx)} {N(cy + 230)}", "none", 4);
        svg.Path(Ellipse(cx, cy, 52, 66), colour);
        // The knot spans cy + 62 to cy + 74, bridging the balloon's lower edge at cy + 66 and the
        // string's start at cy + 70. It is drawn after both to hide the join.
        svg.Polygon([(cx - 10, cy + 74), (cx + 10, cy + 74), (cx, cy + 62)], colour, 4);
        svg.Path(Ellipse(cx - 18, cy - 24, 12, 18), Style.White, 0);
    }

    private static string PartyRoom()
    {
        var svg = new SvgWriter(1422, 800);
        svg.Rect(-10, -10, 1442, 830, 0, "#FFE6EE", 0);
        for (int x = 0; x < 1422; x += 90) svg.Rect(x, 0, 45, 600, 0, "#FFDCE7", 0);
        // The floor reaches past the canvas at the sides and bottom, so of its outline only the
        // top edge shows, as the line between wall and floor.
        svg.Rect(-10, 560, 1442, 260, 0, "#F2C38F");
        for (int x = 0; x < 1422; x += 160) svg.Rect(x, 560, 6, 240, 0, "#E0AE78", 0);
        Bunting(svg, 40, 1422);
        // The balloons float between the corner buttons, clear of them.
        Balloon(svg, 280, 310, Style.Tomato);
        Balloon(svg, 390, 270, Style.Sky);
        Balloon(svg, 1100, 300, Style.Sun);
        Balloon(svg, 1190, 250, Style.Grass);
        // The table the cakes stand on, ending before the right arrow.
        svg.Rect(300, 430, 930, 60, 24, "#FFFFFF");
        svg.Rect(330, 480, 870, 90, 20, "#FFB8D0");
        // The scallops run from x = 350 to 1180, 20 units inside either end of the cloth, whose
        // lower edge at 570 they overlap. Moving or resizing the cloth means changing the start
        // and the step of 83.
        for (int i = 0; i < 11; i++) svg.Circle(350 + i * 83, 575, 14, "#FFB8D0", 5);
        string[] dots = [Style.Sun, Style.Sky, Style.Grass, Style.Grape];
        // Scatters the dots by remainders instead of random numbers, so the picture comes out the
        // same on each run. For i = 7, 1477 % 1330 = 147 gives x = 207, and 679 % 160 = 39 gives y
        // = 659.
        for (int i = 0; i < 24; i++) svg.Circle(60 + (i * 211) % 1330, 620 + (i * 97) % 160, 7, dots[i % dots.Length], 0);
        return svg.ToString();
    }

    private static string EveningRoom()
    {
        var svg = new SvgWriter(1422, 800);
        svg.Rect(-10, -10, 1442, 830, 0, "#463C86", 0);
        // A small window between the left buttons and the cake, clear of both.
        svg.Rect(200, 205, 160, 200, 30, "#27245A");
        svg.Circle(300, 265, 34, "#FFF3B0");
        // A disc in the window's own colour covers part of the moon and leaves a crescent, so the
        // two colours must stay equal.
        svg.Circle(315, 253, 30, "#27245A", 0);
        foreach (var (x, y) in new[] { (235.0, 250.0), (250.0, 360.0), (330.0, 370.0) })
            svg.Polygon(ArtKit.StarPoints(x, y, 12, 5), Style.Sun, 3);
        // Draws the frame again without a fill, so its outline lies over the moon and stars; a
        // filled one would hide them.
        svg.Rect(200, 205, 160, 200, 30, "none");
        svg.Rect(276, 205, 8, 200, 0, Style.Ink, 0);
        // A garland of little lights.
        svg.Path("M 0 40 Q 355 150 711 50 Q 1066 150 1422 40", "none", 5, "#2B2452");
        string[] bulbs = [Style.Sun, Style.Pink, Style.Sky, Style.Grass];
        for (int i = 0; i < 16; i++)
        {
            double t = (i + 0.5) / 16;
            double x = t * 1422;
            // No bulb hides under the corner buttons.
            if (x < 360 || x > 1230) continue;
            // Position within the half of the garland the bulb is on, from 0 to 1, since the
            // string is two sagging arcs. The parabola below sinks 55 units at the middle of an
            // arc, to y = 95, close to the string's 97.5 there, and the bulb hangs 18 lower.
            double local = (t < 0.5 ? t : t - 0.5) * 2;
            double y = 40 + 4 * 55 * local * (1 - local);
            svg.Circle(x, y + 18, 14, bulbs[i % bulbs.Length], 4);
        }
        svg.Rect(-10, 560, 1442, 260, 0, "#6E4B8F");
        // The table under the long cake, between the side buttons.
        svg.Rect(340, 400, 900, 70, 24, "#FFFFFF");
        svg.Rect(370, 460, 840, 110, 20, "#9FD8F5");
        for (int i = 0; i < 11; i++) svg.Circle(390 + i * 80, 575, 14, "#9FD8F5", 5);
        return svg.ToString();
    }

    /// <summary>
    /// Draws an icing band whose lower edge drips. The path runs along the top to the right and
    /// then back leftwards, so the loop counts down and each drip starts where the last one ended.
    /// Callers pass the cake's own x, y and width so that the band fits its top.
    /// </summary>
    private static void Drips(SvgWriter svg, double x, double y, double width, string colour)
    {
        var d = $"M {N(x)} {N(y)} L {N(x + width)} {N(y)} L {N(x + width)} {N(y + 30)}";
        // Rounds down to whole drips and stretches them to fill the width: 440 gives 6 drips of
        // about 73.3, and 740 gives 10 of 74. Below 70 there are none, and the band keeps a
        // straight edge.
        int drips = (int)(width / 70);
        double step = width / drips;
        for (int i = drips; i > 0; i--)
        {
            double right = x + i * step;
            double mid = right - step / 2;
            // The middle curve is the drip. A curve reaches only half way to its control point, so
            // even drips hang 16 units below the band and odd ones 24.
            d += $" Q {N(right - step * 0.1)} {N(y + 30)} {N(mid + step * 0.25)} {N(y + 30)} Q {N(mid)} {N(y + 62 + (i % 2) * 16)} {N(mid - step * 0.25)} {N(y + 30)} L {N(right - step)} {N(y + 30)}";
        }
        svg.Path(d + " Z", colour);
    }

    private static string BigCake()
    {
        var svg = new SvgWriter(560, 250);
        svg.Rect(20, 150, 520, 90, 20, "#FFFFFF");
        svg.Rect(60, 30, 440, 140, 28, Cocoa);
        Drips(svg, 60, 30, 440, Icing);
        for (int i = 0; i < 6; i++) svg.Circle(105 + i * 70, 135, 11, i % 2 == 0 ? Style.Tomato : Style.Sun, 4);
        return svg.ToString();
    }

    /// <summary>Width of the long cake of the second page: ten candles fit on it, clear of the side buttons.</summary>
    public const int LongCakeWidth = 820;

    private static string LongCake()
    {
        const int w = LongCakeWidth;
        var svg = new SvgWriter(w, 250);
        svg.Rect(10, 170, w - 20, 70, 20, "#FFFFFF");
        svg.Rect(40, 40, w - 80, 150, 28, "#FF9FC0");
        Drips(svg, 40, 40, w - 80, "#FFFFFF");
        // Ten dots from x = 80 to x = 740, the same margin at both ends. Dividing by 9.0 keeps the
        // fraction of the 73.33 step, which whole-number division would drop.
        for (int i = 0; i < 10; i++) svg.Circle(80 + i * (w - 160) / 9.0, 150, 12, new[] { Style.Sky, Style.Sun, Style.Grass }[i % 3], 4);
        return svg.ToString();
    }

    private static string Cupcake()
    {
        var svg = new SvgWriter(140, 150);
        svg.Polygon([(22, 70), (118, 70), (104, 142), (36, 142)], Style.Sky);
        for (int i = 0; i < 4; i++) svg.Rect(44 + i * 16, 78, 6, 58, 3, Style.Shade(Style.Sky, 0.15), 0);
        // The icing comes after the case and its stripes, and its lower edge at 74 covers the
        // case's top edge at 70.
        svg.Path("M 14 74 C 14 30 50 18 70 18 C 90 18 126 30 126 74 Z", Icing);
        svg.Circle(50, 50, 6, Style.Tomato, 0);
        svg.Circle(92, 44, 6, Style.Grass, 0);
        svg.Circle(76, 62, 6, Style.Sun, 0);
        return svg.ToString();
    }

    private static string FlameShape(double w, double h)
    {
        var svg = new SvgWriter(w, h);
        double cx = w / 2;
        svg.Path($"M {N(cx)} 4 C {N(w - 2)} {N(h * 0.45)} {N(w - 6)} {N(h - 4)} {N(cx)} {N(h - 4)} C 6 {N(h - 4)} 2 {N(h * 0.45)} {N(cx)} 4 Z", Flame, 5);
        svg.Path($"M {N(cx)} {N(h * 0.35)} C {N(w * 0.75)} {N(h * 0.6)} {N(w * 0.7)} {N(h - 12)} {N(cx)} {N(h - 12)} C {N(w * 0.3)} {N(h - 12)} {N(w * 0.25)} {N(h * 0.6)} {N(cx)} {N(h * 0.35)} Z", "#FFF3A0", 0);
        return svg.ToString();
    }

    private static string Candle(string colour, bool lit)
    {
        double h = lit ? 160 : 130;
        var svg = new SvgWriter(56, h);
        // Measured up from the bottom, so the candle's body ends 4 units above the lower edge in
        // both versions. Line the pictures up by their bottom edges, not their centres, when
        // swapping them.
        double top = h - 110;
        svg.Rect(12, top + 10, 32, 96, 10, colour);
        for (int i = 0; i < 3; i++) svg.Rect(16, top + 26 + i * 26, 24, 8, 4, Style.White, 0, opacity: 0.7);
        svg.Rect(26, top - 8, 4, 20, 2, Style.Ink, 0);
        if (lit)
        {
            svg.Path($"M 28 2 C 50 30 46 {N(top - 4)} 28 {N(top - 4)} C 10 {N(top - 4)} 6 30 28 2 Z", Flame, 5);
            svg.Path($"M 28 18 C 38 30 36 {N(top - 12)} 28 {N(top - 12)} C 20 {N(top - 12)} 18 30 28 18 Z", "#FFF3A0", 0);
        }
        return svg.ToString();
    }

    private static string Glow(double w, double h)
    {
        var svg = new SvgWriter(w, h);
        svg.Path(Ellipse(w / 2, h / 2, w / 2 - 10, h / 2 - 10), Style.Sun, 0, Style.Sun);
        svg.Path(Ellipse(w / 2, h / 2, w / 2 - 10, h / 2 - 10), "none", 10, Style.White);
        svg.Path(Ellipse(w / 2, h / 2, w / 2 - 34, h / 2 - 34), "#FFF6E0", 0);
        foreach (var (x, y) in new[] { (18.0, 30.0), (w - 20, 40.0), (22.0, h - 40), (w - 18, h - 30) })
            svg.Polygon(ArtKit.StarPoints(x, y, 16, 7), Style.White, 3);
        // Only the rim shows over the candle: the middle is cut back to a faint wash.
        return svg.ToString().Replace($"fill=\"#FFF6E0\"", "fill=\"#FFF6E0\" fill-opacity=\"0.35\"").Replace($"fill=\"{Style.Sun}\" stroke", $"fill=\"{Style.Sun}\" fill-opacity=\"0.55\" stroke");
    }

    private static string Badge(int number, string fill, string ink)
    {
        var svg = new SvgWriter(76, 76);
        svg.Circle(38, 38, 32, fill, 6, ink);
        // The two digits of 10 get a smaller size to stay inside the ring.
        svg.Text(38, 52, number.ToString(), number >= 10 ? 34 : 40, Style.White, ink);
        return svg.ToString();
    }

    private static string Banner(string text)
    {
        var svg = new SvgWriter(600, 90);
        svg.Polygon([(4, 22), (64, 22), (46, 50), (64, 78), (4, 78), (22, 50)], Style.Shade(Style.Tomato), 6);
        svg.Polygon([(596, 22), (536, 22), (554, 50), (536, 78), (596, 78), (578, 50)], Style.Shade(Style.Tomato), 6);
        // Drawn after the two ribbon tails, so the band covers their inner ends and they seem to
        // come from behind it.
        svg.Rect(46, 5, 508, 80, 26, Style.Tomato);
        svg.Text(300, 60, text, 44, Style.White, Style.Ink);
        return svg.ToString();
    }

    private static string LaughButton()
    {
        int size = Style.IconButton;
        var svg = new SvgWriter(size, size);
        // Chosen so that the face and the lip below it fit the picture: the lower circle ends at c
        // + Lip + r, which is size minus half an outline. The features below use fixed offsets
        // from c and do not grow with the button.
        double r = (size - Style.Lip - Style.Outline) / 2.0;
        double c = Style.Outline / 2.0 + r;
        svg.Circle(c, c + Style.Lip, r, Style.Shade(Style.Sun));
        svg.Circle(c, c, r, Style.Sun);
        svg.Path($"M {N(c - 30)} {N(c - 12)} Q {N(c - 20)} {N(c - 26)} {N(c - 10)} {N(c - 12)}", "none", 6);
        svg.Path($"M {N(c + 10)} {N(c - 12)} Q {N(c + 20)} {N(c - 26)} {N(c + 30)} {N(c - 12)}", "none", 6);
        svg.Path($"M {N(c - 30)} {N(c + 4)} Q {N(c)} {N(c + 44)} {N(c + 30)} {N(c + 4)} Z", Style.Tomato, 6);
        svg.Circle(c - 36, c + 8, 8, Style.Pink, 0);
        svg.Circle(c + 36, c + 8, 8, Style.Pink, 0);
        return svg.ToString();
    }

    private static string Body(string colour, string ears, bool hat)
    {
        var svg = new SvgWriter(260, 300);
        double cx = 130;
        switch (ears)
        {
            case "sprout":
                svg.Path("M 130 78 C 128 58 130 44 134 34", "none", 8, Style.Ink);
                svg.Path("M 134 40 C 110 8 78 14 70 30 C 92 44 116 46 134 40 Z", Style.Grass);
                svg.Path("M 134 40 C 160 6 194 14 200 30 C 178 46 154 48 134 40 Z", Style.Grass);
                break;
            case "round":
                svg.Circle(62, 88, 30, colour);
                svg.Circle(198, 88, 30, colour);
                svg.Circle(62, 88, 14, Style.Shade(colour, 0.2), 0);
                svg.Circle(198, 88, 14, Style.Shade(colour, 0.2), 0);
                break;
            // Any other value gets pointed ears, but the whiskers further down need exactly
            // "pointy". A new kind of ears needs its own case here.
            default:
                svg.Polygon([(44, 120), (58, 46), (108, 84)], colour);
                svg.Polygon([(216, 120), (202, 46), (152, 84)], colour);
                break;
        }
        svg.Circle(92, 272, 26, Style.Shade(colour, 0.15));
        svg.Circle(168, 272, 26, Style.Shade(colour, 0.15));
        // Covers the inner parts of the ears and the upper part of the feet, which is why those
        // are drawn first.
        svg.Path(Ellipse(cx, 180, 108, 104), colour);
        svg.Path(Ellipse(cx, 214, 62, 52), Style.White, 0);
        svg.Circle(96, 156, 22, Style.White, 5);
        svg.Circle(164, 156, 22, Style.White, 5);
        svg.Circle(100, 160, 11, Style.Ink, 0);
        svg.Circle(160, 160, 11, Style.Ink, 0);
        svg.Circle(104, 155, 4, Style.White, 0);
        svg.Circle(164, 155, 4, Style.White, 0);
        svg.Circle(70, 190, 14, Style.Pink, 0, opacity: 0.8);
        svg.Circle(190, 190, 14, Style.Pink, 0, opacity: 0.8);
        // The muzzle must come before the mouth, which lies on top of it.
        if (ears == "round") svg.Path(Ellipse(cx, 196, 30, 20), "#F8D9B8", 5);
        if (ears == "pointy")
        {
            svg.Path("M 40 192 L 84 196 M 40 210 L 84 204 M 220 192 L 176 196 M 220 210 L 176 204", "none", 4);
        }
        svg.Path("M 112 200 Q 130 222 148 200", "none", 6);
        if (hat)
        {
            // The hat comes last, over the head and the middle of Mintu's sprout. Its brim at y =
            // 86 lies below the top of the head at 76, so no gap shows.
            svg.Polygon([(96, 86), (164, 86), (130, 6)], Style.Tomato, 6);
            svg.Rect(110, 40, 40, 10, 5, Style.Sun, 0);
            svg.Rect(102, 62, 56, 10, 5, Style.Sun, 0);
            svg.Circle(130, 8, 12, Style.Sun, 5);
        }
        return svg.ToString();
    }
}
