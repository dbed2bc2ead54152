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
/// What the book loader benchmarks share: a headless app world as the shelf leaves it when it opens a
/// downloaded book, one opening of the book through the container's loader, and the baseline of only
/// unpacking a package file.
/// </summary>
internal static class ContainerBench
{
    /// <summary>
    /// The app's world, offline, over a data folder: its component types and clip loaders, and the
    /// global state (disabled, so that it does not start the server checks) pointing at the book.
    /// </summary>
    public static HeadlessHost Host(string dataFolder, string shippedFolder, int book)
    {
        // The log stays in memory: on the console its lines would go through the benchmark runner's own reader.
        var host = new HeadlessHost(new HostOptions
        {
            LogToConsole = false,
            Services = new EngineServiceOptions
            {
                AppName = "mintumath",
                DataFolder = dataFolder,
                ShippedFolder = shippedFolder,
                Offline = true,
                UrlOpener = "",
            },
        });
        var world = host.World;
        world.Register(new AppConfig(""));
        world.Register(new NetworkPacing(world, new HostOptions().FrameSeconds));
        SceneTypes.For(world).RegisterAssembly(typeof(DataManager).Assembly);
        var assets = AssetRegistry.For(world);
        assets.RegisterLoader((name, bytes) => AudioClipLoader.Load(new MemoryStream(bytes), Path.GetFileNameWithoutExtension(name)));
        VectorClipAssets.Register(assets);
        var state = world.CreateObject("DataManager").AddComponent<DataManager>();
        state.Enabled = false;
        world.Step();
        if (DataManager.current != state) throw new InvalidOperationException("The global state did not take its place");
        DataManager.partNum = book;
        state.nextSceneName = "lumo_sub1_book" + book.ToString("00");
        return host;
    }

    /// <summary>Opens the book through a new container loader, gives <paramref name="measure"/> its copy, then removes it.</summary>
    public static int Open(HeadlessHost host, Func<SceneObject, int> measure)
    {
        var world = host.World;
        world.Log.ClearMemory();
        var obj = world.CreateObject("SceneLoader");
        var loader = obj.AddComponent<Scene_Controll>();
        var end = DateTime.UtcNow.AddSeconds(60);
        while (loader.currentObject == null)
        {
            if (DateTime.UtcNow > end || world.Log.Lines.Any(l => l.Text.StartsWith("Scene_Controll:", StringComparison.Ordinal)))
                throw new InvalidOperationException("The book did not open:\n" + string.Join("\n", world.Log.Lines.Select(l => l.Text)));
            host.RunFrame();
        }
        int result = measure(loader.currentObject);
        world.DestroyImmediate(obj);
        return result;
    }

    /// <summary>Reads every entry of a package file into memory.</summary>
    public static long Unpack(string package)
    {
        using var zip = ZipFile.OpenRead(package);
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
}
