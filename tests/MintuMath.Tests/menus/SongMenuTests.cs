/*
 * Checks the song menu's strip of cards: where it starts, how it snaps, and how songs and the play
 * list open and return. Open loads the menu and wraps the app, manager and snap in a Menu record,
 * through which tests read or move the strip. Cards lie 326 units apart, so x = -326 * n centres
 * position n; positions 1 to 8 are the songs, while 0 shows song 8 and 9 shows song 1. The static
 * sub2_Index, counted from zero, and isFirstSub2 carry the place from one visit to the next.
 */
using Engine.UI;
using MintuMath.Tests.app;
using MintuMath.Tests.menus.Fixtures;

namespace MintuMath.Tests.menus;

[Collection(AppCollection.Name)]
public class SongMenuTests(MenuMedia media) : IClassFixture<MenuMedia>
{
    private sealed record Menu(MenuApp App, lumo_sub2_Menu_ObjectManager Manager, Sub2_Menu_ScrollRectSnap Snap)
    {
        public float X => Snap.contents!.LocalPosition.X;

        public void MoveTo(float x) => Snap.contents!.LocalPosition = Snap.contents.LocalPosition with { X = x };

        /// <summary>
        /// Counted from zero, so song 5 lights toggle 4; -1 means that no toggle is on.
        /// </summary>
        public int LitToggle => Snap.naviToggleList.FindIndex(t => t.IsOn);

        public void Touch(string card)
        {
            // SongBtnClickFn takes no argument and learns the touched card from the event system's
            // selection, so the selection must be set first.
            App.World.Require<EventSystem>().SetSelected(App.Object($"Content/{card}/Btn"));
            Manager.SongBtnClickFn();
        }
    }

    private static Menu Open(MenuApp app, Action? before = null)
    {
        app.Start();
        // Runs after the app has started but before the load, so that the static values it sets
        // are in place when the song menu is made.
        before?.Invoke();
        app.Data.nextSceneName = "lumo_sub2_Menu";
        app.Data.GoToLoad("lumo_Loading");
        app.RunUntil(() => app.ActiveScreen == "lumo_sub2_Menu" && !DataManager.isDupge);
        app.Run(0.5);
        return new Menu(app, app.Find<lumo_sub2_Menu_ObjectManager>(), app.Find<Sub2_Menu_ScrollRectSnap>());
    }

    [Fact]
    public void A_first_visit_starts_at_the_first_card_with_the_music_and_scrolling_on()
    {
        using var app = new MenuApp(media);
        var menu = Open(app);
        Assert.Equal((-326f, 1, 0), (menu.X, menu.Manager.songIndex, menu.LitToggle));
        Assert.Equal(VideoType.Song, app.Data.currentVideoType);
        Assert.True(menu.Manager.scrollViewRT!.ScrollingEnabled);
        Assert.Equal("sub2_bgm", app.Find<Audio_Controller>().bgmSndItem!.name);
        // 8 cards * 326 = 2608.
        Assert.Equal(2608f, menu.Snap.scrollViewWidth);
    }

    /// <summary>
    /// The target is the nearest multiple of 326: -500 / -326 = 1.53 rounds to 2 and gives -652,
    /// while -400 gives 1.23 and goes back to -326. The ends wrap in song number but not in
    /// position: -3000 rests at -2934 (position 9, song 1) and 100 rests at 0 (song 8).
    /// </summary>
    [Theory]
    [InlineData(-500f, -652f, 2)]
    [InlineData(-400f, -326f, 1)]
    [InlineData(-1630f, -1630f, 5)]
    [InlineData(-2700f, -2608f, 8)]
    [InlineData(-3000f, -2934f, 1)]
    [InlineData(100f, 0f, 8)]
    [InlineData(-170f, -326f, 1)]
    public void The_strip_snaps_to_the_nearest_whole_card(float from, float to, int song)
    {
        using var app = new MenuApp(media);
        var menu = Open(app);
        menu.MoveTo(from);
        app.World.Step();
        menu.Snap.CompleteFn();
        app.Run(0.4);

        Assert.Equal(to, menu.X, 2);
        Assert.Equal(song, menu.Manager.songIndex);
        Assert.Equal(song < 2 ? 0 : song - 1, menu.LitToggle);
    }

    /// <summary>
    /// The strip is put one unit off the first card's rest position of -326. The tap lands 163,
    /// half a card's spacing, to the right of 640, which puts it between two cards and not on a
    /// song button.
    /// </summary>
    [Fact]
    public void A_release_that_moved_the_strip_by_one_pixel_still_snaps_after_a_fifth_of_a_second()
    {
        using var app = new MenuApp(media);
        var menu = Open(app);
        menu.MoveTo(-325);
        app.World.Step();
        int snaps = app.LoggedCount("Comp");
        // A tap on the strip between two cards: down and up on the strip itself.
        app.Driver.Tap(640 + 163, 320);
        app.Run(0.1);
        Assert.Equal(snaps, app.LoggedCount("Comp"));
        // Exactly one more snap after this wait shows that the release starts a single delayed
        // snap, not a repeated one.
        app.Run(0.6);
        Assert.Equal(snaps + 1, app.LoggedCount("Comp"));
        Assert.Equal(-326f, menu.X, 2);
    }

    [Fact]
    public void A_drag_plays_the_drag_sound_coasts_and_snaps_onto_a_card()
    {
        using var app = new MenuApp(media);
        var menu = Open(app);
        int snaps = app.LoggedCount("Comp");
        app.Driver.Drag(new(900, 320), new(500, 320), 0.3);
        // The "Comp" line can come while the strip is still moving, so the end of the tween is
        // awaited as well.
        app.RunUntil(() => app.LoggedCount("Comp") > snaps && !app.World.Tweens.IsTweening(menu.Snap.contents!.Object));
        app.Run(0.5);

        Assert.Equal("sub2_drag", app.Find<Audio_Controller>().fxSndItem!.name);
        Assert.True(menu.X < -326f);
        Assert.Equal(0f, menu.X % 326f, 2);
        // The coasting distance is not fixed, so the song is worked out from where the strip
        // rests: -2934 gives position 9, and (9 - 1) % 8 + 1 = 1.
        int centred = (int)Math.Round(-menu.X / 326f);
        Assert.Equal((centred - 1) % 8 + 1, menu.Manager.songIndex);
    }

    [Fact]
    public void A_new_touch_stops_a_running_snap_where_it_is()
    {
        using var app = new MenuApp(media);
        var menu = Open(app);
        menu.MoveTo(-500);
        app.World.Step();
        menu.Snap.CompleteFn();
        app.Run(0.05);
        menu.Snap.OnPointerDown(new PointerEventData(app.World.Screen));
        float stopped = menu.X;
        app.Run(0.5);
        // Both ends of the move from -500 to -652 are left out, which proves that the snap had
        // begun and had not finished. The exact comparison below then shows that nothing moved
        // afterwards.
        Assert.InRange(stopped, -651f, -501f);
        Assert.Equal(stopped, menu.X);
    }

    [Fact]
    public void Coming_back_from_song_five_opens_the_strip_at_it()
    {
        using var app = new MenuApp(media);
        var menu = Open(app, () =>
        {
            DataManager.isFirstSub2 = true;
            DataManager.sub2_Index = 4;
        });
        // Index 4 is song 5, at -5 * 326 = -1630; the logged 0.625 is 1630 / 2608.
        Assert.Equal(-1630f, menu.X, 2);
        Assert.Equal(5, menu.Manager.songIndex);
        Assert.Equal(4, menu.LitToggle);
        Assert.True(app.Logged("itemPatentX : 0.625, Index: 5"));
    }

    [Fact]
    public void Touching_the_centred_card_opens_its_song_and_the_way_back_comes_to_it()
    {
        using var app = new MenuApp(media);
        var menu = Open(app);
        // Card 3 has to be centred first, since a touch on a card away from the centre opens
        // nothing.
        menu.MoveTo(-3 * 326);
        app.World.Step();
        menu.Snap.CompleteFn();
        app.Run(0.4);
        menu.Touch("Song_3");
        app.RunUntil(() => app.ActiveScreen == "lumo_Video" && app.Logged("OnReady!!!!!!!!!!!"));

        Assert.Equal(("lumo_song03.mp4", "lumo_sub2_Menu", false), (app.Data.videoUrl, app.Data.backSceneName, app.Data.isPlayingPlayList));
        Assert.Equal((2, true), (DataManager.sub2_Index, DataManager.isFirstSub2));
        Assert.True(app.Find<Video_Controller>().backBtn!.Object.ActiveSelf);

        app.Find<Video_Controller>().GotoMainMenu();
        app.RunUntil(() => app.ActiveScreen == "lumo_sub2_Menu" && !DataManager.isDupge);
        app.Run(0.5);
        // The manager and snap are looked up again because the earlier ones belong to the visit
        // that ended when the video opened.
        var back = new Menu(app, app.Find<lumo_sub2_Menu_ObjectManager>(), app.Find<Sub2_Menu_ScrollRectSnap>());
        Assert.Equal((-978f, 3), (back.X, back.Manager.songIndex));
    }

    [Fact]
    public void Touching_a_card_that_is_not_centred_plays_no_click_and_opens_nothing()
    {
        using var app = new MenuApp(media);
        var menu = Open(app);
        int sounds = AudioManager.MainOf(app.World).sounds.Count;
        menu.Touch("Song_3");
        // One second is well past the 0.25 s click, so a delayed opening would have shown by now.
        app.Run(1);
        Assert.Equal(sounds, AudioManager.MainOf(app.World).sounds.Count);
        Assert.Equal("lumo_sub2_Menu", app.ActiveScreen);
    }

    [Fact]
    public void The_play_list_starts_from_the_first_song_and_the_way_back_starts_at_the_first_card()
    {
        using var app = new MenuApp(media);
        var menu = Open(app, () =>
        {
            // Starts at song five so that the zero index and cleared flag checked below must come
            // from the play list button.
            DataManager.isFirstSub2 = true;
            DataManager.sub2_Index = 4;
        });
        app.World.Require<EventSystem>().SetSelected(app.Object("PlayListBtn"));
        menu.Manager.PlayListBtnClickFn();
        app.RunUntil(() => app.ActiveScreen == "lumo_Video" && app.Logged("OnReady!!!!!!!!!!!"));

        Assert.True(app.Data.isPlayingPlayList);
        Assert.Equal((0, false), (DataManager.sub2_Index, DataManager.isFirstSub2));
        Assert.EndsWith("/lumo_song01.mp4", app.Find<MediaPlayerCtrl>().VideoPlayer!.Path);

        app.Find<Video_Controller>().GotoMainMenu();
        app.RunUntil(() => app.ActiveScreen == "lumo_sub2_Menu" && !DataManager.isDupge);
        app.Run(0.5);
        var back = app.Find<Sub2_Menu_ScrollRectSnap>();
        Assert.Equal((-326f, 1), (back.contents!.LocalPosition.X, app.Find<lumo_sub2_Menu_ObjectManager>().songIndex));
    }
}
