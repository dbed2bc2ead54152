/*
 * Starts a separate server and content folder for each test, because the tests rewrite, delete and
 * replace files. One test compares the headers of a plain answer with those of conditional and
 * range answers. The others request a file first, so the server has something to remember, then
 * change it on disk and use PollAsync to ask until the new state shows. The theories run on both a
 * small text file and a package above the in-memory limit.
 */
using System.Net;
using System.Net.Http.Headers;
using ContentServer.Hosting;
using ContentServer.Tests.Fixtures;

namespace ContentServer.Tests.Http;

/// <summary>
/// Plain requests are answered from what the server remembers of a file: those answers must agree
/// with the conditional and range answers, and must follow the file when it changes on disk.
/// </summary>
public sealed class ContentFileTests : IAsyncLifetime
{
    private const string InfoFile = "/lumo/book01/AssetBundleInfo.txt";
    private const string SmallPackage = "/lumo/book01/page2.bundle";
    private const string LargePackage = "/lumo/book01/large.bundle";

    /// <summary>
    /// An upper limit for noticing a change on disk; polling stops as soon as the expected answer
    /// comes.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ContentFolder _content = new();
    private ContentServerHost _host = null!;
    private HttpClient _client = null!;

    public async Task InitializeAsync()
    {
        // Larger than what is kept in memory: sent from disk.
        var bytes = new byte[3 * Content.ContentFileCache.SmallFileLimit];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(4).NextBytes(bytes);
        File.WriteAllBytes(Path.Combine(_content.Root, "01", "large.bundle"), bytes);
        _host = new ContentServerHost(new ContentServerOptions { ContentRoot = _content.Root, LogLine = null });
        // The client needs the address that StartAsync returns, so the host must be running before
        // it is created.
        _client = new HttpClient { BaseAddress = new Uri(await _host.StartAsync()) };
    }

    public async Task DisposeAsync()
    {
        // The client goes first, then the server, and the folder last, so files aren't removed
        // under a running server.
        _client.Dispose();
        await _host.StopAsync();
        _content.Dispose();
    }

    [Theory]
    [InlineData(InfoFile)]
    [InlineData(LargePackage)]
    public async Task The_validators_of_a_plain_answer_are_those_of_the_conditional_and_range_answers(string path)
    {
        using var plain = await _client.GetAsync(path);
        await plain.Content.ReadAsByteArrayAsync();
        var etag = plain.Headers.ETag!;
        var lastModified = plain.Content.Headers.LastModified!.Value;

        using var byTag = new HttpRequestMessage(HttpMethod.Get, path);
        byTag.Headers.IfNoneMatch.Add(etag);
        using var byDate = new HttpRequestMessage(HttpMethod.Get, path);
        // The date goes back just as it was received. An unchanged file must count as not modified
        // since its own date, so equality has to give 304.
        byDate.Headers.IfModifiedSince = lastModified;
        using var part = new HttpRequestMessage(HttpMethod.Get, path);
        part.Headers.Range = new RangeHeaderValue(1, 4);
        // If-Range asks for the part only if the tag still matches; otherwise the server sends the
        // whole file with 200. The 206 below therefore proves that the range path accepts the tag
        // of the plain path.
        part.Headers.IfRange = new RangeConditionHeaderValue(etag);
        using var notModifiedByTag = await _client.SendAsync(byTag);
        using var notModifiedByDate = await _client.SendAsync(byDate);
        using var partial = await _client.SendAsync(part);

        Assert.Equal(HttpStatusCode.OK, plain.StatusCode);
        Assert.Equal(HttpStatusCode.NotModified, notModifiedByTag.StatusCode);
        Assert.Equal(HttpStatusCode.NotModified, notModifiedByDate.StatusCode);
        Assert.Equal(HttpStatusCode.PartialContent, partial.StatusCode);
        // A client that joins a partial answer to an earlier plain one relies on these headers
        // being the same in both.
        Assert.Equal(etag, partial.Headers.ETag);
        Assert.Equal(lastModified, partial.Content.Headers.LastModified);
        Assert.Equal(plain.Content.Headers.ContentType, partial.Content.Headers.ContentType);
        Assert.Equal(plain.Headers.AcceptRanges, partial.Headers.AcceptRanges);
    }

    [Theory]
    [InlineData(InfoFile)]
    [InlineData(LargePackage)]
    public async Task A_file_rewritten_after_it_was_served_is_served_as_it_now_is(string path)
    {
        using var before = await _client.GetAsync(path);
        await before.Content.ReadAsByteArrayAsync();
        // The large file shrinks from three times the limit to twice the limit plus one byte: its
        // length changes, yet it stays above the limit and is still handled as a large file.
        byte[] now = new byte[path == InfoFile ? 40 : 2 * Content.ContentFileCache.SmallFileLimit + 1];
        new Random(9).NextBytes(now);
        File.WriteAllBytes(Path.Combine(_content.Root, "01", Path.GetFileName(path)), now);

        var (body, after) = await PollAsync(path, (bytes, _) => bytes.AsSpan().SequenceEqual(now));

        Assert.True(body.AsSpan().SequenceEqual(now), "the old file is still served");
        Assert.Equal(now.Length, after.Content.Headers.ContentLength);
        // With an unchanged tag, a client holding the old copy would be told 304 and keep it.
        Assert.NotEqual(before.Headers.ETag, after.Headers.ETag);
        after.Dispose();
    }

    [Fact]
    public async Task A_file_served_and_then_replaced_by_a_link_or_removed_gets_404()
    {
        // Both files are served before they are touched, so the server can't answer 404 merely
        // because it has never opened them.
        using var served = await _client.GetAsync(SmallPackage);
        using var large = await _client.GetAsync(LargePackage);
        string small = Path.Combine(_content.Root, "01", "page2.bundle");
        // The name must be free before the link is made, as creating a symbolic link over an
        // existing file fails.
        File.Delete(small);
        File.CreateSymbolicLink(small, Path.Combine(_content.Top, "secret.txt"));
        File.Delete(Path.Combine(_content.Root, "01", "large.bundle"));

        // The link target exists and is readable, so a 404 here shows that the server refuses the
        // link itself.
        var (linked, linkedAnswer) = await PollAsync(SmallPackage, (_, status) => status == HttpStatusCode.NotFound);
        var (_, removedAnswer) = await PollAsync(LargePackage, (_, status) => status == HttpStatusCode.NotFound);

        Assert.Equal(HttpStatusCode.OK, served.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, linkedAnswer.StatusCode);
        Assert.DoesNotContain(ContentFolder.Secret, System.Text.Encoding.UTF8.GetString(linked));
        Assert.Equal(HttpStatusCode.NotFound, removedAnswer.StatusCode);
        linkedAnswer.Dispose();
        removedAnswer.Dispose();
    }

    // The server learns of a change a moment after it happens: ask until the answer is the expected one.
    private async Task<(byte[] Body, HttpResponseMessage Response)> PollAsync(string path, Func<byte[], HttpStatusCode, bool> done)
    {
        // Past this moment the last answer is returned instead of an exception, so the caller's
        // own assertions report what was wrong.
        var until = DateTime.UtcNow + Patience;
        while (true)
        {
            var response = await _client.GetAsync(path);
            byte[] body = await response.Content.ReadAsByteArrayAsync();
            // Checked on each attempt and not just the final one: the secret must not appear even
            // briefly while the server is catching up.
            Assert.DoesNotContain(ContentFolder.Secret, System.Text.Encoding.UTF8.GetString(body));
            if (done(body, response.StatusCode) || DateTime.UtcNow > until)
            {
                // The caller takes over the response and has to dispose of it; rejected answers
                // are disposed of below before the next attempt.
                return (body, response);
            }
            response.Dispose();
            await Task.Delay(20);
        }
    }
}
