/*
 * Plays through the fourth page of book 1 on the headless Book1Screen: three free pieces, their
 * naming, the father's words, the held fourth piece and the closing narration. Pieces are placed
 * by simulated drags, and Run then moves the world to a moment just past the next expected change.
 * The sums therefore rest on the clip lengths set in Book1Screen and on the one-second wait
 * between the last drop and the naming.
 */
using Engine.Physics2D;

namespace MintuMath.Tests.books.book01;

public class Book1LastPageTests
{
    /// <summary>
    /// The way here passes the other pages, so Heard already holds their openings and the clicks of
    /// the arrow. Only this page's opening is kept, which lets a test read a later "touch" as new.
    /// </summary>
    private static Book1Screen OnLastPage()
    {
        var s = new Book1Screen().Started();
        s.TurnTo(3);
        s.Heard.RemoveAll(k => k != "p04_na01");
        return s;
    }

    [Fact]
    public void The_fourth_piece_is_seen_but_held_back_until_the_father_has_spoken_and_the_page_ends_with_the_eating_buttons()
    {
        var s = OnLastPage();
        var page = s.Page4;
        var (pieces, slots, figures, pictures) = s.Parts(3);
        var held = pieces[3];
        Assert.True(held.Object.ActiveSelf);
        Assert.False(held.isDrag);
        Assert.False(held.GetComponent<Collider2D>()!.Enabled);
        Assert.False(held.blinkEffect!.Object.ActiveSelf);
        Assert.False(slots[3].Object.ActiveSelf);
        Assert.False(figures[3].IsPlaying);
        Assert.Equal("play_1", figures[3].CurrentSequenceName);
        Assert.All(pieces.Take(3), p => Assert.True(p.isDrag && p.blinkEffect!.Object.ActiveSelf));
        Assert.False(page.msgImg!.ActiveSelf);

        // A touch on the held piece does nothing, not even the click.
        s.Drag(held, Book1Screen.SlotAt(3, 3));
        Assert.DoesNotContain("touch", s.Heard);
        Assert.Equal(0, page.currentCollectIndex);

        for (int i = 0; i < 3; i++) s.Place(3, i);
        // The naming starts 1 s after the third drop, so 1.1 s lands just inside the first 2 s
        // narration, and each further NarrationLength lands just inside the next one.
        s.Run(1.1);
        Assert.True(pictures[0].ActiveSelf && !pictures[1].ActiveSelf);
        s.Run(Book1Screen.NarrationLength);
        Assert.True(pictures[1].ActiveSelf && !pictures[2].ActiveSelf);
        s.Run(Book1Screen.NarrationLength);
        Assert.True(pictures[2].ActiveSelf);
        s.Run(Book1Screen.NarrationLength);

        // The father speaks: his clip plays "play_1", the bubble shows, and the last piece still waits.
        Assert.Equal("B01_36", s.Channels.naSndItem!.name);
        Assert.Equal("play_1", figures[2].CurrentSequenceName);
        Assert.True(page.msgImg.ActiveSelf);
        Assert.False(pictures[3].ActiveSelf);
        Assert.False(held.isDrag);
        // "play_1" has 24 frames at 24 a second and plays once, so it is over after 1 s, while the
        // father's 2 s clip still runs.
        s.Run(1.2);
        Assert.Equal("idle_1", figures[2].CurrentSequenceName);
        Assert.True(figures[2].IsPlaying);
        // Together with the 1.2 s above this makes 2.1 s, just past the end of the father's clip,
        // which is when the fourth piece is let go.
        s.Run(Book1Screen.NarrationLength - 1.1);

        Assert.True(held.isDrag && held.blinkEffect.Object.ActiveSelf && held.GetComponent<Collider2D>()!.Enabled);
        Assert.True(slots[3].Object.ActiveSelf && slots[3].IsOn);
        Assert.All(page.btnList, b => Assert.False(b.Interactable));

        s.Place(3, 3);
        Assert.False(page.msgImg.ActiveSelf);
        Assert.False(slots[3].Object.ActiveSelf);
        Assert.Equal("idle_1", figures[3].CurrentSequenceName);
        Assert.True(figures[3].IsPlaying);
        s.Run(1.1);
        Assert.Equal("M01_14", s.Channels.naSndItem!.name);
        Assert.All(figures, f => Assert.Equal("idle_2", f.CurrentSequenceName));
        Assert.All(pictures, p => Assert.True(p.ActiveSelf));
        Assert.All(slots, t => Assert.False(t.Object.ActiveSelf));
        Assert.All(page.btnList, b => Assert.False(b.Interactable));
        Assert.False(s.StarShown("BackBtn"));

        s.Run(Book1Screen.NarrationLength);
        Assert.True(s.StarShown("BackBtn"));
        Assert.False(s.StarShown("RightBtn"));
        // The buttons were still locked while M01_14 played; they open with the star, once that
        // narration has ended.
        Assert.All(page.btnList, b => Assert.True(b.Interactable));
        Assert.Equal(
            ["p04_na01", "p04_na02", "p04_na03", "p04_na04", "p04_patherNa", "p04_na05", "end"],
            s.Heard.Where(k => k.StartsWith("p04") || k == "end").ToArray());
        // Heard falls back to the bare clip name when the key table has no entry, so this shows
        // that the closing clip was noted under its key.
        Assert.DoesNotContain("M01_14", s.Heard);
        Assert.Equal(0, s.World.ExceptionCount);
    }

    [Fact]
    public void The_eating_buttons_play_over_anything_else_and_leave_the_pending_step_alone()
    {
        var s = OnLastPage();
        var page = s.Page4;
        s.Run(0.5);
        Assert.Contains("M01_10", s.Playing());
        // The collecting is called directly, without drags, so the third call starts the
        // one-second wait at once and the four eating sounds fall inside it.
        page.CollectFn();
        page.CollectFn();
        page.CollectFn();

        for (int n = 1; n <= 4; n++) page.EatSnd_Fn(n);
        s.Run(1.1);

        Assert.Equal(["eat_01", "eat_02", "eat_03", "eat_04"], s.Heard.Where(k => k.StartsWith("eat")).ToArray());
        // The naming that the third piece scheduled still comes, a second later.
        Assert.Equal("M01_11", s.Channels.naSndItem!.name);
    }

    [Fact]
    public void A_reset_during_the_fathers_words_brings_back_the_start_with_the_last_piece_held_again()
    {
        var s = OnLastPage();
        var page = s.Page4;
        var (pieces, slots, figures, _) = s.Parts(3);
        for (int i = 0; i < 3; i++) s.Place(3, i);
        // 7.3 s: the wait of 1 s, three narrations of 2 s and a little more, so the reset below
        // comes early in the father's words.
        s.Run(1.1 + 3 * Book1Screen.NarrationLength + 0.2);
        Assert.True(page.msgImg!.ActiveSelf);

        s.Heard.Clear();
        s.Manager.ResetFn();
        // 5 s is longer than what was left of the father's clip plus a new opening. A step left
        // over from before the reset would show by now as a freed fourth piece or as one more key
        // in Heard.
        s.Run(2 * Book1Screen.NarrationLength + 1);

        Assert.False(page.msgImg.ActiveSelf);
        Assert.False(pieces[3].isDrag);
        Assert.False(slots[3].Object.ActiveSelf);
        Assert.Equal("play_1", figures[3].CurrentSequenceName);
        Assert.False(figures[3].IsPlaying);
        Assert.All(pieces.Take(3), p => Assert.True(p.Object.ActiveSelf && p.isDrag));
        Assert.Equal(["touch", "p04_na01"], s.Heard);
    }
}
