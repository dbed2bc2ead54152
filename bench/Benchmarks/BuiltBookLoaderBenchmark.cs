using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using MintuMath.Hosting;

namespace Benchmarks;

/// <summary>
/// Opening a real book as the studio built it (its main package from build/server/NN, with every page,
/// picture, clip and sound): through the container's loader in a headless app world, from the
/// loader's creation to the book's copy under it; and only unpacking the same package file, the
/// baseline. The goal: the loader within 2x the baseline for every book.
/// </summary>
[MemoryDiagnoser]
public class BuiltBookLoaderBenchmark
{
    private string _dataFolder = "";
    private string _shippedFolder = "";
    private string _package = "";
    private HeadlessHost _host = null!;

    /// <summary>The book opened.</summary>
    [Params(2, 4, 5)]
    public int Book { get; set; }

    private string Two => Book.ToString("00");

    [GlobalSetup]
    public void Setup()
    {
        string built = Path.Combine(AppContentFolders.Find(AppContext.BaseDirectory).ServerContentFolder, Two);
        if (!File.Exists(Path.Combine(built, "AssetBundleInfo.txt")))
            throw new InvalidOperationException($"book {Book} is not built in {built}: run the studio's build first");
        _dataFolder = Directory.CreateTempSubdirectory("mintu-bench-data-").FullName;
        _shippedFolder = Directory.CreateTempSubdirectory("mintu-bench-shipped-").FullName;
        string folder = Directory.CreateDirectory(Path.Combine(_dataFolder, "Data", Two)).FullName;
        foreach (var file in Directory.GetFiles(built)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        _package = Path.Combine(folder, "lumo_sub1_book" + Two + ".bundle");

        _host = ContainerBench.Host(_dataFolder, _shippedFolder, Book);
    }

    [Benchmark]
    public int Loader() => ContainerBench.Open(_host, book => book.Find("Pages")!.ChildCount);

    [Benchmark(Baseline = true)]
    public long UnpackOnly() => ContainerBench.Unpack(_package);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
        Directory.Delete(_shippedFolder, recursive: true);
    }
}
