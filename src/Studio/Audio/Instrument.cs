namespace Studio.Audio;

/// <summary>An additive-synthesis voice: a few sine partials under one envelope, with optional vibrato.</summary>
public sealed record Instrument(string Name, Partial[] Partials, Envelope Envelope, double VibratoCents = 0, double VibratoRate = 5)
{
    /// <summary>A warm mallet sound, the lead of most tunes.</summary>
    public static Instrument Marimba { get; } = new("marimba",
        [new(1, 1, 2.5), new(4, 0.25, 12), new(10, 0.05, 30)], Envelope.Pluck(1.2));

    /// <summary>A bright, clear bell for chimes and sparkles.</summary>
    public static Instrument Bell { get; } = new("bell",
        [new(1, 1, 1.5), new(2.76, 0.35, 4), new(5.4, 0.12, 8), new(8.93, 0.05, 12)], Envelope.Pluck(1.6));

    /// <summary>A music-box tine: soft, high and short.</summary>
    public static Instrument MusicBox { get; } = new("musicbox",
        [new(1, 1, 3), new(3, 0.2, 10), new(6.1, 0.06, 20)], Envelope.Pluck(0.9));

    /// <summary>A round flute-like tone that sustains, with a little vibrato.</summary>
    public static Instrument Flute { get; } = new("flute",
        [new(1, 1), new(2, 0.18), new(3, 0.06)], new Envelope(0.04, 0.2, 0.75, 0.12), 12, 5.2);

    /// <summary>A soft sustained pad for chords.</summary>
    public static Instrument Pad { get; } = new("pad",
        [new(1, 1), new(2, 0.3), new(3, 0.12), new(1.004, 0.5)], new Envelope(0.25, 0.6, 0.6, 0.4), 5, 3.7);

    /// <summary>A plucked string for arpeggios.</summary>
    public static Instrument Pluck { get; } = new("pluck",
        [new(1, 1, 3), new(2, 0.5, 6), new(3, 0.25, 9), new(4, 0.1, 14)], Envelope.Pluck(0.7));

    /// <summary>A round bass.</summary>
    public static Instrument Bass { get; } = new("bass",
        [new(1, 1, 1.2), new(2, 0.35, 3), new(3, 0.08, 6)], new Envelope(0.01, 0.5, 0.3, 0.08));

    /// <summary>A toy-organ tone, square-ish but gentle (odd partials, falling off fast).</summary>
    public static Instrument ToyOrgan { get; } = new("toyorgan",
        [new(1, 1), new(3, 0.22), new(5, 0.07), new(7, 0.03)], new Envelope(0.01, 0.3, 0.7, 0.06), 6, 6);
}
