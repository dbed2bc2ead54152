using Studio.Art;
using Studio.Art.Things;
using Studio.Authoring;
using static Studio.Art.Shapes;

namespace Studio.Books.Book05;

/// <summary>
/// Every picture of book 5, drawn from code: the four friends (a larva, a fish, a puppy and a flower),
/// the things that can be offered to them (a plump bone and a drop of water of the book's own), the
/// water that fills the fish's pond, the ring that marks where a thing is given, its glow, the heart
/// of a happy friend, the closing page's buttons and the six backgrounds, each with its bleed.
/// </summary>
internal static class Book05Art
{
    /// <summary>The friends of pages 2 to 5, what each needs, and the two things that do not fit.</summary>
    public static readonly (Animal? Animal, Thing? Plant, Thing Need, Thing[] Others)[] Friends =
    [
        (Animal.Larva, null, Thing.Leaf, [Thing.Bone, Thing.Ball]),
        (Animal.Fish, null, Thing.Water, [Thing.Leaf, Thing.Bone]),
        (Animal.Puppy, null, Thing.Bone, [Thing.WateringCan, Thing.Leaf]),
        (null, Thing.Flower, Thing.WateringCan, [Thing.Ball, Thing.Bone]),
    ];

    /// <summary>Size of a friend and of a thing.</summary>
    public const int FriendSize = 190, ThingSize = 160;

    /// <summary>Size of the water that fills the fish's pond once it is given.</summary>
    public const int PoolW = 640, PoolH = 300;

    /// <summary>The picture the fish's happy pose shows: its pond full of water.</summary>
    public const string Pool = "pool";

    /// <summary>The picture of friend <paramref name="i"/> (0 to 3).</summary>
    public static string FriendName(int i) => $"friend_{i + 1}";

    /// <summary>The picture of a thing.</summary>
    public static string ThingName(Thing thing) => "thing_" + thing.ToString().ToLowerInvariant();

    /// <summary>Every picture of the book.</summary>
    public static IReadOnlyList<ArtDefinition> All()
    {
        var group = BookNames.Group(5);
        var list = new List<ArtDefinition>();
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, group, w, h, svg));

        for (int i = 0; i < Friends.Length; i++)
        {
            var (animal, plant, _, _) = Friends[i];
            list.Add(animal is { } a ? AnimalArt.Define(FriendName(i), group, a, FriendSize) : ThingArt.Define(FriendName(i), group, plant!.Value, FriendSize));
        }
        foreach (var thing in Friends.SelectMany(f => f.Others.Append(f.Need)).Distinct())
        {
            list.Add(thing switch
            {
                Thing.Bone => new ArtDefinition(ThingName(thing), group, ThingSize, ThingSize, Bone(Style.Outline * AnimalArt.Frame / ThingSize)),
                Thing.Water => new ArtDefinition(ThingName(thing), group, ThingSize, ThingSize, WaterDrop(Style.Outline * AnimalArt.Frame / ThingSize)),
                _ => ThingArt.Define(ThingName(thing), group, thing, ThingSize),
            });
        }
        Add(Pool, PoolW, PoolH, PoolWater());
        Add("ring", 300, 300, Ring());
        Add("glow", 320, 320, Scenery.Glow(320, 320));
        Add("heart", 80, 80, new SvgWriter(80, 80).Heart(40, 42, 28, Style.Pink).ToString());
        Add("disc", 200, 200, Disc());
        for (int page = 0; page < 6; page++)
        {
            Add($"bg_{page + 1}", Bleed.W, Bleed.H, Background(page));
        }
        return list;
    }

    // A dashed ring: give it here.
    private static string Ring()
    {
        var svg = new SvgWriter(300, 300);
        svg.Circle(150, 150, 136, Style.White, 0, opacity: 0.5);
        for (int i = 0; i < 16; i++)
        {
            double a0 = i * Math.PI / 8, a1 = a0 + Math.PI / 14;
            svg.Line($"M {N(150 + Math.Cos(a0) * 136)} {N(150 + Math.Sin(a0) * 136)} A 136 136 0 0 1 {N(150 + Math.Cos(a1) * 136)} {N(150 + Math.Sin(a1) * 136)}", 10, Style.White);
        }
        return svg.ToString();
    }

    private static string Disc()
    {
        var svg = new SvgWriter(200, 200);
        svg.Circle(100, 100 + Style.Lip / 2, 90, Style.Shade(Style.Cream, 0.2)).Circle(100, 96, 90, Style.Cream);
        return svg.ToString();
    }

    // A plump bone, thick enough to hold and to see on the grass: four knobs and a shaft in one outline.
    private static string Bone(double o)
    {
        var svg = new SvgWriter(AnimalArt.Frame, AnimalArt.Frame);
        (double X, double Y)[] knobs = [(26, 42), (26, 78), (94, 42), (94, 78)];
        const string fill = "#FFF6E0";
        foreach (var (x, y) in knobs) svg.Circle(x, y, 19, Style.Ink, o);
        svg.Rect(26, 42, 68, 36, 0, Style.Ink, o);
        foreach (var (x, y) in knobs) svg.Circle(x, y, 19, fill, 0);
        svg.Rect(26, 42, 68, 36, 0, fill, 0);
        svg.Line("M 40 50 L 80 50", o * 0.6, Style.White);
        return svg.ToString();
    }

    // A big drop of water: what a fish needs to swim.
    private static string WaterDrop(double o)
    {
        var svg = new SvgWriter(AnimalArt.Frame, AnimalArt.Frame);
        svg.Path("M 60 6 C 44 34 22 56 22 80 C 22 102 40 116 60 116 C 80 116 98 102 98 80 C 98 56 76 34 60 6 Z", "#3FA9F0", o);
        svg.Path("M 36 80 C 36 94 44 102 54 104", "none", o * 0.9, Style.White);
        svg.Ellipse(74, 66, 6, 10, Style.White, 0);
        return svg.ToString();
    }

    // The water of the fish's pond, with ripples: it fills the dry pond of page 3.
    private static string PoolWater()
    {
        var svg = new SvgWriter(PoolW, PoolH);
        svg.Ellipse(PoolW / 2.0, PoolH / 2.0, PoolW / 2.0 - 8, PoolH / 2.0 - 8, "#5BB8F0");
        svg.Ellipse(PoolW / 2.0, PoolH / 2.0 - 20, PoolW / 2.0 - 60, PoolH / 2.0 - 60, "#7CCBF5", 0);
        foreach (var (x, y) in new[] { (170.0, 110.0), (440.0, 90.0), (290.0, 210.0), (500.0, 200.0) })
            svg.Line($"M {x - 34} {y} Q {x - 17} {y - 12} {x} {y} Q {x + 17} {y + 12} {x + 34} {y}", 6, Style.White);
        return svg.ToString();
    }

    // A flower in the bleed or at the view's edges on every meadow, so the wider window is the same field.
    private static void EdgeFlowers(SvgWriter s, string a, string b)
    {
        Scenery.Flower(s, -110, 640, a);
        Scenery.Flower(s, 1530, 650, b);
        Scenery.Flower(s, -60, 860, b);
        Scenery.Flower(s, 1480, 870, a);
    }

    // The sandy path the three things lie on (their middles at row 655), so that a leaf or a green can
    // stands out as well as a ball; it runs on into the bleed.
    private static void ThingPath(SvgWriter s)
    {
        double l = Bleed.Left, r = Bleed.Right;
        s.Path($"M {N(l)} 600 C 200 566 1222 566 {N(r)} 600 L {N(r)} 730 C 1222 756 200 756 {N(l)} 730 Z", "#DDB57E", 0);
        s.Path($"M {N(l)} 616 C 200 584 1222 584 {N(r)} 616 L {N(r)} 716 C 1222 740 200 740 {N(l)} 716 Z", "#E6C48F", 0);
    }

    private static string Background(int page) => page switch
    {
        // The larva's tree.
        1 => Scenery.Meadow("#D6F5FF", "#8FD460", 1110, s =>
        {
            s.Rect(405, 300, 46, 170, 18, "#A86B43");
            s.Circle(428, 290, 88, "#5DB84A");
            EdgeFlowers(s, Style.Pink, Style.Sun);
            ThingPath(s);
        }),
        // The fish's pond, dry: a sandy hollow with pebbles and reeds, waiting for water.
        2 => Scenery.Meadow("#C6F0FF", "#7CCB5E", 1110, s =>
        {
            s.Ellipse(711, 420, 360, 175, "#D9B77E");
            s.Ellipse(711, 430, 310, 135, "#E8CD98", 0);
            foreach (var (x, y, r) in new[] { (430.0, 470.0, 16.0), (980.0, 380.0, 13.0), (560.0, 330.0, 11.0), (900.0, 520.0, 15.0) })
                s.Ellipse(x, y, r * 1.4, r, "#BFA07A", 5);
            foreach (var x in new[] { 300.0, 330, 1090, 1120 }) s.Line($"M {x} 470 Q {x - 6} 410 {x + 4} 360", 8, "#3E8F4A");
            EdgeFlowers(s, Style.Pink, Style.Grape);
            ThingPath(s);
        }),
        // The puppy's red house; the bone it is given rests on the wall beside the door.
        3 => Scenery.Meadow("#CDEFFF", "#9ED66B", 1110, s =>
        {
            s.Rect(545, 290, 332, 185, 12, Style.Tomato);
            s.Polygon([(515, 304), (711, 165), (907, 304)], "#A86B43");
            s.Path("M 661 475 L 661 392 A 50 50 0 0 1 761 392 L 761 475 Z", "#5A3A2A");
            EdgeFlowers(s, Style.Sun, Style.Pink);
            ThingPath(s);
        }),
        // The flower's garden.
        4 => Scenery.Meadow("#FFF0C6", "#A8DC7A", 1110, s =>
        {
            foreach (var x in new[] { -60.0, 150, 260, 1160, 1270, 1480 }) Scenery.Flower(s, x, 560, Style.Sun);
            ThingPath(s);
        }),
        _ => Scenery.Meadow("#D6F0FF", "#92D66A", 1110, s =>
        {
            foreach (var (x, y, c) in new[] { (150.0, 640.0, Style.Pink), (1280.0, 650.0, Style.Grape), (-90.0, 600.0, Style.Sun), (1510.0, 610.0, Style.Tomato) })
                Scenery.Flower(s, x, y, c);
            EdgeFlowers(s, Style.Grape, Style.Sun);
        }),
    };
}
