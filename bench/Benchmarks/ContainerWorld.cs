using System.IO.Compression;
using Engine.Core;
using Engine.Device;
using Engine.Hosting;
using MintuMath;
using MintuMath.Hosting;

namespace Benchmarks;

/// <summary>
/// A headless app world in which one downloaded book waits in its device folder, with the global state
/// as the shelf leaves it when it opens that book; <see cref="Open"/> runs the container's loader on it
/// until the book's copy is under the loader, as the container screen does.
/// </summary>
public sealed class ContainerWorld : IDisposable
{
    private readonly string _dataFolder;
    private readonly string _shippedFolder;
    private readonly HeadlessHost _host;

    /// <summary>A world whose device folder holds a copy of <paramref name="bookFolder"/> as book <paramref name="number"/>.</summary>
    public ContainerWorld(string bookFolder, int number)
    {
        _dataFolder = Directory.CreateTempSubdirectory("mintu-bench-data-").FullName;
        _shippedFolder = Directory.CreateTempSubdirectory("mintu-bench-shipped-").FullName;
        var target = Directory.CreateDirectory(Path.Combine(_dataFolder, "Data", number.ToString("00"))).FullName;
        foreach (var file in Directory.GetFiles(bookFolder)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);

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
        AppLauncher.RegisterContentReaders(world);
        world.Register(new NetworkPacing(world, new HostOptions().FrameSeconds));
        // Disabled, so that the global state does not start the app's server checks.
        var state = world.CreateObject("DataManager").AddComponent<DataManager>();
        state.Enabled = false;
        world.Step();
        if (DataManager.current != state) throw new InvalidOperationException("The global state did not take its place");
        DataManager.partNum = number;
        state.nextSceneName = "lumo_sub1_book" + number.ToString("00");
    }

    /// <summary>Opens the book through a new loader, takes it down again, and gives the number of objects of its copy.</summary>
    public int Open()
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
        world.DestroyImmediate(obj);
        return objects;
    }

    /// <summary>The baseline of opening a book: every entry of a package file read into memory; gives the bytes read.</summary>
    public static long UnpackAll(string packagePath)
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
        _host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
        Directory.Delete(_shippedFolder, recursive: true);
    }

    private static int Count(SceneObject obj) => 1 + obj.Children.Sum(Count);
}
