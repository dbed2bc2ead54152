using System.Collections;
using Engine.Core;
using Engine.Device;
using Engine.Rendering;
using Engine.Routines;
using Engine.Video;

namespace MintuMath;

/// <summary>
/// The app's control over the engine's video player: plays a video that ships with the app (given
/// by file name), shows its pictures on a raw image that stays invisible until a real picture is
/// there, fits that surface to the screen's orientation, passes the player's events on to the screen
/// that owns it and turns seek-bar fractions into play positions.
/// </summary>
public sealed class MediaPlayerCtrl : Component
{
    /// <summary>Run once when the video reaches its end, then cleared.</summary>
    [NonSerialized] public Action? endCallBack;

    /// <summary>Run once when the first picture is on the surface, then cleared.</summary>
    [NonSerialized] public Action? startCallBack;

    /// <summary>The file is prepared.</summary>
    public event Action<VideoPlayer>? prepareCompleted;

    /// <summary>The video reached its end.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    /// <summary>The player reported an error.</summary>
    public event Action<VideoPlayer, string>? errorReceived;

    /// <summary>The first picture is on the surface.</summary>
    public event Action<VideoPlayer>? firstFrameReady;

    /// <summary>A seek has completed.</summary>
    public event Action<VideoPlayer>? seekCompleted;

    /// <summary>Colour of the surface while no picture is shown: fully transparent.</summary>
    public Color TRANSPER_COLOR = new(0f, 0f, 0f, 0f);

    /// <summary>Playing was requested.</summary>
    public bool isPlay;

    /// <summary>Paused by <see cref="PauseVideo"/>.</summary>
    public bool isPause;

    /// <summary>Playing and not stopped.</summary>
    public bool isUpdate;

    /// <summary>The player repeats the video at its end.</summary>
    public bool isLoop;

    /// <summary>Load <see cref="videoPath"/> before the first frame.</summary>
    public bool isAutoPlay;

    /// <summary>A seek is under way.</summary>
    public bool isSeek;

    /// <summary>Screen width in pixels at the last <see cref="Resize"/>.</summary>
    public int m_iOrgWidth;

    /// <summary>Screen height in pixels at the last <see cref="Resize"/>.</summary>
    public int m_iOrgHeight;

    /// <summary>The orientation found by the last <see cref="Resize"/>.</summary>
    public orient currentOrient = orient.Vertical;

    /// <summary>The file for auto-play.</summary>
    public string videoPath = "";

    /// <summary>The engine's player: the one set in the screen, else the one on this object, else one added.</summary>
    public VideoPlayer? player;

    /// <summary>The video surface.</summary>
    public RawImage? rawImage;

    /// <summary>Nothing changes it.</summary>
    public MEDIAPLAYER_STATE m_CurrentState = MEDIAPLAYER_STATE.NOT_READY;

    /// <summary>Nothing changes it.</summary>
    public int m_iCurrentSeekPosition;

    private VideoPlayer? _subscribed;

    /// <summary>The video surface.</summary>
    public RawImage? VideoRawImage
    {
        get => rawImage;
        set => rawImage = value;
    }

    /// <summary>Whether playing was requested.</summary>
    public bool IsPlay => isPlay;

    /// <summary>Whether a seek is under way.</summary>
    public bool IsSeek
    {
        get => isSeek;
        set => isSeek = value;
    }

    /// <summary>Whether it was paused by <see cref="PauseVideo"/>.</summary>
    public bool IsPause => isPause;

    /// <summary>The engine's player.</summary>
    public VideoPlayer? VideoPlayer => player;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        player ??= GetComponent<VideoPlayer>() ?? Object.AddComponent<VideoPlayer>();
        VideoRawImageTransper();
        StopVideo();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Subscribe();

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (isAutoPlay) LoadVideo(videoPath, null, null);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Unsubscribe();
        StopRoutine(nameof(ShowMovie));
        GC.Collect();
    }

    /// <summary>Enables the player, gives it the file and keeps each callback that is given (a missing one leaves the stored one).</summary>
    public void LoadVideo(string name, Action? endCallBack = null, Action? startCallBack = null)
    {
        if (player != null) player.Enabled = true;
        SetVideoUrl(name);
        if (endCallBack != null) this.endCallBack = endCallBack;
        if (startCallBack != null) this.startCallBack = startCallBack;
    }

    /// <summary>
    /// Points the player at a file of the shipped-files folder and has it prepared; the prepared event
    /// follows. Only a plain file name is taken, so a name can never reach outside that folder: anything
    /// else is reported as a player error.
    /// </summary>
    public void SetVideoUrl(string url)
    {
        Log("url : " + url);
        if (player == null) return;
        if (!IsPlainFileName(url))
        {
            string message = "not a shipped video file name: '" + url + "'";
            World.Log.Warning("Video: " + message);
            errorReceived?.Invoke(player, message);
            return;
        }
        player.Prepare(ShippedPath(url));
    }

    /// <summary>Prepares the file when not paused (playback starts from the prepared event), or resumes a paused video.</summary>
    public void Play()
    {
        Log("sss");
        if (player == null) return;
        if (!isPause)
        {
            // An already prepared file is not prepared again, so no second prepared event comes.
            if (player.Path != null) player.Prepare(player.Path);
            return;
        }
        isPause = false;
        player.Play();
    }

    /// <summary><see cref="Play"/>, then marks the video as playing.</summary>
    public void PlayVideo()
    {
        Play();
        isPlay = true;
        isPause = false;
        isUpdate = true;
    }

    /// <summary>Pauses the player.</summary>
    public void PauseVideo()
    {
        player?.Pause();
        isPause = true;
    }

    /// <summary>The reset: paused at position 0, every flag false, unreferenced memory released.</summary>
    public void StopVideo()
    {
        isPlay = false;
        player?.Stop();
        isPause = false;
        isUpdate = false;
        // Video pictures are large: give their memory back now rather than at some later collection.
        GC.Collect();
    }

    /// <summary><see cref="VideoRawImageTransper"/>, then <see cref="StopVideo"/>.</summary>
    public void Init()
    {
        VideoRawImageTransper();
        StopVideo();
    }

    /// <summary>Colours the surface with <see cref="TRANSPER_COLOR"/>.</summary>
    public void VideoRawImageTransper()
    {
        if (rawImage != null) rawImage.Color = TRANSPER_COLOR;
    }

    /// <summary>The video's length in seconds.</summary>
    public float GetDuration() => (float)(player?.Length ?? 0);

    /// <summary>The play position in seconds.</summary>
    public float GetCurrentDuration() => (float)(player?.Position ?? 0);

    /// <summary>Volume 0..1 of the video's sound track.</summary>
    public void SetVolume(float volume)
    {
        if (player != null) player.Volume = volume;
    }

    /// <summary>Moves the play position to a fraction (0..1) of the length.</summary>
    public void SetSeekBarValue(float fraction)
    {
        if (player == null) return;
        isSeek = true;
        player.Seek(player.Length * fraction);
    }

    /// <summary>The fraction played.</summary>
    public float GetSeekBarValue()
    {
        float length = GetDuration();
        if (length <= 0) return 0;
        return GetCurrentDuration() / (length / 100f) * 0.01f;
    }

    /// <summary>Fits the surface to the screen: scaled by width over height in portrait, unscaled in landscape.</summary>
    public void Resize()
    {
        m_iOrgWidth = World.Screen.Width;
        m_iOrgHeight = World.Screen.Height;
        float ratio = m_iOrgWidth / (float)m_iOrgHeight;
        Log("fratio : " + ratio);
        float scale;
        if (m_iOrgWidth < m_iOrgHeight)
        {
            currentOrient = orient.Vertical;
            Log("Vertical");
            Log(m_iOrgWidth + ", " + m_iOrgHeight);
            scale = ratio;
        }
        else
        {
            currentOrient = orient.Horizontal;
            Log("Horizontal");
            scale = 1f;
        }
        if (rawImage != null) rawImage.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, scale);
    }

    /// <summary>Always <see cref="MEDIAPLAYER_STATE.NOT_READY"/>: nothing changes the state.</summary>
    public MEDIAPLAYER_STATE GetCurrentState() => m_CurrentState;

    /// <summary>The seek position in the states that have one; always 0.</summary>
    public int GetSeekPosition() =>
        m_CurrentState is MEDIAPLAYER_STATE.END or MEDIAPLAYER_STATE.PLAYING or MEDIAPLAYER_STATE.PAUSED ? m_iCurrentSeekPosition : 0;

    /// <summary>Reads digits without any check: result = result × 10 + (code − 48) per character; "" gives 0.</summary>
    public int IntParseFast(string value)
    {
        int result = 0;
        foreach (char c in value) result = 10 * result + (c - 48);
        return result;
    }

    private void PrepareCompleted(VideoPlayer source)
    {
        if (source != player) return;
        prepareCompleted?.Invoke(source);
        StartRoutine(ShowMovie(source), nameof(ShowMovie));
    }

    private IEnumerator ShowMovie(VideoPlayer source)
    {
        source.IsLooping = isLoop;
        source.Play();
        while (source.FrameIndex <= 0) yield return null;
        // The first picture is shown silent for its one frame, so no click of sound comes before the picture.
        source.Mute = true;
        if (rawImage != null) rawImage.Texture = source.Texture;
        yield return Wait.EndOfFrame;
        source.Mute = false;
        firstFrameReady?.Invoke(source);
        if (rawImage != null) rawImage.Color = Color.White;
        Resize();
        var start = startCallBack;
        startCallBack = null;
        start?.Invoke();
        if (rawImage != null) rawImage.Enabled = true;
    }

    private void LoopPointReached(VideoPlayer source)
    {
        loopPointReached?.Invoke(source);
        isPlay = source.IsPlaying;
        source.Pause();
        isUpdate = false;
        var end = endCallBack;
        endCallBack = null;
        end?.Invoke();
    }

    private void ErrorRecived(VideoPlayer source, string message)
    {
        errorReceived?.Invoke(source, message);
        GC.Collect();
    }

    private void SeekCompleted(VideoPlayer source)
    {
        if (seekCompleted == null) return;
        seekCompleted(source);
        isSeek = false;
    }

    private void Subscribe()
    {
        if (player == null || _subscribed == player) return;
        Unsubscribe();
        player.Prepared += PrepareCompleted;
        player.EndReached += LoopPointReached;
        player.Error += ErrorRecived;
        player.SeekCompleted += SeekCompleted;
        _subscribed = player;
    }

    private void Unsubscribe()
    {
        if (_subscribed == null) return;
        _subscribed.Prepared -= PrepareCompleted;
        _subscribed.EndReached -= LoopPointReached;
        _subscribed.Error -= ErrorRecived;
        _subscribed.SeekCompleted -= SeekCompleted;
        _subscribed = null;
    }

    private string ShippedPath(string name)
    {
        string folder = World.Get<AppFolders>()?.ShippedFolder ?? AppContext.BaseDirectory;
        return folder + "/" + name;
    }

    private static bool IsPlainFileName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".."
        && name.IndexOfAny(['/', '\\', '\0']) < 0 && Path.GetFileName(name) == name;
}
