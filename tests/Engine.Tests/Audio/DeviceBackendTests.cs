using Engine.Audio;
using System.Buffers.Binary;
using Xunit.Abstractions;

namespace Engine.Tests.Audio;

/// <summary>
/// The device backend on a machine without a sound card: an ALSA configuration of the test's own makes
/// the default device a null device (which swallows what is played) or a file device over it (which
/// also records it), and a child process plays a clip through the engine's device backend.
/// </summary>
public class DeviceBackendTests(DevicePlaybackChild child, ITestOutputHelper log) : IClassFixture<DevicePlaybackChild>
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_plays_out_through_the_device_backend(bool record)
    {
        Assert.True(child.Built, "the playback program did not build: " + child.BuildOutput);
        string recording = Path.Combine(child.Folder, $"played-{record}.wav");
        string config = AlsaConfig($"asound-{record}.conf", record ? recording : null);

        var (code, output) = child.Run(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config }, TimeSpan.FromSeconds(60));
        log.WriteLine(output);

        Assert.True(code == 0, $"the child ended with {code}:\n{output}");
        Assert.Contains("backend=device", output);
        int frames = (int)(DevicePlaybackChild.ClipSeconds * DevicePlaybackChild.ClipRate);
        Assert.Contains($"played={frames} of={frames} playing=False", output);
        Assert.Contains("closed", output);
        if (!record) return;

        var (rate, samples) = ReadRecording(recording);
        log.WriteLine($"recorded {samples.Length} frames at {rate} Hz");
        // The device takes sound as fast as it is given: paced by the wall clock, the recording lasts
        // as long as the device was open, give or take its buffer.
        double open = double.Parse(output.Split('\n').First(l => l.StartsWith("open=")).Split('=')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(samples.Length / (double)rate, open - 0.05, open + 0.05);
        // The whole clip, at its pitch and about its level (less the pan law's share for each of two channels).
        float peak = samples.Max(Math.Abs);
        Assert.InRange(peak, 0.25f, 0.55f);
        double toneFrames = samples.Sum(v => (double)v * v) / (peak * peak / 2);
        Assert.InRange(toneFrames / rate, DevicePlaybackChild.ClipSeconds * 0.9, DevicePlaybackChild.ClipSeconds * 1.1);
        // A crossing may pass through a sample of exactly 0: compare with the last sample that was not.
        int crossings = 0;
        float before = 0;
        foreach (var v in samples)
        {
            if (v == 0) continue;
            if (before != 0 && before < 0 != v < 0) crossings++;
            before = v;
        }
        Assert.InRange(crossings / 2.0 / (toneFrames / rate), DevicePlaybackChild.ClipPitch * 0.97, DevicePlaybackChild.ClipPitch * 1.03);
    }

    [Fact]
    public void A_frame_that_stalls_for_100_ms_leaves_no_gap_in_the_sound()
    {
        Assert.True(child.Built, "the playback program did not build: " + child.BuildOutput);
        string recording = Path.Combine(child.Folder, "stalled.wav");

        var (code, output) = child.Run(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = AlsaConfig("asound-stall.conf", recording) },
            TimeSpan.FromSeconds(60), "stall");

        Assert.True(code == 0, $"the child ended with {code}:\n{output}");
        var (rate, samples) = ReadRecording(recording);
        var (first, last) = Sounding(samples);
        // The device below takes sound as fast as it is given: any wait for the main loop would show
        // as silence inside the tone. A 440 Hz sine crosses zero between two samples; it never rests there.
        Assert.InRange(LongestQuietRun(samples, first, last), 0, 3);
        Assert.InRange((last - first) / (double)rate, DevicePlaybackChild.ClipSeconds * 0.95, DevicePlaybackChild.ClipSeconds * 1.05);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("quit")]
    public void Sound_cut_by_a_change_of_screen_or_by_quitting_fades_out_without_a_click(string mode)
    {
        Assert.True(child.Built, "the playback program did not build: " + child.BuildOutput);
        string recording = Path.Combine(child.Folder, mode + ".wav");

        var (code, output) = child.Run(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = AlsaConfig($"asound-{mode}.conf", recording) },
            TimeSpan.FromSeconds(60), mode);

        Assert.True(code == 0, $"the child ended with {code}:\n{output}");
        Assert.Contains(mode == "cut" ? "cut" : "closed", output);
        var (rate, samples) = ReadRecording(recording);
        var (first, last) = Sounding(samples);
        Assert.True(last < samples.Length - 1, "the tone was still sounding when the recording ended");
        float peak = samples.Max(Math.Abs);
        // The tone's own steepest step between samples; a cut in one sample would jump by up to its peak.
        double toneStep = 2 * Math.PI * DevicePlaybackChild.LoopPitch / rate * peak;
        double worstStep = 0;
        for (int i = first + 1; i <= Math.Min(samples.Length - 1, last + 1); i++) worstStep = Math.Max(worstStep, Math.Abs(samples[i] - samples[i - 1]));
        log.WriteLine($"peak {peak:0.000}, tone step {toneStep:0.0000}, worst step {worstStep:0.0000}");
        Assert.InRange(worstStep, 0, toneStep * 1.5);
        // The end is a fade of a few milliseconds, not a stop.
        int tail = last - LastLoud(samples, last, peak * 0.5f);
        Assert.InRange(tail / (double)rate, 0.001, 0.02);
    }

    [Fact]
    public void Muting_a_video_track_silences_it_within_the_glide_without_a_click_and_unmuting_brings_it_back()
    {
        Assert.True(child.Built, "the playback program did not build: " + child.BuildOutput);
        string recording = Path.Combine(child.Folder, "mute.wav");

        var (code, output) = child.Run(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = AlsaConfig("asound-mute.conf", recording) },
            TimeSpan.FromSeconds(60), "mute");

        Assert.True(code == 0, $"the child ended with {code}:\n{output}");
        double At(string what) => double.Parse(output.Split('\n').First(l => l.StartsWith(what + "=")).Split('=')[1], System.Globalization.CultureInfo.InvariantCulture);
        var (rate, samples) = ReadRecording(recording);
        int mute = (int)(At("mute") * rate), unmute = (int)(At("unmute") * rate);
        // Heard about one write-ahead after the toggle, then gone within the glide; nothing while muted.
        int silentFrom = mute + (int)((RaylibAudioBackend.BufferSeconds + RaylibAudioBackend.PeriodSeconds + Mixer.GlideSeconds) * rate);
        Assert.True(silentFrom < unmute);
        Assert.InRange(samples[silentFrom..unmute].Max(Math.Abs), 0f, 1e-4f);
        Assert.InRange(samples[(mute - rate / 20)..mute].Max(Math.Abs), 0.45f, 0.5f);
        Assert.InRange(samples[(unmute + rate / 10)..(unmute + rate / 5)].Max(Math.Abs), 0.45f, 0.5f);
        double toneStep = 2 * Math.PI * DevicePlaybackChild.LoopPitch / rate * 0.5;
        float worst = 0;
        for (int i = mute - rate / 20; i < unmute + rate / 5; i++) worst = Math.Max(worst, Math.Abs(samples[i] - samples[i - 1]));
        Assert.InRange(worst, 0, toneStep * 1.5);
    }

    [Fact]
    public void A_started_sound_is_heard_within_50_ms()
    {
        Assert.True(child.Built, "the playback program did not build: " + child.BuildOutput);
        string recording = Path.Combine(child.Folder, "latency.wav");

        var (code, output) = child.Run(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = AlsaConfig("asound-latency.conf", recording) },
            TimeSpan.FromSeconds(60), "latency");

        Assert.True(code == 0, $"the child ended with {code}:\n{output}");
        var starts = output.Split('\n').Where(l => l.StartsWith("start=")).Select(l => double.Parse(l[6..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(10, starts.Count);
        var (rate, samples) = ReadRecording(recording);
        var latencies = starts.Select(start =>
        {
            int onset = Array.FindIndex(samples, (int)(start * rate), v => Math.Abs(v) > 1e-3f);
            Assert.True(onset >= 0, $"nothing heard after {start:0.000} s");
            return onset / (double)rate - start;
        }).ToList();
        log.WriteLine("latencies (ms): " + string.Join(" ", latencies.Select(l => (l * 1000).ToString("0.0"))));
        // The write-ahead, the limiter's look-ahead and at most one block more; never before the start.
        Assert.All(latencies, l => Assert.InRange(l, 0.0, 0.05));
    }

    [Fact]
    public void Sixty_busy_threads_leave_no_gap_in_the_sound()
    {
        Assert.True(child.Built, "the playback program did not build: " + child.BuildOutput);
        string recording = Path.Combine(child.Folder, "load.wav");

        var (code, output) = child.Run(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = AlsaConfig("asound-load.conf", recording) },
            TimeSpan.FromSeconds(60), "load");

        log.WriteLine(output);
        Assert.True(code == 0, $"the child ended with {code}:\n{output}");
        Assert.Contains("gaps=0 ", output);
        var (_, samples) = ReadRecording(recording);
        var (first, last) = Sounding(samples);
        Assert.InRange(LongestQuietRun(samples, first, last), 0, 3);
    }

    [Fact]
    public void A_configuration_path_naming_no_file_is_no_output_and_the_world_plays_silently()
    {
        Assert.True(child.Built, "the playback program did not build: " + child.BuildOutput);
        // Where the machine has a card or a sound server, the device opens whatever the variable says.
        if (Engine.Audio.AudioDeviceProbe.HasOutput(out _)) return;
        var missing = Path.Combine(child.Folder, "no-such.conf");

        var (code, output) = child.Run(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = missing }, TimeSpan.FromSeconds(60));

        Assert.True(code == 3, $"the child ended with {code}:\n{output}");
        Assert.Contains("backend=null", output);
        Assert.Contains("log=Audio: no sound card and no sound server; playing without sound", output);
    }

    /// <summary>
    /// An ALSA configuration whose default device converts into a null device, or into a file device over it that
    /// records into <paramref name="recording"/> as 16-bit stereo at 48 kHz.
    /// </summary>
    private string AlsaConfig(string name, string? recording)
    {
        string config = Path.Combine(child.Folder, name);
        File.WriteAllText(config, recording != null
            ? $$"""
              pcm.!default {
                type plug
                slave { pcm "recorder"; format S16_LE; rate 48000; channels 2 }
              }
              pcm.recorder {
                type file
                slave.pcm { type null }
                file "{{recording}}"
                format "wav"
              }
              """
            // A default device converts what it is given, as this one does before it swallows it. A bare
            // null device takes each period back in no time at all, so the thread that paces it holds
            // the audio layer's lock nearly always and the main thread may wait many seconds to open
            // its stream: no sound setup is shaped like that.
            : """
              pcm.!default {
                type plug
                slave { pcm { type null }; format S16_LE; rate 48000; channels 2 }
              }
              """);
        return config;
    }

    /// <summary>The first and last sample that is not silence.</summary>
    private static (int First, int Last) Sounding(float[] samples)
    {
        int first = Array.FindIndex(samples, v => Math.Abs(v) > 1e-3f), last = Array.FindLastIndex(samples, v => Math.Abs(v) > 1e-3f);
        Assert.True(first >= 0, "the recording is silent");
        return (first, last);
    }

    private static int LongestQuietRun(float[] samples, int first, int last)
    {
        int longest = 0, run = 0;
        for (int i = first; i <= last; i++)
        {
            run = Math.Abs(samples[i]) < 1e-3f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    private static int LastLoud(float[] samples, int last, float level)
    {
        for (int i = last; i >= 0; i--)
            if (Math.Abs(samples[i]) >= level) return i;
        return 0;
    }

    /// <summary>
    /// The first channel of the 16-bit WAV file the ALSA file device wrote, as -1..1 floats. The device
    /// writes the header before it knows the length, so the data runs to the end of the file whatever
    /// the header says.
    /// </summary>
    private static (int rate, float[] samples) ReadRecording(string path)
    {
        Assert.True(File.Exists(path), "nothing was recorded");
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        int format = 0, channels = 0, rate = 0, bits = 0, at = 12;
        while (at + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 8));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 22));
            }
            if (id == "data")
            {
                at += 8;
                break;
            }
            at += 8 + size;
        }
        Assert.True(channels > 0 && rate > 0, "the recording has no format");
        Assert.True(format == 1 && bits == 16, $"the recording is format {format} with {bits} bits, not the 16-bit PCM asked for");
        int stride = 2 * channels, count = (bytes.Length - at) / stride;
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + i * stride)) / 32768f;
        return (rate, samples);
    }
}
