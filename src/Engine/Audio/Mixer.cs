namespace Engine.Audio;

/// <summary>
/// The engine's own mix of every playing voice into one stereo stream, rendered by the output's
/// thread a block at a time. Nothing in it changes in one sample: a voice fades in when it starts
/// and out when it is cut, volume and master volume glide, music is lowered while a voice speaks
/// and lifted after, and a limiter keeps the sum under full scale where sounds overlap.
/// </summary>
public sealed class Mixer
{
    /// <summary>Fade of a voice that starts or resumes.</summary>
    public const double FadeInSeconds = 0.005;

    /// <summary>Fade of a voice that is paused, stopped or released.</summary>
    public const double FadeOutSeconds = 0.01;

    /// <summary>Time a change of volume (a voice's or the master's, so also muting) takes.</summary>
    public const double GlideSeconds = 0.01;

    /// <summary>How far music is lowered while a voice speaks, in dB.</summary>
    public const float DuckDecibels = -8f;

    /// <summary>Time music takes to go down to its lowered level, and back up.</summary>
    public const double DuckRampSeconds = 0.15;

    /// <summary>How long music stays lowered after a voice ends, so a pause between two lines does not pump.</summary>
    public const double DuckHoldSeconds = 0.25;

    private readonly List<MixerVoice> _voices = new();
    private readonly object _gate = new();
    private readonly Limiter _limiter;
    private readonly float _glideStep, _duckStep, _duckGain;
    private readonly long _holdFrames;
    private float[] _block = [];
    private float _master = 1f, _masterNow = 1f, _duck = 1f;
    private bool _soundedLastBlock;
    private long _rendered, _lastVoiceHeard = long.MinValue / 2;
    private int _outputLatency;

    /// <summary>A mixer rendering <paramref name="rate"/> stereo frames a second.</summary>
    public Mixer(int rate)
    {
        Rate = rate;
        _limiter = new Limiter(rate);
        _glideStep = (float)(1.0 / (GlideSeconds * rate));
        _duckGain = MathF.Pow(10f, DuckDecibels / 20f);
        _duckStep = (float)((1.0 - _duckGain) / (DuckRampSeconds * rate));
        _holdFrames = (long)(DuckHoldSeconds * rate);
    }

    /// <summary>Frames a second of the mix.</summary>
    public int Rate { get; }

    /// <summary>Frames rendered so far.</summary>
    public long RenderedFrames
    {
        get { lock (_gate) return _rendered; }
    }

    /// <summary>Volume of everything, 0..1; a change glides over <see cref="GlideSeconds"/>.</summary>
    public float MasterVolume
    {
        get { lock (_gate) return _master; }
        set { lock (_gate) _master = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Whether the master gain has reached <see cref="MasterVolume"/> (a fade to silence has played out).</summary>
    public bool MasterSettled
    {
        get { lock (_gate) return _masterNow == _master; }
    }

    /// <summary>The gain music gets now: 1, or down to <see cref="DuckDecibels"/> while a voice speaks.</summary>
    public float MusicGain
    {
        get { lock (_gate) return _duck; }
    }

    /// <summary>
    /// Frames rendered but not yet heard: what the output holds ahead of the listener, set by the
    /// output as it writes. Play positions and the ends of voices count from what is heard.
    /// </summary>
    public int OutputLatencyFrames
    {
        get { lock (_gate) return _outputLatency + _limiter.LookAheadFrames; }
        set { lock (_gate) _outputLatency = Math.Max(0, value); }
    }

    /// <summary>Voices in the mix now (released ones leave once their fade has played).</summary>
    public int VoiceCount
    {
        get { lock (_gate) return _voices.Count; }
    }

    /// <summary>A new voice over a source, not yet started.</summary>
    public IAudioVoice CreateVoice(ISampleSource source)
    {
        var voice = new MixerVoice(this, source, _gate);
        lock (_gate) _voices.Add(voice);
        return voice;
    }

    /// <summary>Renders the next <paramref name="frames"/> interleaved stereo frames of the mix into <paramref name="output"/>.</summary>
    public void Render(Span<float> output, int frames)
    {
        int length = frames * 2;
        lock (_gate)
        {
            if (_block.Length < length) _block = new float[length];
            var block = _block.AsSpan(0, length);
            output[..length].Clear();
            bool voiceSpeaks = false;
            foreach (var v in _voices)
                if (v.Group == AudioGroup.Voice && v.Speaking) voiceSpeaks = true;
            if (voiceSpeaks) _lastVoiceHeard = _rendered + frames;
            bool ducked = _rendered - _lastVoiceHeard < _holdFrames;
            float duckTarget = ducked ? _duckGain : 1f;

            // After a block with nothing sounding, a change of master volume has nothing to glide over.
            if (!_soundedLastBlock) _masterNow = _master;
            _soundedLastBlock = false;
            foreach (var v in _voices)
                if (!v.Idle) _soundedLastBlock = true;

            float duckStart = _duck;
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                var v = _voices[i];
                if (v.Idle)
                {
                    if (v.Released) _voices.RemoveAt(i);
                    continue;
                }
                block.Clear();
                v.RenderLocked(block, frames, _rendered);
                float duck = duckStart;
                bool music = v.Group == AudioGroup.Music;
                for (int f = 0; f < frames; f++)
                {
                    if (music) duck = Toward(duck, duckTarget, _duckStep);
                    float g = music ? duck : 1f;
                    output[f * 2] += block[f * 2] * g;
                    output[f * 2 + 1] += block[f * 2 + 1] * g;
                }
            }
            for (int f = 0; f < frames; f++) _duck = Toward(_duck, duckTarget, _duckStep);

            for (int f = 0; f < frames; f++)
            {
                _masterNow = Toward(_masterNow, _master, _glideStep);
                output[f * 2] *= _masterNow;
                output[f * 2 + 1] *= _masterNow;
            }
            _limiter.Process(output[..length]);
            _rendered += frames;
        }
    }

    internal static float Toward(float value, float target, float step) =>
        value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);

    internal float GlideStep => _glideStep;
}
