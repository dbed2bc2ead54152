namespace Studio.Videos;

/// <summary>The one format of every video the app ships: 1280 x 720 at 30 frames per second, 44.1 kHz sound.</summary>
public static class VideoFormat
{
    /// <summary>Picture width in pixels (the design screen's).</summary>
    public const int Width = 1280;

    /// <summary>Picture height in pixels.</summary>
    public const int Height = 720;

    /// <summary>Frames per second.</summary>
    public const int FrameRate = 30;

    /// <summary>The number of frames of a length in seconds, rounded to the nearest frame.</summary>
    public static int Frames(double seconds) => (int)Math.Round(seconds * FrameRate);
}
