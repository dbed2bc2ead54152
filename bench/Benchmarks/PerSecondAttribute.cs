using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>Adds a <see cref="PerSecondColumn"/> to a benchmark's table.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PerSecondAttribute(string header, double unitsPerOperation, string legend)
    : ColumnConfigBaseAttribute(new PerSecondColumn(header, unitsPerOperation, legend));
