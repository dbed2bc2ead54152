/*
 * Builds the song player's scene as four root objects: the sound manager, its clip list, the video
 * object and the canvas. The video surface is made first, because the media control and the
 * controller on the video object both hold it. The controller comes next, since the touch area,
 * the bars and the popup bind their clicks to its methods. As each group of controls is finished,
 * its buttons, texts and rectangles are written back into the controller's fields, so the two
 * sides end up knowing each other. Canvas children are added from back to front: backdrop, video,
 * touch area, bars, popup.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.Video;
using MintuMath;
using Studio.Art;
using Studio.Authoring;
using Studio.Screens.Menus;

namespace Studio.Screens.Video;

/// <summary>
/// The song player "lumo_Video": the video surface with a touch area over it, the top bar with the
/// back button, the bottom bar with play/pause, the seek bar between the elapsed and the total time,
/// and the video's sound toggle, and the end popup (return, replay). The bars hang from their
/// anchors: the top bar's top edge and the bottom bar's bottom edge sit at 360 and -360 when shown.
/// </summary>
public sealed class VideoScreen : IScreenBuilder
{
    /// <summary>The bars' height: the strips of the frame the song videos keep their words out of.</summary>
    public const float BarHeight = (float)Studio.Videos.LyricsBar.ClearBelow;

    /// <inheritdoc />
    public string Name => "lumo_Video";

    /// <inheritdoc />
    public IReadOnlyList<SceneObject> Build(AuthoringContext ctx)
    {
        var (manager, clips) = MenuParts.SoundObjects(ctx, "BtnSnd");
        // Filled by the out argument inside the VideoSurface lambda, so that lambda has to run
        // before the media control below reads the variable.
        RawImage surface = null!;
        var canvas = MenuParts.Canvas(ctx, "VideoCanvas")
            // Round the 16:9 video a friendly frame fills a window of any shape, where black bars were.
            .UiChild("Background", b => b.Bleed().Background().Add<Image>(i =>
            {
                i.Sprite = ctx.Art("video_backdrop");
                i.RaycastTarget = false;
            }))
            .UiChild("VideoSurface", s => s.Stretch().Add(out surface, r => r.RaycastTarget = false));

        var video = ctx.Root("Video").Add<VideoPlayer>(out var player).Add<MediaPlayerCtrl>(out var ctrl, c => c.rawImage = surface);
        ctrl.player = player;
        video.Add<Video_Controller>(out var v, c => (c.m_srcVideo, c.rawImage) = (ctrl, surface));

        // Added before the bars, so that it lies beneath them and their buttons get their own
        // touches first.
        canvas.UiChild("TouchArea", t =>
        {
            t.Stretch().Add<Image>(i => i.Color = MenuParts.TouchOnly).Add<Button>(out var touch);
            Bind.Call(touch.OnClick, v, nameof(Video_Controller.TouchBtnFn));
        });
        // Anchored to the canvas middle with its pivot on the top edge, so the y position is that
        // edge's height and the bar reaches BarHeight down from it.
        canvas.UiChild("TopUI", out var top, bar => bar
            .Rect(new(0.5f), new(0.5f), new(0.5f, 1), new(0, Video_Controller.TopShownY), new(1280, BarHeight))
            .Box(Style.Ink, 0, 0.55f).Add<CanvasGroup>()
            .UiChild("BackBtn", b => b.Place(-560, 0, 104, 104).NavigationButton(ctx, home: false, out _)));
        // Looked up by the child's name, so renaming "BackBtn" above without changing this string
        // makes the build fail here on a null.
        v.backBtn = top.Object.Find("BackBtn")!.GetComponent<Button>();

        SoundToggleSetting_Video toggle = null!;
        // Play and pause share one place and one handler, which therefore has to tell the two
        // cases apart itself. Across the 1280 units, the seek bar covers -300 to 300 and the
        // elapsed time, 130 wide at -420, covers -485 to -355, which leaves 55 units between them.
        canvas.UiChild("BottomUI", out var bottom, bar => bar
            .Rect(new(0.5f), new(0.5f), new(0.5f, 0), new(0, Video_Controller.BottomShownY), new(1280, BarHeight))
            .Box(Style.Ink, 0, 0.55f).Add<CanvasGroup>()
            .UiChild("PlayBtn", b => b.Place(-560, 0, 104, 104).PictureButton(ctx, "btn_play", v, nameof(Video_Controller.TouchPlayPauseBtn)))
            .UiChild("PauseBtn", b => b.Place(-560, 0, 104, 104).PictureButton(ctx, "btn_pause", v, nameof(Video_Controller.TouchPlayPauseBtn)))
            .UiChild("CurrentTime", t => t.Place(-420, 0, 130, 56).Label("00:00", Style.CaptionSize + 4, Style.White))
            .UiChild("SeekBar", s => SeekBar(s, v))
            .UiChild("TotalTime", t => t.Place(420, 0, 130, 56).Label("00:00", Style.CaptionSize + 4, Style.White))
            .UiChild("SoundBtn", b =>
            {
                b.Place(560, 0, 104, 104).Add(out toggle, t => t.m_srcVideo = ctrl);
                b.SoundPictures(ctx, toggle, nameof(SoundToggleSetting_Video.SoundToggleChangedHandler), out var on, out var off);
                (toggle.muteBtn_On, toggle.muteBtn_Off) = (on, off);
            }));
        v.playBtn = bottom.Object.Find("PlayBtn")!.GetComponent<Button>();
        v.pauseBtn = bottom.Object.Find("PauseBtn")!.GetComponent<Button>();
        v.currentTime = bottom.Object.Find("CurrentTime")!.GetComponent<Text>();
        v.totalTime = bottom.Object.Find("TotalTime")!.GetComponent<Text>();
        v.soundToggleSetting_Video = toggle;
        (v.topUI, v.bottomUI) = (top.Object.RectTransform, bottom.Object.RectTransform);

        // Added last, so its dim covers the bars as well. Replay calls the same handler as play
        // and pause. The answers are 260 wide at -160 and 160, leaving a gap of 60 between them.
        canvas.UiChild("EndPopup", out var popup, p => p.Bleed()
            .Add<Image>(i => i.Color = MenuParts.Hex(Style.Ink, 0.55f))
            .UiChild("Panel", panel => panel.Place(0, 0, 720, 420).Add<Image>(i => i.Sprite = ctx.Art("panel_popup"))
                .UiChild("Star", s => s.Place(0, 150, 112, 112).Add<Image>(i => i.Sprite = ctx.Art("star")))
                .UiChild("Heading", h => h.Place(0, 40, 640, 90).Label("노래가 끝났어요!", Style.HeadingSize))
                .UiChild("ReturnBtn", b => b.Place(-160, -100, 260, 112).PictureButton(ctx, "btn_song_return", v, nameof(Video_Controller.GotoMainMenu)))
                .UiChild("ReplayBtn", b => b.Place(160, -100, 260, 112).PictureButton(ctx, "btn_song_replay", v, nameof(Video_Controller.TouchPlayPauseBtn)))));
        v.endPopup = popup.Object;
        return [manager.Object, clips.Object, video.Object, canvas.Object];
    }

    /// <summary>
    /// The fill is pinned to the left edge at full height and starts with no width; the progress
    /// bar holds its rectangle. The handle, 52 across with a radius of 26, is a circle standing 6
    /// units above and below the 40-unit bar.
    /// </summary>
    private static void SeekBar(ObjectBuilder bar, Video_Controller v)
    {
        bar.Place(0, 0, 600, 40).Box(Style.Cream, 20)
            .UiChild("Fill", out var fill, f => f.Rect(Vector2.Zero, new(0, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero).Add<Image>(i =>
            {
                i.Color = MenuParts.Hex(Style.Orange);
                i.CornerRadius = 20;
                i.RaycastTarget = false;
            }))
            .UiChild("Handle", out var handle, h => h.Rect(new(0, 0.5f), new(0, 0.5f), new(0.5f), Vector2.Zero, new(52, 52)).Add<Image>(i =>
            {
                i.Color = MenuParts.Hex(Style.Sun);
                i.CornerRadius = 26;
            }))
            .Add<ProgressBar>(out var progress, p => p.FillRect = fill.Object.RectTransform)
            .Add<Slider>(out var slider, s => s.HandleRect = handle.Object.RectTransform)
            .Add<EventTrigger>(out var trigger);
        // Press, drag, release and leaving the bar go to the controller, which also receives the
        // progress bar and the slider below.
        Bind.Call(trigger.PointerDown, v, nameof(Video_Controller.OnPointerDown));
        Bind.Call(trigger.Drag, v, nameof(Video_Controller.OnDrag));
        Bind.Call(trigger.PointerUp, v, nameof(Video_Controller.OnPointerUp));
        Bind.Call(trigger.PointerExit, v, nameof(Video_Controller.OnPointerExit));
        (v.enBar, v.m_srcSlider) = (progress, slider);
    }
}
