using System.IO.Compression;
using Engine.Core;
using Engine.Device;
using Engine.Hosting;
using MintuMath;
using MintuMath.Hosting;

namespace Benchmarks;

/// <summary>
/// What the book loader benchmarks share: a headless app world over a data folder that holds a
/// downloaded book, with the global state as the shelf leaves it when it opens that book; one opening
/// through the container's loader; and the baseline, only unpacking every entry of a package.
/// </summary>
internal static class BookOpening
{
    /// <summary>A headless app world ready to open book <paramref name="book"/> (root object <paramref name="root"/>).</summary>
    public static HeadlessHost Host(string dataFolder, string shippedFolder, int book, string root)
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
        // As the app does: the book's components are the app's, its clips sounds (decoded ahead) and vector animations.
        AppLauncher.RegisterContentReaders(world);
        world.Register(new AppConfig(""));
        world.Register(new NetworkPacing(world, new HostOptions().FrameSeconds));
        // Disabled, so that it does not start the app's server checks.
        var state = world.CreateObject("DataManager").AddComponent<DataManager>();
        state.Enabled = false;
        world.Step();
        if (DataManager.current != state) throw new InvalidOperationException("The global state did not take its place");
        DataManager.partNum = book;
        state.nextSceneName = root;
        return host;
    }

    /// <summary>Opens the book through the container's loader, from its creation to the book's copy under it; the copy's object count.</summary>
    public static int Open(HeadlessHost host)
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
        int objects = Count(loader.currentObject);
        world.DestroyImmediate(obj);
        return objects;
    }

    /// <summary>Reads every entry of a package file into an array of its own length, once; the bytes read.</summary>
    public static long Unpack(string package)
    {
        using var zip = ZipFile.OpenRead(package);
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            using var s = entry.Open();
            var bytes = GC.AllocateUninitializedArray<byte>((int)entry.Length);
            s.ReadExactly(bytes);
            total += bytes.Length;
        }
        return total;
    }

    private static int Count(SceneObject obj) => 1 + obj.Children.Sum(Count);
}
