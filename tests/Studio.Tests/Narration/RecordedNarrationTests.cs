/*
 * Runs narration builds on a small four-line book in a temporary folder and checks what a WAV file
 * in the book's recordings folder does to the line of the same name. The constructor writes the
 * book's text, a test drops in takes with Record, and Studio().Build() turns lines into files that
 * are read back through Output. xUnit makes a new instance for each test, so folders and built
 * files are not shared between tests. Lines without a take are synthesised, which is why the tests
 * skip on a machine that cannot voice them.
 */
using Studio.Audio;
using Studio.Narration;
using Studio.Pipeline;

namespace Studio.Tests.Narration;

public class RecordedNarrationTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly BuildLayout _layout;

    /// <summary>
    /// CreateDirectory also makes the parent book05, so the text file can be written straight after
    /// it.
    /// </summary>
    public RecordedNarrationTests()
    {
        _layout = new BuildLayout(_dir["out/shipped"], _dir["out/server"]);
        Directory.CreateDirectory(_dir["book05/recordings"]);
        File.WriteAllText(_dir["book05/book05.txt"], "B05_01 = 하나\nB05_02 = 둘\nB05_03 = 셋\nB05_04 = 넷\n");
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A new object on each call, so when a test builds again, what is up to date has to be worked
    /// out without the earlier instance.
    /// </summary>
    private StudioCommands Studio() => new([new NarrationJobs(_dir["book05"])], _layout);

    private string Output(string clip) => _dir[$"out/server/media/05/Sounds/{clip}.wav"];

    // A quiet hum after half a second of silence, as a microphone take might start.
    private static byte[] Take(double seconds, double gain)
    {
        var lead = AudioBuffer.OfSeconds(0.5);
        var tone = AudioBuffer.OfSeconds(seconds);
        // A 220 Hz sine whose peak is the gain; with the lead, the file lasts seconds + 0.5.
        for (int i = 0; i < tone.Length; i++) tone.Samples[i] = (float)(gain * Math.Sin(2 * Math.PI * 220 * i / tone.SampleRate));
        return WaveFile.Encode(new AudioBuffer([.. lead.Samples, .. tone.Samples], AudioBuffer.StandardRate));
    }

    private void Record(string clip, byte[] bytes) => File.WriteAllBytes(_dir[$"book05/recordings/{clip}.wav"], bytes);

    [SkippableFact]
    public void A_take_that_a_stage_of_the_processing_clips_fails_the_build_named_and_a_full_scale_voice_does_not()
    {
        Skip.IfNot(Voice.IsAvailable, "espeak-ng or sox is not installed: narration cannot be voiced on this machine");
        // A square wave at full scale: the filter and the resampler ring past it by more than any headroom a voice needs.
        var square = AudioBuffer.OfSeconds(1);
        // The sign flips after 300 samples: 0 to 299 are +0.999, 300 to 599 are -0.999, and so on.
        for (int i = 0; i < square.Length; i++) square.Samples[i] = (i / 300 % 2 == 0 ? 1f : -1f) * 0.999f;
        Record("B05_01", WaveFile.Encode(square));
        // A voice at full scale, as the speech program writes it, passes.
        Record("B05_02", Take(1.0, 0.999));

        var report = Studio().Build();

        // Single also proves that the full-scale B05_02 and the two synthesised lines did not
        // fail.
        var failure = Assert.Single(report.Failures);
        Assert.Contains("B05_01", failure.File);
        Assert.Contains("clipped", failure.Reason);
        Assert.Null(MediaCheck.Problem(WaveFile.Decode(File.ReadAllBytes(Output("B05_02")))));
    }

    [SkippableFact]
    public void A_recording_replaces_the_synthesised_line_and_is_trimmed_and_levelled_like_it()
    {
        Skip.IfNot(Voice.IsAvailable, "espeak-ng or sox is not installed");
        Record("B05_01", Take(1.0, 0.02));

        var report = Studio().Build();

        Assert.True(report.Succeeded, string.Join("\n", report.Failures));
        var recorded = WaveFile.Decode(File.ReadAllBytes(Output("B05_01")));
        var spoken = WaveFile.Decode(File.ReadAllBytes(Output("B05_02")));
        Assert.Null(MediaCheck.Problem(recorded));
        // The take's leading silence is cut to the same short pad as a spoken line's, and the level is the voice's.
        Assert.InRange(recorded.Seconds, 1.0 + 0.05 + 0.12 - 0.03, 1.0 + 0.05 + 0.12 + 0.03);
        var settings = new VoiceSettings();
        var level = Loudness.Of(recorded);
        // Either limit may settle the gain: the loudness target is met, or the peak reaches its
        // cap first and the line stays quieter than the target.
        Assert.True(Math.Abs(level - settings.LoudnessLufs) < 0.5 || Math.Abs(Decibels.FromGain(recorded.Peak()) - settings.PeakCapDb) < 0.1,
            $"{level:0.0} LUFS");
        Assert.Equal(AudioBuffer.StandardRate, spoken.SampleRate);

        // Nothing changed: nothing is made; a new take remakes only its own line.
        Assert.Empty(Studio().Build().Built);
        Record("B05_01", Take(1.5, 0.05));
        Assert.Equal(["server/media/05/Sounds/B05_01.wav"], Studio().Build().Built);
        // 1.5 + 0.17 = 1.67 s lies in this range, while the earlier take's 1.17 s does not, so the
        // file must come from the new take.
        Assert.InRange(WaveFile.Decode(File.ReadAllBytes(Output("B05_01"))).Seconds, 1.6, 1.75);
    }

    [SkippableFact]
    public void A_silent_empty_or_unreadable_recording_fails_its_line_by_name_and_the_others_are_made()
    {
        Skip.IfNot(Voice.IsAvailable, "espeak-ng or sox is not installed");
        Record("B05_01", WaveFile.Encode(AudioBuffer.OfSeconds(1.5)));
        Record("B05_03", WaveFile.Encode(new AudioBuffer(0)));
        Record("B05_04", "not a wave file"u8.ToArray());

        var report = Studio().Build();

        // Collection demands exactly three failures in this order, one for each bad take.
        Assert.Collection(report.Failures,
            f => { Assert.Equal("server/media/05/Sounds/B05_01.wav", f.File); Assert.Contains("recordings/B05_01.wav: the clip is silent", f.Reason); },
            f => { Assert.Equal("server/media/05/Sounds/B05_03.wav", f.File); Assert.Contains("recordings/B05_03.wav: the clip has no length", f.Reason); },
            f => { Assert.Equal("server/media/05/Sounds/B05_04.wav", f.File); Assert.Contains("recordings/B05_04.wav: not a RIFF WAVE file", f.Reason); });
        Assert.Equal(["server/media/05/Sounds/B05_02.wav"], report.Built);
        // A failed line leaves no output file behind.
        Assert.False(File.Exists(Output("B05_01")));
    }
}
