/*
 * Draws one of three scenes, chosen by Count and CountRose, with no state between frames. Zero
 * shows the four animals peeking up without legs, a risen Count shows one animal growing its legs,
 * and an unchanged Count above zero shows the parade. In the counting scene Count is itself the
 * number of legs, and it also picks the animal. The scenes share Animal, and the last two add
 * Badge for the number.
 */
using Studio.Art;

namespace Studio.Videos.Pictures;

/// <summary>
/// Animals' legs: a chick (two), a puppy (four), a ladybird (six) and an octopus (eight); each leg
/// pops out as it is counted and the number beside it counts along. At the end all four parade.
/// </summary>
public sealed class LegsPicture : ISongPicture
{
    /// <inheritdoc />
    public void Draw(Painter p, SongMoment m)
    {
        Backdrop.Draw(p, m.Time, "#FFF1C9", "#8ACF67");
        if (m.Count == 0)
        {
            for (var i = 0; i < 4; i++)
            {
                // The animals start rising 0.3 s apart and take 0.6 s each, so the fourth is up at
                // 1.5 s. In the intro they stay down.
                var peek = m.Line < 0 ? 0 : Ease.InOut((m.LineTime - 0.3 * i) / 0.6);
                using (p.At(220 + i * 280, Backdrop.Ground + 80 - 110 * peek, 0.45))
                {
                    // The index gives 2, 4, 6 and 8, which Animal takes as the kind; zero shown
                    // legs leaves just the body.
                    Animal(p, (i + 1) * 2, 0, m.Time);
                }
            }
            return;
        }
        if (!m.CountRose)
        {
            for (var i = 0; i < 4; i++)
            {
                // A quarter-beat offset per animal sends the hop along the row as a wave: on a
                // whole beat the first is down and the third is at its full 30.
                var hop = Math.Abs(Math.Sin(Math.PI * (m.Beat + i * 0.25))) * 30;
                using (p.At(200 + i * 290, 360 - hop, 0.52))
                {
                    Animal(p, (i + 1) * 2, (i + 1) * 2, m.Time);
                }
                Badge(p, 200 + i * 290, 140 - hop * 0.5, (i + 1) * 2, 0.7);
            }
            return;
        }
        var legs = m.Count;
        // The legs share 85% of the line less one beat, after a half-second start. With a 4.5 s
        // line, 0.5 s beats and four legs, each takes 0.85 s and the last is out at 3.9 s.
        var each = (m.LineSeconds - m.BeatSeconds) * 0.85 / legs;
        var shown = Math.Clamp((m.LineTime - 0.5) / each, 0, legs);
        var enter = Ease.InOut(m.LineTime / 0.6);
        // The animal slides in from 900 to the right during the first 0.6 s.
        using (p.At(560 + (1 - enter) * 900, 330, 1))
        {
            Animal(p, legs, shown, m.Time);
        }
        // The cast drops the fraction, so the badge counts a leg only once it is fully out.
        if ((int)shown > 0)
        {
            // The badge jumps to 1.25 as a leg completes and is back to 1 when the next is a third
            // out; at a tenth it is 1.175.
            Badge(p, 1060, 300, (int)shown, 1 + 0.25 * Math.Max(0, 1 - (shown - Math.Floor(shown)) * 3));
        }
    }

    private static void Badge(Painter p, double x, double y, int number, double scale)
    {
        using (p.At(x, y, scale))
        {
            p.Circle(0, 0, 70, Style.Sun);
            p.Text(number.ToString(), 0, 36, 100, Style.White, 7);
        }
    }

    /// <summary>Draws an animal with the given number of legs, of which <paramref name="shown"/> are out (fractions grow).</summary>
    private static void Animal(Painter p, int kind, double shown, double time)
    {
        // Splits the running total into one 0..1 value per leg: with 2.5 shown, legs 0 and 1 give
        // 1, leg 2 gives 0.5 and the rest 0.
        double Grow(int leg) => Math.Clamp(shown - leg, 0, 1);
        switch (kind)
        {
            case 2:
                for (var i = 0; i < 2; i++)
                {
                    var x = i == 0 ? -40 : 40;
                    var g = Grow(i);
                    if (g > 0)
                    {
                        p.Line(x, 80, x, 80 + 90 * g, 14, Style.Orange);
                        p.Line(x - 22 * g, 80 + 90 * g, x + 22 * g, 80 + 90 * g, 14, Style.Orange);
                    }
                }
                // As with the other animals, the body is drawn after the legs and hides where they
                // join.
                p.Circle(0, 0, 120, Style.Sun);
                p.Polygon([(-30, -170), (0, -128), (26, -175)], Style.Sun, 6);
                p.Ellipse(-95, 20, 40, 60, Style.Shade(Style.Sun, 0.08), 6);
                p.Polygon([(110, -10), (160, 8), (110, 28)], Style.Orange, 6);
                p.Face(30, -10, 90, time);
                break;
            case 4:
                for (var i = 0; i < 4; i++)
                {
                    var x = -130 + i * 75;
                    var g = Grow(i);
                    if (g > 0)
                    {
                        p.Box(x, 40, 46, 110 * g, 20, "#C68A5A");
                    }
                }
                p.Curve(-170, -10, -230, -60, -210, -110, 20, "#C68A5A");
                p.Ellipse(-40, 0, 170, 90, "#C68A5A");
                p.Circle(150, -70, 90, "#C68A5A");
                p.Ellipse(90, -120, 30, 60, "#8B5A36");
                p.Ellipse(215, -120, 30, 60, "#8B5A36");
                p.Face(130, -75, 72, time);
                p.Ellipse(205, -35, 42, 30, "#E9B98F", 6);
                p.Ellipse(228, -48, 16, 12, Style.Ink, 0);
                break;
            case 6:
                for (var i = 0; i < 6; i++)
                {
                    // Even legs go left and odd ones right, a row per pair: leg 3 is on the right
                    // in row 1, reaching from (110, 20) to (190, 60) when grown.
                    var side = i % 2 == 0 ? -1 : 1;
                    var row = i / 2;
                    var g = Grow(i);
                    if (g > 0)
                    {
                        var y = -40 + row * 60;
                        p.Line(side * 110, y, side * (110 + 80 * g), y + 40 * g, 12);
                    }
                }
                p.Circle(0, -120, 62, Style.Ink);
                p.Circle(0, 0, 130, Style.Tomato);
                p.Line(0, -128, 0, 128, 8);
                foreach (var (x, y) in new[] { (-60.0, -50.0), (60, -50), (-70, 40), (70, 40), (-30, 90), (30, 90) })
                {
                    p.Circle(x, y, 20, Style.Ink, 0);
                }
                p.Face(0, -130, 50, time);
                p.Shine(-70, -80, 16);
                break;
            default:
                for (var i = 0; i < 8; i++)
                {
                    var g = Grow(i);
                    if (g <= 0)
                    {
                        continue;
                    }
                    var x = -150 + i * 43;
                    var wave = 20 * Math.Sin(time * 4 + i);
                    // The bend and the tip sway in opposite directions, which curls the arm. The
                    // ink stroke below is 12 wider than the coloured one, leaving an outline of 6
                    // on each side.
                    p.Curve(x, 40, x + wave, 40 + 80 * g, x - wave, 40 + 150 * g, 26, Style.Ink);
                    p.Curve(x, 40, x + wave, 40 + 80 * g, x - wave, 40 + 150 * g, 14, Style.Grape);
                }
                p.Ellipse(0, -30, 160, 130, Style.Grape);
                p.Shine(-70, -100, 22);
                p.Face(0, -10, 110, time);
                break;
        }
    }
}
