using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// How many times the time of a reference operation of the same parameters, measured in the same run,
/// an operation takes: its median over the reference's (below 1: faster than the reference). For a
/// second reference beside the table's baseline. Medians, since on a shared machine a few iterations run long.
/// </summary>
public sealed class TimesReferenceColumn(string header, string legend, string referenceMethod) : FigureColumn(header, legend, 2)
{
    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var reference = summary.BenchmarksCases.FirstOrDefault(c =>
            c.Descriptor.WorkloadMethod.Name == referenceMethod && c.Parameters.DisplayInfo == benchmarkCase.Parameters.DisplayInfo);
        double? own = summary[benchmarkCase]?.ResultStatistics?.Median;
        double? theirs = reference == null ? null : summary[reference]?.ResultStatistics?.Median;
        return own is > 0 && theirs is > 0 ? (own.Value / theirs.Value).ToString("0.00", style.CultureInfo) : "NA";
    }
}
