/*
 * Sends requests through the client of a running content server and checks the answers of its two
 * service pages, the cases refused with 404, HEAD handling and the access log. The test framework
 * builds a new instance of the class for each test but hands them one shared ServerFixture, so the
 * server and its log lines outlive a single test. The log checks therefore look for a matching
 * line anywhere in the log and do not count lines or rely on their position.
 */
using System.Net;
using System.Text.Json;
using ContentServer.Tests.Fixtures;

namespace ContentServer.Tests.Http;

public sealed class ServiceEndpointTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _server;

    public ServiceEndpointTests(ServerFixture server) => _server = server;

    [Fact]
    public async Task Version_answer_announces_the_catalogue_version_and_update_link()
    {
        using var response = await _server.Client.GetAsync("/service/version.aspx?appid=3226");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        // The whole body is compared as text, so property order, letter case and the absence of
        // spaces count. With two dollar signs, single braces are literal JSON and only the doubled
        // ones insert the update address.
        Assert.Equal($$"""{"Version":10,"upDataURL":"{{ContentFolder.UpdateUrl}}"}""", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task List_answer_has_twelve_books_in_order_with_the_expected_types()
    {
        using var json = JsonDocument.Parse(await _server.Client.GetStringAsync("/service/list.aspx?appid=3226"));
        var books = json.RootElement.EnumerateArray().ToList();

        Assert.Equal(12, books.Count);
        for (int i = 0; i < 12; i++)
        {
            var names = books[i].EnumerateObject().Select(p => p.Name).ToArray();
            // EnumerateObject yields properties in document order, so this fixes the order of the
            // four names as well as their spelling.
            Assert.Equal(["Url", "Path", "ArticleNo", "use"], names);
            Assert.Equal(_server.Host.BaseAddress, books[i].GetProperty("Url").GetString());
            // Article numbers follow the position in the list, from 2441 for the first book to
            // 2452 for the twelfth.
            Assert.Equal(2441 + i, books[i].GetProperty("ArticleNo").GetInt32());
        }
        // Book 1 is there; book 2's folder is missing; book 3 is switched off; book 4 is not listed.
        Assert.Equal(("/lumo/book01/", true), Book(books[0]));
        Assert.Equal(("/lumo/book02/", false), Book(books[1]));
        Assert.Equal(("/lumo/book03/", false), Book(books[2]));
        Assert.Equal(("", false), Book(books[3]));
    }

    /// <summary>
    /// 03226 is refused although it equals 3226 as a number, and a repeated appid is refused
    /// although both values are right. The last case has a valid appid and fails on the capitals in
    /// its path.
    /// </summary>
    [Theory]
    [InlineData("/service/version.aspx")]
    [InlineData("/service/version.aspx?appid=")]
    [InlineData("/service/version.aspx?appid=1110")]
    [InlineData("/service/version.aspx?appid=03226")]
    [InlineData("/service/version.aspx?appid=3226&appid=3226")]
    [InlineData("/service/list.aspx")]
    [InlineData("/service/list.aspx?appid=abc")]
    [InlineData("/service/other.aspx?appid=3226")]
    [InlineData("/Service/List.aspx?appid=3226")]
    public async Task Unknown_or_missing_appid_and_other_service_paths_get_404(string target)
    {
        using var response = await _server.Client.GetAsync(target);

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task Head_on_an_answer_gives_its_length_and_no_body()
    {
        byte[] body = await _server.Client.GetByteArrayAsync("/service/list.aspx?appid=3226");
        using var head = await _server.Client.SendAsync(new HttpRequestMessage(HttpMethod.Head, "/service/list.aspx?appid=3226"));

        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Equal(body.Length, head.Content.Headers.ContentLength);
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task Every_request_gets_one_access_log_line()
    {
        await _server.Client.GetAsync("/service/version.aspx?appid=3226&marker=1");
        await _server.Client.GetAsync("/lumo/book01/no-such-file.bundle");

        // The request carried a query, but the pattern puts the status straight after the path, so
        // the query must be left out of the log line. Size and time vary and are matched by shape
        // only.
        Assert.Contains(_server.LogLines, line => System.Text.RegularExpressions.Regex.IsMatch(line,
            @"^GET /service/version\.aspx 200 \d+ B \d+\.\d ms$"));
        Assert.Contains(_server.LogLines, line => line.StartsWith("GET /lumo/book01/no-such-file.bundle 404 0 B "));
        Assert.Contains(_server.LogLines, line => line == "Content server listening on " + _server.Host.BaseAddress);
        Assert.Contains(_server.LogLines, line => line.Contains("book 02: no AssetBundleInfo.txt"));
    }

    private static (string?, bool) Book(JsonElement book) =>
        (book.GetProperty("Path").GetString(), book.GetProperty("use").GetBoolean());
}
