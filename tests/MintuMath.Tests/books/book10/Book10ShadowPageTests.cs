/*
 * Plays the four find-the-shadow pages of book 10, where three cards can be dragged to a frame and
 * one of them fits. Open brings up a page and waits until its cards can be dragged; Right, Wrong
 * and Target then pick the card and the place for a drop. A drop that fails must send the card
 * home and leave the board open. A right one must close the board, tell two lines and light the
 * star, and a reset must undo all of that.
 */
using MintuMath.Tests.books.built;
using System.Numerics;
using Engine.Physics2D;

namespace MintuMath.Tests.books.book10;

/// <summary>The find-the-shadow pages of book 10 as the studio built them.</summary>
public class Book10ShadowPageTests
{
    /// <summary>
    /// The page is counted from 0 here, while the log counts from 1: Open(2) shows page 3. Without
    /// the wait a drag could come before the cards accept it.
    /// </summary>
    private static (BuiltBook Book, lumo_sub1_book10_p01 Page) Open(int page)
    {
        var b = new BuiltBook(10);
        b.TurnTo(page);
        var p = b.Page<lumo_sub1_book10_p01>(page);
        Assert.True(b.WaitFor(() => p.dragManagerList.All(d => d.isDrag), 2), "the cards never became draggable");
        return (b, p);
    }

    /// <summary>
    /// Single throws unless exactly one card carries the tag, so a page with two fitting cards
    /// fails here at once.
    /// </summary>
    private static DragPiece_book10_p01 Right(lumo_sub1_book10_p01 page) => page.dragManagerList.Single(p => p.Tag == PieceDrag.CollectTag);

    /// <summary>
    /// Takes the first of the cards without the tag.
    /// </summary>
    private static DragPiece_book10_p01 Wrong(lumo_sub1_book10_p01 page) => page.dragManagerList.First(p => p.Tag != PieceDrag.CollectTag);

    private static Vector3 Target(lumo_sub1_book10_p01 page) => page.dropObj!.Transform.Position;

    [Theory]
    [InlineData(0, "p01_first")]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, null)]
    public void Only_page_1_speaks_when_shown_and_every_page_offers_its_blinking_cards_at_once(int page, string? said)
    {
        var (b, p) = Open(page);
        b.Run(3);

        // Page 1 is shown first when the book opens; the page under test speaks only if it is page 1.
        var own = b.Lines("narration: ").Where(l => l.StartsWith(PageProtocol.NaKey(page, ""), StringComparison.Ordinal));
        // Lines gives the text after the prefix it is asked for, so page 0 is expected to yield
        // "p01_first, page 1, start 1" and the others an empty list.
        Assert.Equal(said == null ? [] : [$"{said}, page {page + 1}, start 1"], own);
        Assert.Equal(3, p.dragManagerList.Count);
        Assert.Single(p.dragManagerList, d => d.Tag == PieceDrag.CollectTag);
        Assert.All(p.effectList, blink => Assert.True(blink.Object.ActiveSelf));
        Assert.Equal("idle_1", p.firstClip!.CurrentSequenceName);
        Assert.True(p.dropObj!.Object.ActiveSelf && p.dropObj.IsOn);
    }

    [Fact]
    public void On_page_2_a_card_that_does_not_fit_fails_goes_home_and_every_blink_starts_again_and_the_frame_stays_open()
    {
        var (b, p) = Open(1);
        var wrong = Wrong(p);
        var home = wrong.Transform.Position;

        // Dropped right on the frame, so the failure comes from the card and not from the place.
        b.Drag(wrong.Object, Target(p));
        b.Run(0.35);

        Assert.Equal("fail", b.Heard[^1]);
        Assert.Equal(home, wrong.Transform.Position);
        Assert.True(wrong.Object.ActiveSelf && wrong.isDrag);
        Assert.All(p.effectList, blink => Assert.True(blink.Object.ActiveSelf));
        Assert.True(p.dropObj!.Object.ActiveSelf && p.dropObj.IsOn);
        // The frame must keep its collider as well as IsOn, or the next card would find nothing to
        // land on.
        Assert.True(p.dropObj.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal("idle_1", p.firstClip!.CurrentSequenceName);
    }

    [Fact]
    public void A_card_dropped_on_nothing_fails_and_goes_home()
    {
        var (b, p) = Open(1);
        var right = Right(p);
        var home = right.Transform.Position;

        // Uses the card that fits, so only the empty place can make the drop fail.
        b.Drag(right.Object, new Vector3(-5f, 3f, 0));

        Assert.Equal("fail", b.Heard[^1]);
        Assert.Equal(home, right.Transform.Position);
        // No answer line may be told, even though the card itself was the right one.
        Assert.Empty(b.Lines("narration: p02_"));
    }

    [Fact]
    public void Holding_a_card_stops_every_blink_of_the_page()
    {
        var (b, p) = Open(1);
        var card = Wrong(p);
        var touch = b.World.Get<Engine.Input.TouchInput>()!;
        // Moves the pointer by hand because the test has to look while the card is still held, and
        // Drag also lets go. The second call shifts the pointer half a unit both ways with the
        // finger down.
        touch.SetPointer(true, b.ScreenOf(card.Transform.Position));
        b.Run(0.1);
        touch.SetPointer(true, b.ScreenOf(card.Transform.Position + new Vector3(0.5f, 0.5f, 0)));
        b.Run(0.1);

        Assert.All(p.effectList, blink => Assert.False(blink.Object.ActiveSelf));
        Assert.Contains("touch", b.Heard);
        touch.SetPointer(false, b.ScreenOf(card.Transform.Position));
        b.Run(0.1);
    }

    [Fact]
    public void A_right_drop_on_page_3_clears_the_board_tells_both_lines_in_turn_and_lights_the_star_half_a_second_later()
    {
        var (b, p) = Open(2);
        var right = Right(p);

        b.Drag(right.Object, Target(p));

        Assert.Equal(["collect", "p03_na01"], b.Heard.TakeLast(2));
        Assert.False(right.Object.ActiveSelf);
        Assert.False(p.dropObj!.Object.ActiveSelf);
        Assert.False(p.dropObj.IsOn);
        // The condition joins both states with "or", so a card passes only if its collider is off
        // and it cannot be dragged. This holds for the wrong cards too.
        Assert.All(p.dragManagerList, d => Assert.False(d.GetComponent<Collider2D>()!.Enabled || d.isDrag));
        Assert.All(p.effectList, blink => Assert.False(blink.Object.ActiveSelf));
        Assert.Equal("idle_2", p.firstClip!.CurrentSequenceName);

        Assert.True(b.RunUntil("star: right, page 3, start 1", 20));
        var first = b.TimeOf("narration: p03_na01, page 3, start 1")!.Value;
        var second = b.TimeOf("narration: p03_na02, page 3, start 1")!.Value;
        // The second line starts when the first has ended, with no pause between them.
        Assert.Equal(first + b.Length("p03_na01"), second, 0.04);
        // The star comes StarDelay after the second line's end, so its time is the second line's
        // start plus its length plus that delay.
        Assert.Equal(second + b.Length("p03_na02") + lumo_sub1_book10_p01.StarDelay, b.TimeOf("star: right, page 3, start 1")!.Value, 0.04);
        Assert.True(b.StarShown("RightBtn"));
    }

    [Fact]
    public void A_right_drop_during_page_1_s_explanation_cuts_it_and_tells_the_answer()
    {
        var (b, p) = Open(0);
        // Half a second in, the explanation is still being spoken when the card is dropped.
        b.Run(0.5);

        b.Drag(Right(p).Object, Target(p));

        var playing = b.Playing();
        // Playing lists clip names, so the sound keys are translated through soundNameDic first.
        Assert.DoesNotContain(b.Manager.soundNameDic["p01_first"], playing);
        Assert.Contains(b.Manager.soundNameDic["p01_na01"], playing);
    }

    [Fact]
    public void A_reset_during_the_answer_stops_the_second_line_and_the_star_and_opens_the_board_again()
    {
        var (b, p) = Open(3);
        var right = Right(p);
        // Read before the drag, as the place the card has to return to after the reset.
        var home = right.dragOrijinPos;
        b.Drag(right.Object, Target(p));
        b.Run(0.5);

        b.Manager.ResetFn();
        // Waits for both lines and one second more, which covers the half-second star delay, so
        // anything left running from the first answer would show in the log.
        b.Run(b.Length("p04_na01") + b.Length("p04_na02") + 1);

        // This page says nothing when shown, so the reset adds no line and only the first answer
        // line from before it remains.
        Assert.Equal(["na01, page 4, start 1"], b.Lines("narration: p04_"));
        Assert.Empty(b.Lines("star: "));
        Assert.True(right.Object.ActiveSelf && right.isDrag);
        Assert.Equal(home, right.Transform.Position);
        Assert.True(p.dropObj!.Object.ActiveSelf && p.dropObj.IsOn && p.dropObj.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal("idle_1", p.firstClip!.CurrentSequenceName);
    }
}
