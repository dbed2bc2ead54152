using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// Runs the benchmarks named on the command line (BenchmarkDotNet's options, e.g. --filter '*' --job short),
/// or, with --av-sync, the picture and sound drift check (add --real-time to play at the wall clock's pace),
/// or, with --start first, the start benchmark (its options follow: --runs N, --build framework|r2r).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--av-sync")) return AvSyncCheck.Run(realTime: args.Contains("--real-time"));
        if (args.Length > 0 && args[0] == "--start") return Start.StartBenchmark.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
