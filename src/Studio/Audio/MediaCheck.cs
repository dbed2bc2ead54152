namespace Studio.Audio;

/// <summary>
/// The checks every clip must pass before it ships: it has a length, it is not silent, and it does
/// not clip (peak under -1 dBFS, leaving room for the decoder and the mixer).
/// </summary>
public static class MediaCheck
{
    /// <summary>The highest allowed peak, in dBFS.</summary>
    public const double MaxPeakDb = -1;

    /// <summary>Below this RMS level, in dBFS, a clip counts as silent.</summary>
    public const double SilenceRmsDb = -50;

    /// <summary>Returns what is wrong with the clip, or null when it passes.</summary>
    public static string? Problem(AudioBuffer clip)
    {
        if (EmptyOrSilent(clip) is { } empty)
        {
            return empty;
        }
        var peak = Decibels.FromGain(clip.Peak());
        if (peak >= MaxPeakDb)
        {
            return $"the clip clips (peak {Format(peak)} dBFS, the limit is {MaxPeakDb} dBFS)";
        }
        return null;
    }

    /// <summary>
    /// The first two checks alone: whether the clip has no length or is silent (null when neither).
    /// For a recording as delivered, which is levelled afterwards.
    /// </summary>
    public static string? EmptyOrSilent(AudioBuffer clip)
    {
        if (clip.Length == 0 || clip.SampleRate <= 0)
        {
            return "the clip has no length";
        }
        var rms = Decibels.FromGain(clip.Rms());
        return rms < SilenceRmsDb ? $"the clip is silent (RMS {Format(rms)} dBFS)" : null;
    }

    /// <summary>Checks a WAV file; returns what is wrong with it, or null when it passes.</summary>
    public static string? ProblemOfFile(string path)
    {
        try
        {
            return Problem(WaveFile.Decode(File.ReadAllBytes(path)));
        }
        catch (InvalidDataException e)
        {
            return "the file is not a readable WAV file: " + e.Message;
        }
    }

    private static string Format(double db) =>
        double.IsNegativeInfinity(db) ? "-inf" : db.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
}
