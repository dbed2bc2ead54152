/*
 * Draws three pairs of figures from the song moment alone, with no state between frames. Count
 * does two jobs: up to six it says how many figures are on stage, while seven and eight only
 * choose which size jumps. Draw places and scales each figure, and Thing paints it at full size
 * around the origin.
 */
using Studio.Art;

namespace Studio.Videos.Pictures;

/// <summary>Big and small: a big and a small bear, ball and star come in pair by pair; then all the big ones, then all the small ones, jump.</summary>
public sealed class BigSmallPicture : ISongPicture
{
    private const double Big = 1.0;
    private const double Small = 0.42;

    /// <inheritdoc />
    public void Draw(Painter p, SongMoment m)
    {
        Backdrop.Draw(p, m.Time, "#E6F7D9", "#9ED36A");
        for (var pair = 0; pair < 3; pair++)
        {
            var cx = 240 + pair * 400;
            for (var small = 0; small < 2; small++)
            {
                // Figures enter big before small within a pair: the big ball is pair 1, small 0,
                // so index 2, and shows once Count reaches 3.
                var index = pair * 2 + small;
                if (m.Count <= index)
                {
                    continue;
                }
                var size = small == 0 ? Big : Small;
                var x = cx + (small == 0 ? -40 : 120);
                // Thing's round shapes have radius 100, so this rests their lower edge on the
                // ground at either size: the small centre is 42 above it.
                var y = Backdrop.Ground - 100 * size;
                var pop = m.CountRose && index == m.Count - 1 ? m.Appear(0, 0.6) : 1;
                var jumping = (m.Count == 7 && small == 0) || (m.Count == 8 && small == 1) || (m.CountRose && index == m.Count - 1);
                // A new figure must finish growing before it may jump.
                if (jumping && pop >= 1)
                {
                    // The absolute sine gives one hop per beat, touching down on whole beats and
                    // peaking halfway between.
                    y -= (small == 0 ? 50 : 40) * Math.Abs(Math.Sin(Math.PI * m.Beat));
                }
                using (p.At(x, y, size * pop))
                {
                    Thing(p, pair, m.Time);
                }
            }
        }
    }

    private static void Thing(Painter p, int kind, double time)
    {
        switch (kind)
        {
            case 0:
                p.Circle(-70, -70, 36, "#B9794A");
                p.Circle(70, -70, 36, "#B9794A");
                p.Circle(-70, -70, 16, "#E9B98F", 0);
                p.Circle(70, -70, 16, "#E9B98F", 0);
                p.Circle(0, 0, 100, "#B9794A");
                p.Ellipse(0, 30, 44, 32, "#E9B98F", 0);
                p.Face(0, 0, 90, time);
                break;
            case 1:
                p.Circle(0, 0, 100, Style.Sky, 0);
                using (p.ClipCircle(0, 0, 100))
                {
                    p.Box(-110, -22, 220, 44, 0, Style.White, Style.Outline * 0.7);
                }
                // The outline goes on after the clip ends, so the ink covers the cut ends of the
                // stripe.
                p.Circle(0, 0, 100, null);
                p.Shine(-40, -50, 18);
                break;
            default:
                p.Polygon(ArtKit.StarPoints(0, 8, 118, 58), Style.Sun, Style.Outline * 1.3);
                p.Face(0, 10, 70, time);
                break;
        }
    }
}
