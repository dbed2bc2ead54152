using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using MintuMath.Hosting;

namespace Benchmarks;

/// <summary>
/// Opening a book as the studio built it (its main package from "build/server/NN", copied into a
/// data folder as a download leaves it) through the container's loader in a headless app world, from
/// the loader's creation to the book's copy under it: reading and checking the package, decoding its
/// pictures and sounds, making the objects. The baseline only unpacks every entry of the same package
/// file into memory. The goal for every book: the loader within 2x the baseline. Build the content first.
/// </summary>
[MemoryDiagnoser]
public class BookLoaderBenchmark
{
    private string _dataFolder = "";
    private string _shippedFolder = "";
    private string _package = "";
    private HeadlessHost _host = null!;

    /// <summary>The book.</summary>
    [Params(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12)]
    public int Book;

    [GlobalSetup]
    public void Setup()
    {
        string two = Book.ToString("00");
        string built = Path.Combine(AppContentFolders.Find(AppContext.BaseDirectory).ServerContentFolder, two);
        if (!File.Exists(Path.Combine(built, "AssetBundleInfo.txt")))
            throw new InvalidOperationException($"book {Book} is not built in {built}: run the studio's build first");
        _dataFolder = Directory.CreateTempSubdirectory("mintu-bench-data-").FullName;
        _shippedFolder = Directory.CreateTempSubdirectory("mintu-bench-shipped-").FullName;
        string folder = Directory.CreateDirectory(Path.Combine(_dataFolder, "Data", two)).FullName;
        foreach (var file in Directory.GetFiles(built)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        _package = Path.Combine(folder, $"lumo_sub1_book{two}.bundle");

        _host = BookOpening.Host(_dataFolder, _shippedFolder, Book, $"lumo_sub1_book{two}");
    }

    [Benchmark]
    public int Loader() => BookOpening.Open(_host);

    [Benchmark(Baseline = true)]
    public long UnpackOnly() => BookOpening.Unpack(_package);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
        Directory.Delete(_shippedFolder, recursive: true);
    }
}
