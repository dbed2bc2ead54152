using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Device;
using Engine.Hosting;
using MintuMath;
using MintuMath.Hosting;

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

        // The log stays in memory: on the console its lines would go through the benchmark runner's own reader.
        _host = new HeadlessHost(new HostOptions
        {
            LogToConsole = false,
            Services = new EngineServiceOptions
            {
                AppName = "mintumath",
                DataFolder = _dataFolder,
                ShippedFolder = _shippedFolder,
                Offline = true,
                UrlOpener = "",
            },
        });
        var world = _host.World;
        world.Register(new AppConfig(""));
        world.Register(new NetworkPacing(world, new HostOptions().FrameSeconds));
        // The global state as the shelf leaves it when it opens book 3; disabled, so that it does not
        // start the app's server checks.
        var state = world.CreateObject("DataManager").AddComponent<DataManager>();
        state.Enabled = false;
        world.Step();
        if (DataManager.current != state) throw new InvalidOperationException("The global state did not take its place");
        DataManager.partNum = BookFiles.Number;
        state.nextSceneName = BookFiles.Root;
    }

    [Benchmark]
    public int Loader()
    {
        var world = _host.World;
        world.Log.ClearMemory();
        var obj = world.CreateObject("SceneLoader");
        var loader = obj.AddComponent<Scene_Controll>();
        var end = DateTime.UtcNow.AddSeconds(60);
        while (loader.currentObject == null)
        {
            if (DateTime.UtcNow > end || world.Log.Lines.Any(l => l.Text.StartsWith("Scene_Controll:", StringComparison.Ordinal)))
                throw new InvalidOperationException("The book did not open:\n" + string.Join("\n", world.Log.Lines.Select(l => l.Text)));
            _host.RunFrame();
        }
        int objects = Count(loader.currentObject);
        if (objects != 601) throw new InvalidOperationException($"The book's copy has {objects} objects");
        world.DestroyImmediate(obj);
        return objects;
    }

    [Benchmark(Baseline = true)]
    public long UnpackOnly()
    {
        using var zip = ZipFile.OpenRead(_book.MainPackagePath);
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            using var s = entry.Open();
            using var m = new MemoryStream((int)entry.Length);
            s.CopyTo(m);
            total += m.ToArray().Length;
        }
        return total;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _book.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
        Directory.Delete(_shippedFolder, recursive: true);
    }

    private static int Count(SceneObject obj) => 1 + obj.Children.Sum(Count);
}
