/*
 * Tests the app's global state, DataManager, in a headless AppWorld: first and later runs, the
 * mute flag, screen changes, the exit popup and two small number helpers. Most tests call Start to
 * open the start screen and RunStart to step until the intro opens, then act and step frames by
 * hand. DataManager keeps static state, which AppWorld resets when it is created and disposed, so
 * only one world can be in use at a time.
 */
using MintuMath.Tests.app.Fixtures;

namespace MintuMath.Tests.app;

/// <summary>
/// DataManager.current, isDupge and isBack are static, so these tests must not run alongside others
/// that touch them.
/// </summary>
[Collection(AppCollection.Name)]
public class DataManagerTests
{
    private static readonly int[] Zeros = new int[12];

    [Fact]
    public void First_run_stores_the_initial_state_and_a_second_run_loads_it_and_leaves_the_settings_alone()
    {
        string data = Directory.CreateTempSubdirectory("mintu-runs-").FullName;
        try
        {
            // The first world is disposed before the second is made, as a restart would do.
            // Because the folder is passed in, AppWorld does not delete it, and the finally block
            // does.
            using (var first = new AppWorld(network: false, dataFolder: data))
            {
                first.Start();
                first.RunStart();
                Assert.Equal("lumo_Intro", first.ActiveScreen);
                Assert.Equal("True", first.Settings.Get("IsInit"));
                Assert.Equal("False", first.Settings.Get("IsMute"));
                Assert.Equal("True", first.Settings.Get("IsPermissionSave"));
                Assert.False(first.Settings.HasUnsavedChanges);
                foreach (string key in new[] { "bookUse", "bookVersion", "bookDownLoad" })
                    Assert.Equal(Zeros, first.Stored(key));
                Assert.Contains("INIT Save_PP", first.LogTexts());
                Assert.True(first.Data.isInit);

                // What the shelf and the download manager would have written during the run.
                first.Store.Save("bookVersion", new[] { 3, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 2 });
                first.Store.Save("bookDownLoad", new[] { 1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 1 });
            }
            // Read between the runs, so the comparison at the end shows that a second start
            // rewrites nothing.
            string settingsBefore = File.ReadAllText(Path.Combine(data, "settings.json"));

            using var second = new AppWorld(network: false, dataFolder: data);
            second.Start();
            second.RunStart();
            Assert.DoesNotContain("INIT Save_PP", second.LogTexts());
            Assert.DoesNotContain("InitSave_PP", second.LogTexts());
            // The lists saved late in the first run must come back in the second rather than being
            // reset to zeros.
            Assert.Equal([3, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 2], second.Data.bookVersionList);
            Assert.Equal([1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 1], second.Data.bookDownLoadList);
            Assert.Contains("bookVersion : 3,0,1,0,0,0,0,0,0,0,0,2", second.LogTexts());
            Assert.Equal(settingsBefore, File.ReadAllText(Path.Combine(data, "settings.json")));
            Assert.False(second.Settings.HasUnsavedChanges);
            Assert.Equal(0, second.World.ExceptionCount);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_stored_mute_flag_silences_only_once_a_toggle_has_read_it()
    {
        using var app = new AppWorld(network: false);
        app.Start();
        app.Data.SaveIsMute_PP(true);
        app.World.Step();
        Assert.Equal(0f, app.MasterVolume);
        // Setting the field changes only the running state; the stored flag stays "True", which
        // the check after the reload depends on.
        app.Data.isMute = false;
        app.World.Step();
        Assert.Equal(1f, app.MasterVolume);

        // After a restart the flag is stored as "True", but the state starts unmuted.
        app.Settings.Reload();
        Assert.Equal("True", app.Settings.Get("IsMute"));
        Assert.False(app.Data.isMute);
        // Loading both returns the stored flag and puts it into isMute, and the next step turns
        // that into volume 0.
        Assert.True(app.Data.LoadIsMute_PP());
        app.World.Step();
        Assert.Equal(0f, app.MasterVolume);
    }

    /// <summary>
    /// Only text that reads as a boolean counts, in any case, so "true" works and "yes" does not.
    /// The flag is false beforehand, so an ignored value shows as false.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("yes", false)]
    [InlineData("true", true)]
    [InlineData("False", false)]
    public void Stored_flags_that_are_missing_empty_or_unreadable_leave_the_flag_unchanged(string? stored, bool expected)
    {
        using var app = new AppWorld(network: false);
        app.Start();
        app.Data.isMute = false;
        if (stored == null) app.Settings.Delete("IsMute");
        else app.Settings.Set("IsMute", stored);
        Assert.Equal(expected, app.Data.LoadIsMute_PP());
        Assert.Equal(expected, app.Data.isMute);
    }

    [Fact]
    public void A_change_of_screen_goes_through_the_loading_screen_with_the_cover_up_until_the_target_is_in()
    {
        using var app = new AppWorld(network: false);
        app.Start();
        app.RunStart();
        var data = app.Data;
        app.World.Log.ClearMemory();

        // The target must be named before GoToLoad, since the loading screen goes on to whatever
        // nextSceneName holds.
        data.nextSceneName = "lumo_Main";
        data.GoToLoad("lumo_Loading");
        // The cover goes up inside the call, before any frame, so no touch can slip in between.
        Assert.True(DataManager.isDupge);
        Assert.True(data.DupgePopup!.ActiveSelf);

        var frames = new List<(string Screen, float? Bar, bool Cover)>();
        // The count bounds the loop if the target never opens. Each frame is recorded after its
        // step, so the last entry is the one in which the target became active.
        for (int i = 0; i < 20 && app.ActiveScreen != "lumo_Main"; i++)
        {
            app.World.Step();
            // Only the loading screen has a bar, so on other screens this is null and so is the
            // recorded value.
            var bar = app.World.FindObjectOfType<Engine.UI.ProgressBar>();
            frames.Add((app.ActiveScreen, bar?.Value, DataManager.isDupge));
        }
        Assert.Equal("lumo_Main", app.ActiveScreen);
        // The target was ready at the first look, yet the loading screen stayed a frame with a full bar and the cover up.
        Assert.Contains(frames, f => f.Screen == "lumo_Loading" && f.Bar == 1f && f.Cover);
        Assert.False(frames[^1].Cover);
        Assert.False(data.DupgePopup.ActiveSelf);
        Assert.Same(data, DataManager.current);

        var lines = app.LogTexts();
        string[] expected =
        [
            "Load Scene: lumo_Loading", "덥개: True", "about to lumo_Loading load!", "lumo_Loading loaded!!",
            "about to lumo_Main load!", "덥개: False", "Scene Load End2",
        ];
        // The filter keeps order and repeats, so the lines must appear in this order and once
        // each, while unrelated log lines are ignored.
        Assert.Equal(expected, lines.Where(expected.Contains).ToArray());
        Assert.Equal(0, app.World.ExceptionCount);
    }

    [Fact]
    public void A_screen_that_fails_to_load_lets_the_touches_through_again()
    {
        using var app = new AppWorld(network: false);
        app.Start();
        app.RunStart();
        // This name is not in AppWorld's build list, so the loading screen opens but its target
        // cannot. The app stays there, and the cover must still come down.
        app.Data.nextSceneName = "lumo_Nowhere";
        app.Data.GoToLoad("lumo_Loading");
        app.World.StepFrames(5);
        Assert.Equal("lumo_Loading", app.ActiveScreen);
        Assert.False(DataManager.isDupge);
    }

    [Fact]
    public void The_back_key_shows_the_exit_popup_during_a_screen_change_and_a_second_press_changes_nothing()
    {
        using var app = new AppWorld(network: false);
        app.Start();
        app.RunStart();
        var data = app.Data;
        data.nextSceneName = "lumo_Main";
        data.GoToLoad("lumo_Loading");
        app.World.Step();
        // A press is only queued here; the popup reacts in the next step.
        app.Input.PressBack();
        app.World.Step();
        Assert.True(DataManager.isBack);
        Assert.True(data.BackPopup!.ActiveSelf);

        app.Input.PressBack();
        app.World.Step();
        Assert.True(DataManager.isBack);
        Assert.True(data.BackPopup.ActiveSelf);

        // The change of screen goes on under the popup, which is kept with the global state.
        app.RunUntil(() => app.ActiveScreen == "lumo_Main");
        Assert.True(data.BackPopup.ActiveInHierarchy);
    }

    [Fact]
    public void No_hides_the_exit_popup_so_the_back_key_shows_it_again_and_yes_quits()
    {
        using var app = new AppWorld(network: false);
        app.Start();
        app.RunStart();
        // The popup is still hidden at this point, and its component is fetched from the inactive
        // object.
        var popup = app.Data.BackPopup!.GetComponent<BackPopup_Controll>()!;
        app.Input.PressBack();
        app.World.Step();
        Assert.True(app.Data.BackPopup.ActiveSelf);

        popup.NoBtnFn();
        // isBack has to be cleared along with hiding the popup, or the next back key would be
        // taken as a repeated press and show nothing.
        Assert.False(DataManager.isBack);
        Assert.False(app.Data.BackPopup.ActiveSelf);
        Assert.False(app.World.QuitRequested);

        app.Input.PressBack();
        app.World.Step();
        Assert.True(app.Data.BackPopup.ActiveSelf);

        popup.YesBtnFn();
        Assert.True(app.World.QuitRequested);
    }

    [Fact]
    public void A_second_visit_to_the_start_screen_leaves_the_first_global_state_in_charge()
    {
        using var app = new AppWorld(network: false);
        app.Start();
        app.RunStart();
        var first = app.Data;

        // Loading the start screen again brings in a second DataManager, which must give way to
        // the kept one within a few frames.
        app.Screens.LoadScreen("lumo_Start");
        app.World.StepFrames(3);
        Assert.Same(first, DataManager.current);
        Assert.Single(app.World.AllObjects(), o => o.GetComponent<DataManager>() != null);
        // The copy neither ran the start again nor opened the intro.
        Assert.Equal("lumo_Start", app.ActiveScreen);
        // The start logs this line when it runs, so a single one proves that the copy did not
        // repeat it.
        Assert.Single(app.LogTexts(), l => l.StartsWith("bookUse : ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_global_state_is_drawn_last_among_the_kept_objects()
    {
        using var app = new AppWorld(network: false);
        app.Start();
        app.RunStart();
        // This object is kept later than the global state and would come after it, yet one step
        // later the global state must be the last root again.
        var other = app.World.CreateObject("Kept");
        app.World.KeepAcrossScreens(other);
        app.World.Step();
        Assert.Same(app.Data.Object, app.World.KeptScene.Roots[^1]);
    }

    /// <summary>
    /// The first rounding decides the close cases: 2.500004 becomes 2.50000, a tie that goes to the
    /// even 2, while 2.500006 becomes 2.50001 and goes up to 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(187.5f, 188)]
    [InlineData(0.5f, 0)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.500004f, 2)]
    [InlineData(2.500006f, 3)]
    [InlineData(2.4f, 2)]
    public void roundFn_rounds_to_five_decimals_then_to_a_whole_number_with_ties_to_even(float value, int expected)
    {
        Assert.Equal(expected, new DataManager().roundFn(value));
    }

    /// <summary>
    /// Each character adds its code minus 48 to ten times the total so far. For "-1" the minus sign
    /// gives 45 - 48 = -3, then -30 + 1 = -29; for "1a" it is 10 + (97 - 48) = 59.
    /// </summary>
    [Theory]
    [InlineData("2452", 2452)]
    [InlineData("", 0)]
    [InlineData("007", 7)]
    [InlineData("-1", -29)]
    [InlineData("1a", 59)]
    public void IntParseFast_reads_digits_without_any_check(string text, int expected)
    {
        Assert.Equal(expected, new DataManager().IntParseFast(text));
    }
}
