using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// How fast an operation is against the baseline of its group, measured in the same run: the
/// baseline's median time over the operation's (above 1: faster than the baseline). Medians, since
/// on a shared machine a few iterations run long.
/// </summary>
public sealed class SpeedRatioColumn(string header, string legend) : FigureColumn(header, legend, 1)
{
    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var baseline = summary.GetBaseline(summary.GetLogicalGroupKey(benchmarkCase));
        double? own = summary[benchmarkCase]?.ResultStatistics?.Median;
        double? reference = baseline == null ? null : summary[baseline]?.ResultStatistics?.Median;
        return own is > 0 && reference is > 0 ? (reference.Value / own.Value).ToString("0.00", style.CultureInfo) : "NA";
    }
}
