/*
 * Draws the hand and the number bubble from the song moment, keeping nothing between frames. Draw
 * tilts the whole hand and adds the bubble when Count is above zero. Hand asks Raised how far each
 * finger is up, from 0 to 1.15, and passes Finger a length to match.
 */
using Studio.Art;

namespace Studio.Videos.Pictures;

/// <summary>Counting fingers: a big friendly hand raises one finger per line, with the number beside it.</summary>
public sealed class FingersPicture : ISongPicture
{
    private const string Skin = "#FFD3A8";

    /// <inheritdoc />
    public void Draw(Painter p, SongMoment m)
    {
        Backdrop.Draw(p, m.Time, "#BFE8FF", Style.Grass);
        var wave = m.Line >= 0 && m.Count >= 5 ? 4 * Ease.Sway(m.Time, 0.8) : 0;
        using (p.At(760, 420, 1, wave))
        {
            Hand(p, m);
        }
        if (m.Count > 0)
        {
            var pop = m.CountRose ? m.Appear() : 1;
            // The bubble grows from 40% to full size as pop goes from 0 to 1, and the pulse adds a
            // small beat on top.
            using (p.At(330, 300, 0.4 + 0.6 * pop + 0.05 * m.Pulse))
            {
                p.Circle(0, 0, 130, Style.Sun);
                p.Shine(-50, -55, 22);
                p.Text(m.Count.ToString(), 0, 62, 180, Style.White, 9);
            }
        }
    }

    private static void Hand(Painter p, SongMoment m)
    {
        // Fingers from the little one to the index, then the thumb on the side: (x, length, angle).
        (double X, double Length, double Angle)[] fingers = [(-118, 150, -8), (-50, 200, -2), (20, 215, 2), (88, 190, 7)];
        for (var i = 0; i < 5; i++)
        {
            var raised = Raised(m, i);
            // Index 0 is the thumb, so the table is read at i - 1. Raising the thumb also swings
            // it out, from -20 to -55 degrees.
            if (i == 0)
            {
                using (p.At(-150, -70, 1, -55 + 35 * (1 - raised)))
                {
                    Finger(p, 150 * (0.35 + 0.65 * raised));
                }
                continue;
            }
            var (x, length, angle) = fingers[i - 1];
            using (p.At(x, -150, 1, angle))
            {
                Finger(p, length * (0.3 + 0.7 * raised));
            }
        }
        // The palm is drawn over the finger roots, so a folded finger, at 30% of its length, shows
        // as a mere stub.
        p.Box(-160, -190, 330, 250, 90, Skin);
        p.Box(-175, 0, 360, 140, 40, Style.Sky);
        p.Face(5, -90, 95, m.Time, m.Line >= 0 && m.LineTime < 0.8);
    }

    private static void Finger(Painter p, double length)
    {
        p.Box(-30, -length, 60, length + 40, 30, Skin);
        p.Box(-17, -length + 10, 34, 26, 12, "#FFF1E4", 4);
    }

    private static double Raised(SongMoment m, int finger)
    {
        if (finger < m.PreviousCount && finger < m.Count)
        {
            return 1;
        }
        if (finger < m.Count)
        {
            // Fingers added on the same line start 0.1 s apart: going from 0 to 3, they start at
            // 0, 0.1 and 0.2 s. The cap of 1.15 leaves room for a small overshoot.
            return Math.Clamp(m.Appear(0.1 * (finger - m.PreviousCount), 0.5), 0, 1.15);
        }
        return 0;
    }
}
