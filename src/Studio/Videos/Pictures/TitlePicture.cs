/*
 * Redraws the whole frame from the given SongMoment and keeps no state between calls, so frames
 * can be drawn in any order. The beat drives the letters and the hops, while the line's count
 * decides how many friends stand on the ground.
 */
using Studio.Art;

namespace Studio.Videos.Pictures;

/// <summary>The title song: the app's title bounces to the beat at the top, and number friends 1 to 6 join the dance on the hill.</summary>
public sealed class TitlePicture : ISongPicture
{
    private static readonly string[] Letters = ["민", "투", "수", "학"];
    private static readonly string[] Colours = [Style.Tomato, Style.Sun, Style.Grass, Style.Sky, Style.Grape, Style.Orange];

    /// <inheritdoc />
    public void Draw(Painter p, SongMoment m)
    {
        Backdrop.Draw(p, m.Time, "#8FD3FF", Style.Grass, sun: false);
        for (var i = 0; i < Letters.Length; i++)
        {
            // The extra 36 either way opens a word gap: the letters land at 379, 529, 751 and 901.
            var x = 640 + (i - 1.5) * 150 + (i >= 2 ? 36 : -36);
            var beat = (int)Math.Floor(m.Beat) % 4 == i;
            var lift = beat ? 30 * Math.Sin(Math.PI * (m.Beat - Math.Floor(m.Beat))) : 0;
            p.Text(Letters[i], x, 220 - lift, 150, Colours[i], 10);
        }
        for (var i = 0; i < 5; i++)
        {
            p.MusicNote(120 + i * 260 + 20 * Ease.Sway(m.Time, 0.3, i * 0.2), 330 - 40 * Ease.Sway(m.Time, 0.25, i * 0.3), 40,
                Colours[(i + 3) % Colours.Length]);
        }
        // Colours is indexed by friend without wrapping, so a count above 6 would run past its
        // end.
        var friends = Math.Max(m.Count, m.IsClosing ? 6 : 0);
        for (var i = 0; i < friends; i++)
        {
            var x = 640 + (i - 2.5) * 170.0;
            var hop = Math.Abs(Math.Sin(Math.PI * (m.Beat + (i % 2) * 0.5))) * 40;
            // Only the newest friend grows in; in the closing bars CountRose is false, so all
            // stand at full size.
            var pop = m.CountRose && i == m.Count - 1 ? m.Appear(0, 0.6) : 1;
            using (p.At(x, Backdrop.Ground - 60 - hop, pop, 8 * Ease.Sway(m.Beat, 0.5, i * 0.5)))
            {
                p.Circle(0, 0, 70, Colours[i]);
                p.Shine(-26, -30, 12);
                p.Text((i + 1).ToString(), 0, -12, 50, Style.White, 5);
                p.Face(0, 22, 44, m.Time, m.Line >= 0 && (int)Math.Floor(m.Beat) % 2 == 0);
            }
        }
    }
}
