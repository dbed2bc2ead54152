/*
 * Plays the first page of book 3 in a built world and checks the order and timing of its sounds,
 * blinks and press areas. An undisturbed run is a narration, five blinks 1.35 s apart, a chime,
 * and then four candles pressed one by one until the right star lights. The first tests follow
 * that run, and the last two break it off by turning the page or by resetting. Expected times are
 * measured from logged events and the clip lengths in CandleBook, with about a frame of slack for
 * each wait.
 */
namespace MintuMath.Tests.books.book03;

public class FirstPageTests
{
    private const string Sound = CandleBook.SoundLine;

    [Fact]
    public void The_five_counting_candles_blink_in_turn_every_1_35_s_and_the_chime_follows_the_fifth()
    {
        var b = new CandleBook();
        Assert.True(b.RunUntil(Sound + "p01_na01", 1));
        var spoken = b.TimeOf(Sound + "p01_na01")!.Value;

        var starts = new double?[5];
        // The fifth blink is due at 6.75 s and the chime at 8.1 s after the narration starts, so 9
        // s takes in both.
        while (b.Now < spoken + 9)
        {
            // One step at a time, because a start is recorded as the first frame on which the
            // candle is seen pulsing.
            b.World.Step();
            for (int i = 0; i < 5; i++)
                if (starts[i] == null && CandleBook.Pulsing(b.First.firstCandleList[i])) starts[i] = b.Now;
            // Never two counting candles at once: the one before is still again when the next one blinks.
            Assert.True(b.First.firstCandleList.Count(CandleBook.Pulsing) <= 1);
        }

        CandleBook.AssertCountedEvery(1.35, spoken, starts);
        // The chime keeps the beat: it comes one more interval after the fifth blink, not together
        // with it.
        Assert.Equal(starts[4]!.Value + 1.35, b.TimeOf(Sound + "ping")!.Value, CandleBook.FrameSlack);
        Assert.All(b.First.firstCandleList, c => Assert.True(c.Object.ActiveSelf && !CandleBook.Pulsing(c)));
        // The no-flash narration comes a chime's length after the chime.
        Assert.Equal(b.TimeOf(Sound + "ping")!.Value + CandleBook.ChimeLength, b.TimeOf(Sound + "p01_na01_no")!.Value, 0.02);
    }

    [Fact]
    public void The_child_lights_four_candles_hearing_each_number_and_then_the_right_star_lights()
    {
        var b = new CandleBook();
        b.PlayFirstPage();

        // Five chimes for four presses: the first closes the count and leads to "p01_na01_no", and
        // each press adds one more and the next number.
        Assert.Equal(
            ["p01_na01", "ping", "p01_na01_no", "ping", "p01_na02_no", "ping", "p01_na03_no", "ping", "p01_na04_no", "ping", "p01_na05_no"],
            b.Keys());
        var last = b.TimeOf(Sound + "p01_na05_no")!.Value;
        // The star waits for the 2 s narration and another half second, so it is due 2.5 s after
        // the last number starts.
        Assert.Equal(last + CandleBook.NarrationLength + 0.5, b.TimeOf(CandleBook.StarLine + "right")!.Value, 0.03);
        Assert.True(b.StarShown("RightBtn"));
        Assert.Equal(4, b.First.munjeNum);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(b.First.candleList[i].IsOn);
            Assert.True(b.First.numberList[i].IsOn);
            Assert.False(b.First.btnList[i].Object.ActiveSelf);
        }
        // The fifth candle of the group is never offered on this page.
        Assert.False(b.First.candleList[4].Object.ActiveSelf);
    }

    [Fact]
    public void A_candle_cannot_be_pressed_while_the_chime_or_the_number_of_the_previous_press_runs()
    {
        var b = new CandleBook();
        var first = b.First.btnList[0].Object;
        Assert.True(b.Driver.WaitFor(() => first.ActiveInHierarchy, 20));
        b.Tap(first);

        // During the chime and the number narration no press area is shown; a tap where the next one will be does nothing.
        var next = b.First.btnList[1].Object;
        // The chime and the number take 0.5 + 2 s. Stopping 0.1 s early, at 2.4 s, keeps the loop
        // clear of the moment when the next press area appears.
        var until = b.Now + CandleBook.ChimeLength + CandleBook.NarrationLength - 0.1;
        while (b.Now < until)
        {
            Assert.All(b.First.btnList, button => Assert.False(button.Object.ActiveInHierarchy));
            b.World.Step();
        }
        var pings = b.Keys().Count(k => k == "ping");
        // The next press area is still hidden, so the tap goes to its place on the screen. The
        // number of chimes before and after shows whether it had any effect.
        b.Driver.TapScreen(b.Driver.ScreenPointOf(next));
        Assert.Equal(pings, b.Keys().Count(k => k == "ping"));
        Assert.Equal(1, b.First.munjeNum);

        Assert.True(b.Driver.WaitFor(() => next.ActiveInHierarchy, 1));
        Assert.True(CandleBook.Pulsing(b.First.blinkList[1]) || b.First.blinkList[1].Object.ActiveSelf);
    }

    [Fact]
    public void Turning_away_mid_count_stops_it_and_coming_back_starts_the_page_afresh()
    {
        var b = new CandleBook();
        Assert.True(b.RunUntil(Sound + "p01_na01", 1));
        // Three seconds in, two blinks have begun, at 1.35 and 2.7 s, and the third is still to
        // come at 4.05 s.
        b.World.Advance(3);
        b.Manager.RightPage();
        b.World.Advance(1);
        Assert.False(b.First.IsInit);
        Assert.DoesNotContain("B03_01", b.Playing());

        // Nothing of the first page runs on while the second is shown.
        b.World.Advance(10);
        // By now 14 s have passed since the narration began. A count left running would have
        // sounded its chime at 8.1 s.
        Assert.DoesNotContain("ping", b.Keys());
        Assert.All(b.First.firstCandleList, c => Assert.False(CandleBook.Pulsing(c)));

        // RunUntil searches the whole history, so the first visit's narration would satisfy the
        // next wait at once if it were kept.
        b.Events.Clear();
        b.Manager.LeftPage();
        Assert.True(b.RunUntil(Sound + "p01_na01", 2));
        Assert.Equal(0, b.First.munjeNum);
        Assert.All(b.First.btnList, button => Assert.False(button.Object.ActiveSelf));
        Assert.True(b.RunUntil(Sound + "ping", 9));
        // The 8.1 s are six waits of 1.35 s. Each may end a frame late, so the slack is taken six
        // times, about 0.13 s.
        Assert.Equal(b.TimeOf(Sound + "p01_na01")!.Value + 8.1, b.TimeOf(Sound + "ping")!.Value, 6 * CandleBook.FrameSlack);
    }

    [Fact]
    public void The_reset_button_mid_activity_puts_the_candles_out_and_counts_again()
    {
        var b = new CandleBook();
        var first = b.First.btnList[0].Object;
        Assert.True(b.Driver.WaitFor(() => first.ActiveInHierarchy, 20));
        b.Tap(first);
        // Still inside the 0.5 s chime, so the number that belongs to this press has not begun
        // when the reset comes.
        b.World.Advance(0.2);

        // Empties the history so that the keys below come only from after the reset.
        b.Events.Clear();
        // Goes through the real button and its binding to ResetFn, not straight to the manager.
        b.Tap(b.World.Find("ResetBtn")!);
        Assert.True(b.RunUntil(Sound + "p01_na01", 1));
        Assert.DoesNotContain("p01_na02_no", b.Keys());
        Assert.Equal(0, b.First.munjeNum);
        Assert.False(b.First.candleList[0].IsOn);
        Assert.False(b.First.candleList[0].Object.ActiveSelf);
        Assert.Contains("03", b.Playing());

        // Long enough for the new count to reach its chime at 8.1 s, and for a leftover number
        // from the old press to be heard if it had survived.
        b.World.Advance(9);
        Assert.Equal(["p01_na01", "ping"], b.Keys().Take(2));
        Assert.DoesNotContain("p01_na02_no", b.Keys());
    }
}
