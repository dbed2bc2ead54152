namespace Studio.Narration;

/// <summary>
/// How lines are voiced: the speech voice, its speed (words per minute) and pitch (0..99), and the
/// loudness every line is brought to (RMS in dBFS, with a peak cap). Slow and a little high suits toddlers.
/// </summary>
public sealed record VoiceSettings(string Voice = "ko", int WordsPerMinute = 135, int Pitch = 60,
    double LoudnessDb = -20, double PeakCapDb = -3)
{
    /// <summary>A text that changes whenever a setting changes (part of each line's input hash).</summary>
    public string Describe() => $"voice={Voice};wpm={WordsPerMinute};pitch={Pitch};rms={LoudnessDb};peak={PeakCapDb}";
}
