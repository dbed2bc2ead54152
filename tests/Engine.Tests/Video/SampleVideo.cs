/*
 * Makes a temporary directory with a real clip and a text file posing as one, and deletes both on
 * Dispose. Made holds the outcome of the ffmpeg run, so a test asserts it before relying on Path.
 */
namespace Engine.Tests.Video;

/// <summary>A 2 s, 320x240, 30 fps H.264 video with a 440 Hz AAC sound track, made once with ffmpeg.</summary>
public sealed class SampleVideo : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mintu-video").FullName;

    public SampleVideo()
    {
        // System.IO is spelled out because this class's own Path property hides the type.
        Path = System.IO.Path.Combine(_dir, "sample.mp4");
        Made = Tools.Run("ffmpeg", "-v", "error", "-y",
            "-f", "lavfi", "-i", "testsrc=size=320x240:rate=30:duration=2",
            "-f", "lavfi", "-i", "sine=frequency=440:duration=2",
            "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p", "-c:a", "aac", "-shortest", Path);
        Broken = System.IO.Path.Combine(_dir, "broken.mp4");
        File.WriteAllBytes(Broken, "this is not a video file at all"u8.ToArray());
    }

    public string Path { get; }

    public string Broken { get; }

    public bool Made { get; }

    public void Dispose() => Directory.Delete(_dir, true);
}
