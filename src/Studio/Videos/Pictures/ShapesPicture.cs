/*
 * Draws up to four shapes from the song moment, with no state between frames. Draw decides how
 * each one moves, dropping in when it is new or hopping in turn when Count is unchanged, and Shape
 * then paints it with its shine and face around the origin.
 */
using Studio.Art;

namespace Studio.Videos.Pictures;

/// <summary>Shapes: a circle, a triangle, a square and a star with faces drop onto the hill one by one, then hop to the beat.</summary>
public sealed class ShapesPicture : ISongPicture
{
    private static readonly string[] Colours = [Style.Tomato, Style.Sun, Style.Sky, Style.Orange];

    /// <inheritdoc />
    public void Draw(Painter p, SongMoment m)
    {
        Backdrop.Draw(p, m.Time, "#FFE9F3", Style.Grass);
        // With Count at zero the loop does not run, so the beat modulo Count below cannot divide
        // by zero. With four shapes, beat 6 picks 6 % 4 = 2, the square.
        for (var i = 0; i < Math.Min(4, m.Count); i++)
        {
            var newest = m.CountRose && i == m.Count - 1;
            var x = 250 + i * 260;
            var y = Backdrop.Ground - 95.0;
            var scale = 1.0;
            if (newest)
            {
                var t = Math.Clamp(m.LineTime / 0.8, 0, 1);
                y -= (1 - Ease.Bounce(t)) * 560;
                // Once it has landed at 0.8 s, the shape swells to 1.2 times its size at 1.4 s and
                // is back to normal at 2 s.
                scale = 1 + 0.2 * Math.Sin(Math.PI * Math.Clamp((m.LineTime - 0.8) / 1.2, 0, 1));
            }
            else if (!m.CountRose && (int)Math.Floor(m.Beat) % m.Count == i)
            {
                // With all four on stage, they take turns hopping on the beat.
                y -= 60 * Math.Sin(Math.PI * (m.Beat - Math.Floor(m.Beat)));
            }
            using (p.At(x, y, scale, 5 * Ease.Sway(m.Time, 0.5, i * 0.3)))
            {
                Shape(p, i, m.Time);
            }
        }
    }

    private static void Shape(Painter p, int kind, double time)
    {
        const double r = 90;
        switch (kind)
        {
            case 0:
                p.Circle(0, 0, r, Colours[0]);
                break;
            case 1:
                p.Polygon([(0, -r * 1.1), (r * 1.05, r * 0.8), (-r * 1.05, r * 0.8)], Colours[1], Style.Outline * 1.4);
                break;
            case 2:
                p.Box(-r * 0.9, -r * 0.9, r * 1.8, r * 1.8, 22, Colours[2]);
                break;
            default:
                p.Polygon(ArtKit.StarPoints(0, 5, r * 1.15, r * 0.55), Colours[3], Style.Outline * 1.3);
                break;
        }
        p.Shine(-r * 0.4, -r * 0.45, r * 0.13);
        // The triangle narrows towards its tip, so its face is smaller (49.5 against 67.5) and
        // sits 22.5 lower, where there is room.
        p.Face(0, kind == 1 ? r * 0.25 : 0, r * (kind == 1 ? 0.55 : 0.75), time);
    }
}
