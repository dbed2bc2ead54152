/*
 * Checks the closing page of book 7, at index 4, in a BuiltBook. Its narration has to end before
 * the star and the buttons appear, and leaving early must cancel both. Above the page stands a
 * group of three animated friends who react together to a touch on one of them. Lines gives the
 * logged keys for a prefix, while Playing gives clip names, so a tap can be followed from key to
 * sound.
 */
using MintuMath.Tests.books.built;
namespace MintuMath.Tests.books.book07;

/// <summary>The closing page of book 7 as the studio built it.</summary>
public class Book7ClosingPageTests
{
    [Fact]
    public void After_its_narration_the_back_star_lights_and_the_munch_buttons_appear_and_play_over_each_other()
    {
        var b = new BuiltBook(7);
        b.TurnTo(4);
        var page = b.Page<lumo_sub1_book07_p05>(4);
        Assert.True(b.RunUntil("narration: p05_na01, page 5, start 1", 1));
        Assert.False(page.btn_group!.ActiveSelf);

        b.Run(b.Length("p05_na01") + 0.05);

        Assert.True(b.StarShown("BackBtn"));
        Assert.True(page.btn_group.ActiveSelf);
        Assert.Equal(3, page.btnList.Count);
        Assert.All(page.btnList, button => Assert.True(button.Interactable));
        b.Tap(page.btnList[0].Object);
        b.Tap(page.btnList[0].Object);
        b.Tap(page.btnList[2].Object);
        Assert.Equal(["clickSnd_01, page 5, start 1", "clickSnd_01, page 5, start 1", "clickSnd_03, page 5, start 1"], b.Lines("sound: "));
        // The clip of clickSnd_01 is counted twice because the second tap must add a voice and not
        // restart or cut the first.
        Assert.Equal(2, b.Playing().Count(n => n == "c_1"));
        Assert.Contains("m_1", b.Playing());
    }

    [Fact]
    public void Turning_away_during_the_narration_leaves_the_buttons_hidden_and_the_star_dark()
    {
        var b = new BuiltBook(7);
        b.TurnTo(4);
        Assert.True(b.RunUntil("narration: p05_na01, page 5, start 1", 1));
        b.Manager.LeftPage();
        // Runs past the moment the narration would have ended, when a follow-up still waiting
        // would light the star.
        b.Run(b.Length("p05_na01") + 0.5);

        Assert.False(b.StarShown("BackBtn"));
        Assert.False(b.Page<lumo_sub1_book07_p05>(4).btn_group!.ActiveSelf);
        Assert.Empty(b.Lines("star: "));
    }

    [Fact]
    public void A_touch_on_any_friend_of_the_picnic_makes_all_three_jump_once_and_then_wait_again()
    {
        var b = new BuiltBook(7);
        b.TurnTo(4);
        var friends = b.Manager.clipList[4].Children.Select(c => c.GetComponent<Engine.Clips.ClipPlayer>()!).ToList();
        Assert.Equal(3, friends.Count);
        Assert.All(friends, f => Assert.NotNull(f.GetComponent<Clip_Controll>()));

        // Aims one unit above the middle friend's position, converted to screen coordinates.
        b.Driver.TapScreen(b.ScreenOf(friends[1].Transform.Position + new System.Numerics.Vector3(0, 1, 0)));
        b.Driver.TapScreen(b.ScreenOf(friends[1].Transform.Position + new System.Numerics.Vector3(0, 1, 0)));

        Assert.All(friends, f => Assert.Equal("play_1", f.CurrentSequenceName));
        // One touch logs a "click" for each of the three friends. The second tap comes during the
        // jump and must add none, or the count would be six.
        Assert.Equal(3, b.Driver.LogLines.Count(l => l == "click"));
        b.Run(1.2);
        Assert.All(friends, f => Assert.Equal("idle_1", f.CurrentSequenceName));
        Assert.All(friends, f => Assert.True(f.IsPlaying));
    }
}
