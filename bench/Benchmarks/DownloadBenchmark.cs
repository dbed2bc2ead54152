using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using ContentServer.Hosting;
using Engine.Core;
using Engine.Device;
using Engine.Hosting;
using Engine.Net;
using Engine.UI;
using MintuMath;
using MintuMath.Hosting;

namespace Benchmarks;

/// <summary>
/// A first download of a 20 MB book (info file and three packages) from the content server on
/// loopback: through the download manager in a headless app world (frames running with the app's
/// network pacing, the item's progress bar updating), from the request to the stored version; and by
/// curl fetching the same files from the same server into files. The column gives MB per second; the
/// goal for the download manager is at least 0.9 of curl's.
/// </summary>
[PerSecond("MB/s", BookFiles.Megabytes, "MB/s: megabytes of packages per second (goal: the download manager at least 0.9 of curl)")]
public class DownloadBenchmark
{
    private BookFiles _book = null!;
    private ContentServerHost _server = null!;
    private string _baseUrl = "";
    private string _dataFolder = "";
    private string _shippedFolder = "";
    private string _curlFolder = "";
    private HeadlessHost _host = null!;
    private AssetBundle_Manager _manager = null!;
    private Data_Controll _data = null!;
    private ProgressBar _bar = null!;

    [GlobalSetup]
    public void Setup()
    {
        _book = new BookFiles();
        _server = new ContentServerHost(new ContentServerOptions { ContentRoot = _book.ContentRoot, Port = 0, LogLine = null });
        _baseUrl = _server.StartAsync().GetAwaiter().GetResult();
        _dataFolder = Directory.CreateTempSubdirectory("mintu-bench-data-").FullName;
        _shippedFolder = Directory.CreateTempSubdirectory("mintu-bench-shipped-").FullName;
        _curlFolder = Directory.CreateTempSubdirectory("mintu-bench-curl-").FullName;

        // The world the app makes when headless: the host's services, the server's address, the pacing.
        // The log stays in memory: on the console its lines would go through the benchmark runner's own reader.
        _host = new HeadlessHost(new HostOptions
        {
            LogToConsole = false,
            Services = new EngineServiceOptions
            {
                AppName = "mintumath",
                DataFolder = _dataFolder,
                ShippedFolder = _shippedFolder,
                NetworkProbe = () => true,
                UrlOpener = "",
            },
        });
        var world = _host.World;
        world.Register(new AppConfig(_baseUrl));
        world.Register(new NetworkPacing(world, new HostOptions().FrameSeconds));

        var holder = world.CreateObject("DataControll");
        holder.Tag = "DATACONTROLL";
        _data = holder.AddComponent<Data_Controll>();
        _bar = world.CreateObject("DownLoadBar", rect: true).AddComponent<ProgressBar>();
        _manager = world.CreateObject("AssetBundle_Manager").AddComponent<AssetBundle_Manager>();
        world.Step();
    }

    [IterationSetup(Target = nameof(DownloadManager))]
    public void Forget()
    {
        _data.bookVersion[BookFiles.Number - 1] = 0;
        _data.bookDownLoad[BookFiles.Number - 1] = false;
        _host.World.Log.ClearMemory();
    }

    [Benchmark]
    public int DownloadManager()
    {
        var world = _host.World;
        int book = BookFiles.Number - 1;
        _manager.AssetBundle_Content_Checking(book, null, _bar, null);
        var end = DateTime.UtcNow.AddSeconds(60);
        int frames = 0;
        while (_data.bookVersion[book] != BookFiles.Version)
        {
            if (DateTime.UtcNow > end || world.Log.Lines.Any(l => l.Text.StartsWith("Error :", StringComparison.Ordinal)))
                throw new InvalidOperationException("The download did not finish:\n" + string.Join("\n", world.Log.Lines.Select(l => l.Text)));
            _host.RunFrame();
            frames++;
        }
        string stored = Path.Combine(_dataFolder, "Data", BookFiles.Number.ToString("00"));
        long written = _book.Names.Sum(n => new FileInfo(Path.Combine(stored, n)).Length);
        if (written != _book.TotalBytes) throw new InvalidOperationException($"{written} of {_book.TotalBytes} bytes were stored");
        return frames;
    }

    [Benchmark(Baseline = true)]
    public int Curl()
    {
        var psi = new ProcessStartInfo("curl") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in (string[])["--silent", "--show-error", "--fail"]) psi.ArgumentList.Add(a);
        foreach (var name in (string[])[BookFiles.InfoName, .. _book.Names])
        {
            psi.ArgumentList.Add("--output");
            psi.ArgumentList.Add(Path.Combine(_curlFolder, name));
            psi.ArgumentList.Add(_baseUrl + BookFiles.ServerPath + name);
        }
        using var curl = Process.Start(psi) ?? throw new InvalidOperationException("curl did not start");
        string errors = curl.StandardError.ReadToEnd();
        curl.WaitForExit();
        if (curl.ExitCode != 0) throw new InvalidOperationException($"curl failed ({curl.ExitCode}): {errors}");
        long written = _book.Names.Sum(n => new FileInfo(Path.Combine(_curlFolder, n)).Length);
        if (written != _book.TotalBytes) throw new InvalidOperationException($"curl stored {written} of {_book.TotalBytes} bytes");
        return curl.ExitCode;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.World.Require<WebRequestSystem>().Dispose();
        _host.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _book.Dispose();
        foreach (var dir in (string[])[_dataFolder, _shippedFolder, _curlFolder]) Directory.Delete(dir, recursive: true);
    }
}
