/*
 * Drives the main menu and checks what its choices open, how the title song returns and how the
 * sibling-app popup behaves. Each test makes its own MenuApp, gets the manager from Menu, then
 * calls it or taps an object and, where the effect waits for the click sound, advances time with
 * Run or RunUntil before asserting. DataManager's flags are static, so the apps share them; naming
 * the same collection keeps these tests and the song menu's from running in parallel.
 */
using MintuMath.Tests.app;
using MintuMath.Tests.menus.Fixtures;

namespace MintuMath.Tests.menus;

[Collection(AppCollection.Name)]
public class MainMenuTests(MenuMedia media) : IClassFixture<MenuMedia>
{
    private static lumo_Main_ObjectManager Menu(MenuApp app)
    {
        app.Open("lumo_Main");
        // The key table is installed one frame after the screen is made.
        app.Run(0.1);
        return app.Find<lumo_Main_ObjectManager>();
    }

    [Fact]
    public void Two_quick_touches_on_two_choices_open_only_the_second()
    {
        using var app = new MenuApp(media);
        var menu = Menu(app);
        // Counted before the touches, because loads made on the way to the main menu may already
        // be in the log.
        int loads = app.LoggedCount("Load Scene: lumo_Loading");

        menu.GoToMunje(1);
        app.Run(0.1);
        menu.GoToMunje(2);
        // By now 0.1 + 0.2 = 0.3 s have passed since the first touch, longer than the 0.25 s
        // click, but 0.2 s since the second. Still being on the main menu shows that the second
        // touch cancelled the first one's wait.
        app.Run(MenuMedia.ClickSeconds - 0.05);
        Assert.Equal("lumo_Main", app.ActiveScreen);

        app.RunUntil(() => app.ActiveScreen == "lumo_sub2_Menu" && !DataManager.isDupge);
        Assert.Equal(loads + 1, app.LoggedCount("Load Scene: lumo_Loading"));
        Assert.False(app.Logged("about to lumo_sub1_Menu load!"));
        Assert.Equal("lumo_sub2_Menu", app.Data.nextSceneName);
    }

    [Theory]
    [InlineData(1, "lumo_sub1_Menu")]
    [InlineData(2, "lumo_sub2_Menu")]
    public void The_shelf_and_song_menu_choices_open_their_menu_after_the_click(int choice, string target)
    {
        using var app = new MenuApp(media);
        var menu = Menu(app);
        menu.GoToMunje(choice);
        app.RunUntil(() => app.ActiveScreen == target);
        Assert.Equal(target, app.Data.nextSceneName);
    }

    [Fact]
    public void The_title_song_hides_the_back_button_and_its_return_goes_to_the_main_menu()
    {
        using var app = new MenuApp(media);
        var menu = Menu(app);
        // Set beforehand so that the last assertion sees a real reset, not a flag that nothing had
        // set.
        DataManager.isFirstSub2 = true;
        menu.GoToMunje(3);
        app.RunUntil(() => app.ActiveScreen == "lumo_Video" && app.Logged("OnReady!!!!!!!!!!!"));

        Assert.Equal((VideoType.Title, "lumo_titleSong.mp4", "lumo_Main", false),
            (app.Data.currentVideoType, app.Data.videoUrl, app.Data.backSceneName, app.Data.isPlayingPlayList));
        var player = app.Find<Video_Controller>();
        Assert.False(player.backBtn!.Object.ActiveSelf);
        Assert.EndsWith("/lumo_titleSong.mp4", player.m_srcVideo!.VideoPlayer!.Path);

        // Despite its name, this call can lead elsewhere: here it ends at lumo_Main, the back
        // scene checked above, but after a song it ends at lumo_sub2_Menu.
        player.GotoMainMenu();
        app.RunUntil(() => app.ActiveScreen == "lumo_Main" && !DataManager.isDupge);
        Assert.True(app.Logged("sssss: Main"));
        // Returning to the main menu resets the shelf's and the song menu's remembered position.
        Assert.False(DataManager.isFirstSub1 || DataManager.isFirstSub2);
    }

    [Theory]
    [InlineData(1, "com.veltro.mintukorean")]
    [InlineData(2, "com.veltro.mintuenglish")]
    [InlineData(3, "media.veltro.pinoa3")]
    public void A_sibling_app_that_is_not_installed_opens_its_store_page_and_the_app_keeps_running(int index, string id)
    {
        using var app = new MenuApp(media);
        var menu = Menu(app);
        menu.MoreAppsPopup_OnOff(true);
        app.Run(MenuMedia.ClickSeconds + 0.05);
        Assert.True(menu.moreApps_Popup!.ActiveSelf);

        menu.MoreAppCheck(index);
        // At 0.2 s the 0.25 s click is still playing, so no page may be open; the next 0.1 s
        // passes its end.
        app.Run(MenuMedia.ClickSeconds - 0.05);
        Assert.Empty(app.OpenedUrls);
        app.Run(0.1);

        Assert.True(app.Logged("여기탐 : " + id));
        Assert.Equal(["market://details?id=" + id], app.OpenedUrls);
        Assert.False(app.World.QuitRequested);
        Assert.Equal("lumo_Main", app.ActiveScreen);
    }

    [Fact]
    public void An_unknown_sibling_opens_nothing_and_the_popup_closes_with_its_button()
    {
        using var app = new MenuApp(media);
        var menu = Menu(app);
        menu.MoreAppsPopup_OnOff(true);
        app.Run(0.3);
        // The known siblings are 1 to 3. For 4 even their log line must be missing, not just the
        // store page.
        menu.MoreAppCheck(4);
        app.Run(0.3);
        Assert.Empty(app.OpenedUrls);
        Assert.DoesNotContain(app.World.Log.Lines, l => l.Text.StartsWith("여기탐", StringComparison.Ordinal));

        menu.MoreAppsPopup_OnOff(false);
        app.Run(0.3);
        Assert.False(menu.moreApps_Popup!.ActiveSelf);
    }

    [Fact]
    public void The_close_control_asks_at_once_without_a_click()
    {
        using var app = new MenuApp(media);
        var menu = Menu(app);
        int sounds = AudioManager.MainOf(app.World).sounds.Count;
        // No time is run after this call, so the popup has to appear within it.
        menu.CloseBtn_Fn();
        Assert.True(DataManager.isBack);
        Assert.True(app.Data.BackPopup!.ActiveSelf);
        Assert.Equal(sounds, AudioManager.MainOf(app.World).sounds.Count);
    }

    [Fact]
    public void The_main_menu_starts_its_music_and_taps_reach_the_choices()
    {
        using var app = new MenuApp(media);
        Menu(app);
        Assert.Equal("main_bgm", app.Find<Audio_Controller>().bgmSndItem!.name);
        // Taps the object instead of calling GoToMunje, so the link from button to choice is
        // tested too.
        app.Driver.TapObject("Munje_2");
        app.RunUntil(() => app.ActiveScreen == "lumo_sub2_Menu");
    }
}
