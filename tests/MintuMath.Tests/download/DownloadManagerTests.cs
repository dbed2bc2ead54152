/*
 * Drives the download of book 3 from the shelf: the info file is fetched, its version is compared
 * with the stored one, the packages follow one by one, and the version is stored at the end. One
 * test runs against the real content server; most others use FaultyServer, whose Answers table
 * maps a path to the status, body and fault it returns. Tests act by pressing the shelf's buttons
 * or calling the manager, then run frames until a log line or state appears. Log lines and toasts
 * are matched by their literal text, so rewording a message breaks tests here.
 */
using ContentServer.Hosting;
using Engine.Net;
using MintuMath.Tests.app;
using MintuMath.Tests.download.Fixtures;
using MintuMath.Tests.shelf.Fixtures;

namespace MintuMath.Tests.download;

/// <summary>
/// Shares its collection with the other app tests because they use the same static DataManager
/// fields, and classes of one collection do not run side by side.
/// </summary>
[Collection(AppCollection.Name)]
public class DownloadManagerTests
{
    private const string Info = TestBook.ServerPath + "AssetBundleInfo.txt";

    /// <summary>
    /// Puts the book on the server before the app starts, then opens the shelf with the given
    /// stored version. Version 0 stands for a book that was not downloaded; a null timeout is
    /// passed on as it is.
    /// </summary>
    private static ShelfWorld OnFaultyServer(FaultyServer server, TestBook book, int storedVersion = 0, TimeSpan? timeout = null)
    {
        server.ServeBook(TestBook.ServerPath, book);
        var app = new ShelfWorld(server.BaseUrl, requestTimeout: timeout);
        app.OpenShelf(ShelfWorld.Book3(storedVersion));
        return app;
    }

    /// <summary>
    /// The shelf counts as idle when it scrolls again, the download button can be pressed, and the
    /// book has left its downloading state. All three are needed, as they are separate flags.
    /// </summary>
    private static bool Idle(ShelfWorld app) => app.Shelf.Scroll.ScrollingEnabled && app.Shelf.Book(3).downIcon!.Interactable
                                                && app.Shelf.Book(3).GetBookState() != BookItemState.DownLoad;

    /// <summary>
    /// Spells out what a failed request must leave behind: the expected state, a visible and usable
    /// download button, a shelf that scrolls, and no exception swallowed by the world.
    /// </summary>
    private static void AssertRestored(ShelfWorld app, BookItemState state)
    {
        var item = app.Shelf.Book(3);
        Assert.Equal(state, item.GetBookState());
        Assert.True(item.downIcon!.Object.ActiveSelf);
        Assert.True(item.downIcon.Interactable);
        Assert.True(app.Shelf.Scroll.ScrollingEnabled);
        Assert.Equal(0, app.World.ExceptionCount);
    }

    // ---- against the real content server ----

    [Fact]
    public async Task A_first_download_fetches_the_three_packages_in_order_with_the_bar_at_each_third_and_stores_the_version()
    {
        var book = new TestBook(version: 2);
        string content = book.WriteContentFolder();
        // The server writes its log from its own threads while the test reads it, hence a
        // concurrent queue.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Port 0 asks the system for any free port; StartAsync returns the address the app then
        // uses.
        await using var server = new ContentServerHost(new ContentServerOptions { ContentRoot = content, Port = 0, LogLine = lines.Enqueue });
        using var app = new ShelfWorld(await server.StartAsync());
        var shelf = app.OpenShelf(data => data.bookVersionList[2] = 0);
        Assert.Equal("/book03/", app.Data.subPath[2]);
        Assert.Equal(BookItemState.NoDownLoad, shelf.Book(3).GetBookState());

        app.RequestBook3();
        var bar = new List<float>();
        int seen = 0;
        app.RunUntil(() =>
        {
            int successes = app.App.LogTexts().Count(l => l.StartsWith("에셋번들 다운로드 성공 : ", StringComparison.Ordinal));
            // The condition runs again and again, so the bar is read just when the number of
            // success lines has grown. That gives one value per package, taken at the moment its
            // success was logged.
            if (successes > seen)
            {
                seen = successes;
                bar.Add(shelf.Book(3).downLoadBar!.Value);
            }
            return app.App.LogTexts().Contains("모든 에셋번들 다운로드 완료");
        });
        // Two more frames let the item switch to its final look after the last log line.
        app.World.StepFrames(2);

        Assert.Equal([1 / 3f, 2 / 3f, 1f], bar);
        var log = app.App.LogTexts();
        Assert.Contains("처음 받음!!", log);
        // The new-version toast is for updates, and a first download must not show it.
        Assert.DoesNotContain(NewVersionToast, app.Toasts());
        Assert.Equal(["에셋번들 다운로드 성공 : 1번째", "에셋번들 다운로드 성공 : 2번째", "에셋번들 다운로드 성공 : 3번째"],
            log.Where(l => l.StartsWith("에셋번들 다운로드 성공", StringComparison.Ordinal)));
        // Reduces each server line to its path, so "GET /a/b?requestTime=1" becomes "/a/b".
        // Whatever the app asked for before the info file is skipped in the comparison below.
        var requested = lines.Select(l => l.Split(' ')).Where(p => p.Length > 1 && p[0] == "GET").Select(p => p[1].Split('?')[0]).ToList();
        Assert.Equal([Info, .. book.Names.Select(n => TestBook.ServerPath + n)], requested.SkipWhile(p => p != Info));
        foreach (var (name, bytes) in book.Files) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(app.BookFolder(3), name)));
        Assert.Equal(book.Info, File.ReadAllBytes(Path.Combine(app.BookFolder(3), "AssetBundleInfo.txt")));

        // The version is checked in the running lists and again in the stored ones, because a
        // value kept just in memory would be lost at the next start.
        Assert.Equal(2, app.Data.bookVersionList[2]);
        Assert.Equal(1, app.Data.bookDownLoadList[2]);
        Assert.Equal(2, app.App.Stored("bookVersion")[2]);
        Assert.Equal(1, app.App.Stored("bookDownLoad")[2]);
        var item = shelf.Book(3);
        Assert.Equal(BookItemState.Play, item.GetBookState());
        Assert.False(item.downLoadBar!.Object.ActiveSelf);
        Assert.True(item.playIcon!.Object.ActiveSelf);
        Assert.False(item.downIcon!.Object.ActiveSelf);
        Assert.True(item.downIcon.Interactable);
        Assert.True(shelf.Scroll.ScrollingEnabled);
        Assert.Equal("lumo_sub1_Menu", app.App.ActiveScreen);
        Assert.Equal(0, app.World.ExceptionCount);
        Directory.Delete(content, recursive: true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_book_wholly_in_before_the_next_frame_still_shows_each_share_of_the_bar_and_ends_ready_to_play(int packages)
    {
        using var server = new FaultyServer();
        // Takes the first one or three package names, so the share per package is 1 or 1/3.
        var book = new TestBook(version: 2, names: new TestBook().Names.Take(packages).ToList());
        using var app = OnFaultyServer(server, book);
        var item = app.Shelf.Book(3);

        // Calls the manager directly with the zero-based index 2. All network work is then
        // finished before a single frame runs, which is the case where the bar could jump straight
        // to its end.
        app.Shelf.Downloads.AssetBundle_Content_Checking(2, item.downIcon, item.downLoadBar, item);
        // As a headless frame does: the fetch is the world's background work and ends before the next frame.
        Assert.True(app.World.Background.WaitAll(TimeSpan.FromSeconds(10)));
        var bar = new List<float>();
        app.RunUntil(() =>
        {
            // The length of the list doubles as the number of successes already recorded. With
            // three packages it has to collect 1/3, 2/3 and 1 in separate checks; two successes in
            // the same check would record a wrong value and fail the comparison.
            if (app.App.LogTexts().Count(l => l.StartsWith("에셋번들 다운로드 성공 : ", StringComparison.Ordinal)) > bar.Count) bar.Add(item.downLoadBar!.Value);
            return app.App.LogTexts().Contains("모든 에셋번들 다운로드 완료");
        });

        Assert.Equal(Enumerable.Range(1, packages).Select(i => (float)i / packages), bar);
        Assert.Equal(BookItemState.Play, item.GetBookState());
        Assert.False(item.downLoadBar!.Object.ActiveSelf);
        Assert.True(item.playIcon!.Object.ActiveSelf);
        Assert.Equal(2, app.App.Stored("bookVersion")[2]);
        foreach (var (name, bytes) in book.Files) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(app.BookFolder(3), name)));
    }

    private const string NewVersionToast = "새로운 버젼이 있습니다.";

    [Fact]
    public void An_older_stored_version_shows_the_new_version_toast_and_downloads_again()
    {
        using var server = new FaultyServer();
        var book = new TestBook(version: 2);
        // Stored version 1 against version 2 on the server makes this an update and not a first
        // download.
        using var app = OnFaultyServer(server, book, storedVersion: 1);

        app.RequestBook3();
        app.RunUntilLog("모든 에셋번들 다운로드 완료");

        Assert.Contains("새로운 버젼!!", app.App.LogTexts());
        Assert.Equal([NewVersionToast], app.Toasts());
        Assert.Equal(2, app.Data.bookVersionList[2]);
    }

    [Fact]
    public void Equal_versions_open_the_book_without_any_package_request()
    {
        using var server = new FaultyServer();
        using var app = OnFaultyServer(server, new TestBook(version: 2), storedVersion: 2);

        app.RequestBook3(play: true);
        app.RunUntil(() => app.App.ActiveScreen == "lumo_Contaner");

        // The info file is the one request below the book's path: equal versions must not fetch a
        // package.
        Assert.Equal([Info], server.Paths.Where(p => p.StartsWith(TestBook.ServerPath, StringComparison.Ordinal)));
        var log = app.App.LogTexts();
        Assert.Contains("버젼이 같음 => Contents CallBack", log);
        Assert.Contains(log, l => l.StartsWith("다운로드 경로 : " + server.BaseUrl + Info + "?requestTime=", StringComparison.Ordinal));
        // The two numbers name the same book, partNum counting from 1 and sub1_Index from 0.
        Assert.Equal(3, DataManager.partNum);
        Assert.Equal(2, DataManager.sub1_Index);
        Assert.Equal("lumo_sub1_book03", app.Data.nextSceneName);
    }

    [Fact]
    public void An_info_file_without_the_version_group_reads_as_version_0_and_a_book_never_downloaded_is_fetched_not_opened_empty()
    {
        using var server = new FaultyServer();
        var book = new TestBook(withIntegrity: false);
        server.ServeBook(TestBook.ServerPath, book);
        // Replaces the info file that ServeBook has just registered, so it has to come after that
        // call. Without a version group the version reads as 0, which equals the stored 0 and
        // would count as up to date; the missing files on the device must force the download all
        // the same.
        server.Answers[Info] = new FaultyAnswer(200, "[AssetBundleInfo]\nBundle0 = lumo_sub1_book03.bundle\n"u8.ToArray());
        using var app = new ShelfWorld(server.BaseUrl);
        app.OpenShelf(ShelfWorld.Book3(storedVersion: 0));

        app.RequestBook3();
        app.RunUntilLog("모든 에셋번들 다운로드 완료");

        var log = app.App.LogTexts();
        Assert.Contains("Info Ver: 0, Bundle Length: 1", log);
        Assert.Contains(log, l => l.StartsWith("기기의 책이 온전하지 않음 => 다시 받음 : ", StringComparison.Ordinal));
        Assert.Equal([Info, TestBook.ServerPath + book.Names[0]], server.Paths.Where(p => p.StartsWith(TestBook.ServerPath, StringComparison.Ordinal)));
        Assert.Equal(book.Files[book.Names[0]], File.ReadAllBytes(Path.Combine(app.BookFolder(3), book.Names[0])));
    }

    // ---- faults ----

    public static TheoryData<string, string, FaultyAnswer?> Faults()
    {
        byte[] html = "<!DOCTYPE html><html><body>점검 중</body></html>"u8.ToArray();
        const string second = TestBook.ServerPath + TestBook.Root + "_na.bundle";
        // Each row holds a name, the path to break and the answer to give. Where the answer is
        // null, the test keeps the healthy answer and picks a transport fault from words in the
        // name, so these names are more than labels.
        var data = new TheoryData<string, string, FaultyAnswer?>
        {
            { "info 404", Info, new FaultyAnswer(404, []) },
            { "info 500", Info, new FaultyAnswer(500, "oops"u8.ToArray()) },
            { "info 503", Info, new FaultyAnswer(503, []) },
            { "info is an HTML page with 200", Info, new FaultyAnswer(200, html, ContentType: "text/html") },
            { "info stalls", Info, null },
            { "package 404", second, new FaultyAnswer(404, []) },
            { "package 500", second, new FaultyAnswer(500, []) },
            { "package 503", second, new FaultyAnswer(503, []) },
            { "package reset after the head", second, null },
            { "package closed at half with its length", second, null },
            { "package closed at half, chunked", second, null },
            { "package stalls", second, null },
            { "package trickles", second, null },
            { "package cut short without a length, ended cleanly", second, null },
            { "info is empty with 200", Info, new FaultyAnswer(200, []) },
            { "package is an HTML page with 200", second, new FaultyAnswer(200, html, ContentType: "text/html") },
            { "package is empty with 200", second, new FaultyAnswer(200, []) },
            { "package has the right size and the wrong hash", second, new FaultyAnswer(200, Spoilt(new TestBook().Files[TestBook.Root + "_na.bundle"])) },
        };
        return data;
    }

    /// <summary>
    /// Each row goes through the same stages: break one path, request the book, check that nothing
    /// on the device has changed, then heal the path and request again. The second half shows that
    /// a failure leaves nothing that blocks a later download.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_leaves_no_half_file_keeps_the_stored_version_restores_the_item_and_a_later_request_succeeds(string name, string path, FaultyAnswer? answer)
    {
        using var server = new FaultyServer();
        var book = new TestBook(version: 2);
        server.ServeBook(TestBook.ServerPath, book);
        // Kept so that the healthy answer can be put back for the second request.
        var healthy = server.Answers[path];
        // The arms are tried from top to bottom, so order matters: "package closed at half,
        // chunked" contains both "chunked" and "half" and must meet "chunked" first. A name that
        // matches none, such as "info stalls", becomes a stall.
        server.Answers[path] = answer ?? healthy with
        {
            Fault = name switch
            {
                var n when n.Contains("trickles") => Fault.Trickle,
                var n when n.Contains("ended cleanly") => Fault.HalfChunkedEnded,
                var n when n.Contains("reset") => Fault.ResetAfterHead,
                var n when n.Contains("chunked") => Fault.HalfChunked,
                var n when n.Contains("half") => Fault.HalfWithLength,
                _ => Fault.Stall,
            },
        };
        // The short timeout lets the stalling rows fail after half a second.
        using var app = new ShelfWorld(server.BaseUrl, requestTimeout: TimeSpan.FromSeconds(0.5));
        // The floor rate over a short window, so that a trickle fails in about a second rather than 30.
        app.World.Require<WebRequestSystem>().SlowWindow = TimeSpan.FromSeconds(1);
        app.OpenShelf(ShelfWorld.Book3(storedVersion: 0));
        // A stale file from an earlier run sits under the faulted name: it must stay whole.
        string target = Path.Combine(app.BookFolder(3), path[TestBook.ServerPath.Length..]);
        // The target is what remains of the path after the book's server folder, so a broken info
        // path gives AssetBundleInfo.txt.
        Directory.CreateDirectory(app.BookFolder(3));
        File.WriteAllBytes(target, "old"u8.ToArray());

        app.RequestBook3();
        // All the faults are expected to end in a line starting with "Error :". The two frames
        // after it let the shelf item return to normal.
        app.RunUntil(() => app.App.LogTexts().Any(l => l.StartsWith("Error :", StringComparison.Ordinal)));
        app.World.StepFrames(2);

        // The old bytes prove that a download does not write over the final file before it is
        // complete and checked; the next line looks for temporary files left behind.
        Assert.Equal("old"u8.ToArray(), File.ReadAllBytes(target));
        Assert.DoesNotContain(Directory.GetFiles(app.BookFolder(3)), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Equal(0, app.Data.bookVersionList[2]);
        Assert.Equal(0, app.App.Stored("bookVersion")[2]);
        Assert.Equal(0, app.App.Stored("bookDownLoad")[2]);
        AssertRestored(app, BookItemState.NoDownLoad);
        // A failure at the info file and one at a package show different toasts, so the expected
        // text depends on the path.
        string expected = path == Info ? "toast: 다운로드 오류 : " : "toast: 다운로드에 실패하였습니다.네트워크 에러";
        Assert.Contains(app.App.LogTexts(), l => l.StartsWith(expected, StringComparison.Ordinal));
        // The faults that the transport cannot see are caught by the checks meant for them.
        string? why = name switch
        {
            var n when n.Contains("hash") => "SHA-256",
            var n when n.Contains("trickles") => "Request too slow",
            var n when n.Contains("ended cleanly") || n.Contains("package is") => "bytes, the info file says",
            _ => null,
        };
        // Rows that the status code or the connection already gives away, such as "package 404",
        // have no reason to look for and skip this check.
        if (why != null) Assert.Contains(app.App.LogTexts(), l => l.StartsWith("다운로드 오류 : ", StringComparison.Ordinal) && l.Contains(why));
        Assert.Equal("lumo_sub1_Menu", app.App.ActiveScreen);

        // With the good answer back, the same app and shelf must download the book without a
        // restart.
        server.Answers[path] = healthy;
        app.World.Advance(2.5);
        app.RequestBook3();
        app.RunUntilLog("모든 에셋번들 다운로드 완료");
        Assert.Equal(book.Files[book.Names[1]], File.ReadAllBytes(Path.Combine(app.BookFolder(3), book.Names[1])));
        Assert.Equal(2, app.App.Stored("bookVersion")[2]);
        Assert.Equal(BookItemState.Play, app.Shelf.Book(3).GetBookState());
        Assert.Equal(0, app.World.ExceptionCount);
    }

    /// <summary>The same bytes with one flipped in the middle: the size the info file promises, not its hash.</summary>
    private static byte[] Spoilt(byte[] bytes)
    {
        // Works on a copy so that the book's own bytes stay intact. XOR with 0xFF inverts all
        // eight bits, so the byte is sure to differ: 0x0F becomes 0xF0.
        var copy = bytes.ToArray();
        copy[copy.Length / 2] ^= 0xFF;
        return copy;
    }

    [Fact]
    public void A_body_longer_than_announced_is_taken_at_its_announced_length()
    {
        using var server = new FaultyServer();
        var book = new TestBook(version: 2);
        using var app = OnFaultyServer(server, book);
        string second = TestBook.ServerPath + book.Names[1];
        // The with expression copies the answer and changes its fault alone, so the body and
        // status stay those of the real package.
        server.Answers[second] = server.Answers[second] with { Fault = Fault.LongerThanAnnounced };

        app.RequestBook3();
        // Either a completion or an error line ends the wait, so a failed download shows up in the
        // file comparison below and not as an endless wait.
        app.RunUntil(() => Idle(app) && app.App.LogTexts().Any(l => l.StartsWith("모든", StringComparison.Ordinal) || l.StartsWith("Error :", StringComparison.Ordinal)));

        Assert.Equal(book.Files[book.Names[1]], File.ReadAllBytes(Path.Combine(app.BookFolder(3), book.Names[1])));
        Assert.Equal(0, app.World.ExceptionCount);
    }

    [Fact]
    public void A_refused_connection_restores_the_item_and_writes_nothing_but_the_folder()
    {
        // Opening a listener on port 0 and closing it again yields a port number that was just
        // free, so a connection to it is refused at once.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var app = new ShelfWorld($"http://127.0.0.1:{port}");
        app.OpenShelf(ShelfWorld.Book3());

        app.RequestBook3();
        app.RunUntil(() => app.App.LogTexts().Any(l => l.StartsWith("Error :다운로드 오류 : ", StringComparison.Ordinal)));

        Assert.Contains("에셋 다운로드 폴더 생성됨  : " + app.Shelf.Downloads.assetBundleFullPath, app.App.LogTexts());
        // The folder is created before the first request, so it exists but must be empty.
        Assert.Empty(Directory.GetFileSystemEntries(app.BookFolder(3)));
        AssertRestored(app, BookItemState.NoDownLoad);
    }

    [Fact]
    public void Losing_the_network_during_the_second_of_three_packages_keeps_the_first_and_the_version_and_restores_the_item()
    {
        using var server = new FaultyServer();
        var book = new TestBook(version: 2);
        using var app = OnFaultyServer(server, book);
        string second = TestBook.ServerPath + book.Names[1];
        server.Answers[second] = server.Answers[second] with { Fault = Fault.Stall };

        app.RequestBook3();
        // Waits until the second package has been asked for and the bar has passed the first
        // third, so the network is lost in the middle of a package and not between two.
        app.RunUntil(() => server.Paths.Contains(second) && app.Shelf.Book(3).downLoadBar!.Value > 1 / 3f);
        // Read before going offline, because the failure puts the item back to its idle look.
        float bar = app.Shelf.Book(3).downLoadBar!.Value;
        app.Network.Offline = true;
        app.RunUntilLog("Error :다운로드에 실패하였습니다. 네트워크 미접속.");
        app.World.StepFrames(2);

        // The bar also moves inside a package's share: at least 0.1 of the second third, about 30%
        // of that package, must be counted, and it may not pass 2/3 while the package is
        // unfinished.
        Assert.InRange(bar, 1 / 3f + 0.1f, 2 / 3f);
        // The first package waits beside the book's folder for the next request; the folder itself is untouched.
        string staging = app.BookFolder(3) + ".new";
        Assert.Equal(book.Files[book.Names[0]], File.ReadAllBytes(Path.Combine(staging, book.Names[0])));
        Assert.False(File.Exists(Path.Combine(staging, book.Names[1])));
        Assert.False(File.Exists(Path.Combine(staging, book.Names[2])));
        // An empty book folder together with a stored version of 0 means the partial download is
        // not mistaken for a book.
        Assert.Empty(Directory.GetFileSystemEntries(app.BookFolder(3)));
        Assert.Equal(0, app.App.Stored("bookVersion")[2]);
        Assert.Contains("다운로드에 실패하였습니다. 네트워크 미접속.", app.Toasts());
        AssertRestored(app, BookItemState.NoDownLoad);
    }

    /// <summary>
    /// The names cover a step up, the two dot names, an absolute path, a subfolder, backslashes and
    /// an empty name.
    /// </summary>
    [Theory]
    [InlineData("../evil.bundle")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("/tmp/mintu-evil.bundle")]
    [InlineData("sub/evil.bundle")]
    [InlineData("a\\..\\evil.bundle")]
    [InlineData("")]
    public void A_package_name_that_is_not_a_plain_file_name_is_never_fetched_nor_written(string name)
    {
        using var server = new FaultyServer();
        // The good main package comes first and the bad name second, so the checks below also
        // prove that the whole list is examined before the first package is fetched.
        var book = new TestBook(version: 2, names: [TestBook.Root + ".bundle", name]);
        server.ServeBook(TestBook.ServerPath, book);
        // Answers wait at two addresses that bad names could lead to, so a request for them would
        // bring real bytes and be noticed.
        server.Answers["/evil.bundle"] = new FaultyAnswer(200, "evil"u8.ToArray());
        server.Answers["/tmp/mintu-evil.bundle"] = new FaultyAnswer(200, "evil"u8.ToArray());
        using var app = new ShelfWorld(server.BaseUrl);
        app.OpenShelf(ShelfWorld.Book3());

        app.RequestBook3();
        app.RunUntilLog("Error :다운로드에 실패하였습니다.네트워크 에러");

        // The two service paths belong to the shelf's own start and are left out. What remains
        // must be the info file alone.
        Assert.Equal([Info], server.Paths.Where(p => p != "/service/version.aspx" && p != "/service/list.aspx"));
        // The book's own folder is the only one under Data, so a refused list does not leave a
        // ".new" folder beside it either.
        Assert.Equal(["03"], Directory.GetDirectories(Path.Combine(app.App.DataFolder, "Data")).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFileSystemEntries(app.BookFolder(3)));
        Assert.False(File.Exists("/tmp/mintu-evil.bundle"));
        Assert.False(File.Exists(Path.Combine(app.App.DataFolder, "Data", "evil.bundle")));
        Assert.Equal(0, app.App.Stored("bookVersion")[2]);
        AssertRestored(app, BookItemState.NoDownLoad);
    }

    [Fact]
    public void Offline_the_play_button_of_a_downloaded_book_shows_the_two_toasts_and_opens_the_copy_on_the_device()
    {
        var book = new TestBook(version: 2);
        using var app = new ShelfWorld();
        app.OpenShelf(ShelfWorld.Book3(storedVersion: 2));
        Directory.CreateDirectory(app.BookFolder(3));
        // Writes the folder by hand as a finished download would leave it, so this test needs no
        // book server.
        File.WriteAllBytes(Path.Combine(app.BookFolder(3), "AssetBundleInfo.txt"), book.Info);
        foreach (var (name, bytes) in book.Files) File.WriteAllBytes(Path.Combine(app.BookFolder(3), name), bytes);
        // The network goes away after the shelf has opened, so the loss is met by the button
        // press.
        app.Network.Offline = true;

        app.RequestBook3(play: true);
        app.RunUntil(() => app.Loader?.currentObject != null);

        // Take(2) compares the first two toasts in their order and ignores any that follow.
        Assert.Equal(["네트워크에 연결되어 있지 않습니다.\n잠시 후 다시 시도하여 주십시요.", "네트워크에 연결되어 있지 않습니다."], app.Toasts().Take(2));
        Assert.Equal("lumo_Contaner", app.App.ActiveScreen);
        Assert.Equal(TestBook.Root, app.Loader!.currentObject!.Name);
        Assert.False(DataManager.isDupge);
        Assert.Equal(0, app.World.ExceptionCount);
    }
}
