/*
 * Drives the shelf screen in a simulated app world and checks item states, the snapping row,
 * sounds, the trash mode, the drifting background and the offline dialog. A test builds a
 * ShelfWorld and opens the shelf through OpenShelf, which adjusts the stored state before the
 * screen loads, then moves time on by hand. Swipe feeds pointer positions through Touch, one frame
 * each, and Settle gives the snap time to finish before positions are asserted. Book numbers start
 * at 1 and match the snap index, where 0 is the leading card, while lastBook and the stored lists
 * start at 0.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Tweens;
using MintuMath.Tests.app;
using MintuMath.Tests.download.Fixtures;
using MintuMath.Tests.shelf.Fixtures;

namespace MintuMath.Tests.shelf;

/// <summary>
/// OpenShelf writes static fields of DataManager, which the whole process shares. xUnit runs the
/// tests of one collection one after another, so they cannot change those fields under each other.
/// </summary>
[Collection(AppCollection.Name)]
public class ShelfTests
{
    /// <summary>
    /// Finished sounds stay registered with the player, so this counts how often a clip was started
    /// on the current screen, not how many are sounding now.
    /// </summary>
    private static int Played(ShelfWorld app, string clip) => AudioManager.MainOf(app.World).sounds.Count(s => s.name == clip);

    /// <summary>
    /// Takes canvas coordinates, and steps one frame after setting the pointer so that each
    /// position is seen before the next call replaces it.
    /// </summary>
    private static void Touch(ShelfWorld app, bool down, float x, float y)
    {
        app.World.Require<TouchInput>().SetPointer(down, app.World.Screen.CanvasToScreen(new Vector2(x, y)));
        app.World.Step();
    }

    /// <summary>A drag over ten frames, held still at the end for twenty, so that the row barely glides after the release.</summary>
    private static void Swipe(ShelfWorld app, float from, float to)
    {
        Touch(app, true, from, -150);
        // From 300 to -300 this moves 60 units a frame: 240 after the first step, -300 after the
        // tenth.
        for (int i = 1; i <= 10; i++) Touch(app, true, from + (to - from) * i / 10, -150);
        for (int i = 0; i < 20; i++) Touch(app, true, to, -150);
        Touch(app, false, to, -150);
    }

    /// <summary>
    /// Waits by time and not for a condition, so a snap made slower than this would leave later
    /// checks reading a moving row.
    /// </summary>
    private static void Settle(ShelfWorld app, double seconds = 4) => app.World.Advance(seconds);

    [Fact]
    public void Each_item_gets_its_state_from_the_stored_lists_and_shows_the_parts_of_that_state()
    {
        using var app = new ShelfWorld();
        // The download flag of book 2 is set below; its copy has to be on disk before the shelf
        // opens and the item works out its state.
        new TestBook().WriteCopy(app.BookFolder(2));
        var shelf = app.OpenShelf(data =>
        {
            data.bookUseList = [1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0];
            // Book 4 is flagged as downloaded but not offered, and must come out as Disable: the
            // offer list wins over the download list.
            data.bookDownLoadList = [0, 1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0];
        });

        Assert.Equal([BookItemState.NoDownLoad, BookItemState.Play, BookItemState.NoDownLoad, BookItemState.Disable],
            shelf.Items.Take(4).Select(i => i.GetBookState()));
        var table = new (BookItemState State, bool Dim, bool Down, bool Bar, bool Play)[]
        {
            (BookItemState.NoDownLoad, true, true, false, false),
            (BookItemState.DownLoad, true, false, true, false),
            (BookItemState.Play, false, false, false, true),
            (BookItemState.Disable, true, false, false, false),
        };
        var item = shelf.Book(7);
        foreach (var row in table)
        {
            item.SetBookState(row.State);
            Assert.Equal((row.Dim, row.Down, row.Bar, row.Play),
                (item.dim!.ActiveSelf, item.downIcon!.Object.ActiveSelf, item.downLoadBar!.Object.ActiveSelf, item.playIcon!.Object.ActiveSelf));
        }
        // Holds because Disable is the last row of the table, so the item is still in that state
        // here.
        Assert.True(item.dupge!.ActiveSelf);
    }

    [Fact]
    public void A_centred_book_that_is_not_offered_stays_lowered_without_glow_or_sparkle_and_a_tap_says_it_comes_soon()
    {
        using var app = new ShelfWorld();
        // lastBook 3 counts from zero and means book 4, the first one with a 0 in the offer list.
        var shelf = app.OpenShelf(data => data.bookUseList = [1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0], lastBook: 3);
        Settle(app);
        Assert.Equal(4, shelf.Snap.currentIndex);
        var item = shelf.Book(4);

        Assert.Equal(BookItemState.Disable, item.GetBookState());
        Assert.Equal(BookState_Controller.LoweredY, item.book_Front!.Transform.LocalPosition.Y, 0.5f);
        Assert.Equal((false, false, true, true), (item.flare_RT!.Object.ActiveSelf, item.star_Particle!.ActiveSelf, item.dupge!.ActiveSelf, item.train_Front!.ActiveSelf));

        item.SoonBtnClick();
        // The message must not come with the call itself, only within the second that follows, and
        // then once.
        Assert.DoesNotContain(BookState_Controller.SoonMessage, app.App.LogTexts());
        app.World.Advance(1);
        Assert.Single(app.App.LogTexts(), l => l == BookState_Controller.SoonMessage);
    }

    [Fact]
    public void Items_show_covers_1_to_12_flags_play_1_to_12_and_the_three_car_looks_in_turn()
    {
        using var app = new ShelfWorld();
        var shelf = app.OpenShelf();
        app.World.Advance(2.5);

        for (int book = 1; book <= 12; book++)
        {
            var item = shelf.Book(book);
            Assert.Equal("cover" + book, item.book_Front!.GetComponent<Engine.Rendering.Image>()!.Sprite!.Texture.Name);
            Assert.Equal("play_" + book, item.clip!.CurrentSequenceName);
            Assert.True(item.clip.IsPlaying);
            // The looks repeat every three books: book 4 gives (4 - 1) % 3 = 0 and shows front0
            // like book 1, while book 12 gives 2 and shows front2.
            string look = "front" + (book - 1) % 3;
            Assert.Equal(look, item.train_Front!.GetComponent<Engine.Rendering.Image>()!.Sprite!.Texture.Name);
        }
    }

    [Fact]
    public void A_tap_recentres_without_the_select_sound_and_a_swipe_plays_it_when_the_row_settles()
    {
        using var app = new ShelfWorld();
        var shelf = app.OpenShelf(ShelfWorld.AllOffered, lastBook: 4);
        Settle(app);
        Assert.Equal(5, shelf.Snap.currentIndex);
        // The snap on opening has already played Select once, so later counts are compared with
        // this baseline and not with zero.
        int selects = Played(app, "Select");

        Touch(app, true, 0, -150);
        Touch(app, false, 0, -150);
        Settle(app);
        Assert.Equal(5, shelf.Snap.currentIndex);
        Assert.Equal(selects, Played(app, "Select"));
        Assert.Contains("ss: 0", app.App.LogTexts());

        Swipe(app, 300, -300);
        Settle(app);
        Assert.Equal(selects + 1, Played(app, "Select"));
        Assert.Equal(6, shelf.Snap.currentIndex);
        // Cards lie 612 apart and the content moves left as the index grows, so index 6 rests at
        // -3672. The swipe of 600 is near enough to one card to land on the next.
        Assert.Equal(shelf.Snap.currentIndex * -612f, shelf.ContentX, 0.5f);
        // Items has no entry for the leading card, so snap index 6 is Items[5].
        Assert.Equal(BookState_Controller.RaisedY, shelf.Items[shelf.Snap.currentIndex - 1].book_Front!.Transform.LocalPosition.Y, 0.5f);
        // The swipe alone counts as a drag; the earlier tap must not have added one.
        Assert.Equal(1, Played(app, "Drag"));
    }

    [Fact]
    public void Settling_on_the_leading_card_lights_the_first_dot_raises_no_book_and_hides_the_trash_button()
    {
        using var app = new ShelfWorld();
        var shelf = app.OpenShelf(ShelfWorld.Book3(storedVersion: 1), lastBook: 2);
        Settle(app);
        Assert.True(shelf.Snap.trash_Button!.Object.ActiveSelf);

        // Book 3 rests 3 * 612 = 1836 away from the leading card. One swipe of 1200 leaves about
        // 636, which is nearest to index 1, so a second swipe is needed to reach index 0.
        Swipe(app, -600, 600);
        Settle(app);
        Swipe(app, -600, 600);
        Settle(app);

        Assert.Equal(0, shelf.Snap.currentIndex);
        Assert.Null(shelf.Snap.currentBookState_Controller);
        // A book lights the dot at its index minus one (book 5 lights dot 4), but index 0 shares
        // dot 0 instead of falling below the list.
        Assert.True(shelf.Snap.naviToggleList[0].IsOn);
        Assert.Equal(1, shelf.Snap.naviToggleList.Count(t => t.IsOn));
        Assert.All(shelf.Items, i => Assert.Equal(BookState_Controller.LoweredY, i.book_Front!.Transform.LocalPosition.Y, 0.5f));
        Assert.False(shelf.Snap.trash_Button.Object.ActiveSelf);
    }

    [Fact]
    public void Coming_back_from_book_5_shows_the_row_there_at_once_with_the_music_then_snaps_and_raises_book_5()
    {
        using var app = new ShelfWorld();
        var shelf = app.OpenShelf(ShelfWorld.AllOffered, lastBook: 4);

        // Checked before more time passes: OpenShelf returns as soon as scrolling is on, and by
        // then the row must be in place and the music started.
        Assert.Equal(0, shelf.Manager.scrollViewRT!.LocalPosition.X);
        // The logged position is a fraction of the row: lastBook 4 plus 1, over 12 books, is 5 /
        // 12.
        Assert.Contains("itemPatentX : 0.41666666, Index: 5", app.App.LogTexts());
        Assert.Equal(1, Played(app, "bgm"));
        Assert.True(shelf.Manager.AudioCon!.bgmSndItem!.loop);
        app.World.Advance(0.5);

        Assert.Equal(5, shelf.Snap.currentIndex);
        Assert.Equal(-5 * 612f, shelf.ContentX, 0.5f);
        Assert.Equal(BookState_Controller.RaisedY, shelf.Book(5).book_Front!.Transform.LocalPosition.Y, 0.5f);
        Assert.True(shelf.Snap.naviToggleList[4].IsOn);
        Assert.Equal(1, Played(app, "Select"));
        Assert.Equal(1, Played(app, "First_Effect"));
    }

    [Fact]
    public void The_first_visit_slides_the_row_in_over_five_seconds_before_scrolling_and_music_start()
    {
        using var app = new ShelfWorld();
        // On a first visit OpenShelf steps only three frames instead of waiting for scrolling,
        // which would skip the slide tested here.
        var shelf = app.OpenShelf(firstVisit: true);
        app.World.Advance(2.5);
        // About half of the slide has passed, so the view must still be clearly right of its
        // resting place at 0. The wide range leaves room for the easing.
        Assert.InRange(shelf.Manager.scrollViewRT!.LocalPosition.X, 400, 900);
        Assert.False(shelf.Scroll.ScrollingEnabled);
        Assert.Equal(0, Played(app, "bgm"));

        app.World.Advance(3);
        Assert.Equal(0, shelf.Manager.scrollViewRT.LocalPosition.X, 0.5f);
        Assert.True(shelf.Scroll.ScrollingEnabled);
        Assert.Contains("Complete Move scrollView", app.App.LogTexts());
        Assert.Equal(1, Played(app, "bgm"));
        // OpenShelf set this flag to false for a first visit, so true here means that the visit
        // has been recorded; it does not mean that this is the first one.
        Assert.True(DataManager.isFirstSub1);
    }

    [Fact]
    public void The_trash_button_shows_only_for_a_downloaded_book_and_pressing_it_twice_returns_to_browsing()
    {
        using var app = new ShelfWorld();
        // Book 3 alone gets a stored copy, so the button must be hidden on book 4 and appear once
        // the swipe has centred book 3.
        var shelf = app.OpenShelf(ShelfWorld.Book3(storedVersion: 1), lastBook: 3);
        Settle(app);
        Assert.Equal(4, shelf.Snap.currentIndex);
        Assert.False(shelf.Snap.trash_Button!.Object.ActiveSelf);

        Swipe(app, -300, 300);
        Settle(app);
        Assert.Equal(3, shelf.Snap.currentIndex);
        Assert.True(shelf.Snap.trash_Button.Object.ActiveSelf);

        var book = shelf.Book(3);
        // Taken after settling, with the book raised, so this is the pose that the end of the
        // wobble has to restore.
        var rest = book.book_Front!.Transform.LocalPosition;
        shelf.Snap.Trash_ButtonFn();
        app.World.Advance(1);
        Assert.True(shelf.Snap.isX_ButtonActive);
        Assert.False(shelf.Scroll.ScrollingEnabled);
        Assert.True(book.x_Button!.ActiveSelf);
        Assert.NotEqual(0, book.book_Front.Transform.LocalEulerAngles.Z);

        // No frame is stepped after the second press, so the call itself must restore the pose and
        // the scrolling.
        shelf.Snap.Trash_ButtonFn();
        Assert.False(shelf.Snap.isX_ButtonActive);
        Assert.True(shelf.Scroll.ScrollingEnabled);
        Assert.False(book.x_Button.ActiveSelf);
        Assert.Equal(rest, book.book_Front.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, book.book_Front.Transform.LocalEulerAngles);
        Assert.Contains("isX_ButtonActive : True", app.App.LogTexts());
    }

    [Fact]
    public void Deleting_book_3_during_the_wobble_removes_only_its_folder_and_stored_state()
    {
        using var app = new ShelfWorld();
        var shelf = app.OpenShelf(ShelfWorld.Book3(storedVersion: 1), lastBook: 2);
        Settle(app);
        // Books 2 and 4 are the neighbours that must survive. The nested file makes sure that a
        // whole folder tree is removed, not just its top level.
        foreach (int book in new[] { 2, 3, 4 })
        {
            Directory.CreateDirectory(Path.Combine(app.BookFolder(book), "sub"));
            File.WriteAllText(Path.Combine(app.BookFolder(book), "AssetBundleInfo.txt"), "x");
            File.WriteAllText(Path.Combine(app.BookFolder(book), "sub", "inner.bin"), "x");
        }
        // Windows refuses to delete a read-only file until the attribute is cleared, so the
        // deletion has to cope with that too.
        File.SetAttributes(Path.Combine(app.BookFolder(3), "AssetBundleInfo.txt"), FileAttributes.ReadOnly);
        // A newer version half downloaded beside the copy.
        Directory.CreateDirectory(app.BookFolder(3) + ".new");
        File.WriteAllText(Path.Combine(app.BookFolder(3) + ".new", ".lumo_sub1_book03.bundle.part"), "x");
        var item = shelf.Book(3);
        var rest = item.book_Front!.Transform.LocalPosition;
        shelf.Snap.Trash_ButtonFn();
        // Stops in mid-wobble, so that Delete_Book must also end the wobble and put the cover
        // back.
        app.World.Advance(0.6);

        shelf.Snap.Delete_Book();

        Assert.False(Directory.Exists(app.BookFolder(3)));
        Assert.False(Directory.Exists(app.BookFolder(3) + ".new"));
        Assert.True(File.Exists(Path.Combine(app.BookFolder(2), "sub", "inner.bin")));
        Assert.True(File.Exists(Path.Combine(app.BookFolder(4), "sub", "inner.bin")));
        Assert.Equal(0, app.App.Stored("bookVersion")[2]);
        Assert.Equal(0, app.App.Stored("bookDownLoad")[2]);
        // NoDownLoad and not Disable, because the book is still offered and can be fetched again.
        Assert.Equal(BookItemState.NoDownLoad, item.GetBookState());
        Assert.False(shelf.Snap.trash_Button!.Object.ActiveSelf);
        Assert.True(shelf.Scroll.ScrollingEnabled);
        Assert.Equal(rest, item.book_Front.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, item.book_Front.Transform.LocalEulerAngles);
        Assert.Equal(1, Played(app, "sub1_recycle"));
    }

    [Fact]
    public void A_downloading_book_keeps_its_place_when_raised_and_WadleStop_before_WadlePlay_leaves_the_cover_unchanged()
    {
        using var app = new ShelfWorld();
        // Centres book 1, so the snap leaves book 6 alone and the calls below decide its state and
        // height.
        var shelf = app.OpenShelf(lastBook: 0);
        Settle(app);
        var item = shelf.Book(6);
        item.SetBookState(BookItemState.DownLoad);
        item.BookFront_UpDown(true);
        app.World.Advance(0.5);
        // Compared without a tolerance, unlike the settled books elsewhere: a downloading book
        // must not move at all.
        Assert.Equal(BookState_Controller.LoweredY, item.book_Front!.Transform.LocalPosition.Y);
        Assert.False(item.flare_RT!.Object.ActiveSelf);

        var wobble = item.book_Front.GetComponent<WadleBook>()!;
        var before = item.book_Front.Transform.LocalPosition;
        // Stopping puts the cover at currentPos. With no wobble started before, that must already
        // hold the cover's present place, or the cover would jump.
        wobble.WadleStop();
        Assert.True(wobble.isInitPos);
        Assert.Equal(before, wobble.currentPos);
        Assert.Equal(before, item.book_Front.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, item.book_Front.Transform.LocalEulerAngles);
    }

    [Fact]
    public void The_pause_control_pauses_and_resumes_the_drift_of_both_layers()
    {
        using var app = new ShelfWorld();
        var shelf = app.OpenShelf();
        var far = shelf.Manager.backward_RT!;
        float x0 = far.AnchoredPosition.X;
        app.World.Advance(12);
        float x1 = far.AnchoredPosition.X;
        // The layer covers half its width in 120 seconds, so 12 seconds make a tenth of that half:
        // a width of 2400 would give 120 units.
        Assert.Equal(far.Size.X / 2 / 120 * 12, x1 - x0, 1f);

        shelf.Manager.Pause_BG();
        app.World.Advance(5);
        Assert.False(shelf.Manager.isPlaying);
        // The toggle is on while the drift is paused, the opposite of isPlaying.
        Assert.True(shelf.Manager.toggle!.IsOn);
        Assert.Equal(x1, far.AnchoredPosition.X);

        shelf.Manager.Pause_BG();
        app.World.Advance(1);
        Assert.True(shelf.Manager.isPlaying);
        Assert.False(shelf.Manager.toggle.IsOn);
        Assert.True(far.AnchoredPosition.X > x1);
    }

    [Fact]
    public void Without_network_the_shelf_says_so_in_a_dialog_and_still_works()
    {
        using var app = new ShelfWorld(network: false);
        var shelf = app.OpenShelf(ShelfWorld.Book3(storedVersion: 1));

        var dialog = app.App.Dialogs.Current!;
        Assert.Equal("민투 수학", dialog.Title);
        Assert.Equal("네트워크에 연결되어 있지 않습니다.", dialog.Message);
        Assert.Equal(["확인"], dialog.Buttons.Select(b => b.Label));
        // The copy on disk and the stored lists are enough for Play, so a downloaded book stays
        // usable offline.
        Assert.Equal(BookItemState.Play, shelf.Book(3).GetBookState());
    }
}
