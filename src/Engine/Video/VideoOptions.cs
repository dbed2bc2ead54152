namespace Engine.Video;

/// <summary>
/// How the world's video players work; registered by the host. Without it (headless runs) players
/// read the length from the file and advance with the clock but decode no pictures or sound.
/// </summary>
public sealed class VideoOptions
{
    /// <summary>Decode pictures and sound with ffmpeg (a window is open).</summary>
    public bool DecodeFrames { get; set; } = true;

    /// <summary>The ffmpeg program.</summary>
    public string FfmpegPath { get; set; } = "ffmpeg";

    /// <summary>The ffprobe program.</summary>
    public string FfprobePath { get; set; } = "ffprobe";

    /// <summary>Sample rate the sound track is decoded to.</summary>
    public int AudioRate { get; set; } = 48000;

    /// <summary>Decoded pictures held ahead of playback.</summary>
    public int FramesAhead { get; set; } = 6;
}
