/*
 * Runs the app's start check against a real content server or a scripted FakeServer and looks at
 * where it ends. The start asks for the version first; a newer version brings up the update
 * dialog, while any other outcome here leads on to the book list and then to the screen
 * lumo_Intro, even when a request fails. A test brings its server up before the AppWorld, which
 * needs the address, then calls Start and RunStart in that order and reads the result from the
 * screen, the log, the data and the stored flags. The last tests start without network, so that
 * the start sends nothing, and then drive one post or get by hand.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using ContentServer.Hosting;
using MintuMath.Tests.app.Fixtures;

namespace MintuMath.Tests.app;

/// <summary>
/// xUnit runs the tests of one collection one after another. They must not overlap, because
/// WWWHelper.current is static and so shared by every AppWorld in the process.
/// </summary>
[Collection(AppCollection.Name)]
public class ServerCheckTests
{
    private const string VersionPath = "/service/version.aspx";
    private const string ListPath = "/service/list.aspx";
    private const string DefaultStore = "market://details?id=com.veltro.mintumath";
    private const string UpdateMessage = "새로운 업데이트가 있습니다.\n 마켓으로 이동 합니다.";

    /// <summary>
    /// The kinds are mixed on purpose: ArticleNo comes as a number and as text, use as a boolean,
    /// as text and as 1. Read tolerantly, the flags become 1, 0, 1, which is the pattern the tests
    /// below expect in the first three slots.
    /// </summary>
    private static readonly string ThreeBooks = """
        [
          { "Url": "http://a/", "Path": "/lumo/book01/", "ArticleNo": 3001, "use": true },
          { "Url": "http://b/", "Path": "/lumo/book02/", "ArticleNo": "3002", "use": "false" },
          { "Url": "http://c/", "Path": "/lumo/book03/", "ArticleNo": 3003, "use": 1 }
        ]
        """;

    /// <summary>
    /// Without a list the server answers with ThreeBooks, so a test of the version check that
    /// expects the intro can also expect the flags 1, 0, 1.
    /// </summary>
    private static FakeServer Serve(FakeAnswer version, FakeAnswer? list = null) =>
        new(new Dictionary<string, FakeAnswer> { [VersionPath] = version, [ListPath] = list ?? FakeAnswer.Json(ThreeBooks) });

    // ---- against the real content server ----

    [Fact]
    public async Task With_the_content_server_on_the_same_version_the_book_list_fills_the_first_slots_and_the_intro_opens()
    {
        using var content = new ContentFixture();
        await using var server = new ContentServerHost(content.Options(announcedVersion: null));
        string address = await server.StartAsync();
        using var app = new AppWorld(address);
        app.Start();
        app.RunStart();

        Assert.Equal("lumo_Intro", app.ActiveScreen);
        Assert.False(app.Dialogs.IsShowing);
        var data = app.Data;
        Assert.Equal(["/lumo/book01/", "/lumo/book02/", "/lumo/book03/", "", "", "", "", "", "", "", "", ""], data.subPath);
        // Slots 4 to 12 show the numbers the app has without any list: 2444 to 2452 also stay in
        // place when a list of three other books is read.
        Assert.Equal([2441, 2442, 2443, 2444, 2445, 2446, 2447, 2448, 2449, 2450, 2451, 2452], data.articleNo);
        Assert.Equal([1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], data.bookUseList);
        // The flags must reach the store as well as the live data; other tests read only the
        // stored copy.
        Assert.Equal(data.bookUseList, app.Stored("bookUse"));
        Assert.Equal(address, data.webFileAddress);
        var lines = app.LogTexts();
        Assert.Contains("ver: 10", lines);
        Assert.Contains("bookUse : 1,1,0,0,0,0,0,0,0,0,0,0", lines);
        Assert.Equal(0, app.World.ExceptionCount);
    }

    [Fact]
    public async Task A_newer_version_without_a_store_link_shows_the_dialog_and_confirming_opens_the_built_in_store_link_and_quits()
    {
        using var content = new ContentFixture(updateUrl: "");
        await using var server = new ContentServerHost(content.Options(announcedVersion: 11));
        using var app = new AppWorld(await server.StartAsync());
        app.Start();
        app.RunStart();

        var dialog = app.Dialogs.Current!;
        // The data object must hold the very dialog that is on screen, not an equal one.
        Assert.Same(dialog, app.Data.dialog);
        Assert.Equal("민투 수학", dialog.Title);
        Assert.Equal(UpdateMessage, dialog.Message);
        Assert.Equal(["종료", "확인"], dialog.Buttons.Select(b => b.Label));
        Assert.True(app.Dialogs.PressButton("확인"));
        // The answer carried no link, so confirming falls back to DefaultStore. When the answer
        // has a link, that one is opened instead, as the test of the dialog's buttons shows.
        Assert.Equal([DefaultStore], app.OpenedUrls);
        Assert.True(app.World.QuitRequested);
        // The list is requested only after the version check has let the start go on, so an update
        // must leave no trace of it on the server.
        Assert.DoesNotContain(ListPath, content.Paths);
        Assert.NotEqual("lumo_Intro", app.ActiveScreen);
    }

    // ---- the outcome table, with answers a real server would not give ----

    public static TheoryData<string, FakeAnswer, bool> VersionAnswers() => new()
    {
        { "equal", FakeAnswer.Json("""{"Version":10,"upDataURL":""}"""), false },
        { "older", FakeAnswer.Json("""{"Version":9}"""), false },
        { "newer", FakeAnswer.Json("""{"Version":11}"""), true },
        { "newer with a link", FakeAnswer.Json("""{"Version":11,"upDataURL":"market://details?id=other"}"""), true },
        { "numeric text, newer", FakeAnswer.Json("""{"Version":"11"}"""), true },
        { "numeric text, equal", FakeAnswer.Json("""{"Version":" 10 "}"""), false },
        { "null", FakeAnswer.Json("null"), false },
        { "no Version", FakeAnswer.Json("""{"upDataURL":"market://details?id=other"}"""), false },
        { "Version an object", FakeAnswer.Json("""{"Version":{"major":11}}"""), false },
        { "Version a word", FakeAnswer.Json("""{"Version":"eleven"}"""), false },
        { "Version a fraction", FakeAnswer.Json("""{"Version":10.5}"""), false },
        { "link an object", FakeAnswer.Json("""{"Version":11,"upDataURL":{}}"""), false },
        { "an array", FakeAnswer.Json("[11]"), false },
        { "a bare number", FakeAnswer.Json("11"), false },
        { "unbalanced brackets", FakeAnswer.Json("""{"Version":11"""), false },
        { "not JSON", FakeAnswer.Json("<html>busy</html>"), false },
        { "empty body", FakeAnswer.Json(""), false },
        { "server error", new FakeAnswer(500, Encoding.UTF8.GetBytes("""{"Version":11}""")), false },
        { "10 MB body", FakeAnswer.Json("{\"Version\":10,\"pad\":\"" + new string('x', 10 * 1024 * 1024) + "\"}"), false },
        { "a lone surrogate in the link", FakeAnswer.Json("""{"Version":11,"upDataURL":"\ud800"}"""), false },
        { "a lone surrogate in an unread member", FakeAnswer.Json("""{"Version":11,"note":"a\udfffb"}"""), false },
        { "a lone surrogate as a member name", FakeAnswer.Json("""{"\udc00":1,"Version":11}"""), false },
        // UTF-7 is never decoded; the bytes are read as UTF-8, which this answer is.
        { "UTF-7 named, newer", FakeAnswer.Json("""{"Version":11}""").WithContentType("application/json; charset=utf-7"), true },
        { "UTF-7 named, equal", FakeAnswer.Json("""{"Version":10}""").WithContentType("text/plain; charset=UTF-7"), false },
        { "UTF-7 encoded", FakeAnswer.Json("+AHs-+ACI-Version+ACI-:11+AH0-").WithContentType("application/json; charset=utf-7"), false },
        { "an unknown character set", FakeAnswer.Json("""{"Version":10}""").WithContentType("application/json; charset=x-none"), false },
    };

    /// <summary>
    /// The app's own version is 10, so 11 is newer, as a number or as the text "11", and " 10 "
    /// with blanks counts as equal. An answer that cannot be read in full counts as no update:
    /// 10.5, a word, a link of the wrong kind, or a lone surrogate even in a member the app does
    /// not use spoils the whole answer, although its Version says 11. A failed check therefore
    /// never blocks the child from the intro.
    /// </summary>
    [Theory]
    [MemberData(nameof(VersionAnswers))]
    public void Every_version_answer_ends_in_the_update_dialog_or_in_exactly_one_book_list_request_and_the_intro(
        string situation, FakeAnswer answer, bool newer)
    {
        using var server = Serve(answer);
        using var app = new AppWorld(server.BaseUrl);
        app.Start();
        app.RunStart();

        // The situation is passed as the message so that a failure names its row of the table.
        Assert.True(newer == app.Dialogs.IsShowing, situation);
        Assert.Equal(newer ? 0 : 1, server.Count(ListPath));
        Assert.Equal(1, server.Count(VersionPath));
        if (newer)
        {
            // The list was never asked for, so no flag may have changed from 0.
            Assert.Equal(new int[12], app.Data.bookUseList);
            return;
        }
        Assert.Equal("lumo_Intro", app.ActiveScreen);
        Assert.Equal([1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0], app.Stored("bookUse"));
        Assert.Equal(0, app.World.ExceptionCount);
        // Matters for the 10 MB row: a log line that quoted the whole body would be over ten
        // million characters long.
        Assert.All(app.LogTexts(), line => Assert.True(line.Length < 10_000, "a log line of " + line.Length));
    }

    [Theory]
    [InlineData("종료", false)]
    [InlineData(null, false)]
    [InlineData("확인", true)]
    public void The_update_dialog_ends_the_app_whichever_way_it_is_closed(string? button, bool opensStore)
    {
        using var server = Serve(FakeAnswer.Json("""{"Version":"12","upDataURL":"market://details?id=other"}"""));
        using var app = new AppWorld(server.BaseUrl);
        app.Start();
        app.RunStart();
        Assert.Contains("marketURL: market://details?id=other", app.LogTexts());

        // A null button stands for closing the dialog without pressing anything. That must quit
        // the app just as the buttons do, but only the confirming button may open the store.
        if (button == null) app.Dialogs.Dismiss();
        else Assert.True(app.Dialogs.PressButton(button));
        Assert.True(app.World.QuitRequested);
        Assert.Equal(opensStore ? ["market://details?id=other"] : [], app.OpenedUrls);
    }

    [Theory]
    [InlineData("text/plain; charset=utf-7")]
    [InlineData("application/json; charset=\"UTF-7\"")]
    [InlineData("application/json; charset=x-none")]
    public void A_list_in_a_refused_or_unknown_character_set_is_read_as_UTF_8(string contentType)
    {
        // The version answer is plain, so only the list's character set is under test. The flags
        // 1, 0, 1 show that the body was still read, not dropped because of its header.
        using var server = Serve(FakeAnswer.Json("""{"Version":10}"""), FakeAnswer.Json(ThreeBooks).WithContentType(contentType));
        using var app = new AppWorld(server.BaseUrl);
        app.Start();
        app.RunStart();

        Assert.Equal("lumo_Intro", app.ActiveScreen);
        Assert.Equal([1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0], app.Stored("bookUse"));
        Assert.Equal(0, app.World.ExceptionCount);
    }

    /// <summary>
    /// The last value is the number of requests that run into the limit. In the trickling row bytes
    /// keep coming, so a time-out that waits for silence would not end it; the padding makes the
    /// version answer longer than 100 bytes, so at ten bytes a second it cannot be complete within
    /// 10 s. ThreeBooks is longer still.
    /// </summary>
    public static TheoryData<string, FakeAnswer, FakeAnswer, int> HangingChecks() => new()
    {
        { "the version check never answers", FakeAnswer.Never, FakeAnswer.Json(ThreeBooks), 1 },
        { "the book list never answers", FakeAnswer.Json("""{"Version":10}"""), FakeAnswer.Never, 1 },
        { "neither answers", FakeAnswer.Never, FakeAnswer.Never, 2 },
        { "both trickle a byte a tenth of a second", FakeAnswer.Trickling("""{"Version":10,"pad":"........................................................................................................................"}"""),
            FakeAnswer.Trickling(ThreeBooks), 2 },
    };

    [Theory]
    [MemberData(nameof(HangingChecks))]
    public void A_start_check_that_does_not_finish_gives_up_after_ten_seconds_and_the_intro_follows(
        string situation, FakeAnswer version, FakeAnswer list, int hanging)
    {
        using var server = Serve(version, list);
        // The request layer's own time-out (30 s without a byte) never comes first here.
        using var app = new AppWorld(server.BaseUrl);
        app.Start();
        // Taken after Start, so that only the start check is measured, and from the world's clock,
        // which is the one the app runs on.
        double start = app.World.Time.TimeSinceStart;
        app.RunStart();
        double took = app.World.Time.TimeSinceStart - start;

        Assert.True(app.ActiveScreen == "lumo_Intro", situation);
        Assert.Equal(hanging, app.LogTexts().Count(l => l == "[Error] Request timed out: no answer within 10 s"));
        // The list request begins only when the version check is over, so the waits add up: one
        // hanging request takes 10 to 11 s, two take 20 to 21 s.
        Assert.InRange(took, hanging * 10.0, hanging * 10.0 + 1);
        Assert.Equal(1, server.Count(ListPath));
        // A version check that timed out does not cost the list: in the first row the flags still
        // arrive as 1, 0, 1. They stay at 0 only if the list itself did not finish; hanging == 2
        // covers the trickling list without relying on its Hang.
        Assert.Equal(hanging == 2 || list.Hang ? new int[12] : [1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0], app.Stored("bookUse"));
        Assert.Equal(0, app.World.ExceptionCount);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_and_the_start_goes_on()
    {
        using var server = Serve(FakeAnswer.Never, FakeAnswer.Never);
        // At 300 ms the request layer's time-out comes long before the 10 s limit of the start
        // check. The error line may then end differently, so only its beginning is compared below.
        using var app = new AppWorld(server.BaseUrl, requestTimeout: TimeSpan.FromMilliseconds(300));
        app.Start();
        app.RunStart();
        Assert.Equal("lumo_Intro", app.ActiveScreen);
        Assert.Equal(2, app.LogTexts().Count(l => l.StartsWith("[Error] Request timed out", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unreachable_server_fails_both_requests_each_with_an_error_line_and_the_intro_opens()
    {
        // Nothing listens on this port, so both requests fail at the connection instead of waiting
        // for an answer.
        using var app = new AppWorld("http://127.0.0.1:" + ClosedPort());
        app.Start();
        app.RunStart();
        Assert.Equal("lumo_Intro", app.ActiveScreen);
        Assert.Equal(2, app.LogTexts().Count(l => l.StartsWith("[Error] ", StringComparison.Ordinal)));
        Assert.Equal(new int[12], app.Stored("bookUse"));
    }

    [Fact]
    public void Without_network_no_request_is_sent_the_stored_lists_stay_and_the_intro_opens()
    {
        // Version 11 would bring up the dialog if it were ever read, so reaching the intro shows
        // that the check was skipped.
        using var server = Serve(FakeAnswer.Json("""{"Version":11}"""));
        using var app = new AppWorld(server.BaseUrl, network: false);
        app.Start();
        app.RunStart();
        Assert.Equal("lumo_Intro", app.ActiveScreen);
        Assert.Empty(server.Targets);
        Assert.DoesNotContain("ver: 10", app.LogTexts());
    }

    [Fact]
    public void Without_a_server_address_the_requests_fail_and_the_intro_opens()
    {
        using var app = new AppWorld(serverBaseUrl: "file:///etc");
        app.Start();
        app.RunStart();
        Assert.Equal("lumo_Intro", app.ActiveScreen);
        // The file address does not get into the request address; only the path and the query are
        // left, which cannot be sent.
        Assert.Equal("/service/version.aspx?appid=", app.Data.AppInfoURL);
    }

    // ---- the book list ----

    [Fact]
    public void A_book_list_of_twenty_reads_the_first_twelve()
    {
        // Odd books are off and even ones on, which gives the flags 0, 1, 0, 1 and so on. The two
        // dollar signs make {{ }} the placeholder and leave single braces to the JSON.
        var books = Enumerable.Range(1, 20).Select(n =>
            $$"""{"Url":"http://u{{n}}/","Path":"/lumo/book{{n:00}}/","ArticleNo":{{5000 + n}},"use":{{(n % 2 == 0 ? "true" : "false")}}}""");
        using var server = Serve(FakeAnswer.Json("""{"Version":10}"""), FakeAnswer.Json("[" + string.Join(",", books) + "]"));
        using var app = new AppWorld(server.BaseUrl);
        app.Start();
        app.RunStart();

        var data = app.Data;
        Assert.Equal("lumo_Intro", app.ActiveScreen);
        Assert.Equal(Enumerable.Range(1, 12).Select(n => $"/lumo/book{n:00}/"), data.subPath);
        Assert.Equal(Enumerable.Range(5001, 12), data.articleNo);
        Assert.Equal([0, 1, 0, 1, 0, 1, 0, 1, 0, 1, 0, 1], app.Stored("bookUse"));
        // The address is taken from the last book that was read, here the twelfth, not from the
        // twentieth in the list.
        Assert.Equal("http://u12/", data.webFileAddress);
        Assert.Contains("book list: 20 books, only the first 12 are read", app.LogTexts());
    }

    [Fact]
    public void A_book_list_of_three_keeps_the_other_slots_and_reads_numbers_and_flags_tolerantly()
    {
        using var server = Serve(FakeAnswer.Json("""{"Version":10}"""));
        using var app = new AppWorld(server.BaseUrl);
        app.Start();
        // Set between Start and RunStart, so that a slot beyond the three listed books has a value
        // that could be lost. It must still be 1 after the list is read, which shows that unlisted
        // slots are not cleared.
        app.Data.bookUseList[5] = 1;
        app.RunStart();
        Assert.Equal([3001, 3002, 3003, 2444, 2445, 2446, 2447, 2448, 2449, 2450, 2451, 2452], app.Data.articleNo);
        Assert.Equal([1, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0], app.Stored("bookUse"));
    }

    /// <summary>
    /// Each of these must be refused before any slot is written: the tests expect the flags all 0
    /// and the paths all empty afterwards, also for the lists whose only entry has a good ArticleNo
    /// and use.
    /// </summary>
    public static TheoryData<string, FakeAnswer> BadLists() => new()
    {
        { "unbalanced brackets", FakeAnswer.Json("""[{"Url":"x","Path":"/p/","ArticleNo":1,"use":true}""") },
        { "empty body", FakeAnswer.Json("") },
        { "null", FakeAnswer.Json("null") },
        { "an object", FakeAnswer.Json("""{"Path":"/p/"}""") },
        { "a text", FakeAnswer.Json("\"books\"") },
        { "server error", new FakeAnswer(503, []) },
        { "never answers", FakeAnswer.Never },
        { "a lone surrogate in an unread member", FakeAnswer.Json("""[{"Url":"\ud800","Path":"/p/","ArticleNo":1,"use":true}]""") },
        { "a lone surrogate in a path", FakeAnswer.Json("""[{"Url":"u","Path":"/p\udbff/","ArticleNo":1,"use":true}]""") },
        { "UTF-7 encoded", FakeAnswer.Json("+AFsAew-+ACI-use+ACI-:true+AH0AXQ-").WithContentType("application/json; charset=utf-7") },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_book_list_that_cannot_be_used_still_opens_the_intro_with_the_stored_list(string situation, FakeAnswer list)
    {
        using var server = Serve(FakeAnswer.Json("""{"Version":10}"""), list);
        // The short time-out is for the row that never answers, which would otherwise wait for the
        // 10 s limit.
        using var app = new AppWorld(server.BaseUrl, requestTimeout: TimeSpan.FromMilliseconds(300));
        app.Start();
        app.RunStart();
        Assert.True(app.ActiveScreen == "lumo_Intro", situation);
        Assert.Equal(new int[12], app.Stored("bookUse"));
        Assert.Equal(Enumerable.Repeat("", 12), app.Data.subPath);
        Assert.Equal(0, app.World.ExceptionCount);
    }

    [Fact]
    public void A_book_entry_of_the_wrong_kind_keeps_the_entries_before_it_and_the_start_goes_on()
    {
        const string list = """
            [{"Url":"u","Path":"/lumo/book01/","ArticleNo":7,"use":true},
             {"Url":"u","Path":"/lumo/book02/","ArticleNo":8,"use":"maybe"},
             {"Url":"u","Path":"/lumo/book03/","ArticleNo":9,"use":true}]
            """;
        using var server = Serve(FakeAnswer.Json("""{"Version":10}"""), FakeAnswer.Json(list));
        using var app = new AppWorld(server.BaseUrl);
        app.Start();
        app.RunStart();
        Assert.Equal("lumo_Intro", app.ActiveScreen);
        // Reading stops at the second entry, whose use is "maybe". Book 1 is kept, and book 3 is
        // not reached although it is valid, so index 2 stays 0. This differs from a list that
        // fails as a whole, which changes nothing.
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], app.Stored("bookUse"));
        Assert.Equal(7, app.Data.articleNo[0]);
    }

    [Fact]
    public void A_post_reports_to_its_completion_with_the_parameters_and_is_released()
    {
        using var server = Serve(FakeAnswer.Json("""{"Version":10}"""));
        // Without network the start sends nothing, so the post is the only request that can be
        // pending or reach the server.
        using var app = new AppWorld(server.BaseUrl, network: false);
        app.Start();
        app.RunStart();
        object[]? seen = null;
        string? text = null;
        // The completion notes what it was given; the text is read there, while the request is at
        // hand. The parameters must come through unchanged.
        app.Data.ServerPostURL(server.BaseUrl + VersionPath, wwwAction.verCheck,
            [new("b", "2"), new("a", "하나")], (_, request, parameters) => { seen = parameters; text = request.Text; }, ["p"]);
        // The answer arrives while the world is stepping, so frames must run until the completion
        // has been called.
        app.RunUntil(() => seen != null);
        Assert.Equal(["p"], seen);
        Assert.Equal("""{"Version":10}""", text);
        Assert.Equal(0, WWWHelper.current!.World.Require<Engine.Net.WebRequestSystem>().PendingCount);
    }

    /// <summary>
    /// 0 means no time limit, 10 a limit that the quick answer does not reach. Both ways must
    /// deliver equally fast.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void An_answer_reaches_its_handler_in_the_frame_that_sees_it_arrive_with_or_without_a_time_limit(float timeLimit)
    {
        using var server = Serve(FakeAnswer.Json("""{"Version":10}"""));
        using var app = new AppWorld(server.BaseUrl, network: false);
        app.Start();
        app.RunStart();
        var requests = app.World.Require<Engine.Net.WebRequestSystem>();
        // -1 means not yet seen; a frame count is never negative.
        long handledIn = -1, arrivedIn = -1;
        WWWHelper.current!.get(wwwAction.verCheck, server.BaseUrl + VersionPath,
            (_, _, _) => handledIn = app.World.Time.FrameCount, null, timeLimit);
        // The arrival is noted before the handler is looked at, because both may fall in the same
        // frame and the run ends as soon as the handler has been called. If the handler is late,
        // the run goes on for a few frames and then stops: with an arrival in frame 40 it ends at
        // frame 46, and the comparison below fails instead of the test running on. The check
        // arrivedIn >= 0 is needed because -1 + 5 would otherwise end the wait at frame 5, before
        // any answer.
        app.RunUntil(() =>
        {
            if (arrivedIn < 0 && requests.PendingCount == 0) arrivedIn = app.World.Time.FrameCount;
            return handledIn >= 0 || app.World.Time.FrameCount > arrivedIn + 5 && arrivedIn >= 0;
        });
        Assert.True(arrivedIn > 0);
        Assert.Equal(arrivedIn, handledIn);
    }

    private static int ClosedPort()
    {
        // Port 0 lets the system choose a free port, whose number can be read only once the
        // listener has started.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Stopping the listener is what closes the port; the number is returned only after that.
        listener.Stop();
        return port;
    }
}
