using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>Leaves a benchmark out, saying why, when no window can be opened on this machine.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class NeedsDisplayAttribute() : FilterConfigBaseAttribute(new DisplayFilter());
