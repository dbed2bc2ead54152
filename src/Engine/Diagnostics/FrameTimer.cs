using System.Diagnostics;

namespace Engine.Diagnostics;

/// <summary>
/// Times the frames of a host's loop for <see cref="FrameStats"/>: <see cref="Begin"/> when a frame
/// starts, <see cref="EndWork"/> when its work is done (before it is shown and paced), and
/// <see cref="End"/> when the next may start.
/// </summary>
public sealed class FrameTimer
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _start, _workEnd;

    /// <summary>A frame starts.</summary>
    public void Begin() => _start = _workEnd = _watch.Elapsed.TotalMilliseconds;

    /// <summary>The frame's work is done.</summary>
    public void EndWork() => _workEnd = _watch.Elapsed.TotalMilliseconds;

    /// <summary>The frame is over: records it, if there are statistics to keep.</summary>
    public void End(FrameStats? stats, long frame, string screen)
    {
        if (stats == null) return;
        double end = _watch.Elapsed.TotalMilliseconds;
        stats.Record(frame, screen, _workEnd - _start, end - _start);
    }
}
