namespace Studio.Audio;

/// <summary>An attack-decay-sustain-release amplitude envelope; times in seconds, sustain as a level 0..1.</summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A soft percussive envelope: quick attack, then a fall to silence.</summary>
    public static Envelope Pluck(double decay) => new(0.005, decay, 0, 0.05);

    /// <summary>The gain at time <paramref name="t"/> of a note held for <paramref name="held"/> seconds.</summary>
    public double Gain(double t, double held)
    {
        if (t < 0)
        {
            return 0;
        }
        if (t < held)
        {
            return Held(t);
        }
        var r = t - held;
        if (r >= Release)
        {
            return 0;
        }
        // A cosine fade leaves no corner in the waveform at the end of the note, so no click.
        return Held(held) * 0.5 * (1 + Math.Cos(Math.PI * r / Release));
    }

    /// <summary>How long the note sounds in total, release included.</summary>
    public double Total(double held) => held + Release;

    private double Held(double t)
    {
        if (t < Attack)
        {
            return Math.Sin(0.5 * Math.PI * t / Attack);
        }
        var d = t - Attack;
        if (Decay <= 0)
        {
            return Sustain > 0 ? Sustain : 1;
        }
        // Exponential-looking decay towards the sustain level: a natural fall, never below it.
        return Sustain + (1 - Sustain) * Math.Exp(-4.6 * d / Decay);
    }
}
