using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The machine's audio device through raylib: one raylib audio stream per voice, filled by a callback
/// on the device's own mixing thread, so that a slow frame of the main loop never starves the sound.
/// A voice that is paused, stopped or released fades to silence over <see cref="FadeSeconds"/> instead
/// of stopping in one sample, which would click.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per stream sub-buffer (raylib's default for streams it does not fill by callback).</summary>
    public const int BufferFrames = 2048;

    /// <summary>How long a cut sound takes to fall silent.</summary>
    public const double FadeSeconds = 0.005;

    /// <summary>What the device holds beyond the callback's frames, as an estimate for play positions: about one mixing period.</summary>
    public const double DeviceLatencySeconds = 0.02;

    private readonly List<DeviceVoice> _voices = new();
    private readonly List<DeviceVoice> _retiring = new();
    private float _master = 1f;
    private bool _disposed;

    private RaylibAudioBackend() { }

    /// <summary>
    /// Opens the default audio device; null when there is none or it fails (ALSA finds no card, the
    /// native library is missing), with the reason in <paramref name="failure"/>.
    /// </summary>
    public static RaylibAudioBackend? TryOpen(out string failure)
    {
        if (!AudioDeviceProbe.HasOutput(out failure)) return null;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                failure = "no audio device";
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            failure = "";
            return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failure = "audio library not available: " + e.Message;
            return null;
        }
    }

    /// <inheritdoc />
    public string Name => "device";

    /// <inheritdoc />
    public bool IsDevice => true;

    /// <inheritdoc />
    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_master);
        }
    }

    /// <inheritdoc />
    public IAudioVoice CreateVoice(ISampleSource source)
    {
        var v = new DeviceVoice(this, source);
        _voices.Add(v);
        return v;
    }

    /// <summary>
    /// Once a frame on the main thread: streams whose fade has played out are paused (or, when
    /// released, unloaded). The sound itself does not wait for this.
    /// </summary>
    public void Update(float deltaSeconds)
    {
        foreach (var v in _voices) v.PauseStreamIfSilent();
        for (int i = _retiring.Count - 1; i >= 0; i--)
        {
            if (!_retiring[i].FadedOut) continue;
            _retiring[i].Unload();
            _retiring.RemoveAt(i);
        }
    }

    private void Retire(DeviceVoice v)
    {
        _voices.Remove(v);
        if (_disposed) v.Unload();
        else _retiring.Add(v);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var v in _voices.Concat(_retiring).ToArray()) v.Unload();
        _voices.Clear();
        _retiring.Clear();
        Raylib.CloseAudioDevice();
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private unsafe delegate void FillCallback(void* buffer, uint frames);

    /// <summary>
    /// One stream. The mixing thread calls <see cref="Fill"/>; the main thread starts, pauses and
    /// releases. Both meet under <see cref="_gate"/>, and the main thread never calls into raylib
    /// while holding it (the mixer holds raylib's own lock when it calls back).
    /// </summary>
    internal sealed unsafe class DeviceVoice : IAudioVoice
    {
        private readonly RaylibAudioBackend _backend;
        private readonly object _gate = new();
        private readonly FillCallback _callback;
        private readonly int _fadeFrames, _latencyFrames;
        private readonly float[] _last;
        private float[] _scratch = [];
        private AudioStream _stream;
        private bool _running, _released, _unloaded;
        private bool _streamPlaying, _streamStarted;
        private float _volume = 1f;
        private long _delivered, _silenceAfterEnd;
        private int _fadeLeft;

        public DeviceVoice(RaylibAudioBackend backend, ISampleSource source)
        {
            _backend = backend;
            Source = source;
            _fadeFrames = Math.Max(1, (int)(FadeSeconds * source.Frequency));
            _latencyFrames = (int)(DeviceLatencySeconds * source.Frequency);
            _last = new float[source.Channels];
            _stream = Raylib.LoadAudioStream((uint)source.Frequency, 32, (uint)source.Channels);
            _callback = Fill;
            Raylib.SetAudioStreamCallback(_stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(_callback));
        }

        public ISampleSource Source { get; }

        public bool Running
        {
            get { lock (_gate) return _running; }
        }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                if (!_unloaded) Raylib.SetAudioStreamVolume(_stream, _volume);
            }
        }

        public int LatencyFrames
        {
            get { lock (_gate) return (int)Math.Min(_delivered, _latencyFrames); }
        }

        public long PlayedFrames
        {
            get { lock (_gate) return Math.Max(0, _delivered - Math.Min(_delivered, _latencyFrames)); }
        }

        public bool Drained
        {
            get { lock (_gate) return Source.Ended && _silenceAfterEnd >= _latencyFrames; }
        }

        /// <summary>The fade of a cut has played out: the stream only gives silence now.</summary>
        internal bool FadedOut
        {
            get { lock (_gate) return !_running && _fadeLeft == 0; }
        }

        public void Start()
        {
            if (_released) return;
            lock (_gate)
            {
                if (_running) return;
                _running = true;
                _fadeLeft = 0;
            }
            if (!_streamStarted)
            {
                Raylib.PlayAudioStream(_stream);
                _streamStarted = true;
            }
            else if (!_streamPlaying) Raylib.ResumeAudioStream(_stream);
            _streamPlaying = true;
        }

        public void Pause() => Cut();

        public void ResetPlayed()
        {
            lock (_gate)
            {
                _delivered = 0;
                _silenceAfterEnd = 0;
            }
        }

        // Running stops at once; the stream fades from the last sample it gave.
        private void Cut()
        {
            lock (_gate)
            {
                if (!_running) return;
                _running = false;
                _fadeLeft = _fadeFrames;
            }
        }

        internal void PauseStreamIfSilent()
        {
            if (!_streamPlaying || !FadedOut) return;
            Raylib.PauseAudioStream(_stream);
            _streamPlaying = false;
        }

        private void Fill(void* buffer, uint frames)
        {
            int channels = Source.Channels, count = (int)frames;
            var output = new Span<float>(buffer, count * channels);
            lock (_gate)
            {
                if (_running)
                {
                    if (_scratch.Length < output.Length) _scratch = new float[output.Length];
                    int got = Source.Read(_scratch, count);
                    _scratch.AsSpan(0, got * channels).CopyTo(output);
                    output[(got * channels)..].Clear();
                    if (got > 0) output.Slice((got - 1) * channels, channels).CopyTo(_last);
                    else if (Source.Ended) _last.AsSpan().Clear();
                    _delivered += got;
                    if (got < count && Source.Ended) _silenceAfterEnd += count - got;
                    return;
                }
                // A cut: a short ramp from where the sound was down to silence.
                int i = 0;
                for (; i < count && _fadeLeft > 0; i++, _fadeLeft--)
                {
                    float gain = (_fadeLeft - 1) / (float)_fadeFrames;
                    for (int c = 0; c < channels; c++) output[i * channels + c] = _last[c] * gain;
                }
                output[(i * channels)..].Clear();
                if (_fadeLeft == 0) _last.AsSpan().Clear();
            }
        }

        /// <summary>Releases the voice: it fades out, and the backend unloads its stream once that has played.</summary>
        public void Dispose()
        {
            if (_released) return;
            _released = true;
            Cut();
            _backend.Retire(this);
        }

        internal void Unload()
        {
            if (_unloaded) return;
            _unloaded = true;
            // Unloading takes raylib's lock, so the mixer is not inside Fill while the stream goes.
            Raylib.UnloadAudioStream(_stream);
            GC.KeepAlive(_callback);
        }
    }
}
