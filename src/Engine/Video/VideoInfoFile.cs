using System.Globalization;
using System.Text.Json;

namespace Engine.Video;

/// <summary>
/// What a video holds, written beside it as "NAME.mp4.info.json" by whoever made the video, so that a
/// player can start without probing the file first. The note names the video's size in bytes: a
/// video replaced after the note was written no longer matches it, and is probed as usual.
/// </summary>
public static class VideoInfoFile
{
    /// <summary>The note's file name beside a video.</summary>
    public static string PathFor(string videoPath) => videoPath + ".info.json";

    /// <summary>The note's text for a video of <paramref name="fileBytes"/> bytes.</summary>
    public static string Write(VideoInfo info, long fileBytes) => string.Create(CultureInfo.InvariantCulture,
        $$"""{"width":{{info.Width}},"height":{{info.Height}},"frameRate":{{info.FrameRate:R}},"duration":{{info.Duration:R}},"frameCount":{{info.FrameCount}},"hasAudio":{{(info.HasAudio ? "true" : "false")}},"bytes":{{fileBytes}}}""");

    /// <summary>The info the note beside the video gives, or null when there is none, it cannot be read, or it is not this file's.</summary>
    public static VideoInfo? TryRead(string videoPath)
    {
        try
        {
            var note = PathFor(videoPath);
            if (!File.Exists(note)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(note));
            var r = doc.RootElement;
            if (r.GetProperty("bytes").GetInt64() != new FileInfo(videoPath).Length) return null;
            var info = new VideoInfo(r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32(), r.GetProperty("frameRate").GetDouble(),
                r.GetProperty("duration").GetDouble(), r.GetProperty("frameCount").GetInt64(), r.GetProperty("hasAudio").GetBoolean());
            return info is { Width: > 0, Height: > 0, FrameRate: > 0, Duration: >= 0 } ? info : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}
