/*
 * Picks one of three runs from the first argument: a memory measurement under parallel load, a
 * comparison with nginx, or, for anything else, BenchmarkDotNet's own switcher.
 */
using BenchmarkDotNet.Running;
using ContentServer.Bench;
using ContentServer.Hosting;
using ContentServer.Tests.Fixtures;

// "memory [CLIENTS] [ROUNDS]": the 500-client load (ten rounds of it by default), with the server's memory during and after it.
if (args is ["memory", ..])
{
    // Arguments are positional, so setting the rounds means giving the clients too: "memory 100 3"
    // runs three rounds of 100.
    int clients = args.Length > 1 ? int.Parse(args[1]) : ParallelClientsBenchmarks.Clients;
    int rounds = args.Length > 2 ? int.Parse(args[2]) : 10;
    using var load = await ParallelLoad.StartAsync(ParallelClientsBenchmarks.PackageSize);
    long before = load.Server.ResidentBytes();
    long peak = 0;
    // Rounds run one after another, and the highest value any of them returns is kept; with zero
    // rounds the peak stays 0.
    for (int i = 0; i < rounds; i++) peak = Math.Max(peak, await load.RunAsync(clients));
    long after = await load.ResidentAfterAsync(ParallelClientsBenchmarks.Settle);
    // Whole-number division drops the fraction: 3,000,000 bytes print as 2 MB.
    Console.WriteLine($"{rounds} x {clients} parallel clients, {load.PackageSize / (1024 * 1024)} MB each: server memory {before / 1048576} MB before, " +
                      $"{peak / 1048576} MB at the peak, {after / 1048576} MB {ParallelClientsBenchmarks.Settle.TotalSeconds:0} s after the load");
    return;
}
// "nginx [ROUNDS] [SECONDS]": the six loads against nginx with Debian's defaults, with wrk.
if (args is ["nginx", ..])
{
    int rounds = args.Length > 1 ? int.Parse(args[1]) : 5;
    int seconds = args.Length > 2 ? int.Parse(args[2]) : 5;
    string? built = StudioOutput.Find(Directory.GetCurrentDirectory(), AppContext.BaseDirectory);
    // Checked before anything starts, so a missing prerequisite ends the run with the message
    // below.
    if (built is null || NginxServer.Find() is null || WrkLoad.Find() is null)
    {
        Console.Error.WriteLine("Needs the studio's build/server (build the content first), nginx and wrk (apt-get install nginx wrk).");
        return;
    }
    using var comparison = await NginxComparison.StartAsync(built);
    await comparison.RunAsync(rounds, TimeSpan.FromSeconds(seconds));
    return;
}
// LargeFileBenchmarks only identifies the assembly to search for benchmarks.
BenchmarkSwitcher.FromAssembly(typeof(LargeFileBenchmarks).Assembly).Run(args);
