/*
 * Plays book 8 inside a simulated BuiltBook and checks its log, sounds, clock and scene objects.
 * Two tests cover the first page, where a camera zoom follows the narration and ends in a page
 * turn. The others cover the comparison pages at indexes 1 to 4, which Open jumps to directly
 * instead of playing through the opening. From there a test goes through WaitReady before it taps
 * touchBtn, because the button takes no tap until the page offers it.
 */
using System.Numerics;
using Engine.Core;
using MintuMath.Tests.books.built;

namespace MintuMath.Tests.books.book08;

/// <summary>Book 8 as the studio built it: the opening zoom and the comparison pages.</summary>
public class Book8Tests
{
    /// <summary>
    /// The camera's resting position. Both zoom tests compare with it without a tolerance, so the
    /// position has to be set back exactly, not nearly.
    /// </summary>
    private static readonly Vector3 Home = new(0, 0, -10);

    [Fact]
    public void The_opening_zooms_in_three_seconds_after_its_line_and_turns_two_seconds_later_where_the_camera_is_put_back()
    {
        var b = new BuiltBook(8);
        var m = b.ManagerAs<lumo_sub1_book08_objectManager>();
        var camera = m.flashCamera!;
        // The test goes on to watch the manager's camera, which says something about the page only
        // if both hold the same object.
        Assert.Same(camera, b.Page<lumo_sub1_book08_p01>(0).flashCamera);
        Assert.True(b.RunUntil(BuiltBook.SoundOf("p01_na01", 0), 1));
        var spoken = b.Now;

        Assert.True(b.RunUntil("Move Complete!!", 12));
        // The zoom starts when the line ends, so the time from the line's start to the zoom's end
        // is the line's length plus ZoomSeconds.
        Assert.Equal(b.Length("p01_na01") + lumo_sub1_book08_p01.ZoomSeconds, b.Now - spoken, 0.05);
        Assert.Equal(lumo_sub1_book08_p01.ZoomSize, camera.OrthographicSize, 3);
        Assert.True(Vector3.Distance(lumo_sub1_book08_p01.ZoomTarget, camera.Transform.Position) < 0.01f);

        var zoomed = b.Now;
        Assert.True(b.Driver.WaitFor(() => m.currentPageNum == 1, 4));
        // The turn waits for TurnDelay and the length of the touch sound together, counted from
        // the end of the zoom.
        Assert.Equal(lumo_sub1_book08_p01.TurnDelay + b.Length("touch"), b.Now - zoomed, 0.05);
        Assert.Equal(4f, camera.OrthographicSize);
        Assert.Equal(Home, camera.Transform.Position);
    }

    [Fact]
    public void A_reset_in_the_middle_of_the_zoom_puts_the_camera_back_restarts_the_line_and_drops_the_turn()
    {
        var b = new BuiltBook(8);
        var m = b.ManagerAs<lumo_sub1_book08_objectManager>();
        Assert.True(b.RunUntil(BuiltBook.SoundOf("p01_na01", 0), 1));
        // Stops 1.5 seconds after the line has ended, so the zoom is under way but not complete.
        b.Run(b.Length("p01_na01") + 1.5);
        Assert.True(m.flashCamera!.OrthographicSize < 4f);

        m.ResetFn();
        b.Run(0.1);
        Assert.Equal(4f, m.flashCamera.OrthographicSize);
        Assert.Equal(Home, m.flashCamera.Transform.Position);
        // The last argument asks for the second start of the line, which only the reset can have
        // caused.
        Assert.True(b.Logged(BuiltBook.SoundOf("p01_na01", 0, 2)));

        // The old zoom's end and turn never come: the page is still page 1 until the new zoom has run.
        b.Run(b.Length("p01_na01") + lumo_sub1_book08_p01.ZoomSeconds - 0.3);
        // With the 0.1 seconds above, the clock now stands 0.2 seconds short of the new zoom's
        // end. The old zoom, already 1.5 seconds in at the reset, would have ended well before
        // this.
        Assert.Equal(0, m.currentPageNum);
        Assert.False(b.Logged("Move Complete!!"));
    }

    /// <summary>
    /// Shows the page at a zero-based index and returns once its first line has sounded. The log
    /// counts pages from 1, so index 2 appears there as page 3.
    /// </summary>
    private static (BuiltBook Book, lumo_sub1_book08_objectManager Manager, lumo_sub1_book08_p02 Page) Open(int index)
    {
        var b = new BuiltBook(8);
        var m = b.ManagerAs<lumo_sub1_book08_objectManager>();
        m.currentPageNum = index;
        m.SetCurrentPage(index);
        var page = b.Page<lumo_sub1_book08_p02>(index);
        Assert.True(b.RunUntil(BuiltBook.SoundOf(PageProtocol.NaKey(index, "_na01"), index), 1));
        return (b, m, page);
    }

    /// <summary>
    /// Polls until the button accepts taps, for at most 8 seconds, and fails the test if it does
    /// not.
    /// </summary>
    private static void WaitReady(BuiltBook b, lumo_sub1_book08_p02 page) =>
        Assert.True(b.Driver.WaitFor(() => page.touchBtn!.Interactable, 8), "the button is never offered");

    /// <summary>
    /// Page index with the tag of the star expected at its end. Index 4 leads back, the others lead
    /// on to the right.
    /// </summary>
    public static TheoryData<int, string> Pages => new() { { 1, "RightBtn" }, { 2, "RightBtn" }, { 3, "RightBtn" }, { 4, "BackBtn" } };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Tapped_the_button_names_the_short_then_the_long_thing_and_lights_the_star_of_the_arrow_to_press_next(int index, string star)
    {
        var (b, _, page) = Open(index);
        WaitReady(b, page);
        Assert.True(page.blink!.Object.ActiveSelf);
        b.Tap(page.touchBtn!.Object);
        Assert.Equal("play_1", page.firstClip!.CurrentSequenceName);
        Assert.False(page.blink.Object.ActiveSelf);

        Assert.True(b.RunUntil(index == 4 ? "star: back, page 5, start 1" : $"star: right, page {index + 1}, start 1", 15));
        Assert.Equal([PageProtocol.NaKey(index, "_na01"), "long", "shortSnd", "longSnd", "end"], b.Sounds());
        Assert.True(b.StarShown(star));
        Assert.Equal("idle_2", page.firstClip.CurrentSequenceName);
        Assert.True(page.longPanel!.ActiveSelf);
        Assert.Equal(Color.White, page.shortObj!.Color);
        Assert.Equal(Color.White, page.longObj!.Color);
    }

    [Fact]
    public void The_short_and_the_long_thing_never_blink_together_and_the_button_takes_one_tap_until_a_reset()
    {
        var (b, m, page) = Open(2);
        WaitReady(b, page);
        b.Tap(page.touchBtn!.Object);
        // The second tap must have no effect; the single "long" sound checked after the loop shows
        // it.
        b.Tap(page.touchBtn.Object);
        bool shortBlinked = false, longBlinked = false;
        // Goes one step at a time, since a longer run could jump over a moment when both things
        // blink. The 60-second limit keeps a missing star from looping forever.
        while (!b.Logged("star: right, page 3, start 1") && b.Now < 60)
        {
            b.World.Step();
            bool s = page.shortObj!.Color.A < 1, l = page.longObj!.Color.A < 1;
            Assert.False(s && l, "both blink at once");
            // longBlinked still holds the result of earlier steps here because it is updated
            // below, so this checks the order of the blinks, not their overlap.
            Assert.False(s && longBlinked, "the short thing blinks after the long one");
            shortBlinked |= s;
            longBlinked |= l;
            Assert.False(page.touchBtn.Interactable);
        }
        // Without this the checks in the loop would also pass on a page where nothing blinks.
        Assert.True(shortBlinked && longBlinked);
        Assert.Single(b.Sounds(), k => k == "long");

        m.ResetFn();
        b.Run(0.1);
        Assert.Equal("idle_1", page.firstClip!.CurrentSequenceName);
        Assert.False(page.longPanel!.ActiveSelf);
        WaitReady(b, page);
    }

    [Fact]
    public void Without_a_blink_the_button_is_still_offered_after_the_line()
    {
        var (b, m, page) = Open(3);
        page.blink = null;
        // The blink is removed after the page has already started, so a reset is needed to run the
        // start again without it. That is why the star below belongs to start 2.
        m.ResetFn();
        WaitReady(b, page);
        b.Tap(page.touchBtn!.Object);
        Assert.True(b.RunUntil("star: right, page 4, start 2", 15));
        Assert.Equal(0, b.World.ExceptionCount);
    }
}
