using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays one clip on its object: play, pause, resume, stop, loop, volume, mute and the play position.
/// When a clip that does not loop plays out, <see cref="IsPlaying"/> turns false and the position
/// stays at the clip's length (so "the position reached the end" can be seen once), until the next
/// <see cref="Play"/> starts it from the beginning.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private ClipSampleSource? _reader;
    private IAudioVoice? _voice;
    private readonly List<IAudioVoice> _oneShots = new();
    private bool _playing, _paused, _loop, _mute;
    private float _volume = 1f;
    private AudioGroup _group;

    /// <summary>The clip played; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            ReleaseVoice();
            _playing = _paused = false;
            _clip = value;
        }
    }

    /// <summary>Start playing when the component is enabled.</summary>
    public bool PlayOnAwake;

    /// <summary>Whether the clip starts again at its end.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_reader != null) _reader.Loop = value;
        }
    }

    /// <summary>Volume 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>What the source plays to the listener (effects, music or voice); its one-shots play as the same.</summary>
    public AudioGroup Group
    {
        get => _group;
        set
        {
            _group = value;
            if (_voice != null) _voice.Group = value;
            foreach (var v in _oneShots) v.Group = value;
        }
    }

    /// <summary>Silences the source without changing <see cref="Volume"/>; it keeps playing.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Playing: started and neither paused, stopped nor played out.</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>Paused by <see cref="Pause"/> (resumed by <see cref="UnPause"/> or <see cref="Play"/>).</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>Play position in frames of the clip, 0..<see cref="AudioClip.Samples"/>.</summary>
    public int TimeSamples
    {
        get
        {
            if (_clip == null || _reader == null) return 0;
            long cursor = _reader.Cursor;
            if (!_playing && cursor >= _clip.Samples) return _clip.Samples;
            long heard = cursor - (_voice?.LatencyFrames ?? 0);
            if (heard < 0) heard = _loop && _clip.Samples > 0 ? heard % _clip.Samples + _clip.Samples : 0;
            return (int)heard;
        }
        set
        {
            if (_clip == null) return;
            EnsureVoice();
            _reader!.Cursor = Math.Clamp(value, 0, _clip.Samples);
            _voice!.ResetPlayed();
        }
    }

    /// <summary>Play position in seconds.</summary>
    public float Time
    {
        get => _clip == null ? 0f : (float)TimeSamples / _clip.Frequency;
        set
        {
            if (_clip != null) TimeSamples = (int)Math.Round(value * (double)_clip.Frequency);
        }
    }

    /// <summary>
    /// Plays the clip: a paused source resumes where it was; a playing one starts again from the
    /// beginning, as does one that played out or was stopped; otherwise it plays from <see cref="TimeSamples"/>.
    /// </summary>
    public void Play()
    {
        if (_clip == null) return;
        EnsureVoice();
        if (IsPaused)
        {
            UnPause();
            return;
        }
        if (_playing || _reader!.Cursor >= _clip.Samples) TimeSamples = 0;
        _playing = true;
        _paused = false;
        ApplyVolume();
        _voice!.Start();
    }

    /// <summary>Pauses a playing source, keeping its position.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        _paused = true;
        _voice?.Pause();
    }

    /// <summary>Resumes a paused source.</summary>
    public void UnPause()
    {
        if (!IsPaused) return;
        _paused = false;
        _voice?.Start();
    }

    /// <summary>Stops and rewinds to the start; one-shots stop too.</summary>
    public void Stop()
    {
        _playing = _paused = false;
        if (_voice != null)
        {
            _voice.Pause();
            _reader!.Cursor = 0;
            _voice.ResetPlayed();
        }
        foreach (var v in _oneShots) v.Dispose();
        _oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        var v = AudioSystem.Of(World).Backend.CreateVoice(new ClipSampleSource(clip));
        v.Volume = _mute ? 0f : _volume * Math.Clamp(volumeScale, 0f, 1f);
        v.Group = _group;
        v.Start();
        _oneShots.Add(v);
    }

    /// <inheritdoc />
    protected internal override void OnCreate() => AudioSystem.Of(World).Add(this);

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        Stop();
        ReleaseVoice();
        AudioSystem.Of(World).Remove(this);
    }

    internal void AfterAudioUpdate()
    {
        if (_playing && !_paused && !_loop && _voice != null && _voice.Drained)
        {
            _playing = false;
            _voice.Pause();
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!_oneShots[i].Drained) continue;
            _oneShots[i].Dispose();
            _oneShots.RemoveAt(i);
        }
    }

    private void EnsureVoice()
    {
        if (_voice != null || _clip == null) return;
        _reader = new ClipSampleSource(_clip) { Loop = _loop };
        _voice = AudioSystem.Of(World).Backend.CreateVoice(_reader);
        _voice.Group = _group;
        ApplyVolume();
    }

    private void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _reader = null;
    }

    private void ApplyVolume()
    {
        if (_voice != null) _voice.Volume = _mute ? 0f : _volume;
    }
}
