/*
 * Checks the modal dialogs of the device overlays by tapping and pressing keys in a headless
 * world. One dialog shows at a time and later ones wait in order; a button press closes the
 * current dialog and runs that button's callback, whereas the back key and the close mark run the
 * dismiss callback instead. Most tests step the world after Show and then find the dialog's
 * objects by name through OverlayFixture. The texts are compared literally, so labels in Show and
 * in the checks must match.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Overlays;

namespace Engine.Tests.Overlays;

public class DialogTests
{
    [Theory]
    [InlineData(0, "종료")]
    [InlineData(1, "보류")]
    [InlineData(2, "확인")]
    public void A_tapped_button_closes_the_dialog_and_runs_only_its_own_callback(int index, string label)
    {
        using var f = new OverlayFixture();
        var calls = new List<string>();
        bool dismissed = false;
        var dialog = f.Overlays.Dialogs.Show("민투 수학", "새로운 업데이트가 있습니다.\n 마켓으로 이동 합니다.",
            [new("종료", () => calls.Add("종료")), new("보류", () => calls.Add("보류")), new("확인", () => calls.Add("확인"))],
            () => dismissed = true);
        f.World.Step();

        var buttons = f.OverlayObjects("Button" + index).ToList();
        Assert.Single(buttons);
        f.Tap("Button" + index);

        Assert.Equal([label], calls);
        // Pressing a button is not a dismissal, so the callback passed last to Show must stay
        // silent here.
        Assert.False(dismissed);
        Assert.True(dialog.IsClosed);
        Assert.Null(f.Overlays.Dialogs.Current);
        // IsClosed and Current change with the tap itself; one more frame is allowed before the
        // dialog's objects are expected to be gone.
        f.World.Step();
        Assert.Empty(f.OverlayObjects("Dialog"));
    }

    [Fact]
    public void Buttons_are_laid_out_left_to_right_in_the_order_given_and_are_big()
    {
        using var f = new OverlayFixture();
        f.Overlays.Dialogs.Show("제목", "내용", new DialogButton("하나"), new DialogButton("둘"), new DialogButton("셋"));
        f.World.Step();
        var xs = Enumerable.Range(0, 3).Select(i => OverlayFixture.Centre(f.OverlayObjects("Button" + i).Single()).X).ToList();
        // The centres are collected in button order, so sorting them changes nothing only if each
        // button lies no further left than the one before it.
        Assert.Equal(xs.Order(), xs);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(f.OverlayObjects("Button" + i).Single().RectTransform!.Size.Y >= 96));
    }

    [Fact]
    public void Dialogs_asked_for_together_show_one_at_a_time_in_order()
    {
        using var f = new OverlayFixture();
        var calls = new List<string>();
        var first = f.Overlays.Dialogs.Show("첫째", "", new DialogButton("확인", () => calls.Add("first")));
        var second = f.Overlays.Dialogs.Show("둘째", "", new DialogButton("확인", () => calls.Add("second")));
        var third = f.Overlays.Dialogs.Show("셋째", "", new DialogButton("확인", () => calls.Add("third")));
        // Closing a dialog that still waits takes it out of the queue: the first shows and only
        // the second waits, which gives the count of 1. Its callback does not run either, as the
        // final list of calls shows.
        third.Close();
        f.World.Step();
        Assert.Same(first, f.Overlays.Dialogs.Current);
        Assert.Equal(1, f.Overlays.Dialogs.WaitingCount);

        // One tap both closes the first dialog and brings up the second, with no extra frame
        // needed in between.
        f.TapLabel("확인");
        Assert.Same(second, f.Overlays.Dialogs.Current);
        Assert.True(second.IsShowing);
        f.TapLabel("확인");

        Assert.Equal(["first", "second"], calls);
        Assert.False(f.Overlays.Dialogs.IsShowing);
    }

    [Fact]
    public void A_dialog_asked_for_by_a_button_callback_shows_after_the_ones_already_waiting()
    {
        using var f = new OverlayFixture();
        // When the callback runs, 둘째 is already waiting, so 셋째 is queued behind it. After the
        // press 둘째 is current and 셋째 is the one left waiting.
        f.Overlays.Dialogs.Show("첫째", "", new DialogButton("확인", () => f.Overlays.Dialogs.Show("셋째", "")));
        f.Overlays.Dialogs.Show("둘째", "");
        f.Overlays.Dialogs.PressButton("확인");
        Assert.Equal("둘째", f.Overlays.Dialogs.Current?.Title);
        Assert.Equal(1, f.Overlays.Dialogs.WaitingCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_or_the_close_mark_dismisses_without_a_button_callback(bool backKey)
    {
        using var f = new OverlayFixture();
        // Plays the part of app code that reads the back key in its own update, so it would count
        // a press that the dialog let through.
        var reader = f.World.CreateObject("reader").AddComponent<BackKeyReader>();
        bool pressed = false, dismissed = false;
        f.Overlays.Dialogs.Show("민투 수학", "네트워크에 연결되어 있지 않습니다.", [new("확인", () => pressed = true)], () => dismissed = true);
        f.World.Step();

        if (backKey) f.PressBack();
        else f.Tap("Close");

        Assert.True(dismissed);
        Assert.False(pressed);
        Assert.False(f.Overlays.Dialogs.IsShowing);
        // The key went to the dialog alone; the app's next back press is its own again.
        Assert.Equal(0, reader.Presses);
        f.PressBack();
        Assert.Equal(1, reader.Presses);
    }

    [Fact]
    public void A_dialog_takes_every_touch_so_a_button_beneath_is_not_pressed()
    {
        using var f = new OverlayFixture();
        // The button spans 1280 by 720 around the centre, that is 640 to each side and 360 up and
        // down, so both tapped points, (0, 0) and (-600, 330), lie on it.
        var beneath = f.AppButton();
        int clicks = 0;
        beneath.OnClick.AddListener(() => clicks++);
        var dialog = f.Overlays.Dialogs.Show("제목", "내용", new DialogButton("확인"));
        f.World.Step();

        f.TapCanvas(Vector2.Zero);
        f.TapCanvas(new Vector2(-600, 330));
        Assert.Equal(0, clicks);
        Assert.True(dialog.IsShowing);

        dialog.Close();
        f.World.Step();
        // The point that gave no click under the dialog now gives one, which proves that the
        // earlier tap was blocked and had not simply missed the button.
        f.TapCanvas(new Vector2(-600, 330));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_dialog_stays_across_a_change_of_screen()
    {
        using var f = new OverlayFixture();
        bool pressed = false;
        f.Overlays.Dialogs.Show("제목", "내용", new DialogButton("확인", () => pressed = true));
        f.World.Step();
        // Loads a new single scene while the dialog is open. TapLabel then looks for the button in
        // the world's kept scene, so the tap succeeds only if the dialog survived there.
        f.World.CreateScene("next", 1, single: true);
        f.World.Step();

        f.TapLabel("확인");
        Assert.True(pressed);
    }

    [Fact]
    public void The_label_hook_presses_the_topmost_overlay_button()
    {
        using var f = new OverlayFixture();
        string? pressed = null;
        // The prompt and the dialog are open together and write different words, so the value
        // tells which overlay took the press. The dialog wins although the prompt was requested
        // first.
        f.Overlays.Permissions.Request(OverlayFixture.Camera, _ => pressed = "prompt");
        f.Overlays.Dialogs.Show("제목", "", new DialogButton("허용", () => pressed = "dialog"));
        Assert.True(f.Overlays.PressButton("허용"));
        Assert.Equal("dialog", pressed);
        Assert.False(f.Overlays.PressButton("없는 버튼"));
    }

    private sealed class BackKeyReader : Component
    {
        public int Presses;

        protected internal override void OnUpdate()
        {
            // Counts frames in which the key reads as down, so a single press that stayed visible
            // for two frames would count twice and fail the test.
            if (World.Require<TouchInput>().BackDown) Presses++;
        }
    }
}
