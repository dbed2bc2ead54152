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

    /// <summary>Opens the book through the container's loader, from its creation to the book under it; the book's object count.</summary>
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

    /// <summary>Runs "unzip -p" of a package file, its output read and dropped; the bytes it wrote.</summary>
    public static long UnzipCommand(string package)
    {
        var start = new System.Diagnostics.ProcessStartInfo("unzip") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-p");
        start.ArgumentList.Add(package);
        using var unzip = System.Diagnostics.Process.Start(start)!;
        var counter = new CountingStream();
        unzip.StandardOutput.BaseStream.CopyTo(counter, 1 << 16);
        unzip.WaitForExit();
        if (unzip.ExitCode != 0) throw new InvalidOperationException($"unzip -p {package} exited with {unzip.ExitCode}");
        return counter.Length;
    }

    // Counts what is written to it and keeps nothing.
    private sealed class CountingStream : Stream
    {
        private long _length;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _length;
        public override long Position { get => _length; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => _length += count;
        public override void Write(ReadOnlySpan<byte> buffer) => _length += buffer.Length;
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
