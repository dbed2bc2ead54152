using System.Diagnostics;

namespace Engine.Net;

/// <summary>
/// Watches a body as it arrives: once a whole window has passed with fewer bytes than the floor rate
/// asks for, the body is too slow. The window starts again each time it is passed at the rate.
/// </summary>
internal sealed class SlowBodyCheck
{
    private readonly long _minBytesPerSecond;
    private readonly TimeSpan _window;
    private long _windowStart = Stopwatch.GetTimestamp();
    private long _windowBytes;

    public SlowBodyCheck(long minBytesPerSecond, TimeSpan window)
    {
        _minBytesPerSecond = minBytesPerSecond;
        _window = window;
    }

    /// <summary>Counts <paramref name="bytes"/> just received; the error when the window ended under the floor, else null.</summary>
    public string? TooSlow(int bytes)
    {
        if (_minBytesPerSecond <= 0 || _window <= TimeSpan.Zero) return null;
        _windowBytes += bytes;
        var elapsed = Stopwatch.GetElapsedTime(_windowStart);
        if (elapsed < _window) return null;
        double floor = _minBytesPerSecond * elapsed.TotalSeconds;
        if (_windowBytes < floor)
            return $"Request too slow: {_windowBytes} bytes in {elapsed.TotalSeconds:0.#} s, under {_minBytesPerSecond} bytes/s";
        _windowStart = Stopwatch.GetTimestamp();
        _windowBytes = 0;
        return null;
    }
}
