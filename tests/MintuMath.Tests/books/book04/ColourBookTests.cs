/*
 * Checks book 4 by dragging things, pressing buttons and letting time pass in a BuiltBook, then
 * reading the page's state and the book's trace. Basket pages are opened through DragPage, and
 * their things are sorted by tag into right and wrong ones; narrated pages and the closing page
 * are opened directly. Page indexes count from 0 while trace lines count from 1, so index 3
 * appears as "page 4". The "start" number in a trace line tells which run of the page it belongs
 * to.
 */
namespace MintuMath.Tests.books.book04;

// The host of the fitting tests; the parent namespace has another host of this name.
using BuiltBook = MintuMath.Tests.books.built.BuiltBook;

/// <summary>Book 4 as the studio built it: the narrated pages, the basket pages and the closing page's buttons.</summary>
public sealed class ColourBookTests
{
    // Where the basket is on the design screen, and a place on the cloth beside it.
    private const float BasketX = 640, BasketY = 535, BesideX = 300, BesideY = 640;

    /// <summary>
    /// Opens a basket page by its index from 0. The 0.2 s after the turn lets the page set itself
    /// up, so that its things can be dragged when the test receives it.
    /// </summary>
    private static (BuiltBook Book, lumo_sub1_book04_p02 Page) DragPage(int index)
    {
        var book = new BuiltBook(4);
        book.TurnTo(index);
        book.Driver.Advance(0.2);
        return (book, book.Page<lumo_sub1_book04_p02>(index));
    }

    /// <summary>
    /// The tag alone decides what belongs in the basket. Each call builds a new list in the page's
    /// order, so index 0 means the same thing from call to call as long as that order stands.
    /// </summary>
    private static List<DragPiece_book04_p02> Right(lumo_sub1_book04_p02 page) => page.dragManagerList.Where(p => p.Tag == "Collect").ToList();

    private static List<DragPiece_book04_p02> Wrong(lumo_sub1_book04_p02 page) => page.dragManagerList.Where(p => p.Tag != "Collect").ToList();

    /// <summary>
    /// Completion depends on the number of right drops, not on which things were dropped. A right
    /// thing stays draggable after its first drop, so on indexes 5 and 7 dropping right[0] twice
    /// also brings currentCollectIndex to 2.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    public void A_basket_page_is_done_after_two_right_drops_of_two_things_or_of_one_thing_twice(int index, bool sameTwice)
    {
        var (book, page) = DragPage(index);
        Assert.Equal(4, page.dragManagerList.Count);
        var right = Right(page);
        Assert.Equal(2, right.Count);

        // The two drops land at (600, 535) and (690, 525), so the basket must accept an area and
        // not just its centre.
        book.Drag(right[0].Object, BasketX - 40, BasketY);
        Assert.Equal(1, page.currentCollectIndex);
        Assert.True(right[0].isDrag);
        book.Drag((sameTwice ? right[0] : right[1]).Object, BasketX + 50, BasketY - 10);

        Assert.Equal(2, page.currentCollectIndex);
        Assert.All(page.dragManagerList, p => Assert.False(p.isDrag));
        Assert.Contains($"sound: p{index + 1:00}_na02, page {index + 1}, start 1", book.Trace());
        Assert.True(book.RunUntil($"star: right, page {index + 1}, start 1", 20));
        Assert.Contains("Crap", book.Playing());
    }

    /// <summary>
    /// The three rows separate the two conditions: a wrong thing fails even in the middle of the
    /// basket, and a right thing fails both beside it and far above it at the same x.
    /// </summary>
    [Theory]
    [InlineData(false, BasketX, BasketY)]
    [InlineData(true, BesideX, BesideY)]
    [InlineData(true, 640, 150)]
    public void A_wrong_thing_anywhere_or_a_right_thing_beside_the_basket_fails_and_goes_home_blinking(bool rightThing, float x, float y)
    {
        var (book, page) = DragPage(1);
        var piece = rightThing ? Right(page)[0] : Wrong(page)[0];
        var home = piece.Transform.Position;

        book.Drag(piece.Object, x, y);

        // The fail sound must be the very last trace line, so nothing else may be logged after it
        // by the time the drag returns.
        Assert.Equal("sound: fail, page 2, start 1", book.Trace()[^1]);
        Assert.Equal(home, piece.Transform.Position);
        Assert.True(piece.blinkEffect!.Object.ActiveSelf);
        Assert.Equal(0, page.currentCollectIndex);
        Assert.True(piece.isDrag);
    }

    [Fact]
    public void Once_done_nothing_moves_any_more_and_only_the_right_things_wobble()
    {
        var (book, page) = DragPage(3);
        foreach (var piece in Right(page)) book.Drag(piece.Object, BasketX, BasketY);
        book.Driver.Advance(1.2);

        Assert.All(Right(page), p => Assert.NotEqual(0f, p.Transform.LocalEulerAngles.Z));
        // ToList takes the positions now. Left as a lazy query, it would be evaluated after the
        // drag and compare the new positions with themselves.
        var still = Wrong(page).Select(p => p.Transform.Position).ToList();
        Assert.All(Wrong(page), p => Assert.Equal(0f, p.Transform.LocalEulerAngles.Z));
        book.Drag(Wrong(page)[0].Object, BasketX, BasketY);
        Assert.Equal(still, Wrong(page).Select(p => p.Transform.Position));
        Assert.DoesNotContain("sound: fail, page 4, start 1", book.Trace());
    }

    [Fact]
    public void A_reset_of_a_basket_page_puts_every_thing_home_upright_and_offers_them_again()
    {
        var (book, page) = DragPage(3);
        var homes = page.dragManagerList.Select(p => p.Transform.Position).ToList();
        foreach (var piece in Right(page)) book.Drag(piece.Object, BasketX, BasketY);
        book.Driver.Advance(1);

        book.Manager.ResetFn();
        // The reset works in two stages: the things vanish at once and are back, upright and
        // draggable, within the next 0.2 s.
        Assert.All(page.dragManagerList, p => Assert.False(p.Object.ActiveSelf));
        book.Driver.Advance(0.2);

        Assert.Equal(0, page.currentCollectIndex);
        Assert.Equal(homes, page.dragManagerList.Select(p => p.Transform.Position));
        Assert.All(page.dragManagerList, p => Assert.True(p.Object.ActiveSelf && p.isDrag && p.Transform.LocalEulerAngles.Z == 0f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void A_narrated_page_has_nothing_to_touch_and_lights_only_the_right_star(int index)
    {
        var book = new BuiltBook(4);
        book.TurnTo(index);
        // Passing true includes inactive children, so a hidden collider or button would also fail
        // the check.
        Assert.Empty(book.Manager.pageList[index].GetComponentsInChildren<Engine.Physics2D.Collider2D>(true));
        Assert.Empty(book.Manager.pageList[index].GetComponentsInChildren<Engine.UI.Button>(true));

        Assert.True(book.RunUntil($"star: right, page {index + 1}, start 1", 20));
        Assert.True(book.StarShown("RightBtn"));
        book.AssertStarBlinks("RightBtn");
        Assert.False(book.StarShown("BackBtn"));
    }

    /// <summary>
    /// Numbers 1 to 6 each have their own word, and the numbers just outside that range, 0 and 7,
    /// fall back to "Red".
    /// </summary>
    [Theory]
    [InlineData(1, "Red")]
    [InlineData(2, "Blue")]
    [InlineData(3, "Yellow")]
    [InlineData(4, "Green")]
    [InlineData(5, "boy_m")]
    [InlineData(6, "girl_m")]
    [InlineData(0, "Red")]
    [InlineData(7, "Red")]
    public void The_closing_buttons_say_one_word_at_a_time(int num, string clip)
    {
        var book = new BuiltBook(4);
        book.TurnTo(8);
        var page = book.Page<lumo_sub1_book04_p09>(8);
        Assert.False(page.btn_group!.ActiveSelf);
        Assert.True(book.RunUntil("star: back, page 9, start 1", 20));
        Assert.True(page.btn_group.ActiveSelf);
        book.AssertStarBlinks("BackBtn");
        Assert.Equal(6, page.btnList.Count);

        // The handler is called directly, which lets the test pass 0 and 7 although the page has
        // six buttons.
        page.ClickSnd_Fn(num);
        book.Driver.Step();
        Assert.Contains(clip, book.Playing());
        Assert.All(page.btnList, b => Assert.False(b.Interactable));
        // Length takes a sound key and not a clip name, so the clip is translated first: "boy_m"
        // becomes "man", and the default arm serves "girl_m". The extra 0.1 s carries the clock
        // past the end of the word, when the buttons open again.
        book.Driver.Advance(book.Length(clip switch { "Red" => "red", "Blue" => "blue", "Yellow" => "yellow", "Green" => "green", "boy_m" => "man", _ => "woman" }) + 0.1);
        Assert.All(page.btnList, b => Assert.True(b.Interactable));
    }
}
