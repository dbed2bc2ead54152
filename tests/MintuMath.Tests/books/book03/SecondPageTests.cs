/*
 * Plays the second candle page in a simulated world and checks which sounds, flames and buttons
 * appear, and at what moment. The tests start from OnSecondPage, which plays the first page
 * through, turns to the second and empties the event record. A tap on lastBtn then starts the
 * count, and the tests move time forward and read the shared CandleBook: TimeOf and Keys look up
 * recorded events, while Playing lists the clips sounding at that moment. Event keys such as
 * "p01_na01" and clip names such as "B03_17" are different vocabularies, so a check must use the
 * one that fits its lookup.
 */
namespace MintuMath.Tests.books.book03;

public class SecondPageTests
{
    private const string Sound = CandleBook.SoundLine;

    private static CandleBook OnSecondPage()
    {
        var b = new CandleBook();
        b.PlayFirstPage();
        b.Tap(b.World.Find("RightBtn")!);
        // The turn takes time, so the helper waits up to 2 seconds for the last button to be
        // active in the hierarchy, which needs its parents to be active as well.
        Assert.True(b.Driver.WaitFor(() => b.Second.lastBtn!.Object.ActiveInHierarchy, 2));
        // Clearing comes last because both pages use the key p01_na01; with the first page's
        // events still recorded, a lookup could find the wrong one.
        b.Events.Clear();
        return b;
    }

    [Fact]
    public void The_last_candle_waits_blinking_and_its_press_starts_the_count_of_ten_at_1_35_s_a_candle()
    {
        var b = OnSecondPage();
        Assert.True(b.Second.blink!.Object.ActiveSelf);
        Assert.False(b.Second.candleList[9].Object.ActiveSelf);
        Assert.All(b.Second.candleList.Take(9), c => Assert.True(c.Object.ActiveSelf));

        b.Tap(b.Second.lastBtn!.Object);
        // The first number is said when the button is pressed, so its timestamp is the zero point
        // for the candle times below.
        var pressed = b.TimeOf(Sound + "p01_na01")!.Value;
        Assert.True(b.Second.lastNumber!.IsOn);
        Assert.True(b.Second.candleList[9].Object.ActiveSelf);
        Assert.Equal("idle_4", b.Second.firstClip!.CurrentSequenceName);
        Assert.Equal("idle_2", b.Second.secondClip!.CurrentSequenceName);

        // An entry stays null until its candle is first seen pulsing, so later frames of the same
        // pulse cannot overwrite the start.
        var starts = new double?[10];
        // Ten candles at 1.35 s take 13.5 s, so 14 s covers the count. Stepping one frame at a
        // time keeps each polled start accurate to a frame.
        while (b.Now < pressed + 14)
        {
            b.World.Step();
            for (int i = 0; i < 10; i++)
                if (starts[i] == null && CandleBook.Pulsing(b.Second.candleList[i])) starts[i] = b.Now;
        }
        CandleBook.AssertCountedEvery(1.35, pressed, starts);
        // Candles 5 to 9 each say their own number, cutting the one before.
        for (int n = 2; n <= 6; n++)
            Assert.Equal(starts[n + 3]!.Value, b.TimeOf(Sound + $"p01_na{n:00}")!.Value, 0.001);

        Assert.True(b.RunUntil(Sound + "ting", 2));
        // The chime waits until the tenth candle has had its full 1.35 s.
        Assert.Equal(starts[9]!.Value + 1.35, b.TimeOf(Sound + "ting")!.Value, CandleBook.FrameSlack);
        Assert.Equal(["p01_na01", "p01_na02", "p01_na03", "p01_na04", "p01_na05", "p01_na06", "ting"], b.Keys());
        Assert.DoesNotContain("B03_41", b.Playing());
    }

    [Fact]
    public void After_the_count_the_flames_the_song_the_back_star_and_the_laughter_button_follow()
    {
        var b = OnSecondPage();
        b.Tap(b.Second.lastBtn!.Object);
        Assert.True(b.RunUntil(Sound + "p02_na_song", 20));
        var song = b.TimeOf(Sound + "p02_na_song")!.Value;
        // The chain is checked link by link: the chime's end starts p02_na06_yes, and the end of
        // that line starts the song. Each link uses the length of the sound before it.
        Assert.Equal(b.TimeOf(Sound + "p02_na06_yes")!.Value + CandleBook.NarrationLength, song, 0.02);
        Assert.Equal(b.TimeOf(Sound + "ting")!.Value + CandleBook.ChimeLength, b.TimeOf(Sound + "p02_na06_yes")!.Value, 0.02);

        Assert.True(b.RunUntil(CandleBook.StarLine + "back", 1));
        Assert.Equal(song + 0.5, b.TimeOf(CandleBook.StarLine + "back")!.Value, 0.03);
        Assert.True(b.StarShown("BackBtn"));
        Assert.True(b.Second.hahaBtn!.Object.ActiveSelf);
        Assert.True(b.Second.lastPopup!.ActiveSelf);
        Assert.False(b.Second.firstClipParent!.ActiveSelf);
        Assert.True(b.Second.secondClipParent!.ActiveSelf);
        Assert.All(b.Second.fireList, f => Assert.True(f.ActiveSelf));
        Assert.DoesNotContain("03", b.Playing());

        // The song loops past its length; the laughter plays over it, again and again.
        b.World.Advance(CandleBook.SongLength * 2);
        Assert.Contains("B03_51", b.Playing());
        b.Tap(b.Second.hahaBtn.Object);
        Assert.Contains("fun", b.Playing());
        Assert.Contains("B03_51", b.Playing());
        b.World.Advance(1.2);
        b.Tap(b.Second.hahaBtn.Object);
        // Two entries of the same name show that the second tap started a sound of its own.
        Assert.Equal(2, b.Player.sounds.Count(s => s.name == "fun"));
    }

    [Fact]
    public void A_reset_during_the_count_stops_it_hides_the_flames_and_offers_the_last_candle_again()
    {
        var b = OnSecondPage();
        b.Tap(b.Second.lastBtn!.Object);
        // This is 8.2 s into a count of 13.5 s: late enough for the second number to have been
        // said, early enough that candles are still to come.
        b.World.Advance(1.35 * 6 + 0.1);
        Assert.Contains("p01_na02", b.Keys());

        b.Events.Clear();
        b.Manager.ResetFn();
        Assert.DoesNotContain(b.Second.candleList, CandleBook.Pulsing);
        Assert.All(b.Second.fireList, f => Assert.False(f.ActiveSelf));
        Assert.False(b.Second.lastBtn.Object.ActiveSelf);
        Assert.DoesNotContain("B03_17", b.Playing());

        // One frame end later the last candle blinks again.
        b.World.StepFrames(2);
        Assert.True(b.Second.lastBtn.Object.ActiveSelf);
        Assert.True(b.Second.blink!.Object.ActiveSelf);
        Assert.False(b.Second.lastNumber!.IsOn);

        // Twenty seconds outlast the whole count, so a step that survived the reset would leave a
        // key in the record emptied before it.
        b.World.Advance(20);
        Assert.Empty(b.Keys());
        Assert.False(b.StarShown("BackBtn"));
    }

    [Fact]
    public void Leaving_during_the_song_stops_it_and_the_first_page_starts_the_music_again()
    {
        var b = OnSecondPage();
        b.Tap(b.Second.lastBtn!.Object);
        Assert.True(b.RunUntil(Sound + "p02_na_song", 20));
        Assert.Contains("B03_51", b.Playing());
        // The background music is silent during the song, which gives the later check for "03" its
        // meaning: the first page has to start it again.
        Assert.DoesNotContain("03", b.Playing());

        b.Events.Clear();
        b.Tap(b.World.Find("LeftBtn")!);
        b.World.Advance(CandleBook.TouchLength);
        Assert.DoesNotContain("B03_51", b.Playing());
        Assert.True(b.RunUntil(Sound + "p01_na01", 1));
        Assert.Contains("03", b.Playing());
        Assert.Contains("B03_01", b.Playing());

        // The hidden last page schedules nothing more: no star, no second song.
        b.World.Advance(3);
        // The one entry is the song that was cut. A second would mean that the hidden page's loop
        // was still being scheduled.
        Assert.Single(b.Player.sounds, s => s.name == "B03_51");
    }
}
