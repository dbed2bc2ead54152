using BenchmarkDotNet.Attributes;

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
    private ContainerHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _book = new BookFiles();
        _host = new ContainerHost(BookFiles.Number, BookFiles.Root, _book.CopyTo);
    }

    [Benchmark]
    public int Loader()
    {
        int objects = _host.Open();
        if (objects != 601) throw new InvalidOperationException($"The book's copy has {objects} objects");
        return objects;
    }

    [Benchmark(Baseline = true)]
    public long UnpackOnly() => ContainerHost.Unpack(_book.MainPackagePath);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _book.Dispose();
    }
}
