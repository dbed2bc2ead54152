/*
 * Follows a page through being shown, opening, being left and being reset, using the frames and
 * follow-ups that ExamplePage records. A shown page waits for its clip list, then runs InitPage
 * and speaks in a later frame; hiding or resetting it stops the narration and drops the pending
 * follow-up. The tests drive this through the manager's page turns or ResetPage and compare
 * spokenFrames, followUps and the sounds that are playing.
 */
namespace MintuMath.Tests.reader;

public class PageLifecycleTests
{
    [Fact]
    public void A_page_never_speaks_in_the_frame_it_is_shown()
    {
        // Started leaves the first page already open, so the tests that use it begin with that
        // page's narration running.
        var s = new BookScreen().Started();
        var page = s.Pages[1];

        s.Manager.RightPage();
        while (!page.Object.ActiveSelf) s.World.Step();
        // Every page is active in the content at load; the manager hid this one before it could speak.
        long shown = page.shownFrames[^1];
        Assert.Equal(shown, s.World.Time.FrameCount);
        Assert.Empty(page.spokenFrames);

        s.World.StepFrames(2);
        Assert.Single(page.spokenFrames);
        Assert.True(page.spokenFrames[0] > shown);
        Assert.Equal(1, page.pageNum);
        Assert.Equal("M01_03", s.Channels.naSndItem!.name);
        Assert.True(page.IsInit);
    }

    [Fact]
    public void A_page_waits_frame_by_frame_for_a_clip_list_that_comes_late()
    {
        var s = new BookScreen();
        // Removed before the first step, so the page finds no list when it starts and has to keep
        // waiting.
        s.Channels.audioList = null;
        s.World.StepFrames(6);
        Assert.Empty(s.Pages[0].spokenFrames);

        s.Channels.audioList = s.List;
        // Two frames are enough once the list is there, one to notice it and one to speak.
        s.World.StepFrames(2);
        Assert.Single(s.Pages[0].spokenFrames);
        Assert.Equal("M01_01", s.Channels.naSndItem!.name);
    }

    [Fact]
    public void Turning_away_mid_narration_stops_it_while_the_music_and_the_click_play_on()
    {
        var s = new BookScreen().Started();
        var first = s.Pages[0];
        s.World.Advance(0.5);
        Assert.Contains("M01_01", s.Playing());

        s.Manager.RightPage();
        // Just before the click sound ends it must still be audible; the remaining 0.1 s then
        // completes the turn.
        s.World.Advance(BookScreen.TouchLength - 0.1);
        Assert.Contains("BtnSnd", s.Playing());
        s.World.Advance(0.1);

        var playing = s.Playing();
        Assert.DoesNotContain("M01_01", playing);
        // "01" is the book's music, which belongs to no single page and so outlives the turn.
        Assert.Contains("01", playing);
        // Hiding clears both the init flag and the clip list, so the page has to go through its
        // whole opening again when it is next shown.
        Assert.False(first.IsInit);
        Assert.Null(first.audioList);

        // The narration's follow-up of the left page never runs, not even after its clip length.
        s.World.Advance(BookScreen.NarrationLength + 0.5);
        Assert.Empty(first.followUps);
        // The second page's own narration ends within the same time, which shows that follow-ups
        // still run for the page in view.
        Assert.Single(s.Pages[1].followUps);
    }

    [Fact]
    public void Turning_back_to_a_page_starts_it_afresh_with_its_opening_narration()
    {
        var s = new BookScreen().Started();
        s.World.Advance(BookScreen.NarrationLength + 0.1);
        Assert.Single(s.Pages[0].followUps);

        s.Manager.RightPage();
        s.World.Advance(0.5);
        s.Manager.LeftPage();
        s.World.Advance(0.5);

        // One opening from the start and one from the return.
        Assert.Equal(2, s.Pages[0].spokenFrames.Count);
        Assert.Equal("M01_01", s.Channels.naSndItem!.name);
    }

    [Fact]
    public void A_sound_played_without_a_follow_up_cancels_the_pending_one()
    {
        var s = new BookScreen().Started();
        var page = s.Pages[0];

        // The null follow-up takes the place of the narration's, so the narration's never runs
        // even after its full length has passed.
        page.CallSndFn("collect", null);
        s.World.Advance(BookScreen.NarrationLength + 0.5);

        Assert.Empty(page.followUps);
    }

    [Fact]
    public void A_reset_stops_sounds_and_steps_and_replays_the_opening_after_one_frame_end()
    {
        var s = new BookScreen().Started();
        var page = s.Pages[0];
        s.World.Advance(0.5);
        // A ten-second tween unrelated to the page, there to show that a reset clears the tweens
        // of the whole world.
        s.World.Tweens.Value(0f, 1f, 10f, _ => { });

        page.ResetPage();
        Assert.Equal(0, s.World.Tweens.RunningCount);
        Assert.DoesNotContain("M01_01", s.Playing());
        Assert.Contains("01", s.Playing());
        // Unlike hiding, a reset keeps the clip list, so the page need not wait for it again and
        // speaks at the next step.
        Assert.NotNull(page.audioList);

        s.World.Step();
        Assert.Equal(2, page.spokenFrames.Count);
        Assert.Equal("M01_01", s.Channels.naSndItem!.name);
        s.World.Advance(BookScreen.NarrationLength + 0.1);
        // Only the replayed narration reports its end; the first was cut off by the reset.
        Assert.Single(page.followUps);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_reset_in_the_first_frames_after_a_turn_plays_the_opening_once(int framesAfterTurn)
    {
        var s = new BookScreen().Started();
        var page = s.Pages[1];
        s.Manager.RightPage();
        while (!page.Object.ActiveSelf) s.World.Step();
        s.World.StepFrames(framesAfterTurn);

        // Depending on framesAfterTurn the page may have spoken already, so only openings after
        // this point are counted.
        int spokenBefore = page.spokenFrames.Count;
        page.ResetPage();
        // Two overlapping copies of the narration would show up as 2 here, even if one of them
        // were soon stopped.
        int mostAtOnce = 0;
        // At 60 frames a second this covers the narration and half a second more, so the follow-up
        // has run by the end.
        for (int i = 0; i < 60 * (BookScreen.NarrationLength + 0.5); i++)
        {
            s.World.Step();
            mostAtOnce = Math.Max(mostAtOnce, s.Playing().Count(n => n == "M01_03"));
        }

        // Whether or not the page had spoken before the reset, the reset starts the opening once.
        Assert.Equal(1, page.spokenFrames.Count - spokenBefore);
        Assert.Equal(1, mostAtOnce);
        Assert.Single(page.followUps);
    }

    [Fact]
    public void Hiding_a_page_cancels_its_named_invokes_and_every_tween_of_the_screen()
    {
        var s = new BookScreen().Started();
        var page = s.Pages[0];
        // Due after 1 s, but the turn hides the page sooner. Had it survived, the reset could open
        // the page again and add a second spoken frame.
        page.Invoke("ResetPage", 1f);
        var tween = s.World.Tweens.Value(0f, 1f, 10f, _ => { });

        s.Manager.RightPage();
        s.World.Advance(2);

        Assert.False(tween.IsRunning);
        Assert.Single(page.spokenFrames);
    }

    /// <summary>
    /// The page index counts from 0 and the key from 1, padded to two digits: index 2 gives "p03"
    /// and index 11 gives "p12". The suffix is appended unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, "_na01", "p01_na01")]
    [InlineData(2, "_na04", "p03_na04")]
    [InlineData(11, "_first_na", "p12_first_na")]
    public void Narration_keys_carry_the_two_digit_page_number(int pageIndex, string suffix, string key) =>
        Assert.Equal(key, PageProtocol.NaKey(pageIndex, suffix));
}
