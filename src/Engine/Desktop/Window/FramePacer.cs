using System.Diagnostics;

namespace Engine.Desktop.Window;

/// <summary>
/// Holds the loop to a frame rate: sleeps most of what is left of a frame and spins the last
/// millisecond, since sleeps wake late. A frame that ran long moves the schedule instead of making
/// the next frames hurry to catch up.
/// </summary>
internal sealed class FramePacer(int fps)
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly double _period = fps > 0 ? 1.0 / fps : 0;
    private double _next;

    public void Wait()
    {
        if (_period <= 0) return;
        _next += _period;
        double now = _watch.Elapsed.TotalSeconds;
        if (_next < now)
        {
            _next = now;
            return;
        }
        double left = _next - now;
        if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.001));
        while (_watch.Elapsed.TotalSeconds < _next) Thread.SpinWait(50);
    }
}
