using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>Adds a <see cref="TimesReferenceColumn"/> to a benchmark's table.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TimesReferenceAttribute(string header, string legend, string referenceMethod)
    : ColumnConfigBaseAttribute(new TimesReferenceColumn(header, legend, referenceMethod));
