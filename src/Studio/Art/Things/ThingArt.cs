/*
 * Turns a Thing value into SVG markup and wraps it as a square ArtDefinition. Define converts the
 * outline from output pixels to frame units, so a size of twice the frame halves the width, and
 * hands it to Draw. Draw picks one case and paints fixed coordinates into a fresh SvgWriter, with
 * finer details taking a fraction of the same width so they thin together. Within a case the calls
 * are layers: later shapes cover earlier ones, so their order matters.
 */
using static Studio.Art.Shapes;

namespace Studio.Art.Things;

/// <summary>
/// Everyday things in the app's style, each drawn in a 120 x 120 frame like <see cref="AnimalArt"/>'s
/// animals and rasterised at the size a book needs, with the outline thinned to stay 8 px on screen.
/// The things of books 4 and 5: fruit, a leaf, a hat, a bone, a ball, water, a watering can, a flower
/// and a basket.
/// </summary>
public static class ThingArt
{
    /// <summary>
    /// The coordinates in Draw are literals for a 120-unit frame; another value would crop or
    /// offset the drawings, not rescale them.
    /// </summary>
    private const int Frame = AnimalArt.Frame;

    /// <summary>A picture of a thing, <paramref name="size"/> pixels square.</summary>
    public static ArtDefinition Define(string name, string group, Thing thing, int size) =>
        new(name, group, size, size, Draw(thing, Style.Outline * Frame / size));

    /// <summary>The SVG of a thing in its 120 x 120 frame with outlines of <paramref name="o"/> frame units.</summary>
    public static string Draw(Thing thing, double o = Style.Outline)
    {
        var svg = new SvgWriter(Frame, Frame);
        // There is no default case, so a new Thing without a case here yields an empty frame, not
        // an error.
        switch (thing)
        {
            case Thing.Apple:
                svg.Path("M 60 34 C 36 18 10 34 14 66 C 18 100 44 112 60 102 C 76 112 102 100 106 66 C 110 34 84 18 60 34 Z", "#F2544B", o);
                svg.Line("M 60 34 C 60 24 62 16 68 10", o * 0.8, "#8A5A3B");
                svg.Path("M 64 22 C 74 8 92 10 96 18 C 86 26 74 28 64 22 Z", "#5DB84A", o * 0.6);
                svg.Ellipse(36, 52, 8, 12, Style.White, 0);
                break;
            case Thing.Strawberry:
                svg.Path("M 60 112 C 30 96 14 62 24 44 C 34 28 86 28 96 44 C 106 62 90 96 60 112 Z", "#F2544B", o);
                foreach (var (x, y) in new[] { (44.0, 56.0), (60.0, 62.0), (76.0, 56.0), (50.0, 78.0), (70.0, 78.0), (60.0, 94.0) })
                    svg.Ellipse(x, y, 2.6, 4, Style.Sun, 0);
                svg.Polygon([(36, 40), (50, 22), (60, 36), (70, 22), (84, 40), (60, 46)], "#5DB84A", o * 0.7);
                break;
            case Thing.Banana:
                svg.Path("M 18 40 C 20 90 70 110 104 84 C 108 80 106 74 100 76 C 70 92 40 80 32 40 Z", Style.Sun, o);
                // The stem shares the points (18, 40) and (32, 40) with the body's closing edge,
                // so move both together.
                svg.Path("M 18 40 L 22 26 L 32 40 Z", "#8A5A3B", o * 0.6);
                svg.Line("M 30 52 C 40 76 62 86 90 82", o * 0.5, Style.Shade(Style.Sun, 0.25));
                break;
            case Thing.Leaf:
                svg.Path("M 16 104 C 10 50 50 14 108 14 C 110 70 74 108 16 104 Z", "#5DB84A", o);
                svg.Line("M 18 102 C 44 76 70 50 100 22", o * 0.6, "#3E8F4A");
                // The side veins branch from (44, 76) and (62, 58), which lie on the midrib.
                svg.Line("M 44 76 L 40 52 M 62 58 L 60 36 M 44 76 L 70 80 M 62 58 L 86 62", o * 0.4, "#3E8F4A");
                break;
            case Thing.Hat:
                svg.Ellipse(60, 86, 54, 18, Style.Shade(Style.Sky, 0.1), o);
                svg.Path("M 28 86 C 26 50 38 28 60 28 C 82 28 94 50 92 86 Z", Style.Sky, o);
                // The band sags to about y 90 in the middle, hiding the crown's straight base at y
                // 86.
                svg.Path("M 28 74 C 48 80 72 80 92 74 L 92 86 C 72 92 48 92 28 86 Z", Style.White, o * 0.6);
                svg.Circle(60, 26, 9, Style.White, o * 0.6);
                break;
            case Thing.Bone:
                svg.Path("M 34 44 C 24 30 8 40 16 52 C 6 60 18 76 30 66 L 90 66 C 102 76 114 60 104 52 C 112 40 96 30 86 44 Z", "#FFF6E0", o);
                break;
            case Thing.Ball:
                svg.Circle(60, 62, 46, Style.Tomato, o);
                svg.Path("M 16 56 C 40 70 80 70 104 56 L 104 70 C 80 84 40 84 16 70 Z", Style.White, o * 0.5);
                svg.Circle(44, 40, 8, Style.White, 0, opacity: 0.6);
                break;
            case Thing.Water:
                svg.Rect(18, 52, 84, 56, 20, "#B7C4D9", o);
                // As wide as the bowl (18 to 102), the surface hides its rounded top corners.
                svg.Ellipse(60, 54, 42, 12, "#6CC3F0", o * 0.7);
                svg.Path("M 60 8 C 48 26 44 34 44 40 C 44 50 76 50 76 40 C 76 34 72 26 60 8 Z", "#4FB8F0", o * 0.8);
                svg.Circle(54, 38, 3.5, Style.White, 0);
                break;
            case Thing.WateringCan:
                svg.Path("M 84 58 L 112 30 L 116 36 L 94 70 Z", Style.Grass, o * 0.8);
                svg.Rect(22, 46, 68, 58, 16, Style.Grass, o);
                svg.Path("M 36 46 C 36 20 76 20 76 46", "none", o, Style.Ink);
                svg.Circle(110, 28, 9, Style.Shade(Style.Grass, 0.2), o * 0.6);
                svg.Circle(40, 66, 5, Style.White, 0, opacity: 0.7);
                break;
            case Thing.Flower:
                svg.Line("M 60 112 L 60 62", o, "#3E8F4A");
                svg.Path("M 60 96 C 40 80 26 86 28 96 C 40 102 52 100 60 96 Z", "#5DB84A", o * 0.6);
                // Six petals sit on a radius of 22, so neighbours' centres are also 22 apart and
                // the 16-unit circles overlap; they cover the stem's top.
                foreach (var a in new[] { 0.0, 60, 120, 180, 240, 300 })
                {
                    double r = a * Math.PI / 180;
                    svg.Circle(60 + Math.Cos(r) * 22, 42 + Math.Sin(r) * 22, 16, Style.Pink, o * 0.7);
                }
                svg.Circle(60, 42, 15, Style.Sun, o * 0.7);
                svg.Circle(55, 40, 2.5, Style.Ink, 0).Circle(65, 40, 2.5, Style.Ink, 0).Line("M 55 47 Q 60 51 65 47", o * 0.4);
                break;
            case Thing.Basket:
                // The same curve is stroked twice: at o = 8, 12.8 of ink under 6.4 of tan leaves a
                // 3.2 border on each side. The body then covers the ends.
                svg.Path("M 20 50 C 20 8 100 8 100 50", "none", o * 1.6, Style.Ink);
                svg.Path("M 20 50 C 20 8 100 8 100 50", "none", o * 0.8, "#D9A35B");
                svg.Path("M 8 50 L 112 50 L 98 110 L 22 110 Z", "#D9A35B", o);
                // Weave lines fall at y 66, 80 and 94. The sides slope 14 units over 60, about
                // 0.23, so each line stays 6 units inside them: at y 80 it runs from 20.9 to 99.1.
                for (int y = 66; y < 108; y += 14) svg.Line($"M {N(14 + (y - 50) * 0.23)} {y} L {N(106 - (y - 50) * 0.23)} {y}", o * 0.5, Style.Shade("#D9A35B", 0.3));
                break;
        }
        return svg.ToString();
    }
}
