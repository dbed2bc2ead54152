using BenchmarkDotNet.Attributes;
using MintuMath.Hosting;

namespace Benchmarks;

/// <summary>
/// Opening a book as the studio built it (the repository's build/server/NN, made by the studio
/// first): its main package through the container's loader in a headless app world, against only
/// unpacking the same package file. The goal, for every book: the loader within 2x the baseline.
/// </summary>
[MemoryDiagnoser]
public class BuiltBookLoaderBenchmark
{
    private ContainerHost _host = null!;
    private string _package = "";

    [Params(9, 11)]
    public int Book { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string folder = Path.Combine(AppContentFolders.Find(AppContext.BaseDirectory).ServerContentFolder, Book.ToString("00"));
        string root = $"lumo_sub1_book{Book:00}";
        _package = Path.Combine(folder, root + ".bundle");
        if (!File.Exists(_package)) throw new InvalidOperationException($"No built book {_package}: build the content with the studio first");
        _host = new ContainerHost(Book, root, bookFolder =>
        {
            Directory.CreateDirectory(bookFolder);
            foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(bookFolder, Path.GetFileName(file)));
        });
    }

    [Benchmark]
    public int Loader() => _host.Open();

    [Benchmark(Baseline = true)]
    public long UnpackOnly() => ContainerHost.Unpack(_package);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
