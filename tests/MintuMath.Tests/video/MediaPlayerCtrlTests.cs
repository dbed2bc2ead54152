/*
 * Tests the video control on its own, without the screens that use it. Make gives it a surface and
 * records its events as short words in one list, to which the tests add their callbacks, so the
 * order of both can be compared. A test loads a video, runs the app until a word appears, and then
 * checks the control and its player.
 */
using Engine.Core;
using Engine.Rendering;
using MintuMath.Tests.app;
using MintuMath.Tests.menus.Fixtures;

namespace MintuMath.Tests.video;

[Collection(AppCollection.Name)]
public class MediaPlayerCtrlTests(MenuMedia media) : IClassFixture<MenuMedia>
{
    private static (MenuApp App, MediaPlayerCtrl Ctrl, List<string> Events) Make(MenuMedia media)
    {
        var app = new MenuApp(media);
        var obj = app.World.CreateObject("Video", rect: true);
        var ctrl = obj.AddComponent<MediaPlayerCtrl>();
        ctrl.rawImage = app.World.CreateObject("Surface", rect: true).AddComponent<RawImage>();
        // Hides the surface before anything is loaded; its alpha is still 0 after preparation and
        // becomes 1 with the first picture.
        ctrl.VideoRawImageTransper();
        var events = new List<string>();
        ctrl.prepareCompleted += _ => events.Add("prepared");
        ctrl.firstFrameReady += _ => events.Add("first");
        ctrl.loopPointReached += _ => events.Add("end");
        ctrl.errorReceived += (_, m) => events.Add("error");
        ctrl.seekCompleted += _ => events.Add("seek");
        return (app, ctrl, events);
    }

    [Fact]
    public void The_surface_stays_transparent_until_the_first_picture_and_the_events_come_in_order()
    {
        var (app, ctrl, events) = Make(media);
        // A deconstructed value cannot be declared with using, so this second variable is what
        // closes the app at the end of the test.
        using var _ = app;
        ctrl.LoadVideo("lumo_song01.mp4", () => events.Add("end callback"), () => events.Add("start callback"));
        app.RunUntil(() => events.Contains("prepared"));
        Assert.Equal(0f, ctrl.rawImage!.Color.A);
        Assert.True(ctrl.VideoPlayer!.IsPlaying);

        app.RunUntil(() => events.Contains("end callback"));
        // The whole list is compared, so each event must come exactly once, and each callback
        // after the event it belongs to.
        Assert.Equal(["prepared", "first", "start callback", "end", "end callback"], events);
        Assert.Equal(Color.White, ctrl.rawImage.Color);
        Assert.Same(ctrl.VideoPlayer.Texture, ctrl.rawImage.Texture);
        Assert.False(ctrl.VideoPlayer.Mute);
        Assert.True(app.Logged("url : lumo_song01.mp4"));
    }

    [Fact]
    public void Seek_bar_fractions_become_positions()
    {
        var (app, ctrl, events) = Make(media);
        using var _ = app;
        ctrl.LoadVideo("lumo_titleSong.mp4");
        app.RunUntil(() => events.Contains("first"));
        // Paused, the position stays where the seek puts it, so it can be compared exactly.
        ctrl.PauseVideo();
        ctrl.SetSeekBarValue(0.5f);
        Assert.True(ctrl.IsSeek);
        // Half of the clip's 187.5 seconds is 93.75, and this position is reported before the seek
        // has completed.
        Assert.Equal(93.75f, ctrl.GetCurrentDuration(), 3);
        Assert.Equal(0.5f, ctrl.GetSeekBarValue(), 4);
        app.RunUntil(() => events.Contains("seek"));
        Assert.False(ctrl.IsSeek);
    }

    [Fact]
    public void Loading_without_callbacks_keeps_the_stored_ones_and_a_second_play_prepares_nothing_again()
    {
        var (app, ctrl, events) = Make(media);
        using var _ = app;
        ctrl.LoadVideo("lumo_song02.mp4", () => events.Add("kept end"));
        // Null callbacks must not clear the end callback stored by the first load. This load also
        // replaces the first video before it is prepared, so "prepared" is expected once.
        ctrl.LoadVideo("lumo_song01.mp4", null, null);
        app.RunUntil(() => events.Contains("first"));
        ctrl.Play();
        ctrl.PlayVideo();
        app.RunUntil(() => events.Contains("kept end"));
        Assert.Equal(1, events.Count(e => e == "prepared"));
        Assert.EndsWith("/lumo_song01.mp4", ctrl.VideoPlayer!.Path);
    }

    /// <summary>
    /// Climbing out of the folder, an absolute path, a subfolder and an empty name each give one
    /// error, and the player gets no path.
    /// </summary>
    [Theory]
    [InlineData("../secret.mp4")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/lumo_song01.mp4")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_shipped_file_name_is_an_error_and_reads_nothing(string name)
    {
        var (app, ctrl, events) = Make(media);
        using var _ = app;
        ctrl.LoadVideo(name);
        app.Run(0.2);
        Assert.Equal(["error"], events);
        Assert.Null(ctrl.VideoPlayer!.Path);
    }

    /// <summary>
    /// A screen higher than wide scales the surface by width over height, 1080 / 1920 = 0.5625;
    /// otherwise the scale stays 1, and a square counts as horizontal.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5625f, orient.Vertical)]
    [InlineData(1280, 720, 1f, orient.Horizontal)]
    [InlineData(800, 800, 1f, orient.Horizontal)]
    public void Resizing_fits_the_surface_to_the_orientation(int width, int height, float scale, orient expected)
    {
        var (app, ctrl, _) = Make(media);
        using var __ = app;
        (app.World.Screen.Width, app.World.Screen.Height) = (width, height);
        ctrl.Resize();
        Assert.Equal((expected, scale), (ctrl.currentOrient, ctrl.rawImage!.Transform.LocalScale.X));
        Assert.Equal((width, height), (ctrl.m_iOrgWidth, ctrl.m_iOrgHeight));
    }

    [Fact]
    public void Stopping_resets_to_the_start_and_the_state_stays_not_ready()
    {
        var (app, ctrl, events) = Make(media);
        using var _ = app;
        ctrl.LoadVideo("lumo_titleSong.mp4");
        ctrl.PlayVideo();
        app.RunUntil(() => events.Contains("first"));
        // Playing on for a second moves the position away from 0, so the 0 after stopping is a
        // real reset.
        app.Run(1);
        ctrl.StopVideo();
        Assert.Equal((false, false, false, 0f), (ctrl.IsPlay, ctrl.IsPause, ctrl.isUpdate, ctrl.GetCurrentDuration()));
        // The state reads NOT_READY even though this video was prepared and had shown a picture.
        Assert.Equal((MEDIAPLAYER_STATE.NOT_READY, 0), (ctrl.GetCurrentState(), ctrl.GetSeekPosition()));
    }
}
