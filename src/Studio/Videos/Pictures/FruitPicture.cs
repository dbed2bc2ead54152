/*
 * Draws the fruit and the basket from the song moment, with no state between frames. Draw works
 * out where each fruit is, falling, hopping or resting, and Fruit paints it around the origin, so
 * the same tilt and shift serve all five kinds. The basket and its face come last, which makes the
 * fruit look as if it sits inside.
 */
using SkiaSharp;
using Studio.Art;

namespace Studio.Videos.Pictures;

/// <summary>Fruit: an apple, a banana, grapes, a tangerine and a strawberry drop into a smiling basket; then they are counted, one hop each.</summary>
public sealed class FruitPicture : ISongPicture
{
    /// <inheritdoc />
    public void Draw(Painter p, SongMoment m)
    {
        Backdrop.Draw(p, m.Time, "#DDF5E3", "#9BD86E");
        const double basketY = 330;
        // Beats counted from the start of the line, not of the song: at 1.3 s with 0.5 s beats
        // this is 2, so the third fruit hops.
        var lineBeat = (int)Math.Floor(m.LineTime / m.BeatSeconds);
        for (var i = 0; i < Math.Min(5, m.Count); i++)
        {
            var x = 640 + (i - 2) * 95.0;
            // Odd fruits sit 25 higher, which staggers the row.
            var y = basketY - 30 - (i % 2) * 25;
            if (m.CountRose && i == m.Count - 1)
            {
                // The new fruit starts 560 above its place and bounces into it within 0.9 s.
                y -= (1 - Ease.Bounce(Math.Clamp(m.LineTime / 0.9, 0, 1))) * 560;
            }
            else if (!m.CountRose && m.Line >= 0 && m.Line < m.Lines && !m.IsLastLine && lineBeat == i)
            {
                // The half sine is zero at both ends of the beat, so a fruit is back in place just
                // as the next one takes off.
                y -= 70 * Math.Sin(Math.PI * (m.LineTime / m.BeatSeconds - lineBeat));
            }
            using (p.At(x, y, 1, 6 * Ease.Sway(m.Time, 0.7, i * 0.2)))
            {
                Fruit(p, i);
            }
        }
        using var basket = new SKPathBuilder();
        basket.MoveTo(380, (float)basketY);
        basket.LineTo(900, (float)basketY);
        basket.LineTo(850, (float)basketY + 140);
        basket.LineTo(430, (float)basketY + 140);
        basket.Close();
        p.Shape(basket, "#D9A066");
        for (var i = 1; i < 3; i++)
        {
            p.Line(395 + i * 5, basketY + i * 45, 885 - i * 5, basketY + i * 45, 6, Style.Shade("#D9A066", 0.3));
        }
        p.Box(360, basketY - 20, 560, 36, 18, "#E8B67D");
        var munch = m.IsLastLine || m.IsClosing;
        // On the last line and in the closing the mouth opens and shuts nearly twice a second, as
        // if chewing.
        p.Face(640, basketY + 70, 70, m.Time, munch && Math.Sin(m.Time * 12) > 0);
    }

    private static void Fruit(Painter p, int kind)
    {
        switch (kind)
        {
            case 0:
                p.Line(0, -50, 6, -72, 8, "#7A4E2D");
                p.Ellipse(22, -66, 22, 11, Style.Grass, 5);
                p.Circle(0, 0, 52, Style.Tomato);
                p.Shine(-18, -18, 10);
                break;
            case 1:
                using (var banana = new SKPathBuilder())
                {
                    banana.MoveTo(-70, -40);
                    // Both curves share their end points and differ only in how deep they sag.
                    // Halfway along, the lower one is at y = 15 and the upper at -10, so the
                    // banana is 25 thick there.
                    banana.QuadTo(0, 70, 70, -40);
                    banana.QuadTo(0, 20, -70, -40);
                    banana.Close();
                    p.Shape(banana, Style.Sun);
                }
                break;
            case 2:
                foreach (var (x, y) in new[] { (-30.0, -30.0), (0, -30), (30, -30), (-15, 0), (15, 0), (0, 28) })
                {
                    p.Circle(x, y, 22, Style.Grape, 6);
                }
                p.Line(0, -52, 0, -70, 8, "#7A4E2D");
                break;
            case 3:
                p.Circle(0, 0, 48, Style.Orange);
                p.Ellipse(6, -48, 16, 8, Style.Grass, 5);
                p.Shine(-16, -16, 9);
                break;
            default:
                // The extra-thick outline with its round joins is what softens the triangle into a
                // berry.
                p.Polygon([(-45, -28), (45, -28), (0, 55)], Style.Tomato, Style.Outline * 2.2);
                foreach (var (x, y) in new[] { (-18.0, -10.0), (12, -12), (-4, 12), (16, 10) })
                {
                    p.Ellipse(x, y, 3, 5, Style.Sun, 0);
                }
                // The leaves go on last to cover the berry's flat top edge.
                p.Polygon([(-25, -32), (0, -48), (25, -32), (0, -24)], Style.Grass, 5);
                break;
        }
    }
}
