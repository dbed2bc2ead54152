/*
 * Plays book 9 in a simulated BuiltBook and compares what it logs, plays and shows with the
 * expected course of its six pages. On the four bowl pages control passes from the left button,
 * which takes one tap, to the right button, which takes three and then brings the jingle and the
 * star. OnPage counts pages from 1, while the manager's lists and currentPageNum count from 0.
 * Sounds are checked in two ways: Sounds gives the logged keys in order, and Playing gives the
 * names of the clips heard at that moment.
 */
using Engine.Rendering;
using MintuMath.Tests.books.built;

namespace MintuMath.Tests.books.book09;

/// <summary>Book 9 as the studio built it: the bowl pages, the heart page and the closing page.</summary>
public class BowlBookTests
{
    /// <summary>
    /// Reaches a page by turning right from the first one, page - 1 times, so OnPage(1) turns
    /// nothing. The pages passed on the way leave their own lines in the log, and tests that
    /// compare sounds have to skip or clear them.
    /// </summary>
    private static BuiltBook OnPage(int page)
    {
        var b = new BuiltBook(9);
        Assert.True(b.RunUntil("page 1, start 1", 2));
        for (int i = 1; i < page; i++) b.TurnRight();
        return b;
    }

    /// <summary>
    /// Works for pages 1 to 4 only; the last two pages carry other classes, and the lookup would
    /// find nothing there.
    /// </summary>
    private static lumo_sub1_book09_p01 Bowls(BuiltBook b) => b.CurrentPage.GetComponent<lumo_sub1_book09_p01>()!;

    [Theory]
    [InlineData(0, "lumo_sub1_book09_p01")]
    [InlineData(1, "lumo_sub1_book09_p01")]
    [InlineData(2, "lumo_sub1_book09_p01")]
    [InlineData(3, "lumo_sub1_book09_p01")]
    [InlineData(4, "lumo_sub1_book09_p05")]
    [InlineData(5, "lumo_sub1_book09_p06")]
    public void Each_page_carries_the_class_a_reset_reaches_with_a_clip_holder_and_a_background(int index, string pageClass)
    {
        var b = new BuiltBook(9);
        Assert.Equal(6, b.Manager.pageList.Count);
        Assert.Equal(pageClass, b.Manager.ResetPageClass(index));
        // Compares the exact type name of the attached components with the name the manager gives
        // for a reset, so a renamed or missing page class shows up here.
        Assert.Contains(b.Manager.pageList[index].Components, c => c.GetType().Name == pageClass);
        Assert.NotNull(b.Manager.bgList[index].GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(b.Manager.clipList[index].ChildCount > 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_bowl_page_has_two_bowls_with_blinks_two_buttons_two_friends_and_three_fuller_bowls(int index)
    {
        var b = OnPage(index + 1);
        var page = Bowls(b);
        Assert.Equal(2, page.bowlList.Count);
        Assert.Equal(2, page.btnList.Count);
        Assert.Equal(2, page.blinkList.Count);
        Assert.Equal(3, page.maxClickNum);
        Assert.Equal(page.maxClickNum, page.sprArray.Length);
        Assert.NotNull(page.orijinSpr);
        // The sprites must differ from one another and from the empty bowl, since the other tests
        // tell how full a bowl is by comparing sprites.
        Assert.Equal(page.sprArray.Length, page.sprArray.Distinct().Count());
        Assert.DoesNotContain(page.orijinSpr, page.sprArray);
        foreach (var clip in new[] { page.leftClip, page.rightClip })
        {
            Assert.True(BuiltBook.Clip(clip).SequenceIndexOf("idle_1") >= 0);
            Assert.True(BuiltBook.Clip(clip).SequenceIndexOf("idle_2") >= 0);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_bowl_page_played_right_grumbles_then_cheers_fills_the_right_bowl_in_three_taps_and_lights_the_right_star(int number)
    {
        var b = OnPage(number);
        var page = Bowls(b);
        // Page number 2 gives the prefix "p02_na", and with it the keys "p02_na01" and "p02_na02".
        string na = $"p{number:00}_na";
        Assert.True(b.RunUntil($"sound: {na}01", 1));
        Assert.True(page.btnList[0].Interactable);
        Assert.False(page.btnList[1].Interactable);
        Assert.True(BuiltBook.Pulsing(page.blinkList[0]));
        double first = b.TimeOf($"sound: {na}01")!.Value;
        Assert.True(b.RunUntil("sound: hateSnd", 30));
        // The grumble comes by itself at the moment the first narration ends, if nobody has tapped
        // the left bowl by then.
        Assert.Equal(first + b.Length(na + "01"), b.TimeOf("sound: hateSnd")!.Value, 0.03);

        // One tap finishes the left bowl: it gets the first fuller sprite, and button and blink
        // pass to the right side.
        b.Tap(page.btnList[0].Object);
        Assert.Same(page.sprArray[0], page.bowlList[0].Sprite);
        Assert.False(page.btnList[0].Interactable);
        Assert.True(page.btnList[1].Interactable);
        Assert.True(BuiltBook.Pulsing(page.blinkList[1]));
        Assert.False(page.blinkList[0].Object.ActiveSelf);
        Assert.True(b.RunUntil("sound: likeSnd", 30));

        // Three taps match maxClickNum, and the last of them changes the right clip, closes the
        // button and starts the jingle. The left clip stays as it was.
        for (int tap = 0; tap < 3; tap++) b.Tap(page.btnList[1].Object);
        Assert.Equal("idle_2", page.rightClip!.CurrentSequenceName);
        Assert.Equal("idle_1", page.leftClip!.CurrentSequenceName);
        Assert.False(page.btnList[1].Interactable);
        double end = b.TimeOf("sound: end")!.Value;
        Assert.True(b.RunUntil("star: right", 10));
        // The star waits for the jingle to finish, so the two log times differ by the jingle's
        // length.
        Assert.Equal(end + b.Length("end"), b.TimeOf("star: right")!.Value, 0.03);
        Assert.True(b.StarShown("RightBtn"));
        // SkipWhile drops what earlier pages said on the way here. Of the four "collect" sounds
        // the first belongs to the left bowl and the other three to the right one.
        Assert.Equal(
            [na + "01", "hateSnd", "collect", na + "02", "likeSnd", "collect", "collect", "collect", "end"],
            b.Sounds().SkipWhile(k => k != na + "01"));
        // The page does not turn by itself.
        b.World.Advance(3);
        Assert.Equal(number - 1, b.Manager.currentPageNum);
    }

    [Fact]
    public void Tapping_the_left_bowl_during_the_first_narration_skips_the_grumble_and_goes_on_with_the_second()
    {
        var b = OnPage(1);
        var page = Bowls(b);
        Assert.True(b.RunUntil("sound: p01_na01", 1));
        // Half a second in, the first narration is still playing, so the tap has something to cut.
        b.World.Advance(0.5);
        b.Tap(page.btnList[0].Object);
        Assert.DoesNotContain("M09_01", b.Playing());
        Assert.Contains("M09_02", b.Playing());
        // Long enough to pass the moment when the grumble would have been due and also the end of
        // the second line, which brings the cheer.
        b.World.Advance(b.Length("p01_na01") + b.Length("p01_na02"));
        Assert.Equal(["p01_na01", "collect", "p01_na02", "likeSnd"], b.Sounds());
    }

    [Fact]
    public void The_right_bowl_shows_the_three_fuller_bowls_in_turn_and_takes_no_fourth_tap()
    {
        var b = OnPage(1);
        var page = Bowls(b);
        Assert.True(b.RunUntil("sound: p01_na01", 1));
        // Before the left bowl is filled the right one takes no tap.
        b.Tap(page.btnList[1].Object);
        Assert.Same(page.orijinSpr, page.bowlList[1].Sprite);
        b.Tap(page.btnList[0].Object);

        var shown = new List<Sprite?>();
        // Taps once more than the bowl can take. The fourth tap must leave the third sprite in
        // place, which is why sprArray[2] is expected twice.
        for (int tap = 0; tap < 4; tap++)
        {
            b.Tap(page.btnList[1].Object);
            shown.Add(page.bowlList[1].Sprite);
        }
        Assert.Equal([page.sprArray[0], page.sprArray[1], page.sprArray[2], page.sprArray[2]], shown);
        Assert.Same(page.bowlList[0].Sprite, page.sprArray[0]);
        Assert.Equal(3, page.currentClickNum);
        // One for the left bowl and three for the right; the refused taps before and after add
        // none.
        Assert.Equal(4, b.Sounds().Count(k => k == "collect"));
        Assert.Single(b.Sounds(), "end");
    }

    [Fact]
    public void A_reset_in_the_middle_empties_both_bowls_and_starts_the_page_afresh()
    {
        var b = OnPage(2);
        var page = Bowls(b);
        Assert.True(b.RunUntil("sound: p02_na01", 1));
        b.Tap(page.btnList[0].Object);
        b.Tap(page.btnList[1].Object);
        // Two of the three right taps are done, so the reset meets a half-filled bowl and a count
        // of 2.
        b.Tap(page.btnList[1].Object);

        // Cleared before the reset, so that the sounds compared at the end come from the new start
        // alone.
        b.Log.Clear();
        b.Manager.ResetFn();
        Assert.All(page.bowlList, bowl => Assert.Same(page.orijinSpr, bowl.Sprite));
        // Right after the reset both buttons are off. The left one opens again only with the
        // page's second start, checked below.
        Assert.All(page.btnList, button => Assert.False(button.Interactable));
        Assert.Equal(0, page.currentClickNum);
        Assert.DoesNotContain("M09_04", b.Playing());
        Assert.True(b.RunUntil("page 2, start 2", 1));
        Assert.True(page.btnList[0].Interactable);
        b.World.Advance(30);
        // Thirty seconds without a tap bring just the first narration and the grumble. A second
        // line, a cheer or a star here would be left over from the taps before the reset.
        Assert.Equal(["p02_na01", "hateSnd"], b.Sounds());
        Assert.Empty(b.Stars());
    }

    [Fact]
    public void Turning_away_in_the_middle_and_back_starts_the_page_afresh_and_nothing_of_it_runs_on()
    {
        var b = OnPage(3);
        var page = Bowls(b);
        Assert.True(b.RunUntil("sound: p03_na01", 1));
        b.Tap(page.btnList[0].Object);
        b.Tap(b.World.FindWithTag("LeftBtn")!);
        // Page 2 was already shown once on the way to page 3, so coming back to it is its second
        // start.
        Assert.True(b.RunUntil("page 2, start 2", 2));
        b.World.Advance(1);
        Assert.DoesNotContain("M09_06", b.Playing());
        b.Log.Clear();
        b.TurnRight();
        // The left bowl had been filled before the page was left, so an empty sprite here shows
        // that returning resets the page.
        Assert.Same(page.orijinSpr, page.bowlList[0].Sprite);
        Assert.False(page.btnList[1].Interactable);
        b.World.Advance(30);
        Assert.Equal(["p03_na01", "hateSnd"], b.Sounds());
    }

    [Fact]
    public void Page_5_offers_its_button_with_the_narration_and_ends_with_the_last_animation_the_jingle_and_the_right_star()
    {
        var b = OnPage(5);
        var page = b.CurrentPage.GetComponent<lumo_sub1_book09_p05>()!;
        Assert.True(b.RunUntil("sound: p05_na01", 1));
        // Unlike the last page, this one takes its tap while the narration is still running, and
        // the tap cuts the narration.
        Assert.True(page.leftBtn!.Interactable);
        Assert.True(BuiltBook.Pulsing(page.blink!));
        Assert.Equal("idle_1", page.leftClip!.CurrentSequenceName);

        b.Tap(page.leftBtn.Object);
        Assert.Equal("idle_2", page.leftClip.CurrentSequenceName);
        Assert.False(page.leftBtn.Interactable);
        Assert.False(page.blink!.Object.ActiveSelf);
        Assert.DoesNotContain("M09_09", b.Playing());
        Assert.True(b.RunUntil("star: right", 10));
        // As on the bowl pages, the star follows when the jingle has run its full length.
        Assert.Equal(b.TimeOf("sound: end")!.Value + b.Length("end"), b.TimeOf("star: right")!.Value, 0.03);

        // A reset brings the waiting friend back and keeps the button off until the narration has begun.
        b.Manager.ResetFn();
        Assert.Equal("idle_1", page.leftClip.CurrentSequenceName);
        Assert.False(page.leftBtn.Interactable);
        Assert.True(b.RunUntil("page 5, start 2", 1));
        Assert.True(page.leftBtn.Interactable);
    }

    [Fact]
    public void Page_6_opens_its_buttons_when_the_narration_ends_with_applause_and_the_back_star_and_a_second_voice_cuts_the_first()
    {
        var b = OnPage(6);
        var page = b.CurrentPage.GetComponent<lumo_sub1_book09_p06>()!;
        Assert.True(b.RunUntil("sound: p06_na01", 1));
        // Tapped while the narration runs: the button is still closed, so no voice may start. The
        // sound list at the end confirms that this tap left no entry.
        b.Tap(page.leftBtn!.Object);
        Assert.DoesNotContain("B09_48", b.Playing());
        Assert.False(page.rightBtn!.Interactable);

        Assert.True(b.RunUntil("star: back", 30));
        // The applause starts exactly when the narration ends.
        Assert.Equal(b.TimeOf("sound: p06_na01")!.Value + b.Length("p06_na01"), b.TimeOf("sound: crap")!.Value, 0.03);
        Assert.True(b.StarShown("BackBtn"));
        Assert.False(b.Manager.rightBtn!.ActiveSelf);

        b.Tap(page.leftBtn.Object);
        Assert.Contains("B09_48", b.Playing());
        // A short wait that leaves the first voice unfinished, so its absence after the next tap
        // means it was cut and did not simply end.
        b.World.Advance(0.3);
        b.Tap(page.rightBtn.Object);
        Assert.DoesNotContain("B09_48", b.Playing());
        Assert.Contains("B09_49", b.Playing());
        Assert.Equal(["p06_na01", "crap", "p06_man", "p06_woman"], b.Sounds().SkipWhile(k => k != "p06_na01"));
    }
}
