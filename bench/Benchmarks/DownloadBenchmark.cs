using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using ContentServer.Hosting;
using Engine.Logging;
using MintuMath;
using MintuMath.Hosting;

namespace Benchmarks;

/// <summary>
/// A first download of a book the studio built (its info file and packages, from "build/server") from
/// the content server on loopback. The download manager runs in an app world paced as the window paces
/// it (<see cref="PacedDownload"/>), from the frame that sends the first request: until the book is
/// written (the last package file is in the book's folder, "Data/NN", watched from another thread), and
/// until the stored version is set (seen at the end of the frame that sets it). The baseline is one curl
/// process fetching the same files from the same server into files; its time includes the process's
/// start, which <see cref="CurlInfoOnly"/> shows on its own. Column "vs curl": curl's median time over
/// this one's, the goal for the written book at least 0.9. Build the content first.
/// </summary>
[IterationCount(40)]
[WarmupCount(4)]
[MedianColumn]
[SpeedRatio("vs curl", "vs curl: curl's median time over this one's (goal: the written book at least 0.9)")]
public class DownloadBenchmark
{
    private ContentServerHost _server = null!;
    private string _baseUrl = "";
    private string _built = "";
    private string[] _files = [];
    private int _version;
    private string _dataFolder = "";
    private string _shippedFolder = "";
    private string _curlFolder = "";
    private string _lastPackage = "";
    private PacedDownload _download = null!;

    /// <summary>The book: 1 is one package of 9 MB, 3 two packages of 13 MB together.</summary>
    [Params(1, 3)]
    public int Book;

    [GlobalSetup]
    public void Setup()
    {
        string serverContent = AppContentFolders.Find(AppContext.BaseDirectory).ServerContentFolder;
        _built = Path.Combine(serverContent, Book.ToString("00"));
        string infoPath = Path.Combine(_built, BookInfo.FileName);
        if (!File.Exists(infoPath)) throw new InvalidOperationException($"book {Book} is not built in {_built}: run the studio's build first");
        var info = BookInfo.Parse(File.ReadAllText(infoPath), new Log { ToConsole = false });
        _version = info.Version;
        _files = [BookInfo.FileName, .. info.Names];
        _server = new ContentServerHost(new ContentServerOptions { ContentRoot = serverContent, Port = 0, LogLine = null });
        _baseUrl = _server.StartAsync().GetAwaiter().GetResult();
        _dataFolder = Directory.CreateTempSubdirectory("mintu-bench-data-").FullName;
        _shippedFolder = Directory.CreateTempSubdirectory("mintu-bench-shipped-").FullName;
        _curlFolder = Directory.CreateTempSubdirectory("mintu-bench-curl-").FullName;
        _download = new PacedDownload(_baseUrl, _dataFolder, _shippedFolder);
        _lastPackage = Path.Combine(_download.BookFolder(Book), info.Names[^1]);
    }

    [IterationSetup(Targets = [nameof(Written), nameof(Stored)])]
    public void Forget() => _download.Forget(Book);

    [IterationCleanup(Targets = [nameof(Written), nameof(Stored)])]
    public void Check()
    {
        _download.Join();
        Compare(_download.BookFolder(Book));
    }

    /// <summary>From the first request until the last package is in the book's folder.</summary>
    [Benchmark]
    public int Written()
    {
        _download.Start(Book, _version);
        while (!File.Exists(_lastPackage) && _download.Running) Thread.SpinWait(64);
        return _download.Frames;
    }

    /// <summary>From the first request until the frame that sets the stored version has ended.</summary>
    [Benchmark]
    public int Stored()
    {
        _download.Start(Book, _version);
        _download.Join();
        return _download.Frames;
    }

    [IterationSetup(Targets = [nameof(Curl), nameof(CurlInfoOnly)])]
    public void EmptyCurlFolder()
    {
        foreach (var file in Directory.GetFiles(_curlFolder)) File.Delete(file);
    }

    [IterationCleanup(Target = nameof(Curl))]
    public void CheckCurl() => Compare(_curlFolder);

    [Benchmark(Baseline = true)]
    public int Curl() => RunCurl(_files);

    /// <summary>One curl process fetching only the info file (a few hundred bytes): what the process's own start costs.</summary>
    [Benchmark]
    public int CurlInfoOnly() => RunCurl([BookInfo.FileName]);

    private int RunCurl(string[] files)
    {
        var psi = new ProcessStartInfo("curl") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in (string[])["--silent", "--show-error", "--fail"]) psi.ArgumentList.Add(a);
        foreach (var name in files)
        {
            psi.ArgumentList.Add("--output");
            psi.ArgumentList.Add(Path.Combine(_curlFolder, name));
            psi.ArgumentList.Add($"{_baseUrl}/book{Book:00}/{name}");
        }
        using var curl = Process.Start(psi) ?? throw new InvalidOperationException("curl did not start");
        string errors = curl.StandardError.ReadToEnd();
        curl.WaitForExit();
        if (curl.ExitCode != 0) throw new InvalidOperationException($"curl failed ({curl.ExitCode}): {errors}");
        return curl.ExitCode;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _download.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        foreach (var dir in (string[])[_dataFolder, _shippedFolder, _curlFolder]) Directory.Delete(dir, recursive: true);
    }

    /// <summary>Every file of the book in <paramref name="folder"/>, byte for byte as the server holds it.</summary>
    private void Compare(string folder)
    {
        foreach (var name in _files)
            if (!File.ReadAllBytes(Path.Combine(folder, name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_built, name))))
                throw new InvalidOperationException($"{name} in {folder} is not the server's");
    }
}
