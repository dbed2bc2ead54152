/*
 * Checks dragging, gliding, edge behaviour and touch clipping of a horizontal ScrollView. Strip
 * builds the view and its content, and is also used by the endless list tests; each test then
 * swipes or sets a position, lets the world run, and reads the content's AnchoredPosition, where 0
 * is the start and negative values are scrolled on.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A horizontal view 600 x 300 at the centre, its content's left edge at the view's left edge.</summary>
    internal static (UiFixture f, ScrollView view, RectTransform content) Strip(float contentWidth)
    {
        var f = new UiFixture();
        var o = f.Box("scroll", f.Canvas, 0, 0, 600, 300);
        o.AddComponent<RectMask>();
        var content = new SceneObject("content", rect: true);
        content.SetParent(o);
        var rt = content.RectTransform!;
        // Anchor and pivot are both at the left middle, so AnchoredPosition.X is the distance
        // between the left edges of content and view, and width minus 600 is the scrollable range.
        rt.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(contentWidth, 300));
        var view = o.AddComponent<ScrollView>();
        view.Content = rt;
        view.Vertical = false;
        return (f, view, rt);
    }

    [Fact]
    public void A_flick_glides_on_slows_down_and_comes_to_rest()
    {
        // The range of 6000 - 600 = 5400 units leaves the glide room, so that friction and not an
        // edge brings it to rest.
        var (f, view, content) = Strip(6000);

        f.Swipe(200, 0, -100, 0, steps: 5);
        float atRelease = content.AnchoredPosition.X;
        Assert.True(view.Velocity.X < -1000, $"velocity {view.Velocity.X}");

        f.World.Advance(0.5);
        float speedLater = MathF.Abs(view.Velocity.X);
        Assert.True(content.AnchoredPosition.X < atRelease - 300);
        f.World.Advance(5);

        Assert.True(speedLater > 0);
        Assert.Equal(Vector2.Zero, view.Velocity);
        float rest = content.AnchoredPosition.X;
        // One more second after the stop shows that the content does not creep on.
        f.World.Advance(1);
        Assert.Equal(rest, content.AnchoredPosition.X);

        // Without inertia the content stops where the finger leaves it.
        view.Inertia = false;
        f.Swipe(200, 0, -100, 0, steps: 5);
        float left = content.AnchoredPosition.X;
        f.World.Advance(1);
        Assert.Equal(left, content.AnchoredPosition.X);
    }

    [Fact]
    public void Content_pulled_past_an_edge_resists_and_springs_back()
    {
        var (f, view, content) = Strip(1800);

        // The finger stays down, as the stretched position can only be read before the release
        // starts the spring. It travels 300 units, and the content may follow by at most half of
        // that.
        f.Swipe(-200, 0, 100, 0, steps: 6, release: false);
        float pulled = content.AnchoredPosition.X;
        Assert.InRange(pulled, 1, 150);
        f.Up(100, 0);
        f.World.Advance(1);

        Assert.Equal(0, content.AnchoredPosition.X, 1);
        Assert.Equal(Vector2.Zero, view.Velocity);

        // Clamped content never leaves the edge.
        view.MovementType = ScrollMovement.Clamped;
        // The same pull as before, now with no give at all while the finger is still down.
        f.Swipe(-200, 0, 100, 0, steps: 6, release: false);
        Assert.Equal(0, content.AnchoredPosition.X, 3);
        f.Up(100, 0);
    }

    [Fact]
    public void The_normalised_position_maps_the_scrollable_range_and_changes_are_reported()
    {
        var (f, view, content) = Strip(1800);
        var reported = new List<Vector2>();
        view.OnValueChanged.AddListener(reported.Add);
        // A frame without movement must not report, not even the first one.
        f.World.Step();
        Assert.Empty(reported);

        view.HorizontalNormalizedPosition = 0.5f;
        // The range is 1800 - 600 = 1200, so 0.5 is -600 and 1 is -1200. The position is already
        // right before a step; the report is checked after one.
        Assert.Equal(-600, content.AnchoredPosition.X, 2);
        Assert.Equal(0.5f, view.HorizontalNormalizedPosition, 3);
        f.World.Step();
        Assert.Single(reported);
        Assert.Equal(0.5f, reported[0].X, 3);

        view.NormalizedPosition = new Vector2(1, 0);
        Assert.Equal(-1200, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void With_scrolling_off_drags_do_nothing_and_stop_movement_ends_a_glide()
    {
        var (f, view, content) = Strip(6000);
        view.ScrollingEnabled = false;
        f.Swipe(200, 0, -100, 0, steps: 5);
        f.World.Advance(0.5);
        Assert.Equal(0, content.AnchoredPosition.X);

        view.ScrollingEnabled = true;
        f.Swipe(200, 0, -100, 0, steps: 5);
        // Called straight after the release, before any further frame, so the glide is cut off at
        // its start.
        view.StopMovement();
        float stopped = content.AnchoredPosition.X;
        f.World.Advance(0.5);
        Assert.Equal(stopped, content.AnchoredPosition.X);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_take_no_touches()
    {
        var (f, _, content) = Strip(1800);
        var item = f.Box("item", content.Object, 0, 0, 100, 100).RectTransform!;
        item.Set(new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(800, 0), new(100, 100));

        // 800 from the content's left edge, which lies at -300, gives 500; the view ends at 300,
        // so the mask cuts the item off.
        Assert.Equal(500, item.Position.X, 2);
        Assert.Null(f.Events.RaycastInterface(f.Screen(500, 0)));
        // Scrolling by -400 brings the same item to x 100, inside the view.
        content.AnchoredPosition = new Vector2(-400, 0);
        Assert.Equal("item", f.Events.RaycastInterface(f.Screen(100, 0))?.Name);
    }
}
