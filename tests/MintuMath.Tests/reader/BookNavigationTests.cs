/*
 * Drives the book manager of a BookScreen through its page turns, arrows, stars, reset and
 * unloading. Each test builds its own screen and lets it start, calls the manager directly instead
 * of touching buttons, and then advances the world's clock. A turn happens only when one click
 * length has passed, so the checks are placed just before and just after that moment. What
 * happened is read from the page number, the active flags, the count of sounds made and the frames
 * in which a page spoke.
 */
namespace MintuMath.Tests.reader;

public class BookNavigationTests
{
    [Fact]
    public void The_book_opens_on_its_first_page_installs_its_table_and_plays_its_music()
    {
        var s = new BookScreen().Started();

        Assert.Equal(0, s.Manager.currentPageNum);
        Assert.Equal(3, s.Manager.maxPageNum);
        // Same compares references: the channels must hold the manager's own table, not an equal
        // copy.
        Assert.Same(s.Manager.soundNameDic, s.Channels.soundNameDic);
        Assert.Equal([true, false, false], s.Manager.pageList.Select(p => p.ActiveSelf));
        Assert.Equal([true, false, false], s.Manager.clipList.Select(p => p.ActiveSelf));
        Assert.Equal([true, false, false], s.Manager.bgList.Select(p => p.ActiveSelf));
        // The music's clip name comes from the table's "bgm" entry, which is "01" for book 1.
        Assert.Equal("01", s.Channels.bgmSndItem!.name);
        Assert.True(s.Channels.bgmSndItem.loop);
        Assert.All(s.Stars.Values, star => Assert.False(star.Object.ActiveSelf));
    }

    [Fact]
    public void Two_quick_right_presses_turn_one_page_one_click_length_after_the_second()
    {
        var s = new BookScreen().Started();

        s.Manager.RightPage();
        s.World.Advance(0.1);
        s.Manager.RightPage();
        // The clock now stands at 0.3 s, past the 0.25 s of the first press but before the 0.35 s
        // of the second. Still being on page 0 shows that the second press cancelled the first
        // turn.
        s.World.Advance(BookScreen.TouchLength - 0.05);
        Assert.Equal(0, s.Manager.currentPageNum);

        s.World.Advance(0.1);
        Assert.Equal(1, s.Manager.currentPageNum);
        // The extra second would bring out a leftover turn, which would move the book on to page
        // 2.
        s.World.Advance(1);
        Assert.Equal(1, s.Manager.currentPageNum);
        Assert.Equal([false, true, false], s.Manager.pageList.Select(p => p.ActiveSelf));
        Assert.Equal(2, s.Plays("BtnSnd"));
    }

    /// <summary>
    /// The last row is a book whose only page is both first and last: it counts as first, so the
    /// right arrow stays.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, true)]
    [InlineData(3, 1, true, true)]
    [InlineData(3, 2, true, false)]
    [InlineData(1, 0, false, true)]
    public void The_arrows_follow_the_page(int pages, int page, bool left, bool right)
    {
        var s = new BookScreen(pages).Started();

        s.Manager.currentPageNum = page;
        s.Manager.SetCurrentPage(page);

        Assert.Equal(left, s.Shown("LeftBtn"));
        Assert.Equal(right, s.Shown("RightBtn"));
    }

    [Theory]
    [InlineData(1, "RIGHT", 0)]
    [InlineData(3, "LEFT", 0)]
    public void Turning_beyond_either_end_leaves_the_page_where_it_is(int pages, string dir, int expected)
    {
        var s = new BookScreen(pages).Started();
        var page = s.Pages[expected];
        // The count is taken after the start, so an unchanged value later means that the page was
        // neither opened again nor made to speak again.
        int inits = page.spokenFrames.Count;

        s.Manager.PageBtnClick(dir, true);
        s.World.Advance(1);

        Assert.Equal(expected, s.Manager.currentPageNum);
        Assert.True(page.Object.ActiveSelf);
        Assert.Equal(inits, page.spokenFrames.Count);
    }

    [Fact]
    public void A_silent_turn_plays_no_click_but_still_waits_one_click_length()
    {
        var s = new BookScreen().Started();

        s.Manager.PageBtnClick("RIGHT", false);
        s.World.Advance(BookScreen.TouchLength - 0.05);
        Assert.Equal(0, s.Manager.currentPageNum);
        s.World.Advance(0.1);

        Assert.Equal(1, s.Manager.currentPageNum);
        Assert.Equal(0, s.Plays("BtnSnd"));
    }

    [Fact]
    public void A_capitalised_star_direction_lights_the_star_but_a_lower_case_turn_does_nothing()
    {
        var s = new BookScreen().Started();

        // Star directions ignore case, and an unknown one such as "up" changes no star and does
        // not throw. PageBtnClick compares exactly, so "right" turns nothing and only shows up in
        // the log.
        s.Manager.StarArrowControll("Right", true);
        s.Manager.StarArrowControll("BACK", true);
        s.Manager.StarArrowControll("up", true);
        Assert.True(s.StarShown("RightBtn"));
        Assert.True(s.StarShown("BackBtn"));
        Assert.False(s.StarShown("LeftBtn"));
        Assert.False(s.StarShown("HomeBtn"));

        s.Manager.PageBtnClick("right", true);
        s.World.Advance(1);
        Assert.Equal(0, s.Manager.currentPageNum);
        Assert.Contains(s.World.Log.Lines, l => l.Text == "right");

        s.Manager.StarArrowControll("rIGHT", false);
        Assert.False(s.StarShown("RightBtn"));
    }

    /// <summary>
    /// With true, the star objects are already inactive before the screen starts, and switching a
    /// star on must still activate its object.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Any_page_click_stops_all_four_stars(bool starsHiddenInContent)
    {
        var s = new BookScreen(starsHidden: starsHiddenInContent).Started();
        foreach (var dir in new[] { "left", "right", "home", "back" }) s.Manager.StarArrowControll(dir, true);
        Assert.All(s.Stars.Values, star => Assert.True(star.Object.ActiveSelf));

        // The book is on page 0, so this click has no page to turn to. The stars must go out at
        // once, as no time is advanced before the check.
        s.Manager.LeftPage();

        Assert.All(s.Stars.Values, star => Assert.False(star.Object.ActiveSelf));
    }

    [Fact]
    public void A_touch_action_runs_once_after_the_last_click()
    {
        var s = new BookScreen().Started();
        var done = new List<string>();

        s.Manager.TouchSndFn(() => done.Add("first"));
        s.World.Advance(0.1);
        s.Manager.TouchSndFn(() => done.Add("second"));
        // This ends at 0.4 s, past both due times (0.25 s and 0.35 s), so a first action that had
        // survived would be in the list too.
        s.World.Advance(BookScreen.TouchLength + 0.05);

        Assert.Equal(["second"], done);
    }

    [Fact]
    public void Reset_plays_the_click_and_stops_the_stars_even_where_no_page_class_answers()
    {
        var s = new BookScreen().Started();
        s.Manager.StarArrowControll("right", true);
        int spoken = s.Pages[0].spokenFrames.Count;

        s.Manager.ResetFn();
        s.World.StepFrames(3);

        Assert.False(s.StarShown("RightBtn"));
        Assert.Equal(1, s.Plays("BtnSnd"));
        // The example page is not book 1's page class, so the reset reaches no page.
        Assert.Equal(spoken, s.Pages[0].spokenFrames.Count);
    }

    [Fact]
    public void Leaving_the_book_closes_its_screen_cleanly_mid_turn()
    {
        var s = new BookScreen().Started();
        s.World.Advance(0.5);
        // The turn is still waiting for its click length when the scene goes. The second that
        // follows runs past that moment, so a routine left behind would show as an exception or in
        // the routine count.
        s.Manager.RightPage();

        s.World.UnloadScene(s.World.ActiveScene);
        s.World.Advance(1);

        Assert.Equal(0, s.World.ExceptionCount);
        Assert.Empty(s.World.AllObjects());
        Assert.Equal(0, s.World.Routines.Count);
    }
}
