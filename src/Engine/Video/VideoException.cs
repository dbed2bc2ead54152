namespace Engine.Video;

/// <summary>A video file that cannot be read or decoded.</summary>
public sealed class VideoException(string message) : Exception(message);
