using Studio.Art;
using Studio.Art.Figures;
using Studio.Authoring;

namespace Studio.Books.Book10;

/// <summary>
/// Every picture of book 10, drawn from code: the animals as cards to drag, as shadows and in colour
/// for the page's figure, the glows that blink behind them, the target frame around the shadow, the
/// tap areas of the last page, and the five backgrounds.
/// </summary>
internal static class Book10Art
{
    /// <summary>Side of a card, and of a figure's picture, in pixels (100 to a world unit).</summary>
    public const int Card = 200, FigureSize = 300;

    /// <summary>Size of the chalkboard over the stage, and of the surface on it the child paints on.</summary>
    public const int BoardW = 600, BoardH = 260, PaintW = 548, PaintH = 208;

    /// <summary>The answer of pages 1 to 4: whose shadow it is.</summary>
    public static readonly Animal10[] Answers = [Animal10.Rabbit, Animal10.Butterfly, Animal10.Fish, Animal10.Giraffe];

    /// <summary>The cards of pages 1 to 4, left to right; the answer is among them.</summary>
    public static readonly Animal10[][] Cards =
    [
        [Animal10.Duck, Animal10.Rabbit, Animal10.Butterfly],
        [Animal10.Butterfly, Animal10.Fish, Animal10.Giraffe],
        [Animal10.Duck, Animal10.Turtle, Animal10.Fish],
        [Animal10.Rabbit, Animal10.Turtle, Animal10.Giraffe],
    ];

    /// <summary>The friends who dance on the last page.</summary>
    public static readonly Animal10[] Dancers = [Animal10.Rabbit, Animal10.Butterfly, Animal10.Duck, Animal10.Fish, Animal10.Giraffe];

    /// <summary>The background of each page.</summary>
    public static readonly string[] Backgrounds = ["bg_room", "bg_meadow", "bg_sea", "bg_savanna", "bg_stage"];

    /// <summary>The lower-case name of an animal, as its pictures are named.</summary>
    public static string Name(Animal10 animal) => animal.ToString().ToLowerInvariant();

    /// <summary>Every picture of the book.</summary>
    public static IReadOnlyList<ArtDefinition> All()
    {
        var group = BookNames.Group(10);
        var list = new List<ArtDefinition>();
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, group, w, h, svg));

        foreach (var animal in Enum.GetValues<Animal10>())
        {
            Add("card_" + Name(animal), Card, Card, CardPicture(animal));
            Add(Name(animal) + "_picture", FigureSize, FigureSize, Figure(animal, shadow: false));
            Add(Name(animal) + "_shadow", FigureSize, FigureSize, Figure(animal, shadow: true));
        }
        Add("heart", 100, 100, FigureArt.Heart());
        Add("glow_card", 250, 250, Glow(250));
        Add("glow_friend", 240, 240, Glow(240));
        Add("frame_target", 380, 360, TargetFrame(380, 360));
        Add("board", BoardW, BoardH, Board());
        Add("hit", 8, 8, new SvgWriter(8, 8).Rect(0, 0, 8, 8, 0, Style.White, 0, opacity: 0.004).ToString());
        Add("bg_room", Bleed.W, Bleed.H, Scenery10.Room());
        Add("bg_meadow", Bleed.W, Bleed.H, Scenery10.Meadow());
        Add("bg_sea", Bleed.W, Bleed.H, Scenery10.Sea());
        Add("bg_savanna", Bleed.W, Bleed.H, Scenery10.Savanna());
        Add("bg_stage", Bleed.W, Bleed.H, Scenery10.Stage());
        return list;
    }

    // A card: the friend on cream inside a broad sky-blue rim, so the card stands out on the pale sheet
    // it is dropped on as well as on every ground it waits on.
    private static string CardPicture(Animal10 animal)
    {
        var svg = new SvgWriter(Card, Card);
        svg.Rect(8, 14, Card - 16, Card - 16, 28, Style.Shade(Style.Sky, 0.25)).Rect(8, 6, Card - 16, Card - 16, 28, Style.Sky);
        svg.Rect(22, 20, Card - 44, Card - 44, 18, Style.Cream, 0);
        AnimalArt.Draw(svg, animal, 25, 18, 0.75, shadow: false);
        return svg.ToString();
    }

    private static string Figure(Animal10 animal, bool shadow)
    {
        var svg = new SvgWriter(FigureSize, FigureSize);
        AnimalArt.Draw(svg, animal, 10, 10, 1.4, shadow);
        return svg.ToString();
    }

    private static string Glow(int size)
    {
        var svg = new SvgWriter(size, size);
        double c = size / 2.0;
        svg.Circle(c, c, c - 4, Style.Sun, 0, opacity: 0.35).Circle(c, c, c * 0.8, Style.Sun, 0, opacity: 0.5).Circle(c, c, c - 6, "none", 7, Style.White);
        svg.Polygon(ArtKit.StarPoints(c * 0.3, c * 0.3, size / 12.0, size / 28.0), Style.White, 3, Style.Sun);
        svg.Polygon(ArtKit.StarPoints(c * 1.7, c * 1.72, size / 12.0, size / 28.0), Style.White, 3, Style.Sun);
        return svg.ToString();
    }

    // The chalkboard over the stage: a wooden frame round a dark green board. A dotted chalk wave runs
    // across it from a star to the stick of chalk that drew it, asking for a finger to trace it; more
    // chalk waits on the ledge.
    private static string Board()
    {
        var svg = new SvgWriter(BoardW, BoardH);
        svg.Rect(6, 6, BoardW - 12, BoardH - 12, 24, "#C98A55").Rect(26, 26, BoardW - 52, BoardH - 52, 12, "#2F5D4A", 6);
        const double x0 = 120, x1 = 440, mid = 126, wave = 34;
        for (double x = x0 + 22; x <= x1; x += 22)
        {
            double y = mid - wave * Math.Sin((x - x0) / (x1 - x0) * 2 * Math.PI);
            svg.Circle(x, y, 6.5, Style.White, 0, opacity: 0.85);
        }
        svg.Polygon(ArtKit.StarPoints(x0 - 18, mid, 26, 11), Style.Sun, 4);
        // The chalk, tilted as a hand holds it, its tip at the wave's end.
        svg.Polygon(Tilted(x1 + 38, mid - 30, 86, 24, -50), Style.White, 4).Circle(x1 + 12, mid + 2, 5, Style.White, 0, opacity: 0.7);
        svg.Rect(BoardW - 150, BoardH - 24, 56, 14, 7, Style.Sun, 4).Rect(BoardW - 86, BoardH - 24, 56, 14, 7, Style.Pink, 4);
        return svg.ToString();
    }

    // The corners of a w x h rectangle centred at (cx, cy), turned by the given degrees.
    private static (double X, double Y)[] Tilted(double cx, double cy, double w, double h, double degrees)
    {
        double a = degrees * Math.PI / 180, c = Math.Cos(a), s = Math.Sin(a);
        return [.. new[] { (-w / 2, -h / 2), (w / 2, -h / 2), (w / 2, h / 2), (-w / 2, h / 2) }.Select(p => (cx + p.Item1 * c - p.Item2 * s, cy + p.Item1 * s + p.Item2 * c))];
    }

    // The frame around the shadow, where the right card goes: a golden border with a star in each corner.
    private static string TargetFrame(int w, int h)
    {
        var svg = new SvgWriter(w, h);
        svg.Rect(14, 14, w - 28, h - 28, 36, "none", 14, Style.Orange).Rect(14, 14, w - 28, h - 28, 36, "none", 6, Style.Sun);
        foreach (var (x, y) in new[] { (24.0, 24.0), (w - 24.0, 24.0), (24.0, h - 24.0), (w - 24.0, h - 24.0) })
            svg.Polygon(ArtKit.StarPoints(x, y, 20, 9), Style.Sun, 4, Style.Orange);
        return svg.ToString();
    }
}
