using System.Diagnostics;

namespace Engine.Time;

/// <summary>Wall-clock time for the window. Long stalls are capped so animations do not jump.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    /// <summary>Seconds of wall time since the clock was made, with no cap: what really passed.</summary>
    public double ElapsedSeconds => _watch.Elapsed.TotalSeconds;

    /// <summary>The longest frame the loop reports, in seconds.</summary>
    public double MaxFrameSeconds { get; set; } = 0.1;

    /// <inheritdoc />
    public double NextFrameSeconds()
    {
        double now = _watch.Elapsed.TotalSeconds;
        double dt = now - _last;
        _last = now;
        return Math.Clamp(dt, 0, MaxFrameSeconds);
    }
}
