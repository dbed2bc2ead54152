using Studio.Audio;

namespace Studio.Narration;

/// <summary>
/// Speaks a line: espeak-ng's voice writes it, sox trims the silence at both ends, removes rumble
/// and resamples to the studio's rate, and the result is brought to a common loudness so every line
/// of every book sounds equally loud. The text goes to espeak-ng on standard input, never on its
/// command line, so no line can be taken for an option.
/// </summary>
public sealed class Voice
{
    /// <summary>The speech program.</summary>
    public const string Speaker = "espeak-ng";

    /// <summary>The audio tool.</summary>
    public const string AudioTool = "sox";

    /// <summary>
    /// The order and settings of the processing after speaking; part of each line's input hash. The
    /// voice comes up to full scale, and the filter and the resampler ring past a peak: 6 dB of room
    /// before them, so no stage clips (the line is levelled afterwards). The trims come first, so
    /// their threshold is measured on the voice as it was spoken.
    /// </summary>
    public const string Processing =
        "silence 1 0.02 0.3% reverse silence 1 0.02 0.3% reverse gain -6 highpass 70 pad 0.05 0.12 rate 44100";

    private readonly Lazy<string> _toolVersions;

    /// <summary>Creates a voice with the given settings.</summary>
    public Voice(VoiceSettings? settings = null)
    {
        Settings = settings ?? new VoiceSettings();
        _toolVersions = new Lazy<string>(ToolVersions);
    }

    /// <summary>The settings.</summary>
    public VoiceSettings Settings { get; }

    /// <summary>Whether both tools are installed.</summary>
    public static bool IsAvailable => ToolRunner.IsInstalled(Speaker) && ToolRunner.IsInstalled(AudioTool);

    /// <summary>The versions of the tools (so that a new espeak-ng revoices every line), or "absent".</summary>
    public string Versions => _toolVersions.Value;

    /// <summary>Voices one line to a finished clip, in the narrator's voice or a speaker's (<see cref="VoiceSettings.For"/>).</summary>
    /// <exception cref="InvalidOperationException">A tool is missing or failed.</exception>
    public AudioBuffer Speak(string text, string speaker = "") => InTempFolder(dir =>
    {
        var settings = Settings.For(speaker);
        var raw = Path.Combine(dir, "raw.wav");
        ToolRunner.Run(Speaker,
            ["-v", settings.Voice, "-s", settings.WordsPerMinute.ToString(), "-p", settings.Pitch.ToString(), "-w", raw, "--stdin"],
            text);
        return Finish(dir, raw, $"the voice made no sound for \"{text}\"", settings);
    });

    /// <summary>
    /// Makes a recorded line (a WAV file of any rate, depth and channel count) into a finished clip
    /// the same way a spoken one is made: trimmed, cleaned, resampled and brought to the common loudness.
    /// </summary>
    /// <exception cref="InvalidDataException">The recording is not a readable WAV file, or it is empty or silent.</exception>
    /// <exception cref="InvalidOperationException">The audio tool is missing or failed.</exception>
    public AudioBuffer FromRecording(byte[] wav, string name)
    {
        // Checked as delivered: normalising would lift a silent recording's hiss to speaking level.
        AudioBuffer delivered;
        try
        {
            delivered = WaveFile.Decode(wav);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"the recording {name}: {e.Message}", e);
        }
        if (MediaCheck.EmptyOrSilent(delivered) is { } problem)
        {
            throw new InvalidDataException($"the recording {name}: {problem}");
        }
        return InTempFolder(dir =>
        {
            var raw = Path.Combine(dir, "raw.wav");
            File.WriteAllBytes(raw, wav);
            return Finish(dir, raw, $"the recording {name} holds no sound", Settings);
        });
    }

    private static AudioBuffer Finish(string dir, string raw, string noSound, VoiceSettings settings)
    {
        var trimmed = Path.Combine(dir, "trimmed.wav");
        // -R: repeatable (fixed seeds), -D: no dither; with both, sox gives the same bytes every run.
        ToolRunner.Run(AudioTool, ["-R", "-D", raw, "-b", "16", "-c", "1", trimmed, .. Processing.Split(' ')], null, 60, out var warnings);
        // A stage that clipped has already spoilt the line: levelling afterwards cannot undo it.
        if (warnings.Contains("clipped", StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"{AudioTool} clipped the line: {warnings.Trim()}");
        }
        var clip = WaveFile.Decode(File.ReadAllBytes(trimmed));
        if (clip.Length == 0)
        {
            throw new InvalidOperationException(noSound);
        }
        return clip.NormalizeLoudness(settings.LoudnessLufs, settings.PeakCapDb);
    }

    private static AudioBuffer InTempFolder(Func<string, AudioBuffer> work)
    {
        var dir = Directory.CreateTempSubdirectory("studio-voice-").FullName;
        try
        {
            return work(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string ToolVersions()
    {
        if (!IsAvailable)
        {
            return "absent";
        }
        var speaker = ToolRunner.Run(Speaker, ["--version"]).Trim();
        var tool = ToolRunner.Run(AudioTool, ["--version"]).Trim();
        return speaker + " | " + tool;
    }
}
