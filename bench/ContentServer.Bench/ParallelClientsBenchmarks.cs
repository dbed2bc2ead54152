using BenchmarkDotNet.Attributes;

namespace ContentServer.Bench;

/// <summary>
/// 500 clients downloading a 2 MB package from the content server at once, each on its own
/// connection. The server runs as a program of its own; after the last iteration its resident
/// memory once the load has ended is printed ("server memory after the load"), which must stay
/// under 200 MB: buffers go back to their pool and the pool gives memory back.
/// </summary>
[WarmupCount(1)]
[IterationCount(5)]
public class ParallelClientsBenchmarks
{
    /// <summary>Clients at once.</summary>
    public const int Clients = 500;

    /// <summary>The package size.</summary>
    public const int PackageSize = 2 * 1024 * 1024;

    /// <summary>How long the server has, after the load, before its memory is read.</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(15);

    private ParallelLoad _load = null!;
    private long _peak;

    [GlobalSetup]
    public async Task SetupAsync() => _load = await ParallelLoad.StartAsync(PackageSize);

    [GlobalCleanup]
    public async Task CleanupAsync()
    {
        long after = await _load.ResidentAfterAsync(Settle);
        Console.WriteLine($"// server memory after the load: {after / 1048576} MB ({Settle.TotalSeconds:0} s after; peak {_peak / 1048576} MB)");
        _load.Dispose();
    }

    [Benchmark]
    public async Task FiveHundredClients() => _peak = Math.Max(_peak, await _load.RunAsync(Clients));
}
