using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// How fast an operation is against the baseline of its group, measured in the same run: the
/// baseline's median time over the operation's (above 1: faster than the baseline). Medians, since
/// on a shared machine a few iterations run long.
/// </summary>
public sealed class SpeedRatioColumn(string header, string legend) : IColumn
{
    public string Id => nameof(SpeedRatioColumn) + "." + header;
    public string ColumnName => header;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 1;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => legend;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var baseline = summary.GetBaseline(summary.GetLogicalGroupKey(benchmarkCase));
        double? own = summary[benchmarkCase]?.ResultStatistics?.Median;
        double? reference = baseline == null ? null : summary[baseline]?.ResultStatistics?.Median;
        return own is > 0 && reference is > 0 ? (reference.Value / own.Value).ToString("0.00", style.CultureInfo) : "NA";
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
