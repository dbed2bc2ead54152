namespace Engine.Video;

/// <summary>What a video file holds, as read by ffprobe.</summary>
/// <param name="Width">Picture width in pixels.</param>
/// <param name="Height">Picture height in pixels.</param>
/// <param name="FrameRate">Frames per second.</param>
/// <param name="Duration">Length in seconds (of the picture when known, else of the file).</param>
/// <param name="FrameCount">Number of pictures.</param>
/// <param name="HasAudio">Whether there is a sound track.</param>
public sealed record VideoInfo(int Width, int Height, double FrameRate, double Duration, long FrameCount, bool HasAudio);
