namespace Engine.Time;

/// <summary>Where the frame loop gets the length of each frame from.</summary>
public interface IClock
{
    /// <summary>Seconds since the previous call (the first call gives the first frame's length).</summary>
    double NextFrameSeconds();
}
