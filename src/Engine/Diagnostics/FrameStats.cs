using System.Diagnostics;
using System.Globalization;

namespace Engine.Diagnostics;

/// <summary>
/// The frame times of a run: each frame's work time (input, update, drawing) and its whole time
/// (work plus the wait for the next frame), written one line a frame to a file when one is given,
/// and kept for the last <see cref="WindowSeconds"/> so that a summary can be shown while the app runs.
/// </summary>
public sealed class FrameStats : IDisposable
{
    /// <summary>A frame slower than this is counted as a stall (two frames at 60 a second, minus a little).</summary>
    public const double StallMs = 33;

    private readonly TextWriter? _file;
    private readonly Queue<(double At, double FrameMs)> _recent = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <summary>Statistics kept in memory only.</summary>
    public FrameStats()
    {
    }

    /// <summary>Statistics also written to <paramref name="file"/>: a header, then "frame screen work_ms frame_ms" per frame.</summary>
    public FrameStats(TextWriter file)
    {
        _file = file;
        _file.WriteLine("# frame screen work_ms frame_ms");
    }

    /// <summary>How far back the summary looks, in seconds of wall time.</summary>
    public double WindowSeconds { get; init; } = 5;

    /// <summary>Frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Records one frame.</summary>
    public void Record(long frame, string screen, double workMs, double frameMs)
    {
        Frames++;
        _file?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame} {(screen.Length == 0 ? "-" : screen)} {workMs:0.00} {frameMs:0.00}"));
        double now = _clock.Elapsed.TotalSeconds;
        _recent.Enqueue((now, frameMs));
        while (_recent.Count > 0 && _recent.Peek().At < now - WindowSeconds) _recent.Dequeue();
    }

    /// <summary>The frames of the last <see cref="WindowSeconds"/>: median, 99th percentile, worst, stalls, and the managed heap.</summary>
    public FrameSummary Summary()
    {
        var times = _recent.Select(r => r.FrameMs).Order().ToArray();
        double Percentile(double p) => times.Length == 0 ? 0 : times[Math.Min(times.Length - 1, (int)Math.Ceiling(p * times.Length) - 1)];
        return new FrameSummary(times.Length, Percentile(0.5), Percentile(0.99), times.Length == 0 ? 0 : times[^1],
            times.Count(t => t > StallMs), GC.GetTotalMemory(false));
    }

    /// <summary>Writes out what is buffered.</summary>
    public void Dispose() => _file?.Dispose();
}
