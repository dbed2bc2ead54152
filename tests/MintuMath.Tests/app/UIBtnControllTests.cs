/*
 * Checks the back and home buttons, whose click first plays a sound and acts only once that has
 * played out. A test adds a button to an app world, steps once, calls the click method and then
 * advances the world's clock past or short of the sound's length. Log lines, the scene name in
 * app.Data and the button's Interactable flag show whether the action ran.
 */
using MintuMath.Tests.app.Fixtures;

namespace MintuMath.Tests.app;

[Collection(AppCollection.Name)]
public class UIBtnControllTests
{
    /// <summary>
    /// Starts without a network, so the start runs through with no server. The caller owns the app
    /// and must dispose it.
    /// </summary>
    private static AppWorld StartedApp()
    {
        var app = new AppWorld(network: false);
        app.Start();
        app.RunStart();
        return app;
    }

    /// <summary>
    /// A null target means that back leads nowhere. A lumo_sub screen goes to the menu of its own
    /// sub number, lumo_Video goes to the remembered back scene if there is one, and other names do
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("lumo_sub1_book01", null, "lumo_sub1_Menu")]
    [InlineData("lumo_sub1_book12", null, "lumo_sub1_Menu")]
    [InlineData("lumo_sub1_Menu", null, "lumo_sub1_Menu")]
    [InlineData("lumo_sub2_Menu", null, "lumo_sub2_Menu")]
    [InlineData("lumo_Video", "lumo_sub2_Menu", "lumo_sub2_Menu")]
    [InlineData("lumo_Video", "lumo_Main", "lumo_Main")]
    [InlineData("lumo_Video", null, null)]
    [InlineData("lumo_Main", null, null)]
    [InlineData("lumo_Intro", null, null)]
    [InlineData("lumo", null, null)]
    [InlineData("", null, null)]
    [InlineData("other_sub1_book01", null, null)]
    public void Back_leads_to_the_menu_of_the_current_screen(string current, string? backScene, string? target)
    {
        using var app = StartedApp();
        var data = app.Data;
        // nextSceneName is both input and result: back reads it as the screen now showing and
        // overwrites it with the target.
        data.nextSceneName = current;
        data.backSceneName = backScene;
        var (button, control) = app.AddButton("BackBtn");
        app.World.Step();

        control.BackBtnClickFn(button);
        app.World.Advance(0.3);
        if (target == null)
        {
            Assert.Equal(current, data.nextSceneName);
            Assert.DoesNotContain("Load Scene: lumo_Loading", app.LogTexts());
            // With nowhere to go the button stays off after the click.
            Assert.False(button.Interactable);
            return;
        }
        Assert.Equal(target, data.nextSceneName);
        Assert.Contains("Load Scene: lumo_Loading", app.LogTexts());
        app.RunUntil(() => app.ActiveScreen == target);
    }

    [Fact]
    public void Home_acts_only_once_the_click_has_played_out_and_the_button_is_off_at_once()
    {
        using var app = StartedApp();
        // At half a second, the checks at 0.4 and 0.6 seconds fall on either side of the end of
        // the sound.
        app.ClickSeconds = 0.5f;
        var (button, control) = app.AddButton("HomeBtn");
        app.World.Step();

        control.HomeBtnClickFn(button);
        Assert.False(button.Interactable);
        Assert.Equal(["BtnSnd"], app.PlayedClips);
        app.World.Advance(0.4);
        Assert.DoesNotContain("Go Main", app.LogTexts());

        app.World.Advance(0.2);
        Assert.Contains("Go Main", app.LogTexts());
        Assert.Equal("lumo_Main", app.Data.nextSceneName);
        app.RunUntil(() => app.ActiveScreen == "lumo_Main");
        Assert.Single(app.LogTexts(), l => l == "Go Main");
    }

    [Fact]
    public void A_second_click_before_the_first_has_played_out_leaves_one_action()
    {
        using var app = StartedApp();
        var (button, control) = app.AddButton("HomeBtn");
        app.World.Step();
        control.HomeBtnClickFn(button);
        app.World.Advance(0.1);
        // The second click starts the wait afresh. The first would have acted by 0.3 seconds, yet
        // nothing has happened then; the action comes by 0.4, which is 0.3 after the second click.
        control.HomeBtnClickFn(button);
        app.World.Advance(0.2);
        Assert.DoesNotContain("Go Main", app.LogTexts());
        app.World.Advance(0.1);
        Assert.Single(app.LogTexts(), l => l == "Go Main");
    }

    [Fact]
    public void Without_a_global_state_both_buttons_click_and_come_back()
    {
        // StartedApp is not used because Start must not run: the screen is loaded directly and no
        // global state exists. The buttons then switch back on after the sound instead of changing
        // screens.
        using var app = new AppWorld(network: false);
        app.Screens.LoadScreen("lumo_Main");
        var (back, backControl) = app.AddButton("BackBtn");
        var (home, homeControl) = app.AddButton("HomeBtn");
        app.World.Step();

        backControl.BackBtnClickFn(back);
        homeControl.HomeBtnClickFn(home);
        Assert.False(back.Interactable);
        Assert.False(home.Interactable);
        app.World.Advance(0.3);
        Assert.True(back.Interactable);
        Assert.True(home.Interactable);
        Assert.Equal(["BtnSnd", "BtnSnd"], app.PlayedClips);
        Assert.DoesNotContain("Go Main", app.LogTexts());
    }

    [Fact]
    public void A_click_the_screen_has_no_clip_for_does_nothing_more()
    {
        using var app = StartedApp();
        // Null makes the clip unknown. Without a sound to wait for, the action is dropped rather
        // than run at once, and a log line says why.
        app.ClickSeconds = null;
        var (button, control) = app.AddButton("HomeBtn");
        app.World.Step();
        control.HomeBtnClickFn(button);
        app.World.Advance(1);
        Assert.DoesNotContain("Go Main", app.LogTexts());
        Assert.Contains(app.LogTexts(), l => l.StartsWith("UIBtn_Controll: no clip 'BtnSnd' on this screen"));
    }

    [Fact]
    public void Leaving_the_screen_drops_a_pending_action()
    {
        using var app = StartedApp();
        var (button, control) = app.AddButton("HomeBtn");
        app.World.Step();
        control.HomeBtnClickFn(button);
        // Changes the screen while the sound is still playing; the half second after it is longer
        // than the click, so a surviving action would have shown itself.
        app.Screens.LoadScreen("lumo_sub2_Menu");
        app.World.Advance(0.5);
        Assert.DoesNotContain("Go Main", app.LogTexts());
        Assert.Equal("lumo_sub2_Menu", app.ActiveScreen);
    }
}
