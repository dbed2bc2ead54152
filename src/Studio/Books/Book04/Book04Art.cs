using Studio.Art;
using Studio.Art.Figures;
using Studio.Art.Things;
using Studio.Authoring;
using static Studio.Art.Shapes;

namespace Studio.Books.Book04;

/// <summary>
/// Every picture of book 4, drawn from code: the four colours (a paint splash with the colour's name
/// for each narrated page and a round colour button for the closing page), the eight things of the
/// colours, the basket, the picnic cloth of the drag pages, the boy's and the girl's buttons and the
/// backgrounds, each with its bleed.
/// </summary>
internal static class Book04Art
{
    /// <summary>The four colours in the book's order: their Korean names, their paint and their two things.</summary>
    public static readonly (string Name, string Paint, Thing? A, Animal? AnimalA, Thing? B, Animal? AnimalB)[] Colours =
    [
        ("빨강", "#F2544B", Thing.Apple, null, Thing.Strawberry, null),
        ("파랑", Style.Sky, null, Animal.Fish, Thing.Hat, null),
        ("노랑", Style.Sun, Thing.Banana, null, null, Animal.Chick),
        ("초록", Style.Grass, Thing.Leaf, null, null, Animal.Frog),
    ];

    /// <summary>Size of a piece picture.</summary>
    public const int PieceSize = 150;

    /// <summary>The picture names of the two things of colour <paramref name="c"/>.</summary>
    public static (string A, string B) ThingNames(int c) => ($"thing_{c + 1}a", $"thing_{c + 1}b");

    /// <summary>Every picture of the book.</summary>
    public static IReadOnlyList<ArtDefinition> All()
    {
        var group = BookNames.Group(4);
        var list = new List<ArtDefinition>();
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, group, w, h, svg));
        ArtDefinition Picture(string name, Thing? thing, Animal? animal) =>
            thing is { } t ? ThingArt.Define(name, group, t, PieceSize) : AnimalArt.Define(name, group, animal!.Value, PieceSize);

        for (int c = 0; c < Colours.Length; c++)
        {
            var (name, paint, a, animalA, b, animalB) = Colours[c];
            var (nameA, nameB) = ThingNames(c);
            list.Add(Picture(nameA, a, animalA));
            list.Add(Picture(nameB, b, animalB));
            Add($"splash_{c + 1}", 380, 260, Splash(name, paint));
            Add($"btn_colour_{c + 1}", 130, 130, ColourButton(name, paint));
        }
        Add("basket", 280, 280, ThingArt.Draw(Thing.Basket, Style.Outline * 120 / 280.0));
        Add("cloth", 1000, 620, Cloth());
        Add("glow", 200, 200, Scenery.Glow(200, 200));
        Add("btn_boy", 130, 130, Voice(new FigureLook("boy", "#FFD9B8", "#FFD9B8", Ears.ShortHair, Style.Sky, "#4A2E1F"), Style.Sky));
        Add("btn_girl", 130, 130, Voice(new FigureLook("girl", "#FFD9B8", "#FFD9B8", Ears.LongHair, Style.Pink, "#6B3F2A"), Style.Pink));
        for (int page = 0; page < 9; page++)
        {
            Add($"bg_{page + 1}", Bleed.W, Bleed.H, Background(page));
        }
        return list;
    }

    // A splash of paint with the colour's name on it.
    private static string Splash(string name, string paint)
    {
        var svg = new SvgWriter(380, 260);
        svg.Path("M 190 20 C 250 10 300 40 320 80 C 370 90 372 150 336 176 C 350 226 290 250 240 230 C 210 256 150 256 124 230 " +
                 "C 70 246 24 210 40 166 C 4 140 12 84 60 76 C 80 34 140 14 190 20 Z", paint);
        svg.Circle(352, 40, 14, paint, 6).Circle(30, 226, 12, paint, 6).Circle(60, 30, 9, paint, 5);
        svg.Text(190, 156, name, 76, Style.White, Style.Ink);
        return svg.ToString();
    }

    private static string ColourButton(string name, string paint)
    {
        var svg = new SvgWriter(130, 130);
        double r = (130 - Style.Lip - Style.Outline) / 2.0, c = Style.Outline / 2.0 + r;
        svg.Circle(c, c + Style.Lip, r, Style.Shade(paint)).Circle(c, c, r, paint);
        svg.Circle(c - r * 0.35, c - r * 0.45, r * 0.2, Style.White, 0, opacity: 0.35);
        svg.Text(c, c + 13, name, 36, Style.White, Style.Ink);
        return svg.ToString();
    }

    // A round button with a child's face, for the two voices.
    private static string Voice(FigureLook look, string rim)
    {
        var svg = new SvgWriter(130, 130);
        double r = (130 - Style.Lip - Style.Outline) / 2.0, c = Style.Outline / 2.0 + r;
        svg.Circle(c, c + Style.Lip, r, Style.Shade(rim)).Circle(c, c, r, Style.Cream);
        double s = 0.42;
        var face = FigureArt.Head(look, happy: true);
        // The head is drawn into the button by nesting its document, scaled to fit the circle.
        int start = face.IndexOf('>') + 1, end = face.LastIndexOf("</svg>", StringComparison.Ordinal);
        var inner = face[start..end];
        var text = svg.ToString();
        var nested = $"<g transform=\"translate({N(c - FigureArt.HeadW * s / 2)} {N(c - 190 * s + 6)}) scale({N(s)})\">{inner}</g>\n";
        return text.Replace("</svg>", nested + "</svg>");
    }

    // The picnic cloth the drag pages lay their things and the basket on.
    private static string Cloth()
    {
        var svg = new SvgWriter(1000, 620);
        svg.Rect(8, 8, 984, 604, 40, "#FFF1F4");
        for (int x = 48; x < 992; x += 80) svg.Rect(x, 12, 40, 596, 0, "#FFC9D6", 0, opacity: 0.7);
        for (int y = 48; y < 612; y += 80) svg.Rect(12, y, 976, 40, 0, "#FFB3C6", 0, opacity: 0.45);
        svg.Rect(8, 8, 984, 604, 40, "none");
        return svg.ToString();
    }

    // A meadow for every page; the narrated pages are tinted by their colour, the closing page has a
    // rainbow from cloud to cloud, whole within the view and clear of the sun, above the page's things.
    private static string Background(int page)
    {
        if (page == 8)
        {
            return Scenery.Meadow("#D6F0FF", "#92D66A", 1110, s =>
            {
                const double feet = 250, rx = 270, ry = 180;
                string[] bands = ["#F2544B", Style.Orange, Style.Sun, Style.Grass, Style.Sky];
                for (int i = 0; i < bands.Length; i++)
                {
                    double d = i * 24;
                    s.Path($"M {N(711 - rx + d)} {feet} A {N(rx - d)} {N(ry - d)} 0 0 1 {N(711 + rx - d)} {feet}", "none", 26, bands[i]);
                }
                Scenery.Cloud(s, 711 - rx + 44, feet + 4, 0.8);
                Scenery.Cloud(s, 711 + rx - 44, feet + 4, 0.8);
                EdgeFlowers(s, Style.Pink, Style.Grape);
            }, clouds: false);
        }
        var colour = Colours[page / 2].Paint;
        return Scenery.Meadow(page % 2 == 0 ? Tint(colour) : "#CDEFFF", "#9ED66B", 1110, s =>
        {
            Scenery.Flower(s, 150, 600, colour);
            Scenery.Flower(s, 1280, 620, colour);
            EdgeFlowers(s, colour, colour);
        });
    }

    // Flowers in the bleed, so the wider window shows the same meadow.
    private static void EdgeFlowers(SvgWriter s, string a, string b)
    {
        Scenery.Flower(s, -100, 650, a);
        Scenery.Flower(s, 1520, 660, b);
        Scenery.Flower(s, -40, 870, b);
        Scenery.Flower(s, 1460, 880, a);
    }

    // The sky of a narrated page: its colour, very light.
    private static string Tint(string hex)
    {
        var value = Convert.ToInt32(hex.TrimStart('#'), 16);
        int Channel(int shift) => (int)Math.Round(255 - (255 - ((value >> shift) & 0xFF)) * 0.25);
        return $"#{Channel(16):X2}{Channel(8):X2}{Channel(0):X2}";
    }
}
