/*
 * Tests what happens after a download, when the container screen opens book 3 from its folder on
 * the device. OpenContainer starts the app, writes the folder, lets the test spoil it, and then
 * moves to the container, stopping once the loader exists. From there each test steps frames until
 * the book object hangs under the loader or the failure view is shown. The cases cover missing,
 * damaged, oversized and misplaced files, a container closed while loading, and the reset of the
 * download marks that makes the shelf offer the book again.
 */
using Engine.Core;
using Engine.UI;
using MintuMath.Tests.app;
using MintuMath.Tests.download.Fixtures;
using MintuMath.Tests.shelf.Fixtures;

namespace MintuMath.Tests.download;

/// <summary>
/// The tests use static fields of DataManager, such as partNum and isDupge. Classes in one xUnit
/// collection do not run in parallel with each other, which keeps them from overwriting those
/// fields.
/// </summary>
[Collection(AppCollection.Name)]
public class BookLoaderTests
{
    /// <summary>The app started, book 3's folder written as a download leaves it, then the container opened as the download manager opens it.</summary>
    private static ShelfWorld OpenContainer(TestBook book, Action<string>? spoil = null)
    {
        var app = new ShelfWorld();
        app.App.Start();
        app.App.RunStart();
        string folder = app.BookFolder(3);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "AssetBundleInfo.txt"), book.Info);
        foreach (var (name, bytes) in book.Files)
            if (DataManager.current != null && BookInfo.IsPlainFileName(name)) File.WriteAllBytes(Path.Combine(folder, name), bytes);
        // Runs after the good files are written and before the container opens, so the loader
        // meets the spoilt folder from the start.
        spoil?.Invoke(folder);
        // Both values must be set before GoToLoad: partNum selects the book, here folder 03, and
        // nextSceneName carries the name of the book's object.
        DataManager.partNum = 3;
        app.Data.nextSceneName = TestBook.Root;
        app.Data.GoToLoad("lumo_Contaner");
        // Stops as soon as the loader exists, so that a test can still watch or interrupt the
        // loading.
        app.RunUntil(() => app.Loader != null);
        return app;
    }

    [Fact]
    public void A_complete_folder_puts_the_book_object_under_the_loader_and_hides_the_cover()
    {
        using var app = OpenContainer(new TestBook());
        var loader = app.Loader!;
        // The first value is taken before another frame runs; after that the condition below adds
        // one each time it is checked.
        var bar = new List<float> { loader.Slider!.Value };
        app.RunUntil(() =>
        {
            bar.Add(loader.Slider.Value);
            return loader.currentObject != null;
        });

        var book = loader.currentObject!;
        Assert.Equal(TestBook.Root, book.Name);
        Assert.Same(loader.Object, book.Parent);
        Assert.NotNull(book.Find("Marker"));
        Assert.Equal(System.Numerics.Vector3.Zero, book.Transform.Position);
        Assert.Equal(System.Numerics.Vector3.One, book.Transform.LocalScale);
        Assert.Equal(0, bar[0]);
        Assert.Equal(1, bar[^1]);
        // Comparing the list with its sorted copy proves that the bar did not move backwards.
        Assert.Equal(bar.Order(), bar);
        Assert.False(loader.objScale!.ActiveSelf);
        Assert.False(loader.loadingCam!.Object.ActiveSelf);
        Assert.False(loader.failView!.ActiveSelf);
        Assert.False(DataManager.isDupge);
        Assert.Contains("iniPath : Data/03/AssetBundleInfo.txt", app.App.LogTexts());
        Assert.Equal(0, app.World.ExceptionCount);
    }

    [Fact]
    public void A_container_left_while_its_package_opens_lets_the_package_file_go()
    {
        var book = new TestBook();
        using var app = OpenContainer(book);
        var loader = app.Loader!;
        string package = Path.Combine(loader.assetFullFolder, book.Names[0]);
        // The loader is destroyed while its package may still be opening in the background.
        // WaitAll then lets that work end, and the frames after it give the world a chance to
        // release the result.
        app.World.Destroy(loader.Object);
        app.World.StepFrames(2);
        Assert.True(app.World.Background.WaitAll(TimeSpan.FromSeconds(10)));
        app.World.StepFrames(2);

        Assert.Null(loader.currentObject);
        // OpenFiles resolves the links in /proc/self/fd, so this check needs a system with that
        // folder, such as Linux.
        Assert.DoesNotContain(package, OpenFiles());
        Assert.Equal(0, app.World.ExceptionCount);
    }

    // What this process holds open, from the system's own table.
    private static string[] OpenFiles() =>
        Directory.GetFiles("/proc/self/fd").Select(fd => new FileInfo(fd).LinkTarget ?? "").ToArray();

    [Fact]
    public void A_package_deleted_after_the_download_logs_the_failed_check_and_offers_the_way_back_to_the_shelf()
    {
        var book = new TestBook();
        // The info file still lists the second package, so the folder no longer matches its own
        // list.
        using var app = OpenContainer(book, folder => File.Delete(Path.Combine(folder, book.Names[1])));
        var loader = app.Loader!;
        app.World.StepFrames(3);

        Assert.Contains("경로 체크 실패 : " + loader.assetFullFolder, app.App.LogTexts());
        Assert.EndsWith("/Data/03", loader.assetFullFolder);
        Assert.Null(loader.currentObject);
        Assert.True(loader.failView!.ActiveSelf);
        Assert.False(DataManager.isDupge);

        var clips = app.World.FindWithTag("AudioList")!.GetComponent<AudioList>()!;
        // Gives the back button a short sound to play: 250 samples at 1000 a second last 0.25
        // seconds, well within the 0.5 seconds advanced below.
        clips.audioiItems["BtnSnd"] = new Engine.Audio.AudioClip("BtnSnd", new float[250], 1, 1000);
        var back = loader.failView.Find("BackButton")!;
        back.GetComponent<UIBtn_Controll>()!.BackBtnClickFn(back.GetComponent<Button>()!);
        app.World.Advance(0.5);
        Assert.Equal("lumo_sub1_Menu", app.Data.nextSceneName);
        Assert.Contains("Load Scene: lumo_Loading", app.App.LogTexts());
    }

    public static TheoryData<string, Action<string>> Spoilt() => new()
    {
        { "main package is not a package", folder => File.WriteAllBytes(Path.Combine(folder, TestBook.Root + ".bundle"), "not a zip"u8.ToArray()) },
        { "info file lists a path outside the folder", folder =>
            {
                // The outside file really exists, so the load has to fail because of the path and
                // not because nothing is there.
                File.WriteAllText(Path.Combine(folder, "..", "outside.bundle"), "x");
                File.WriteAllText(Path.Combine(folder, "AssetBundleInfo.txt"), TestBook.InfoText(2, [TestBook.Root + ".bundle", "../outside.bundle"]));
            }
        },
        { "info file is missing", folder => File.Delete(Path.Combine(folder, "AssetBundleInfo.txt")) },
        { "book folder is missing", folder => Directory.Delete(folder, recursive: true) },
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_that_does_not_open_is_no_longer_counted_as_downloaded_so_the_shelf_offers_it_again(bool withIntegrity)
    {
        // Runs once with integrity data in the info file and once without, since a bad copy must
        // lose its marks whichever step rejects it.
        using var app = OpenContainer(new TestBook(withIntegrity: withIntegrity), folder =>
        {
            File.WriteAllBytes(Path.Combine(folder, TestBook.Root + ".bundle"), "not a package"u8.ToArray());
            // The lists are zero-based, so index 2 is book 3. Marking it as downloaded at version
            // 2 gives the failed load something to take back, in memory and in the stored lists.
            DataManager.current!.bookDownLoadList[2] = 1;
            DataManager.current.bookVersionList[2] = 2;
        });
        app.RunUntil(() => app.Loader!.failView!.ActiveSelf);

        Assert.True(app.Loader!.failView!.ActiveSelf);
        Assert.Equal(0, app.Data.bookDownLoadList[2]);
        Assert.Equal(0, app.App.Stored("bookDownLoad")[2]);
        Assert.Equal(0, app.App.Stored("bookVersion")[2]);
    }

    [Fact]
    public void A_package_over_the_unpacking_caps_is_a_failed_load_with_the_failure_card()
    {
        // Without integrity data the swapped package is not turned away for its size or hash, so
        // the load gets as far as the entry limit.
        using var app = OpenContainer(new TestBook(withIntegrity: false), folder =>
        {
            string main = Path.Combine(folder, TestBook.Root + ".bundle");
            File.Delete(main);
            using var zip = System.IO.Compression.ZipFile.Open(main, System.IO.Compression.ZipArchiveMode.Create);
            // The loop includes MaxEntries itself, so the archive gets one entry too many: 4097
            // against a limit of 4096.
            for (int i = 0; i <= Engine.Packages.ContentPackage.MaxEntries; i++) zip.CreateEntry($"art/{i}.bin");
        });
        app.RunUntil(() => app.Loader!.failView!.ActiveSelf);

        Assert.Null(app.Loader!.currentObject);
        Assert.True(app.Loader.failView!.ActiveSelf);
        Assert.Contains(app.App.LogTexts(), l => l.Contains("entries, more than the 4096 allowed", StringComparison.Ordinal));
        Assert.Equal(0, app.World.ExceptionCount);
    }

    /// <summary>
    /// The name of each row is used just as the failure message. None of these rows may throw
    /// inside the world: the failure view is the whole outcome.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_book_that_cannot_be_opened_leaves_the_loading_view_with_the_failure_view_and_no_book(string name, Action<string> spoil)
    {
        using var app = OpenContainer(new TestBook(), spoil);
        app.World.StepFrames(5);

        var loader = app.Loader!;
        Assert.Null(loader.currentObject);
        Assert.True(loader.failView!.ActiveSelf, name);
        Assert.Equal(0, app.World.ExceptionCount);
    }
}
