/*
 * Runs the shelf and its downloader in a simulated app against a scripted HTTP server, or the real
 * content server in one test, and checks what is left on disk, in the stored lists, in the log and
 * on the buttons. A typical test sets the server's answers by path, builds a ShelfWorld on the
 * server's address, opens the shelf with book 3 prepared, requests the book and steps simulated
 * time until a log line or state appears. Answers can be replaced between two requests, so one
 * test can cover a failure and the retry after it. Book numbers start at 1 while the data lists
 * start at 0, so book 3 sits at index 2.
 */
using System.Collections.Concurrent;
using ContentServer.Hosting;
using Engine.Net;
using MintuMath.Tests.app;
using MintuMath.Tests.download.Fixtures;
using MintuMath.Tests.shelf.Fixtures;

namespace MintuMath.Tests.download;

/// <summary>What a download must never do: replace a working copy with a broken one, mix two books, start over for nothing, leave the shelf stuck.</summary>
[Collection(AppCollection.Name)]
public class DownloadSafetyTests
{
    private const string Info = TestBook.ServerPath + "AssetBundleInfo.txt";

    /// <summary>
    /// Sibling of book 3's folder in which a new version is collected. It outlives a failed
    /// attempt, which is what lets the next one carry on, and is gone after a completed one.
    /// </summary>
    private static string Staging(ShelfWorld app) => app.BookFolder(3) + ".new";

    /// <summary>
    /// Matches any logged error, whatever its cause, so a test that cares about the cause must also
    /// check the text. It also cannot tell a second failure from the first.
    /// </summary>
    private static bool Failed(ShelfWorld app) => app.App.LogTexts().Any(l => l.StartsWith("Error :", StringComparison.Ordinal));

    /// <summary>
    /// Keys are bare file names, so copies in different folders can be compared. Subfolders are not
    /// looked into, but a stray temporary file directly in the folder does show up and breaks an
    /// equality check.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.GetFiles(folder).ToDictionary(Path.GetFileName, File.ReadAllBytes)!;

    /// <summary>
    /// Device version 1 against server version 2 starts an update that breaks off halfway. The old
    /// files, the version number and the ability to open the book must all survive it.
    /// </summary>
    [Fact]
    public void A_failed_update_leaves_the_copy_on_the_device_exactly_as_it_was_and_opens_it()
    {
        using var server = new FaultyServer();
        var next = new TestBook(version: 2, seed: 9);
        server.ServeBook(TestBook.ServerPath, next);
        string second = TestBook.ServerPath + next.Names[1];
        // The second package fails rather than the first, so that one finished package is already
        // in staging when the update stops.
        server.Answers[second] = new FaultyAnswer(503, []);
        using var app = new ShelfWorld(server.BaseUrl);
        app.OpenShelf(ShelfWorld.Book3(storedVersion: 1));
        // Must be read before the request, as it is the only record of the old bytes to compare
        // with afterwards.
        var before = Files(app.BookFolder(3));

        app.RequestBook3(play: true);
        // The request was made with play set, so the book is expected to open from the old copy
        // even though the update failed.
        app.RunUntil(() => app.Loader?.currentObject != null);

        Assert.Contains("새로운 버젼!!", app.App.LogTexts());
        Assert.Equal(before, Files(app.BookFolder(3)));
        Assert.Equal(1, app.Data.bookVersionList[2]);
        Assert.Equal(TestBook.Root, app.Loader!.currentObject!.Name);
        // The first package of the new version waits beside the copy for the next try.
        Assert.Equal(next.Files[next.Names[0]], File.ReadAllBytes(Path.Combine(Staging(app), next.Names[0])));
        Assert.Equal(0, app.World.ExceptionCount);
    }

    /// <summary>
    /// Covers the swap: the new version takes the place of the whole folder instead of being
    /// written over it file by file.
    /// </summary>
    [Fact]
    public void An_update_replaces_the_whole_copy_only_once_every_package_is_in()
    {
        using var server = new FaultyServer();
        var next = new TestBook(version: 2, seed: 9);
        server.ServeBook(TestBook.ServerPath, next);
        using var app = new ShelfWorld(server.BaseUrl);
        app.OpenShelf(ShelfWorld.Book3(storedVersion: 1));
        // No package of version 2 has this name, so the file can only disappear if the folder is
        // replaced as a whole.
        File.WriteAllText(Path.Combine(app.BookFolder(3), "left-over.bin"), "from version 1");

        app.RequestBook3();
        app.RunUntilLog("모든 에셋번들 다운로드 완료");

        // Both sides are sorted because dictionary order is not guaranteed. The expected set is
        // exact, packages plus info file, so one extra or missing file fails the test.
        Assert.Equal(next.Files.Append(KeyValuePair.Create("AssetBundleInfo.txt", next.Info)).OrderBy(f => f.Key),
            Files(app.BookFolder(3)).OrderBy(f => f.Key));
        // Neither helper folder may remain: ".new" has become the copy, and ".old", the previous
        // copy, is dropped once the swap is done.
        Assert.False(Directory.Exists(Staging(app)));
        Assert.False(Directory.Exists(app.BookFolder(3) + ".old"));
        Assert.Equal(2, app.App.Stored("bookVersion")[2]);
    }

    /// <summary>
    /// Without sizes in the info file a short package cannot be noticed by its length, so the
    /// downloader has to open it to find out.
    /// </summary>
    [Fact]
    public void An_older_info_file_without_sizes_falls_back_to_opening_the_package_and_refuses_one_that_is_not()
    {
        using var server = new FaultyServer();
        var book = new TestBook(version: 2, withIntegrity: false);
        server.ServeBook(TestBook.ServerPath, book);
        string second = TestBook.ServerPath + book.Names[1];
        var healthy = server.Answers[second];
        // Only the fault is changed; the healthy answer is kept aside for the retry. The log text
        // expected below shows that the short body was turned down as a package, not reported as a
        // broken transfer.
        server.Answers[second] = healthy with { Fault = Fault.HalfChunkedEnded };
        using var app = new ShelfWorld(server.BaseUrl);
        app.OpenShelf(ShelfWorld.Book3());

        app.RequestBook3();
        app.RunUntil(() => Failed(app));
        Assert.Contains("다운로드 오류 : " + book.Names[1] + ": the file is not a content package", app.App.LogTexts());
        // A refused package must not count as a download, so the stored version stays 0 and the
        // book can be requested again.
        Assert.Equal(0, app.App.Stored("bookVersion")[2]);

        server.Answers[second] = healthy;
        app.World.Advance(1);
        app.RequestBook3();
        app.RunUntilLog("모든 에셋번들 다운로드 완료");
        Assert.Equal(book.Files[book.Names[1]], File.ReadAllBytes(Path.Combine(app.BookFolder(3), book.Names[1])));
    }

    /// <summary>
    /// Obeying the header would break the read: .NET rejects utf-7 by default, the second name does
    /// not exist, and utf-16 would turn UTF-8 bytes into unreadable text.
    /// </summary>
    [Theory]
    [InlineData("text/plain; charset=utf-7")]
    [InlineData("text/plain; charset=no-such-set")]
    [InlineData("text/plain; charset=utf-16")]
    public void The_info_file_is_read_as_utf8_whatever_character_set_the_answer_names(string contentType)
    {
        using var server = new FaultyServer();
        var book = new TestBook(version: 2);
        server.ServeBook(TestBook.ServerPath, book);
        // Body and status stay as they were; only the declared type differs, so a failure here can
        // only come from trusting the header.
        server.Answers[Info] = server.Answers[Info] with { ContentType = contentType };
        using var app = new ShelfWorld(server.BaseUrl);
        app.OpenShelf(ShelfWorld.Book3());

        app.RequestBook3();
        app.RunUntilLog("모든 에셋번들 다운로드 완료");

        // Version 2 and three packages can be logged only if the text was decoded and parsed
        // correctly, which a mere absence of errors would not prove.
        Assert.Contains("Info Ver: 2, Bundle Length: 3", app.App.LogTexts());
        Assert.True(app.Shelf.Scroll.ScrollingEnabled);
        Assert.Equal(0, app.World.ExceptionCount);
    }

    /// <summary>
    /// Two requests for the same book: the first loses its connection in the middle of the second
    /// package, the next must fetch only what is missing.
    /// </summary>
    [Fact]
    public void A_package_cut_off_resumes_where_it_stopped_with_a_range_on_the_servers_etag()
    {
        using var server = new FaultyServer();
        var book = new TestBook(version: 2);
        server.ServeBook(TestBook.ServerPath, book);
        string second = TestBook.ServerPath + book.Names[1];
        // The tag is on both the broken and the healthy answer, so the retry can tell that the
        // half on disk belongs to the same file.
        var healthy = server.Answers[second] with { ETag = "\"na-2\"" };
        server.Answers[second] = healthy with { Fault = Fault.HalfWithLength };
        using var app = new ShelfWorld(server.BaseUrl);
        app.OpenShelf(ShelfWorld.Book3());

        app.RequestBook3();
        app.RunUntil(() => Failed(app));
        server.Answers[second] = healthy;
        app.World.Advance(1);
        app.RequestBook3();
        app.RunUntilLog("모든 에셋번들 다운로드 완료");

        // Integer division has to agree with where the server cuts. For a package of 1000 bytes
        // the half is 500, and the retry must ask for "bytes=500-".
        int half = book.Files[book.Names[1]].Length / 2;
        // The first package appears once although the book was requested twice: finished packages
        // are taken from staging. Only the interrupted one is asked for again, before the third.
        Assert.Equal([TestBook.ServerPath + book.Names[0], second, second, TestBook.ServerPath + book.Names[2]],
            server.Ranges.Select(r => r.Path).Where(p => p.EndsWith(".bundle", StringComparison.Ordinal)));
        Assert.Equal($"bytes={half}-", server.Ranges.Where(r => r.Path == second).Last().Range);
        Assert.Contains($"에셋번들 이어 받음 : {book.Names[1]} {half} bytes", app.App.LogTexts());
        Assert.Equal(book.Files[book.Names[1]], File.ReadAllBytes(Path.Combine(app.BookFolder(3), book.Names[1])));
    }

    /// <summary>
    /// The flag decides the expected answer: true leads to a 206 with the remaining bytes, false to
    /// a 200 with the whole package.
    /// </summary>
    public static TheoryData<string, bool> RealServerResumes() => new()
    {
        { "the same file on the server", true },
        { "the file changed on the server since", false },
    };

    /// <summary>What an interrupted download leaves (the info file and half a package beside the book's folder), then a request against the real content server.</summary>
    [Theory]
    [MemberData(nameof(RealServerResumes))]
    public async Task The_content_server_lets_a_half_package_resume_and_sends_a_changed_one_whole(string name, bool sameFile)
    {
        var book = new TestBook(version: 2);
        string content = book.WriteContentFolder();
        var lines = new ConcurrentQueue<string>();
        // Port 0 lets the system pick a free port, so the address is known only from what
        // StartAsync returns.
        await using var server = new ContentServerHost(new ContentServerOptions { ContentRoot = content, Port = 0, LogLine = lines.Enqueue });
        string address = await server.StartAsync();
        using var http = new HttpClient();
        // HEAD yields the server's real ETag without a "GET" line in the access log, so the check
        // for a single GET below still holds.
        using var head = await http.SendAsync(new HttpRequestMessage(HttpMethod.Head, address + TestBook.ServerPath + book.Names[1]));
        // The made-up tag cannot match the file's own, which is how the server learns that the
        // half on the device is out of date.
        string etag = sameFile ? head.Headers.ETag!.ToString() : "\"changed-since\"";
        using var app = new ShelfWorld(address);
        app.OpenShelf(ShelfWorld.Book3());
        string staging = Directory.CreateDirectory(Staging(app)).FullName;
        File.WriteAllBytes(Path.Combine(staging, "AssetBundleInfo.txt"), book.Info);
        var package = book.Files[book.Names[1]];
        int half = package.Length / 2;
        string partial = MintuMath.BookFolder.PartialFile(staging, book.Names[1]);
        // In the changed case the part no longer fits the file: resuming it would spoil the package.
        File.WriteAllBytes(partial, sameFile ? package[..half] : new byte[half]);
        // The validator file beside the partial file holds the ETag the part was downloaded under.
        // The resume depends on the two being found together.
        File.WriteAllText(WebRequestSystem.ValidatorPath(partial), etag);

        app.RequestBook3();
        app.RunUntilLog("모든 에셋번들 다운로드 완료");

        var access = lines.Where(l => l.StartsWith("GET " + TestBook.ServerPath + book.Names[1] + " ", StringComparison.Ordinal)).ToList();
        // Words 2 to 4 of the log line are status, byte count and "B". For a package of 1000 bytes
        // that is "206 500 B" when resumed and "200 1000 B" when sent whole.
        Assert.Equal(sameFile ? $"206 {package.Length - half} B" : $"200 {package.Length} B", string.Join(" ", Assert.Single(access).Split(' ')[2..5]));
        Assert.Equal(sameFile, app.App.LogTexts().Any(l => l.StartsWith("에셋번들 이어 받음 : ", StringComparison.Ordinal)));
        Assert.True(package.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(app.BookFolder(3), book.Names[1]))), name);
        Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// Only one download runs at a time. Book 1 is tried while book 3 hangs, then again after book
    /// 3 has failed, to show that the refusal leaves nothing locked.
    /// </summary>
    [Fact]
    public void While_one_book_downloads_the_buttons_of_the_others_do_nothing_and_keep_working_afterwards()
    {
        using var server = new FaultyServer();
        var book3 = new TestBook(version: 2);
        server.ServeBook(TestBook.ServerPath, book3);
        var book1 = new TestBook(version: 5, names: ["lumo_sub1_book01.bundle", "lumo_sub1_book01_na.bundle"], seed: 1);
        server.ServeBook("/book01/", book1);
        string second = TestBook.ServerPath + book3.Names[1];
        var healthy = server.Answers[second];
        server.Answers[second] = healthy with { Fault = Fault.Stall };
        // The short timeout is what ends the stalled request later on; the wait for the failure
        // relies on it.
        using var app = new ShelfWorld(server.BaseUrl, requestTimeout: TimeSpan.FromSeconds(1));
        var shelf = app.OpenShelf(data =>
        {
            ShelfWorld.Book3()(data);
            data.subPath[0] = "/book01/";
            data.bookUseList[0] = 1;
        });
        new TestBook(version: 1, seed: 4).WriteCopy(app.BookFolder(4));

        app.RequestBook3();
        // Waiting until the stalling request has reached the server makes sure the download is
        // really under way before book 1 is pressed.
        app.RunUntil(() => server.Paths.Contains(second));
        var item1 = shelf.Book(1);
        item1.DownLoadBtnClick();
        // Time passes beyond the length of the button's clip, so that an action delayed until its
        // end would have happened by now.
        app.World.Advance(ShelfScreen.ClipSeconds + 0.05);
        // Calls the downloader directly, past the button, to show that it refuses a second book by
        // itself. Index 0 is book 1.
        shelf.Downloads.AssetBundle_Content_Checking(0, item1.downIcon, item1.downLoadBar, item1);
        app.World.StepFrames(3);

        Assert.DoesNotContain(server.Paths, p => p.StartsWith("/book01/", StringComparison.Ordinal));
        Assert.Equal(BookItemState.NoDownLoad, item1.GetBookState());
        Assert.True(item1.downIcon!.Object.ActiveSelf);
        Assert.True(item1.downIcon.Interactable);
        Assert.Equal(BookItemState.DownLoad, shelf.Book(3).GetBookState());
        // The selection is zero-based, so it must still be 2 for book 3. Had the refused call
        // changed it, the running download would be tied to the wrong book.
        Assert.Equal(3, shelf.Downloads.selectBookNum + 1);

        app.RunUntil(() => Failed(app));
        // Book 3 would work again from here, yet only book 1 is pressed. Book 3's stored version
        // must therefore still be 0 at the end.
        server.Answers[second] = healthy;
        item1.DownLoadBtnClick();
        app.World.Advance(ShelfScreen.ClipSeconds + 0.05);
        app.RunUntilLog("모든 에셋번들 다운로드 완료");

        Assert.Equal(book1.Files.Keys.Append("AssetBundleInfo.txt").Order(), Files(app.BookFolder(1)).Keys.Order());
        Assert.Equal(book1.Files[book1.Names[1]], File.ReadAllBytes(Path.Combine(app.BookFolder(1), book1.Names[1])));
        Assert.Equal(5, app.App.Stored("bookVersion")[0]);
        Assert.Equal(0, app.App.Stored("bookVersion")[2]);
        Assert.Equal(BookItemState.Play, item1.GetBookState());
        Assert.Equal(BookItemState.NoDownLoad, shelf.Book(3).GetBookState());
        Assert.True(shelf.Book(3).downIcon!.Interactable);
        Assert.Equal(0, app.World.ExceptionCount);
    }

    /// <summary>
    /// Same rule for a book that is already on the device: opening it would leave the shelf in the
    /// middle of book 3's download.
    /// </summary>
    [Fact]
    public void The_play_button_of_another_book_does_nothing_while_a_download_runs_and_stays_pressable()
    {
        using var server = new FaultyServer();
        var book3 = new TestBook(version: 2);
        server.ServeBook(TestBook.ServerPath, book3);
        string second = TestBook.ServerPath + book3.Names[1];
        server.Answers[second] = server.Answers[second] with { Fault = Fault.Stall };
        using var app = new ShelfWorld(server.BaseUrl);
        var copy = new TestBook(version: 1, seed: 2);
        // Flags, version and files for book 2 are all set up before the shelf appears, because its
        // buttons are chosen from them.
        var shelf = app.OpenShelf(data =>
        {
            ShelfWorld.Book3()(data);
            data.bookUseList[1] = 1;
            data.bookDownLoadList[1] = 1;
            data.bookVersionList[1] = 1;
            data.subPath[1] = "/book02/";
            copy.WriteCopy(MintuMath.BookFolder.Current(data.World.Require<Engine.Device.AppFolders>().DataFolder, 2));
        });
        // Without this state the play button would have nothing to open, and the checks below
        // would pass for the wrong reason.
        Assert.Equal(BookItemState.Play, shelf.Book(2).GetBookState());

        app.RequestBook3();
        app.RunUntil(() => server.Paths.Contains(second));
        shelf.Book(2).PlayBtnClick();
        app.World.Advance(ShelfScreen.ClipSeconds + 0.05);

        Assert.True(shelf.Book(2).playIcon!.Interactable);
        Assert.Equal("lumo_sub1_Menu", app.App.ActiveScreen);
        Assert.DoesNotContain(server.Paths, p => p.StartsWith("/book02/", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case damages an intact copy in one way. The ten-byte file still exists under its right
    /// name, so looking for file names alone would not catch it.
    /// </summary>
    public static TheoryData<string, Action<string>> BrokenCopies() => new()
    {
        { "a package deleted", folder => File.Delete(Path.Combine(folder, TestBook.Root + "_na.bundle")) },
        { "a package cut short", folder => File.WriteAllBytes(Path.Combine(folder, TestBook.Root + "_na.bundle"), new byte[10]) },
        { "the info file deleted", folder => File.Delete(Path.Combine(folder, "AssetBundleInfo.txt")) },
        { "the folder deleted", folder => Directory.Delete(folder, recursive: true) },
    };

    /// <summary>
    /// Stored and server versions are both 2, so comparing versions would find nothing to do. The
    /// new download must come from checking the files themselves.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void A_copy_that_fails_the_loaders_check_shows_its_download_button_and_is_fetched_again_at_the_same_version(string name, Action<string> spoil)
    {
        using var server = new FaultyServer();
        var book = new TestBook(version: 2);
        server.ServeBook(TestBook.ServerPath, book);
        using var app = new ShelfWorld(server.BaseUrl);
        app.App.Start();
        app.App.RunStart();
        // Book3 returns a setup action, run here at once instead of through OpenShelf, because the
        // copy must exist before it is spoiled and be spoiled before the shelf looks at it.
        ShelfWorld.Book3(storedVersion: 2)(app.Data);
        spoil(app.BookFolder(3));
        var shelf = app.OpenShelf();
        Assert.True(shelf.Book(3).GetBookState() == BookItemState.NoDownLoad, name);
        Assert.True(shelf.Book(3).downIcon!.Object.ActiveSelf);

        app.RequestBook3();
        app.RunUntilLog("모든 에셋번들 다운로드 완료");

        Assert.Contains(app.App.LogTexts(), l => l.StartsWith("기기의 책이 온전하지 않음 => 다시 받음 : ", StringComparison.Ordinal));
        Assert.Equal(book.Files[book.Names[1]], File.ReadAllBytes(Path.Combine(app.BookFolder(3), book.Names[1])));
        Assert.Equal(BookItemState.Play, shelf.Book(3).GetBookState());
    }

    /// <summary>
    /// Stages the leftovers of a killed process for two books: book 3 has only its ".old" folder,
    /// book 5 has temporary files in its copy and in staging.
    /// </summary>
    [Fact]
    public void Temporary_files_and_a_swap_cut_short_by_a_kill_are_tidied_at_start()
    {
        using var app = new ShelfWorld();
        string data = app.App.DataFolder;
        // The state between the two renames of a swap: the old copy is moved away and nothing has
        // taken its place. Start must move it back, or the book would be lost.
        new TestBook(version: 1).WriteCopy(app.BookFolder(3) + ".old");
        new TestBook(version: 1).WriteCopy(app.BookFolder(5));
        File.WriteAllText(Path.Combine(app.BookFolder(5), ".lumo_sub1_book03.bundle.x1y2.tmp"), "half");
        string staging = Directory.CreateDirectory(app.BookFolder(5) + ".new").FullName;
        File.WriteAllText(Path.Combine(staging, ".AssetBundleInfo.txt.abc.tmp"), "half");
        // Unlike the ".tmp" files, a ".part" file can be resumed, so the tidying has to leave it
        // alone.
        File.WriteAllText(Path.Combine(staging, ".lumo_sub1_book03_na.bundle.part"), "resumable");

        // Start alone must do the tidying; the shelf is not opened here.
        app.App.Start();

        Assert.True(File.Exists(Path.Combine(app.BookFolder(3), "lumo_sub1_book03.bundle")));
        Assert.False(Directory.Exists(app.BookFolder(3) + ".old"));
        Assert.Empty(Directory.GetFiles(app.BookFolder(5), "*.tmp"));
        Assert.Equal([".lumo_sub1_book03_na.bundle.part"], Directory.GetFiles(staging).Select(Path.GetFileName));
        Assert.True(Directory.Exists(Path.Combine(data, "Data")));
    }

    /// <summary>
    /// Paths are relative to the data folder. The first blocks the folder of book 3 only, the
    /// second the parent that the book folders share.
    /// </summary>
    public static TheoryData<string, string> FilesInTheWay() => new()
    {
        { "a file where Data/03 should be", "Data/03" },
        { "a file where Data should be", "Data" },
    };

    [Theory]
    [MemberData(nameof(FilesInTheWay))]
    public void A_file_where_a_folder_should_be_is_a_clear_failure_and_the_shelf_goes_on(string name, string blocked)
    {
        using var server = new FaultyServer();
        server.ServeBook(TestBook.ServerPath, new TestBook(version: 2));
        using var app = new ShelfWorld(server.BaseUrl);
        string inTheWay = Path.Combine(app.App.DataFolder, blocked);
        // For "Data/03" this creates Data, for "Data" it is just the data folder itself, so the
        // blocking file can be written in both cases.
        Directory.CreateDirectory(Path.GetDirectoryName(inTheWay)!);
        File.WriteAllText(inTheWay, "in the way");
        app.OpenShelf(ShelfWorld.Book3());

        app.RequestBook3();
        app.World.StepFrames(3);

        Assert.True(app.Toasts().Contains(AssetBundle_Manager.FolderBlockedMessage), name);
        Assert.Equal(BookItemState.NoDownLoad, app.Shelf.Book(3).GetBookState());
        Assert.True(app.Shelf.Book(3).downIcon!.Interactable);
        Assert.True(app.Shelf.Scroll.ScrollingEnabled);
        // A downloader still marked busy would refuse every later request, so the failure has to
        // release it along with the button and the scrolling.
        Assert.False(app.Shelf.Downloads.IsBusy);
        Assert.Equal(0, app.World.ExceptionCount);
    }

    [RootFact]
    public void A_full_disk_says_the_storage_is_full_and_keeps_nothing_half_written()
    {
        // 64 * 1024 is 65536, too little room for the book, so writing fails although the server
        // answers every request properly.
        using var disk = SmallDisk.Mount(64 * 1024);
        using var server = new FaultyServer();
        var book = new TestBook(version: 2);
        server.ServeBook(TestBook.ServerPath, book);
        using var app = new ShelfWorld(server.BaseUrl, dataFolder: disk.Folder);
        app.OpenShelf(ShelfWorld.Book3());

        app.RequestBook3();
        app.RunUntil(() => Failed(app));

        Assert.Contains(AssetBundle_Manager.StorageFullMessage, app.Toasts());
        // The Korean word means "network": a full disk must not be blamed on the connection, since
        // the user would then look in the wrong place.
        Assert.DoesNotContain(app.Toasts(), t => t.Contains("네트워크", StringComparison.Ordinal));
        Assert.Equal(0, app.App.Stored("bookVersion")[2]);
        // GetFiles throws when the folder is missing, so this asks for a book folder that exists
        // and is empty.
        Assert.Empty(Directory.GetFiles(app.BookFolder(3)));
        Assert.Equal(BookItemState.NoDownLoad, app.Shelf.Book(3).GetBookState());
        Assert.Equal(0, app.World.ExceptionCount);
    }

    public static TheoryData<string> ForeignPaths() =>
    [
        "@127.0.0.1:{other}/book03/", "//127.0.0.1:{other}/book03/", "book03/", "/book03", "/../book03/", "/book03/../",
        "/%2e%2e/book03/", "/book03//", "/book 03/", "/book03/?x=", "/.hidden/", "",
    ];

    [Theory]
    [MemberData(nameof(ForeignPaths))]
    public void A_book_path_that_is_not_plain_names_between_slashes_is_never_requested(string path)
    {
        using var server = new FaultyServer();
        // Stands for the foreign host and serves the same book, so a request that strayed there
        // would succeed and be recorded.
        using var other = new FaultyServer();
        server.ServeBook(TestBook.ServerPath, new TestBook(version: 2));
        other.ServeBook(TestBook.ServerPath, new TestBook(version: 2));
        string port = new Uri(other.BaseUrl).Port.ToString();
        using var app = new ShelfWorld(server.BaseUrl);
        app.OpenShelf(ShelfWorld.Book3(path: path.Replace("{other}", port)));

        app.RequestBook3();
        app.World.StepFrames(3);

        Assert.Empty(other.Paths);
        // Requests to the service pages are allowed; anything else would mean that the bad path
        // was used, even on the right server.
        Assert.DoesNotContain(server.Paths, p => !p.StartsWith("/service/", StringComparison.Ordinal));
        Assert.Contains(app.App.LogTexts(), l => l.StartsWith("Error :다운로드 오류 : 책의 서버 경로가 올바르지 않습니다", StringComparison.Ordinal));
        Assert.True(app.Shelf.Book(3).downIcon!.Interactable);
    }

    [Fact]
    public void The_book_list_drops_a_path_that_would_name_another_host()
    {
        using var server = new FaultyServer();
        // In this raw string double braces are the filled-in parts and single ones are plain JSON.
        // Book 1 gets the foreign path, the others a normal one, such as "/book02/" with ArticleNo
        // 2442 for n = 2.
        string books = string.Join(",", Enumerable.Range(1, 12).Select(n =>
            $$"""{"Url": "{{server.BaseUrl}}", "Path": "{{(n == 1 ? "@127.0.0.1:9/book01/" : $"/book{n:00}/")}}", "ArticleNo": {{2440 + n}}, "use": true}"""));
        server.Answers["/service/list.aspx"] = new FaultyAnswer(200, System.Text.Encoding.UTF8.GetBytes("[" + books + "]"), ContentType: "application/json");
        server.Answers["/service/version.aspx"] = new FaultyAnswer(200, """{"Version": 10}"""u8.ToArray(), ContentType: "application/json");
        using var app = new ShelfWorld(server.BaseUrl);
        app.App.Start();
        app.App.RunStart();

        // A dropped path is stored as an empty string, and the entry after it is still read: one
        // bad book does not cost the whole list.
        Assert.Equal("", app.Data.subPath[0]);
        Assert.Equal("/book02/", app.Data.subPath[1]);
        Assert.Contains("book list: book 1 has an unusable path \"@127.0.0.1:9/book01/\"", app.App.LogTexts());
    }

    /// <summary>
    /// The list request fails during the start and works afterwards, so that the books can only
    /// become usable through a second request made by the shelf.
    /// </summary>
    [Fact]
    public void When_the_book_list_failed_at_start_the_shelf_asks_for_it_again()
    {
        using var server = new FaultyServer();
        server.Answers["/service/list.aspx"] = new FaultyAnswer(500, []);
        using var app = new ShelfWorld(server.BaseUrl);
        app.App.Start();
        app.App.RunStart();
        Assert.False(app.Data.bookListRead);
        Assert.Equal(0, app.Data.bookUseList[2]);
        string books = string.Join(",", Enumerable.Range(1, 12).Select(n =>
            $$"""{"Url": "{{server.BaseUrl}}", "Path": "/book{{n:00}}/", "ArticleNo": {{2440 + n}}, "use": {{(n == 3 ? "true" : "false")}}}"""));
        // Replaced only after RunStart, when the failure has already been recorded. In this list
        // book 3 is the only one in use.
        server.Answers["/service/list.aspx"] = new FaultyAnswer(200, System.Text.Encoding.UTF8.GetBytes("[" + books + "]"), ContentType: "application/json");

        var shelf = app.OpenShelf();
        // The shelf opens before the new list is in, so book 3 is disabled at first and changes in
        // place when the answer arrives.
        Assert.Equal(BookItemState.Disable, shelf.Book(3).GetBookState());
        app.RunUntil(() => shelf.Book(3).GetBookState() == BookItemState.NoDownLoad);

        Assert.True(app.Data.bookListRead);
        Assert.Equal("/book03/", app.Data.subPath[2]);
        Assert.Equal(1, app.App.Stored("bookUse")[2]);
        Assert.Equal(BookItemState.Disable, shelf.Book(4).GetBookState());
        Assert.Equal("lumo_sub1_Menu", app.App.ActiveScreen);
        // One request at the start and one from the shelf; a higher count would mean that it keeps
        // asking.
        Assert.Equal(2, server.Paths.Count(p => p == "/service/list.aspx"));
    }

    /// <summary>
    /// Book 3 is on the device, so there is something to delete; the button must be hidden because
    /// of the card in view, not for want of a book.
    /// </summary>
    [Fact]
    public void The_trash_button_stays_hidden_while_the_shelf_rests_on_its_leading_card_and_does_nothing_there()
    {
        using var app = new ShelfWorld();
        var shelf = app.OpenShelf(ShelfWorld.Book3(storedVersion: 1), firstVisit: true);
        app.World.Advance(6);
        Assert.Equal(0, shelf.Snap.currentIndex);
        Assert.Equal(BookItemState.Play, shelf.Book(3).GetBookState());
        Assert.False(shelf.Snap.trash_Button!.Object.ActiveSelf);

        // Calls the handler directly, as a hidden button cannot be pressed, to show that the
        // handler itself refuses. Delete mode must stay off, with scrolling on and no delete mark
        // showing.
        shelf.Snap.Trash_ButtonFn();

        Assert.False(shelf.Snap.isX_ButtonActive);
        Assert.True(shelf.Scroll.ScrollingEnabled);
        Assert.All(shelf.Items, i => Assert.False(i.x_Button!.ActiveSelf));
    }
}
