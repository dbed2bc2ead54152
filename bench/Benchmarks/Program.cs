using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>Runs the benchmarks named on the command line (BenchmarkDotNet's options, e.g. --filter '*' --job short).</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
