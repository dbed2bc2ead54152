using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// A rate read off the mean time of an operation: how many of some unit one second of it gets through
/// (frames per second; seconds of video per second, that is, times real time).
/// </summary>
public sealed class PerSecondColumn(string header, double unitsPerOperation, string legend) : FigureColumn(header, legend, 0)
{
    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        double? mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        return mean is > 0 ? (unitsPerOperation * 1e9 / mean.Value).ToString("0.0", style.CultureInfo) : "NA";
    }
}
