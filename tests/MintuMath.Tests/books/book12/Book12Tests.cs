/*
 * Plays the pages of book 12, which share one page class: tap the box, drag the thing out, wait
 * until takeIn has been spoken, drag the thing back in. Open goes to a page and waits for its
 * first line, and TakeOut does everything up to the putting back; tests about a wrong move or an
 * earlier moment make those taps and drags themselves. Results are read from the page's fields,
 * the player's sounds and the log, whose lines name the page and its start.
 */
using System.Numerics;
using Engine.Physics2D;
using MintuMath.Tests.books.built;

namespace MintuMath.Tests.books.book12;

/// <summary>Book 12 as the studio built it: the box, the thing taken out and put back, the last page's free play.</summary>
public class Book12Tests
{
    // Outside the box to the right, and the middle of the box, on the 1280 x 720 design screen.
    private static readonly Vector2 Outside = new(1000, 430), InBox = new(712, 460);

    private static (BuiltBook Book, lumo_sub1_book12_objectManager Manager, lumo_sub1_book12_p01 Page) Open(int index)
    {
        var b = new BuiltBook(12);
        var m = b.ManagerAs<lumo_sub1_book12_objectManager>();
        if (index > 0)
        {
            // The page is set directly, without turning through the earlier ones, and is then on
            // its start 1, the one awaited below. Page 0 is open already and needs no call.
            m.currentPageNum = index;
            m.SetCurrentPage(index);
        }
        var page = b.Page<lumo_sub1_book12_p01>(index);
        Assert.True(b.RunUntil(Said("_na01", index), 1));
        return (b, m, page);
    }

    /// <summary>
    /// Index 0 with "_na02" gives "sound: p01_na02, page 1, start 1", the line the page logs when
    /// it plays that key.
    /// </summary>
    private static string Said(string suffix, int index, int start = 1) => BuiltBook.SoundOf(PageProtocol.NaKey(index, suffix), index, start);

    private static void Drag(BuiltBook b, lumo_sub1_book12_p01 page, Vector2 to) => b.Driver.DragObject(page.item!.Path, to, 0.4);

    private static void TakeOut(BuiltBook b, lumo_sub1_book12_p01 page, int index)
    {
        b.Tap(page.firstTouchBtn!.Object);
        Drag(b, page, Outside);
        Assert.True(b.RunUntil(BuiltBook.SoundOf("takeIn", index, 1), 5));
        // The thing cannot be grabbed until takeIn has played out; the extra 0.05 s, three frames,
        // covers a wait that ends a frame late.
        b.Run(b.Length("takeIn") + 0.05);
    }

    public static TheoryData<int, string> Endings => new() { { 0, "RightBtn" }, { 1, "RightBtn" }, { 2, "RightBtn" }, { 3, "BackBtn" } };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Taken_out_and_put_back_the_page_lights_its_star_and_the_last_page_also_plays_the_jingle_and_offers_free_play(int index, string star)
    {
        var (b, _, page) = Open(index);
        TakeOut(b, page, index);
        Assert.True(page.itemGuide!.Object.ActiveSelf && page.itemGuide.IsOn);
        Drag(b, page, InBox);
        b.Run(0.6);

        Assert.False(page.item!.ActiveSelf);
        Assert.False(page.itemGuide.IsOn);
        Assert.True(b.StarShown(star));
        Assert.False(b.StarShown(star == "BackBtn" ? "RightBtn" : "BackBtn"));
        // Taken out while its second line was spoken, the thing never hears the prompt to take it out.
        string n = PageProtocol.NaKey(index, "");
        string[] heard = [n + "_na01", "collect", n + "_na02", "drag_collect", "takeIn", "drag_collect"];
        Assert.Equal(index == 3 ? [.. heard, "end"] : heard, b.Sounds());
        // A page without a btn_group counts as having it hidden. The check after this one also
        // passes on a page whose btnList is empty.
        Assert.Equal(index == 3, page.btn_group?.ActiveSelf ?? false);
        Assert.All(page.btnList, button => Assert.True(button.Interactable));
    }

    [Fact]
    public void Tapping_the_box_in_its_first_line_cuts_the_line_and_take_out_follows_half_a_second_after_the_second_line()
    {
        var (b, _, page) = Open(0);
        b.Run(0.5);
        b.Tap(page.firstTouchBtn!.Object);
        b.Run(0.05);
        var player = AudioManager.MainOf(b.World);
        Assert.DoesNotContain(player.sounds, s => s.playing && s.name == "M12_01");
        Assert.Equal(["p01_na01", "collect", "p01_na02"], b.Sounds());
        Assert.True(page.item!.ActiveSelf);
        Assert.False(page.boxObj!.IsOn);

        var second = b.TimeOf(Said("_na02", 0))!.Value;
        Assert.True(b.RunUntil(BuiltBook.SoundOf("takeOut", 0, 1), 6));
        // RunUntil stops once the takeOut line is in the log, so Now serves as the time of that
        // line.
        Assert.Equal(b.Length("p01_na02") + lumo_sub1_book12_p01.TakeOutDelay, b.Now - second, 0.05);
    }

    [Fact]
    public void Let_go_over_the_box_while_taking_out_fails_and_snaps_back_and_let_go_outside_while_putting_in_fails_and_stays()
    {
        var (b, _, page) = Open(1);
        b.Tap(page.firstTouchBtn!.Object);
        var home = page.item!.Transform.Position;
        // InBox moved by 40 and 50 is (752, 510), still over the box, so the thing does not count
        // as taken out.
        Drag(b, page, InBox + new Vector2(40, 50));
        b.Run(0.1);
        Assert.Equal(home, page.item.Transform.Position);
        Assert.Equal("fail", b.Sounds()[^1]);
        Assert.False(page.dragManager!.firstBool);

        Drag(b, page, Outside);
        Assert.True(b.RunUntil(BuiltBook.SoundOf("takeIn", 1, 1), 5));
        b.Run(b.Length("takeIn") + 0.05);
        Drag(b, page, new Vector2(1000, 250));
        b.Run(0.1);
        var left = page.item.Transform.Position;
        Assert.NotEqual(home, left);
        Assert.Equal("fail", b.Sounds()[^1]);
        // A miss leaves the thing ready for another try: it can still be grabbed and its blink is
        // still shown, which the last drag relies on.
        Assert.True(page.dragManager.isDrag);
        Assert.True(page.item.GetComponent<Collider2D>()!.Enabled);
        Assert.True(page.itemBlink!.Object.ActiveSelf);

        Drag(b, page, InBox);
        b.Run(0.6);
        Assert.True(b.StarShown("RightBtn"));
    }

    [Fact]
    public void The_thing_cannot_be_put_back_before_take_in_has_played_out()
    {
        var (b, _, page) = Open(0);
        b.Tap(page.firstTouchBtn!.Object);
        Drag(b, page, Outside);
        var outAt = page.item!.Transform.Position;
        // With the collider off after the drop, the next drag finds nothing to grab: the thing
        // stays where it is, and no "fail" is logged because no drop is judged.
        Assert.False(page.item.GetComponent<Collider2D>()!.Enabled);
        b.Run(lumo_sub1_book12_p01.TakeInDelay + 0.5);
        Drag(b, page, InBox);
        Assert.Equal(outAt, page.item.Transform.Position);
        Assert.DoesNotContain("fail", b.Sounds());
    }

    [Fact]
    public void After_a_reset_the_thing_starts_again_where_the_page_first_set_it_up()
    {
        var (b, m, page) = Open(2);
        var first = page.dragManager!.dragFirstPos;
        TakeOut(b, page, 2);
        Drag(b, page, new Vector2(1000, 250));
        b.Run(0.1);
        Assert.NotEqual(first, page.item!.Transform.Position);

        m.ResetFn();
        b.Run(0.2);
        Assert.Equal(first, page.item.Transform.Position);
        Assert.False(page.item.ActiveSelf);
        Assert.True(page.boxObj!.IsOn);
        Assert.False(page.dragManager.firstBool);
        Assert.True(b.RunUntil(Said("_na01", 2, 2), 1));

        // Played again from there, the page ends as the first time.
        TakeOut(b, page, 2);
        // The log still holds the takeIn line of start 1, which is the one TakeOut waits for, so
        // the line of start 2 is checked here.
        Assert.True(b.RunUntil(BuiltBook.SoundOf("takeIn", 2, 2), 1));
    }

    [Fact]
    public void On_the_last_page_the_girl_cannot_be_touched_twice_until_she_has_spoken_while_the_cat_and_the_box_overlap()
    {
        var (b, _, page) = Open(3);
        TakeOut(b, page, 3);
        Drag(b, page, InBox);
        Assert.True(b.RunUntil("star: back, page 4, start 1", 2));
        var (cat, girl, box) = (page.btnList[0], page.btnList[1], page.btnList[2]);

        // The first tap locks the girl until her sound ends, so the second does nothing, while
        // each tap on the cat or the box starts one more sound over the last.
        b.Tap(girl.Object);
        b.Tap(girl.Object);
        b.Tap(cat.Object);
        b.Tap(cat.Object);
        b.Tap(box.Object);
        b.Tap(box.Object);
        Assert.False(girl.Interactable);
        var player = AudioManager.MainOf(b.World);
        Assert.Equal(2, player.sounds.Count(s => s.playing && s.name == "cat"));
        Assert.Equal(2, player.sounds.Count(s => s.playing && s.name == "box"));
        Assert.Single(b.Sounds(), k => k == "girl");

        b.Run(b.Length("girl") + 0.05);
        Assert.True(girl.Interactable);
        Assert.True(b.StarShown("BackBtn"));
        Assert.Equal(0, b.World.ExceptionCount);
    }
}
