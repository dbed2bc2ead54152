using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Video;

namespace MintuMath;

/// <summary>
/// The intro screen: plays the intro video once, full screen, and opens the main menu at its end,
/// directly. A touch anywhere (the skip control) ends it early and goes through the loading screen.
/// A file that cannot be played is logged and leaves only the skip.
/// </summary>
public sealed class introVideo_Controller : Component
{
    /// <summary>The screen's video control.</summary>
    public MediaPlayerCtrl? m_srcVideo;

    /// <summary>The raw image that shows the video.</summary>
    public RawImage? rawImage;

    /// <summary>The video is playing.</summary>
    public bool isPlay;

    /// <summary>True when made; false once the video is stopped.</summary>
    public bool m_bUpdate = true;

    /// <summary>The screen width, kept up to date while <see cref="m_bUpdate"/>; nothing reads it.</summary>
    public int m_iOrgWidth;

    /// <summary>The screen height, kept up to date while <see cref="m_bUpdate"/>; nothing reads it.</summary>
    public int m_iOrgHeight;

    /// <summary>Nothing uses it.</summary>
    public bool isHide;

    private bool _registered;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (rawImage != null) rawImage.Color = new Color(0.11764706f, 0.43137255f, 0.65882355f, 1f);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (m_srcVideo == null)
        {
            World.Log.Error("introVideo_Controller: no video control on this screen");
            return;
        }
        m_srcVideo.prepareCompleted += OnPrepareCompleted;
        m_srcVideo.firstFrameReady += OnFirstFrameReady;
        m_srcVideo.errorReceived += OnError;
        m_srcVideo.loopPointReached += OnLoopPointReached;
        _registered = true;
        m_srcVideo.isLoop = false;
        m_srcVideo.LoadVideo(DataManager.current?.introVideoUrl ?? DataManager.IntroVideoFile, null, null);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (m_bUpdate) Resize();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        isPlay = false;
        if (m_srcVideo == null || m_srcVideo.IsDestroyed) return;
        m_srcVideo.StopVideo();
        if (!_registered) return;
        m_srcVideo.prepareCompleted -= OnPrepareCompleted;
        m_srcVideo.firstFrameReady -= OnFirstFrameReady;
        m_srcVideo.errorReceived -= OnError;
        m_srcVideo.loopPointReached -= OnLoopPointReached;
    }

    /// <summary>The file is prepared: play it.</summary>
    public void OnPrepareCompleted(VideoPlayer player)
    {
        Log("OnReady!!!!!!!!!!!");
        isPlay = true;
        PlayVideo();
    }

    /// <summary>The first picture is there: show the surface unchanged.</summary>
    public void OnFirstFrameReady(VideoPlayer player)
    {
        Log("OnFirstFrameReady");
        if (rawImage != null) rawImage.Color = Color.White;
    }

    /// <summary>The end of the intro: the main menu, at once and without the loading screen.</summary>
    public void OnLoopPointReached(VideoPlayer player)
    {
        Log("OnEnd");
        isPlay = false;
        m_srcVideo?.StopVideo();
        m_bUpdate = false;
        var screens = World.Get<ScreenManager>();
        if (screens == null) World.Log.Error("introVideo_Controller: no screens in this world");
        else screens.LoadScreen("lumo_Main");
    }

    /// <summary>A player error is only logged; the skip control still leaves the screen.</summary>
    public void OnError(VideoPlayer player, string message) => Log("OnError: " + message);

    /// <summary>Plays the video and shows the surface.</summary>
    public void PlayVideo()
    {
        m_srcVideo?.Play();
        isPlay = true;
        m_bUpdate = true;
        if (rawImage != null) rawImage.Color = Color.White;
    }

    /// <summary>Stops the video.</summary>
    public void StopVideo()
    {
        isPlay = false;
        m_srcVideo?.StopVideo();
        m_bUpdate = false;
    }

    /// <summary>The skip control: stops the intro and opens the main menu through the loading screen.</summary>
    public void TouchBtnFn()
    {
        StopVideo();
        Log("Intro Cancle!!!!!");
        var data = DataManager.current;
        if (data == null) return;
        Log("??");
        data.nextSceneName = "lumo_Main";
        data.GoToLoad("lumo_Loading");
    }

    /// <summary>Does nothing on the intro.</summary>
    public void BackBtn_Video()
    {
    }

    /// <summary>Does nothing on the intro.</summary>
    public void HomeBtn_Video()
    {
    }

    /// <summary>Stores the screen size.</summary>
    public void Resize()
    {
        m_iOrgWidth = World.Screen.Width;
        m_iOrgHeight = World.Screen.Height;
    }

    /// <summary>Rounds to 5 decimals and then to a whole number, both with ties to even.</summary>
    public int roundFn(float value) =>
        (int)Math.Round(Math.Round((double)value, 5, MidpointRounding.ToEven), MidpointRounding.ToEven);

    /// <summary>Waits the seconds of the pair, then runs its action; the intro does not start it.</summary>
    private IEnumerator NaSoundDelayCall((float seconds, Action? action) param) => ScreenSound.NaSoundDelayCall(param);
}
