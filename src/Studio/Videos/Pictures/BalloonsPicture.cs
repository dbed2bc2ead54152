/*
 * Draws a frame afresh from the song moment, keeping no state between calls. The backdrop comes
 * first, then the balloons with their strings, and the child last, so that the hand covers the
 * knotted string ends. Count sets how many balloons show, and one release value lifts them off
 * screen.
 */
using Studio.Art;

namespace Studio.Videos.Pictures;

/// <summary>Colours: a child holds balloons of five colours, one more each line, and lets them fly in the last line.</summary>
public sealed class BalloonsPicture : ISongPicture
{
    private static readonly string[] Colours = [Style.Tomato, Style.Sun, Style.Grass, Style.Sky, Style.Grape];

    /// <inheritdoc />
    public void Draw(Painter p, SongMoment m)
    {
        Backdrop.Draw(p, m.Time, "#CDEFFF", "#8FD45E");
        const double handX = 730, handY = 330;
        // The ease input is 0 half a second into the last line and 1 at its end: in a 4.5 s line,
        // 2.5 s gives 0.5. Closing holds 1, so the balloons stay gone.
        var away = m.IsLastLine ? Ease.InOut((m.LineTime - 0.5) / (m.LineSeconds - 0.5)) : m.IsClosing ? 1.0 : 0.0;
        for (var i = 0; i < Math.Min(5, m.Count); i++)
        {
            var newest = m.CountRose && i == m.Count - 1;
            var spread = (i - 2) * 120;
            var bx = handX + spread + 14 * Ease.Sway(m.Time, 0.4, i * 0.2);
            var by = 175 - Math.Abs(spread) * 0.3 + 10 * Ease.Sway(m.Time, 0.6, i * 0.17);
            if (newest)
            {
                by += (1 - m.Appear(0, 0.8)) * 320;
            }
            by -= away * (700 + i * 60);
            bx += away * (i - 2) * 90;
            // Once the release passes 5%, the string stops reaching for the hand and trails below
            // its balloon instead.
            if (away < 0.05)
            {
                p.Curve(handX, handY, (handX + bx) / 2 + 20, (handY + by) / 2, bx, by + 78, 4);
            }
            else
            {
                p.Curve(bx, by + 78, bx + 20, by + 140, bx - 6, by + 190, 4);
            }
            p.Ellipse(bx, by, 68, 80, Colours[i]);
            p.Polygon([(bx, by + 76), (bx - 12, by + 94), (bx + 12, by + 94)], Colours[i], 5);
            p.Shine(bx - 26, by - 34, 14);
        }
        // The child: a round head, a body, and one arm up holding the strings.
        var hop = m.IsLastLine || m.IsClosing ? 20 * Math.Abs(Math.Sin(Math.PI * m.Beat)) : 0;
        // Two strokes make the outlined arm: 16 of skin over 30 of ink leaves 7 of ink on each
        // side.
        p.Line(680, 460 - hop, handX, handY - hop * 0.3, 30, Style.Ink);
        p.Line(680, 460 - hop, handX, handY - hop * 0.3, 16, "#FFD3A8");
        p.Circle(handX, handY - hop * 0.3, 20, "#FFD3A8", 6);
        p.Box(585, 430 - hop, 110, 110, 40, Style.Pink);
        p.Circle(640, 390 - hop, 62, "#FFD3A8");
        p.Box(588, 328 - hop, 104, 40, 20, "#7A4E2D", 6);
        p.Face(640, 398 - hop, 60, m.Time, m.LineTime < 0.6);
    }
}
