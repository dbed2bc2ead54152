/*
 * Turns book 3's pictures into SVG text and hands them over as a list of named, sized
 * ArtDefinitions. Book03 calls All once, when its Art property is initialised, and puts the result
 * after the skeleton's own art. The drawing methods each start a fresh SvgWriter, paint from back
 * to front and return its text, while Ellipse, N and Drips are helpers for path data; nothing is
 * shared between them but constants. The picture names are a contract: Book03 asks for them as
 * strings when it lays out the pages, and Book03Clips builds its sprite paths from the body and
 * hand names. The long cake's width and the banner's size are also read by the page layout.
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
    public const string Mint = "#7FDDC4";
    public const string Bear = "#E8A15A";
    public const string Cat = "#C9A7F0";
    public const string Cocoa = "#8A5A3C";
    public const string Icing = "#FFF1F6";
    /// <summary>
    /// Used by both FlameShape and the lit Candle, so a flame laid over a candle has the same
    /// colour as one drawn into it.
    /// </summary>
    public const string Flame = "#FFB02E";

    /// <summary>
    /// Candle n takes entry (n - 1) % 5, so candles 6 to 10 repeat the colours of 1 to 5, and a lit
    /// candle matches the unlit one of the same number.
    /// </summary>
    private static readonly string[] CandleColours = [Style.Sky, Style.Pink, Style.Grass, Style.Orange, Style.Grape];

    /// <summary>Every picture of the book, in group "book03".</summary>
    public static IReadOnlyList<ArtDefinition> All(int book)
    {
        var group = BookNames.Group(book);
        // The sizes given here repeat the canvas size used inside the drawing methods, except
        // where they are passed in as arguments, so a change to one needs the same change in the
        // other.
        var list = new List<ArtDefinition>
        {
            new("bg_party", group, Bleed.W, Bleed.H, Book03Rooms.PartyRoom()),
            new("bg_evening", group, Bleed.W, Bleed.H, Book03Rooms.EveningRoom()),
            new("cake_big", group, 560, 250, BigCake()),
            new("cake_long", group, LongCakeWidth, 250, LongCake()),
            new("cupcake", group, 140, 150, Cupcake()),
            new("flame", group, 48, 70, FlameShape(48, 70)),
            new("glow", group, 150, 240, Glow(150, 240)),
            new("glow_night", group, 130, 210, NightGlow(130, 210)),
            new("banner", group, BannerW, BannerH, Banner("생일 축하해요!")),
            new("btn_haha", group, Style.IconButton, Style.IconButton, LaughButton()),
        };
        for (int i = 1; i <= 10; i++)
        {
            list.Add(new($"candle_{i}", group, 56, 130, Candle(CandleColours[(i - 1) % CandleColours.Length], lit: false)));
            // The page lays the "_on" badge over the plain one as a toggle's graphic. Both come
            // from Badge with the same geometry, so the number does not shift when it lights up.
            list.Add(new($"badge_{i}", group, 76, 76, Badge(i, "#D9D2E0", "#8F8699")));
            list.Add(new($"badge_{i}_on", group, 76, 76, Badge(i, Style.Sun, Style.Ink)));
        }
        // Only the five candles counted on the first page's cake have their flame drawn in. The
        // others stay unlit pictures, and the page puts the separate "flame" picture above them.
        for (int i = 1; i <= 5; i++)
        {
            list.Add(new($"candle_{i}_lit", group, 56, 160, Candle(CandleColours[(i - 1) % CandleColours.Length], lit: true)));
        }
        foreach (var (name, colour, ears) in new[] { ("mintu", Mint, "sprout"), ("bear", Bear, "round"), ("cat", Cat, "pointy") })
        {
            // Both bodies share one canvas and one outline, so the party figure can take the place
            // of the plain one without a jump. The single hand picture serves as left and right
            // hand in the clips.
            list.Add(new($"{name}_body", group, 260, 300, Body(colour, ears, hat: false)));
            list.Add(new($"{name}_body_hat", group, 260, 300, Body(colour, ears, hat: true)));
            list.Add(new($"{name}_hand", group, 64, 64, new SvgWriter(64, 64).Circle(32, 32, 26, colour).ToString()));
        }
        return list;
    }

    /// <summary>
    /// Two half arcs, from the leftmost point to the rightmost and back, because an SVG arc whose
    /// start and end coincide draws nothing.
    /// </summary>
    private static string Ellipse(double cx, double cy, double rx, double ry) =>
        $"M {N(cx - rx)} {N(cy)} A {N(rx)} {N(ry)} 0 1 0 {N(cx + rx)} {N(cy)} A {N(rx)} {N(ry)} 0 1 0 {N(cx - rx)} {N(cy)} Z";

    /// <summary>
    /// Plain interpolation of a double follows the current culture, and a decimal comma would break
    /// path data, so computed coordinates are formatted through SvgWriter.N.
    /// </summary>
    private static string N(double v) => SvgWriter.N(v);

    /// <summary>
    /// Icing with a flat top and a dripping lower edge at y + 30. The drip count is the width
    /// divided by 70, rounded down, and the step is then stretched to fill the width: 440 gives 6
    /// drips of about 73.3, 740 gives 10 of 74. The width must be at least 70 for a drip to appear.
    /// </summary>
    private static void Drips(SvgWriter svg, double x, double y, double width, string colour)
    {
        var d = $"M {N(x)} {N(y)} L {N(x + width)} {N(y)} L {N(x + width)} {N(y + 30)}";
        int drips = (int)(width / 70);
        double step = width / drips;
        // Counts down because the path already stands at the right end and has to travel back to
        // the left before it closes.
        for (int i = drips; i > 0; i--)
        {
            double right = x + i * step;
            double mid = right - step / 2;
            // A quadratic curve reaches only half way to its control point, so the drips hang 16
            // below the edge for even i and 24 for odd i, which makes long and short ones
            // alternate.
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

    /// <summary>
    /// The page centres this cake at x = 56 and sets ten candles 78 apart from -295, which puts
    /// them at 59 to 761 in this picture, inside the cake body's 40 to 780. Widening the candle row
    /// or narrowing the body has to keep that true.
    /// </summary>
    private static string LongCake()
    {
        const int w = LongCakeWidth;
        var svg = new SvgWriter(w, 250);
        svg.Rect(10, 170, w - 20, 70, 20, "#FFFFFF");
        svg.Rect(40, 40, w - 80, 150, 28, "#FF9FC0");
        Drips(svg, 40, 40, w - 80, "#FFFFFF");
        for (int i = 0; i < 10; i++) svg.Circle(80 + i * (w - 160) / 9.0, 150, 12, new[] { Style.Sky, Style.Sun, Style.Grass }[i % 3], 4);
        return svg.ToString();
    }

    private static string Cupcake()
    {
        var svg = new SvgWriter(140, 150);
        svg.Polygon([(22, 70), (118, 70), (104, 142), (36, 142)], Style.Sky);
        for (int i = 0; i < 4; i++) svg.Rect(44 + i * 16, 78, 6, 58, 3, Style.Shade(Style.Sky, 0.15), 0);
        // Painted after the paper cup and its pleats: the icing ends at y = 74 and so hides the
        // cup's upper edge at 70.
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
        // Measured from the bottom, so the stick keeps its size and its distance from the lower
        // edge: top is 20 unlit and 50 lit. The extra 30 pixels of the lit picture make room for
        // the flame, which ends at 46 and covers the tip of the wick at 42.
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

    /// <summary>
    /// The two fills are made translucent at the end by replacing text in the finished SVG. That
    /// relies on the exact way SvgWriter writes fill and stroke; if this changes, Replace finds
    /// nothing, raises no error and leaves the fills solid.
    /// </summary>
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
        // Two-digit numbers get the smaller size so that "10" fits in the same circle.
        svg.Text(38, 52, number.ToString(), number >= 10 ? 34 : 40, Style.White, ink);
        return svg.ToString();
    }

    /// <summary>Width and height of the closing banner.</summary>
    public const int BannerW = 390, BannerH = 84;

    private static string Banner(string text)
    {
        const int w = BannerW, h = BannerH;
        var svg = new SvgWriter(w, h);
        // The tails are painted first and reach x = 54, so the middle piece, which starts at 36,
        // covers their inner ends. The right tail mirrors the left by using w - x.
        svg.Polygon([(4, 20), (54, 20), (38, 46), (54, 72), (4, 72), (20, 46)], Style.Shade(Style.Tomato), 6);
        svg.Polygon([(w - 4, 20), (w - 54, 20), (w - 38, 46), (w - 54, 72), (w - 4, 72), (w - 20, 46)], Style.Shade(Style.Tomato), 6);
        svg.Rect(36, 5, w - 72, h - 10, 24, Style.Tomato);
        svg.Text(w / 2.0, 56, text, 38, Style.White, Style.Ink);
        return svg.ToString();
    }

    // The shine round the last candle at the evening party: a golden ring with rays and sparkles and
    // nothing filled, so that while it fades in and out it never lays a grey veil on the dark wall.
    private static string NightGlow(double w, double h)
    {
        var svg = new SvgWriter(w, h);
        // The margin of 24 holds the rays, which run from 6 to 18 outside the ring's centre line.
        // The ring is 12 wide, so they start right at its outer edge.
        double cx = w / 2, cy = h / 2, rx = w / 2 - 24, ry = h / 2 - 24;
        svg.Path(Ellipse(cx, cy, rx, ry), "none", 12, Style.Sun);
        svg.Path(Ellipse(cx, cy, rx - 9, ry - 9), "none", 4, "#FFF3A0");
        foreach (var a in new[] { 0.0, 60, 120, 180, 240, 300 })
        {
            double r = a * Math.PI / 180, c = Math.Cos(r), sn = Math.Sin(r);
            svg.Line($"M {N(cx + c * (rx + 6))} {N(cy + sn * (ry + 6))} L {N(cx + c * (rx + 18))} {N(cy + sn * (ry + 18))}", 7, Style.Sun);
        }
        foreach (var (x, y) in new[] { (14.0, 40.0), (w - 14, 54.0), (16.0, h - 52), (w - 14, h - 38) })
            svg.Polygon(ArtKit.StarPoints(x, y, 13, 5.5), "#FFF3A0", 3, Style.Sun);
        return svg.ToString();
    }

    private static string LaughButton()
    {
        int size = Style.IconButton;
        var svg = new SvgWriter(size, size);
        // Sizes the two circles so that the face and the lower rim fill the height together: the
        // face starts at Outline / 2 and the rim, Lip further down, ends at size - Outline / 2.
        double r = (size - Style.Lip - Style.Outline) / 2.0;
        double c = Style.Outline / 2.0 + r;
        svg.Circle(c, c + Style.Lip, r, Style.Shade(Style.Sun));
        svg.Circle(c, c, r, Style.Sun);
        // The eyes, mouth and cheeks sit at fixed pixel offsets from c, so a different
        // Style.IconButton would move them but not scale them.
        svg.Path($"M {N(c - 30)} {N(c - 12)} Q {N(c - 20)} {N(c - 26)} {N(c - 10)} {N(c - 12)}", "none", 6);
        svg.Path($"M {N(c + 10)} {N(c - 12)} Q {N(c + 20)} {N(c - 26)} {N(c + 30)} {N(c - 12)}", "none", 6);
        svg.Path($"M {N(c - 30)} {N(c + 4)} Q {N(c)} {N(c + 44)} {N(c + 30)} {N(c + 4)} Z", Style.Tomato, 6);
        svg.Circle(c - 36, c + 8, 8, Style.Pink, 0);
        svg.Circle(c + 36, c + 8, 8, Style.Pink, 0);
        return svg.ToString();
    }

    /// <summary>
    /// Paint order matters here: ears and feet come before the body so that it hides their inner
    /// parts, and the face goes on top. The hands are left out because the clips move them as parts
    /// of their own.
    /// </summary>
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
            // Any other value lands here and gets pointed ears, but the whiskers further down are
            // drawn only for exactly "pointy".
            default:
                svg.Polygon([(44, 120), (58, 46), (108, 84)], colour);
                svg.Polygon([(216, 120), (202, 46), (152, 84)], colour);
                break;
        }
        svg.Circle(92, 272, 26, Style.Shade(colour, 0.15));
        svg.Circle(168, 272, 26, Style.Shade(colour, 0.15));
        svg.Path(Ellipse(cx, 180, 108, 104), colour);
        svg.Path(Ellipse(cx, 214, 62, 52), Style.White, 0);
        svg.Circle(96, 156, 22, Style.White, 5);
        svg.Circle(164, 156, 22, Style.White, 5);
        svg.Circle(100, 160, 11, Style.Ink, 0);
        svg.Circle(160, 160, 11, Style.Ink, 0);
        // Both highlights sit 4 right of and 5 above their pupil, not mirrored like the rest of
        // the face, so the light seems to come from one side.
        svg.Circle(104, 155, 4, Style.White, 0);
        svg.Circle(164, 155, 4, Style.White, 0);
        svg.Circle(70, 190, 14, Style.Pink, 0, opacity: 0.8);
        svg.Circle(190, 190, 14, Style.Pink, 0, opacity: 0.8);
        // Drawn before the mouth, which would otherwise disappear under the muzzle.
        if (ears == "round") svg.Path(Ellipse(cx, 196, 30, 20), "#F8D9B8", 5);
        if (ears == "pointy")
        {
            svg.Path("M 40 192 L 84 196 M 40 210 L 84 204 M 220 192 L 176 196 M 220 210 L 176 204", "none", 4);
        }
        svg.Path("M 112 200 Q 130 222 148 200", "none", 6);
        // Comes last so that the hat covers the top of the head and the sprout's stem, while the
        // ears or leaf tips still show on both sides.
        if (hat)
        {
            svg.Polygon([(96, 86), (164, 86), (130, 6)], Style.Tomato, 6);
            svg.Rect(110, 40, 40, 10, 5, Style.Sun, 0);
            svg.Rect(102, 62, 56, 10, 5, Style.Sun, 0);
            svg.Circle(130, 8, 12, Style.Sun, 5);
        }
        return svg.ToString();
    }
}
