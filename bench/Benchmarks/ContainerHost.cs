using System.IO.Compression;
using Engine.Assets;
using Engine.Audio;
using Engine.Clips;
using Engine.Core;
using Engine.Device;
using Engine.Hosting;
using Engine.Scenes;
using MintuMath;
using MintuMath.Hosting;

namespace Benchmarks;

/// <summary>
/// A headless app world as the shelf leaves it when it opens a downloaded book: a data folder whose
/// Data/NN holds the book's files, no shipped screens, no network, and the global state (disabled, so
/// that it does not start the app's server checks) naming the book's screen. <see cref="Open"/> runs
/// the container's loader until the book's copy lies under it.
/// </summary>
internal sealed class ContainerHost : IDisposable
{
    private readonly string _dataFolder;
    private readonly string _shippedFolder;

    public ContainerHost(int book, string root, Action<string> fillBookFolder)
    {
        _dataFolder = Directory.CreateTempSubdirectory("mintu-bench-data-").FullName;
        _shippedFolder = Directory.CreateTempSubdirectory("mintu-bench-shipped-").FullName;
        fillBookFolder(Path.Combine(_dataFolder, "Data", book.ToString("00")));

        // The log stays in memory: on the console its lines would go through the benchmark runner's own reader.
        Host = new HeadlessHost(new HostOptions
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
        var world = Host.World;
        world.Register(new AppConfig(""));
        world.Register(new NetworkPacing(world, new HostOptions().FrameSeconds));
        // As the app does: a book's content names the app's components and carries sounds and animation clips.
        SceneTypes.For(world).RegisterAssembly(typeof(DataManager).Assembly);
        var registry = AssetRegistry.For(world);
        registry.RegisterLoader((name, bytes) => AudioClipLoader.Load(new MemoryStream(bytes), Path.GetFileNameWithoutExtension(name)));
        VectorClipAssets.Register(registry);
        var state = world.CreateObject("DataManager").AddComponent<DataManager>();
        state.Enabled = false;
        world.Step();
        if (DataManager.current != state) throw new InvalidOperationException("The global state did not take its place");
        DataManager.partNum = book;
        state.nextSceneName = root;
    }

    public HeadlessHost Host { get; }

    /// <summary>Opens the book through a new container loader; returns the number of objects of its copy, then removes it again.</summary>
    public int Open()
    {
        var world = Host.World;
        world.Log.ClearMemory();
        var obj = world.CreateObject("SceneLoader");
        var loader = obj.AddComponent<Scene_Controll>();
        var end = DateTime.UtcNow.AddSeconds(60);
        while (loader.currentObject == null)
        {
            if (DateTime.UtcNow > end || world.Log.Lines.Any(l => l.Text.StartsWith("Scene_Controll:", StringComparison.Ordinal)))
                throw new InvalidOperationException("The book did not open:\n" + string.Join("\n", world.Log.Lines.Select(l => l.Text)));
            Host.RunFrame();
        }
        int objects = Count(loader.currentObject);
        world.DestroyImmediate(obj);
        return objects;
    }

    /// <summary>Only unpacks a package file: every entry read into memory (the baseline of opening it); returns the bytes read.</summary>
    public static long Unpack(string packagePath)
    {
        using var zip = ZipFile.OpenRead(packagePath);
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

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
        Directory.Delete(_shippedFolder, recursive: true);
    }

    private static int Count(SceneObject obj) => 1 + obj.Children.Sum(Count);
}
