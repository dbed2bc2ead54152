using BenchmarkDotNet.Attributes;
using MintuMath.Hosting;

namespace Benchmarks;

/// <summary>
/// Opening each book the studio has built (build/server/NN, as the shelf downloads it) through the
/// container's loader in a headless app world, from the loader's creation to the book's copy under it;
/// and only unpacking the same main package (every entry read into memory), the baseline. The goal for
/// every book: the loader within 2x the baseline.
/// </summary>
[MemoryDiagnoser]
public class BuiltBookLoaderBenchmark
{
    private ContainerWorld _container = null!;
    private string _package = "";

    /// <summary>The books the studio has built, by number.</summary>
    public static IEnumerable<int> Books()
    {
        var server = AppContentFolders.Find(AppContext.BaseDirectory).ServerContentFolder;
        return Enumerable.Range(1, 12).Where(n => File.Exists(MainPackage(server, n)));
    }

    [ParamsSource(nameof(Books))]
    public int Book { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var server = AppContentFolders.Find(AppContext.BaseDirectory).ServerContentFolder;
        _package = MainPackage(server, Book);
        _container = new ContainerWorld(Path.GetDirectoryName(_package)!, Book);
    }

    [Benchmark]
    public int Loader() => _container.Open();

    [Benchmark(Baseline = true)]
    public long UnpackOnly() => ContainerWorld.UnpackAll(_package);

    [GlobalCleanup]
    public void Cleanup() => _container.Dispose();

    private static string MainPackage(string server, int book) =>
        Path.Combine(server, book.ToString("00"), $"lumo_sub1_book{book:00}.bundle");
}
