namespace Engine.Video;

/// <summary>One decoded picture: RGBA bytes and its place in the video.</summary>
internal sealed class VideoFrame(byte[] pixels)
{
    /// <summary>RGBA bytes, top row first.</summary>
    public byte[] Pixels { get; } = pixels;

    /// <summary>Index of the picture in the file, from 0.</summary>
    public long Index { get; set; }

    /// <summary>When the picture is due, in seconds from the start of the file.</summary>
    public double Time { get; set; }
}
