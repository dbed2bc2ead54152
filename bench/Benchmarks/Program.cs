using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// Runs the benchmarks named on the command line (BenchmarkDotNet's options, e.g. --filter '*' --job short),
/// or, with --av-sync, the picture and sound drift check (add --real-time to play at the wall clock's pace).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--av-sync")) return AvSyncCheck.Run(realTime: args.Contains("--real-time"));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
