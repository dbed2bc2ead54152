using System.ComponentModel;
using System.Diagnostics;
using SkiaSharp;
using Studio.Audio;
using Studio.Narration;

namespace Studio.Videos;

/// <summary>
/// Renders a video to MP4 bytes: each frame is drawn with SkiaSharp and piped as raw RGBA into
/// ffmpeg, which encodes H.264 (yuv420p) and AAC with the mixed sound track. ffmpeg is started
/// directly with its arguments one by one, never through a shell. The encoder runs on one thread and
/// every writer's stamp is left out, so the same video always gives the same bytes.
/// </summary>
public static class VideoRenderer
{
    /// <summary>The encoding program.</summary>
    public const string Encoder = "ffmpeg";

    /// <summary>
    /// The encoder's threads: the machine's cores, so that the longest video does not bound the whole
    /// build. A fixed count per machine keeps its output the same from build to build.
    /// </summary>
    public static readonly int EncoderThreads = Math.Clamp(Environment.ProcessorCount, 1, 16);

    /// <summary>
    /// The encoding settings after the inputs; part of every video's input hash (the thread count too,
    /// which can change the bytes). The mono mix goes to both channels at full level (a plain upmix
    /// would lower it by 3 dB).
    /// </summary>
    public static readonly IReadOnlyList<string> OutputArguments =
    [
        "-map", "0:v:0", "-map", "1:a:0",
        "-c:v", "libx264", "-preset", "veryfast", "-crf", "22", "-pix_fmt", "yuv420p", "-g", "90",
        "-threads", EncoderThreads.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "-af", "pan=stereo|c0=c0|c1=c0", "-c:a", "aac", "-b:a", "128k", "-ar", "44100",
        "-fflags", "+bitexact", "-flags:v", "+bitexact", "-flags:a", "+bitexact", "-map_metadata", "-1",
        "-movflags", "+faststart", "-f", "mp4",
    ];

    private static readonly Lazy<string> EncoderVersionText = new(ReadEncoderVersion);

    /// <summary>The first line of <c>ffmpeg -version</c>, or "absent".</summary>
    public static string EncoderVersion => EncoderVersionText.Value;

    /// <summary>Renders the whole video.</summary>
    /// <exception cref="InvalidOperationException">ffmpeg or a sound tool is missing or failed.</exception>
    public static byte[] Render(IVideo video, Voice voice) => Render(video, voice, 0, video.Seconds);

    /// <summary>Renders the part of the video from <paramref name="start"/> for <paramref name="length"/> seconds.</summary>
    /// <exception cref="InvalidOperationException">ffmpeg or a sound tool is missing or failed.</exception>
    /// <exception cref="ArgumentException">The part lies outside the video.</exception>
    public static byte[] Render(IVideo video, Voice voice, double start, double length)
    {
        var frames = VideoFormat.Frames(length);
        if (start < 0 || frames <= 0 || start + length > video.Seconds + 0.5 / VideoFormat.FrameRate)
        {
            throw new ArgumentException($"{video.FileName}: no part from {start} s for {length} s in a {video.Seconds:0.00} s video");
        }
        var sound = Slice(video.Sound(voice), start, (double)frames / VideoFormat.FrameRate);
        var problem = MediaCheck.Problem(sound);
        if (problem != null)
        {
            throw new InvalidOperationException($"{video.FileName}: the sound track fails its check: {problem}");
        }

        var dir = Directory.CreateTempSubdirectory("studio-video-").FullName;
        try
        {
            var wav = Path.Combine(dir, "sound.wav");
            var mp4 = Path.Combine(dir, "video.mp4");
            File.WriteAllBytes(wav, WaveFile.Encode(sound));
            Encode(video, start, frames, wav, mp4);
            return File.ReadAllBytes(mp4);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Encode(IVideo video, double start, int frames, string wav, string mp4)
    {
        var info = new ProcessStartInfo(Encoder)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] inputs =
        [
            "-hide_banner", "-loglevel", "error", "-y",
            "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{VideoFormat.Width}x{VideoFormat.Height}",
            "-r", VideoFormat.FrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture), "-i", "pipe:0",
            "-i", wav,
        ];
        foreach (var a in inputs.Concat(OutputArguments).Append(mp4))
        {
            info.ArgumentList.Add(a);
        }
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException($"{Encoder} could not be started");
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException($"{Encoder} is not installed ({e.Message})", e);
        }
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            try
            {
                WriteFrames(video, start, frames, process.StandardInput.BaseStream);
                process.StandardInput.Close();
            }
            catch (IOException)
            {
                // ffmpeg stopped reading: it has failed, and says why below.
            }
            process.WaitForExit();
            output.Wait();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{Encoder} failed on {video.FileName} with code {process.ExitCode}: {errors.Result.Trim()}");
            }
        }
    }

    private static void WriteFrames(IVideo video, double start, int frames, Stream pipe)
    {
        var info = new SKImageInfo(VideoFormat.Width, VideoFormat.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        using var painter = new Painter(canvas);
        for (var f = 0; f < frames; f++)
        {
            var count = canvas.Save();
            video.Draw(painter, start + (double)f / VideoFormat.FrameRate);
            canvas.RestoreToCount(count);
            canvas.Flush();
            pipe.Write(bitmap.GetPixelSpan());
        }
    }

    private static AudioBuffer Slice(AudioBuffer sound, double start, double length)
    {
        var first = (int)Math.Round(start * sound.SampleRate);
        var count = (int)Math.Round(length * sound.SampleRate);
        var samples = new float[count];
        var available = Math.Clamp(sound.Length - first, 0, count);
        Array.Copy(sound.Samples, first, samples, 0, available);
        return new AudioBuffer(samples, sound.SampleRate);
    }

    private static string ReadEncoderVersion()
    {
        if (!ToolRunner.IsInstalled(Encoder))
        {
            return "absent";
        }
        var text = ToolRunner.Run(Encoder, ["-hide_banner", "-version"]);
        return text.Split('\n')[0].Trim();
    }
}
