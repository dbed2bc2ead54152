using System.Globalization;
using ContentServer.Catalogue;
using ContentServer.Content;
using ContentServer.Export;
using ContentServer.Hosting;
using ContentServer.Tests.Fixtures;

namespace ContentServer.Bench;

/// <summary>
/// The content server, run as its own program, against nginx configured as Debian's package runs it
/// (a worker per core, sendfile, tcp_nopush, keep-alive, its mime types) serving the server's static
/// export, in the same run: the studio's built content with a 20 MB package added to book 1, and
/// six loads, {the info files, the two service answers, the 20 MB package} x {1, 32 connections}.
/// The servers share one half of the cores and wrk has the other. Each round measures every load on
/// both servers, in alternating order; the figure is the median of the rounds and the ratio is the
/// content server's median over nginx's, with the lowest and highest ratio of a single round.
/// </summary>
public sealed class NginxComparison : IDisposable
{
    /// <summary>The ratio to nginx that every load should reach.</summary>
    public const double Goal = 0.8;

    /// <summary>The size of the package added to book 1.</summary>
    public const int LargePackageSize = 20 * 1024 * 1024;

    private const string LargePackage = "lumo_sub1_book01_large.bundle";

    // Both servers give the app the same address, so their book lists are the same bytes.
    private const string PublicUrl = "http://127.0.0.1";

    private readonly string _folder;
    private readonly ContentServerProcess _server;
    private readonly NginxServer _nginx;
    private readonly string _clientCpus;
    private readonly int _clientThreads;

    private NginxComparison(string folder, ContentServerProcess server, NginxServer nginx, string clientCpus, int clientThreads,
        IReadOnlyList<LoadCase> cases)
    {
        _folder = folder;
        _server = server;
        _nginx = nginx;
        _clientCpus = clientCpus;
        _clientThreads = clientThreads;
        Cases = cases;
    }

    /// <summary>The six loads.</summary>
    public IReadOnlyList<LoadCase> Cases { get; }

    /// <summary>
    /// Copies the built content (<paramref name="builtContent"/>, the studio's build/server) into a
    /// temporary folder, adds the 20 MB package, exports it, and starts both servers on their cores.
    /// </summary>
    public static async Task<NginxComparison> StartAsync(string builtContent)
    {
        string folder = Directory.CreateTempSubdirectory("mintu-bench-nginx-").FullName;
        // nginx's workers run as nobody when root starts them: they must reach the export.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        string content = Path.Combine(folder, "content");
        var catalogue = BookCatalogue.Load(Path.Combine(builtContent, "catalogue.json"));
        Directory.CreateDirectory(content);
        File.Copy(Path.Combine(builtContent, "catalogue.json"), Path.Combine(content, "catalogue.json"));
        foreach (var book in catalogue.Books.Where(b => Directory.Exists(Path.Combine(builtContent, b.FolderName))))
        {
            string target = Directory.CreateDirectory(Path.Combine(content, book.FolderName)).FullName;
            foreach (string file in Directory.EnumerateFiles(Path.Combine(builtContent, book.FolderName)))
            {
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
            }
        }
        var first = catalogue.Books.First(b => b.Path.Length > 0 && File.Exists(Path.Combine(content, b.FolderName, InfoFile.FileName)));
        var bytes = new byte[LargePackageSize];
        new Random(5).NextBytes(bytes);
        File.WriteAllBytes(Path.Combine(content, first.FolderName, LargePackage), bytes);

        var options = new ContentServerOptions { ContentRoot = content, PublicBaseUrl = PublicUrl, LogLine = null };
        var site = ContentSite.Load(options);
        string export = Path.Combine(folder, "export");
        StaticExport.Write(site, options, export);

        var (serverCpus, clientCpus, clientThreads) = SplitCpus();
        var server = await ContentServerProcess.StartAsync(content, serverCpus, Path.Combine(folder, "access.log"), "--public-url", PublicUrl);
        var nginx = await NginxServer.StartAsync(export, Path.Combine(export, NginxLocations.FileName), debianDefaults: true, serverCpus);
        Console.WriteLine($"// servers on cpus {serverCpus}, wrk on cpus {clientCpus} ({clientThreads} threads at most)");
        return new NginxComparison(folder, server, nginx, clientCpus, clientThreads, LoadsOf(site, first.Path + LargePackage));
    }

    /// <summary>
    /// Checks that both servers give the same answers, then runs <paramref name="rounds"/> rounds of
    /// <paramref name="duration"/> per load and server (after one warm-up run of each) and prints the
    /// table. Returns how many loads reached <see cref="Goal"/>.
    /// </summary>
    public async Task<int> RunAsync(int rounds, TimeSpan duration)
    {
        await CheckSameAnswersAsync();
        var figures = Cases.ToDictionary(c => c, _ => (Server: new List<double>(), Nginx: new List<double>()));
        foreach (var load in Cases)
        {
            await MeasureAsync(load, _server.BaseAddress, TimeSpan.FromSeconds(2));
            await MeasureAsync(load, _nginx.BaseAddress, TimeSpan.FromSeconds(2));
        }
        for (int round = 0; round < rounds; round++)
        {
            foreach (var load in Cases)
            {
                bool serverFirst = round % 2 == 0;
                double a = await MeasureAsync(load, serverFirst ? _server.BaseAddress : _nginx.BaseAddress, duration);
                double b = await MeasureAsync(load, serverFirst ? _nginx.BaseAddress : _server.BaseAddress, duration);
                figures[load].Server.Add(serverFirst ? a : b);
                figures[load].Nginx.Add(serverFirst ? b : a);
                Console.WriteLine(FormattableString.Invariant(
                    $"// round {round + 1}, {load.Name}, {load.Connections} conn: content server {figures[load].Server[^1]:N0}, nginx {figures[load].Nginx[^1]:N0} {load.Unit}"));
            }
        }
        Console.WriteLine();
        Console.WriteLine($"Content server against nginx (Debian defaults), {rounds} rounds of {duration.TotalSeconds:0} s, median; ratio = content server / nginx");
        Console.WriteLine();
        Console.WriteLine("| Load | Connections | Content server | nginx | Ratio | Ratio per round |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        int met = 0;
        foreach (var load in Cases)
        {
            var (server, nginx) = figures[load];
            double ratio = Median(server) / Median(nginx);
            var perRound = server.Zip(nginx, (s, n) => s / n).ToList();
            met += ratio >= Goal ? 1 : 0;
            Console.WriteLine(FormattableString.Invariant(
                $"| {load.Name} | {load.Connections} | {Median(server):N0} {load.Unit} | {Median(nginx):N0} {load.Unit} | {ratio:F2} | {perRound.Min():F2} to {perRound.Max():F2} |"));
        }
        Console.WriteLine();
        Console.WriteLine($"{met} of {Cases.Count} loads at {Goal:F1}x of nginx or better");
        return met;
    }

    public void Dispose()
    {
        _nginx.Dispose();
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static IReadOnlyList<LoadCase> LoadsOf(ContentSite site, string largePath)
    {
        string appId = "appid=" + ContentServerOptions.DefaultAppId.ToString(CultureInfo.InvariantCulture);
        // The app asks for an info file with the time of the request, so no cache in between keeps an old one.
        var infoFiles = site.Books.Where(b => b.Published)
            .Select((b, i) => $"{b.ServerPath}{InfoFile.FileName}?requestTime={638700000000000000L + i}").ToList();
        string[] service = [$"/service/version.aspx?{appId}", $"/service/list.aspx?{appId}"];
        var cases = new List<LoadCase>();
        foreach (int connections in new[] { 1, 32 })
        {
            cases.Add(new LoadCase("small files (info files)", infoFiles, connections, false));
            cases.Add(new LoadCase("service answers", service, connections, false));
            cases.Add(new LoadCase("20 MB file", [largePath], connections, true));
        }
        return cases;
    }

    // Half the cores for the servers, the rest for wrk; wrk's threads are one per core it has.
    private static (string Server, string Client, int ClientThreads) SplitCpus()
    {
        var cpus = Enumerable.Range(0, Environment.ProcessorCount).ToList();
        int serverCount = Math.Max(1, (cpus.Count + 1) / 2);
        var server = cpus.Take(serverCount).ToList();
        var client = cpus.Count > 1 ? cpus.Skip(serverCount).ToList() : server;
        return (string.Join(',', server), string.Join(',', client), client.Count);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private async Task<double> MeasureAsync(LoadCase load, string baseAddress, TimeSpan duration)
    {
        var result = await WrkLoad.RunAsync(baseAddress, load.Paths, load.Connections, Math.Min(load.Connections, _clientThreads),
            duration, _clientCpus);
        if (result.Errors > 0 || result.Requests == 0)
        {
            throw new InvalidOperationException($"{load.Name} from {baseAddress}: {result.Errors} errors in {result.Requests} answers");
        }
        return load.Figure(result);
    }

    // Both must do the same work: the same status and the same body for every path.
    private async Task CheckSameAnswersAsync()
    {
        using var client = new HttpClient();
        foreach (string path in Cases.SelectMany(c => c.Paths).Distinct())
        {
            byte[] server = await client.GetByteArrayAsync(_server.BaseAddress + path);
            byte[] nginx = await client.GetByteArrayAsync(_nginx.BaseAddress + path);
            if (!server.AsSpan().SequenceEqual(nginx))
            {
                throw new InvalidDataException($"{path}: the content server and nginx answer differently");
            }
        }
    }
}
