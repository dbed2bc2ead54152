/*
 * Checks how ScreenManager turns shipped scene documents into the active scene, at once or over
 * several frames, and how it fails, prebuilds, reads build lists and shares pictures. Setup and
 * PictureScreens write real documents to a temp folder and register a manager over it. Tests load
 * by name or index, move the world on with Step, and read the load operation, the log and the
 * active scene. LifecycleLog components log their steps, which Steps joins into one string so that
 * their order can be compared.
 */
using Engine.Core;
using Engine.Scenes;
using Engine.Tests.Scenes.Fixtures;

namespace Engine.Tests.Scenes;

public class ScreenManagerTests
{
    /// <summary>A shipped-files folder with three screens; "start" has two roots, the second tagged "ObjectManager".</summary>
    private static (World world, ScreenManager screens) Setup(bool background = false)
    {
        var folder = Content.TempFolder();
        var world = Content.QuietWorld();
        foreach (var name in new[] { "permission", "menu" })
        {
            // These trees are only written, never added to the scene, so their components log no
            // steps before a screen is loaded.
            var root = new SceneObject(name + "Root");
            root.AddComponent<LifecycleLog>();
            File.WriteAllBytes(Path.Combine(folder, name + ScreenManager.DocumentExtension), SceneDocument.Write(world, root));
        }
        var first = new SceneObject("First");
        // The first root looks for the second root's tag while it is being created. Finding it
        // shows that the whole screen is in the world before the first OnCreate runs.
        first.AddComponent<LifecycleLog>().FindTag = "ObjectManager";
        new SceneObject("Child").SetParent(first);
        first.Find("Child")!.AddComponent<LifecycleLog>();
        var manager = new SceneObject("Manager") { Tag = "ObjectManager" };
        manager.AddComponent<LifecycleLog>();
        File.WriteAllBytes(Path.Combine(folder, "start" + ScreenManager.DocumentExtension), SceneDocument.Write(world, [first, manager]));

        // The position in this list is the build index: "permission" is 0 and "start" is 1.
        // "nofile" is listed but has no document, so it passes the list check and fails at its
        // file.
        var screens = world.Register(new ScreenManager(world, folder, ["permission", "start", "menu", "nofile"]) { ReadInBackground = background });
        return (world, screens);
    }

    /// <summary>
    /// Picks lines by their colon alone, so another log message with a colon would also appear in
    /// the result.
    /// </summary>
    private static string Steps(World world) =>
        string.Join(' ', world.Log.Lines.Select(l => l.Text).Where(t => t.Contains(':')));

    [Fact]
    public void A_loaded_screen_creates_and_enables_all_its_roots_before_any_start()
    {
        var (world, screens) = Setup();
        var scene = screens.LoadScreen(1)!;
        Assert.Equal(("start", 1), (scene.Name, scene.BuildIndex));
        // Parents come before children and the first root's tree before the second root. An object
        // is enabled right after its own creation, not after all creations; only the starts wait
        // for the next Step.
        Assert.Equal("First:create First:found Manager First:enable Child:create Child:enable Manager:create Manager:enable", Steps(world));
        world.Step();
        Assert.EndsWith("Manager:enable First:start Child:start Manager:start", Steps(world));
    }

    [Fact]
    public void A_background_load_holds_at_ready_until_activation_then_replaces_the_screen_at_the_end_of_the_frame()
    {
        var (world, screens) = Setup();
        screens.LoadScreen("permission");
        var kept = world.CreateObject("Kept");
        world.KeepAcrossScreens(kept);
        world.Step();

        var op = screens.LoadScreenAsync("menu");
        // Must be set before the next Step, since the load could otherwise activate in that frame.
        op.AllowActivation = false;
        Assert.True(op.Progress < ScreenLoadOperation.ReadyProgress);
        for (int i = 0; i < 5; i++)
        {
            world.Step();
            Assert.Equal(ScreenLoadOperation.ReadyProgress, op.Progress);
            Assert.False(op.IsDone);
            Assert.Equal("permission", screens.ActiveScreenName);
        }

        op.AllowActivation = true;
        // Setting the flag changes nothing by itself; the old screen is destroyed during the Step
        // that follows.
        Assert.DoesNotContain("permissionRoot:destroy", Steps(world));
        world.Step();
        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("menu", screens.ActiveScreenName);
        // The old screen is destroyed before the new one is created, so the two never overlap in
        // their lifecycle steps.
        Assert.Contains("permissionRoot:destroy menuRoot:create menuRoot:enable", Steps(world));
        Assert.Same(kept, world.Find("Kept"));
        // The kept object survives in the world but is not a root of the new screen's scene.
        Assert.Equal(["menuRoot"], world.ActiveScene.Roots.Select(r => r.Name));
    }

    [Fact]
    public async Task A_load_read_on_a_background_task_activates_once_the_task_is_done()
    {
        var (world, screens) = Setup(background: true);
        var op = screens.LoadScreenAsync("start");
        // Once the read has been awaited, a single Step is enough. Without this, the number of
        // frames needed would depend on how soon the task finished.
        await op.BackgroundWork!;
        world.Step();
        Assert.True(op.IsDone);
        Assert.Equal("start", op.Scene!.Name);
        Assert.Equal(2, world.ActiveScene.Roots.Count);
    }

    [Theory]
    [InlineData("missing", "Failed to load screen 'missing': it is not in the build list")]
    [InlineData("nofile", "Failed to load screen 'nofile': its file")]
    [InlineData("../start", "it is not in the build list")]
    public void A_missing_screen_is_a_logged_error_and_a_failed_load(string name, string expected)
    {
        var (world, screens) = Setup();
        screens.LoadScreen("menu");
        var op = screens.LoadScreenAsync(name);
        world.Step();
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        Assert.Null(screens.LoadScreen(name));
        Assert.All(Content.Errors(world), e => Assert.Contains(expected, e));
        // One error comes from the failed operation and one from the direct load, so neither path
        // fails silently or reports twice.
        Assert.Equal(2, Content.Errors(world).Length);
        Assert.Equal("menu", screens.ActiveScreenName);
    }

    [Fact]
    public void A_broken_screen_document_fails_its_load_and_the_frame_loop_goes_on()
    {
        var (world, screens) = Setup();
        screens.LoadScreen("menu");
        // Valid JSON with an unknown component type, so the file can be read and parsed and the
        // load fails on its content.
        File.WriteAllText(screens.PathOf("permission")!, """{"format": 1, "roots": [{"name": "x", "components": [{"type": "No.Such"}]}]}""");
        var op = screens.LoadScreenAsync(0);
        world.StepFrames(3);
        Assert.True(op.Failed);
        Assert.Contains("component type 'No.Such' does not exist", op.Error);
        Assert.Equal("menu", screens.ActiveScreenName);
        // The failure is reported through the operation and does not count as an exception of the
        // frame.
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void A_prebuilt_screen_runs_no_lifecycle_until_its_load_which_shows_those_objects_once()
    {
        var (world, screens) = Setup();
        screens.Prebuild("start");
        Assert.Equal("", Steps(world));

        var scene = screens.LoadScreen("start")!;
        // The same sequence as a load without prebuilding, which shows that no step was skipped or
        // had already run.
        Assert.Equal("First:create First:found Manager First:enable Child:create Child:enable Manager:create Manager:enable", Steps(world));
        var first = scene.Roots[0];

        // A later load builds the screen afresh.
        var again = screens.LoadScreen("start")!;
        Assert.NotSame(first, again.Roots[0]);
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void A_screen_that_cannot_be_prebuilt_fails_at_its_load_as_usual()
    {
        var (world, screens) = Setup();
        File.WriteAllText(screens.PathOf("permission")!, """{"format": 1, "roots": [{"name": "x", "components": [{"type": "No.Such"}]}]}""");
        screens.Prebuild("permission");
        screens.Prebuild("nofile");
        // Prebuilding leaves failures unreported; the loads below log them, one error each and in
        // the order of the calls.
        Assert.Empty(Content.Errors(world));

        Assert.Null(screens.LoadScreen("permission"));
        Assert.Null(screens.LoadScreen("nofile"));
        var errors = Content.Errors(world);
        Assert.Equal(2, errors.Length);
        Assert.Contains("component type 'No.Such' does not exist", errors[0]);
        Assert.Contains("does not exist", errors[1]);
    }

    /// <summary>
    /// The refused rows are an object instead of an array, a number, a null, a name with a path in
    /// it, and text that is cut off.
    /// </summary>
    [Theory]
    [InlineData("""["permission", "start"]""", true)]
    [InlineData("""{"screens": ["permission"]}""", false)]
    [InlineData("""["permission", 2]""", false)]
    [InlineData("""["permission", null]""", false)]
    [InlineData("""["../outside"]""", false)]
    [InlineData("""["permission",""", false)]
    public void A_build_list_is_a_json_array_of_plain_names(string json, bool read)
    {
        var (world, screens) = Setup();
        string file = Path.Combine(screens.ShippedFilesFolder, "build-list.json");
        File.WriteAllText(file, json);
        Assert.Equal(read, screens.ReadBuildList(file));
        // A list is taken whole or not at all: in the rows where "permission" precedes a bad
        // entry, the old four names stay and the good entry is not kept.
        Assert.Equal(read ? ["permission", "start"] : ["permission", "start", "menu", "nofile"], screens.BuildList);
        Assert.Equal(read ? 0 : 1, Content.Errors(world).Length);
    }

    /// <summary>Screens "first" (pictures a.png, b.png) and "second" (a.png, c.png) over pictures of the folder, loaded in the background.</summary>
    private static (World world, ScreenManager screens) PictureScreens()
    {
        var folder = Content.TempFolder();
        var world = Content.QuietWorld();
        // The widths 2, 3 and 4 differ so that tests can tell the decoded pictures apart by size.
        foreach (var (name, w) in new[] { ("a.png", 2), ("b.png", 3), ("c.png", 4) }) File.WriteAllBytes(Path.Combine(folder, name), Content.Png(w, 1));
        var screens = world.Register(new ScreenManager(world, folder, ["first", "second"]));
        var registry = Engine.Assets.AssetRegistry.For(world);
        foreach (var (name, pictures) in new[] { ("first", new[] { "a.png", "b.png" }), ("second", new[] { "a.png", "c.png" }) })
        {
            var root = new SceneObject(name);
            // Adds one Holder for each picture, so a root carries two of them; Pictures collects
            // them again after loading.
            foreach (var picture in pictures) root.AddComponent<Holder>().Sheet = registry.Load<Engine.Rendering.Texture>(screens.Assets, picture);
            File.WriteAllBytes(Path.Combine(folder, name + ScreenManager.DocumentExtension), SceneDocument.Write(world, root));
        }
        return (world, screens);
    }

    /// <summary>
    /// Maps picture names to the textures on screen. It needs a Sheet in each Holder and distinct
    /// names, as ToDictionary throws on a repeated key.
    /// </summary>
    private static Dictionary<string, Engine.Rendering.Texture> Pictures(World world) =>
        world.ActiveScene.Roots[0].GetComponents<Holder>().ToDictionary(h => h.Sheet!.Name, h => h.Sheet!);

    /// <summary>
    /// Background work takes real time while Step only moves the world on, so this steps until the
    /// load is done. The limit of 20 s makes a stuck load fail the assertion instead of hanging the
    /// run.
    /// </summary>
    private static void LoadAndWait(World world, ScreenManager screens, string name)
    {
        var op = screens.LoadScreenAsync(name);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!op.IsDone && wall.Elapsed < TimeSpan.FromSeconds(20)) world.Step();
        Assert.True(op.IsDone && !op.Failed, op.Error);
    }

    [Fact]
    public void A_screen_loaded_in_the_background_shares_the_pictures_still_shown_and_the_others_go_with_their_screen()
    {
        var (world, screens) = PictureScreens();
        // Only a weak reference to b.png comes back, so this method does not keep the picture
        // alive itself.
        var b = FirstThenSecond(world, screens);
        world.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(b.IsAlive, "the folder's cache kept a picture no screen uses");

        LoadAndWait(world, screens, "first");
        // After being collected, the picture must be loadable from its file again, with its width
        // of 3.
        Assert.Equal(3, Pictures(world)["b.png"].Width);
    }

    /// <summary>
    /// Inlining could leave the local dictionaries reachable from the caller's frame during the
    /// collection, and b.png would then seem to be kept by the cache.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference FirstThenSecond(World world, ScreenManager screens)
    {
        LoadAndWait(world, screens, "first");
        var first = Pictures(world);
        Assert.Equal([2, 3], first.Values.Select(t => t.Width).Order());

        LoadAndWait(world, screens, "second");
        var second = Pictures(world);
        // Still used when the load began: the same picture, not decoded again.
        Assert.Same(first["a.png"], second["a.png"]);
        Assert.Equal(4, second["c.png"].Width);
        return new WeakReference(first["b.png"]);
    }

    [Fact]
    public void Where_pictures_go_to_the_gpu_ahead_a_screen_shows_only_once_its_new_pictures_went()
    {
        var (world, screens) = PictureScreens();
        // The pictures loaded to write the screens are gone: the screens decode their own.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Registering the upload queue is what makes loads wait for it; the other tests register
        // none, and their loads finish without it.
        var uploads = world.Register(new Engine.Rendering.TextureUploads());
        var wall = System.Diagnostics.Stopwatch.StartNew();

        var op = screens.LoadScreenAsync("first");
        while (uploads.Waiting == 0 && !op.IsDone && wall.Elapsed < TimeSpan.FromSeconds(20)) world.Step();
        var taken = new List<Engine.Rendering.Texture>();
        var progress = new List<float>();
        // Nothing is taken from the queue in these frames, so the load must stay unfinished
        // however often the world steps.
        for (int i = 0; i < 3; i++) world.Step();
        Assert.False(op.IsDone);
        Assert.NotEqual("first", screens.ActiveScreenName);
        // Plays the part of the drawing backend, taking one picture per frame and noting the
        // progress after each.
        while (uploads.TryTake(out var t))
        {
            taken.Add(t);
            world.Step();
            progress.Add(op.Progress);
        }
        Assert.True(op.IsDone && !op.Failed, op.Error);
        Assert.Equal("first", screens.ActiveScreenName);
        // Equal to its own sorted copy, so progress never goes back.
        Assert.Equal(progress.Order(), progress);
        // The last value is read once the load is done and is left out. With two pictures this
        // checks the one value after the first was taken, which must lie between 0.6 and just
        // under ReadyProgress.
        Assert.All(progress.SkipLast(1), p => Assert.InRange(p, 0.6f, ScreenLoadOperation.ReadyProgress - 0.01f));
        // The pictures taken are the very textures the screen draws.
        var drawn = Pictures(world);
        Assert.Equal(2, taken.Count);
        Assert.All(drawn.Values, t => Assert.Contains(taken, x => ReferenceEquals(x, t)));

        // A picture still shown (and so on the GPU already) is not queued again.
        op = screens.LoadScreenAsync("second");
        while (uploads.Waiting == 0 && !op.IsDone && wall.Elapsed < TimeSpan.FromSeconds(20)) world.Step();
        // "second" uses a.png and c.png, and a.png is on screen from "first", so c.png must be the
        // only entry.
        Assert.True(uploads.TryTake(out var only));
        Assert.Equal("c.png", only.Name);
        Assert.Equal(0, uploads.Waiting);
        world.Step();
        Assert.True(op.IsDone && !op.Failed, op.Error);

        // A backend that stops drawing leaves no screen waiting.
        op = screens.LoadScreenAsync("first");
        while (uploads.Waiting == 0 && !op.IsDone && wall.Elapsed < TimeSpan.FromSeconds(20)) world.Step();
        // The queue is closed without another picture being taken, and a single Step must then be
        // enough to finish the load.
        uploads.Close();
        world.Step();
        Assert.True(op.IsDone && !op.Failed, op.Error);
    }
}
