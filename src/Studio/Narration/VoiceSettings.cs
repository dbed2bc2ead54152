namespace Studio.Narration;

/// <summary>
/// How lines are voiced: the speech voice, its speed (words per minute) and pitch (0..99), and the
/// loudness every line is brought to (LUFS, with a peak cap). Slow and a little high suits toddlers.
/// </summary>
public sealed record VoiceSettings(string Voice = "ko", int WordsPerMinute = 135, int Pitch = 60,
    double LoudnessLufs = Studio.Audio.Loudness.VoiceLufs, double PeakCapDb = Studio.Audio.Loudness.PeakCapDb)
{
    /// <summary>The speakers a line may name besides the narrator: a man (low) and a woman (high).</summary>
    public static readonly IReadOnlyList<string> Speakers = ["man", "woman"];

    /// <summary>A text that changes whenever a setting changes (part of each line's input hash).</summary>
    public string Describe() => $"voice={Voice};wpm={WordsPerMinute};pitch={Pitch};lufs={LoudnessLufs};peak={PeakCapDb}";

    /// <summary>These settings for a speaker: the narrator ("") as they are, a man or a woman with the voice's variant and a pitch of their own.</summary>
    public VoiceSettings For(string speaker) => speaker switch
    {
        "" => this,
        "man" => this with { Voice = Voice + "+m3", Pitch = 28 },
        "woman" => this with { Voice = Voice + "+f2", Pitch = 78 },
        _ => throw new ArgumentException($"no speaker '{speaker}'", nameof(speaker)),
    };
}
