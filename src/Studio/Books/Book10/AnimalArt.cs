/*
 * Draws one animal from simple shapes laid out in a box of 200 units, then moved and scaled to
 * wherever the caller wants it. Draw sets up small local helpers first: X, Y and R map box units
 * to the picture, F picks the fill, and Eye adds an eye. The switch then paints the animal's
 * shapes from back to front. Colour and shadow run through the same outline calls, so changing a
 * shape changes both pictures, while inner details are skipped for a shadow.
 */
using Studio.Art;

namespace Studio.Books.Book10;

/// <summary>
/// The animals of book 10, each drawn in a 200 x 200 box: in colour, or as its shadow (the same outline
/// in one dark colour and nothing inside), so that a shadow fits its picture exactly.
/// </summary>
internal static class AnimalArt
{
    /// <summary>The colour of every shadow.</summary>
    public const string ShadowColour = "#3B2A4D";

    /// <summary>Draws an animal into the box whose top-left corner is (x0, y0) and whose side is 200 × s.</summary>
    public static void Draw(SvgWriter svg, Animal10 animal, double x0, double y0, double s, bool shadow)
    {
        // Every shape of the silhouette must take its fill through F; a colour passed directly
        // would show up inside the shadow.
        string F(string colour) => shadow ? ShadowColour : colour;
        // The outline grows with the picture but stops thinning at half of Style.Outline: a card
        // at s = 0.75 gets 0.6 of it, a figure at s = 1.4 gets 1.12, and anything below s = 0.625
        // stays at 0.5.
        double o = shadow ? 0 : Style.Outline * Math.Max(0.5, s * 0.8);
        // On a card (x0 = 25, s = 0.75) the box's middle, 100, lands at 25 + 75 = 100, the middle
        // of the 200 pixel card.
        double X(double v) => x0 + v * s;
        double Y(double v) => y0 + v * s;
        double R(double v) => v * s;
        string N(double v) => SvgWriter.N(v);
        void Eye(double x, double y)
        {
            if (!shadow) svg.Circle(X(x), Y(y), R(8), Style.Ink, 0).Circle(X(x + 3), Y(y - 3), R(3), Style.White, 0);
        }
        switch (animal)
        {
            case Animal10.Rabbit:
                // The ears come before the head: they reach down to y 88 and the head starts at y
                // 60, so it covers their lower ends.
                svg.Ellipse(X(78), Y(46), R(16), R(42), F("#F7F3FA"), o).Ellipse(X(122), Y(46), R(16), R(42), F("#F7F3FA"), o);
                if (!shadow) svg.Ellipse(X(78), Y(50), R(7), R(30), "#FF8FA8", 0).Ellipse(X(122), Y(50), R(7), R(30), "#FF8FA8", 0);
                svg.Ellipse(X(100), Y(150), R(52), R(44), F("#F7F3FA"), o).Circle(X(100), Y(100), R(40), F("#F7F3FA"), o);
                Eye(86, 96);
                Eye(114, 96);
                if (!shadow) svg.Circle(X(100), Y(112), R(6), "#FF8FA8", 0);
                break;
            case Animal10.Butterfly:
                svg.Ellipse(X(60), Y(70), R(46), R(52), F(Style.Pink), o).Ellipse(X(140), Y(70), R(46), R(52), F(Style.Pink), o);
                svg.Ellipse(X(68), Y(142), R(34), R(36), F(Style.Grape), o).Ellipse(X(132), Y(142), R(34), R(36), F(Style.Grape), o);
                if (!shadow) svg.Circle(X(60), Y(70), R(16), Style.Sun, 0).Circle(X(140), Y(70), R(16), Style.Sun, 0);
                svg.Ellipse(X(100), Y(110), R(12), R(64), F("#5A4A6B"), o);
                // A shadow's outline width is 0, which would leave the feelers without any
                // thickness, so there they are drawn 8 box units wide instead.
                svg.Line($"M {N(X(96))} {N(Y(50))} Q {N(X(84))} {N(Y(20))} {N(X(72))} {N(Y(14))}", shadow ? R(8) : o, F(Style.Ink))
                    .Line($"M {N(X(104))} {N(Y(50))} Q {N(X(116))} {N(Y(20))} {N(X(128))} {N(Y(14))}", shadow ? R(8) : o, F(Style.Ink));
                break;
            case Animal10.Fish:
                svg.Polygon([(X(140), Y(100)), (X(192), Y(52)), (X(192), Y(148))], F(Style.Orange), o);
                svg.Ellipse(X(88), Y(100), R(78), R(54), F(Style.Orange), o);
                // The fin's two lower corners lie just inside the body's ellipse, so no gap opens
                // between them in the shadow.
                svg.Polygon([(X(70), Y(50)), (X(110), Y(22)), (X(120), Y(52))], F(Style.Orange), o);
                if (!shadow) svg.Line($"M {N(X(110))} {N(Y(58))} Q {N(X(126))} {N(Y(100))} {N(X(110))} {N(Y(142))}", R(6), Style.Shade(Style.Orange, 0.3));
                Eye(44, 90);
                break;
            case Animal10.Giraffe:
                svg.Rect(X(70), Y(150), R(16), R(46), R(8), F("#F2C14E"), o).Rect(X(120), Y(150), R(16), R(46), R(8), F("#F2C14E"), o);
                svg.Ellipse(X(104), Y(140), R(50), R(30), F("#F2C14E"), o);
                svg.Rect(X(54), Y(40), R(26), R(110), R(13), F("#F2C14E"), o);
                svg.Ellipse(X(58), Y(36), R(34), R(22), F("#F2C14E"), o);
                svg.Line($"M {N(X(50))} {N(Y(16))} L {N(X(46))} {N(Y(2))}", shadow ? R(8) : o, F(Style.Ink))
                    .Line($"M {N(X(66))} {N(Y(16))} L {N(X(70))} {N(Y(2))}", shadow ? R(8) : o, F(Style.Ink));
                if (!shadow)
                {
                    // The spots are in box units: (66, 70) and (68, 110) lie on the neck, the
                    // other three on the body.
                    foreach (var (x, y) in new[] { (90.0, 134.0), (120.0, 146.0), (66.0, 70.0), (68.0, 110.0), (138.0, 128.0) })
                        svg.Circle(X(x), Y(y), R(8), "#C98A3B", 0);
                }
                Eye(48, 32);
                break;
            case Animal10.Duck:
                svg.Ellipse(X(110), Y(140), R(70), R(42), F(Style.Sun), o).Circle(X(70), Y(78), R(36), F(Style.Sun), o);
                svg.Polygon([(X(34), Y(76)), (X(4), Y(88)), (X(36), Y(96))], F(Style.Orange), o);
                if (!shadow) svg.Ellipse(X(120), Y(134), R(34), R(18), Style.Shade(Style.Sun, 0.15), 0);
                Eye(64, 72);
                break;
            // The turtle is drawn here, and so would be any animal added to the enum without a
            // case of its own.
            default:
                svg.Circle(X(36), Y(130), R(20), F(Style.Grass), o);
                svg.Rect(X(60), Y(150), R(22), R(36), R(10), F(Style.Grass), o).Rect(X(128), Y(150), R(22), R(36), R(10), F(Style.Grass), o);
                // The shell comes after the head and legs and hides where they join it: the legs
                // start at y 150, ten units above its lower edge.
                svg.Path($"M {N(X(50))} {N(Y(160))} Q {N(X(52))} {N(Y(70))} {N(X(110))} {N(Y(70))} Q {N(X(168))} {N(Y(70))} {N(X(172))} {N(Y(160))} Z", F("#A86B43"), o);
                if (!shadow) svg.Circle(X(110), Y(118), R(20), "#C98A55", 0).Circle(X(80), Y(136), R(12), "#C98A55", 0).Circle(X(140), Y(136), R(12), "#C98A55", 0);
                Eye(30, 124);
                break;
        }
    }
}
