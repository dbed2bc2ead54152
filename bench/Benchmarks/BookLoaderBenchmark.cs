using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using MintuMath.Hosting;

namespace Benchmarks;

/// <summary>
/// Opening a book as the studio built it (its main package from "build/server/NN", copied into a
/// data folder as a download leaves it) through the container's loader in a headless app world, from
/// the loader's creation to the book under it: opening and checking the package, reading it, decoding its
/// pictures and sounds, making the objects. Two references, in the same run: the baseline only reads
/// every entry of the same package file into memory, in this process (column Ratio); the other is the
/// plain unpack the goal was set against, "unzip -p" of the package as a program of its own, its
/// output read and dropped (column "x unzip -p"). The goal for every book: the loader within 2x the
/// plain unpack. Build the content first.
/// </summary>
[MemoryDiagnoser]
[TimesReference("x unzip -p", "x unzip -p: this one's median time over unzip -p's for the same book (goal: the loader at most 2)", nameof(UnzipCommand))]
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

    [Benchmark]
    public long UnzipCommand() => BookOpening.UnzipCommand(_package);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
        Directory.Delete(_shippedFolder, recursive: true);
    }
}
