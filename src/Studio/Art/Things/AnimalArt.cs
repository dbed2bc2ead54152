/*
 * Composes the SVG text of one animal from layered shapes. Define turns the wanted pixel size into
 * an outline width in frame units and passes it to Draw, which starts an SvgWriter, lets one
 * private method per animal add its shapes, and returns the text. Later shapes cover earlier ones,
 * so the order of calls inside each method is part of the drawing. Details scale their strokes as
 * fractions of o, and an outline of 0 leaves the stroke out. No state is kept between calls.
 */
namespace Studio.Art.Things;

/// <summary>
/// Small animals in the app's style, each drawn in a 120 x 120 frame (its feet at the bottom) and
/// rasterised at the size a book needs: the outline is thinned for a bigger picture, so every animal
/// keeps the app's 8 px outline on screen. Books 2, 4 and 5 share them.
/// </summary>
public static class AnimalArt
{
    /// <summary>The side of the frame the animals are drawn in.</summary>
    public const int Frame = 120;

    /// <summary>
    /// Also fills the kitten's inner ears and nose, so a new value changes more than cheeks.
    /// </summary>
    private const string Cheek = "#FF8FA8";

    /// <summary>An animal picture of <paramref name="size"/> pixels.</summary>
    public static ArtDefinition Define(string name, string group, Animal animal, int size) =>
        new(name, group, size, size, Draw(animal, Style.Outline * Frame / size));

    /// <summary>The SVG of an animal in its 120 x 120 frame with outlines of <paramref name="o"/> frame units.</summary>
    public static string Draw(Animal animal, double o = Style.Outline)
    {
        var svg = new SvgWriter(Frame, Frame);
        // There is no default case: a value without one gives an empty picture and no error, so a
        // new Animal member needs its line here.
        switch (animal)
        {
            case Animal.Puppy: Puppy(svg, o); break;
            case Animal.Kitten: Kitten(svg, o); break;
            case Animal.Duck: Duck(svg, o); break;
            case Animal.Cow: Cow(svg, o); break;
            case Animal.Chick: Chick(svg, o); break;
            case Animal.Fish: Fish(svg, o); break;
            case Animal.Frog: Frog(svg, o); break;
            case Animal.Larva: Larva(svg, o); break;
        }
        return svg.ToString();
    }

    /// <summary>
    /// The gap is half the distance between the eyes: 13 around x = 60 puts them at 47 and 73. Both
    /// highlights shift right and up, not mirrored, so the light seems to come from one side.
    /// Nothing here depends on o, so eyes grow with the picture while outlines do not.
    /// </summary>
    private static void Eyes(SvgWriter svg, double cx, double cy, double gap, double r = 5.5)
    {
        svg.Circle(cx - gap, cy, r, Style.Ink, 0).Circle(cx - gap + 1.8, cy - 2, r * 0.35, Style.White, 0);
        svg.Circle(cx + gap, cy, r, Style.Ink, 0).Circle(cx + gap + 1.8, cy - 2, r * 0.35, Style.White, 0);
    }

    /// <summary>
    /// Takes gap as half the distance, like Eyes. The radius is fixed at 6, so animals with one
    /// cheek or smaller ones draw their own circles.
    /// </summary>
    private static void Cheeks(SvgWriter svg, double cx, double cy, double gap) =>
        svg.Circle(cx - gap, cy, 6, Cheek, 0, opacity: 0.6).Circle(cx + gap, cy, 6, Cheek, 0, opacity: 0.6);

    private static void Puppy(SvgWriter svg, double o)
    {
        const string fur = "#E8B27A", light = "#FFF1DC", ear = "#9A6238";
        // The lowest point is 96 + 20 = 116; half of an 8-unit outline brings it to 120, the
        // frame's edge.
        svg.Ellipse(60, 96, 34, 20, fur, o);
        svg.Ellipse(60, 100, 18, 12, light, 0);
        svg.Circle(60, 56, 34, fur, o);
        // The ears follow the head so that they hang over its sides.
        svg.Path("M 30 34 C 14 40 12 70 24 78 C 34 72 38 52 36 38 Z", ear, o);
        svg.Path("M 90 34 C 106 40 108 70 96 78 C 86 72 82 52 84 38 Z", ear, o);
        svg.Ellipse(60, 70, 16, 12, light, 0);
        Eyes(svg, 60, 52, 13);
        svg.Ellipse(60, 64, 6, 4.5, Style.Ink, 0);
        svg.Line("M 53 74 Q 60 80 67 74", o * 0.7);
        Cheeks(svg, 60, 68, 24);
    }

    private static void Kitten(SvgWriter svg, double o)
    {
        const string fur = "#F6A04D", light = "#FFE3C2";
        // The tail is one curve stroked twice, wide in ink and then narrower in fur, which leaves
        // a border of 0.45 o on each side (3.6 at o = 8). Both paths must stay identical and in
        // this order.
        svg.Path("M 92 98 C 116 92 118 66 106 60", "none", o * 1.8, Style.Ink);
        svg.Path("M 92 98 C 116 92 118 66 106 60", "none", o * 0.9, fur);
        svg.Ellipse(60, 96, 30, 20, fur, o);
        // Ears and their pink insides come before the head, whose circle hides their lower edges.
        svg.Polygon([(32, 40), (36, 12), (56, 30)], fur, o).Polygon([(88, 40), (84, 12), (64, 30)], fur, o);
        svg.Polygon([(37, 33), (39, 20), (49, 29)], Cheek, 0).Polygon([(83, 33), (81, 20), (71, 29)], Cheek, 0);
        svg.Circle(60, 56, 32, fur, o);
        // Each M starts a separate stripe within one path. Shade takes a quarter off every
        // channel: #F6A04D becomes #B8783A.
        svg.Path("M 52 28 L 56 40 M 60 26 L 60 40 M 68 28 L 64 40", "none", o * 0.6, Style.Shade(fur, 0.25));
        Eyes(svg, 60, 54, 13);
        svg.Polygon([(56, 63), (64, 63), (60, 68)], Cheek, o * 0.4);
        svg.Line("M 52 72 Q 56 75 60 70 Q 64 75 68 72", o * 0.6);
        svg.Line("M 30 64 L 44 66 M 30 72 L 44 70 M 90 64 L 76 66 M 90 72 L 76 70", o * 0.4);
        svg.Ellipse(60, 100, 14, 10, light, 0);
    }

    private static void Duck(SvgWriter svg, double o)
    {
        const string feather = "#FFFFFF", beak = "#FF9F43";
        svg.Path("M 22 82 C 20 60 44 56 62 66 C 80 50 104 62 100 86 C 96 106 30 110 22 82 Z", feather, o);
        svg.Path("M 40 80 C 52 70 66 74 72 86", "none", o * 0.6, "#C9D6E3");
        // Seen from the side, facing right: the head covers the top of the body, and the beak then
        // overlaps the head.
        svg.Circle(76, 44, 24, feather, o);
        svg.Path("M 94 44 C 112 42 116 52 98 56 Z", beak, o * 0.8);
        svg.Circle(80, 38, 5, Style.Ink, 0).Circle(81.5, 36.5, 1.8, Style.White, 0);
        svg.Circle(72, 52, 5, Cheek, 0, opacity: 0.6);
        svg.Path("M 44 104 L 40 114 L 52 114 Z M 68 104 L 64 114 L 76 114 Z", beak, o * 0.6);
    }

    private static void Cow(SvgWriter svg, double o)
    {
        const string hide = "#FFFFFF", spot = "#3B2A4D", nose = "#FFB8C8";
        svg.Ellipse(60, 98, 36, 18, hide, o);
        svg.Circle(46, 96, 8, spot, 0).Circle(76, 100, 6, spot, 0);
        // The second horn mirrors the first about x = 60 (x becomes 120 - x). Horns and ears
        // precede the head so that it hides their roots.
        svg.Path("M 30 26 C 22 16 24 8 30 6 C 32 14 38 18 40 22 Z M 90 26 C 98 16 96 8 90 6 C 88 14 82 18 80 22 Z", "#FFE08A", o * 0.8);
        svg.Ellipse(22, 40, 14, 8, hide, o).Ellipse(98, 40, 14, 8, hide, o);
        svg.Rect(30, 20, 60, 64, 28, hide, o);
        svg.Path("M 34 28 C 44 24 50 34 46 44 C 40 50 32 46 32 38 Z", spot, 0);
        svg.Ellipse(60, 72, 26, 16, nose, o);
        svg.Ellipse(52, 72, 3.5, 4.5, Style.Shade(nose, 0.4), 0).Ellipse(68, 72, 3.5, 4.5, Style.Shade(nose, 0.4), 0);
        Eyes(svg, 60, 46, 13);
    }

    private static void Chick(SvgWriter svg, double o)
    {
        const string down = "#FFD23F", beak = "#FF9F43";
        // The feet start at y = 108 and the body reaches 112, so drawing them first tucks their
        // tops under it.
        svg.Path("M 46 108 L 42 116 L 52 116 Z M 70 108 L 66 116 L 76 116 Z", beak, o * 0.6);
        svg.Ellipse(60, 74, 40, 38, down, o);
        svg.Path("M 56 38 C 50 26 58 22 60 32 C 62 20 72 24 64 38", "none", o * 0.7);
        svg.Path("M 22 80 C 12 70 16 60 26 66 Z M 98 80 C 108 70 104 60 94 66 Z", Style.Shade(down, 0.08), o * 0.7);
        Eyes(svg, 60, 64, 14, 5);
        svg.Polygon([(52, 74), (68, 74), (60, 84)], beak, o * 0.6);
        Cheeks(svg, 60, 78, 24);
    }

    private static void Fish(SvgWriter svg, double o)
    {
        const string scale = "#4FB8F0";
        // The tail's point at x = 88 lies inside the body, which ends at 102 and covers the join.
        svg.Path("M 88 60 L 114 38 L 112 82 Z", Style.Shade(scale, 0.15), o);
        svg.Ellipse(56, 60, 46, 32, scale, o);
        svg.Path("M 46 30 C 56 16 72 22 76 32 Z", Style.Shade(scale, 0.15), o * 0.8);
        svg.Path("M 60 52 Q 68 60 60 68 M 72 50 Q 80 60 72 70", "none", o * 0.5, Style.White);
        svg.Circle(30, 54, 7, Style.Ink, 0).Circle(32, 52, 2.4, Style.White, 0);
        svg.Line("M 16 66 Q 22 70 28 66", o * 0.6);
        svg.Circle(36, 68, 5, Cheek, 0, opacity: 0.6);
    }

    private static void Frog(SvgWriter svg, double o)
    {
        const string skin = "#7BCB4B", belly = "#D8F2B0";
        svg.Ellipse(60, 86, 44, 28, skin, o);
        svg.Ellipse(60, 92, 26, 16, belly, 0);
        svg.Circle(38, 42, 18, skin, o).Circle(82, 42, 18, skin, o);
        svg.Circle(38, 42, 10, Style.White, 0).Circle(82, 42, 10, Style.White, 0);
        Eyes(svg, 60, 43, 22, 5.5);
        // An unoutlined patch of skin hides the ink lines where the eye bumps meet the body. It
        // must follow the bumps and precede the mouth and cheeks, which lie on it.
        svg.Ellipse(60, 66, 36, 16, skin, 0);
        svg.Line("M 40 68 Q 60 82 80 68", o * 0.7);
        Cheeks(svg, 60, 70, 28);
        svg.Ellipse(24, 108, 14, 6, skin, o * 0.7).Ellipse(96, 108, 14, 6, skin, o * 0.7);
    }

    private static void Larva(SvgWriter svg, double o)
    {
        const string body = "#9BD65A";
        // Centres are 16 apart with a radius of 15, so each segment overlaps the one before, and
        // the head drawn next overlaps the last.
        foreach (var (x, y) in new[] { (18.0, 92.0), (34.0, 84.0), (50.0, 88.0), (66.0, 84.0) })
            svg.Circle(x, y, 15, body, o);
        svg.Circle(88, 68, 24, body, o);
        svg.Line("M 80 46 Q 76 30 70 28 M 96 46 Q 100 30 106 28", o * 0.6);
        svg.Circle(70, 28, 4, Style.Ink, 0).Circle(106, 28, 4, Style.Ink, 0);
        Eyes(svg, 88, 64, 9, 4.5);
        svg.Line("M 82 78 Q 88 84 94 78", o * 0.6);
        svg.Circle(76, 76, 4, Cheek, 0, opacity: 0.6).Circle(100, 76, 4, Cheek, 0, opacity: 0.6);
    }
}
