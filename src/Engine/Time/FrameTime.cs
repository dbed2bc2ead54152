namespace Engine.Time;

/// <summary>The frame loop's view of time. Everything that waits or animates reads it; nothing reads the wall.</summary>
public sealed class FrameTime
{
    /// <summary>Length of the current frame in seconds.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds since the world started, at the start of this frame.</summary>
    public double TimeSinceStart { get; internal set; }

    /// <summary>Seconds since start as a float, for game code.</summary>
    public float Time => (float)TimeSinceStart;

    /// <summary>Frames begun so far (the first frame is 1).</summary>
    public long FrameCount { get; internal set; }
}
