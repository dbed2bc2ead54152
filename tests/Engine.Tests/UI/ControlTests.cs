/*
 * Drives buttons, toggles, sliders and progress bars as a finger would and checks the state and
 * events that come out. Each test builds its own UiFixture, hangs controls on boxes placed in
 * canvas units, and sends touches through Down, MoveTo, Up, Tap or Swipe, which step the world one
 * frame per pointer change. The two slider tests take their layout from SeekBar; no state passes
 * from one test to another.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_button_clicks_only_when_it_and_every_group_above_are_interactable(bool interactable, bool groupInteractable, int clicks)
    {
        var f = new UiFixture();
        var panel = f.Box("panel", f.Canvas, 0, 0, 400, 400);
        // The group sits on the button's parent, so in the third case the button's own flag is
        // true and only the group above holds the click back.
        panel.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var button = f.Box("button", panel, 0, 0, 100, 100).AddComponent<Button>();
        button.Interactable = interactable;
        int count = 0;
        button.OnClick.AddListener(() => count++);

        f.Tap(0, 0);

        Assert.Equal(clicks, count);
        // A disabled button still takes the touch: nothing below it is clicked either.
        Assert.Equal("button", f.Events.RaycastInterface(f.Screen(0, 0))?.Name);
    }

    [Fact]
    public void A_button_tints_its_graphic_for_pressed_and_disabled()
    {
        var f = new UiFixture();
        var button = f.Box("button", f.Canvas, 0, 0, 100, 100).AddComponent<Button>();
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1, 0, 0);
        // Only this first tint is read after an explicit step. The disabled tint further down is
        // read straight after the assignment, so setting Interactable has to update the graphic at
        // once.
        f.World.Step();
        Assert.Equal(button.NormalColor, image.StateTint);

        f.Down(0, 0);
        Assert.Equal(button.PressedColor, image.StateTint);
        // The button ends at x 50, so at 400 the finger is still down but off it: the pressed tint
        // needs both.
        f.MoveTo(400, 0);
        Assert.Equal(button.NormalColor, image.StateTint);
        f.Up(400, 0);

        button.Interactable = false;
        Assert.Equal(button.DisabledColor, image.StateTint);
        // The tint is kept apart from the colour that content and tweens set.
        Assert.Equal(new Color(1, 0, 0), image.Color);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_graphic_and_reports_each_change()
    {
        var f = new UiFixture();
        var o = f.Box("toggle", f.Canvas, 0, 0, 100, 100);
        var check = f.Box("check", o, 0, 0, 50, 50).GetComponent<Image>()!;
        // The check covers the toggle's centre, where the taps land; as no raycast target it lets
        // them hit the toggle's own box.
        check.RaycastTarget = false;
        var toggle = o.AddComponent<Toggle>();
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        f.Tap(0, 0);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        f.Tap(0, 0);
        Assert.False(check.Enabled);

        // None of these three steps may add to the list: the toggle is already off, so the
        // assignment changes nothing; the next call turns it on silently; and the tap meets a
        // toggle that is not interactable.
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        toggle.Interactable = false;
        f.Tap(0, 0);

        Assert.Equal([true, false], seen);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void In_a_group_one_toggle_on_switches_the_others_off_and_the_last_one_stays_on()
    {
        var f = new UiFixture();
        var dots = f.Box("dots", f.Canvas, 0, 0, 600, 100);
        var group = dots.AddComponent<ToggleGroup>();
        // ToArray matters: a lazy Select would build new boxes and toggles on each enumeration.
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = f.Box($"dot{i}", dots, -200 + 200 * i, 0, 50, 50).AddComponent<Toggle>();
            t.Group = group;
            return t;
        }).ToArray();
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The lambda captures the variable, not its value; without this copy each listener
            // would report index 3.
            int k = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add($"{k}:{on}"));
        }

        toggles[0].IsOn = true;
        // Dot 2 is centred at -200 + 200 * 2 = 200. The toggle that loses reports before the one
        // that wins, hence "0:False" ahead of "2:True".
        f.Tap(200, 0);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Equal(["0:True", "0:False", "2:True"], changes);

        // Tapping the toggle that is already on would leave the group empty, which it refuses
        // until AllowSwitchOff is set.
        f.Tap(200, 0);
        Assert.True(toggles[2].IsOn);

        group.AllowSwitchOff = true;
        f.Tap(200, 0);
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>A slider 400 wide at the canvas centre, with a fill and a 40-wide handle in a track as wide as the slider.</summary>
    private static (UiFixture f, Slider slider, RectTransform fill, RectTransform handle) SeekBar()
    {
        var f = new UiFixture();
        var o = f.Box("slider", f.Canvas, 0, 0, 400, 40);
        var fill = f.Box("fill", o, 0, 0, 0, 0).RectTransform!;
        fill.Stretch();
        // The fill would otherwise lie over the track and be hit in place of the slider's own box.
        fill.Object.GetComponent<Image>()!.RaycastTarget = false;
        // This area has no image; it only gives the handle's anchors a parent as wide as the
        // slider.
        var area = new SceneObject("handleArea", rect: true);
        area.SetParent(o);
        area.RectTransform!.Stretch();
        var handle = f.Box("handle", area, 0, 0, 40, 40).RectTransform!;
        var slider = o.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (f, slider, fill, handle);
    }

    [Fact]
    public void A_press_on_the_track_jumps_to_the_finger_and_the_fill_and_handle_follow()
    {
        var (f, slider, fill, handle) = SeekBar();
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track runs from -200 to 200, so x 100 is (100 + 200) / 400 = 0.75.
        f.Down(100, 0);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.75f, fill.AnchorMax.X, 3);
        Assert.Equal(0.75f, handle.AnchorMin.X, 3);
        Assert.Equal(100f, handle.Position.X, 1);

        // A slider follows from the first pixel (no drag threshold) and stops at the ends.
        f.MoveTo(103, 0);
        // One 3-unit move already counts: 303 / 400 = 0.7575.
        Assert.Equal(0.7575f, slider.Value, 3);
        f.MoveTo(900, 0);
        Assert.Equal(1f, slider.Value);
        f.Up(900, 0);
        Assert.Equal(1f, values[^1]);
        // One report each for 0.75, 0.7575 and 1; the release at the same point adds none.
        Assert.Equal(3, values.Count);
    }

    [Fact]
    public void A_drag_by_the_handle_keeps_the_grip_point_under_the_finger()
    {
        var (f, slider, _, handle) = SeekBar();
        slider.Value = 0.5f;

        // The handle sits at x 0; grab it 15 units right of its centre.
        f.Down(15, 0);
        Assert.Equal(0.5f, slider.Value, 3);
        // The grip offset of 15 is taken off: 115 - 15 = 100, which is 0.75. Without it the value
        // would be 315 / 400 = 0.7875.
        f.MoveTo(115, 0);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(100f, handle.Position.X, 1);
        f.Up(115, 0);

        slider.Interactable = false;
        // An interactable slider would have left 0.75 here, as x -100 stands for 0.25.
        f.Swipe(-100, 0, -150, 0, 3);
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void A_progress_bar_sets_the_fill_amount_or_the_fill_width()
    {
        var f = new UiFixture();
        var o = f.Box("bar", f.Canvas, 0, 0, 300, 20);
        var image = f.Box("fillImage", o, 0, 0, 300, 20).GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        var rect = f.Box("fillRect", o, 0, 0, 0, 0).RectTransform!;
        rect.Stretch();
        var bar = o.AddComponent<ProgressBar>();
        bar.FillImage = image;
        bar.FillRect = rect;

        bar.Value = 0.25f;
        Assert.Equal(0.25f, image.FillAmount);
        // A quarter of the bar's 300 units.
        Assert.Equal(75f, rect.Size.X, 3);

        // Values above the range are clamped on assignment, so Value reads back 1 and the fill
        // stops at the full 300.
        bar.Value = 7;
        Assert.Equal(1f, bar.Value);
        Assert.Equal(300f, rect.Size.X, 3);
    }
}
