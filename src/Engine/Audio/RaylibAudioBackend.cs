using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The machine's audio device through raylib: one raylib audio stream per voice, refilled from the
/// voice's source once per frame on the main thread (two sub-buffers of <see cref="BufferFrames"/>
/// frames each, so a frame may be late by a buffer's length before the sound stutters).
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per stream sub-buffer: about 43 ms at 48 kHz, longer than two frames at 60 fps.</summary>
    public const int BufferFrames = 2048;

    private readonly List<DeviceVoice> _voices = new();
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

    /// <inheritdoc />
    public void Update(float deltaSeconds)
    {
        foreach (var v in _voices.ToArray()) v.Refill();
    }

    internal void Remove(DeviceVoice v) => _voices.Remove(v);

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var v in _voices.ToArray()) v.Dispose();
        Raylib.CloseAudioDevice();
    }

    internal sealed unsafe class DeviceVoice : IAudioVoice
    {
        private readonly RaylibAudioBackend _backend;
        private readonly float[] _buffer;
        private AudioStream _stream;
        private bool _started, _disposed;
        private float _volume = 1f;
        private long _submitted;
        private int _silentTail;

        public DeviceVoice(RaylibAudioBackend backend, ISampleSource source)
        {
            _backend = backend;
            Source = source;
            _buffer = new float[BufferFrames * source.Channels];
            _stream = Raylib.LoadAudioStream((uint)source.Frequency, 32, (uint)source.Channels);
        }

        public ISampleSource Source { get; }
        public bool Running { get; private set; }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                Raylib.SetAudioStreamVolume(_stream, _volume);
            }
        }

        // On average one sub-buffer is queued and half of the other is still to be heard.
        public int LatencyFrames => (int)Math.Min(_submitted, BufferFrames * 3 / 2);

        public long PlayedFrames => Math.Max(0, _submitted - LatencyFrames);

        public bool Drained => Source.Ended && _silentTail >= 2;

        public void Start()
        {
            if (_disposed || Running) return;
            Running = true;
            Refill();
            if (!_started)
            {
                Raylib.PlayAudioStream(_stream);
                _started = true;
            }
            else Raylib.ResumeAudioStream(_stream);
        }

        public void Pause()
        {
            if (!Running) return;
            Running = false;
            Raylib.PauseAudioStream(_stream);
        }

        public void ResetPlayed()
        {
            _submitted = 0;
            _silentTail = 0;
            if (_started)
            {
                // Stopping empties both sub-buffers; the next refill starts from the new cursor.
                Raylib.StopAudioStream(_stream);
                _started = false;
                if (Running)
                {
                    Running = false;
                    Start();
                }
            }
        }

        internal void Refill()
        {
            if (!Running || _disposed) return;
            while (Raylib.IsAudioStreamProcessed(_stream))
            {
                int got = Source.Read(_buffer, BufferFrames);
                if (got < BufferFrames) Array.Clear(_buffer, got * Source.Channels, (BufferFrames - got) * Source.Channels);
                if (got == 0 && Source.Ended) _silentTail++;
                _submitted += got;
                fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
            }
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            Running = false;
            Raylib.UnloadAudioStream(_stream);
            _backend.Remove(this);
        }
    }
}
