using Engine.Audio;

namespace Benchmarks;

/// <summary>
/// Stands in for a sound card that plays exactly at the world's clock with no delay: each frame every
/// running voice gives up that frame's length of sound, as the null backend's voices do, and the
/// backend notes where in the frame the sound first got loud. A source with too little ready leaves
/// the rest of the frame silent, as a starved device does.
/// </summary>
public sealed class ListeningAudioBackend(float loud) : IAudioBackend
{
    private readonly List<Voice> _voices = new();
    private float[] _scratch = new float[4096];

    public string Name => "listening";
    public bool IsDevice => false;
    public float MasterVolume { get; set; } = 1f;

    /// <summary>
    /// Seconds into the last frame at which a sample louder than the threshold was first heard; null
    /// when the frame was quiet.
    /// </summary>
    public double? LoudAt { get; private set; }

    public IAudioVoice CreateVoice(ISampleSource source)
    {
        var v = new Voice(this, source);
        _voices.Add(v);
        return v;
    }

    public void Update(float deltaSeconds)
    {
        LoudAt = null;
        foreach (var v in _voices.ToArray())
        {
            if (!v.Running) continue;
            double exact = deltaSeconds * (double)v.Source.Frequency + v.Carry;
            int frames = (int)Math.Floor(exact);
            v.Carry = exact - frames;
            int need = frames * v.Source.Channels;
            if (_scratch.Length < need) _scratch = new float[need];
            int got = v.Source.Read(_scratch, frames);
            v.Played += got;
            for (int i = 0; i < got * v.Source.Channels; i++)
                if (Math.Abs(_scratch[i]) > loud)
                {
                    double at = i / v.Source.Channels / (double)v.Source.Frequency;
                    LoudAt = LoudAt is { } earlier ? Math.Min(earlier, at) : at;
                    break;
                }
        }
    }

    public void Dispose() => _voices.Clear();

    private sealed class Voice(ListeningAudioBackend backend, ISampleSource source) : IAudioVoice
    {
        internal double Carry;
        internal long Played;

        public ISampleSource Source { get; } = source;
        public bool Running { get; private set; }
        public AudioGroup Group { get; set; }
        public float Volume { get; set; } = 1f;
        public int LatencyFrames => 0;
        public long PlayedFrames => Played;
        public bool Drained => Source.Ended;

        public void Start() => Running = true;

        public void Pause() => Running = false;

        public void ResetPlayed()
        {
            Played = 0;
            Carry = 0;
        }

        public void Dispose()
        {
            Running = false;
            backend._voices.Remove(this);
        }
    }
}
