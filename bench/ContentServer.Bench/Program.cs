using BenchmarkDotNet.Running;
using ContentServer.Bench;

// "memory": the 500-client load once, with the server's memory during and after it.
if (args is ["memory", ..])
{
    int clients = args.Length > 1 ? int.Parse(args[1]) : ParallelClientsBenchmarks.Clients;
    using var load = await ParallelLoad.StartAsync(ParallelClientsBenchmarks.PackageSize);
    long before = load.Server.ResidentBytes();
    long peak = await load.RunAsync(clients);
    long after = await load.ResidentAfterAsync(ParallelClientsBenchmarks.Settle);
    Console.WriteLine($"{clients} parallel clients, {load.PackageSize / (1024 * 1024)} MB each: server memory {before / 1048576} MB before, " +
                      $"{peak / 1048576} MB at the peak, {after / 1048576} MB {ParallelClientsBenchmarks.Settle.TotalSeconds:0} s after the load");
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(LargeFileBenchmarks).Assembly).Run(args);
