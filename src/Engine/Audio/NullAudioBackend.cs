namespace Engine.Audio;

/// <summary>
/// The backend when there is no sound device (headless runs, CI, a machine without a sound card):
/// nothing is heard, but every running voice consumes its source at the rate the world's clock
/// advances, so play positions, the ends of clips and the clock of a video's sound behave as with a device.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<NullVoice> _voices = new();
    private float[] _scratch = new float[4096];

    /// <inheritdoc />
    public string Name => "null";

    /// <inheritdoc />
    public bool IsDevice => false;

    /// <inheritdoc />
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Voices alive now.</summary>
    public int VoiceCount => _voices.Count;

    /// <inheritdoc />
    public IAudioVoice CreateVoice(ISampleSource source)
    {
        var v = new NullVoice(this, source);
        _voices.Add(v);
        return v;
    }

    /// <inheritdoc />
    public void Update(float deltaSeconds)
    {
        foreach (var v in _voices.ToArray())
        {
            if (!v.Running) continue;
            // Carry the fraction so 1/60 s steps at 44.1 kHz add up to exactly one second per 60 frames.
            double exact = deltaSeconds * (double)v.Source.Frequency + v.Carry;
            int frames = (int)Math.Floor(exact);
            v.Carry = exact - frames;
            while (frames > 0)
            {
                int chunk = Math.Min(frames, 1024);
                int need = chunk * v.Source.Channels;
                if (_scratch.Length < need) _scratch = new float[need];
                int got = v.Source.Read(_scratch, chunk);
                v.Played += got;
                if (got < chunk) break;
                frames -= chunk;
            }
        }
    }

    internal void Remove(NullVoice v) => _voices.Remove(v);

    /// <inheritdoc />
    public void Dispose() => _voices.Clear();

    internal sealed class NullVoice(NullAudioBackend backend, ISampleSource source) : IAudioVoice
    {
        internal double Carry;
        internal long Played;

        public ISampleSource Source { get; } = source;
        public bool Running { get; private set; }
        public float Volume { get; set; } = 1f;
        public AudioGroup Group { get; set; }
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
            backend.Remove(this);
        }
    }
}
