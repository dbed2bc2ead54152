/*
 * Tests the video screen with its time display, play list, end popup, hiding bars, seek bar and
 * mute. Play opens the screen with the video and return menu set in the global data and hands back
 * the controller once the first picture is ready. From there the tests move the app's time with
 * Run, touch the screen through the driver, and read the controller's fields and the log. The
 * checks on the bars depend on how the run times add up, so changing one wait shifts those after
 * it.
 */
using MintuMath.Tests.app;
using MintuMath.Tests.menus.Fixtures;

namespace MintuMath.Tests.video;

[Collection(AppCollection.Name)]
public class SongPlayerTests(MenuMedia media) : IClassFixture<MenuMedia>
{
    private static Video_Controller Play(MenuApp app, string video, bool playList = false, VideoType type = VideoType.Song, string back = "lumo_sub2_Menu")
    {
        app.Open("lumo_Video", data =>
        {
            (data.videoUrl, data.isPlayingPlayList, data.currentVideoType, data.backSceneName) = (video, playList, type, back);
        });
        // Returning only at the first picture means that the waits in the tests start with a video
        // already playing.
        app.RunUntil(() => app.Logged("OnFirstFrameReady"));
        return app.Find<Video_Controller>();
    }

    private static float TopY(Video_Controller v) => v.topUI!.AnchoredPosition.Y;
    private static float BottomY(Video_Controller v) => v.bottomUI!.AnchoredPosition.Y;

    [Fact]
    public void The_total_time_is_rounded_to_whole_seconds_and_the_position_counts_whole_seconds()
    {
        using var app = new MenuApp(media);
        var v = Play(app, "lumo_titleSong.mp4", type: VideoType.Title, back: "lumo_Main");
        // The clip lasts 187.5 seconds, which rounds to 188, that is 3 minutes and 8 seconds.
        Assert.Equal("03:08", v.totalTime!.Value);

        v.PauseVideo();
        v.m_srcVideo!.VideoPlayer!.Seek(61.9);
        app.Run(0.3);
        // The elapsed time is cut, not rounded: 61.9 seconds show as 61, so "01:01", while the bar
        // below keeps the fraction.
        Assert.Equal("01:01", v.currentTime!.Value);
        Assert.Equal(61.9f / 187.5f, v.enBar!.Value, 3);
        Assert.False(v.backBtn!.Object.ActiveSelf);
        Assert.True(v.playBtn!.Interactable && v.pauseBtn!.Interactable);
    }

    [Fact]
    public void The_play_list_goes_on_after_the_eighth_song_with_the_first()
    {
        using var app = new MenuApp(media);
        var v = Play(app, "lumo_song01.mp4", playList: true);
        // Eight songs and the first one again make nine preparations. The address is logged when
        // loading begins, so the wait also asks for the ninth "OnReady" before looking at the
        // player.
        app.RunUntil(() => app.LoggedCount("url : lumo_song01.mp4") == 2 && app.LoggedCount("OnReady!!!!!!!!!!!") == 9, wallSeconds: 60);

        for (int i = 2; i <= 8; i++) Assert.Equal(1, app.LoggedCount($"url : lumo_song{i:00}.mp4"));
        // The index counts from 0, so it goes from 7 back to 0 after the eighth song.
        Assert.Equal(0, v.currentPlayVideoIndex);
        Assert.False(v.endPopup!.ActiveSelf);
        Assert.True(v.isPlay);
        Assert.EndsWith("/lumo_song01.mp4", v.m_srcVideo!.VideoPlayer!.Path);
    }

    [Fact]
    public void A_single_song_ends_with_the_popup_and_the_replay_starts_again_from_the_beginning_through_preparation()
    {
        using var app = new MenuApp(media);
        var v = Play(app, "lumo_song03.mp4");
        app.RunUntil(() => app.Logged("OnEnd"));
        Assert.True(v.endPopup!.ActiveSelf);
        Assert.Equal((false, true, false), (v.isPlay, v.playBtn!.Object.ActiveSelf, v.pauseBtn!.Object.ActiveSelf));
        // The end brings both bars to their shown places along with the popup.
        Assert.Equal((Video_Controller.TopShownY, Video_Controller.BottomShownY), (TopY(v), BottomY(v)));
        // The bar under the popup shows one state: the knob and the elapsed time both at the start.
        Assert.Equal(("00:00", 0f, 0f), (v.currentTime!.Value, v.m_srcSlider!.Value, v.enBar!.Value));

        app.Driver.TapObject("ReplayBtn");
        app.RunUntil(() => app.Logged("영상 재생 시작됨"));
        Assert.True(app.Logged(" 플레이 "));
        // A second "OnReady" shows that the replay prepares the video again and does not merely
        // seek back.
        Assert.Equal(2, app.LoggedCount("OnReady!!!!!!!!!!!"));
        Assert.False(v.endPopup.ActiveSelf);
        // The few frames run until the log line appeared may already have moved the position,
        // hence the 0.2 seconds allowed.
        Assert.InRange(v.m_srcVideo!.GetCurrentDuration(), 0, 0.2);
        app.RunUntil(() => app.LoggedCount("OnEnd") == 2);
        Assert.True(v.endPopup.ActiveSelf);
    }

    [Fact]
    public void The_end_popup_returns_to_the_menu_that_opened_the_song()
    {
        using var app = new MenuApp(media);
        Play(app, "lumo_song02.mp4");
        app.RunUntil(() => app.Logged("OnEnd"));
        app.Driver.TapObject("ReturnBtn");
        // The tap does not change the screen at once: a tenth of a second later the video screen
        // is still active.
        app.Run(0.1);
        Assert.Equal("lumo_Video", app.ActiveScreen);
        app.RunUntil(() => app.ActiveScreen == "lumo_sub2_Menu");
        Assert.True(app.Logged("sssss: Menu"));
    }

    [Fact]
    public void The_bars_hide_three_seconds_after_the_last_touch_and_come_back_on_a_touch()
    {
        using var app = new MenuApp(media);
        var v = Play(app, "lumo_titleSong.mp4", type: VideoType.Title, back: "lumo_Main");
        app.Run(2.5);
        Assert.Equal(Video_Controller.TopShownY, TopY(v));
        // Together 3.7 seconds without a touch: the three seconds of waiting plus time for the
        // bars to slide out.
        app.Run(1.2);
        Assert.Equal((Video_Controller.TopHiddenY, Video_Controller.BottomHiddenY, true), (TopY(v), BottomY(v), v.isHide));

        app.Driver.Tap(640, 360);
        // Leaves the bars time to slide back in before their resting places are compared.
        app.Run(0.6);
        Assert.Equal((Video_Controller.TopShownY, Video_Controller.BottomShownY, false), (TopY(v), BottomY(v), v.isHide));
        // The bars are still shown 0.6 + 2.8 = 3.4 seconds after the tap and hidden by 4.2, so the
        // wait is not over three seconds after the tap itself.
        app.Run(2.8);
        Assert.Equal(Video_Controller.TopShownY, TopY(v));
        app.Run(0.8);
        Assert.Equal(Video_Controller.TopHiddenY, TopY(v));
    }

    [Fact]
    public void Dragging_the_seek_bar_keeps_the_bars_until_the_finger_is_lifted_and_moves_the_video()
    {
        using var app = new MenuApp(media);
        var v = Play(app, "lumo_titleSong.mp4", type: VideoType.Title, back: "lumo_Main");
        app.Run(1);
        // Press on the bar, drag to its middle and hold there for four seconds.
        var bar = app.Driver.ScreenPointOf(app.Object("SeekBar"));
        app.World.Require<Engine.Input.TouchInput>().SetPointer(true, bar with { X = bar.X - 300 });
        app.World.Step();
        // Ten moves of 30 cover the 300 from the press to the middle of the bar, with a step after
        // each so that the app sees a drag and not a jump.
        for (int i = 1; i <= 10; i++)
        {
            app.World.Require<Engine.Input.TouchInput>().SetPointer(true, bar with { X = bar.X - 300 + i * 30 });
            app.World.Step();
        }
        // Holding for longer than the three seconds proves that the finger on the bar keeps the
        // bars from hiding.
        app.Run(4);
        Assert.Equal(Video_Controller.TopShownY, TopY(v));
        Assert.True(app.Logged("OnPointerDown:") && app.Logged("드래그"));
        // The middle is 93.75 seconds; the range allows a twentieth of the length either way, and
        // 4.2 seconds more at the top for a video that plays on during the hold.
        Assert.InRange(v.m_srcVideo!.GetCurrentDuration(), 187.5 * 0.45, 187.5 * 0.55 + 4.2);

        app.World.Require<Engine.Input.TouchInput>().SetPointer(false, bar);
        app.World.Step();
        // The wait starts anew when the finger is lifted: still shown after 2.5 seconds, hidden
        // after 3.7.
        app.Run(2.5);
        Assert.Equal(Video_Controller.TopShownY, TopY(v));
        app.Run(1.2);
        Assert.Equal(Video_Controller.TopHiddenY, TopY(v));
    }

    [Fact]
    public void Play_and_pause_alternate_and_the_video_mute_silences_its_track_at_once()
    {
        using var app = new MenuApp(media);
        var v = Play(app, "lumo_titleSong.mp4", type: VideoType.Title, back: "lumo_Main");
        var player = v.m_srcVideo!.VideoPlayer!;
        v.TouchPlayPauseBtn();
        Assert.True(app.Logged(" 멈춤 "));
        Assert.False(player.IsPlaying);
        Assert.True(v.playBtn!.Object.ActiveSelf);
        double at = player.Position;
        app.Run(1);
        // The position has to stand still over a whole second, which tells a real pause from a
        // mere change of buttons.
        Assert.Equal(at, player.Position, 3);

        v.TouchPlayPauseBtn();
        Assert.True(app.Logged(" 멈춤 > 재생"));
        app.Run(1);
        Assert.True(player.IsPlaying);
        Assert.True(v.pauseBtn!.Object.ActiveSelf);

        Assert.Equal(1f, player.Volume);
        v.soundToggleSetting_Video!.SoundToggleChangedHandler();
        Assert.Equal(0f, player.Volume);
        // Half a second of frames shows that the regular updates do not put the volume back.
        app.Run(0.5);
        Assert.Equal(0f, player.Volume);
    }

    [Fact]
    public void The_back_key_on_the_video_screen_shows_the_exit_question()
    {
        using var app = new MenuApp(media);
        Play(app, "lumo_song01.mp4");
        app.Driver.PressBack();
        app.World.Step();
        Assert.True(DataManager.isBack);
        Assert.True(app.Data.BackPopup!.ActiveSelf);
    }
}
