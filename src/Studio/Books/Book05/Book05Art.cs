using Studio.Art;
using Studio.Art.Things;
using Studio.Authoring;

namespace Studio.Books.Book05;

/// <summary>
/// Every picture of book 5, drawn from code: the four friends (a larva, a fish, a puppy and a flower),
/// the things that can be offered to them, the ring that marks where a thing is given, its glow, the
/// heart of a happy friend, the closing page's buttons and the six backgrounds.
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
    public const int FriendSize = 190, ThingSize = 140;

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
            list.Add(ThingArt.Define(ThingName(thing), group, thing, ThingSize));
        }
        Add("ring", 300, 300, Ring());
        Add("glow", 320, 320, Scenery.Glow(320, 320));
        Add("heart", 80, 80, new SvgWriter(80, 80).Heart(40, 42, 28, Style.Pink).ToString());
        Add("disc", 200, 200, Disc());
        for (int page = 0; page < 6; page++)
        {
            Add($"bg_{page + 1}", Scenery.W, Scenery.H, Background(page));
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
            svg.Line($"M {Shapes.N(150 + Math.Cos(a0) * 136)} {Shapes.N(150 + Math.Sin(a0) * 136)} A 136 136 0 0 1 {Shapes.N(150 + Math.Cos(a1) * 136)} {Shapes.N(150 + Math.Sin(a1) * 136)}", 10, Style.White);
        }
        return svg.ToString();
    }

    private static string Disc()
    {
        var svg = new SvgWriter(200, 200);
        svg.Circle(100, 100 + Style.Lip / 2, 90, Style.Shade(Style.Cream, 0.2)).Circle(100, 96, 90, Style.Cream);
        return svg.ToString();
    }

    private static string Background(int page) => page switch
    {
        1 => Scenery.Outdoor("#D6F5FF", "#8FD460", 1110, s =>
        {
            s.Rect(405, 300, 46, 170, 18, "#A86B43");
            s.Circle(428, 290, 88, "#5DB84A");
        }),
        2 => Scenery.Outdoor("#C6F0FF", "#7CCB5E", 1110, s => s.Ellipse(711, 420, 420, 190, "#6CC3F0")),
        3 => Scenery.Outdoor("#CDEFFF", "#9ED66B", 1110, s =>
        {
            for (int x = 20; x < Scenery.W; x += 110) s.Path($"M {x} 470 L {x} 350 L {x + 25} 325 L {x + 50} 350 L {x + 50} 470 Z", Style.Cream, 6);
            s.Rect(-10, 370, Scenery.W + 20, 22, 10, Style.Cream, 6);
        }),
        4 => Scenery.Outdoor("#FFF0C6", "#A8DC7A", 1110, s =>
        {
            foreach (var x in new[] { 150.0, 260, 1160, 1270 }) Scenery.Flower(s, x, 560, Style.Sun);
        }),
        _ => Scenery.Outdoor("#D6F0FF", "#92D66A", 1110, s =>
        {
            foreach (var (x, y, c) in new[] { (150.0, 560.0, Style.Pink), (1280.0, 570.0, Style.Grape), (400.0, 470.0, Style.Sun), (1030.0, 480.0, Style.Tomato) })
                Scenery.Flower(s, x, y, c);
        }),
    };
}
