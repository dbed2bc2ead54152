using Studio.Art;
using Studio.Art.Figures;
using Studio.Authoring;

namespace Studio.Books.Book07;

/// <summary>
/// Every picture of book 7, drawn from code: the cat, the mouse and the frog in parts for their clips;
/// the big and the small food of each page with its shadow; the glowing places the food goes; the
/// compare button and its question bubble; the closing page's munch buttons; the five backgrounds.
/// </summary>
internal static class Book07Art
{
    /// <summary>The big friend, and the two small ones who take turns visiting.</summary>
    public static readonly FigureLook Cat = new("cat", "#FFB35C", "#FFE8C9", Ears.Pointed);

    /// <summary>The mouse, on pages 1 and 3.</summary>
    public static readonly FigureLook Mouse = new("mouse", "#BFC3D4", "#F7E3EA", Ears.Mouse);

    /// <summary>The frog, on pages 2 and 4.</summary>
    public static readonly FigureLook Frog = new("frog", "#8BD35A", "#D9F5BE", Ears.Frog);

    /// <summary>The big and the small food of pages 1 to 4.</summary>
    public static readonly (Food07 Big, Food07 Small)[] Foods =
    [
        (Food07.Fish, Food07.Cheese), (Food07.Bowl, Food07.Bowl), (Food07.Cup, Food07.Cup), (Food07.Cookie, Food07.Cookie),
    ];

    /// <summary>Side of the big piece's picture and of the small one's, in pixels (100 to a world unit).</summary>
    public const int BigSize = 220, SmallSize = 120;

    /// <summary>The background of each page.</summary>
    public static readonly string[] Backgrounds = ["bg_kitchen", "bg_pond", "bg_porch", "bg_garden", "bg_picnic"];

    private const string Shadow = "#4A3B5C";

    /// <summary>The picture name of a page's big (n = 1) or small (n = 2) food.</summary>
    public static string PieceName(int page, int n) => $"food_{page + 1}_{n}";

    /// <summary>The shadow of a page's big or small food.</summary>
    public static string ShadowName(int page, int n) => $"shadow_{page + 1}_{n}";

    /// <summary>The small friend of a page: the mouse on pages 1 and 3, the frog on 2 and 4.</summary>
    public static FigureLook SmallFriend(int page) => page % 2 == 0 ? Mouse : Frog;

    /// <summary>Every picture of the book.</summary>
    public static IReadOnlyList<ArtDefinition> All()
    {
        var group = BookNames.Group(7);
        var list = new List<ArtDefinition>();
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, group, w, h, svg));

        foreach (var look in new[] { Cat, Mouse, Frog })
        {
            Add(look.Name + "_body", FigureArt.BodyW, FigureArt.BodyH, FigureArt.Body(look));
            Add(look.Name + "_head", FigureArt.HeadW, FigureArt.HeadH, FigureArt.Head(look, happy: false));
            Add(look.Name + "_head_happy", FigureArt.HeadW, FigureArt.HeadH, FigureArt.Head(look, happy: true));
            Add("btn_" + look.Name, 150, 150, MunchButton(look));
        }
        Add("heart", 100, 100, FigureArt.Heart());
        for (int page = 0; page < Foods.Length; page++)
        {
            var (big, small) = Foods[page];
            Add(PieceName(page, 1), BigSize, BigSize, FoodPicture(big, BigSize, mono: false, page));
            Add(PieceName(page, 2), SmallSize, SmallSize, FoodPicture(small, SmallSize, mono: false, page));
            Add(ShadowName(page, 1), BigSize, BigSize, FoodPicture(big, BigSize, mono: true, page));
            Add(ShadowName(page, 2), SmallSize, SmallSize, FoodPicture(small, SmallSize, mono: true, page));
        }
        Add("place_big", 280, 200, Place(280, 200));
        Add("place_small", 180, 140, Place(180, 140));
        Add("glow_big", 260, 260, Glow(260));
        Add("glow_small", 160, 160, Glow(160));
        Add("btn_compare", 170, 170, CompareButton());
        Add("bubble_compare", 230, 170, CompareBubble());
        Add("bg_kitchen", Bleed.W, Bleed.H, Scenery07.Kitchen());
        Add("bg_pond", Bleed.W, Bleed.H, Scenery07.Pond());
        Add("bg_porch", Bleed.W, Bleed.H, Scenery07.Porch());
        Add("bg_garden", Bleed.W, Bleed.H, Scenery07.Garden());
        Add("bg_picnic", Bleed.W, Bleed.H, Scenery07.Picnic());
        return list;
    }

    // A food centred in a square picture; the shadow is the same outline filled with one dark colour.
    private static string FoodPicture(Food07 food, int size, bool mono, int page)
    {
        var svg = new SvgWriter(size, size);
        double s = size / 220.0, c = size / 2.0;
        string F(string colour) => mono ? Shadow : colour;
        double o = mono ? 0 : Style.Outline * Math.Max(0.6, s);
        switch (food)
        {
            case Food07.Fish:
                svg.Polygon([(c + 60 * s, c), (c + 100 * s, c - 44 * s), (c + 100 * s, c + 44 * s)], F(Style.Sky), o);
                svg.Ellipse(c - 14 * s, c, 84 * s, 50 * s, F(Style.Sky), o);
                if (!mono)
                {
                    svg.Line($"M {N(c + 10 * s)} {N(c - 40 * s)} Q {N(c + 24 * s)} {N(c)} {N(c + 10 * s)} {N(c + 40 * s)}", 6 * s, Style.Shade(Style.Sky, 0.3));
                    svg.Circle(c - 58 * s, c - 10 * s, 10 * s, Style.Ink, 0).Circle(c - 55 * s, c - 14 * s, 4 * s, Style.White, 0);
                }
                break;
            case Food07.Cheese:
                svg.Polygon([(c - 90 * s, c + 56 * s), (c + 90 * s, c + 56 * s), (c + 90 * s, c - 20 * s), (c - 60 * s, c - 62 * s)], F(Style.Sun), o);
                if (!mono)
                {
                    svg.Circle(c - 20 * s, c + 10 * s, 16 * s, Style.Shade(Style.Sun, 0.2), 0).Circle(c + 40 * s, c + 24 * s, 11 * s, Style.Shade(Style.Sun, 0.2), 0)
                        .Circle(c + 52 * s, c - 14 * s, 9 * s, Style.Shade(Style.Sun, 0.2), 0);
                }
                break;
            case Food07.Bowl:
                svg.Ellipse(c, c - 18 * s, 88 * s, 34 * s, F(page == 1 ? "#F5E1B8" : Style.Cream), o);
                svg.Path($"M {N(c - 96 * s)} {N(c - 18 * s)} Q {N(c - 90 * s)} {N(c + 80 * s)} {N(c)} {N(c + 80 * s)} Q {N(c + 90 * s)} {N(c + 80 * s)} {N(c + 96 * s)} {N(c - 18 * s)} Z", F(Style.Tomato), o);
                if (!mono) svg.Circle(c - 40 * s, c + 26 * s, 10 * s, Style.White, 0, opacity: 0.7).Circle(c, c + 34 * s, 10 * s, Style.White, 0, opacity: 0.7).Circle(c + 40 * s, c + 26 * s, 10 * s, Style.White, 0, opacity: 0.7);
                break;
            case Food07.Cup:
                svg.Rect(c + 40 * s, c - 40 * s, 56 * s, 70 * s, 28 * s, "none", mono ? 18 * s : o + 10 * s, F(Style.Grape));
                svg.Rect(c - 70 * s, c - 80 * s, 124 * s, 170 * s, 26 * s, F(Style.Grape), o);
                if (!mono) svg.Rect(c - 58 * s, c - 68 * s, 100 * s, 30 * s, 14 * s, Style.White, 0).Heart(c - 8 * s, c + 24 * s, 22 * s, Style.Pink, 0);
                break;
            default:
                svg.Circle(c, c, 90 * s, F("#D99A5B"), o);
                if (!mono)
                {
                    foreach (var (dx, dy) in new[] { (-40.0, -30.0), (30.0, -44.0), (44.0, 20.0), (-20.0, 40.0), (0.0, -2.0) })
                        svg.Circle(c + dx * s, c + dy * s, 11 * s, "#6B3F2A", 0);
                }
                break;
        }
        return svg.ToString();
    }

    // The mat a food goes on: part of every page's table, so it is in the backgrounds; this is its glowing ring.
    private static string Place(int w, int h)
    {
        var svg = new SvgWriter(w, h);
        svg.Ellipse(w / 2.0, h / 2.0, w / 2.0 - 10, h / 2.0 - 10, Style.Sun, 0).Ellipse(w / 2.0, h / 2.0, w / 2.0 - 10, h / 2.0 - 10, "none", 10, Style.Orange);
        svg.Ellipse(w / 2.0, h / 2.0, w / 2.0 - 30, h / 2.0 - 30, Style.White, 0);
        return svg.ToString();
    }

    private static string Glow(int size)
    {
        var svg = new SvgWriter(size, size);
        double c = size / 2.0;
        svg.Circle(c, c, c - 4, Style.Sun, 0, opacity: 0.35).Circle(c, c, c * 0.8, Style.Sun, 0, opacity: 0.5).Circle(c, c, c - 6, "none", 7, Style.White);
        svg.Polygon(ArtKit.StarPoints(c * 0.25, c * 0.3, size / 12.0, size / 28.0), Style.White, 3, Style.Sun);
        svg.Polygon(ArtKit.StarPoints(c * 1.75, c * 1.7, size / 12.0, size / 28.0), Style.White, 3, Style.Sun);
        return svg.ToString();
    }

    // The first-touch button: a big and a small circle side by side on a round yellow button.
    private static string CompareButton()
    {
        var svg = new SvgWriter(170, 170);
        svg.Circle(85, 92, 74, Style.Shade(Style.Sun, 0.25)).Circle(85, 82, 74, Style.Sun);
        svg.Circle(66, 82, 34, Style.Tomato, 6).Circle(120, 96, 18, Style.Sky, 6);
        return svg.ToString();
    }

    // The big friend's thought bubble asking which is big: a cloud with a question mark, its little
    // circles trailing down to the lower right, where the cat's head is.
    private static string CompareBubble()
    {
        var svg = new SvgWriter(230, 170);
        svg.Ellipse(96, 70, 88, 60, Style.White);
        svg.Circle(178, 132, 15, Style.White, 5).Circle(206, 154, 9, Style.White, 4);
        svg.Text(96, 96, "?", 72, Style.Orange, Style.Ink);
        return svg.ToString();
    }

    // A closing-page button: a round button in the friend's colours, the friend's face is put on it.
    private static string MunchButton(FigureLook look)
    {
        var svg = new SvgWriter(150, 150);
        svg.Circle(75, 80, 68, Style.Shade(look.Fur, 0.3)).Circle(75, 72, 68, look.Belly);
        svg.Circle(75, 72, 56, "none", 8, look.Fur);
        return svg.ToString();
    }

    private static string N(double v) => SvgWriter.N(v);
}
