using System.Globalization;

namespace Engine.Diagnostics;

/// <summary>What the last seconds of frames were like: their count, median, 99th percentile and worst time in ms, how many were stalls, and the managed heap in bytes.</summary>
public readonly record struct FrameSummary(int Frames, double P50Ms, double P99Ms, double WorstMs, int Stalls, long HeapBytes)
{
    /// <summary>One line for the statistics overlay.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"p50 {P50Ms:0.0} ms  p99 {P99Ms:0.0} ms  worst {WorstMs:0.0} ms  >{FrameStats.StallMs:0} ms: {Stalls}  heap {HeapBytes / (1024.0 * 1024.0):0} MiB  ({Frames} frames of the last seconds)");
}
