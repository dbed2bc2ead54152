/*
 * Plays four packaged books through the BuiltBook helper, one test for each book. A test solves
 * each page by drags or taps on objects found by their path, then AssertStarBlinks checks the
 * navigation button that page should offer. Each test opens its own book, so tests share no state,
 * but pages within a test depend on each other: TurnRight comes only after the star of the page
 * before has been seen. Where a page needs time before it takes input, the test polls a condition
 * with a limit, and the failure message names what did not come.
 */
namespace MintuMath.Tests.books.built;

/// <summary>
/// Books 1, 3, 7 and 10 as the studio built them, played right to the end of every page: each page lights
/// its star (the right arrow's, on the last page the back button's), and the lit star really blinks.
/// </summary>
public class BuiltBookStarTests
{
    /// <summary>
    /// Book 1 has four pages with the same matching game. The page counter is zero-based, so index
    /// 3 is the last page, where the star is expected on BackBtn instead of RightBtn.
    /// </summary>
    [Fact]
    public void Every_page_of_book_1_lights_its_star_and_the_star_blinks()
    {
        var book = new BuiltBook(1);
        book.Driver.Advance(0.5);
        for (int page = 0; page < 4; page++)
        {
            if (page > 0) book.TurnRight();
            var pieces = book.OnPage("DragObj_group");
            var slots = book.OnPage("DropObj_group");
            int count = pieces.ChildCount;
            // On the last page the fourth snack waits until the father has spoken.
            int first = page == 3 ? count - 1 : count;
            // The piece at child index i goes to the slot at child index i, so the order of
            // children in both groups matters. With four pieces on the last page the loop drags 0
            // to 2 and leaves 3 for the block below.
            for (int i = 0; i < first; i++) book.DragOnto(pieces.GetChild(i), slots.GetChild(i));
            if (page == 3)
            {
                var last = pieces.GetChild(count - 1).GetComponent<DragPiece_book01_p01>()!;
                // A drag made before isDrag turns true would come too early to solve the page, so
                // the flag is polled first.
                Assert.True(book.WaitFor(() => last.isDrag, 60), "the last snack was never let go");
                book.DragOnto(last.Object, slots.GetChild(count - 1));
            }
            AssertStarBlinks(book, page == 3 ? "BackBtn" : "RightBtn", $"page {page + 1}");
        }
    }

    [Fact]
    public void Both_pages_of_book_3_light_their_star_and_the_star_blinks()
    {
        var book = new BuiltBook(3);
        // Candle names count from 1. Each button is awaited before its tap, and ActiveInHierarchy
        // also covers a button hidden by an inactive parent.
        for (int n = 1; n <= 4; n++)
        {
            var button = book.OnPage($"Canvas/Candles/Candle_{n}/Button");
            Assert.True(book.WaitFor(() => button.ActiveInHierarchy, 60), $"candle {n} was never offered");
            book.Driver.TapObject(button.Path);
        }
        AssertStarBlinks(book, "RightBtn", "page 1");

        book.TurnRight();
        var last = book.OnPage("Canvas/LastBtn");
        Assert.True(book.WaitFor(() => last.ActiveInHierarchy, 10), "the last candle was never offered");
        book.Driver.TapObject(last.Path);
        AssertStarBlinks(book, "BackBtn", "page 2");
    }

    [Fact]
    public void Every_page_of_book_7_lights_its_star_and_the_star_blinks()
    {
        var book = new BuiltBook(7);
        for (int page = 0; page < 4; page++)
        {
            if (page > 0) book.TurnRight();
            var button = book.OnPage("Canvas/FirstTouchBtn");
            Assert.True(book.WaitFor(() => button.ActiveInHierarchy, 10), $"page {page + 1}: the compare button was never offered");
            book.Driver.TapObject(button.Path);
            var pieces = book.OnPage("DragObj_group");
            // The compare button opens the matching, so the pieces are expected to become
            // draggable after that tap. Both are needed, hence All.
            Assert.True(book.WaitFor(() => pieces.Children.All(p => p.GetComponent<DragPiece_book07_p01>()!.isDrag), 10), $"page {page + 1}: the matching never opened");
            for (int n = 1; n <= 2; n++) book.DragOnto(book.OnPage($"DragObj_group/Drag_{n}"), book.OnPage($"DropObj_group/Drop_{n}"));
            AssertStarBlinks(book, "RightBtn", $"page {page + 1}");
        }
        // The fifth page gets no input: its star has to light by itself.
        book.TurnRight();
        AssertStarBlinks(book, "BackBtn", "page 5");
    }

    [Fact]
    public void Every_page_of_book_10_lights_its_star_and_the_star_blinks()
    {
        var book = new BuiltBook(10);
        for (int page = 0; page < 4; page++)
        {
            if (page > 0) book.TurnRight();
            // Single throws when no card or more than one carries the tag, so this also checks
            // that the page has exactly one right answer.
            var right = book.OnPage("DragObj_group").Children.Single(c => c.Tag == PieceDrag.CollectTag);
            Assert.True(book.WaitFor(() => right.GetComponent<DragPiece_book10_p01>()!.isDrag, 10), $"page {page + 1}: the cards were never offered");
            book.DragOnto(right, book.OnPage("Drop_1"));
            AssertStarBlinks(book, "RightBtn", $"page {page + 1}");
        }
        book.TurnRight();
        var buttons = book.OnPage("Canvas/Btn_group");
        Assert.True(book.WaitFor(() => buttons.Children.All(b => b.GetComponent<Engine.UI.Button>()!.Interactable), 10), "the stage's buttons were never offered");
        // ToList takes a copy of the children first, so a tap that changes the group cannot
        // disturb the loop.
        foreach (var button in buttons.Children.ToList()) book.Driver.TapObject(button.Path);
        AssertStarBlinks(book, "BackBtn", "page 5");
    }

    /// <summary>
    /// Waits for the star to become active, then measures its alpha. A star that stays fully lit
    /// gives 1 for both low and high and fails the lower bound; a range such as 0.05 to 0.95
    /// passes.
    /// </summary>
    private static void AssertStarBlinks(BuiltBook book, string button, string page)
    {
        var star = book.Star(button);
        Assert.True(book.WaitFor(() => star.Object.ActiveInHierarchy, 90), $"{page}: the star of {button} never lit");
        var (low, high) = book.BlinkRange(star);
        Assert.True(low < 0.2f && high > 0.8f, $"{page}: the star of {button} does not blink (alpha {low:0.00} to {high:0.00})");
    }
}
