using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>Adds a <see cref="SpeedRatioColumn"/> to a benchmark's table.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SpeedRatioAttribute(string header, string legend)
    : ColumnConfigBaseAttribute(new SpeedRatioColumn(header, legend));
