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
        string config = Path.Combine(child.Folder, $"asound-{record}.conf");
        File.WriteAllText(config, record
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
            : """
              pcm.!default { type null }
              """);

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
        // The null device below takes sound faster than the frame loop refills it, so the tone reaches
        // the file in pieces with silence between them. Together the pieces hold the whole clip, at its
        // pitch and about its level (less the pan law's share for each of two channels).
        float peak = samples.Max(Math.Abs);
        Assert.InRange(peak, 0.25f, 0.55f);
        double toneFrames = samples.Sum(v => (double)v * v) / (peak * peak / 2);
        Assert.InRange(toneFrames / rate, DevicePlaybackChild.ClipSeconds * 0.9, DevicePlaybackChild.ClipSeconds * 1.1);
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] != 0 && samples[i] != 0 && samples[i - 1] < 0 != samples[i] < 0) crossings++;
        Assert.InRange(crossings / 2.0 / (toneFrames / rate), DevicePlaybackChild.ClipPitch * 0.97, DevicePlaybackChild.ClipPitch * 1.03);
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
