/*
 * Setup writes a one-book content folder, starts the content server on it, then exports the same
 * content for nginx if that is installed. Both benchmarks go through one download helper and one
 * shared HttpClient, so they differ only in the base address. Cleanup relies on setup having run
 * to its end, since it disposes the client and server without null checks.
 */
using BenchmarkDotNet.Attributes;
using ContentServer.Content;
using ContentServer.Export;
using ContentServer.Hosting;
using ContentServer.Tests.Fixtures;

namespace ContentServer.Bench;

/// <summary>
/// Downloads one 20 MB package over loopback from the content server and from nginx serving the
/// static export of the same content, in the same run. Both servers run as programs of their own,
/// apart from the client. Throughput is 20 MB divided by the mean.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(15)]
public class LargeFileBenchmarks
{
    private const int PackageSize = 20 * 1024 * 1024;
    /// <summary>
    /// Joins the catalogue's path for book 1 and the bundle's file name, so it must change together
    /// with the files written in setup.
    /// </summary>
    private const string Package = "/lumo/book01/lumo_sub1_book01.bundle";

    private string _folder = "";
    private ContentServerProcess _server = null!;
    /// <summary>
    /// Stays null when nginx is not found; only the Nginx benchmark then throws.
    /// </summary>
    private NginxServer? _nginx;
    private HttpClient _client = null!;

    [GlobalSetup]
    public async Task SetupAsync()
    {
        _folder = Directory.CreateTempSubdirectory("mintu-bench-").FullName;
        string content = Path.Combine(_folder, "content");
        string book = Directory.CreateDirectory(Path.Combine(content, "01")).FullName;
        File.WriteAllText(Path.Combine(book, InfoFile.FileName), "[VerSion]\nVer = 1\n[AssetBundleInfo]\nBundle0 = lumo_sub1_book01.bundle\n");
        var bytes = new byte[PackageSize];
        // The fixed seed gives the same package bytes in each run.
        new Random(7).NextBytes(bytes);
        File.WriteAllBytes(Path.Combine(book, "lumo_sub1_book01.bundle"), bytes);
        File.WriteAllText(Path.Combine(content, "catalogue.json"),
            """{ "books": [ { "book": 1, "path": "/lumo/book01/", "contentVersion": 1 } ] }""");

        var options = new ContentServerOptions { ContentRoot = content, LogLine = null };
        _server = await ContentServerProcess.StartAsync(content);
        string export = Path.Combine(_folder, "export");
        // Must come before nginx starts, because its locations file is read from the export
        // folder.
        StaticExport.Write(ContentSite.Load(options), options, export);
        if (NginxServer.Find() is not null)
        {
            _nginx = await NginxServer.StartAsync(export, Path.Combine(export, NginxLocations.FileName));
        }
        _client = new HttpClient();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _client.Dispose();
        _nginx?.Dispose();
        _server.Dispose();
        // Comes last, once the servers using the folder are disposed.
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public Task<long> ContentServer() => DownloadAsync(_server.BaseAddress);

    [Benchmark]
    public Task<long> Nginx() =>
        DownloadAsync(_nginx?.BaseAddress ?? throw new InvalidOperationException("nginx is not installed"));

    private async Task<long> DownloadAsync(string baseAddress)
    {
        // Returns at the headers; by default HttpClient would first buffer the whole body in
        // memory.
        using var response = await _client.GetAsync(baseAddress + Package, HttpCompletionOption.ResponseHeadersRead);
        response.EnsureSuccessStatusCode();
        await using var body = await response.Content.ReadAsStreamAsync();
        // 20 MB takes at least 256 reads of this size.
        var buffer = new byte[81920];
        long total = 0;
        for (int read; (read = await body.ReadAsync(buffer)) > 0;)
        {
            total += read;
        }
        return total == PackageSize ? total : throw new InvalidDataException($"got {total} bytes");
    }
}
