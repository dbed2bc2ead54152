/*
 * Checks book 5 in a BuiltBook: the greeting with its wobbling friends, the pages where one thing
 * out of three has to be given to a friend, and the closing buttons. The giving pages share one
 * page type and are opened through FriendPage, after which a drag either satisfies the friend or
 * sends the thing home. Results are read from the page's state, from the trace, which holds sound
 * keys and page numbers from 1, and from the list of playing clips.
 */
namespace MintuMath.Tests.books.book05;

// The host of the fitting tests; the parent namespace has another host of this name.
using BuiltBook = MintuMath.Tests.books.built.BuiltBook;

/// <summary>Book 5 as the studio built it: the friends' greeting, the four pages of giving, the friends' buttons.</summary>
public sealed class FriendsBookTests
{
    // The friend (and its ring) on the design screen, and a place in the sky away from it.
    private const float FriendX = 640, FriendY = 305, AwayX = 1000, AwayY = 150;

    /// <summary>
    /// Returns straight after the turn without letting time pass, so each test waits for the
    /// question itself before it drags.
    /// </summary>
    private static (BuiltBook Book, lumo_sub1_book05_p02 Page) FriendPage(int index)
    {
        var book = new BuiltBook(5);
        book.TurnTo(index);
        return (book, book.Page<lumo_sub1_book05_p02>(index));
    }

    /// <summary>
    /// Single throws unless exactly one thing carries the tag, so this also checks that the page
    /// has one right answer.
    /// </summary>
    private static DragPiece_book05_p02 Right(lumo_sub1_book05_p02 page) => page.dragManagerList.Single(p => p.Tag == "Collect");

    /// <summary>
    /// The page's own sound follows its index and not its page number: index 1 is page 2, asks with
    /// p02_na01 and ends with clickSnd_01, whose clip is "larva".
    /// </summary>
    [Theory]
    [InlineData(1, "larva")]
    [InlineData(2, "fish")]
    [InlineData(3, "dog")]
    [InlineData(4, "flower")]
    public void The_right_thing_makes_the_friend_happy_then_the_page_plays_its_own_sound_one_below_its_number(int index, string sound)
    {
        var (book, page) = FriendPage(index);
        Assert.True(book.RunUntil($"sound: p{index + 1:00}_na01, page {index + 1}, start 1", 5));
        Assert.Equal(3, page.dragManagerList.Count);
        var homes = page.dragManagerList.Select(p => p.Transform.Position).ToList();

        book.Drag(Right(page).Object, FriendX, FriendY);

        // No time passes between the drop and these checks, so the ring, the friend's animation
        // and the locks must change within the drop itself.
        Assert.False(page.dropObj!.Object.ActiveSelf);
        Assert.False(page.dropObj.IsOn);
        Assert.Equal("idle_2", page.firstClip!.CurrentSequenceName);
        Assert.All(page.dragManagerList, p => Assert.False(p.isDrag));
        // The given thing is back at its home as well, although it is hidden there.
        Assert.Equal(homes, page.dragManagerList.Select(p => p.Transform.Position));
        Assert.False(Right(page).Object.ActiveSelf);
        Assert.True(book.RunUntil($"sound: clickSnd_{index:00}, page {index + 1}, start 1", 20));
        Assert.Contains(sound, book.Playing());
        Assert.True(book.RunUntil($"star: right, page {index + 1}, start 1", 10));
        book.AssertStarBlinks("RightBtn");
    }

    /// <summary>
    /// The rows try a wrong thing in the right place and the right thing in two wrong places, so
    /// neither the tag nor the position is enough alone.
    /// </summary>
    [Theory]
    [InlineData(false, FriendX, FriendY)]
    [InlineData(true, AwayX, AwayY)]
    [InlineData(true, 320, 615)]
    public void A_wrong_thing_on_the_friend_or_the_right_thing_elsewhere_fails_goes_home_and_the_ring_blinks_again(bool right, float x, float y)
    {
        var (book, page) = FriendPage(2);
        Assert.True(book.RunUntil("sound: p03_na01, page 3, start 1", 5));
        var piece = right ? Right(page) : page.dragManagerList.First(p => p.Tag != "Collect");
        var home = piece.Transform.Position;

        book.Drag(piece.Object, x, y);

        Assert.Equal("sound: fail, page 3, start 1", book.Trace()[^1]);
        Assert.Equal(home, piece.Transform.Position);
        Assert.True(page.blinkEffect!.Object.ActiveSelf);
        Assert.True(page.dropObj!.Object.ActiveSelf);
        // The friend keeps its waiting animation; "idle_2" is reserved for the right drop.
        Assert.Equal("idle_1", page.firstClip!.CurrentSequenceName);
    }

    [Fact]
    public void A_right_drop_during_the_question_cuts_it_and_the_explanation_starts_at_once()
    {
        var (book, page) = FriendPage(1);
        Assert.True(book.RunUntil("sound: p02_na01, page 2, start 1", 5));
        // The question has to be sounding before the drop, or its absence afterwards would prove
        // nothing.
        book.Driver.Advance(0.3);
        Assert.Contains("M05_02", book.Playing());

        book.Drag(Right(page).Object, FriendX, FriendY);

        // The clock has not moved since the drop, so cutting the question and starting the
        // explanation happen in the same moment.
        Assert.DoesNotContain("M05_02", book.Playing());
        Assert.Contains("M05_03", book.Playing());
    }

    [Fact]
    public void The_greeting_wobbles_each_friend_from_its_own_moment_lights_the_star_early_and_a_reset_sets_them_back()
    {
        var book = new BuiltBook(5);
        var page = book.Page<lumo_sub1_book05_p01>(0);
        Assert.True(book.RunUntil("sound: p01_na01, page 1, start 1", 5));
        Assert.Equal(4, page.imgList.Count);
        // The resting places are copied before the wobble moves the friends, to compare with after
        // the reset.
        var rest = page.imgList.Select(w => w.Transform.LocalPosition).ToList();
        double started = book.Now;

        Assert.True(book.RunUntil("star: right, page 1, start 1", 2));
        // The star comes about half a second after the narration starts, and the next check shows
        // that the narration is still running, so the star does not wait for its end.
        Assert.InRange(book.Now - started, 0.45, 0.6);
        Assert.Contains("M05_01", book.Playing());
        // A moment in, the friends lean at different angles: each began after its own delay.
        book.Driver.Advance(0.1);
        Assert.True(page.imgList.Select(w => w.Transform.LocalEulerAngles.Z).Distinct().Count() > 1);

        book.Driver.Advance(0.8);
        book.Manager.ResetFn();
        Assert.Equal(rest, page.imgList.Select(w => w.Transform.LocalPosition));
        Assert.All(page.imgList, w => Assert.Equal(0f, w.Transform.LocalEulerAngles.Z));
        // A reset begins a new run of the page, so the same narration is now logged as "start 2".
        Assert.True(book.RunUntil("sound: p01_na01, page 1, start 2", 2));
    }

    [Fact]
    public void The_friends_buttons_wait_for_the_narration_then_play_over_each_other()
    {
        var book = new BuiltBook(5);
        book.TurnTo(5);
        var page = book.Page<lumo_sub1_book05_p06>(5);
        Assert.False(page.btn_group!.ActiveSelf);
        Assert.True(book.RunUntil("star: back, page 6, start 1", 20));
        Assert.Equal(4, page.btnList.Count);
        book.AssertStarBlinks("BackBtn");

        // The second tap comes while the first sound is running. Both clips must be heard together
        // and the buttons must stay usable, unlike the closing buttons of book 4, which lock
        // during a word.
        book.Tap(page.btnList[0].Object);
        book.Tap(page.btnList[2].Object);
        book.Driver.Step();

        Assert.Contains("larva", book.Playing());
        Assert.Contains("dog", book.Playing());
        Assert.All(page.btnList, b => Assert.True(b.Interactable));
    }
}
