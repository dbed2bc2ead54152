/*
 * Plays the second book's built content headless and checks how its animal pages and its review
 * page respond to taps. Each test opens its own BuiltBook, turns to a page, and alternates between
 * moving virtual time on and reading the page's public fields. Log lines act as the clock: a test
 * runs until a given sound or star line appears, then checks buttons, clips and stars at that
 * moment. RunUntil searches the whole log, so a line written earlier satisfies it at once, and the
 * page and start numbers in the text keep waits apart.
 */
namespace MintuMath.Tests.books.book02;

// The host of the fitting tests; the parent namespace has another host of this name.
using BuiltBook = MintuMath.Tests.books.built.BuiltBook;

/// <summary>Book 2 as the studio built it: the hand, the hiding place, the animals, the count card and the review page.</summary>
public sealed class AnimalBookTests
{
    /// <summary>
    /// Index is zero-based, and TurnTo gets there by turning right page by page, so a later page is
    /// reached only after the earlier ones have been opened. The page has already run for a moment
    /// when this returns.
    /// </summary>
    private static (BuiltBook Book, lumo_sub1_book02_p01 Page) OpenAt(int index)
    {
        var book = new BuiltBook(2);
        book.TurnTo(index);
        return (book, book.Page<lumo_sub1_book02_p01>(index));
    }

    /// <summary>
    /// Sound keys number pages from 01 while indexes start at 0, so index 0 gives "01" and index 4
    /// gives "05".
    /// </summary>
    private static string NN(int index) => (index + 1).ToString("00");

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_hiding_place_answers_only_once_the_hand_has_shown_it(int index)
    {
        var (book, page) = OpenAt(index);
        Assert.True(book.RunUntil($"sound: p{NN(index)}_na02, page {index + 1}", 20));

        // The second narration has begun but the animal call has not, so a tap here must change
        // nothing; the 0.3 seconds give a wrong reaction time to show.
        Assert.False(page.touchBtn!.Interactable);
        book.Tap(page.touchBtn.Object);
        book.Driver.Advance(0.3);
        Assert.False(page.animalClip!.Object.ActiveSelf);
        Assert.All(page.stampList, s => Assert.False(s.ActiveSelf));

        Assert.True(book.RunUntil($"sound: p{NN(index)}_na03_animal, page {index + 1}, start 1", 20));
        Assert.True(page.touchBtn.Interactable);
        Assert.True(page.blink!.Object.ActiveSelf);
        Assert.NotEmpty(page.stampList);
        Assert.All(page.stampList, s => Assert.True(s.ActiveSelf));
        // The clip holds one part more than the page index: one on the first page, five on the
        // fifth.
        Assert.Equal(index + 1, page.animalClip.Clip!.Parts.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_touch_brings_the_animals_out_and_the_card_comes_half_a_second_before_the_count_ends(int index)
    {
        var (book, page) = OpenAt(index);
        Assert.True(book.RunUntil($"sound: p{NN(index)}_na03_animal, page {index + 1}, start 1", 20));

        book.Tap(page.touchBtn!.Object);
        book.Driver.Advance(0.1);
        Assert.True(page.animalClip!.Object.ActiveSelf);
        Assert.Equal("play_1", page.animalClip.CurrentSequenceName);
        Assert.False(page.touchBtn.Interactable);
        Assert.All(page.stampList, s => Assert.False(s.ActiveSelf));

        Assert.True(book.RunUntil($"sound: p{NN(index)}_na03, page {index + 1}, start 1", 10));
        // Taken on the frame the wait ended, so the card's delay below is measured from the start
        // of the narration.
        double start = book.Now;
        float length = book.Length($"p{NN(index)}_na03");
        Assert.True(book.Driver.WaitFor(() => page.msgImg!.ActiveSelf, length + 1));
        // Half a second before the end, with 0.1 seconds of tolerance either way: a 4 second
        // narration must show the card between 3.4 and 3.6 seconds.
        Assert.InRange(book.Now - start, length - 0.6, length - 0.4);
        Assert.False(book.StarShown("RightBtn"));
        Assert.True(book.RunUntil("star: right, page " + (index + 1), 2));
        Assert.True(book.StarShown("RightBtn"));
        // Watching the blink runs a further 60 frames, which also gives the animals time to reach
        // the idle sequence checked next.
        book.AssertStarBlinks("RightBtn");
        // The animals settled into their waiting bob after coming out.
        Assert.Equal("idle_1", page.animalClip.CurrentSequenceName);
    }

    [Theory]
    [InlineData(0, 0.1)]
    [InlineData(3, 0.5)]
    public void A_touch_while_the_animal_calls_lets_that_call_play_on_once_and_explains_when_it_ends(int index, double after)
    {
        var (book, page) = OpenAt(index);
        string call = $"sound: p{NN(index)}_na03_animal, page {index + 1}, start 1";
        Assert.True(book.RunUntil(call, 20));
        // Read before the tap, because TimeOf returns the latest matching line and a repeated call
        // would move it.
        double started = book.TimeOf(call)!.Value;
        var calling = book.Manager.audioCon!.fxSndItem!;
        book.Driver.Advance(after);

        book.Tap(page.touchBtn!.Object);
        Assert.True(book.RunUntil($"sound: p{NN(index)}_na03, page {index + 1}, start 1", 10));

        Assert.Single(book.Log, l => l.Text == call);
        Assert.Same(calling, book.Manager.audioCon.fxSndItem);
        double explained = book.TimeOf($"sound: p{NN(index)}_na03, page {index + 1}, start 1")!.Value;
        // The explanation must wait for the call's natural end, counted from its start and not
        // from the touch. Had the call restarted at a touch 0.5 seconds in, the explanation would
        // come about 0.5 seconds late, outside the 0.1 allowed.
        Assert.InRange(explained - started, calling.clip!.Length - 0.05, calling.clip.Length + 0.1);
        Assert.True(page.animalClip!.Object.ActiveSelf);
    }

    [Fact]
    public void A_touch_after_the_call_has_ended_calls_again_as_the_animals_come_out()
    {
        var (book, page) = OpenAt(0);
        string call = "sound: p01_na03_animal, page 1, start 1";
        Assert.True(book.RunUntil(call, 20));
        // Runs past the end of the call, so the tap lands in silence, unlike in the test above.
        book.Driver.Advance(book.Length("p01_na03_animal") + 0.2);

        book.Tap(page.touchBtn!.Object);
        Assert.True(book.RunUntil("sound: p01_na03, page 1, start 1", 10));
        // Both calls log "start 1", since a touch does not start the page anew; the count of
        // identical lines is what shows the repeat.
        Assert.Equal(2, book.Log.Count(l => l.Text == call));
    }

    [Fact]
    public void A_reset_puts_the_hand_back_and_hides_the_animals_and_the_card()
    {
        var (book, page) = OpenAt(1);
        Assert.True(book.RunUntil("sound: p02_na03_animal, page 2, start 1", 20));
        book.Tap(page.touchBtn!.Object);
        Assert.True(book.RunUntil("star: right, page 2, start 1", 20));
        // Proves the hand has really moved away from 0, without which the check after the reset
        // would pass for a hand that never moved.
        Assert.InRange(page.handClip!.Transform.LocalPosition.Y, -5.95f, -5.85f);

        book.Manager.ResetFn();
        book.Driver.Advance(0.1);

        Assert.Equal(0f, page.handClip.Transform.LocalPosition.Y);
        Assert.False(page.animalClip!.Object.ActiveSelf);
        Assert.False(page.msgImg!.ActiveSelf);
        Assert.False(page.touchBtn!.Interactable);
        Assert.False(book.StarShown("RightBtn"));
        // The reset raises the start number, and asking for "start 2" keeps the wait from being
        // met by the line of the first run, which is still in the log.
        Assert.True(book.RunUntil("sound: p02_na02, page 2, start 2", 10));
    }

    [Fact]
    public void The_review_takes_its_buttons_only_in_order_and_ends_with_the_jingle_and_the_sound_buttons()
    {
        var book = new BuiltBook(2);
        book.TurnTo(5);
        var page = book.Page<lumo_sub1_book02_p06>(5);
        Assert.True(book.RunUntil("sound: p06_na00, page 6, start 1", 5));
        Assert.Equal(5, page.maxMunjeIndex);
        Assert.Equal([true, false, false, false, false], page.btnList.Select(b => b.Interactable));
        Assert.All(page.animal_btnList, b => Assert.False(b.Object.ActiveSelf));

        // The third button is out of turn while the first is due, so neither the current index nor
        // its clip may change.
        book.Tap(page.btnList[2].Object);
        book.Driver.Advance(0.3);
        Assert.Equal(0, page.currentMunjeIndex);
        Assert.False(page.clip[2].Object.ActiveSelf);

        for (int i = 0; i < 5; i++)
        {
            book.Tap(page.btnList[i].Object);
            book.Driver.Advance(0.3);
            Assert.True(page.clip[i].Object.ActiveSelf);
            // For the fifth button both sides are false, and the short circuit keeps btnList[5]
            // from being read; for the first four, the next button must have become usable.
            Assert.Equal(i + 1 < 5, i + 1 < 5 && page.btnList[i + 1].Interactable);
            Assert.Contains($"sound: p06_na{i + 1:00}, page 6, start 1", book.Trace());
        }
        // Each narration cut the one before, so the end comes once, after the fifth.
        Assert.DoesNotContain("sound: end, page 6, start 1", book.Trace());
        Assert.True(book.RunUntil("star: back, page 6, start 1", 15));
        book.AssertStarBlinks("BackBtn");
        Assert.Single(book.Trace(), l => l == "sound: end, page 6, start 1");
        Assert.All(page.animal_btnList, b => Assert.True(b.Object.ActiveSelf && b.Interactable));

        // The sound buttons stay usable and play over whatever else plays.
        book.Tap(page.animal_btnList[3].Object);
        book.Tap(page.animal_btnList[0].Object);
        // Both clips must be playing together after this moment, so the second tap may not cut off
        // the first.
        book.Driver.Advance(0.1);
        Assert.Contains("M02_12_animal", book.Playing());
        Assert.Contains("M02_03_animal", book.Playing());
    }
}
