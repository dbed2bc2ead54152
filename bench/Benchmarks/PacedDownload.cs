using System.Diagnostics;
using Engine.Core;
using Engine.Desktop.Window;
using Engine.Device;
using Engine.Hosting;
using Engine.Net;
using Engine.Time;
using Engine.UI;
using MintuMath;

namespace Benchmarks;

/// <summary>
/// The download manager in an app world run as the window runs it: the wall clock, frames paced at 60
/// a second by the window's own pacer (sleeping between frames), no headless network pacing and no
/// waiting for background work. A download runs its frames on a thread of its own, as the window's
/// loop would, so that the benchmark's thread can watch the disk for the moment the book is in place.
/// </summary>
internal sealed class PacedDownload : IDisposable
{
    public const int FramesPerSecond = 60;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly World _world;
    private readonly AssetBundle_Manager _manager;
    private readonly Data_Controll _data;
    private readonly ProgressBar _bar;
    private readonly string _dataFolder;
    private Thread? _frames;
    private volatile string? _failure;
    private volatile bool _failed;
    private int _book;
    private int _version;

    public PacedDownload(string serverBaseUrl, string dataFolder, string shippedFolder)
    {
        _dataFolder = dataFolder;
        _world = new World(new RealClock());
        // The log stays in memory: on the console its lines would go through the benchmark runner's own reader.
        _world.Log.ToConsole = false;
        HostSetup.RegisterServices(_world, new HostOptions
        {
            Services = new EngineServiceOptions
            {
                AppName = "mintumath",
                DataFolder = dataFolder,
                ShippedFolder = shippedFolder,
                NetworkProbe = () => true,
                UrlOpener = "",
            },
        }, devices: false);
        _world.Register(new AppConfig(serverBaseUrl));
        _world.Log.LineWritten += line =>
        {
            if (line.Text.StartsWith("Error :", StringComparison.Ordinal)) _failed = true;
        };

        var holder = _world.CreateObject("DataControll");
        holder.Tag = "DATACONTROLL";
        _data = holder.AddComponent<Data_Controll>();
        _bar = _world.CreateObject("DownLoadBar", rect: true).AddComponent<ProgressBar>();
        _manager = _world.CreateObject("AssetBundle_Manager").AddComponent<AssetBundle_Manager>();
        _world.Step();
    }

    /// <summary>Frames the last download ran, the one that sent the first request included.</summary>
    public int Frames { get; private set; }

    /// <summary>Whether the last download's frames still run.</summary>
    public bool Running => _frames?.IsAlive == true;

    /// <summary>The book's folder on the device, where the packages are once the book is in place.</summary>
    public string BookFolder(int book) => MintuMath.BookFolder.Current(_dataFolder, book);

    /// <summary>Makes the device as if book <paramref name="book"/> had never been downloaded: no folders, version 0.</summary>
    public void Forget(int book)
    {
        foreach (string folder in new[] { BookFolder(book), MintuMath.BookFolder.Staging(_dataFolder, book), MintuMath.BookFolder.Old(_dataFolder, book) })
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        _data.bookVersion[book - 1] = 0;
        _data.bookDownLoad[book - 1] = false;
        _world.Log.ClearMemory();
        _failed = false;
        _failure = null;
    }

    /// <summary>
    /// Asks the manager for book <paramref name="book"/> at the start of a frame, as the item's button
    /// does, and runs paced frames on a new thread until the stored version is <paramref name="version"/>.
    /// </summary>
    public void Start(int book, int version)
    {
        _book = book;
        _version = version;
        _frames = new Thread(Run) { Name = "window frames" };
        _frames.Start();
    }

    /// <summary>Waits for the download's frames to end; an error when the book was not stored.</summary>
    public void Join()
    {
        _frames?.Join();
        if (_failure != null) throw new InvalidOperationException(_failure);
    }

    public void Dispose() => _world.Require<WebRequestSystem>().Dispose();

    private void Run()
    {
        int index = _book - 1;
        var pacer = new FramePacer(FramesPerSecond);
        var watch = Stopwatch.StartNew();
        Frames = 0;
        _manager.AssetBundle_Content_Checking(index, null, _bar, null);
        while (true)
        {
            _world.Step();
            Frames++;
            if (_data.bookVersion[index] == _version) return;
            if (_failed || watch.Elapsed > Patience)
            {
                _failure = "The download did not finish:\n" + string.Join("\n", _world.Log.Lines.Select(l => l.Text));
                return;
            }
            pacer.Wait();
        }
    }
}
