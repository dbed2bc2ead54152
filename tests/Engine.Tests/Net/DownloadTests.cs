/*
 * Runs WebRequestSystem against a local TestHttpServer and checks the file, the finished request
 * and the headers the server received. FileServer can cut its first answer short, which leaves a
 * part on disk for the next Fetch to resume or replace. The part and the ETag stored for it carry
 * over from one Fetch to the next, so the order of fetches within a test matters. Each test has
 * its own world and temporary folder, both set up with the class instance.
 */
using System.Diagnostics;
using System.Text;
using Engine.Core;
using Engine.Net;

namespace Engine.Tests.Net;

/// <summary>Downloads into a file: resuming on the server's ETag, starting over when it changed, and the floor rate.</summary>
public class DownloadTests : IDisposable
{
    /// <summary>
    /// Measured on the real clock and not in world time, because the server and its sockets run in
    /// real time.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    /// <summary>
    /// The low byte of i * 7 repeats only every 256 bytes. As 4000 is not a multiple of 256, a
    /// resumed piece written at the wrong offset would not match.
    /// </summary>
    private static readonly byte[] Body = Enumerable.Range(0, 10_000).Select(i => (byte)(i * 7)).ToArray();

    private readonly World _world = new();
    private readonly WebRequestSystem _requests;
    private readonly string _folder = Directory.CreateTempSubdirectory("mintu-download-").FullName;

    public DownloadTests()
    {
        _world.Log.ToConsole = false;
        _requests = _world.Register(new WebRequestSystem());
    }

    public void Dispose()
    {
        // Goes before the folder, since a download still running could hold a file open there and
        // stop the delete.
        _requests.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Takes the name of System.IO.File inside this class, which is why the tests write that one
    /// out in full.
    /// </summary>
    private string File(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Starts a download and steps the world until it is done, sleeping a little so that the
    /// network work can go on. A failed request is returned like a good one, so callers have to
    /// look at Error; the exception is only for one that does not end within Patience.
    /// </summary>
    private WebRequest Fetch(TestHttpServer server, string path, bool sha256 = false)
    {
        var request = _requests.Download(server.Url("/pack.bundle"), path, sha256);
        var watch = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            if (watch.Elapsed > Patience) throw new TimeoutException("the download did not end");
            _world.Step();
            Thread.Sleep(1);
        }
        return request;
    }

    /// <summary>
    /// A file server for <see cref="Body"/> under an ETag: honours "Range: bytes=N-" when If-Range names
    /// the current ETag; <paramref name="cutAt"/> closes the first answer after that many bytes.
    /// </summary>
    private static TestHttpServer FileServer(Func<string> etag, int? cutAt = null, bool ranges = true)
    {
        // Shared by all answers of this server and raised with Interlocked, as handlers may run at
        // the same time. Only the answer numbered 1 can be cut.
        int answers = 0;
        return new TestHttpServer(async (request, stream, stop) =>
        {
            bool first = Interlocked.Increment(ref answers) == 1;
            string tag = etag();
            int from = 0;
            // A range counts only if If-Range equals the ETag of this moment; otherwise from stays
            // 0 and the whole body goes out with 200. "bytes=4000-" loses its prefix and its last
            // dash and gives 4000.
            if (ranges && request.Headers.TryGetValue("Range", out var range) && request.Headers.GetValueOrDefault("If-Range") == tag)
                from = int.Parse(range["bytes=".Length..^1]);
            // A part as long as the body or longer leaves no byte to send, which HTTP answers with
            // 416.
            if (from >= Body.Length)
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 416 Range Not Satisfiable\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), stop);
                return;
            }
            var head = new StringBuilder(from > 0 ? "HTTP/1.1 206 Partial Content\r\n" : "HTTP/1.1 200 OK\r\n");
            head.Append($"Content-Length: {Body.Length - from}\r\nETag: {tag}\r\nConnection: close\r\n");
            if (from > 0) head.Append($"Content-Range: bytes {from}-{Body.Length - 1}/{Body.Length}\r\n");
            head.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop);
            // The head has already promised the full remainder, so a cut at 4000 sends 4000 of
            // 10000 bytes and closes, and the client can tell that the rest is missing. The cut
            // must not be larger than that remainder.
            int end = first && cutAt is { } cut ? cut : Body.Length - from;
            await stream.WriteAsync(Body.AsMemory(from, end), stop);
            await stream.FlushAsync(stop);
        });
    }

    [Fact]
    public void A_download_cut_short_keeps_what_arrived_and_the_next_one_resumes_with_a_range_on_the_etag()
    {
        using var server = FileServer(() => "\"v1\"", cutAt: 4000);
        string path = File("pack.part");

        var cut = Fetch(server, path);
        Assert.NotNull(cut.Error);
        Assert.Equal(4000, new FileInfo(path).Length);

        var resumed = Fetch(server, path);
        Assert.Null(resumed.Error);
        Assert.Equal(4000, resumed.ResumedFrom);
        // Progress covers the whole file: it ends at 1 although this request fetched only the last
        // 6000 bytes.
        Assert.Equal(1f, resumed.Progress);
        Assert.Equal(Body, System.IO.File.ReadAllBytes(path));
        var second = server.Received.Last();
        Assert.Equal("bytes=4000-", second.Headers["Range"]);
        Assert.Equal("\"v1\"", second.Headers["If-Range"]);
        // A download into a file keeps its body out of Bytes.
        Assert.Empty(resumed.Bytes);
    }

    public static TheoryData<string, string, string> StartsOver() => new()
    {
        // name, ETag of the cut answer, ETag of the next one
        { "the file changed on the server", "\"v1\"", "\"v2\"" },
        { "the server gave a weak ETag, which cannot guard a range", "W/\"v1\"", "W/\"v1\"" },
    };

    [Theory]
    [MemberData(nameof(StartsOver))]
    public void A_download_that_cannot_be_resumed_starts_the_file_over(string name, string firstTag, string nextTag)
    {
        // The server's lambda reads this variable at each answer, so assigning it later changes
        // the ETag that the next request meets.
        string tag = firstTag;
        using var server = FileServer(() => tag, cutAt: 4000);
        string path = File("pack.part");
        Assert.NotNull(Fetch(server, path).Error);

        tag = nextTag;
        var again = Fetch(server, path);

        Assert.Null(again.Error);
        // In the weak ETag row the tag stays the same, and this server would honour a range on it.
        // A start from 0 therefore shows that the client did not ask for one.
        Assert.True(again.ResumedFrom == 0, name);
        Assert.Equal(Body, System.IO.File.ReadAllBytes(path));
    }

    public static TheoryData<string, int?, string> Hashed() => new()
    {
        // name, where the first answer is cut (none: a single whole fetch), the ETag of the next answer
        { "fetched whole at once", null, "\"v1\"" },
        { "resumed on the same ETag", 4000, "\"v1\"" },
        { "started over on a changed ETag", 4000, "\"v2\"" },
    };

    [Theory]
    [MemberData(nameof(Hashed))]
    public void A_hashing_download_gives_the_whole_file_s_sha256_however_it_came(string name, int? cutAt, string nextTag)
    {
        string tag = "\"v1\"";
        using var server = FileServer(() => tag, cutAt: cutAt);
        string path = File("pack.part");
        // The row without a cut skips this, so its only request is the one below.
        if (cutAt != null)
        {
            var cut = Fetch(server, path, sha256: true);
            Assert.NotNull(cut.Error);
            // An unfinished file gets no hash, even though part of it has arrived.
            Assert.Null(cut.Sha256);
        }

        tag = nextTag;
        var request = Fetch(server, path, sha256: true);

        // Taken over the whole body, so a resumed download must also hash the 4000 bytes that were
        // on disk before it began.
        string expected = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Body));
        Assert.Null(request.Error);
        Assert.True(expected == request.Sha256, name);
        // Only the row that was cut and kept its ETag resumes; the other two start from 0.
        Assert.Equal(cutAt != null && nextTag == "\"v1\"" ? 4000 : 0, request.ResumedFrom);
        Assert.Equal(Body, System.IO.File.ReadAllBytes(path));
        var outcome = request.Finished.Result;
        // ReceivedBytes is the full 10000 in each row, so after a resume it includes the bytes
        // from the earlier request.
        Assert.Equal((expected, Body.LongLength, request.ResumedFrom), (outcome.Sha256, outcome.ReceivedBytes, outcome.ResumedFrom));
    }

    [Fact]
    public void A_part_as_long_as_the_file_gets_416_and_is_fetched_whole_again()
    {
        using var server = FileServer(() => "\"v1\"");
        string path = File("pack.part");
        // Every byte is inverted while the length stays right, so the file can match Body only
        // after a real new fetch.
        System.IO.File.WriteAllBytes(path, Body.Select(b => (byte)~b).ToArray());
        // The stored ETag matches the server's, so the client asks for a range from 10000 on,
        // which is what brings the 416.
        System.IO.File.WriteAllText(WebRequestSystem.ValidatorPath(path), "\"v1\"");

        var request = Fetch(server, path);

        Assert.Null(request.Error);
        Assert.Equal(Body, System.IO.File.ReadAllBytes(path));
        // One call to Fetch makes both requests: the range that gets 416 and then the plain one
        // for the whole file.
        Assert.Equal(2, server.Received.Count);
    }

    [Fact]
    public void An_error_status_leaves_the_part_already_there_untouched()
    {
        // The error answer has a body of its own, "busy", which must not end up in the file in
        // place of the part.
        using var server = new TestHttpServer((_, stream, _) => TestHttpServer.Respond(stream, 503, "Service Unavailable", "busy"u8.ToArray()));
        string path = File("pack.part");
        System.IO.File.WriteAllBytes(path, [1, 2, 3]);

        var request = Fetch(server, path);

        Assert.Contains("503", request.Error);
        Assert.Equal([1, 2, 3], System.IO.File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_that_trickles_under_the_floor_rate_for_a_whole_window_fails(bool intoFile)
    {
        using var server = new TestHttpServer(async (_, stream, stop) =>
        {
            // Promises 100000 bytes and then sends one about every 100 ms. That is some 10 bytes a
            // second, far under the floor of 1024 set below, yet the connection never falls
            // silent.
            await TestHttpServer.WriteHead(stream, 200, "OK", 100_000);
            while (!stop.IsCancellationRequested)
            {
                await stream.WriteAsync(new byte[1], stop);
                await stream.FlushAsync(stop);
                await Task.Delay(100, stop);
            }
        });
        // Set before the request starts, and short enough for the failure to come well within the
        // ten seconds of Patience.
        _requests.SlowWindow = TimeSpan.FromSeconds(1);
        _requests.MinBytesPerSecond = 1024;

        var request = intoFile ? _requests.Download(server.Url("/pack.bundle"), File("slow.part")) : _requests.Get(server.Url("/pack.bundle"));
        var watch = Stopwatch.StartNew();
        // Unlike Fetch, this loop just stops when time runs out, so the assert on IsDone has to
        // come before the one on the error text.
        while (!request.IsDone && watch.Elapsed < Patience)
        {
            _world.Step();
            Thread.Sleep(1);
        }

        Assert.True(request.IsDone);
        Assert.StartsWith("Request too slow", request.Error);
    }
}
