/*
 * Tests the first three pages of book 1 on Book1Screen, from the drops through the naming to the
 * star, and the ways out of that path: a wrong drop, a turn to another page and a reset. Each test
 * starts the screen, turns to a page by its 0-based index, drags pieces and runs the world for a
 * time reckoned from the clip lengths. It then compares the state of pieces, slots, figures and
 * pictures, and the sound keys in Heard.
 */
using System.Numerics;
using Engine.Physics2D;

namespace MintuMath.Tests.books.book01;

public class Book1PageTests
{
    /// <summary>
    /// A page with n pieces has n + 1 keys, the opening first and then one for each piece: page
    /// index 2 has three pieces and four keys.
    /// </summary>
    public static TheoryData<int, string[]> CountingPages => new()
    {
        { 0, ["p01_na01", "p01_na02"] },
        { 1, ["p02_na01", "p02_na02", "p02_na03"] },
        { 2, ["p03_na01", "p03_na02", "p03_na03", "p03_na04"] },
    };

    [Theory]
    [MemberData(nameof(CountingPages))]
    public void Placing_every_piece_names_them_one_by_one_and_then_lights_the_right_star(int page, string[] narration)
    {
        var s = new Book1Screen().Started();
        s.TurnTo(page);
        var (pieces, slots, figures, pictures) = s.Parts(page);
        // Pages passed on the way have spoken their own openings. They are dropped here so that
        // the narration can be compared as a whole list at the end.
        s.Heard.RemoveAll(k => k != PageProtocol.NaKey(page, "_na01"));
        s.Run(Book1Screen.NarrationLength);

        for (int i = 0; i < pieces.Count; i++) s.Place(page, i);
        // A slot's toggle is on while it is empty and goes off when a piece fills it. The naming
        // turns it on again but hides the slot, as checked below for the first one.
        Assert.All(slots, slot => Assert.False(slot.IsOn));
        Assert.All(figures, f => Assert.Equal("idle_1", f.CurrentSequenceName));

        // The naming starts one second after the last drop, and names one question per narration.
        s.Run(0.9);
        Assert.DoesNotContain(narration[1], s.Heard);
        // The two runs enclose the one-second wait: nothing is named after 0.9 s, and the first
        // name is there after 1.1 s.
        s.Run(0.2);
        Assert.Equal(s.Manager.soundNameDic[narration[1]], s.Channels.naSndItem!.name);
        Assert.True(pictures[0].ActiveSelf);
        Assert.False(slots[0].Object.ActiveSelf);
        Assert.True(slots[0].IsOn);
        Assert.Equal("idle_2", figures[0].CurrentSequenceName);
        // The first page has a single picture, so there is no second one to look at.
        if (pieces.Count > 1) Assert.False(pictures[1].ActiveSelf);

        // This stops inside the last narration, where the star must still be dark. With three
        // pieces it runs two narrations, 4 s, and with one piece it runs nothing.
        for (int i = 1; i < pieces.Count; i++) s.Run(Book1Screen.NarrationLength);
        Assert.False(s.StarShown("RightBtn"));
        s.Run(Book1Screen.NarrationLength);

        Assert.True(s.StarShown("RightBtn"));
        Assert.False(s.StarShown("BackBtn"));
        Assert.Equal(narration, s.Heard.Where(k => k.StartsWith('p')).ToArray());
        Assert.Equal(pieces.Count, s.Heard.Count(k => k == "collect"));
        Assert.All(pictures, p => Assert.True(p.ActiveSelf));
        Assert.All(figures, f => Assert.Equal("idle_2", f.CurrentSequenceName));
        Assert.Equal(0, s.World.ExceptionCount);
    }

    [Fact]
    public void On_page_2_the_second_drop_during_the_opening_narration_starts_the_naming_a_second_later_and_cuts_the_narration()
    {
        var s = new Book1Screen().Started();
        s.TurnTo(1);
        s.Place(1, 0);
        s.Place(1, 1);
        Assert.Contains("M01_03", s.Playing());

        // Even counted from the press of the arrow, only about 1.75 s have passed by the checks
        // (0.45 for the turn, 0.2 for two drags, 1.1 here). The 2 s opening would still be playing
        // if the naming had not cut it, while clip "01" must go on.
        s.Run(1.1);

        var playing = s.Playing();
        Assert.DoesNotContain("M01_03", playing);
        Assert.Contains("M01_04", playing);
        Assert.Contains("01", playing);
    }

    /// <summary>
    /// Two crossed pairs and a straight one. Only the crossed ones can tell a picture chosen by the
    /// piece from one chosen by the slot.
    /// </summary>
    public static TheoryData<int, int> PiecesOnSlots => new() { { 0, 2 }, { 2, 0 }, { 1, 1 } };

    [Theory]
    [MemberData(nameof(PiecesOnSlots))]
    public void On_page_3_a_filled_slot_shows_the_picture_of_the_piece_dropped_on_it(int piece, int slot)
    {
        var s = new Book1Screen().Started();
        s.TurnTo(2);
        s.Run(0.5);

        s.Place(2, piece, slot);

        var look = s.Page3.dropObjList[slot].GetComponent<ToggleControll_book01>()!;
        Assert.Same(s.Page3.toggleBackgroundSpr[piece], look.Background!.Sprite);
        // The visible background and the transparent checkmark are the look of a filled slot.
        Assert.Equal(1f, look.Background.Color.A);
        Assert.Equal(0f, look.Checkmark!.Color.A);
        Assert.Equal(1, s.Page3.currentCollectIndex);
    }

    public static TheoryData<string> WrongDrops => new() { "outside every slot", "on a filled slot" };

    [Theory]
    [MemberData(nameof(WrongDrops))]
    public void A_wrong_drop_fails_sends_the_piece_home_and_blinks_it_again(string where)
    {
        var s = new Book1Screen().Started();
        s.TurnTo(1);
        s.Run(0.5);
        var piece = s.Parts(1).Pieces[1];
        var home = piece.Transform.Position;
        // Clear of both slots: the right one is centred at (1.6, -1.35) and measures 2.2 by 1.6,
        // so it ends at x 2.7 and y -0.55.
        Vector3 target = new(5.5f, 1.5f, 0);
        if (where == "on a filled slot")
        {
            s.Place(1, 0);
            target = Book1Screen.SlotAt(1, 0);
        }

        s.Drag(piece, target);
        // Time for the piece to travel home; its position is compared exactly afterwards, so it
        // must have arrived.
        s.Run(0.35);

        Assert.Equal(home, piece.Transform.Position);
        Assert.True(piece.Object.ActiveSelf && piece.isDrag);
        Assert.True(piece.blinkEffect!.Object.ActiveSelf);
        // The one piece counted in the second case is the piece placed first; the wrong drop adds
        // nothing.
        Assert.Equal(where == "on a filled slot" ? 1 : 0, s.Page(1).currentCollectIndex);
        Assert.Contains("fail", s.Heard);
        Assert.True(s.Parts(1).Slots[1].IsOn);
    }

    [Fact]
    public void A_turn_away_and_back_starts_the_page_afresh_and_nothing_of_the_old_visit_runs_on()
    {
        var s = new Book1Screen().Started();
        s.TurnTo(1);
        var (pieces, slots, _, pictures) = s.Parts(1);
        // ToList takes the positions now. A lazy query would read them only at the comparison,
        // after the pieces have moved.
        var homes = pieces.Select(p => p.Transform.Position).ToList();
        s.Place(1, 0);
        s.Place(1, 1);
        s.Run(1.5);
        Assert.True(pictures[0].ActiveSelf);

        s.Manager.LeftPage();
        s.Run(Book1Screen.TouchLength + 0.1);
        // Cleared after the turn left, so that the sounds of that turn don't count. Sounds already
        // noted are not listed again, which leaves just those of the return.
        s.Heard.Clear();
        s.Manager.RightPage();
        s.Run(Book1Screen.TouchLength + 0.2);
        // 6 s would be enough for both names of the old visit, 4 s in all, to come through if
        // their steps were still pending.
        s.Run(3 * Book1Screen.NarrationLength);

        Assert.Equal(["touch", "p02_na01"], s.Heard);
        Assert.False(s.StarShown("RightBtn"));
        Assert.Equal(0, s.Page(1).currentCollectIndex);
        Assert.Equal(homes, pieces.Select(p => p.Transform.Position));
        Assert.All(pieces, p => Assert.True(p.Object.ActiveSelf && p.isDrag));
        Assert.All(slots, t => Assert.True(t.IsOn && t.Object.ActiveSelf && t.GetComponent<Collider2D>()!.Enabled));
        Assert.All(pictures, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void Reset_in_the_middle_of_the_naming_stops_it_puts_every_piece_back_and_speaks_the_opening_again()
    {
        var s = new Book1Screen().Started();
        s.TurnTo(2);
        var (pieces, slots, figures, pictures) = s.Parts(2);
        var homes = pieces.Select(p => p.Transform.Position).ToList();
        for (int i = 0; i < 3; i++) s.Place(2, i);
        s.Run(1.5);
        Assert.Contains("M01_07", s.Playing());

        s.Heard.Clear();
        s.Manager.ResetFn();
        // Shorter than the 0.25 s click, so the click can still be found playing while the naming
        // clip is already gone.
        s.Run(0.1);

        Assert.DoesNotContain("M01_07", s.Playing());
        Assert.Contains("BtnSnd", s.Playing());
        Assert.Equal(homes, pieces.Select(p => p.Transform.Position));
        Assert.All(slots, t => Assert.True(t.IsOn && t.Object.ActiveSelf));
        Assert.All(pictures, p => Assert.False(p.ActiveSelf));
        Assert.All(figures, f => Assert.Equal("idle_1", f.CurrentSequenceName));
        // Long enough for the opening to be spoken and for the rest of the interrupted naming to
        // show itself, had it survived the reset.
        s.Run(3 * Book1Screen.NarrationLength);
        Assert.Equal(["touch", "p03_na01"], s.Heard);
        Assert.False(s.StarShown("RightBtn"));
    }
}
