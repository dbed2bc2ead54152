using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(ContentServer.Bench.LargeFileBenchmarks).Assembly).Run(args);
