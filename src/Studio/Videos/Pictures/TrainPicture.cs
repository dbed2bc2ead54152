/*
 * Draws a frame purely from the SongMoment, so any moment can be drawn on its own. Draw first
 * settles where the engine stands for the current phase of the song, then hangs the cars at fixed
 * distances to its left and paints the engine last. Car and Engine both finish by calling Wheels,
 * and the moving flag passed down to them turns on the wheel spin and the extra smoke.
 */
using Studio.Art;

namespace Studio.Videos.Pictures;

/// <summary>A train of numbers: an engine puffs in, a car numbered 1 to 5 (carrying as many balls) joins each line, and in the last line the train sets off.</summary>
public sealed class TrainPicture : ISongPicture
{
    private static readonly string[] Colours = [Style.Tomato, Style.Sun, Style.Grass, Style.Sky, Style.Grape];

    /// <inheritdoc />
    public void Draw(Painter p, SongMoment m)
    {
        Backdrop.Draw(p, m.Time, "#D4F0FF", "#93D16B");
        // The bottom edge of the bodies; wheels reach 42 below it, just onto the track at 40.
        const double rail = 395;
        p.Box(-20, rail + 40, 1320, 18, 9, "#9A7B5F", 5);
        for (var x = 0; x < 1300; x += 80)
        {
            p.Box(x, rail + 34, 40, 30, 6, "#B5926E", 4);
        }
        // The engine's place: it drives in during the opening, stands while the cars join, and leaves at the end.
        var head = 1020.0;
        if (m.Line < 0)
        {
            head = 1020 + 900 * (1 - Ease.InOut(m.LineTime / m.LineSeconds));
        }
        else if (m.IsLastLine)
        {
            // After a one-second wait the engine backs up while the squared term, slow at first,
            // carries it right: it ends at 1020 - 400 + 1900 = 2520. The clamp matters because
            // squaring the negative progress of the first second would push the train forward.
            head = 1020 - 400 * Ease.InOut((m.LineTime - 1) / (m.LineSeconds - 1)) + 1900 * Math.Pow(Math.Clamp((m.LineTime - 1) / (m.LineSeconds - 1), 0, 1), 2);
        }
        else if (m.IsClosing)
        {
            // Puts even the fifth car, at 2600 - 150 - 760 = 1690, beyond the 1280-wide frame.
            head = 2600;
        }
        var moving = m.Line < 0 || m.IsLastLine;
        var bob = moving ? 4 * Math.Sin(m.Time * 18) : 0;
        // Capped at five because Car indexes Colours directly.
        for (var i = 0; i < Math.Min(5, m.Count); i++)
        {
            var x = head - 150 - i * 190.0;
            var y = rail + bob * (i % 2 == 0 ? 1 : -1);
            if (m.CountRose && i == m.Count - 1 && m.Line >= 0)
            {
                // The newest car starts 900 to the left and rolls up to its place in 1.2 seconds.
                x -= (1 - Ease.InOut(m.LineTime / 1.2)) * 900;
            }
            Car(p, x, y, i, m.Time, moving);
        }
        Engine(p, head, rail + bob, m.Time, moving);
    }

    private static void Car(Painter p, double x, double y, int index, double time, bool moving)
    {
        p.Line(x + 80, y + 10, x + 113, y + 10, 10);
        p.Box(x - 80, y - 110, 160, 110, 20, Colours[index]);
        p.Box(x - 50, y - 90, 100, 64, 16, Style.Cream, 6);
        var number = (index + 1).ToString();
        p.Text(number, x, y - 36, 60, Colours[index], 5);
        for (var b = 0; b <= index; b++)
        {
            var bx = x - 60 + b * 30;
            var by = y - 128 - 8 * Math.Abs(Math.Sin(time * 3 + b));
            p.Circle(bx, by, 14, Colours[(index + b + 1) % Colours.Length], 5);
        }
        Wheels(p, x, y, time, moving);
    }

    private static void Engine(Painter p, double x, double y, double time, bool moving)
    {
        p.Box(x - 40, y - 160, 140, 160, 24, Style.Tomato);
        p.Box(x - 20, y - 140, 80, 60, 16, Style.Cream, 6);
        p.Box(x + 90, y - 90, 130, 90, 30, Style.Sky);
        p.Box(x + 150, y - 150, 40, 70, 10, Style.Ink, 0);
        p.Face(x + 20, y - 110, 40, time);
        var puffs = moving ? 4 : 2;
        for (var i = 0; i < puffs; i++)
        {
            // Spreads the puffs evenly over one cycle: with four, they are 0.25 apart. Each drifts
            // up and left, growing from 18 to 48 as it fades out.
            var age = (time * 0.9 + i / (double)puffs) % 1;
            p.Circle(x + 170 - age * 120, y - 170 - age * 150, 18 + 30 * age, Style.White, 5, 1 - age);
        }
        Wheels(p, x + 20, y, time, moving);
        Wheels(p, x + 150, y, time, moving, single: true);
    }

    private static void Wheels(Painter p, double x, double y, double time, bool moving, bool single = false)
    {
        var spin = moving ? time * 400 : 0;
        foreach (var dx in single ? new[] { 0.0 } : new[] { -45.0, 45 })
        {
            using (p.At(x + dx, y + 12, 1, spin))
            {
                p.Circle(0, 0, 30, Style.Ink, 0);
                p.Circle(0, 0, 20, Style.Sun, 5);
                // The spoke makes the turning visible, as plain circles would look still.
                p.Line(-16, 0, 16, 0, 5);
            }
        }
    }
}
