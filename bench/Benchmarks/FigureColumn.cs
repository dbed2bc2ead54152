/*
 * Supplies the fixed column settings BenchmarkDotNet asks for, so that a subclass only has to pass
 * header, legend and priority and compute one cell's text.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>A numeric column of the benchmark table whose value is worked out from the summary's figures.</summary>
public abstract class FigureColumn(string header, string legend, int priority) : IColumn
{
    /// <summary>
    /// Joins the concrete type and the header, so two columns of one subclass stay distinct as long
    /// as their headers differ.
    /// </summary>
    public string Id => GetType().Name + "." + header;
    public string ColumnName => header;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => priority;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => legend;

    /// <summary>
    /// Forwards with the summary's own style, leaving subclasses one overload to write.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public abstract string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
