namespace Studio.Videos;

/// <summary>The easing curves of the video animations, from a progress 0..1.</summary>
public static class Ease
{
    /// <summary>Rises past 1 and settles back: things pop in with a bounce.</summary>
    public static double BackOut(double t)
    {
        const double s = 1.9;
        var u = t - 1;
        return 1 + u * u * ((s + 1) * u + s);
    }

    /// <summary>A ball dropped onto the floor: falls, bounces twice, rests.</summary>
    public static double Bounce(double t)
    {
        t = Math.Clamp(t, 0, 1);
        if (t < 1 / 2.75)
        {
            return 7.5625 * t * t;
        }
        if (t < 2 / 2.75)
        {
            t -= 1.5 / 2.75;
            return 7.5625 * t * t + 0.75;
        }
        if (t < 2.5 / 2.75)
        {
            t -= 2.25 / 2.75;
            return 7.5625 * t * t + 0.9375;
        }
        t -= 2.625 / 2.75;
        return 7.5625 * t * t + 0.984375;
    }

    /// <summary>Smooth start and end.</summary>
    public static double InOut(double t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>A gentle sway -1..1 at a rate in cycles per second.</summary>
    public static double Sway(double time, double rate, double phase = 0) => Math.Sin(2 * Math.PI * (rate * time + phase));
}
