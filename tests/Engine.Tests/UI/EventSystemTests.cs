/*
 * Checks how touches find their target and which pointer events follow. RaycastInterface is asked
 * directly for the object hit at a point, while Tap, Swipe and the back key run whole frames whose
 * events are collected by PointerRecorder or by the small DragOnly and Thrower components below.
 * The expected strings fix the order of events as well as their presence, so a change in dispatch
 * order shows up here.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Drops enter and exit, so that drag and click sequences can be compared without the hover
    /// events around them.
    /// </summary>
    private static string Clicks(PointerRecorder r) =>
        string.Join(' ', r.Events.Where(e => !e.EndsWith(":enter") && !e.EndsWith(":exit")));

    [Theory]
    [InlineData("none", "top")]
    [InlineData("no raycast target", "bottom")]
    [InlineData("transparent", "bottom")]
    [InlineData("group alpha 0", "bottom")]
    [InlineData("inactive", "bottom")]
    [InlineData("graphic disabled", "bottom")]
    [InlineData("group blocks no raycasts", "bottom")]
    [InlineData("scaled to nothing", "bottom")]
    public void The_topmost_visible_target_under_the_touch_takes_it(string change, string expected)
    {
        var f = new UiFixture();
        var bottom = f.Box("bottom", f.Canvas, 0, 0, 200, 200);
        // Same place and size as the first box and added after it, so it wins until the switch
        // below takes it out of play; "none" matches no case and leaves it on top.
        var top = f.Box("top", f.Canvas, 0, 0, 200, 200);
        var image = top.GetComponent<Image>()!;
        switch (change)
        {
            case "no raycast target": image.RaycastTarget = false; break;
            case "transparent": image.Color = Color.White.WithAlpha(0); break;
            case "group alpha 0": top.AddComponent<CanvasGroup>().Alpha = 0; break;
            case "inactive": top.SetActive(false); break;
            case "graphic disabled": image.Enabled = false; break;
            case "group blocks no raycasts": top.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "scaled to nothing": top.Transform.LocalScale = System.Numerics.Vector3.Zero; break;
        }
        Assert.Equal(expected, f.Events.RaycastInterface(f.Screen(10, 10))?.Name);
    }

    [Fact]
    public void Canvases_are_tested_by_sort_order_and_children_before_their_parent()
    {
        var f = new UiFixture();
        var front = f.NewCanvas("Front", 5);
        // Created after the front canvas but sorted below it, so creation order alone cannot give
        // the expected result.
        var back = f.NewCanvas("Back", -1);
        f.Box("inFront", front, -200, 0, 100, 100);
        f.Box("inBack", back, -200, 0, 100, 100);
        f.Box("inDefault", f.Canvas, -200, 0, 100, 100);
        var parent = f.Box("parent", f.Canvas, 200, 0, 300, 300);
        f.Box("child", parent, 0, 0, 50, 50);

        Assert.Equal("inFront", f.Events.RaycastInterface(f.Screen(-200, 0))?.Name);
        Assert.Equal("child", f.Events.RaycastInterface(f.Screen(200, 0))?.Name);
        // The parent covers x 50 to 350 and y -150 to 150, the child only 25 units around (200,
        // 0), so this point misses the child and falls to the parent.
        Assert.Equal("parent", f.Events.RaycastInterface(f.Screen(300, 100))?.Name);
        // No box reaches this point, and the canvases themselves take no touch.
        Assert.Null(f.Events.RaycastInterface(f.Screen(0, 300)));
    }

    [Fact]
    public void Events_go_to_the_nearest_ancestor_with_a_handler_and_exit_when_the_finger_lifts()
    {
        var f = new UiFixture();
        var card = f.Box("card", f.Canvas, 0, 0, 300, 300);
        var rec = card.AddComponent<PointerRecorder>();
        // The picture is what the touch hits, but it has no handler, so the events climb to the
        // card and carry the card's name.
        f.Box("picture", card, 0, 0, 100, 100);

        f.Tap(0, 0);

        Assert.Equal("card:enter card:down card:up card:click card:exit", string.Join(' ', rec.Events));
    }

    [Theory]
    [InlineData(5f, 10, "a:down a:up a:click")]
    [InlineData(40f, 10, "a:down a:begindrag a:drag a:drag a:drag a:up a:enddrag")]
    [InlineData(40f, 50, "a:down a:up a:click")]
    public void A_small_move_is_a_click_and_a_move_beyond_the_threshold_a_drag(float distance, int threshold, string expected)
    {
        var f = new UiFixture();
        f.Events.DragThreshold = threshold;
        var rec = f.Box("a", f.Canvas, 0, 0, 400, 400).AddComponent<PointerRecorder>();

        // With distance 40 the finger moves to 10, 20, 30 and 40, yet three drags are expected:
        // one of the four moves yields no drag event. Once a drag has begun, up comes before
        // enddrag and no click follows.
        f.Swipe(0, 0, distance, 0, steps: 4);

        Assert.Equal(expected, Clicks(rec));
    }

    [Fact]
    public void A_destroyed_selection_is_let_go_so_that_its_screen_can_go()
    {
        var f = new UiFixture();
        var button = f.Box("button", f.Canvas, 0, 0, 100, 100);
        button.AddComponent<PointerRecorder>();
        f.Tap(0, 0);
        // The tap makes the pressed object the selection; this is the reference that has to be
        // dropped after the object is destroyed.
        Assert.Same(button, f.Events.CurrentSelected);

        f.World.DestroyImmediate(button);
        f.World.Step();

        Assert.Null(f.Events.CurrentSelected);
    }

    [Fact]
    public void A_release_away_from_the_pressed_element_is_no_click()
    {
        var f = new UiFixture();
        var rec = f.Box("a", f.Canvas, 0, 0, 100, 100).AddComponent<PointerRecorder>();
        // Keeps the 300-unit move from turning into a drag, so the click is missing only because
        // of where the finger lifts, and no drag events enter the expected list.
        f.Events.DragThreshold = 1000;

        f.Down(0, 0);
        f.MoveTo(300, 0);
        f.Up(300, 0);

        // Exit comes with the move, before the release; up still goes to the element that was
        // pressed.
        Assert.Equal("a:enter a:down a:exit a:up", string.Join(' ', rec.Events));
    }

    [Fact]
    public void A_drag_handler_below_takes_the_touch_over_from_the_pressed_element()
    {
        var f = new UiFixture();
        var list = f.Box("list", f.Canvas, 0, 0, 600, 300);
        var dragger = list.AddComponent<DragOnly>();
        var button = f.Box("button", list, 0, 0, 100, 100).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Five units stay within the default threshold, so the button gets its click although the
        // list below can drag.
        f.Swipe(0, 0, 5, 0, steps: 2);
        Assert.Equal(1, clicks);

        // This one goes past the threshold: the list begins its drag, and the button loses its
        // pressed state and gets no second click.
        f.Swipe(0, 0, -150, 0, steps: 5);
        Assert.Equal(1, clicks);
        Assert.Equal(1, dragger.Began);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_full_screen_cover_takes_every_touch()
    {
        var f = new UiFixture();
        var rec = f.Box("button", f.Canvas, 0, 0, 200, 200).AddComponent<PointerRecorder>();
        var cover = f.NewCanvas("Cover", 100);
        var image = f.Box("image", cover, 0, 0, 0, 0);
        // The box was made with zero size; only stretching it to the canvas makes it cover the far
        // points tested next.
        image.RectTransform!.Stretch();

        foreach (var (x, y) in new[] { (0f, 0f), (-630f, 350f), (630f, -350f) })
        {
            Assert.Equal("image", f.Events.RaycastInterface(f.Screen(x, y))?.Name);
            f.Tap(x, y);
        }
        Assert.Empty(rec.Events);

        // With the cover gone the same tap arrives, which shows that the cover alone kept the
        // button's record empty.
        cover.SetActive(false);
        f.Tap(0, 0);
        Assert.Contains("button:click", rec.Events);
    }

    [Fact]
    public void The_back_key_cancels_the_element_last_pressed()
    {
        var f = new UiFixture();
        var rec = f.Box("a", f.Canvas, 0, 0, 100, 100).AddComponent<PointerRecorder>();
        // Nothing has been pressed yet, so the key has no element to go to.
        f.Input.PressBack();
        f.World.Step();
        Assert.Empty(rec.Events);

        f.Tap(0, 0);
        f.Input.PressBack();
        f.World.Step();
        Assert.Equal("a:cancel", rec.Events[^1]);

        // A tap on empty space drops the selection. The record is cleared afterwards so that only
        // a cancel from the next key press could fill it.
        f.Tap(500, 300);
        rec.Events.Clear();
        f.Input.PressBack();
        f.World.Step();
        Assert.Empty(rec.Events);
    }

    [Fact]
    public void An_event_trigger_takes_only_the_events_it_has_bindings_for()
    {
        var f = new UiFixture();
        var strip = f.Box("strip", f.Canvas, 0, 0, 600, 300);
        var dragger = strip.AddComponent<DragOnly>();
        var trigger = f.Box("card", strip, 0, 0, 100, 100).AddComponent<EventTrigger>();
        var seen = new List<string>();
        trigger.PointerDown.AddListener(_ => seen.Add("down"));
        trigger.PointerUp.AddListener(_ => seen.Add("up"));

        // The trigger has no drag binding, so the drag must pass it by and reach the strip, while
        // the card still gets its down and its up.
        f.Swipe(0, 0, -150, 0, steps: 5);

        Assert.Equal(["down", "up"], seen);
        Assert.Equal(1, dragger.Began);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_frame_goes_on()
    {
        var f = new UiFixture();
        f.Box("a", f.Canvas, 0, 0, 100, 100).AddComponent<Thrower>();
        var rec = f.Box("b", f.Canvas, 300, 0, 100, 100).AddComponent<PointerRecorder>();

        f.Tap(0, 0);
        f.Tap(300, 0);

        // The count of exactly one means the exception was caught once and did not come back on
        // later frames; the second box then works normally.
        Assert.Equal(1, f.World.ExceptionCount);
        Assert.Contains("b:click", rec.Events);
    }

    /// <summary>
    /// Handles drags but not presses or clicks, so an element in front of it keeps those and only
    /// the drag comes here.
    /// </summary>
    private sealed class DragOnly : Component, IBeginDragHandler, IDragHandler
    {
        public int Began;
        public void OnBeginDrag(PointerEventData eventData) => Began++;
        public void OnDrag(PointerEventData eventData) { }
    }

    /// <summary>
    /// Fails in the middle of event dispatch, on the down of a tap.
    /// </summary>
    private sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
