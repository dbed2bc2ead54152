namespace Studio.Audio;

/// <summary>One sine component of an instrument: its frequency as a multiple of the note, its level, and how fast it fades (per second).</summary>
public readonly record struct Partial(double Ratio, double Amplitude, double Damping = 0);
