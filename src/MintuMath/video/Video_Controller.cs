using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Engine.Video;

namespace MintuMath;

/// <summary>
/// The song player screen: plays the title song, one song, or the whole play list of songs without
/// end. A top bar (back) and a bottom bar (play/pause, seek bar with elapsed and total time, the video
/// mute toggle) slide away three seconds after the last touch and come back on a touch. The end of a
/// single song shows the end popup. What to play is handed over in the global state.
/// </summary>
public sealed class Video_Controller : Component
{
    /// <summary>Top bar's anchor y while shown.</summary>
    public const float TopShownY = 360f;

    /// <summary>Bottom bar's anchor y while shown.</summary>
    public const float BottomShownY = -360f;

    /// <summary>Top bar's anchor y while hidden.</summary>
    public const float TopHiddenY = 490f;

    /// <summary>Bottom bar's anchor y while hidden.</summary>
    public const float BottomHiddenY = -490f;

    private const float BarSeconds = 0.5f;
    private const float HideAfterSeconds = 3f;

    /// <summary>The visible fill of the seek bar.</summary>
    public ProgressBar? enBar;

    /// <summary>The player.</summary>
    public MediaPlayerCtrl? m_srcVideo;

    /// <summary>The draggable seek bar.</summary>
    public Slider? m_srcSlider;

    /// <summary>Nothing reads it.</summary>
    public float m_fDragTime = 0.2f;

    /// <summary>The total length, as minutes:seconds.</summary>
    public Text? totalTime;

    /// <summary>The play position, as minutes:seconds.</summary>
    public Text? currentTime;

    /// <summary>Nothing reads it.</summary>
    public bool m_bActiveDrag = true;

    /// <summary>Nothing reads it.</summary>
    public bool m_bUpdate = true;

    /// <summary>The video is playing (set on prepare and play, cleared at the end and on stop).</summary>
    public bool isPlay;

    /// <summary>Nothing uses it.</summary>
    public float m_fDeltaTime;

    /// <summary>Nothing uses it.</summary>
    public float m_fLastValue;

    /// <summary>Nothing uses it.</summary>
    public float m_fLastSetValue;

    /// <summary>The video surface.</summary>
    public RawImage? rawImage;

    /// <summary>The screen's clip list, found by the tag "AudioList" when the object is created.</summary>
    public AudioList? audioList;

    /// <summary>The click clip.</summary>
    public string btnSndStr = "BtnSnd";

    /// <summary>Shown while paused or ended.</summary>
    public Button? playBtn;

    /// <summary>Shown while playing.</summary>
    public Button? pauseBtn;

    /// <summary>Nothing uses it.</summary>
    public SceneObject? videoUI;

    /// <summary>Nothing uses it.</summary>
    public int m_iOrgWidth;

    /// <summary>Nothing uses it.</summary>
    public int m_iOrgHeight;

    /// <summary>The bars are hidden.</summary>
    public bool isHide;

    /// <summary>The top bar.</summary>
    public RectTransform? topUI;

    /// <summary>The bottom bar.</summary>
    public RectTransform? bottomUI;

    /// <summary>Shown at the end of a single song.</summary>
    public SceneObject? endPopup;

    /// <summary>The mute toggle of this screen.</summary>
    public SoundToggleSetting_Video? soundToggleSetting_Video;

    /// <summary>Index in the play list of the song playing in play-list mode.</summary>
    public int currentPlayVideoIndex;

    /// <summary>The back control; hidden for the title song.</summary>
    public Button? backBtn;

    /// <summary>The per-frame seek-bar and volume sync is on.</summary>
    public bool isUpdate = true;

    /// <summary>A seek was just made; the per-frame sync holds off.</summary>
    public bool isSeek;

    /// <summary>Nothing sets it.</summary>
    public bool isCompleteVideo;

    private bool _registered;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (rawImage != null) rawImage.Color = new Color(1f, 1f, 1f, 0f);
        audioList = World.FindWithTag("AudioList")?.GetComponent<AudioList>();
        if (playBtn != null) playBtn.Interactable = false;
        if (pauseBtn != null) pauseBtn.Interactable = false;
        endPopup?.SetActive(false);
        if (DataManager.current?.currentVideoType == VideoType.Title) backBtn?.Object.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (m_srcVideo == null)
        {
            World.Log.Error("Video_Controller: no video control on this screen");
            return;
        }
        m_srcVideo.prepareCompleted += OnPrepareCompleted;
        m_srcVideo.firstFrameReady += OnFirstFrameReady;
        m_srcVideo.errorReceived += OnError;
        m_srcVideo.loopPointReached += OnLoopPointReached;
        m_srcVideo.seekCompleted += OnSeekCompleted;
        _registered = true;
        currentPlayVideoIndex = 0;
        var data = DataManager.current;
        string file = data == null ? "lumo_titleSong.mp4"
            : data.isPlayingPlayList ? data.songPlayList[0]
            : data.videoUrl ?? "";
        m_srcVideo.LoadVideo(file, null, null);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!isUpdate || m_srcVideo == null || m_srcSlider == null) return;
        if (!isSeek && m_srcSlider.Value > 0 && enBar != null) enBar.Value = m_srcSlider.Value;
        if (soundToggleSetting_Video != null) m_srcVideo.SetVolume(soundToggleSetting_Video.GetIsOn() ? 1f : 0f);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        isPlay = false;
        StopRoutine("URL_Check");
        StopRoutine(nameof(PlayUI_ShowHide));
        StopRoutine(nameof(NaSoundDelayCall));
        StopRoutine(nameof(TimeCheck));
        if (m_srcVideo == null || m_srcVideo.IsDestroyed) return;
        m_srcVideo.StopVideo();
        if (!_registered) return;
        m_srcVideo.prepareCompleted -= OnPrepareCompleted;
        m_srcVideo.firstFrameReady -= OnFirstFrameReady;
        m_srcVideo.errorReceived -= OnError;
        m_srcVideo.loopPointReached -= OnLoopPointReached;
        m_srcVideo.seekCompleted -= OnSeekCompleted;
    }

    // ---- the player's events ----

    /// <summary>The file is prepared: show its length and play it.</summary>
    public void OnPrepareCompleted(VideoPlayer player)
    {
        Log("OnReady!!!!!!!!!!!");
        if (totalTime != null && m_srcVideo != null) totalTime.Value = TimeText(roundFn(m_srcVideo.GetDuration()));
        isPlay = true;
        RestartRoutine(nameof(TimeCheck));
        RestartRoutine(nameof(PlayUI_ShowHide));
        PlayVideo();
        if (soundToggleSetting_Video != null) m_srcVideo?.SetVolume(soundToggleSetting_Video.GetIsOn() ? 1f : 0f);
    }

    /// <summary>The first picture is there: show the surface and let the buttons be used.</summary>
    public void OnFirstFrameReady(VideoPlayer player)
    {
        Log("OnFirstFrameReady");
        if (rawImage != null) rawImage.Color = Color.White;
        if (playBtn != null) playBtn.Interactable = true;
        if (pauseBtn != null) pauseBtn.Interactable = true;
    }

    /// <summary>A player error is only logged; the back button still leaves.</summary>
    public void OnError(VideoPlayer player, string message) => Log("OnError: " + message);

    /// <summary>A seek has completed: the per-frame sync holds off a moment longer.</summary>
    public void OnSeekCompleted(VideoPlayer player) => RestartRoutine(nameof(SeekWaitEvent));

    /// <summary>The end of a song: the end popup for a single song, the next song of the play list otherwise.</summary>
    public void OnLoopPointReached(VideoPlayer player)
    {
        Log("OnEnd");
        ShowPlayButton();
        StopRoutine(nameof(TimeCheck));
        StopRoutine(nameof(PlayUI_ShowHide));
        ShowBarsAtOnce();
        // Back to the start, so that a replay or the next song begins at 0 rather than seeking to the old end.
        ShowAtStart();
        m_srcVideo?.SetSeekBarValue(0);
        isPlay = false;
        m_srcVideo?.StopVideo();
        isUpdate = false;

        var data = DataManager.current;
        if (data == null || !data.isPlayingPlayList)
        {
            endPopup?.SetActive(true);
            return;
        }
        int next = currentPlayVideoIndex + 1;
        if (next >= data.songPlayList.Count) next = 0;
        currentPlayVideoIndex = next;
        m_srcVideo?.LoadVideo(data.songPlayList[next], null, null);
    }

    // ---- playing ----

    /// <summary>Plays (or resumes) the video from the seek bar's position and shows the pause button.</summary>
    public void PlayVideo()
    {
        if (m_srcVideo == null) return;
        m_srcVideo.Play();
        if (!isPlay)
        {
            isPlay = true;
            RestartRoutine(nameof(TimeCheck));
            RestartRoutine(nameof(PlayUI_ShowHide));
        }
        if (rawImage != null) rawImage.Color = Color.White;
        isPlay = true;
        pauseBtn?.Object.SetActive(true);
        playBtn?.Object.SetActive(false);
        endPopup?.SetActive(false);
        SetSeekBarValue(GetSliderValue());
        isUpdate = true;
    }

    /// <summary>Pauses the video and shows the play button.</summary>
    public void PauseVideo()
    {
        m_srcVideo?.PauseVideo();
        ShowPlayButton();
    }

    /// <summary>Stops the video at its start with the bars shown.</summary>
    public void StopVideo()
    {
        PlayClick();
        ShowPlayButton();
        StopRoutine(nameof(TimeCheck));
        StopRoutine(nameof(PlayUI_ShowHide));
        ShowBarsAtOnce();
        ShowAtStart();
        m_srcVideo?.SetSeekBarValue(0);
        isPlay = false;
        m_srcVideo?.StopVideo();
        isUpdate = false;
    }

    /// <summary>Plays the video again from the beginning, through a fresh preparation.</summary>
    public void RestartPlayer()
    {
        var player = m_srcVideo?.VideoPlayer;
        if (player != null) RestartRoutine(nameof(RestartVideo), player);
    }

    /// <summary>The play/pause button: pause, resume, or (after the end) play again.</summary>
    public void TouchPlayPauseBtn()
    {
        StopRoutine(nameof(PlayUI_ShowHide));
        bool paused = m_srcVideo?.IsPause ?? false;
        Log(Bool(paused) + ", " + Bool(isPlay));
        if (!paused)
        {
            if (isPlay)
            {
                Log(" 멈춤 ");
                PauseVideo();
            }
            else
            {
                Log(" 플레이 ");
                RestartPlayer();
            }
        }
        else if (isPlay)
        {
            Log(" 멈춤 > 재생");
            PlayVideo();
        }
        PlayClick();
        StartRoutine(nameof(PlayUI_ShowHide));
    }

    /// <summary>The end popup's return: back to the menu that opened the video, once the click has played out.</summary>
    public void GotoMainMenu()
    {
        StopRoutine(nameof(NaSoundDelayCall));
        float seconds = PlayClick();
        StartRoutine(NaSoundDelayCall((seconds, () =>
        {
            var data = DataManager.current;
            if (data != null) BackSceneFindFn(data.backSceneName ?? "");
        })), nameof(NaSoundDelayCall));
    }

    /// <summary>Opens the main menu or the song menu, named by the last part after the project prefix.</summary>
    public void BackSceneFindFn(string name)
    {
        var parts = name.Split('_');
        Log("sssss: " + parts[^1]);
        var data = DataManager.current;
        if (data == null) return;
        int prefix = Array.IndexOf(parts, data.projectFolder);
        string part = prefix >= 0 && prefix + 1 < parts.Length ? parts[prefix + 1] : "";
        string? target = part switch
        {
            "Main" => data.projectFolder + "_Main",
            "sub2" => data.projectFolder + "_sub2_Menu",
            _ => null,
        };
        if (target == null) return;
        data.nextSceneName = target;
        data.GoToLoad(data.projectFolder + "_Loading");
    }

    // ---- the seek bar ----

    /// <summary>Slider and fill to a value.</summary>
    public void SetSliderValue(float value)
    {
        m_srcSlider?.SetValueWithoutNotify(value);
        if (enBar != null) enBar.Value = value;
    }

    /// <summary>The slider's value.</summary>
    public float GetSliderValue() => m_srcSlider?.Value ?? 0f;

    /// <summary>Seeks the player to a fraction of the length, holding off the per-frame sync.</summary>
    public void SetSeekBarValue(float value)
    {
        isSeek = true;
        m_srcVideo?.SetSeekBarValue(value);
    }

    /// <summary>The finger went down on the seek bar: the bars stay until it is lifted.</summary>
    public void OnPointerDown()
    {
        isUpdate = false;
        Log("OnPointerDown:");
        PlayClick();
        StopRoutine(nameof(PlayUI_ShowHide));
    }

    /// <summary>The finger drags the seek bar: the video follows.</summary>
    public void OnDrag()
    {
        Log("드래그");
        SetSeekBarValue(GetSliderValue());
        if (enBar != null) enBar.Value = GetSliderValue();
    }

    /// <summary>The finger was lifted from the seek bar: seek there, and the bars hide again later.</summary>
    public void OnPointerUp()
    {
        m_srcVideo?.SetSeekBarValue(GetSliderValue());
        if (enBar != null) enBar.Value = GetSliderValue();
        StartRoutine(nameof(PlayUI_ShowHide));
    }

    /// <summary>The finger left the seek bar (also when lifted).</summary>
    public void OnPointerExit()
    {
        if (m_srcVideo?.IsPause == true)
        {
            if (enBar != null) enBar.Value = GetSliderValue();
        }
        else
        {
            isUpdate = true;
        }
    }

    // ---- the bars ----

    /// <summary>A touch on the video: the bars come back (or go away).</summary>
    public void TouchBtnFn()
    {
        StopRoutine(nameof(PlayUI_ShowHide));
        MoveUI();
    }

    /// <summary>Slides the bars in (then hides them again after a while) or out.</summary>
    public void MoveUI()
    {
        CancelBarTweens();
        if (isHide)
        {
            var shown = SlideBars(TopShownY, BottomShownY, "easeOutExpo");
            shown?.OnComplete(() => StartRoutine(nameof(PlayUI_ShowHide)));
        }
        else
        {
            SlideBars(TopHiddenY, BottomHiddenY, "easeInExpo");
        }
        isHide = !isHide;
    }

    // ---- helpers ----

    /// <summary>Rounds to 5 decimals and then to a whole number, both with ties to even.</summary>
    public int roundFn(float value) =>
        (int)Math.Round(Math.Round((double)value, 5, MidpointRounding.ToEven), MidpointRounding.ToEven);

    // The knob and the elapsed time go back to the start together, so the bar never shows two states.
    private void ShowAtStart()
    {
        SetSliderValue(0);
        if (currentTime != null) currentTime.Value = TimeText(0);
    }

    /// <summary>Whole seconds as "mm:ss".</summary>
    public static string TimeText(int seconds) => string.Format("{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    private IEnumerator TimeCheck()
    {
        while (isPlay)
        {
            if (m_srcVideo != null)
            {
                float position = m_srcVideo.GetCurrentDuration();
                float length = m_srcVideo.GetDuration();
                if (length > 0)
                {
                    if (enBar != null) enBar.Value = position / length;
                    m_srcSlider?.SetValueWithoutNotify(position / length);
                }
                if (currentTime != null) currentTime.Value = TimeText((int)position);
            }
            yield return Wait.Seconds(0.1f);
        }
    }

    private IEnumerator PlayUI_ShowHide()
    {
        yield return Wait.Seconds(HideAfterSeconds);
        MoveUI();
    }

    private IEnumerator SeekWaitEvent()
    {
        isSeek = true;
        yield return Wait.Seconds(0.35f);
        isSeek = false;
    }

    private IEnumerator RestartVideo(VideoPlayer player)
    {
        string? path = player.Path;
        if (path == null) yield break;
        player.Close();
        player.Prepare(path);
        while (!player.IsPrepared)
        {
            // A file that has gone since cannot come back: the error has been reported.
            if (!player.IsPreparing) yield break;
            yield return null;
        }
        player.Play();
        while (!player.IsPlaying) yield return null;
        Log("영상 재생 시작됨");
    }

    private IEnumerator NaSoundDelayCall((float seconds, Action? action) param) => ScreenSound.NaSoundDelayCall(param);

    private void RestartRoutine(string name, object? argument = null)
    {
        StopRoutine(name);
        if (argument == null) StartRoutine(name);
        else StartRoutine(name, argument);
    }

    private void ShowPlayButton()
    {
        pauseBtn?.Object.SetActive(false);
        playBtn?.Object.SetActive(true);
    }

    private void ShowBarsAtOnce()
    {
        isHide = false;
        CancelBarTweens();
        if (topUI != null) topUI.AnchoredPosition = topUI.AnchoredPosition with { Y = TopShownY };
        if (bottomUI != null) bottomUI.AnchoredPosition = bottomUI.AnchoredPosition with { Y = BottomShownY };
        ShowBar(topUI);
        ShowBar(bottomUI);
    }

    private void CancelBarTweens()
    {
        if (topUI != null) World.Tweens.CancelAll(topUI.Object);
        if (bottomUI != null) World.Tweens.CancelAll(bottomUI.Object);
    }

    private Engine.Tweens.Tween? SlideBars(float top, float bottom, string ease)
    {
        // A hidden bar's place lies inside a window taller or wider than 16:9, whose edges show past
        // the design area: the bars fade out as they slide away, and take no touches while hidden.
        bool showing = top == TopShownY;
        FadeBar(topUI, showing, ease);
        FadeBar(bottomUI, showing, ease);
        if (topUI != null) World.Tweens.MoveAnchoredY(topUI, top, BarSeconds).Ease(ease);
        return bottomUI == null ? null : World.Tweens.MoveAnchoredY(bottomUI, bottom, BarSeconds).Ease(ease);
    }

    private void FadeBar(RectTransform? bar, bool showing, string ease)
    {
        if (bar?.Object.GetComponent<CanvasGroup>() is not { } group) return;
        // A bar on its way out can still be pressed, as before; once gone it takes no touches.
        var fade = World.Tweens.Alpha(group, showing ? 1 : 0, BarSeconds).Ease(ease);
        if (showing) group.BlocksRaycasts = true;
        else fade.OnComplete(() => group.BlocksRaycasts = false);
    }

    private static void ShowBar(RectTransform? bar)
    {
        if (bar?.Object.GetComponent<CanvasGroup>() is not { } group) return;
        group.Alpha = 1;
        group.BlocksRaycasts = true;
    }

    /// <summary>Plays the click and tells its length; a screen without the clip is a lookup error.</summary>
    private float PlayClick()
    {
        var list = audioList ?? throw new KeyNotFoundException($"No AudioList to play '{btnSndStr}' from");
        var clip = list.GetAudioClip(btnSndStr);
        AudioManager.MainOf(World).PlayNewSoundClip(clip, btnSndStr, 1f, false, false, null);
        return clip?.Length ?? 0f;
    }

    private static string Bool(bool value) => value ? "True" : "False";
}
