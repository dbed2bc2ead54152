using System.Diagnostics;
using System.Net;
using ContentServer.Content;

namespace ContentServer.Bench;

/// <summary>
/// Many clients downloading one package from the content server at the same time, each on its own
/// connection, and the server's resident memory (read from /proc) during and after the load.
/// </summary>
public sealed class ParallelLoad : IDisposable
{
    /// <summary>The package each client downloads.</summary>
    public const string Package = "/lumo/book01/lumo_sub1_book01.bundle";

    private readonly string _folder;

    private ParallelLoad(string folder, ContentServerProcess server, int packageSize)
    {
        _folder = folder;
        Server = server;
        PackageSize = packageSize;
    }

    /// <summary>The server, a program of its own.</summary>
    public ContentServerProcess Server { get; }

    /// <summary>The package's size in bytes.</summary>
    public int PackageSize { get; }

    /// <summary>A content folder with one book holding one package of <paramref name="packageSize"/> random bytes, and the server on it.</summary>
    public static async Task<ParallelLoad> StartAsync(int packageSize)
    {
        string folder = Directory.CreateTempSubdirectory("mintu-bench-load-").FullName;
        string content = Path.Combine(folder, "content");
        string book = Directory.CreateDirectory(Path.Combine(content, "01")).FullName;
        File.WriteAllText(Path.Combine(book, InfoFile.FileName), "[VerSion]\nVer = 1\n[AssetBundleInfo]\nBundle0 = lumo_sub1_book01.bundle\n");
        var bytes = new byte[packageSize];
        new Random(11).NextBytes(bytes);
        File.WriteAllBytes(Path.Combine(book, "lumo_sub1_book01.bundle"), bytes);
        File.WriteAllText(Path.Combine(content, "catalogue.json"),
            """{ "books": [ { "book": 1, "path": "/lumo/book01/", "contentVersion": 1 } ] }""");
        return new ParallelLoad(folder, await ContentServerProcess.StartAsync(content), packageSize);
    }

    /// <summary>
    /// <paramref name="clients"/> downloads at once, each reading its body slowly enough that the
    /// server holds many answers in flight; returns the peak resident memory seen during the load, in bytes.
    /// </summary>
    public async Task<long> RunAsync(int clients)
    {
        long peak = 0;
        using var done = new CancellationTokenSource();
        var watch = Task.Run(async () =>
        {
            while (!done.IsCancellationRequested)
            {
                peak = Math.Max(peak, Server.ResidentBytes());
                await Task.Delay(20);
            }
        });
        var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = TimeSpan.Zero };
        using var client = new HttpClient(handler) { Timeout = TimeSpan.FromMinutes(5) };
        var start = new TaskCompletionSource();
        var downloads = Enumerable.Range(0, clients).Select(_ => Task.Run(async () =>
        {
            await start.Task;
            return await DownloadAsync(client);
        })).ToList();
        start.SetResult();
        long[] sizes = await Task.WhenAll(downloads);
        done.Cancel();
        await watch;
        if (sizes.Any(s => s != PackageSize)) throw new InvalidDataException("a download came short");
        return peak;
    }

    /// <summary>The server's resident memory once it has had <paramref name="settle"/> to let go of the load, in bytes.</summary>
    public async Task<long> ResidentAfterAsync(TimeSpan settle)
    {
        await Task.Delay(settle);
        return Server.ResidentBytes();
    }

    public void Dispose()
    {
        Server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private async Task<long> DownloadAsync(HttpClient client)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Server.BaseAddress + Package) { Version = HttpVersion.Version11 };
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        response.EnsureSuccessStatusCode();
        await using var body = await response.Content.ReadAsStreamAsync();
        var buffer = new byte[16 * 1024];
        long total = 0;
        for (int read; (read = await body.ReadAsync(buffer)) > 0;)
        {
            total += read;
        }
        return total;
    }
}
