/*
 * Checks the three find pages and the closing page of book 6 in a BuiltBook. A find page keeps its
 * pictures locked until its narration ends; then three right taps send them gliding into their
 * slots, play the end sound and turn the page, while wrong choices shake and stay where they are.
 * The closing page runs narration, clap and jingle before offering two buttons. Page indexes count
 * from 0 and trace lines from 1. Expected times are built from the lengths of the sounds, so a
 * changed recording moves them along.
 */
using System.Numerics;
using MintuMath.Tests.books.built;

namespace MintuMath.Tests.books.book06;

/// <summary>Book 6 as the studio built it: the find pages and the closing page.</summary>
public class Book6Tests
{
    /// <summary>
    /// Opens a find page by setting the manager directly, so no page has to be played first. The
    /// book starts on page 0, which therefore needs no switch.
    /// </summary>
    private static (BuiltBook Book, lumo_sub1_book06_objectManager Manager, lumo_sub1_book06_p01 Page) OpenFindPage(int index)
    {
        var b = new BuiltBook(6);
        var m = b.ManagerAs<lumo_sub1_book06_objectManager>();
        if (index > 0)
        {
            // The number is set together with the page because turning works from currentPageNum;
            // the tests later expect it to become index + 1.
            m.currentPageNum = index;
            m.SetCurrentPage(index);
        }
        var page = b.Page<lumo_sub1_book06_p01>(index);
        return (b, m, page);
    }

    // Runs until the pictures of the page can be tapped.
    private static void WaitOpen(BuiltBook b, lumo_sub1_book06_p01 page) =>
        Assert.True(b.Driver.WaitFor(() => page.btnList.All(x => x.Interactable), 15), "the pictures never open");

    /// <summary>
    /// Each row gives the page index, the scale of a picture in its slot and the narration keys in
    /// order. Page 0 speaks two lines, the others one.
    /// </summary>
    public static TheoryData<int, float, string[]> FindPages => new()
    {
        { 0, 0.8f, ["p01_first_na", "p01_na"] },
        { 1, 0.7f, ["p02_na"] },
        { 2, 0.8f, ["p03_na"] },
    };

    [Theory]
    [MemberData(nameof(FindPages))]
    public void Three_right_taps_glide_the_pictures_shrunk_into_their_slots_and_the_page_turns_after_its_end_sound(int index, float scale, string[] narration)
    {
        var (b, m, page) = OpenFindPage(index);
        WaitOpen(b, page);
        Assert.Equal(narration, b.Sounds());
        Assert.All(page.blinkList, blink => Assert.True(blink!.Object.ActiveSelf));

        // The pictures are tapped one after another without waiting for a glide, so several are
        // under way at the same time.
        foreach (var button in page.btnList) b.Tap(button.Object);
        // The end sound must come within 0.1 s of the last tap: completion hangs on the third
        // right tap and not on the glides arriving.
        Assert.True(b.RunUntil($"sound: pageEnd, page {index + 1}, start 1", 0.1));
        var ended = b.Now;
        b.Run(lumo_sub1_book06_p01.GlideSeconds + 0.05);

        for (int i = 0; i < 3; i++)
        {
            var picture = page.imgList[i].Transform;
            // A slot's position is relative to target_group, so the group's own offset is added
            // before comparing it with the picture. The plain sum holds as long as the group is
            // neither scaled nor rotated.
            var slot = page.targetList[i].Transform.LocalPosition + page.target_group!.Transform.LocalPosition;
            Assert.Equal(scale, picture.LocalScale.X, 3);
            Assert.True(Vector3.Distance(slot, picture.LocalPosition) < 0.5f, $"picture {i} at {picture.LocalPosition}, slot at {slot}");
            Assert.False(page.btnList[i].Interactable);
            Assert.False(page.blinkList[i]!.Object.ActiveSelf);
        }
        Assert.True(page.isComplete);
        Assert.All(page.failList, f => Assert.False(f.Interactable));
        Assert.Equal([.. narration, "collect", "collect", "collect", "pageEnd"], b.Sounds());

        // The turn comes the end sound's length and then the touch click's length later.
        Assert.True(b.Driver.WaitFor(() => m.currentPageNum == index + 1, 5));
        // The time is measured from the end sound's start. The tolerance of 0.1 s leaves room for
        // the frames in between.
        Assert.Equal(b.Length("pageEnd") + b.Length("touch"), b.Now - ended, 0.1);
    }

    [Fact]
    public void Page_1_speaks_two_lines_and_only_after_the_second_can_a_picture_be_tapped()
    {
        var (b, _, page) = OpenFindPage(0);
        Assert.True(b.RunUntil("sound: p01_first_na, page 1, start 1", 1));
        // Stops 0.2 s before the first line ends, so the tap below falls inside it; the tap on the
        // second picture falls inside the second line.
        b.Run(b.Length("p01_first_na") - 0.2);
        b.Tap(page.btnList[0].Object);
        Assert.All(page.btnList, x => Assert.False(x.Interactable));
        Assert.True(b.RunUntil("sound: p01_na, page 1, start 1", 1));
        var second = b.Now;
        b.Tap(page.btnList[1].Object);
        WaitOpen(b, page);
        // The pictures open as the second line ends, and the two early taps are neither remembered
        // nor counted.
        Assert.Equal(b.Length("p01_na"), b.Now - second, 0.05);
        Assert.Equal(0, page.currentCollectIndex);
        Assert.DoesNotContain("collect", b.Sounds());
    }

    [Fact]
    public void A_right_picture_is_collected_once_and_wrong_taps_count_nothing_and_can_be_tapped_again_after_their_shake()
    {
        var (b, _, page) = OpenFindPage(0);
        WaitOpen(b, page);
        var wrong = page.failList[0];
        var home = wrong.Transform.LocalPosition;

        b.Tap(page.btnList[0].Object);
        // The second tap on the same picture must do nothing, which is why a single "collect" is
        // expected below.
        b.Tap(page.btnList[0].Object);
        b.Tap(wrong.Object);
        Assert.False(wrong.Interactable);
        // One shake is ShakeTrips moves of ShakeSeconds each. After that the choice must be home
        // and usable again, as the next tap proves with a second "fail".
        b.Run(lumo_sub1_book06_p01.ShakeSeconds * lumo_sub1_book06_p01.ShakeTrips + 0.05);
        Assert.True(wrong.Interactable);
        Assert.Equal(home, wrong.Transform.LocalPosition);
        b.Tap(wrong.Object);
        b.Run(0.3);

        Assert.Equal(1, page.currentCollectIndex);
        Assert.False(page.isComplete);
        // Skip(2) drops the two narration lines of page 0 and leaves just the sounds made by the
        // taps.
        Assert.Equal(["collect", "fail", "fail"], b.Sounds().Skip(2));
    }

    /// <summary>
    /// The end of a shake normally enables the choice again. Here the wrong tap comes just before
    /// the third right one, so the shake ends on a completed page, where the lock has to win.
    /// </summary>
    [Fact]
    public void A_wrong_choice_still_shaking_when_the_page_completes_stays_disabled()
    {
        var (b, _, page) = OpenFindPage(2);
        WaitOpen(b, page);
        b.Tap(page.btnList[0].Object);
        b.Tap(page.btnList[1].Object);
        b.Tap(page.failList[1].Object);
        b.Tap(page.btnList[2].Object);
        b.Run(0.5);

        Assert.True(page.isComplete);
        Assert.All(page.failList, f => Assert.False(f.Interactable));
    }

    [Fact]
    public void A_reset_during_a_glide_puts_the_picture_back_at_full_size_and_the_narration_starts_again()
    {
        var (b, m, page) = OpenFindPage(1);
        WaitOpen(b, page);
        var picture = page.imgList[1].Transform;
        var home = picture.LocalPosition;
        b.Tap(page.btnList[1].Object);
        b.Run(0.1);
        // Confirms that the glide is really under way, or the reset would have nothing to undo.
        Assert.NotEqual(home, picture.LocalPosition);

        m.ResetFn();
        // Half a second gives a glide that was not stopped time to move the picture again, and
        // lets the second narration start.
        b.Run(0.5);

        Assert.Equal(home, picture.LocalPosition);
        Assert.Equal(Vector3.One, picture.LocalScale);
        Assert.Equal(0, page.currentCollectIndex);
        Assert.All(page.btnList, x => Assert.False(x.Interactable));
        Assert.Equal("sound: p02_na, page 2, start 2", b.Trace().Last(l => l.StartsWith("sound: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_page_without_wrong_choices_is_done_with_right_pictures_only()
    {
        var (b, m, page) = OpenFindPage(0);
        // The choices are removed first and ResetPage is called afterwards, so the page's new run
        // begins with no group and an empty list.
        page.fail_group = null;
        page.failList.Clear();
        page.ResetPage();
        WaitOpen(b, page);
        foreach (var button in page.btnList) b.Tap(button.Object);

        Assert.True(b.Driver.WaitFor(() => m.currentPageNum == 1, 5));
        // The world keeps its own count of exceptions, so the test asks for it instead of relying
        // on the page turn alone.
        Assert.Equal(0, b.World.ExceptionCount);
    }

    /// <summary>
    /// Does the same as OpenFindPage for the closing page, which has a page type of its own.
    /// </summary>
    private static (BuiltBook Book, lumo_sub1_book06_objectManager Manager, lumo_sub1_book06_p04 Page) OpenClosingPage()
    {
        var b = new BuiltBook(6);
        var m = b.ManagerAs<lumo_sub1_book06_objectManager>();
        m.currentPageNum = 3;
        m.SetCurrentPage(3);
        return (b, m, b.Page<lumo_sub1_book06_p04>(3));
    }

    [Fact]
    public void The_closing_page_claps_plays_the_jingle_shows_the_child_and_the_box_and_lights_the_back_star_after_its_narration()
    {
        var (b, _, page) = OpenClosingPage();
        b.Run(0.2);
        Assert.False(page.childBtn!.Object.ActiveSelf);
        Assert.False(page.boxBtn!.Object.ActiveSelf);
        Assert.False(b.StarShown("BackBtn"));

        Assert.True(b.RunUntil("star: back, page 4, start 1", 10));
        // The star is lit after the whole sequence has started, so narration, clap and jingle must
        // already be listed in this order.
        Assert.Equal(["p04_na", "crap", "end"], b.Sounds());
        Assert.True(page.childBtn.Object.ActiveSelf && page.childBtn.Interactable);
        Assert.True(page.boxBtn.Object.ActiveSelf && page.boxBtn.Interactable);
        Assert.True(b.StarShown("BackBtn"));
    }

    [Fact]
    public void The_child_cuts_the_clap_the_box_leaves_the_child_speaking_and_each_button_returns_when_its_own_sound_ends()
    {
        var (b, _, page) = OpenClosingPage();
        Assert.True(b.RunUntil("star: back, page 4, start 1", 10));
        var player = AudioManager.MainOf(b.World);
        // The player's list can hold sounds that are no longer playing, so the name alone is not
        // enough and the playing flag is checked too.
        bool Playing(string clip) => player.sounds.Any(s => s.playing && s.name == clip);
        Assert.True(Playing("Crap"));

        b.Tap(page.childBtn!.Object);
        b.Run(0.1);
        Assert.False(Playing("Crap"));
        Assert.True(Playing("boy_t"));
        b.Tap(page.boxBtn!.Object);
        b.Run(0.1);
        // The cutting is one-sided: the child's button silences the clap, but the box's button
        // leaves the child's voice running.
        Assert.True(Playing("boy_t"));
        Assert.True(Playing("showcase"));
        Assert.False(page.childBtn.Interactable);
        Assert.False(page.boxBtn.Interactable);

        // The box's sound is the shorter: its button comes back first, the child's still waits.
        b.Run(b.Length("box"));
        Assert.True(page.boxBtn.Interactable);
        Assert.False(page.childBtn.Interactable);
        // Counted from the child's tap, the box is tapped at about 0.1 s. The first wait ends near
        // box + 0.2 and this one near child + 0.2, each just past the end of its sound.
        b.Run(b.Length("child") - b.Length("box"));
        Assert.True(page.childBtn.Interactable);
    }

    [Fact]
    public void Resetting_or_leaving_the_closing_page_in_its_narration_drops_the_follow_up_of_the_old_narration()
    {
        var (b, m, page) = OpenClosingPage();
        Assert.True(b.RunUntil("sound: p04_na, page 4, start 1", 1));
        // One second of the old narration is left at the reset, so a follow-up that was not
        // dropped would clap within the 2 s run after it.
        b.Run(b.Length("p04_na") - 1);
        m.ResetFn();
        b.Run(2);
        Assert.DoesNotContain("crap", b.Sounds());
        Assert.False(b.StarShown("BackBtn"));
        Assert.False(page.childBtn!.Object.ActiveSelf);

        m.LeftPage();
        // This outlasts the second narration as well, so its follow-up would also have shown
        // itself after the page was left.
        b.Run(b.Length("p04_na") + 1);
        Assert.DoesNotContain("crap", b.Sounds());
        Assert.False(b.StarShown("BackBtn"));
        Assert.Equal(2, m.currentPageNum);
        Assert.Equal(0, b.World.ExceptionCount);
    }
}
