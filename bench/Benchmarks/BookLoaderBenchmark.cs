using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Benchmarks;

/// <summary>
/// Opening the largest package of a downloaded 20 MB book (10 MB: the book object of 600 objects and
/// its pictures and sounds): through the container's loader in a headless app world, from the
/// loader's creation to the book's copy under it; and only unpacking the same package file (every
/// entry read into memory), the baseline. The goal: the loader within 2x the baseline.
/// </summary>
[MemoryDiagnoser]
public class BookLoaderBenchmark
{
    private BookFiles _book = null!;
    private string _dataFolder = "";
    private string _shippedFolder = "";
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _book = new BookFiles();
        _dataFolder = Directory.CreateTempSubdirectory("mintu-bench-data-").FullName;
        _shippedFolder = Directory.CreateTempSubdirectory("mintu-bench-shipped-").FullName;
        _book.CopyTo(Path.Combine(_dataFolder, "Data", BookFiles.Number.ToString("00")));

        _host = BookOpening.Host(_dataFolder, _shippedFolder, BookFiles.Number, BookFiles.Root);
    }

    [Benchmark]
    public int Loader()
    {
        int objects = BookOpening.Open(_host);
        if (objects != 601) throw new InvalidOperationException($"The book's copy has {objects} objects");
        return objects;
    }

    [Benchmark(Baseline = true)]
    public long UnpackOnly() => BookOpening.Unpack(_book.MainPackagePath);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _book.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
        Directory.Delete(_shippedFolder, recursive: true);
    }
}
