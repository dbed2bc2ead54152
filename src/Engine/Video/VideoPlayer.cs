using System.Collections.Concurrent;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Video;

/// <summary>
/// Plays a video file (H.264/AAC MP4) into a <see cref="Texture"/> that a <see cref="RawImage"/> shows.
/// <para>
/// Decoding is done by the machine's ffmpeg and ffprobe programs, run as pipes (ffprobe for the length
/// and size, ffmpeg writing raw RGBA pictures and raw float sound). Separate programs keep the engine
/// free of native codec bindings tied to one library version, and a crash or a broken file ends a
/// child process, never the app. They are started with an argument list and no shell, so a file name
/// can never become an option or a command. Reader threads fill bounded queues; everything the player
/// reports is raised on the main thread from its frame update.
/// </para>
/// <para>
/// The sound plays through the world's audio backend, and its clock drives the picture: each frame
/// shows the newest picture due at the sound's play position, so picture and sound cannot drift apart
/// by more than a picture's length. A file without sound runs on the world's clock.
/// </para>
/// <para>
/// Without <see cref="VideoOptions"/> (or with <see cref="VideoOptions.DecodeFrames"/> off), as in
/// headless runs, the player decodes nothing: it reads the length from the file, advances with the
/// world's clock and raises the same events in the same order.
/// </para>
/// A missing or broken file is reported through <see cref="Error"/>, never thrown.
/// </summary>
public sealed class VideoPlayer : Component
{
    private readonly ConcurrentQueue<Action> _mail = new();
    private VideoOptions _options = new() { DecodeFrames = false };
    private FfmpegDecoder? _decoder;
    private IAudioVoice? _voice;
    private int _prepareId;
    private long _preparedAskedInFrame;
    private double _base, _elapsed;
    private bool _seekPending, _firstFrameSent, _ended;
    private float _volume = 1f;
    private bool _mute;
    private bool _playRequested;

    /// <summary>Raised when the file has been read and the player can play.</summary>
    public event Action<VideoPlayer>? Prepared;

    /// <summary>Raised once per prepared file, when its first picture is in <see cref="Texture"/>.</summary>
    public event Action<VideoPlayer>? FirstFrameReady;

    /// <summary>Raised each time playback reaches the end (also when looping).</summary>
    public event Action<VideoPlayer>? EndReached;

    /// <summary>Raised with a message when the file is missing, unreadable or fails to decode.</summary>
    public event Action<VideoPlayer, string>? Error;

    /// <summary>Raised when the picture at a new position (after <see cref="Seek"/>) is shown.</summary>
    public event Action<VideoPlayer>? SeekCompleted;

    /// <summary>Start again from the beginning at the end.</summary>
    public bool IsLooping;

    /// <summary>An image that is given the player's texture when a file is prepared.</summary>
    public RawImage? TargetImage;

    /// <summary>The file being played, or null.</summary>
    public string? Path { get; private set; }

    /// <summary>What the file holds, once prepared.</summary>
    public VideoInfo? Info { get; private set; }

    /// <summary>Whether a file is being read.</summary>
    public bool IsPreparing { get; private set; }

    /// <summary>Whether the file is ready to play.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>Whether it plays (not paused, stopped or at the end).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Whether pictures are decoded (false: the player only keeps time).</summary>
    public bool DecodesFrames => _options.DecodeFrames;

    /// <summary>The picture, made when a file is prepared (transparent until the first picture).</summary>
    public Texture? Texture { get; private set; }

    /// <summary>Length in seconds (0 until prepared).</summary>
    public double Length => Info?.Duration ?? 0;

    /// <summary>Frames per second (0 until prepared).</summary>
    public double FrameRate => Info?.FrameRate ?? 0;

    /// <summary>Number of pictures (0 until prepared).</summary>
    public long FrameCount => Info?.FrameCount ?? 0;

    /// <summary>Index of the picture shown, from 0; -1 before the first.</summary>
    public long FrameIndex { get; private set; } = -1;

    /// <summary>Play position in seconds: the sound's clock when there is sound, else the world's.</summary>
    public double Position
    {
        get
        {
            double p = _base + (_voice != null ? _voice.PlayedFrames / (double)_voice.Source.Frequency : _elapsed);
            return Math.Min(p, Length);
        }
    }

    /// <summary>The position as a fraction of the length, 0..1.</summary>
    public double PositionFraction => Length > 0 ? Position / Length : 0;

    /// <summary>Volume of the sound track, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Silences the sound track.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>
    /// Reads a file's length and size in the background; <see cref="Prepared"/> (or <see cref="Error"/>)
    /// follows on a later frame. Asking again for the file already prepared or being prepared does nothing.
    /// </summary>
    public void Prepare(string path)
    {
        if (path == Path && (IsPrepared || IsPreparing)) return;
        Reset();
        _options = World.Get<VideoOptions>() ?? new VideoOptions { DecodeFrames = false };
        Path = path;
        IsPreparing = true;
        _preparedAskedInFrame = World.Time.FrameCount;
        int id = ++_prepareId;
        string ffprobe = _options.FfprobePath;
        World.Background.Track(Task.Run(() =>
        {
            try
            {
                var info = FfmpegProbe.Probe(path, ffprobe);
                _mail.Enqueue(() => OnProbed(id, info));
            }
            catch (VideoException e)
            {
                _mail.Enqueue(() => OnFailed(id, e.Message));
            }
        }));
    }

    /// <summary>Plays from the position; a player still preparing starts once prepared.</summary>
    public void Play()
    {
        if (Path == null) return;
        _playRequested = true;
        if (!IsPrepared) return;
        if (_ended || Position >= Length) Restart(0);
        IsPlaying = true;
        _ended = false;
        if (_decoder == null && DecodesFrames) StartDecoder();
        _voice?.Start();
    }

    /// <summary>Pauses, keeping the position and picture.</summary>
    public void Pause()
    {
        _playRequested = false;
        if (!IsPlaying) return;
        IsPlaying = false;
        _voice?.Pause();
    }

    /// <summary>Stops and goes back to the start; the next <see cref="Play"/> starts there.</summary>
    public void Stop()
    {
        _playRequested = false;
        IsPlaying = false;
        ReleaseDecoder();
        _base = 0;
        _elapsed = 0;
        _ended = false;
    }

    /// <summary>Stops and forgets the file, so that the next <see cref="Prepare"/> reads it afresh (and raises <see cref="Prepared"/> again).</summary>
    public void Close() => Reset();

    /// <summary>Moves to a time in seconds (clamped to the length); <see cref="SeekCompleted"/> follows.</summary>
    public void Seek(double seconds)
    {
        if (!IsPrepared) return;
        Restart(Math.Clamp(seconds, 0, Length));
        _ended = false;
        _seekPending = true;
    }

    /// <summary>Moves to a fraction (0..1) of the length.</summary>
    public void SeekFraction(double fraction) => Seek(Math.Clamp(fraction, 0, 1) * Length);

    /// <inheritdoc />
    protected internal override void OnLateUpdate()
    {
        // What the file reading found is taken from the next frame on, never in the frame that asked,
        // however fast the reading was: the same frame on every machine.
        if (World.Time.FrameCount > _preparedAskedInFrame)
            while (_mail.TryDequeue(out var action)) World.Guard(this, "video event", action);
        if (!IsPrepared) return;

        if (IsPlaying && _voice == null) _elapsed += World.Time.DeltaTime;
        if (_decoder?.Error is { } error)
        {
            ReleaseDecoder();
            IsPlaying = false;
            Raise(Error, error);
            return;
        }
        ShowDuePicture();
        if (IsPlaying && ReachedEnd()) AtEnd();
        else if (IsPlaying) HoldSoundForPicture();
    }

    /// <summary>
    /// When the picture decoder falls behind (a slow machine, a busy disk) the sound waits for it, so
    /// the two stay together; playback goes on as soon as the late picture is there.
    /// </summary>
    private void HoldSoundForPicture()
    {
        if (_voice == null || _decoder == null) return;
        bool starved = _decoder.Peek() == null && !_decoder.VideoFinished
            && (FrameIndex < 0 || Position - FrameIndex / FrameRate > 1.5 / FrameRate);
        if (starved && _voice.Running) _voice.Pause();
        else if (!starved && !_voice.Running) _voice.Start();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Pause();

    /// <inheritdoc />
    protected internal override void OnDestroy() => Reset();

    private void OnProbed(int id, VideoInfo info)
    {
        if (id != _prepareId) return;
        IsPreparing = false;
        IsPrepared = true;
        Info = info;
        if (Texture == null || Texture.Width != info.Width || Texture.Height != info.Height)
            Texture = new Texture(info.Width, info.Height, System.IO.Path.GetFileName(Path ?? ""));
        if (TargetImage != null) TargetImage.Texture = Texture;
        if (DecodesFrames) StartDecoder();
        Raise(Prepared);
        if (_playRequested) Play();
    }

    private void OnFailed(int id, string message)
    {
        if (id != _prepareId) return;
        IsPreparing = false;
        IsPrepared = false;
        _playRequested = false;
        Raise(Error, message);
    }

    private void ShowDuePicture()
    {
        if (!DecodesFrames)
        {
            long index = Math.Min((long)Math.Floor(Position * FrameRate + 1e-6), Math.Max(0, FrameCount - 1));
            if (index != FrameIndex) FrameIndex = index;
            PictureShown();
            return;
        }
        if (_decoder == null) return;
        // A picture is due once the clock reaches it; half a picture early keeps the error centred.
        double due = Position + 0.5 / FrameRate;
        VideoFrame? newest = null;
        // The first picture, and the first after a seek, is shown as soon as it is decoded.
        bool eager = !_firstFrameSent || _seekPending;
        while (_decoder.Peek() is { } next && (next.Time <= due || eager && newest == null))
        {
            var taken = _decoder.Take();
            if (taken == null) break;
            if (newest != null) _decoder.Recycle(newest);
            newest = taken;
        }
        if (newest == null) return;
        Buffer.BlockCopy(newest.Pixels, 0, Texture!.Pixels, 0, Math.Min(newest.Pixels.Length, Texture.Pixels.Length));
        Texture.MarkChanged();
        FrameIndex = newest.Index;
        _decoder.Recycle(newest);
        PictureShown();
    }

    private void PictureShown()
    {
        if (!_firstFrameSent)
        {
            _firstFrameSent = true;
            Raise(FirstFrameReady);
        }
        if (_seekPending)
        {
            _seekPending = false;
            Raise(SeekCompleted);
        }
    }

    private bool ReachedEnd()
    {
        if (!DecodesFrames || _decoder == null) return Position >= Length - 1e-6;
        if (!_decoder.VideoFinished) return false;
        return _voice == null ? Position >= Length - 1e-6 || FrameIndex >= FrameCount - 1 : _voice.Drained || Position >= Length - 1e-6;
    }

    private void AtEnd()
    {
        if (IsLooping)
        {
            Raise(EndReached);
            Restart(0);
            return;
        }
        ReleaseDecoder();
        _base = Length;
        _elapsed = 0;
        IsPlaying = false;
        _playRequested = false;
        _ended = true;
        Raise(EndReached);
    }

    private void Restart(double seconds)
    {
        ReleaseDecoder();
        _base = seconds;
        _elapsed = 0;
        if (DecodesFrames) StartDecoder();
        if (IsPlaying) _voice?.Start();
    }

    private void StartDecoder()
    {
        ReleaseDecoder();
        if (Info == null || Path == null) return;
        _decoder = World.Get<VideoHeadStart>()?.Take(Path, Info, _base, _options) ?? new FfmpegDecoder(_options, Path, Info, _base);
        if (_decoder.Audio != null)
        {
            _voice = AudioSystem.Of(World).Backend.CreateVoice(_decoder.Audio);
            ApplyVolume();
        }
        _decoder.Start();
    }

    private void ReleaseDecoder()
    {
        if (_voice != null)
        {
            // Keep the position the sound had reached; the world's clock takes over until sound comes again.
            _base += _voice.PlayedFrames / (double)_voice.Source.Frequency;
            _voice.Dispose();
            _voice = null;
        }
        _decoder?.Dispose();
        _decoder = null;
    }

    private void Reset()
    {
        _prepareId++;
        ReleaseDecoder();
        IsPrepared = IsPreparing = IsPlaying = false;
        _playRequested = _seekPending = _firstFrameSent = _ended = false;
        Info = null;
        Path = null;
        FrameIndex = -1;
        _base = _elapsed = 0;
    }

    private void ApplyVolume()
    {
        if (_voice != null) _voice.Volume = _mute ? 0f : _volume;
    }

    private void Raise(Action<VideoPlayer>? handlers)
    {
        if (handlers != null) World.Guard(this, "video event", () => handlers(this));
    }

    private void Raise(Action<VideoPlayer, string>? handlers, string message)
    {
        World.Log.Warning("Video: " + message);
        if (handlers != null) World.Guard(this, "video event", () => handlers(this, message));
    }
}
