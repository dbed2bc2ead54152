using System.Globalization;
using System.Text.Json;

namespace Engine.Video;

/// <summary>Reads a video file's size, frame rate, length and tracks with ffprobe.</summary>
public static class FfmpegProbe
{
    /// <summary>
    /// What a file holds: from the note written beside it (<see cref="VideoInfoFile"/>) when there is one
    /// that fits, else from ffprobe. A missing or unreadable file is a <see cref="VideoException"/>.
    /// </summary>
    public static VideoInfo Probe(string path, string ffprobe = "ffprobe")
    {
        if (!File.Exists(path)) throw new VideoException($"file not found: {path}");
        // The note saves starting a program, and waiting for it, before the first picture.
        return VideoInfoFile.TryRead(path) ?? ProbeWithTool(path, ffprobe);
    }

    /// <summary>Probes a file with ffprobe itself; a missing or unreadable one is a <see cref="VideoException"/>.</summary>
    public static VideoInfo ProbeWithTool(string path, string ffprobe = "ffprobe")
    {
        if (!File.Exists(path)) throw new VideoException($"file not found: {path}");
        string json;
        try
        {
            var (p, errors) = FfmpegProcess.Start(ffprobe,
                ["-v", "error", "-print_format", "json", "-show_format", "-show_streams", FfmpegProcess.InputArgument(path)]);
            using (p)
            {
                json = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                if (p.ExitCode != 0)
                    throw new VideoException($"cannot read {Path.GetFileName(path)}: {errors.ToString().Trim()}");
            }
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new VideoException($"cannot run {ffprobe}: {e.Message}");
        }
        return Parse(json, path);
    }

    /// <summary>Reads ffprobe's JSON answer.</summary>
    internal static VideoInfo Parse(string json, string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            JsonElement? video = null;
            bool audio = false;
            if (root.TryGetProperty("streams", out var streams))
                foreach (var s in streams.EnumerateArray())
                {
                    var type = s.TryGetProperty("codec_type", out var t) ? t.GetString() : null;
                    if (type == "video" && video == null) video = s;
                    if (type == "audio") audio = true;
                }
            if (video is not { } v) throw new VideoException($"{Path.GetFileName(path)} has no picture");

            int width = v.GetProperty("width").GetInt32(), height = v.GetProperty("height").GetInt32();
            double fps = Rate(Text(v, "avg_frame_rate")) is > 0 and var a ? a : Rate(Text(v, "r_frame_rate"));
            if (fps <= 0) fps = 30;
            double duration = Number(Text(v, "duration"));
            if (duration <= 0 && root.TryGetProperty("format", out var format)) duration = Number(Text(format, "duration"));
            if (duration <= 0) throw new VideoException($"{Path.GetFileName(path)} has no length");
            long frames = long.TryParse(Text(v, "nb_frames"), out var n) && n > 0 ? n : (long)Math.Round(duration * fps);
            return new VideoInfo(width, height, fps, duration, frames, audio);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new VideoException($"cannot read {Path.GetFileName(path)}: {e.Message}");
        }
    }

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var p) ? p.ValueKind == JsonValueKind.String ? p.GetString() : p.GetRawText() : null;

    private static double Number(string? s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    private static double Rate(string? s)
    {
        if (s == null) return 0;
        var parts = s.Split('/');
        if (parts.Length == 2)
        {
            double num = Number(parts[0]), den = Number(parts[1]);
            return den > 0 ? num / den : 0;
        }
        return Number(s);
    }
}
