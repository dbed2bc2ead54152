/*
 * Drives the permission screen through its outcomes: everything granted, refusals, a refusal for
 * good, a closed popup and a trip to the settings page. Each test builds its own PermissionScreen
 * and steps once so that the component makes its first check, then presses a button or answers
 * prompts and looks at which screen is active. Under OneMoreAsk a permission gets two refusals
 * before the next one is asked, while Unlimite repeats the same prompt until it is granted.
 * Prompts must be answered in the order of the wanted list, since Answer fails on any other
 * permission.
 */
using Engine.Overlays;
using Engine.Storage;
using static MintuMath.Tests.permissions.PermissionScreen;

namespace MintuMath.Tests.permissions;

public class RequestPermissionTests
{
    private static readonly PermissionType[] WriteOnly = [PermissionType.Write];
    private static readonly PermissionType[] WriteAndCamera = [PermissionType.Write, PermissionType.Camera];

    [Fact]
    public void All_granted_at_start_opens_the_start_screen_without_a_popup()
    {
        using var p = new PermissionScreen(PermissionAskType.OneMoreAsk, WriteAndCamera, grantAll: true);
        // Fetched before the step that replaces the screen, so the popup can still be inspected
        // once "start" is active.
        var landscape = p.Component.LandscapePopup!;
        p.World.Step();
        Assert.Equal("start", p.ScreenName);
        // This text ends in three dots and belongs to the check at the start; the one logged after
        // prompts ends in two, so the exact match tells the two paths apart.
        Assert.True(p.Logged("모든 퍼미션 확인 완료..."));
        Assert.False(landscape.ActiveSelf);
        Assert.False(p.Bridge.IsPromptShowing);
    }

    [Theory]
    [InlineData(1280, 720, "Landscape")]
    [InlineData(720, 1280, "Portrait")]
    public void The_popup_takes_the_layout_of_the_screen_and_fills_one_row_per_permission(int width, int height, string layout)
    {
        using var p = new PermissionScreen(PermissionAskType.OneMoreAsk, WriteAndCamera, width, height);
        p.World.Step();
        var c = p.Component;
        bool landscape = layout == "Landscape";
        // The same assertions serve both orientations: 1280x720 expects the landscape set shown
        // and the portrait set hidden, 720x1280 the other way round.
        var (shown, hidden) = landscape ? (c.LandscapePopup!, c.PortraitPopup!) : (c.PortraitPopup!, c.LandscapePopup!);
        var items = landscape ? c.m_LandscapeItems : c.m_PortraitItems;
        var howTo = landscape ? c.LandscapeHowToContents : c.PortraitHowToContents;

        Assert.Equal("permission", p.ScreenName);
        Assert.True(p.Logged("권한이 없습니다, 권한 승인을 해주세요"));
        Assert.True(p.Logged("screen : " + layout));
        Assert.False(c.first_Check);
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.Equal((true, false), (howTo[0]!.ActiveSelf, howTo[1]!.ActiveSelf));
        // Each row joins the title in bold and the content with " : ", in the order of the wanted
        // list.
        Assert.Equal(["<b>제목0</b> : 설명0", "<b>제목1</b> : 설명1"], items.Select(i => i!.m_Content!.Value));
        Assert.Equal([p.Icons[0], p.Icons[1]], items.Select(i => i!.m_IconImage!.Sprite));
        Assert.All(items, i => Assert.True(i!.Object.ActiveSelf));
        Assert.Equal([Write, Camera], c.WantedPermissions);
    }

    [Fact]
    public void OneMoreAsk_with_two_permissions_refused_twice_opens_the_start_screen_after_the_fourth_refusal()
    {
        using var p = new PermissionScreen(PermissionAskType.OneMoreAsk, WriteAndCamera);
        p.World.Step();
        p.Component.On_Check_Button();
        Assert.True(p.Logged("권한 체크 버튼"));

        p.Answer(Write, PermissionAnswer.Deny);
        p.Answer(Write, PermissionAnswer.Deny);
        p.Answer(Camera, PermissionAnswer.Deny);
        Assert.Equal("permission", p.ScreenName);
        // The count is the index of the permission being asked. Two refusals of Write moved it
        // from 0 to 1, and the first refusal of Camera leaves it there.
        Assert.Equal(1, p.Component.wantedPermissions_Count);
        // Each flag is set by the first refusal of its permission and stays set: Write's after the
        // first answer, Camera's after the third. The next refusal of Camera therefore ends the
        // asking.
        Assert.Equal([true, true], p.Component.m_IsCheckOneAsk);
        p.Answer(Camera, PermissionAnswer.Deny);

        Assert.Equal("start", p.ScreenName);
        // The start screen opens although nothing was granted, so reaching it does not mean that
        // the app holds the permission.
        Assert.False(p.Bridge.IsGranted(Write));
    }

    [Fact]
    public void OneMoreAsk_goes_on_to_the_next_permission_once_one_is_granted()
    {
        using var p = new PermissionScreen(PermissionAskType.OneMoreAsk, WriteAndCamera);
        p.World.Step();
        p.Component.On_Check_Button();
        // A grant moves on at once, without a second prompt for Write, and Camera still has its
        // own second chance after a refusal.
        p.Answer(Write, PermissionAnswer.Allow);
        p.Answer(Camera, PermissionAnswer.Deny);
        p.Answer(Camera, PermissionAnswer.Allow);
        Assert.Equal("start", p.ScreenName);
        Assert.True(p.Logged("모든 퍼미션 확인 완료.."));
    }

    [Fact]
    public void Unlimite_asks_the_same_permission_again_after_every_refusal_until_it_is_granted()
    {
        using var p = new PermissionScreen(PermissionAskType.Unlimite, WriteAndCamera);
        p.World.Step();
        p.Component.On_Check_Button();
        // Four refusals go well past the two that OneMoreAsk allows, yet the index stays at 0 and
        // the prompt is still for Write.
        for (int i = 0; i < 4; i++) p.Answer(Write, PermissionAnswer.Deny);
        Assert.Equal(0, p.Component.wantedPermissions_Count);
        p.Answer(Write, PermissionAnswer.Allow);
        p.Answer(Camera, PermissionAnswer.Deny);
        p.Answer(Camera, PermissionAnswer.Allow);
        Assert.Equal("start", p.ScreenName);
    }

    [Theory]
    [InlineData(PermissionAskType.OneMoreAsk, "start")]
    [InlineData(PermissionAskType.Unlimite, "permission")]
    public void Closing_the_popup_skips_the_permission_and_after_the_last_one_only_OneMoreAsk_goes_on(PermissionAskType ask, string screen)
    {
        using var p = new PermissionScreen(ask, WriteOnly);
        p.World.Step();
        // Called in place of On_Check_Button, so no prompt comes up. With a single wanted
        // permission this skip is also the last, which is where the two ask types part.
        p.Component.Close_Popup();
        p.World.StepFrames(3);
        Assert.Equal(screen, p.ScreenName);
        Assert.False(p.Bridge.IsPromptShowing);
    }

    [Fact]
    public void A_refusal_for_good_explains_the_way_to_the_settings_and_its_only_button_ends_the_app()
    {
        using var p = new PermissionScreen(PermissionAskType.Unlimite, WriteAndCamera);
        p.World.Step();
        p.Component.On_Check_Button();
        p.Answer(Write, PermissionAnswer.DenyForGood);

        // The dialog takes the place of another prompt, even under Unlimite, and the app keeps
        // running until its button is pressed.
        var dialog = p.Overlays.Dialogs.Current!;
        Assert.Equal("앱 권한 허용을 거절하셨습니다.", dialog.Title);
        Assert.Equal("'거부 및 다시 묻지 않음'을 체크하셨을 경우\n[앱정보] - [권한]에서 권한을 허용할 수 있습니다.", dialog.Message);
        Assert.Equal(["종료"], dialog.Buttons.Select(b => b.Label));
        Assert.False(p.World.QuitRequested);
        Assert.False(p.Bridge.IsPromptShowing);

        Assert.True(p.Overlays.Dialogs.PressButton("종료"));
        Assert.True(p.World.QuitRequested);
        // Quitting is only requested on the world; the screen does not change.
        Assert.Equal("permission", p.ScreenName);
    }

    [Fact]
    public void Losing_the_focus_to_the_settings_page_checks_again_and_a_grant_there_opens_the_start_screen()
    {
        using var p = new PermissionScreen(PermissionAskType.Unlimite, WriteOnly);
        p.World.Step();
        p.Component.PermissionSetting();
        Assert.True(p.Component.on_PermissionSetting);
        Assert.True(p.Bridge.IsAppSettingsShowing);
        p.World.Step();
        // The flag is cleared while the settings page is still open, so it does not wait for the
        // return to the app.
        Assert.False(p.Component.on_PermissionSetting);

        // Granted before the page closes, so that the check made on coming back already finds it.
        p.Bridge.SetGranted(Write, true);
        p.Bridge.CloseAppSettings();
        p.World.StepFrames(2);
        Assert.Equal("start", p.ScreenName);
    }

    [Theory]
    [InlineData(null, "F")]
    [InlineData("True", "True")]
    public void The_screen_stores_IsPermissionSave_only_when_it_is_missing(string? stored, string expected)
    {
        using var p = new PermissionScreen(PermissionAskType.OneMoreAsk, WriteOnly, storedPermissionSave: stored);
        p.World.Step();
        Assert.Equal(expected, p.Settings.Get(RequestPermission.PermissionSaveKey));
        // Reads the same file through a second Settings, which sees only what was saved. With
        // nothing stored the screen writes "F" and it is found here; with "True" held in memory
        // the screen saves nothing, so the key is missing and Get returns null.
        var reread = new Settings(p.Settings.FilePath, p.World.Log);
        Assert.Equal(stored == null ? "F" : null, reread.Get(RequestPermission.PermissionSaveKey));
    }

    [Fact]
    public void Every_permission_type_has_its_device_name()
    {
        // Values 0 to 4 each have a name; 9 is not among them and gives an empty string instead of
        // an exception.
        Assert.Equal(
            ["android.permission.WRITE_EXTERNAL_STORAGE", "android.permission.CAMERA", "android.permission.ACCESS_FINE_LOCATION",
             "android.permission.RECORD_AUDIO", "android.permission.BLUETOOTH", ""],
            new[] { 0, 1, 2, 3, 4, 9 }.Select(v => RequestPermission.PermissionName((PermissionType)v)));
    }
}
