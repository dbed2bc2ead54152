using Studio.Art;
using Studio.Art.Figures;
using Studio.Authoring;

namespace Studio.Books.Book09;

/// <summary>
/// The pictures of book 9, drawn in the app's style: the two friends of each meal cut into parts for
/// their clips, the bowls (empty, and filled a little, more and a lot with rice, carrots, milk and
/// bananas), the glow that blinks around a bowl to be tapped, the heart button of page 5 and the
/// father's and mother's buttons of page 6, and the six backgrounds.
/// </summary>
internal static class Book09Art
{
    private const string Skin = "#FFD9B8";

    /// <summary>What fills the bowls on pages 1 to 4.</summary>
    public enum Food { Rice, Carrot, Milk, Banana }

    /// <summary>The food of each bowl page.</summary>
    public static readonly Food[] Foods = [Food.Rice, Food.Carrot, Food.Milk, Food.Banana];

    /// <summary>The two friends of each bowl page, left then right.</summary>
    public static readonly FigureLook[][] Friends =
    [
        [new("bear_a", "#C98A55", "#F3D3A8", Ears.Round), new("bear_b", "#A9713F", "#EBC79A", Ears.Round)],
        [new("rabbit_a", "#F7F3FA", "#FFFFFF", Ears.Long), new("rabbit_b", "#D9B38C", "#F6E6D3", Ears.Long)],
        [new("puppy_a", "#FFF3E0", "#FFFFFF", Ears.Floppy, null, "#B07A4A"), new("puppy_b", "#E8C9A0", "#FFF4E4", Ears.Floppy, null, "#8A5A3B")],
        [new("monkey_a", "#B9835A", "#F6D7B0", Ears.Side), new("monkey_b", "#9E6B45", "#F0CFA6", Ears.Side)],
    ];

    /// <summary>The father and the mother of the closing page.</summary>
    public static readonly FigureLook[] Parents =
    [
        new("dad", Skin, Skin, Ears.DadHair, Style.Grass, "#3B2A22"),
        new("mom", Skin, Skin, Ears.LongHair, Style.Pink, "#6B3F2A"),
    ];

    /// <summary>Every figure the book draws.</summary>
    public static IEnumerable<FigureLook> Figures => Friends.SelectMany(f => f).Concat(Parents);

    /// <summary>Size of a bowl picture.</summary>
    public const int BowlW = 300, BowlH = 220;

    private static readonly string[] BowlColours = [Style.Sky, Style.Tomato, Style.Pink, Style.Grape];

    /// <summary>The empty bowl of a page.</summary>
    public static string EmptyName(int page) => $"bowl_{page + 1}_empty";

    /// <summary>The bowl of a page filled to a level, 1 (a little) to 3 (a lot).</summary>
    public static string FullName(int page, int level) => $"bowl_{page + 1}_{level}";

    /// <summary>Every picture of the book.</summary>
    public static IReadOnlyList<ArtDefinition> All(int book)
    {
        var group = BookNames.Group(book);
        var list = new List<ArtDefinition>();
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, group, w, h, svg));

        foreach (var look in Figures)
        {
            Add(look.Name + "_body", FigureArt.BodyW, FigureArt.BodyH, FigureArt.Body(look));
            Add(look.Name + "_head", FigureArt.HeadW, FigureArt.HeadH, FigureArt.Head(look, happy: false));
            Add(look.Name + "_head_happy", FigureArt.HeadW, FigureArt.HeadH, FigureArt.Head(look, happy: true));
        }
        Add("heart", 100, 100, FigureArt.Heart());
        for (int page = 0; page < Foods.Length; page++)
        {
            Add(EmptyName(page), BowlW, BowlH, Bowl(BowlColours[page], Foods[page], 0));
            for (int level = 1; level <= 3; level++) Add(FullName(page, level), BowlW, BowlH, Bowl(BowlColours[page], Foods[page], level));
        }
        Add("glow", 340, 260, Glow(340, 260));
        Add("glow_round", 250, 250, Glow(250, 250));
        Add("btn_heart", 200, 200, HeartButton(200));
        Add("btn_dad", 260, 120, ArtKit.RoundedButton(260, 120, Style.Grass, "아빠", Style.HeadingSize));
        Add("btn_mom", 260, 120, ArtKit.RoundedButton(260, 120, Style.Pink, "엄마", Style.HeadingSize));
        for (int page = 0; page < Book09Scenery.Count; page++) Add(Book09Scenery.Name(page), Bleed.W, Bleed.H, Book09Scenery.Draw(page));
        return list;
    }

    // The inside of the bowl, then what is in it, then the bowl's front over the food's foot.
    private static string Bowl(string colour, Food food, int level)
    {
        var svg = new SvgWriter(BowlW, BowlH);
        const double cx = 150, rim = 110;
        svg.Rect(104, 196, 92, 18, 8, Style.Shade(colour, 0.2));
        svg.Ellipse(cx, rim, 132, 32, Style.Shade(colour, 0.45));
        if (level > 0) Contents(svg, food, level, cx, rim);
        svg.Path($"M 18 {rim} A 132 32 0 0 0 282 {rim} C 276 176 222 204 {cx} 204 C 78 204 24 176 18 {rim} Z", colour);
        svg.Path($"M 40 {rim + 40} C 90 {rim + 62} 210 {rim + 62} 260 {rim + 40}", "none", 10, Style.White);
        svg.Circle(70, rim + 58, 9, Style.White, 0, opacity: 0.6);
        return svg.ToString();
    }

    private static void Contents(SvgWriter svg, Food food, int level, double cx, double rim)
    {
        switch (food)
        {
            case Food.Rice:
                double h = 16 + 34 * level, w = 60 + 22 * level;
                svg.Path($"M {cx - w} {rim + 6} C {cx - w + 6} {rim - h} {cx + w - 6} {rim - h} {cx + w} {rim + 6} Z", Style.White);
                for (int i = 0; i < 3 + 3 * level; i++)
                {
                    double x = cx - w * 0.6 + (i * 37) % (w * 1.2), y = rim - 8 - (i * 23) % (h * 0.7);
                    svg.Ellipse(x, y, 6, 3, "#EDE6D6", 0);
                }
                break;
            case Food.Carrot:
                int carrots = level switch { 1 => 1, 2 => 3, _ => 6 };
                for (int i = 0; i < carrots; i++)
                {
                    double x = cx + (i - (carrots - 1) / 2.0) * 34, top = rim - 58 - (i % 2) * 22;
                    svg.Path($"M {x - 10} {top - 6} C {x - 24} {top - 40} {x - 4} {top - 40} {x} {top - 10} C {x + 4} {top - 44} {x + 26} {top - 36} {x + 10} {top - 6} Z", "#4FA83D", 5);
                    svg.Polygon([(x - 17, top), (x + 17, top), (x, top + 84)], Style.Orange, 6);
                    svg.Line($"M {x - 9} {top + 22} L {x + 2} {top + 24} M {x - 4} {top + 44} L {x + 5} {top + 46}", 4);
                }
                break;
            case Food.Milk:
                double rx = 50 + 27 * level, ry = 10 + 6 * level;
                svg.Ellipse(cx, rim + 4 - 3 * level, rx, ry, Style.White, 5);
                if (level == 3)
                {
                    foreach (var (x, y, r) in new[] { (96.0, 60.0, 12.0), (204.0, 54.0, 14.0), (150.0, 36.0, 16.0), (122.0, 20.0, 8.0), (180.0, 16.0, 9.0) })
                        svg.Circle(x, y, r, Style.White, 5);
                }
                else if (level == 2)
                {
                    svg.Circle(cx + 40, rim - 30, 10, Style.White, 5);
                }
                break;
            case Food.Banana:
                int bananas = level switch { 1 => 1, 2 => 3, _ => 5 };
                for (int i = 0; i < bananas; i++)
                {
                    double x = cx + (i - (bananas - 1) / 2.0) * 40, y = rim - 16 - (i % 2) * 26 - (bananas == 5 && i == 2 ? 30 : 0);
                    svg.Path($"M {x - 44} {y - 20} C {x - 30} {y + 24} {x + 30} {y + 24} {x + 44} {y - 20} C {x + 24} {y + 2} {x - 24} {y + 2} {x - 44} {y - 20} Z", Style.Sun, 6);
                    svg.Rect(x + 38, y - 30, 10, 14, 3, "#8A5A3B", 4);
                }
                break;
        }
    }

    // A soft ring of light with sparkles: it blinks around what is to be tapped and leaves it seen.
    private static string Glow(double w, double h)
    {
        var svg = new SvgWriter(w, h);
        double rx = w / 2 - 16, ry = h / 2 - 16;
        string ring = $"M {Shapes.N(w / 2 - rx)} {Shapes.N(h / 2)} A {Shapes.N(rx)} {Shapes.N(ry)} 0 1 0 {Shapes.N(w / 2 + rx)} {Shapes.N(h / 2)} A {Shapes.N(rx)} {Shapes.N(ry)} 0 1 0 {Shapes.N(w / 2 - rx)} {Shapes.N(h / 2)} Z";
        svg.Path(ring, "none", 26, Style.Sun).Path(ring, "none", 10, Style.White);
        foreach (var (x, y) in new[] { (26.0, 34.0), (w - 26, 44.0), (30.0, h - 40), (w - 24, h - 32) })
            svg.Polygon(ArtKit.StarPoints(x, y, 18, 8), Style.White, 4);
        return svg.ToString();
    }

    private static string HeartButton(int size)
    {
        var svg = new SvgWriter(size, size);
        double r = (size - Style.Lip - Style.Outline) / 2.0;
        double c = Style.Outline / 2.0 + r;
        svg.Circle(c, c + Style.Lip, r, Style.Shade(Style.Sun));
        svg.Circle(c, c, r, Style.Sun);
        svg.Circle(c - r * 0.35, c - r * 0.45, r * 0.22, Style.White, 0, opacity: 0.35);
        svg.Heart(c, c + 4, r * 0.5, Style.Tomato);
        return svg.ToString();
    }
}
