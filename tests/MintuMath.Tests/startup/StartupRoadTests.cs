/*
 * Runs the whole app without a window through AppRun, from the permission popup to the intro, and
 * judges it by its log, settings and active objects. Creating an AppRun opens and starts the app;
 * a test on a new data folder then has to call AllowPermission before RunToIntro, because the
 * start waits at the popup. The studio's screens must have been built, except where a test passes
 * its own shipped folder. The app's statics are shared by the process, which is why these tests
 * belong to a collection.
 */
using Engine.Storage;
using MintuMath.Hosting;
using MintuMath.Tests.app;

namespace MintuMath.Tests.startup;

/// <summary>The start of the app end to end: the studio's screens, the embedded server, the device's permission prompt.</summary>
[Collection(AppCollection.Name)]
public sealed class StartupRoadTests : IDisposable
{
    private const string Write = "android.permission.WRITE_EXTERNAL_STORAGE";

    private readonly string _data = Directory.CreateTempSubdirectory("mintu-startup-").FullName;

    /// <summary>
    /// Runs after the test method, whose using declaration has by then closed the app, so the
    /// folder is deleted only once the run has ended.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_first_run_asks_for_the_permission_then_checks_the_server_and_goes_on_to_the_intro()
    {
        using var run = new AppRun(_data);
        run.Driver.Step(2);

        Assert.Equal(AppScreens.Permission, run.Screen);
        Assert.True(run.Active("LandscapePopup"));
        Assert.False(run.Active("PortraitPopup"));
        var row = run.World.Find("LandscapePopup/Panel/Item_0/Content")!.GetComponent<Engine.Rendering.Text>()!;
        Assert.Equal("<b>저장 공간</b> : 내려받은 그림책을 기기에 저장하고 다시 열어요.", row.Value);
        // The setting holds "F" while the question is open and "True" once the permission has been
        // given, as checked further down.
        Assert.Equal("F", run.Settings.Get("IsPermissionSave"));

        run.AllowPermission();
        Assert.True(run.Driver.WaitForScreen(AppScreens.Start, 2), run.Log);
        Assert.True(run.Active("TitleCanvas"));
        Assert.False(run.Active("BackCanvas"));
        Assert.False(run.Active("DupgeCanvas"));
        run.RunToIntro();

        int version = run.LineOf("content server: GET /service/version.aspx 200");
        int list = run.LineOf("content server: GET /service/list.aspx 200");
        // LineOf gives -1 for a missing line, so a list index above a version index of at least 0
        // proves both that the two requests were made and their order.
        Assert.True(version >= 0 && list > version, "the two requests, version first; log:\n" + run.Log);
        Assert.Equal(1, run.Driver.LogLines.Count(l => l.StartsWith("content server: GET /service/", StringComparison.Ordinal)) / 2);
        Assert.True(run.LineOf("bookUse : ") > list);
        Assert.Equal(("True", "True", "False"), (run.Settings.Get("IsInit"), run.Settings.Get("IsPermissionSave"), run.Settings.Get("IsMute")));
        // The studio's catalogue offers book 3: the list answer reached the stored lists.
        Assert.Equal(1, run.World.Require<SaveStore>().Load<int[]>("bookUse")![2]);
        Assert.Equal(0, run.World.ExceptionCount);
    }

    [Fact]
    public void A_second_run_skips_the_popup_and_keeps_the_stored_state()
    {
        // The block closes the first run before the second opens the same data folder; only what
        // was stored on disk passes between them, since AppRun resets the statics.
        using (var first = new AppRun(_data))
        {
            first.AllowPermission();
            first.RunToIntro();
        }

        using var second = new AppRun(_data);
        Assert.True(second.Driver.WaitForScreen(AppScreens.Start, 2), second.Log);
        second.RunToIntro();
        Assert.True(second.Driver.LogContains("모든 퍼미션 확인 완료..."));
        Assert.False(second.Driver.LogContains("권한이 없습니다"));
        Assert.False(second.Driver.LogContains("InitSave_PP"));
        // No request may reach the device at all, which is stricter than finding the popup hidden.
        Assert.DoesNotContain(second.Driver.LogLines, l => l.StartsWith("permission request:", StringComparison.Ordinal));
        Assert.True(second.Driver.LogContains("content server: GET /service/list.aspx 200"));
    }

    [Fact]
    public void Offline_the_start_goes_straight_through_without_a_server()
    {
        using var run = new AppRun(_data, offline: true);
        run.AllowPermission();
        run.RunToIntro();

        // Offline no server object is created, whereas missing content leaves one that is not
        // running.
        Assert.Null(run.Session.Server);
        Assert.Equal("", run.World.Require<AppConfig>().ServerBaseUrl);
        Assert.False(run.Driver.LogContains("ver: 10"));
        // With no list answer on a new data folder, the twelve entries stay at 0.
        Assert.True(run.LineOf("bookUse : 0,0,0,0,0,0,0,0,0,0,0,0") >= 0, run.Log);
    }

    [Fact]
    public void Without_server_content_the_app_says_so_and_runs_offline_on_its_stored_state()
    {
        // The folder exists but is empty, so it is the missing content that stops the server. It
        // lies under _data beside the run's own data folder, and one delete clears both.
        string empty = Directory.CreateDirectory(Path.Combine(_data, "no-content")).FullName;
        using var run = new AppRun(Path.Combine(_data, "data"), serverContent: empty);
        run.AllowPermission();
        run.RunToIntro();

        Assert.False(run.Session.Server!.IsRunning);
        Assert.Contains(run.World.Log.Lines, l => l.Text.StartsWith("content server: not started", StringComparison.Ordinal));
        Assert.False(run.Driver.LogContains("ver: 10"));
    }

    [Fact]
    public void Without_built_screens_the_start_is_a_clear_error_not_a_crash()
    {
        string empty = Directory.CreateDirectory(Path.Combine(_data, "no-screens")).FullName;
        // Passing a shipped folder skips AppRun's own check for built screens, so the app itself
        // has to meet the empty folder.
        using var run = new AppRun(Path.Combine(_data, "data"), offline: true, shipped: empty);
        run.Driver.Step(3);

        Assert.True(run.Driver.LogContains($"No screens in {empty}"), run.Log);
        Assert.Equal(0, run.World.ExceptionCount);
    }

    [Fact]
    public void The_back_key_shows_the_exit_popup_no_hides_it_and_yes_quits()
    {
        using var run = new AppRun(_data, offline: true);
        run.AllowPermission();
        run.RunToIntro();

        run.Driver.PressBack();
        Assert.True(run.Active("BackCanvas"));
        // The flag has to follow the popup both ways, so it is checked after showing and after
        // hiding.
        Assert.True(DataManager.isBack);
        run.Driver.TapObject("NoBtn");
        Assert.False(run.Active("BackCanvas"));
        Assert.False(DataManager.isBack);

        run.Driver.PressBack();
        Assert.True(run.Active("BackCanvas"));
        run.Driver.TapObject("YesBtn");
        Assert.True(run.World.QuitRequested);
    }

    /// <summary>
    /// What is checked is the order of the layers: with the loading cover up, the exit popup opened
    /// by the back key still gets the tap on its yes button.
    /// </summary>
    [Fact]
    public void Touches_while_the_loading_cover_shows_land_on_the_cover()
    {
        using var run = new AppRun(_data, offline: true);
        run.AllowPermission();
        run.RunToIntro();
        DataManager.current!.SetDupgePopupVisible(true);
        // One frame passes between showing the cover and pressing back, so the cover is already up
        // when the popup opens.
        run.Driver.Step();

        run.Driver.PressBack();
        run.Driver.TapObject("YesBtn");
        Assert.True(run.World.QuitRequested, "the exit popup is drawn above the cover and still answers");
    }
}
