/*
 * Draws the cake, its candles and the party from the song moment, with no state of its own. Draw
 * first works out the phase by comparing Count with PreviousCount, and that phase sets each
 * flame's size, the cake's open mouth and the confetti. Bunting goes behind the cake and Confetti
 * over it.
 */
using Studio.Art;

namespace Studio.Videos.Pictures;

/// <summary>Candles: a birthday cake with five candles, lit one per line; then they are blown out and confetti falls.</summary>
public sealed class CandlesPicture : ISongPicture
{
    private static readonly string[] Colours = [Style.Sky, Style.Pink, Style.Grass, Style.Grape, Style.Orange];

    /// <inheritdoc />
    public void Draw(Painter p, SongMoment m)
    {
        Backdrop.Draw(p, m.Time, "#FFE3EE", "#F7B6CF", sun: false);
        Bunting(p, m.Time);
        var blown = m.Count == 0 && m.PreviousCount > 0;
        var party = m.Count == 0 && m.PreviousCount == 0 && m.Line > 0;
        var arrive = m.Line < 0 ? Ease.BackOut(Math.Clamp(m.Time / 1.2, 0, 1)) : 1;
        // The cake starts 400 lower and rises during the first 1.2 s of the intro. The shift is
        // applied before the 0.78 scale, so it is in canvas units.
        using (p.At(640, 365 + (1 - arrive) * 400, 0.78))
        {
            for (var i = 0; i < 5; i++)
            {
                var x = -200 + i * 100;
                p.Box(x - 18, -260, 36, 120, 14, Colours[i], 6);
                p.Line(x, -262, x, -285, 5);
                double flame;
                if (blown)
                {
                    // Candles go out from left to right, 0.08 s apart and half a second each: the
                    // last one starts at 1.32 s and ends at 1.82 s.
                    flame = 1 - Ease.InOut((m.LineTime - 1.0 - i * 0.08) / 0.5);
                }
                else if (party || i >= m.Count)
                {
                    flame = 0;
                }
                else
                {
                    flame = m.CountRose && i == m.Count - 1 ? m.Appear(0.2, 0.5) : 1;
                }
                if (flame > 0.01)
                {
                    // The index shifts the phase so the flames do not flicker together; blowing
                    // adds a faster wobble of up to 40%.
                    var flicker = 1 + 0.08 * Math.Sin(m.Time * 23 + i * 2) + (blown ? 0.4 * Math.Sin(m.Time * 40) : 0);
                    using (p.At(x + (blown ? -12 * (1 - flame) : 0), -300, flame * flicker))
                    {
                        p.Polygon([(0, -48), (22, -6), (0, 16), (-22, -6)], Style.Sun, 5);
                        p.Ellipse(0, -2, 8, 12, Style.Orange, 0);
                    }
                }
            }
            // The cake is drawn after the candles and hides their lowest 10 units, so they look
            // stuck in.
            p.Box(-300, -150, 600, 150, 40, Style.Cream);
            p.Box(-300, -150, 600, 50, 25, Style.Pink);
            for (var i = 0; i < 6; i++)
            {
                p.Circle(-250 + i * 100, -100, 18, Style.Pink, 6);
            }
            p.Box(-340, -10, 680, 170, 40, "#C98B5B");
            p.Box(-340, 40, 680, 30, 0, Style.Cream, 6);
            p.Face(0, 110, 60, m.Time, blown);
        }
        if (party || m.IsClosing)
        {
            Confetti(p, m.LineTime);
        }
    }

    private static void Bunting(Painter p, double time)
    {
        string[] flags = [Style.Tomato, Style.Sun, Style.Grass, Style.Sky, Style.Grape];
        p.Curve(-20, 20, 640, 110, 1300, 20, 6);
        for (var i = 0; i < 11; i++)
        {
            var x = 60 + i * 116.0;
            // The string's control point lies midway in x, so x grows evenly with u and u can be
            // read back from x. For the middle flag x = 640 gives u = 0.5 and y = 5 + 55 + 5 = 65,
            // right on the string.
            var u = (x + 20) / 1320;
            var y = (1 - u) * (1 - u) * 20 + 2 * u * (1 - u) * 110 + u * u * 20;
            var sway = 4 * Ease.Sway(time, 0.5, i * 0.1);
            p.Polygon([(x - 26, y), (x + 26, y), (x + sway, y + 50)], flags[i % flags.Length], 5);
        }
    }

    private static void Confetti(Painter p, double t)
    {
        string[] colours = [Style.Tomato, Style.Sun, Style.Grass, Style.Sky, Style.Grape, Style.Pink];
        for (var i = 0; i < 40; i++)
        {
            // Fixed positions from the index alone: the same confetti in every frame and every build.
            var x = (i * 317 % 1280) + 30 * Math.Sin(t * 2 + i);
            // Each piece falls at its own speed and wraps from 760 back to -40. Piece 1 falls 147
            // a second from an offset of 53, so at 5 s it is at 748 and at 6 s it is back at 95.
            var y = -40 + ((t * (140 + i * 7 % 90) + i * 53) % 800);
            using (p.At(x, y, 1, t * 120 + i * 40))
            {
                p.Box(-10, -6, 20, 12, 3, colours[i % colours.Length], 3);
            }
        }
    }
}
