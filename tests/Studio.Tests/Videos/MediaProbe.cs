/*
 * Runs ffprobe on a file and turns its JSON report into a record the video tests can compare. Of
 * expects exactly one picture stream and one sound stream.
 */
using System.Globalization;
using System.Text.Json;
using Studio.Narration;

namespace Studio.Tests.Videos;

/// <summary>What ffprobe says of a video file: its picture and sound codecs, size, frame rate and length.</summary>
public sealed record MediaProbe(string VideoCodec, string AudioCodec, int Width, int Height, string FrameRate, double Seconds, double AudioSeconds)
{
    /// <summary>
    /// Asks for ffmpeg as well, since tests that use this as their skip condition also render or
    /// decode with it.
    /// </summary>
    public static bool IsAvailable => ToolRunner.IsInstalled("ffprobe") && ToolRunner.IsInstalled("ffmpeg");

    public static MediaProbe Of(string path)
    {
        var json = ToolRunner.Run("ffprobe", ["-v", "error", "-print_format", "json", "-show_streams", "-show_format", path]);
        using var doc = JsonDocument.Parse(json);
        var streams = doc.RootElement.GetProperty("streams").EnumerateArray().ToList();
        // Single throws when the stream is absent or doubled, so such a file fails the test
        // instead of yielding a half-filled record.
        var video = streams.Single(s => s.GetProperty("codec_type").GetString() == "video");
        var audio = streams.Single(s => s.GetProperty("codec_type").GetString() == "audio");
        return new MediaProbe(
            video.GetProperty("codec_name").GetString()!,
            audio.GetProperty("codec_name").GetString()!,
            video.GetProperty("width").GetInt32(),
            video.GetProperty("height").GetInt32(),
            video.GetProperty("r_frame_rate").GetString()!,
            ReadSeconds(video),
            ReadSeconds(audio));
    }

    /// <summary>
    /// The duration arrives as text with a decimal point, so it is parsed independently of the
    /// machine's culture.
    /// </summary>
    private static double ReadSeconds(JsonElement stream) =>
        double.Parse(stream.GetProperty("duration").GetString()!, CultureInfo.InvariantCulture);
}
