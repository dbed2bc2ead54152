/*
 * Drives the permission bridge through requests, prompt answers and the settings page, and checks
 * the callbacks, the stored states and the focus events that come of it. Each test builds its own
 * OverlayFixture and asks through its bridge; the answer then comes from a tap, the back key or a
 * direct call to Answer. World.Step runs a frame, which deferred callbacks and focus events need
 * before they can be checked. Tests of stored answers open a second fixture on the first one's
 * data folder.
 */
using Engine.Overlays;

namespace Engine.Tests.Overlays;

public class PermissionBridgeTests
{
    private const string Camera = OverlayFixture.Camera;
    private const string Mic = OverlayFixture.Mic;

    [Theory]
    [InlineData("허용", "granted", PermissionState.Granted, false)]
    [InlineData("거부", "denied", PermissionState.Denied, true)]
    [InlineData("거부 및 다시 묻지 않음", "for-good", PermissionState.DeniedForGood, false)]
    public void Each_prompt_answer_reaches_its_callback_and_is_kept_for_the_next_run(string label, string expected, PermissionState state, bool rationale)
    {
        using var f = new OverlayFixture();
        var bridge = f.Overlays.Permissions;
        // Checked before any answer, so that a true value later on can only come from the denial.
        Assert.False(bridge.ShouldShowRationale(Camera));
        var calls = new List<string>();
        bridge.Request(Camera, p => calls.Add("granted " + p), p => calls.Add("denied " + p), p => calls.Add("for-good " + p));
        f.World.Step();
        Assert.Equal(Camera, bridge.PromptPermission);
        Assert.Contains("<b>테스트 앱</b> 앱에서 사진 촬영 및 동영상 녹화를 허용하시겠습니까?",
            f.OverlayObjects("Question").Single().GetComponent<Engine.Rendering.Text>()!.Value);

        f.TapLabel(label);

        // One exact entry shows that the right callback ran once with the permission's name, and
        // that the other two stayed silent.
        Assert.Equal([expected + " " + Camera], calls);
        Assert.False(bridge.IsPromptShowing);
        Assert.Equal(state == PermissionState.Granted, bridge.IsGranted(Camera));
        Assert.Equal(rationale, bridge.ShouldShowRationale(Camera));

        // The first fixture is still open here, so the answer must already be stored when the tap
        // is done, not only on disposal. Mic stays NotAsked because answers are kept per
        // permission.
        using var next = new OverlayFixture(f.DataFolder);
        Assert.Equal(state, next.Overlays.Permissions.GetState(Camera));
        Assert.Equal(PermissionState.NotAsked, next.Overlays.Permissions.GetState(Mic));
    }

    [Theory]
    [InlineData(PermissionAnswer.Allow, "granted")]
    [InlineData(PermissionAnswer.DenyForGood, "for-good")]
    public void A_decided_permission_is_answered_without_a_prompt_after_the_caller_returns(PermissionAnswer first, string expected)
    {
        using var f = new OverlayFixture();
        var bridge = f.Overlays.Permissions;
        // All callbacks are optional; this request only serves to have Camera decided.
        bridge.Request(Camera);
        bridge.Answer(first);

        var calls = new List<string>();
        bridge.Request(Camera, _ => calls.Add("granted"), _ => calls.Add("denied"), _ => calls.Add("for-good"));
        Assert.False(bridge.IsPromptShowing);
        // The answer is held back until the next step, so code after the call to Request runs
        // before its callback.
        Assert.Empty(calls);
        f.World.Step();
        Assert.Equal([expected], calls);
    }

    [Fact]
    public void A_refusal_for_good_goes_to_the_denied_callback_when_it_has_no_own()
    {
        using var f = new OverlayFixture();
        string? denied = null;
        f.Overlays.Permissions.Request(Camera, onDenied: p => denied = p);
        f.Overlays.Permissions.Answer(PermissionAnswer.DenyForGood);
        Assert.Equal(Camera, denied);
    }

    [Fact]
    public void Requests_wait_for_the_prompt_before_them_and_the_back_key_refuses()
    {
        using var f = new OverlayFixture();
        var bridge = f.Overlays.Permissions;
        var calls = new List<string>();
        // The way a permission screen asks: the next request is made from the previous answer.
        bridge.Request(Camera, p => bridge.Request(Mic, q => calls.Add("granted " + q), q => calls.Add("denied " + q)));
        // This waits behind the first prompt. Granting Camera runs the first callback, which
        // queues Mic behind this request; this one then needs no prompt and is answered first, and
        // Mic's prompt follows.
        bridge.Request(Camera, p => calls.Add("again " + p));
        f.World.Step();

        f.TapLabel("허용");
        f.World.Step();
        Assert.Equal(["again " + Camera], calls);
        Assert.Equal(Mic, bridge.PromptPermission);

        f.PressBack();
        Assert.Equal(["again " + Camera, "denied " + Mic], calls);
        // Back counts as a plain denial, not as one for good.
        Assert.Equal(PermissionState.Denied, bridge.GetState(Mic));
    }

    [Fact]
    public void The_grant_all_setting_grants_everything_without_a_prompt()
    {
        using var f = new OverlayFixture(grantAll: true);
        var bridge = f.Overlays.Permissions;
        Assert.True(bridge.IsGranted(Camera));
        Assert.True(bridge.IsGranted("android.permission.ANYTHING"));
        string? granted = null;
        bridge.Request(Mic, p => granted = p);
        f.World.Step();
        Assert.Equal(Mic, granted);
        Assert.False(bridge.IsPromptShowing);
        Assert.Empty(f.OverlayObjects("PermissionPrompt"));
    }

    [Fact]
    public void The_settings_page_grants_and_revokes_with_its_switches_and_the_app_loses_the_focus_meanwhile()
    {
        // The page shows one switch per declared permission in the order given: index 0 is Camera,
        // index 1 is Mic.
        using var f = new OverlayFixture(declared: [Camera, Mic]);
        var bridge = f.Overlays.Permissions;
        var focus = new List<bool>();
        bridge.AppFocusChanged += focus.Add;

        bridge.OpenAppSettings();
        // Opening the page does not raise the focus event itself; the next frame does.
        Assert.Empty(focus);
        f.World.Step();
        Assert.Equal([false], focus);
        Assert.Equal(2, f.OverlayObjects("Switch").Count());

        f.Tap("Switch", 1);
        Assert.True(bridge.IsGranted(Mic));
        Assert.False(bridge.IsGranted(Camera));
        Assert.Equal("허용됨", f.OverlayObjects("State").ElementAt(1).GetComponent<Engine.Rendering.Text>()!.Value);

        // A request made while the page is open waits until the user is back in the app.
        string? answer = null;
        bridge.Request(Mic, p => answer = "granted", p => answer = "denied");
        // The second tap turns Mic off again, which leaves it Denied with a rationale due, not
        // back at NotAsked.
        f.Tap("Switch", 1);
        Assert.Equal(PermissionState.Denied, bridge.GetState(Mic));
        Assert.True(bridge.ShouldShowRationale(Mic));
        Assert.Null(answer);

        f.TapLabel("닫기");
        Assert.False(bridge.IsAppSettingsShowing);
        // Mic was granted when the request was made and denied while it waited. The prompt shows
        // that the state is judged when the request's turn comes.
        Assert.Equal(Mic, bridge.PromptPermission);
        f.World.Step();
        // The focus returns although Mic's prompt is still open.
        Assert.Equal([false, true], focus);

        using var next = new OverlayFixture(f.DataFolder);
        Assert.Equal(PermissionState.Denied, next.Overlays.Permissions.GetState(Mic));
    }

    /// <summary>
    /// The last letter decides: a Hangul syllable with a final consonant (음, 한) takes 을, one
    /// without (스) takes 를, and a Latin ending gets both forms.
    /// </summary>
    [Theory]
    [InlineData("오디오 녹음", "을")]
    [InlineData("기기 위치 액세스", "를")]
    [InlineData("CAMERA 권한", "을")]
    [InlineData("CAMERA", "을(를)")]
    public void The_prompt_uses_the_object_particle_that_fits_the_word(string word, string particle)
    {
        Assert.Equal(particle, PermissionLabels.ObjectParticle(word));
    }
}
