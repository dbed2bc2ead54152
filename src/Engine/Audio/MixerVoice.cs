namespace Engine.Audio;

/// <summary>
/// One voice of a <see cref="Mixer"/>. The main thread starts, pauses, sets the volume and releases;
/// the output's thread renders; both under the mixer's lock. A cut takes the next
/// <see cref="Mixer.FadeOutSeconds"/> of the sound at once and lets it play out fading, so the source
/// may be moved (rewound, restarted) at once without that tail coming from the new place.
/// </summary>
internal sealed class MixerVoice : IAudioVoice
{
    private readonly Mixer _mixer;
    private readonly object _gate;
    private readonly int _channels;
    private readonly double _step;
    private readonly float _fadeInStep;
    private readonly int _fadeOutFrames;
    private float[] _read = [];
    private float[] _pulled = [];
    private float[] _tail = [];
    private int _tailStart, _tailCount;
    private bool _running, _released, _sourceDone;
    private float _gain, _volume = 1f, _volumeNow = 1f;
    private long _consumed, _doneAt;
    // Resampling by linear interpolation between source frames _in[_inPos] and _in[_inPos + 1].
    private float[] _in = [];
    private int _inPos, _inCount;
    private double _phase;

    public MixerVoice(Mixer mixer, ISampleSource source, object gate)
    {
        _mixer = mixer;
        _gate = gate;
        Source = source;
        _channels = Math.Max(1, source.Channels);
        _step = source.Frequency / (double)mixer.Rate;
        _fadeInStep = (float)(1.0 / (Mixer.FadeInSeconds * mixer.Rate));
        _fadeOutFrames = Math.Max(1, (int)(Mixer.FadeOutSeconds * mixer.Rate));
    }

    public ISampleSource Source { get; }

    public AudioGroup Group { get; set; }

    public bool Running
    {
        get { lock (_gate) return _running; }
    }

    public float Volume
    {
        get { lock (_gate) return _volume; }
        set { lock (_gate) _volume = Math.Clamp(value, 0f, 1f); }
    }

    public int LatencyFrames
    {
        get { lock (_gate) return (int)Math.Min(_consumed, LatencyInSourceFrames); }
    }

    public long PlayedFrames
    {
        get { lock (_gate) return Math.Max(0, _consumed - LatencyInSourceFrames); }
    }

    public bool Drained
    {
        get { lock (_gate) return _sourceDone && _mixer.RenderedFrames - _doneAt >= _mixer.OutputLatencyFrames; }
    }

    /// <summary>Playing and not yet at the end of its source: what lowers the music when it is a voice.</summary>
    internal bool Speaking => _running && !_sourceDone;

    /// <summary>Nothing to render: not running and its last fade has played.</summary>
    internal bool Idle => !_running && _tailCount == 0;

    internal bool Released => _released;

    private long LatencyInSourceFrames => (long)(_mixer.OutputLatencyFrames * _step);

    public void Start()
    {
        lock (_gate)
        {
            if (_released) return;
            _running = true;
        }
    }

    public void Pause()
    {
        lock (_gate) CutLocked();
    }

    public void ResetPlayed()
    {
        lock (_gate)
        {
            _consumed = 0;
            _sourceDone = false;
            _inPos = _inCount = 0;
            _phase = 0;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CutLocked();
            _released = true;
        }
    }

    // The sound goes on for one fade's length, taken now and faded to silence; then the voice is quiet.
    private void CutLocked()
    {
        if (!_running) return;
        _running = false;
        int frames = _fadeOutFrames;
        EnsureTailRoom(frames);
        var into = _tail.AsSpan((_tailStart + _tailCount) * 2, frames * 2);
        int got = Pull(into, frames);
        float from = _gain * _volumeNow;
        for (int f = 0; f < got; f++)
        {
            float g = from * (1f - (f + 1) / (float)frames);
            into[f * 2] *= g;
            into[f * 2 + 1] *= g;
        }
        _tailCount += got;
        _gain = 0f;
    }

    private void EnsureTailRoom(int frames)
    {
        if (_tailStart > 0)
        {
            Array.Copy(_tail, _tailStart * 2, _tail, 0, _tailCount * 2);
            _tailStart = 0;
        }
        if (_tail.Length < (_tailCount + frames) * 2) Array.Resize(ref _tail, (_tailCount + frames) * 2);
    }

    /// <summary>Adds this voice's next <paramref name="frames"/> stereo frames to <paramref name="block"/>.</summary>
    internal void RenderLocked(Span<float> block, int frames, long renderedBefore)
    {
        int fromTail = Math.Min(frames, _tailCount);
        for (int i = 0; i < fromTail * 2; i++) block[i] += _tail[_tailStart * 2 + i];
        _tailStart += fromTail;
        _tailCount -= fromTail;
        if (_tailCount == 0) _tailStart = 0;
        if (!_running) return;

        // A voice that is not yet heard takes its volume as it is: a glide from an old volume would be heard.
        if (_gain == 0f) _volumeNow = _volume;
        if (_pulled.Length < frames * 2) _pulled = new float[frames * 2];
        int got = Pull(_pulled.AsSpan(0, frames * 2), frames);
        float step = _mixer.GlideStep;
        for (int f = 0; f < got; f++)
        {
            _gain = Mixer.Toward(_gain, 1f, _fadeInStep);
            _volumeNow = Mixer.Toward(_volumeNow, _volume, step);
            float g = _gain * _volumeNow;
            block[f * 2] += _pulled[f * 2] * g;
            block[f * 2 + 1] += _pulled[f * 2 + 1] * g;
        }
        if (got < frames && !_sourceDone && Source.Ended && _inPos + 1 >= _inCount)
        {
            _sourceDone = true;
            _doneAt = renderedBefore + got;
        }
    }

    // Up to `frames` stereo frames from the source at the mix's rate; fewer when it has no more now.
    private int Pull(Span<float> stereo, int frames)
    {
        if (_step == 1.0) return PullDirect(stereo, frames);
        int done = 0;
        for (; done < frames; done++)
        {
            if (_inPos + 1 >= _inCount && !Refill()) break;
            int a = _inPos * _channels, b = a + _channels;
            float t = (float)_phase;
            float l = _in[a] + (_in[b] - _in[a]) * t;
            float r = _channels == 1 ? l : _in[a + 1] + (_in[b + 1] - _in[a + 1]) * t;
            stereo[done * 2] = l;
            stereo[done * 2 + 1] = r;
            _phase += _step;
            while (_phase >= 1.0)
            {
                _phase -= 1.0;
                _inPos++;
                _consumed++;
            }
        }
        return done;
    }

    private int PullDirect(Span<float> stereo, int frames)
    {
        if (_read.Length < frames * _channels) _read = new float[frames * _channels];
        int got = Source.Read(_read, frames);
        for (int f = 0; f < got; f++)
        {
            float l = _read[f * _channels];
            stereo[f * 2] = l;
            stereo[f * 2 + 1] = _channels == 1 ? l : _read[f * _channels + 1];
        }
        _consumed += got;
        return got;
    }

    // Keeps the frames from _inPos on and reads more after them; false when the source gives none now.
    private bool Refill()
    {
        const int capacity = 1024;
        if (_in.Length < capacity * _channels) _in = new float[capacity * _channels];
        int skip = Math.Max(0, _inPos - _inCount);
        int kept = Math.Max(0, _inCount - _inPos);
        Array.Copy(_in, (_inCount - kept) * _channels, _in, 0, kept * _channels);
        _inPos = 0;
        _inCount = kept;
        if (_read.Length < capacity * _channels) _read = new float[capacity * _channels];
        while (skip > 0)
        {
            int dropped = Source.Read(_read, Math.Min(skip, capacity));
            if (dropped == 0) return false;
            skip -= dropped;
        }
        int got = Source.Read(_read, capacity - kept);
        if (got == 0) return false;
        Array.Copy(_read, 0, _in, kept * _channels, got * _channels);
        _inCount += got;
        return _inPos + 1 < _inCount;
    }
}
