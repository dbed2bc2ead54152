/*
 * Plays the last page of book 10, with five friends who each have a button, a blink and a clip,
 * and a chalkboard to paint on. Open turns to the page and waits for its narration. A tap starts
 * one friend and raises currentCollectNum; when it reaches maxCollectNum, the applause and the
 * back star follow. The paint test reads the texture's pixels directly.
 */
using MintuMath.Tests.books.built;
namespace MintuMath.Tests.books.book10;

/// <summary>The last page of book 10, where the friends dance, as the studio built it.</summary>
public class Book10StagePageTests
{
    /// <summary>
    /// Index 4 is the page that the log calls page 5.
    /// </summary>
    private static (BuiltBook Book, lumo_sub1_book10_p05 Page) Open()
    {
        var b = new BuiltBook(10);
        b.TurnTo(4);
        var p = b.Page<lumo_sub1_book10_p05>(4);
        Assert.True(b.RunUntil("narration: p05_na01, page 5, start 1", 1));
        return (b, p);
    }

    [Fact]
    public void Each_button_starts_its_friend_s_dance_once_and_the_last_plays_the_applause_and_lights_the_back_star()
    {
        var (b, p) = Open();
        Assert.Equal(5, p.maxCollectNum);
        Assert.All(p.clip, c => Assert.False(c.IsPlaying));

        for (int i = 0; i < 4; i++)
        {
            b.Tap(p.btnList[i].Object);
            // Taps a friend who is already dancing. The count of 4, not 8, after the loop shows
            // that the repeats are ignored.
            b.Tap(p.btnList[i].Object);
            Assert.True(p.clip[i].IsPlaying);
            Assert.False(p.effectList[i].Object.ActiveSelf);
        }
        Assert.Equal(4, p.currentCollectNum);
        Assert.False(b.StarShown("BackBtn"));
        Assert.Equal(4, b.Heard.Count(k => k == "collect"));

        b.Tap(p.btnList[4].Object);

        Assert.Equal(["collect", "crap"], b.Heard.TakeLast(2));
        Assert.Contains("Crap", b.Playing());
        // Both sounds are heard together: the applause must not cut the sound of the last tap.
        Assert.Contains("CollectSnd", b.Playing());
        Assert.True(b.StarShown("BackBtn"));
        Assert.Equal(["back, page 5, start 1"], b.Lines("star: "));
        Assert.All(p.clip, c => Assert.True(c.IsPlaying));
    }

    [Fact]
    public void A_reset_after_three_taps_makes_every_button_tappable_again_and_counts_from_0()
    {
        var (b, p) = Open();
        for (int i = 0; i < 3; i++) b.Tap(p.btnList[i].Object);

        b.Manager.ResetFn();
        Assert.True(b.RunUntil("narration: p05_na01, page 5, start 2", 1));

        Assert.Equal(0, p.currentCollectNum);
        Assert.All(p.btnList, button => Assert.True(button.Interactable));
        Assert.All(p.effectList, blink => Assert.True(blink.Object.ActiveSelf));
        Assert.All(p.clip, c => Assert.False(c.IsPlaying));
        // The log was not cleared, yet it holds one star line, and that one belongs to start 2:
        // the three taps before the reset lit none.
        for (int i = 0; i < 5; i++) b.Tap(p.btnList[i].Object);
        Assert.Equal(["back, page 5, start 2"], b.Lines("star: "));
    }

    [Fact]
    public void A_quick_stroke_across_the_chalkboard_paints_it_without_a_gap_and_taps_still_reach_no_friend()
    {
        var (b, p) = Open();
        var paint = b.Root.GetComponentInChildren<Scratch>(includeInactive: true)!;
        var texture = paint.m_TmpTexture!;
        // A pixel counts as painted when its alpha is above 0, and the middle row has to start out
        // bare.
        Assert.Equal(0, Enumerable.Range(0, texture.Width).Count(x => texture.GetPixel(x, texture.Height / 2).A > 0));

        // The stroke runs from 200 left of the board's centre to 200 right of it in 0.05 seconds.
        // So quick a move gives few pointer positions, and the paint has to fill the stretches
        // between them.
        var left = b.Driver.ScreenPointOf(paint.Object) - new System.Numerics.Vector2(200, 0);
        b.Driver.DragScreen(left, left + new System.Numerics.Vector2(400, 0), 0.05);

        // The stroke runs along the middle row from where the finger went down to where it was lifted.
        var row = Enumerable.Range(0, texture.Width).Where(x => texture.GetPixel(x, texture.Height / 2).A > 0).ToList();
        Assert.True(row.Count > 380, $"only {row.Count} pixels of the row are painted");
        // First and last painted column span exactly as many pixels as are painted only if there
        // is no gap. Columns 10 to 12 give 3 = 12 - 10 + 1; without column 11 the count would be
        // 2.
        Assert.Equal(row.Count, row[^1] - row[0] + 1);
        Assert.Equal(0, p.currentCollectNum);
    }
}
