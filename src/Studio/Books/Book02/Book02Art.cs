using Studio.Art;
using Studio.Art.Things;
using Studio.Authoring;
using static Studio.Art.Shapes;

namespace Studio.Books.Book02;

/// <summary>
/// Every picture of book 2, drawn from code: the five animals and the places they hide in, the
/// pointing hand, the hint sparkle and glow, the count cards, the review page's number and sound
/// buttons and the six backgrounds.
/// </summary>
internal static class Book02Art
{
    /// <summary>The animal of each of pages 1 to 5; page N shows N of them.</summary>
    public static readonly Animal[] Animals = [Animal.Puppy, Animal.Kitten, Animal.Duck, Animal.Cow, Animal.Chick];

    /// <summary>The Korean names of the animals and their counts, as the narration says them.</summary>
    private static readonly string[] Names = ["강아지 한 마리", "고양이 두 마리", "오리 세 마리", "소 네 마리", "병아리 다섯 마리"];

    /// <summary>
    /// Shared by the count card and the number button, which keeps the two matching: index 2 gives
    /// `card_3` and `num_3` the same `Style.Sky`.
    /// </summary>
    private static readonly string[] Colours = [Style.Tomato, Style.Orange, Style.Sky, Style.Grass, Style.Grape];

    /// <summary>Size of an animal picture.</summary>
    public const int AnimalSize = 120;

    /// <summary>Size of a hiding place.</summary>
    public const int HideW = 360, HideH = 320;

    /// <summary>The picture name of an animal.</summary>
    public static string AnimalName(int page) => "animal_" + Animals[page].ToString().ToLowerInvariant();

    /// <summary>Every picture of the book.</summary>
    public static IReadOnlyList<ArtDefinition> All()
    {
        var group = BookNames.Group(2);
        var list = new List<ArtDefinition>();
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, group, w, h, svg));

        for (int page = 0; page < 5; page++)
        {
            list.Add(AnimalArt.Define(AnimalName(page), group, Animals[page], AnimalSize));
            Add($"hideout_{page + 1}", HideW, HideH, Hideout(page));
            Add($"card_{page + 1}", 460, 150, Card(page));
            Add($"num_{page + 1}", 130, 130, NumberButton(page + 1, Colours[page]));
            Add($"bg_{page + 1}", Bleed.W, Bleed.H, Background(page));
        }
        Add("bg_6", Bleed.W, Bleed.H, Background(5));
        Add("btn_sound", 110, 110, ArtKit.IconButton(Icon.SoundOn, Style.Pink, 110));
        Add("hand", 140, 170, Hand());
        Add("sparkle", 80, 80, Scenery.Sparkle(80));
        Add("glow_hideout", 440, 400, Scenery.Glow(440, 400));
        Add("glow_button", 170, 170, Scenery.Glow(170, 170));
        Add("hit", 16, 16, new SvgWriter(16, 16).Rect(0, 0, 16, 16, 0, Style.White, 0, opacity: 0.01).ToString());
        return list;
    }

    // Where each animal hides: a doghouse, a basket, a reed bush, a barn and a henhouse.
    private static string Hideout(int page)
    {
        var svg = new SvgWriter(HideW, HideH);
        switch (page)
        {
            case 0: House(svg, "#E9B872", Style.Tomato, false); break;
            case 1:
                // Reaches down to 310 while the basket ends at 290, so only a darker rim stays
                // visible underneath.
                svg.Ellipse(180, 250, 160, 60, Style.Shade("#D9A35B", 0.2));
                svg.Path("M 30 150 L 330 150 L 300 290 L 60 290 Z", "#D9A35B");
                for (int y = 180; y < 290; y += 32) svg.Line($"M 44 {y} L 316 {y}", 5, Style.Shade("#D9A35B", 0.3));
                for (int x = 80; x < 300; x += 40) svg.Line($"M {x} 156 L {x + 6} 286", 5, Style.Shade("#D9A35B", 0.3));
                svg.Path("M 40 150 C 80 100 280 100 320 150 Z", Style.Pink);
                svg.Path("M 70 30 C 120 10 240 10 290 30 L 290 150 L 270 150 L 270 50 C 230 36 130 36 90 50 L 90 150 L 70 150 Z", "#C68C45");
                break;
            case 2:
                svg.Ellipse(180, 280, 170, 34, "#6CC3F0");
                foreach (var (x, h) in new[] { (70.0, 200.0), (110.0, 250.0), (150.0, 220.0), (190.0, 270.0), (230.0, 230.0), (270.0, 250.0), (300.0, 190.0) })
                {
                    // A blade with its foot at 290 and its tip h higher: for x 70 and h 200 it
                    // rises from 56..84 at the foot to a tip at y 90.
                    svg.Path($"M {N(x - 14)} 290 C {N(x - 20)} {N(290 - h * 0.6)} {N(x - 4)} {N(290 - h)} {N(x)} {N(290 - h)} C {N(x + 4)} {N(290 - h)} {N(x + 20)} {N(290 - h * 0.6)} {N(x + 14)} 290 Z", "#5DB84A", 6);
                    // Starts 30 above the tip and is 40 tall, so it overlaps the blade by 10 and
                    // leaves no gap: with h 200 it covers 60 to 100.
                    svg.Rect(x - 7, 290 - h - 30, 14, 40, 7, "#A86B43", 5);
                }
                break;
            case 3: House(svg, Style.Tomato, "#8A3B32", true); break;
            default: House(svg, "#FFE08A", Style.Orange, false, round: true); break;
        }
        return svg.ToString();
    }

    /// <summary>
    /// `barn` is tested first, so `round` has no effect on a barn; with both false the door is an
    /// arch.
    /// </summary>
    private static void House(SvgWriter svg, string wall, string roof, bool barn, bool round = false)
    {
        svg.Rect(50, 120, 260, 190, 14, wall);
        if (barn)
        {
            svg.Rect(120, 170, 120, 140, 6, Style.White);
            svg.Line("M 126 176 L 234 304 M 234 176 L 126 304", 8);
        }
        else if (round)
        {
            svg.Circle(180, 235, 62, Style.Ink, 0).Circle(180, 235, 62, "none", 8, Style.Shade(wall, 0.4));
            svg.Rect(60, 292, 240, 20, 10, "#E8C16A", 5);
        }
        else
        {
            svg.Path("M 120 310 L 120 230 C 120 160 240 160 240 230 L 240 310 Z", Style.Ink, 0);
            // Traces the arch again without the closing Z, so the frame has no bar across the
            // threshold; the "none" fill keeps the dark opening visible.
            svg.Path("M 120 310 L 120 230 C 120 160 240 160 240 230 L 240 310", "none", 8, Style.Shade(wall, 0.4));
        }
        // Comes after the wall to hide its top edge: the eaves lie at 140, 20 below the wall's
        // top, and overhang it by 30 on each side.
        svg.Polygon([(20, 140), (180, 20), (340, 140)], roof);
        svg.Rect(150, 70, 60, 40, 8, Style.Cream, 5);
    }

    // The card shown as the explanation ends: the count in a coloured circle and the animals' words.
    private static string Card(int page)
    {
        var svg = new SvgWriter(460, 150);
        // The darker card lies 6 lower, so a strip of it shows below the cream one as a raised
        // edge.
        svg.Rect(6, 6, 448, 130, 30, Style.Shade(Style.Cream, 0.1)).Rect(6, 0, 448, 130, 30, Style.Cream);
        svg.Circle(78, 65, 48, Colours[page]).Text(78, 88, (page + 1).ToString(), 64);
        // Length counts the spaces too: the cow's words have 6 characters and get size 44, the
        // others have 7 to 9 and shrink to 38 to fit beside the circle.
        svg.Text(290, 82, Names[page], Names[page].Length > 6 ? 38 : 44, Style.Ink, Style.White);
        return svg.ToString();
    }

    /// <summary>
    /// `n` is the printed figure, one higher than the index its `fill` was taken from.
    /// </summary>
    private static string NumberButton(int n, string fill)
    {
        var svg = new SvgWriter(130, 130);
        // The radius leaves room for the outline and the lip: the lower circle ends at c + Lip + r
        // = 130 - Outline / 2, half an outline inside the picture.
        double r = (130 - Style.Lip - Style.Outline) / 2.0, c = Style.Outline / 2.0 + r;
        svg.Circle(c, c + Style.Lip, r, Style.Shade(fill)).Circle(c, c, r, fill);
        svg.Circle(c - r * 0.35, c - r * 0.45, r * 0.2, Style.White, 0, opacity: 0.35);
        svg.Text(c, c + 24, n.ToString(), 66);
        return svg.ToString();
    }

    private static string Hand()
    {
        const string skin = "#FFD9B8";
        var svg = new SvgWriter(140, 170);
        // The finger goes first so that the palm, starting at 70, covers its lower end at 98; the
        // sleeve comes last and hides the bottom of the palm in the same way.
        svg.Rect(48, 8, 36, 90, 18, skin);
        svg.Rect(24, 70, 96, 74, 30, skin);
        svg.Path("M 26 96 C 6 88 4 70 20 66 C 30 64 38 76 40 86 Z", skin, 7);
        svg.Line("M 88 76 L 88 100 M 106 80 L 106 104", 6);
        svg.Rect(30, 136, 84, 30, 10, Style.Sky);
        return svg.ToString();
    }

    // Six outdoor places: a yard, a garden, a pond, a pasture, a farmyard and a flower meadow.
    private static string Background(int page) => page switch
    {
        0 => Book02Scenery.Outdoor("#BFE8FF", "#8FD460", SunX, SunY, s => { Book02Scenery.Fence(s, "#FFF6E0"); Tufts(s); }),
        1 => Book02Scenery.Outdoor("#FFE3EE", "#A8DC7A", SunX, SunY, s =>
        {
            Scenery.Flower(s, 200, 560, Style.Pink);
            Scenery.Flower(s, 1240, 580, Style.Sun);
            Scenery.Flower(s, -110, 560, Style.Sun);
            Scenery.Flower(s, 1540, 570, Style.Pink);
        }),
        2 => Book02Scenery.Outdoor("#C6F0FF", "#7CCB5E", SunX, SunY, s =>
        {
            s.Ellipse(711, 615, 520, 115, "#6CC3F0");
            Tufts(s);
        }),
        3 => Book02Scenery.Outdoor("#CDEFFF", "#9ED66B", SunX, SunY, s => { Book02Scenery.Fence(s, "#C98A55"); Tufts(s); }),
        4 => Book02Scenery.Outdoor("#FFF0C6", "#B5DC6A", SunX, SunY, s =>
        {
            Scenery.Flower(s, 190, 560, Style.Tomato);
            Scenery.Flower(s, 1250, 570, Style.Grape);
            Tufts(s);
        }),
        _ => Review(),
    };

    /// <summary>Where the sun of pages 1 to 5 stands, right of the card and clear of the reset button.</summary>
    private const double SunX = 1110, SunY = 110;

    // Grass at the foot of the side arrows and out in the bleed.
    private static void Tufts(SvgWriter svg)
    {
        foreach (var x in new[] { -150.0, -60.0, 230.0, 1180.0, 1490.0, 1580.0 }) Book02Scenery.Tuft(svg, x, 600);
    }

    // The review meadow: one mat per group, edged in its number's colour, from its sound button
    // down to its number button, so that each group, its sound and its number read as one.
    private static string Review() => Book02Scenery.Outdoor("#D6F0FF", "#92D66A", 711, 70, s =>
    {
        const double top = 400 - 196 / 0.9, bottom = 400 + 352 / 0.9;
        for (int i = 0; i < 5; i++)
        {
            double cx = 711 + ReviewColumnX(i) / 0.9, width = ReviewColumnWidth(i) / 0.9;
            s.Rect(cx - width / 2, top, width, bottom - top, 44, "#C4E8A8", 8, Colours[i]);
        }
        foreach (var (x, y, c) in new[] { (-120.0, 560.0, Style.Pink), (1540.0, 580.0, Style.Grape) })
            Scenery.Flower(s, x, y, c);
    }, middleCloud: false);

    // The review columns, in interface units: the lone puppy's is narrow, the others hold two animals
    // side by side; together they fill the width between the side arrows.
    private const float ColumnsLeft = -476f, ColumnGap = 8f, NarrowColumn = 140f, WideColumn = 193f;

    /// <summary>The width of review column <paramref name="i"/> (0 to 4), in interface units.</summary>
    public static float ReviewColumnWidth(int i) => i == 0 ? NarrowColumn : WideColumn;

    /// <summary>The centre of review column <paramref name="i"/> (0 to 4), in interface units from the screen's centre.</summary>
    public static float ReviewColumnX(int i) =>
        ColumnsLeft + Enumerable.Range(0, i).Sum(j => ReviewColumnWidth(j) + ColumnGap) + ReviewColumnWidth(i) / 2;
}
