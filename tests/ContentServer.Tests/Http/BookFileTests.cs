/*
 * Checks over real HTTP how a published book file is answered: whole, by range, conditionally, by
 * HEAD, and with 404 when the path isn't published. The tests share one running server through the
 * class fixture and only read from it, so their order doesn't matter. Expected bytes come from the
 * fixture's content folder, where book01 in a URL corresponds to the folder named 01.
 */
using System.Net;
using System.Net.Http.Headers;
using ContentServer.Tests.Fixtures;

namespace ContentServer.Tests.Http;

public sealed class BookFileTests : IClassFixture<ServerFixture>
{
    /// <summary>
    /// The package behind this path is 50,000 bytes long, and the range tests below rely on that
    /// number.
    /// </summary>
    private const string MainPackage = "/lumo/book01/lumo_sub1_book01.bundle";

    private readonly ServerFixture _server;

    public BookFileTests(ServerFixture server) => _server = server;

    [Fact]
    public async Task A_package_is_served_whole_with_its_length_and_an_etag()
    {
        using var response = await _server.Client.GetAsync(MainPackage);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(_server.Content.MainPackage, await response.Content.ReadAsByteArrayAsync());
        Assert.Equal(_server.Content.MainPackage.Length, response.Content.Headers.ContentLength);
        Assert.Equal("application/octet-stream", response.Content.Headers.ContentType?.MediaType);
        Assert.NotNull(response.Headers.ETag);
    }

    [Fact]
    public async Task The_info_file_is_served_with_any_request_time_query()
    {
        string expected = File.ReadAllText(Path.Combine(_server.Content.Root, "01", "AssetBundleInfo.txt"));

        // The query must play no part in finding the file: the answer is the same text as on disk.
        string text = await _server.Client.GetStringAsync("/lumo/book01/AssetBundleInfo.txt?requestTime=1223202614305999");

        Assert.Equal(expected, text);
    }

    /// <summary>
    /// The cases are a closed range, an open end, a suffix and an end past the file. For the last,
    /// the end is cut to 49,999, so 50,000 - 100 = 49,900 bytes are sent.
    /// </summary>
    [Theory]
    [InlineData("bytes=0-9", 0, 10)]
    [InlineData("bytes=49990-", 49990, 10)]
    [InlineData("bytes=-5", 49995, 5)]
    [InlineData("bytes=100-49999999", 100, 49900)]
    public async Task A_range_request_gets_206_with_just_that_range(string range, int start, int length)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, MainPackage);
        // Adding the header without validation sends the text as written in the test data, so the
        // server does the parsing.
        request.Headers.TryAddWithoutValidation("Range", range);

        using var response = await _server.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.PartialContent, response.StatusCode);
        Assert.Equal(_server.Content.MainPackage.AsSpan(start, length).ToArray(), await response.Content.ReadAsByteArrayAsync());
        // Content-Range has an inclusive last position: start 0 and length 10 give 0-9 of 50,000.
        Assert.Equal(new ContentRangeHeaderValue(start, start + length - 1, 50_000), response.Content.Headers.ContentRange);
    }

    [Fact]
    public async Task A_range_past_the_end_gets_416()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, MainPackage);
        // The last byte is at 49,999, so 50,000 is the first start that can't be satisfied.
        request.Headers.Range = new RangeHeaderValue(50_000, null);

        using var response = await _server.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestedRangeNotSatisfiable, response.StatusCode);
    }

    [Fact]
    public async Task If_none_match_with_the_current_etag_gets_304_and_another_etag_the_file()
    {
        using var first = await _server.Client.GetAsync(MainPackage);
        // The tag is taken from a live answer, so the test doesn't depend on how the server builds
        // it.
        var etag = first.Headers.ETag!;

        using var same = new HttpRequestMessage(HttpMethod.Get, MainPackage);
        same.Headers.IfNoneMatch.Add(etag);
        using var notModified = await _server.Client.SendAsync(same);
        using var other = new HttpRequestMessage(HttpMethod.Get, MainPackage);
        // An entity tag must carry its own quotes, hence the escaped ones; EntityTagHeaderValue
        // rejects a bare word.
        other.Headers.IfNoneMatch.Add(new EntityTagHeaderValue("\"something-else\""));
        using var modified = await _server.Client.SendAsync(other);

        Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);
        Assert.Empty(await notModified.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.OK, modified.StatusCode);
        Assert.Equal(_server.Content.MainPackage.Length, (await modified.Content.ReadAsByteArrayAsync()).Length);
    }

    [Fact]
    public async Task Head_gives_the_length_and_etag_without_a_body()
    {
        using var response = await _server.Client.SendAsync(new HttpRequestMessage(HttpMethod.Head, MainPackage));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // For HEAD the header states the length a GET would send, although the body read below is
        // empty.
        Assert.Equal(_server.Content.MainPackage.Length, response.Content.Headers.ContentLength);
        Assert.NotNull(response.Headers.ETag);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// The cases include unknown files and books, a folder path, the on-disk folder name 01, the
    /// catalogue, a file name used as if it were a folder, and names that lead to content outside.
    /// All must look equally absent, with 404 and not 403 or a listing.
    /// </summary>
    [Theory]
    [InlineData("/lumo/book01/missing.bundle")]
    [InlineData("/lumo/book01/")]
    [InlineData("/lumo/book02/AssetBundleInfo.txt")]
    [InlineData("/lumo/book04/AssetBundleInfo.txt")]
    [InlineData("/01/AssetBundleInfo.txt")]
    [InlineData("/catalogue.json")]
    [InlineData("/")]
    [InlineData("/lumo/book01/AssetBundleInfo.txt/")]
    [InlineData("/lumo/book01/AssetBundleInfo.txt/x")]
    [InlineData("/lumo/book01/lumo_sub1_book01.bundle/AssetBundleInfo.txt")]
    [InlineData("/lumo/book01/linked.bundle")]
    [InlineData("/lumo/book01/outside/secret.txt")]
    [InlineData("/lumo/book01/outside/")]
    public async Task Anything_not_published_gets_404(string target)
    {
        using var response = await _server.Client.GetAsync(target);

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        // The body is checked too, because a correct status with the secret text in it would still
        // be a leak.
        Assert.DoesNotContain(ContentFolder.Secret, await response.Content.ReadAsStringAsync());
    }
}
