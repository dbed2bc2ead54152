/*
 * Checks that a static export served by nginx can stand in for the running content server. Before
 * each test InitializeAsync starts a host on a fresh ContentFolder and writes an export of the
 * same content with the same options. The nginx tests then serve that export with its generated
 * locations file and fetch from it, one of them comparing each answer with the host's. The other
 * tests look at the exported files on disk. DisposeAsync takes everything down again.
 */
using System.Text.Json.Nodes;
using ContentServer.Content;
using ContentServer.Export;
using ContentServer.Hosting;
using ContentServer.Tests.Fixtures;

namespace ContentServer.Tests.Export;

public sealed class StaticExportTests : IAsyncLifetime
{
    /// <summary>
    /// Both sides get this address through the shared options, so their list answers can agree
    /// although they listen on different ports.
    /// </summary>
    private const string PublicUrl = "http://content.mintu.test";

    private readonly ContentFolder _content = new();
    /// <summary>
    /// Only a name is chosen here; StaticExport.Write has to create the folder.
    /// </summary>
    private readonly string _export = Path.Combine(Path.GetTempPath(), "mintu-export-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient _client = new();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test method runs, so tests never see
    /// the null.
    /// </summary>
    private ContentServerOptions _options = null!;
    private ContentServerHost _host = null!;

    public async Task InitializeAsync()
    {
        _options = new ContentServerOptions { ContentRoot = _content.Root, PublicBaseUrl = PublicUrl, LogLine = null };
        _host = new ContentServerHost(_options);
        await _host.StartAsync();
        StaticExport.Write(ContentSite.Load(_options), _options, _export);
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        // The host stops before its content folder is deleted, so it is not left serving files
        // that vanish.
        await _host.StopAsync();
        _content.Dispose();
        if (Directory.Exists(_export))
        {
            Directory.Delete(_export, recursive: true);
        }
    }

    [NginxFact]
    public async Task Nginx_serving_the_export_answers_exactly_what_the_server_answers()
    {
        using var nginx = await NginxServer.StartAsync(_export, Path.Combine(_export, NginxLocations.FileName));
        // The first target carries a query, which must not change the file served. Book 3 is
        // marked as not in use, but its files are still published by both.
        var targets = new List<string>
        {
            "/lumo/book01/AssetBundleInfo.txt?requestTime=122320261430599",
            "/lumo/book01/lumo_sub1_book01.bundle",
            "/lumo/book01/page2.bundle",
            "/lumo/book03/AssetBundleInfo.txt",
            "/lumo/book03/lumo_sub1_book03.bundle",
        };

        foreach (string target in targets)
        {
            var (kestrel, kestrelType) = await FetchAsync(_host.BaseAddress, target);
            var (fromNginx, nginxType) = await FetchAsync(nginx.BaseAddress, target);
            Assert.True(kestrel.SequenceEqual(fromNginx), $"{target} differs between the server and nginx");
            Assert.Equal(kestrelType, nginxType);
        }
        // These answers are compared as JSON values, so spacing and property order may differ
        // between the two servers, while the media type may not.
        foreach (string answer in new[] { "/service/version.aspx?appid=3226", "/service/list.aspx?appid=3226" })
        {
            var (kestrel, kestrelType) = await FetchAsync(_host.BaseAddress, answer);
            var (fromNginx, nginxType) = await FetchAsync(nginx.BaseAddress, answer);
            Assert.True(JsonNode.DeepEquals(JsonNode.Parse(kestrel), JsonNode.Parse(fromNginx)), $"{answer} differs");
            Assert.Equal("application/json", kestrelType);
            Assert.Equal(kestrelType, nginxType);
        }
        Assert.Contains(PublicUrl, System.Text.Encoding.UTF8.GetString((await FetchAsync(nginx.BaseAddress, "/service/list.aspx?appid=3226")).Body));
    }

    [NginxFact]
    public async Task Nginx_refuses_the_same_appids_and_hides_the_same_files()
    {
        using var nginx = await NginxServer.StartAsync(_export, Path.Combine(_export, NginxLocations.FileName));

        // Three kinds of target must give 404: an appid that is missing, empty or other than 3226;
        // the locations file, which lies inside the served folder; and files that are not in the
        // export, such as book 1's hidden file and book 2's info file.
        foreach (string target in new[]
        {
            "/service/version.aspx", "/service/version.aspx?appid=1110", "/service/list.aspx?appid=",
            "/" + NginxLocations.FileName, "/lumo/book01/.hidden", "/lumo/book02/AssetBundleInfo.txt",
        })
        {
            using var response = await _client.GetAsync(nginx.BaseAddress + target);
            Assert.Equal(System.Net.HttpStatusCode.NotFound, response.StatusCode);
        }
    }

    [Fact]
    public void The_export_holds_the_answers_and_the_published_files_only()
    {
        string[] files = Directory.EnumerateFiles(_export, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_export, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();

        // The list is exact, so catalogue.json, the hidden file or anything behind the fixture's
        // symbolic links would fail the test. It is in ordinal order, so the locations file's name
        // has to sort between "lumo" and "service".
        Assert.Equal(
            [
                "lumo/book01/AssetBundleInfo.txt", "lumo/book01/lumo_sub1_book01.bundle", "lumo/book01/page2.bundle",
                "lumo/book03/AssetBundleInfo.txt", "lumo/book03/lumo_sub1_book03.bundle",
                NginxLocations.FileName, "service/list.aspx", "service/version.aspx",
            ],
            files);
    }

    [Fact]
    public void Exporting_again_replaces_an_earlier_export_but_a_foreign_folder_is_left_alone()
    {
        // The folder already holds the export from InitializeAsync. The extra file shows whether a
        // second export replaces the folder or merely writes over it.
        File.WriteAllText(Path.Combine(_export, "stale.txt"), "old");
        string foreign = Directory.CreateTempSubdirectory("mintu-foreign-").FullName;
        File.WriteAllText(Path.Combine(foreign, "keep.txt"), "mine");
        try
        {
            StaticExport.Write(ContentSite.Load(_options), _options, _export);
            // A folder with contents that are not an export must be refused before anything in it
            // is touched: keep.txt has to remain, alone.
            Assert.Throws<IOException>(() => StaticExport.Write(ContentSite.Load(_options), _options, foreign));

            Assert.False(File.Exists(Path.Combine(_export, "stale.txt")));
            Assert.True(File.Exists(Path.Combine(_export, "service", "list.aspx")));
            Assert.Equal(["keep.txt"], Directory.EnumerateFileSystemEntries(foreign).Select(Path.GetFileName));
        }
        finally
        {
            // DisposeAsync does not know this folder, so the test removes it itself.
            Directory.Delete(foreign, recursive: true);
        }
    }

    /// <summary>
    /// Targets begin with a slash and are appended to the base address as they stand. An error
    /// status throws, so two equal error pages cannot pass as a match. The media type leaves out
    /// parameters such as the charset, and is null when no content type is sent.
    /// </summary>
    private async Task<(byte[] Body, string? MediaType)> FetchAsync(string baseAddress, string target)
    {
        using var response = await _client.GetAsync(baseAddress + target);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadAsByteArrayAsync(), response.Content.Headers.ContentType?.MediaType);
    }
}
