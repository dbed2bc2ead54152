/*
 * Drives WebRequestSystem through a stepped World against a local TestHttpServer and checks what a
 * caller sees of each request. Network work ends in the background, but its result shows on the
 * request only when the next frame runs; Finished and WaitForFinished let code learn of the end
 * earlier. The tests therefore use two waits: StepUntil runs frames, while WaitInRealTime lets
 * time pass without one. xUnit builds a new instance for each test case, so changes to Timeout or
 * MaxBodyBytes do not reach other tests.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine.Core;
using Engine.Net;

namespace Engine.Tests.Net;

public class WebRequestTests : IDisposable
{
    /// <summary>
    /// Upper bound for waits that are expected to succeed. It is reached only when something hangs,
    /// so its generous size does not slow a passing run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly World _world = new();
    private readonly WebRequestSystem _requests;

    public WebRequestTests()
    {
        _world.Log.ToConsole = false;
        _requests = _world.Register(new WebRequestSystem());
    }

    public void Dispose() => _requests.Dispose();

    /// <summary>Runs frames until the condition holds; the network works in real time, so frames are spaced a little.</summary>
    private void StepUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience) throw new TimeoutException("the condition did not come true");
            _world.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Sleeps without stepping the world, so a test can let background work finish and then check
    /// that the request still shows its old state.
    /// </summary>
    private static void WaitInRealTime(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience) throw new TimeoutException("the condition did not come true");
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_get_reports_progress_from_the_length_and_ends_with_the_body_at_the_start_of_a_frame()
    {
        // Gate for the second half of the body. The handler stops at 600 of 1200 bytes until the
        // test opens it, so the halfway state can be checked without racing the network.
        var release = new TaskCompletionSource();
        byte[] body = Encoding.UTF8.GetBytes(new string('가', 400)); // 1200 bytes of UTF-8
        using var server = new TestHttpServer(async (_, stream, stop) =>
        {
            await TestHttpServer.WriteHead(stream, 200, "OK", body.Length);
            await stream.WriteAsync(body.AsMemory(0, 600), stop);
            await stream.FlushAsync(stop);
            await release.Task.WaitAsync(stop);
            await stream.WriteAsync(body.AsMemory(600), stop);
        });

        var request = _requests.Get(server.Url("/Data/01/pack.bundle"));
        Assert.False(request.IsDone);
        Assert.Equal(0f, request.Progress);

        StepUntil(() => request.ReceivedBytes == 600);
        // 600 received of 1200 announced gives 0.5, which a float holds exactly, so no tolerance
        // is needed.
        Assert.Equal(0.5f, request.Progress);
        Assert.Equal(200, request.StatusCode);
        Assert.False(request.IsDone);
        // A partial body is not exposed: ReceivedBytes already counts 600, yet Bytes stays empty
        // until the request is done.
        Assert.Empty(request.Bytes);

        release.SetResult();
        // This must not be StepUntil: a frame would publish the result and hide the gap between
        // finishing in the background and showing it.
        WaitInRealTime(() => request.FinishedInBackground);
        // Finished in the background, but nothing shows until the next frame starts.
        Assert.False(request.IsDone);
        Assert.Equal(0.5f, request.Progress);
        _world.Step();

        Assert.True(request.IsDone);
        Assert.Null(request.Error);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(body, request.Bytes);
        Assert.Equal(new string('가', 400), request.Text);
        Assert.Equal("text/plain; charset=utf-8", request.GetResponseHeader("Content-Type"));
        Assert.Equal(0, _requests.PendingCount);
    }

    [Fact]
    public void A_body_of_unknown_length_shows_no_progress_until_done()
    {
        using var server = new TestHttpServer((_, stream, _) =>
            TestHttpServer.Respond(stream, 200, "OK", "{\"Version\": 10}"u8.ToArray(), withLength: false));

        var request = _requests.Get(server.Url("/service/version.aspx?appid=3226"));
        var seen = new List<float>();
        // The condition doubles as a sampler. It is evaluated before each frame, so the first
        // progress value is taken before any frame has run, and sampling stops once the request is
        // done.
        StepUntil(() =>
        {
            if (request.IsDone) return true;
            seen.Add(request.Progress);
            return false;
        });

        Assert.All(seen, p => Assert.Equal(0f, p));
        Assert.Null(request.Error);
        Assert.Equal(1f, request.Progress);
        Assert.Equal("{\"Version\": 10}", request.Text);
        // Path holds the request target as sent, so this also checks that the query string reaches
        // the server unchanged.
        Assert.Equal("/service/version.aspx?appid=3226", Assert.Single(server.Received).Path);
    }

    [Fact]
    public void An_error_status_is_an_error_with_its_code_and_the_body_stays_readable()
    {
        using var server = new TestHttpServer((_, stream, _) =>
            TestHttpServer.Respond(stream, 404, "Not Found", "no such book"u8.ToArray()));

        var request = _requests.Get(server.Url("/Data/13/AssetBundleInfo.txt"));
        StepUntil(() => request.IsDone);

        Assert.Equal(404, request.StatusCode);
        Assert.NotNull(request.Error);
        Assert.Contains("404", request.Error);
        Assert.Contains("Not Found", request.Error);
        // Error and body exist side by side: a failing status does not discard what the server
        // wrote to explain it.
        Assert.Equal("no such book", request.Text);
    }

    [Fact]
    public void A_refused_connection_fails_without_a_status()
    {
        // Port 0 makes the system pick a free port. Stopping the listener again leaves a port
        // number on which nothing listens, so connecting to it is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        var request = _requests.Get($"http://127.0.0.1:{port}/service/list.aspx?appid=3226");
        StepUntil(() => request.IsDone);

        Assert.StartsWith("Cannot connect to 127.0.0.1:" + port, request.Error);
        // No head ever arrived, so the status is 0. Together with a non-null Error this tells a
        // failed connection from an error status such as 404.
        Assert.Equal(0, request.StatusCode);
        Assert.Empty(request.Bytes);
        Assert.Equal("", request.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_that_goes_silent_fails_after_the_time_out(bool sendHeadFirst)
    {
        using var server = new TestHttpServer(async (_, stream, stop) =>
        {
            // Covers two kinds of silence: no head at all, or a head that promises 100 bytes
            // followed by only 10. The second shows that the time-out also applies once the answer
            // has begun.
            if (sendHeadFirst)
            {
                await TestHttpServer.WriteHead(stream, 200, "OK", 100);
                await stream.WriteAsync(new byte[10], stop);
                await stream.FlushAsync(stop);
            }
            // Holds the connection open until the server is disposed. Returning here would close
            // it, and the client would see a broken answer instead of silence.
            await Task.Delay(Timeout.Infinite, stop);
        });
        // Long enough that a loaded machine still delivers the head first, short enough for a test.
        _requests.Timeout = TimeSpan.FromMilliseconds(1000);

        var watch = Stopwatch.StartNew();
        var request = _requests.Get(server.Url("/slow"));
        StepUntil(() => request.IsDone);

        Assert.Contains("timed out", request.Error);
        // A status that arrived before the silence is kept after the time-out; without a head it
        // remains 0.
        Assert.Equal(sendHeadFirst ? 200 : 0, request.StatusCode);
        // Timers may fire a few milliseconds early; the point is that it did not fail at once.
        Assert.InRange(watch.Elapsed, TimeSpan.FromMilliseconds(900), Patience);
    }

    [Fact]
    public void A_form_post_sends_its_fields_encoded_in_order()
    {
        using var server = new TestHttpServer((_, stream, _) => TestHttpServer.Respond(stream, 200, "OK", "saved"u8.ToArray()));
        // The fields cover what encoding has to handle: non-ASCII text, a space, the separators &
        // and = inside a name and a value, a literal plus, and an empty value.
        KeyValuePair<string, string>[] fields = [new("name", "민투 수학"), new("a&b", "c=d+e"), new("empty", "")];

        var request = _requests.PostForm(server.Url("/service/post.aspx"), fields);
        StepUntil(() => request.IsDone);

        Assert.Null(request.Error);
        Assert.Equal("saved", request.Text);
        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.Equal("/service/post.aspx", received.Path);
        Assert.StartsWith("application/x-www-form-urlencoded", received.Headers["Content-Type"]);
        string body = Encoding.ASCII.GetString(received.Body);
        // Splitting comes before decoding, as a form reader does it. Had the & in "a&b" been sent
        // unescaped, this would yield an extra pair and the comparison would fail; comparing
        // sequences also checks the order.
        var decoded = body.Split('&').Select(pair => pair.Split('=')).Select(kv =>
            new KeyValuePair<string, string>(WebUtility.UrlDecode(kv[0]), WebUtility.UrlDecode(kv[1])));
        Assert.Equal(fields, decoded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_over_the_size_limit_fails_the_request(bool withLength)
    {
        // With a length, the excess is announced in the head; without one it can be noticed only
        // by counting the 5000 bytes as they come in. Both ways must end in the same error.
        using var server = new TestHttpServer((_, stream, _) =>
            TestHttpServer.Respond(stream, 200, "OK", new byte[5000], withLength));
        _requests.MaxBodyBytes = 1000;

        var request = _requests.Get(server.Url("/big.bundle"));
        StepUntil(() => request.IsDone);

        Assert.Contains("limit of 1000 bytes", request.Error);
        // The bytes that did fit under the limit are not handed out as if they were a usable body.
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void Abort_ends_a_waiting_request_and_dispose_lets_go_of_it()
    {
        using var server = new TestHttpServer((_, _, stop) => Task.Delay(Timeout.Infinite, stop));

        var aborted = _requests.Get(server.Url("/never"));
        var disposed = _requests.Get(server.Url("/never"));
        var given = _requests.Get(server.Url("/never"));
        // All three requests must have reached the server first, so that the calls below interrupt
        // waiting requests and not ones still being sent.
        WaitInRealTime(() => server.Received.Count == 3);
        aborted.Abort();
        disposed.Dispose();
        given.Abort("no answer in time");
        // The disposed request is left out of the condition because it never becomes done;
        // including it would run into the time limit.
        StepUntil(() => aborted.IsDone && given.IsDone);

        Assert.Equal("Request aborted", aborted.Error);
        Assert.Equal("no answer in time", given.Error);
        Assert.True(disposed.IsDisposed);
        Assert.False(disposed.IsDone);
        // Zero covers the disposed request too: it leaves the pending count although it never
        // reports an end.
        Assert.Equal(0, _requests.PendingCount);
    }

    [Theory]
    [InlineData("ftp://example.org/file")]
    [InlineData("not an address")]
    [InlineData("/relative/path")]
    public void A_bad_address_fails_at_the_next_frame(string url)
    {
        // A bad address does not make Get throw; the caller gets a request whose error shows at
        // the next frame. The cases differ: ftp is a well-formed address with an unsupported
        // scheme, while on Unix .NET reads a leading slash as an absolute file address, so testing
        // for an absolute address alone would not reject it.
        var request = _requests.Get(url);
        Assert.False(request.IsDone);
        _world.Step();
        Assert.True(request.IsDone);
        Assert.Equal("Invalid address: " + url, request.Error);
    }

    [Fact]
    public void Waiting_for_a_finished_request_returns_when_its_answer_is_in_and_not_before_a_frame_shows_it()
    {
        // Nothing has been sent yet, so there is no finished answer to find and the result is
        // false.
        Assert.False(_requests.WaitForFinished(TimeSpan.Zero));
        using var server = new TestHttpServer((_, stream, _) => TestHttpServer.Respond(stream, 200, "OK", "hi"u8.ToArray()));
        var request = _requests.Get(server.Url("/a"));
        var watch = Stopwatch.StartNew();
        Assert.True(_requests.WaitForFinished(Patience));
        // Shows that the arriving answer ended the wait, not the time limit.
        Assert.True(watch.Elapsed < Patience);
        Assert.False(request.IsDone);
        _world.Step();
        Assert.True(request.IsDone);
        Assert.Equal("hi", request.Text);
        // The frame has already shown the only answer, so it no longer counts as finished and
        // waiting, and this wait runs out.
        Assert.False(_requests.WaitForFinished(TimeSpan.FromMilliseconds(5)));
    }

    [Fact]
    public void A_request_sent_off_the_main_thread_ends_in_the_background_before_any_frame_shows_it()
    {
        using var server = new TestHttpServer((_, stream, _) => TestHttpServer.Respond(stream, 404, "Not Found", "gone"u8.ToArray()));

        // Task.Run moves both the sending and the awaiting to a pool thread, away from the thread
        // that steps the world.
        var sent = Task.Run(async () =>
        {
            var request = _requests.Get(server.Url("/a"));
            return (request, outcome: await request.Finished);
        });
        // No frame runs during this wait, so a Finished task that needed one would fail here after
        // the time limit instead of hanging the run.
        Assert.True(sent.Wait(Patience), "the request did not end");
        var (request, outcome) = sent.Result;

        // Awaited without a frame: the request itself shows nothing yet.
        Assert.Equal((404, "gone"), (outcome.StatusCode, Encoding.UTF8.GetString(outcome.Body)));
        Assert.Contains("404", outcome.Error);
        Assert.False(request.IsDone);
        // The request still counts as pending although its outcome is known; it leaves the count
        // in the frame that shows the result.
        Assert.Equal(1, _requests.PendingCount);
        _world.Step();
        Assert.True(request.IsDone);
        Assert.Equal((outcome.Error, outcome.StatusCode, "gone"), (request.Error, request.StatusCode, request.Text));
        Assert.Equal(0, _requests.PendingCount);
    }

    /// <summary>
    /// Each row gives the content type, the raw body and the expected text. A missing, empty or
    /// unknown character set falls back to UTF-8, while a quoted name is understood. Bytes can
    /// change on the way: the mark EF BB BF before "hi" is dropped, E9 reads as é in iso-8859-1,
    /// and FF, which is not valid UTF-8, becomes U+FFFD while its neighbours survive.
    /// </summary>
    public static TheoryData<string, byte[], string> CharSets() => new()
    {
        { "text/plain; charset=utf-8", "{\"Version\": \"열\"}"u8.ToArray(), "{\"Version\": \"열\"}" },
        { "text/plain", "열"u8.ToArray(), "열" },
        { "text/plain; charset=\"UTF-8\"", "열"u8.ToArray(), "열" },
        { "text/plain; charset=utf-16", Encoding.Unicode.GetBytes("열"), "열" },
        { "text/plain; charset=iso-8859-1", [0x63, 0x61, 0x66, 0xE9], "café" },
        { "text/plain; charset=utf-8", [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i'], "hi" },
        // UTF-7 is refused: it can smuggle markup past filters. The bytes are read as UTF-8.
        { "text/plain; charset=utf-7", "+AFs-1+AF0-"u8.ToArray(), "+AFs-1+AF0-" },
        { "text/plain; charset=UTF-7", "{\"Version\": 10}"u8.ToArray(), "{\"Version\": 10}" },
        { "text/plain; charset=no-such-set", "hi"u8.ToArray(), "hi" },
        { "text/plain; charset=", "hi"u8.ToArray(), "hi" },
        { "text/plain; charset=utf-8", [0x68, 0xFF, 0x69], "h\uFFFDi" },
    };

    [Theory]
    [MemberData(nameof(CharSets))]
    public void The_text_is_read_in_the_answer_s_character_set_and_never_throws(string contentType, byte[] body, string expected)
    {
        using var server = new TestHttpServer((_, stream, _) => TestHttpServer.Respond(stream, 200, "OK", body, contentType: contentType));
        var request = _requests.Get(server.Url("/a"));
        StepUntil(() => request.IsDone);

        Assert.Null(request.Error);
        Assert.Equal(expected, request.Text);
    }

    [Fact]
    public void Failing_a_request_ends_it_at_once_with_the_error_and_nothing_the_server_sends_later_changes_it()
    {
        var release = new TaskCompletionSource();
        using var server = new TestHttpServer(async (_, stream, stop) =>
        {
            // The answer is held until the test has failed the request, so it is certain to come
            // too late.
            await release.Task.WaitAsync(stop);
            await TestHttpServer.Respond(stream, 200, "OK", "late"u8.ToArray());
        });
        var request = _requests.Get(server.Url("/slow"));
        // The request must be at the server before it is failed; otherwise there might be no late
        // answer to ignore.
        WaitInRealTime(() => server.Received.Count == 1);

        request.Fail("no answer within 10 s");

        // No frame runs between Fail and these checks: unlike a network result, the error shows at
        // once and the request leaves the pending count immediately.
        Assert.True(request.IsDone);
        Assert.Equal("no answer within 10 s", request.Error);
        Assert.Equal(0, _requests.PendingCount);
        release.SetResult();
        // Twenty frames with a short sleep each give the late answer time to arrive. If it were
        // applied, the text would become "late" or the error would change.
        for (int i = 0; i < 20; i++)
        {
            _world.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(("no answer within 10 s", ""), (request.Error, request.Text));
    }
}
