using SkiaSharp;
using Studio.Art;

namespace Studio.Videos;

/// <summary>The common landscape behind the song pictures: a flat sky, a smiling sun, drifting clouds and two rolling hills.</summary>
public static class Backdrop
{
    /// <summary>The height of the near hill's top; things stand on it.</summary>
    public const double Ground = 455;

    /// <summary>Draws the landscape at a time, with a sky colour and a hill colour.</summary>
    public static void Draw(Painter p, double time, string sky, string hill, bool sun = true)
    {
        p.Clear(sky);
        if (sun)
        {
            var spin = time * 12;
            using (p.At(1130, 110, 1, spin))
            {
                for (var i = 0; i < 10; i++)
                {
                    var a = i * Math.PI / 5;
                    p.Line(Math.Cos(a) * 78, Math.Sin(a) * 78, Math.Cos(a) * 104, Math.Sin(a) * 104, 14, Style.Sun);
                }
            }
            p.Circle(1130, 110, 62, Style.Sun);
            p.Face(1130, 112, 62, time);
        }
        for (var i = 0; i < 3; i++)
        {
            var x = (i * 520 + time * (18 + 6 * i)) % 1700 - 210;
            Cloud(p, x, 90 + 70 * (i % 2), 0.8 + 0.2 * i);
        }
        Hill(p, 0.0, 385, Style.Shade(hill, 0.12), 60);
        Hill(p, 0.5, Ground, hill, 40);
    }

    /// <summary>A white cloud of four puffs around (x, y).</summary>
    public static void Cloud(Painter p, double x, double y, double scale)
    {
        using var path = new SKPathBuilder();
        foreach (var (dx, dy, r) in new[] { (-60.0, 10.0, 38.0), (-20, -18, 48), (30, -8, 42), (66, 12, 32) })
        {
            path.AddCircle((float)(x + dx * scale), (float)(y + dy * scale), (float)(r * scale));
        }
        path.AddRoundRect(new SKRect((float)(x - 90 * scale), (float)(y), (float)(x + 96 * scale), (float)(y + 44 * scale)),
            (float)(22 * scale), (float)(22 * scale));
        using var puffs = path.Detach();
        // The union of the puffs, so the outline goes round the cloud and not round each puff.
        using var outline = puffs.Simplify();
        p.Shape(outline ?? puffs, Style.White, Style.Outline * 0.75);
    }

    private static void Hill(Painter p, double phase, double top, string colour, double height)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(-20, VideoFormat.Height + 20);
        for (var x = -20; x <= VideoFormat.Width + 20; x += 20)
        {
            var y = top + height * 0.5 * (1 - Math.Cos(2 * Math.PI * (x / 900.0 + phase)));
            path.LineTo(x, (float)y);
        }
        path.LineTo(VideoFormat.Width + 20, VideoFormat.Height + 20);
        path.Close();
        p.Shape(path, colour);
    }
}
