/*
 * Checks the matching pages of book 7 through Book7Pages, which wraps the built book and gives
 * access to the current page, its pieces and their targets. A page passes through fixed stages:
 * narration with a button on offer, a comparison that brings both pieces to the middle, the
 * matching by dragging, and the closing sounds with the star. OpenMatching takes a test straight
 * to the dragging stage. Several tests reset or interfere in the middle of a stage to show that
 * nothing from it carries over.
 */
using MintuMath.Tests.books.built;
using System.Numerics;
using Engine.Physics2D;
using Engine.Rendering;

namespace MintuMath.Tests.books.book07;

/// <summary>The matching pages of book 7 as the studio built them.</summary>
public class Book7MatchingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_second_narration_follows_the_first_unless_the_button_is_tapped_during_the_first(bool tap)
    {
        var b = new Book7Pages();
        // The first narration is already logged when the helper is constructed, so its time can be
        // read without running the book.
        var spoken = b.Book.TimeOf("narration: p01_na01, page 1, start 1")!.Value;
        if (tap)
        {
            b.Book.Run(0.5);
            b.Book.Tap(b.Matching.firstTouchBtn!.Object);
        }

        // With the tap 0.5 s in, this run ends a full second after the first line would have
        // finished, time enough for a second line to show that it was not cancelled.
        b.Book.Run(b.Book.Length("p01_na01") + 0.5);

        var said = b.Book.Lines("narration: ");
        if (tap)
        {
            Assert.Equal(["p01_na01, page 1, start 1"], said);
            Assert.DoesNotContain("M07_01", b.Book.Playing());
            Assert.Contains("collect", b.Book.Heard);
        }
        else
        {
            Assert.Equal(["p01_na01, page 1, start 1", "p01_na02, page 1, start 1"], said);
            Assert.Equal(spoken + b.Book.Length("p01_na01"), b.Book.TimeOf("narration: p01_na02, page 1, start 1")!.Value, 0.04);
        }
    }

    [Fact]
    public void The_narration_offers_the_button_and_blinks_both_pieces_in_step_but_nothing_can_be_dragged_yet()
    {
        var b = new Book7Pages();
        b.Book.Run(0.1);
        var page = b.Matching;

        Assert.True(page.firstTouchBtn!.Object.ActiveSelf && page.firstTouchBtn.Interactable);
        Assert.All(page.effectList, blink => Assert.True(blink.Object.ActiveSelf));
        Assert.All(page.dropList, target => Assert.False(target.ActiveSelf));
        Assert.All(page.shadowList, shadow => Assert.True(shadow.ActiveSelf));
        var home = b.Piece(0).Transform.Position;
        // The drop is tried while the pieces are still locked. The unchanged position and the
        // missing "touch" show that the drag never began.
        b.DropOn(0, b.Target(0));
        Assert.Equal(home, b.Piece(0).Transform.Position);
        Assert.DoesNotContain("touch", b.Book.Heard);
    }

    [Fact]
    public void The_comparison_brings_both_pieces_to_the_middle_flips_the_small_toggle_for_a_second_and_then_opens_the_matching()
    {
        var b = new Book7Pages();
        b.Book.Run(0.2);
        var page = b.Matching;
        var homes = new[] { b.Piece(0).Transform.Position, b.Piece(1).Transform.Position };
        b.Book.Tap(page.firstTouchBtn!.Object);

        Assert.False(page.firstTouchBtn.Object.ActiveSelf);
        Assert.All(page.shadowList, shadow => Assert.False(shadow.ActiveSelf));
        Assert.All(page.effectList, blink => Assert.False(blink.Object.ActiveSelf));
        // The comparison takes three steps of about a second: the pieces move to the middle, the
        // small toggle stays off, and the pieces go home. The waits of 1.05, 1.0 and 1.05 s each
        // end just after one of them.
        b.Book.Run(1.05);
        // The middle is the world's origin, and both pieces go there, so they lie on top of each
        // other.
        Assert.True(Vector3.Distance(Vector3.Zero, b.Piece(0).Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(Vector3.Zero, b.Piece(1).Transform.Position) < 0.01f);
        Assert.False(page.smallToggle!.IsOn);
        Assert.False(page.dropList[0].ActiveSelf);
        b.Book.Run(1.0);
        Assert.True(page.smallToggle.IsOn);
        b.Book.Run(1.05);

        for (int i = 0; i < 2; i++)
        {
            // Homes are compared with a small tolerance because the pieces come back by moving and
            // are not simply set in place.
            Assert.True(Vector3.Distance(homes[i], b.Piece(i).Transform.Position) < 0.01f);
            Assert.True(b.Piece(i).isDrag);
            Assert.True(page.dropList[i].ActiveSelf);
            Assert.True(page.shadowList[i].ActiveSelf);
            Assert.True(page.effectList[i].Object.ActiveSelf);
        }
    }

    [Fact]
    public void A_piece_dropped_on_the_other_target_fails_and_goes_home_with_its_shadow_and_blink_and_on_its_own_target_it_is_placed()
    {
        var b = new Book7Pages();
        b.OpenMatching();
        var page = b.Matching;
        var home = b.Piece(0).Transform.Position;

        // Target 1 belongs to the other piece. It must stay active and uncounted after the failed
        // drop, ready for its own piece.
        b.DropOn(0, b.Target(1));

        Assert.Equal(home, b.Piece(0).Transform.Position);
        Assert.Contains("fail", b.Book.Heard);
        Assert.True(page.shadowList[0].ActiveSelf);
        Assert.True(page.effectList[0].Object.ActiveSelf);
        Assert.True(page.dropList[1].ActiveSelf);
        Assert.Equal(0, page.currentMunjeNum);

        b.DropOn(0, b.Target(0));

        // A placed piece snaps exactly onto its target. It is then locked twice, by isDrag and by
        // its disabled collider, and fades to an alpha of 0.8.
        Assert.Equal(b.Target(0), b.Piece(0).Transform.Position);
        Assert.False(b.Piece(0).isDrag);
        Assert.False(b.Piece(0).GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(0.8f, b.Piece(0).GetComponent<SpriteRenderer>()!.Color.A, 3);
        Assert.False(page.dropList[0].ActiveSelf);
        Assert.False(page.effectList[0].Object.ActiveSelf);
        Assert.Equal(1, page.currentMunjeNum);
        Assert.Equal("collect", b.Book.Heard[^1]);
    }

    [Fact]
    public void A_drop_outside_every_target_fails_and_the_piece_blinks_again()
    {
        var b = new Book7Pages();
        b.OpenMatching();
        var home = b.Piece(1).Transform.Position;

        b.DropOn(1, new Vector3(0, 2.5f, 0));
        // The blink is checked after a short wait, since this test asks just for its return and
        // not for the moment of it.
        b.Book.Run(0.35);

        Assert.Equal(home, b.Piece(1).Transform.Position);
        Assert.True(b.Piece(1).isDrag);
        Assert.True(b.Matching.effectList[1].Object.ActiveSelf);
        // Heard also holds other keys, such as "touch", so the last verdict is picked out from
        // between them.
        Assert.Equal("fail", b.Book.Heard.Last(k => k is "fail" or "collect"));
    }

    /// <summary>
    /// Both orders of placing the two pieces, so the result cannot depend on which one is placed
    /// last.
    /// </summary>
    public static TheoryData<int[]> Orders => new() { new[] { 0, 1 }, new[] { 1, 0 } };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_page_is_done_only_after_both_pieces_are_placed_in_either_order(int[] order)
    {
        var b = new Book7Pages();
        b.OpenMatching();
        var page = b.Matching;

        b.DropOn(order[0], b.Target(order[0]));
        // Half a second passes after the first piece, so a page that finished too early would have
        // had time to show it.
        b.Book.Run(0.5);
        Assert.False(b.Book.StarShown("RightBtn"));
        Assert.All(page.clip, c => Assert.Equal("idle_1", c.CurrentSequenceName));

        b.DropOn(order[1], b.Target(order[1]));

        Assert.True(b.Book.StarShown("RightBtn"));
        Assert.All(page.clip, c => Assert.Equal("idle_2", c.CurrentSequenceName));
        Assert.All(page.dragManagerList, p => Assert.False(p.Object.ActiveSelf));
        // Comparing the whole list shows that the star was lit exactly once.
        Assert.Equal(["right, page 1, start 1"], b.Book.Lines("star: "));
    }

    /// <summary>
    /// The big friend's sound is the same on the four pages, while the small friend's alternates:
    /// clickSnd_03 on indexes 0 and 2, clickSnd_02 on 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, "clickSnd_03")]
    [InlineData(1, "clickSnd_02")]
    [InlineData(2, "clickSnd_03")]
    [InlineData(3, "clickSnd_02")]
    public void The_closing_sounds_are_the_big_friend_the_small_friend_and_the_jingle_all_at_once(int page, string small)
    {
        var b = new Book7Pages(page);
        b.OpenMatching();
        b.DropOn(0, b.Target(0));
        b.DropOn(1, b.Target(1));

        var closing = b.Book.Log.Where(t => t.Text.StartsWith("sound: ", StringComparison.Ordinal)).ToList();
        Assert.Equal([$"sound: clickSnd_01, page {page + 1}, start 1", $"sound: {small}, page {page + 1}, start 1", $"sound: end, page {page + 1}, start 1"], closing.Select(t => t.Text));
        // A single distinct time means that the three sounds began at the same moment and did not
        // follow one another.
        Assert.Single(closing.Select(t => t.Time).Distinct());
        var playing = b.Book.Playing();
        // The log holds keys and Playing holds clip names, so soundNameDic translates before the
        // lookup.
        foreach (var key in new[] { "clickSnd_01", small, "end" }) Assert.Contains(b.Book.Manager.soundNameDic[key], playing);
    }

    [Fact]
    public void A_reset_during_the_comparison_brings_the_pieces_home_at_once_and_stops_the_toggle_flip_and_the_matching()
    {
        var b = new Book7Pages();
        b.Book.Run(0.2);
        var page = b.Matching;
        var homes = new[] { b.Piece(0).Transform.Position, b.Piece(1).Transform.Position };
        b.Book.Tap(page.firstTouchBtn!.Object);
        // At 1.2 s the pieces have reached the middle and the toggle is off, so the reset has both
        // to undo.
        b.Book.Run(1.2);
        Assert.False(page.smallToggle!.IsOn);

        b.Book.Manager.ResetFn();

        Assert.Equal(homes[0], b.Piece(0).Transform.Position);
        Assert.Equal(homes[1], b.Piece(1).Transform.Position);
        Assert.True(page.smallToggle.IsOn);
        // The whole comparison takes about 3.1 s, so 3.5 s would reveal a remaining step that
        // flips the toggle, moves a piece or opens the matching.
        b.Book.Run(3.5);
        Assert.True(page.smallToggle.IsOn);
        Assert.All(page.dragManagerList, p => Assert.False(p.isDrag));
        Assert.All(page.dropList, t => Assert.False(t.ActiveSelf));
        Assert.Equal(homes[0], b.Piece(0).Transform.Position);
        // The reset starts the first narration again as "start 2". The second line is missing from
        // both runs, since the tap cut the first and the new one has not ended yet.
        Assert.Equal(["p01_na01, page 1, start 1", "p01_na01, page 1, start 2"], b.Book.Lines("narration: "));
    }

    [Fact]
    public void A_reset_after_the_end_brings_the_placed_pieces_home_at_full_colour_and_the_friends_wait_again()
    {
        var b = new Book7Pages();
        b.OpenMatching();
        var homes = new[] { b.Piece(0).Transform.Position, b.Piece(1).Transform.Position };
        b.DropOn(0, b.Target(0));
        b.DropOn(1, b.Target(1));

        b.Book.Manager.ResetFn();
        b.Book.Run(0.1);

        var page = b.Matching;
        for (int i = 0; i < 2; i++)
        {
            Assert.True(b.Piece(i).Object.ActiveSelf);
            // The reset has to undo each part of placing a piece: the hiding, the disabled
            // collider, the position and the faded colour.
            Assert.True(b.Piece(i).GetComponent<Collider2D>()!.Enabled);
            Assert.Equal(homes[i], b.Piece(i).Transform.Position);
            Assert.Equal(1f, b.Piece(i).GetComponent<SpriteRenderer>()!.Color.A);
            Assert.Equal("idle_1", page.clip[i].CurrentSequenceName);
        }
        Assert.Equal(0, page.currentMunjeNum);
        Assert.False(b.Book.StarShown("RightBtn"));
    }
}
