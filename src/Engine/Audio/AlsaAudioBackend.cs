using System.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// The machine's audio device through ALSA's default device: the engine's <see cref="Mixer"/> renders
/// on a thread of its own and keeps <see cref="WriteAheadSeconds"/> of sound queued in the device,
/// enough that the thread may be held up for longer than a loaded machine holds it, and little enough
/// that a touch is heard at once. A device that takes every write at once (a null or file device)
/// keeps no time of its own: the thread then paces itself by the wall clock, and a wake-up later than
/// the queue lasts is written as the silence a device would have played.
/// </summary>
public sealed class AlsaAudioBackend : IAudioBackend
{
    /// <summary>Frames a second of the mix and the device.</summary>
    public const int Rate = 48000;

    /// <summary>
    /// How much sound the device holds ahead of the listener: a tap is heard this much (and at most
    /// one frame of the loop) after it. With the priority the output thread asks for, a machine
    /// loaded sixty times over leaves no gap at this.
    /// </summary>
    public const double WriteAheadSeconds = 0.03;

    /// <summary>
    /// Where the thread runs without that priority on a loaded machine, each gap makes it write
    /// further ahead by <see cref="WriteAheadStepSeconds"/>, up to this; a stretch without gaps
    /// brings it back down, so taps are again heard at once once the load has passed.
    /// </summary>
    public const double MaxWriteAheadSeconds = 0.12;

    private const double WriteAheadStepSeconds = 0.01, CalmSeconds = 20;

    /// <summary>The block the thread renders and writes at a time.</summary>
    public const double PeriodSeconds = 0.005;

    /// <summary>The device's own buffer: larger than the write-ahead, so a write never waits for room.</summary>
    private const uint DeviceBufferMicroseconds = 120_000;

    /// <summary>Longest wait, when quitting, for the fade to silence to be rendered.</summary>
    private const int QuitFadeMilliseconds = 200;

    private readonly IntPtr _pcm;
    private readonly Thread _thread;
    private readonly int _baseAheadFrames, _periodFrames;
    private int _aheadFrames;
    private long _lastGapAt;
    private volatile bool _stopping;
    private bool _disposed;
    private long _gaps, _gapFrames;
    private readonly object _clockGate = new();
    private readonly Stopwatch _sinceReading = new();
    private long _heardAtReading;

    private AlsaAudioBackend(IntPtr pcm)
    {
        _pcm = pcm;
        Mixer = new Mixer(Rate);
        _baseAheadFrames = _aheadFrames = (int)(WriteAheadSeconds * Rate);
        _periodFrames = (int)(PeriodSeconds * Rate);
        _thread = new Thread(Run) { Name = "audio output", IsBackground = true };
        _thread.Start();
    }

    /// <summary>
    /// Opens ALSA's default device; null when there is nothing to play on or it fails (no card, no
    /// library), with the reason in <paramref name="failure"/>.
    /// </summary>
    public static AlsaAudioBackend? TryOpen(out string failure)
    {
        if (!AudioDeviceProbe.HasOutput(out failure)) return null;
        try
        {
            int error = AlsaPcm.Open(out var pcm, "default", AlsaPcm.StreamPlayback, 0);
            if (error < 0)
            {
                failure = "no audio device: " + AlsaPcm.Describe(error);
                return null;
            }
            error = AlsaPcm.SetParams(pcm, AlsaPcm.FormatS16Le, AlsaPcm.AccessRwInterleaved, 2, Rate, 1, DeviceBufferMicroseconds);
            if (error < 0)
            {
                AlsaPcm.Close(pcm);
                failure = "the audio device refuses 16-bit stereo at 48 kHz: " + AlsaPcm.Describe(error);
                return null;
            }
            failure = "";
            return new AlsaAudioBackend(pcm);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failure = "audio library not available: " + e.Message;
            return null;
        }
    }

    /// <summary>The mix the device plays.</summary>
    public Mixer Mixer { get; }

    /// <inheritdoc />
    public string Name => "device";

    /// <inheritdoc />
    public bool IsDevice => true;

    /// <inheritdoc />
    public float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => Mixer.MasterVolume = value;
    }

    /// <summary>The write-ahead now, in seconds (<see cref="WriteAheadSeconds"/> unless gaps made it longer).</summary>
    public double WriteAheadNowSeconds => Volatile.Read(ref _aheadFrames) / (double)Rate;

    /// <summary>Times the device ran dry (the thread was held up longer than the queue lasted).</summary>
    public long Gaps => Interlocked.Read(ref _gaps);

    /// <summary>Seconds of silence those gaps put into the sound.</summary>
    public double GapSeconds => Interlocked.Read(ref _gapFrames) / (double)Rate;

    /// <summary>
    /// Seconds of sound the listener has heard since the first write: the device's own clock (with
    /// the null device, the wall clock the thread paces by, gaps included).
    /// </summary>
    public double HeardSeconds
    {
        get
        {
            lock (_clockGate)
            {
                if (!_sinceReading.IsRunning) return 0;
                return _heardAtReading / (double)Rate + _sinceReading.Elapsed.TotalSeconds;
            }
        }
    }

    private void NoteHeard(long frames)
    {
        lock (_clockGate)
        {
            _heardAtReading = frames;
            _sinceReading.Restart();
        }
    }

    /// <inheritdoc />
    public IAudioVoice CreateVoice(ISampleSource source) => Mixer.CreateVoice(source);

    /// <inheritdoc />
    public void Update(float deltaSeconds) { }

    /// <summary>The scheduling the output thread was granted ("real-time", "nice -10" or "normal").</summary>
    public string ThreadPriority { get; private set; } = "";

    private unsafe void Run()
    {
        ThreadPriority = AudioThreadPriority.Raise();
        var mix = new float[_periodFrames * 2];
        var pcm = new short[_periodFrames * 2];
        var silence = new short[_periodFrames * 2];
        var clock = new Stopwatch();
        bool deviceKeepsTime = false;
        long written = 0;
        while (!_stopping)
        {
            long queued;
            if (deviceKeepsTime)
            {
                int error = AlsaPcm.Delay(_pcm, out nint delay);
                queued = error < 0 ? 0 : Math.Max(0, (long)delay);
            }
            else
            {
                // The clock starts with the first write: until then nothing has been heard.
                long heard = clock.IsRunning ? (long)(clock.Elapsed.TotalSeconds * Rate) : 0;
                queued = written - heard;
                if (queued < 0)
                {
                    // Held up past the end of the queue: what a device would have played meanwhile.
                    long missing = Math.Min(-queued, Rate);
                    CountGap(missing);
                    for (long left = missing; left > 0; left -= _periodFrames)
                        Write(silence, (int)Math.Min(left, _periodFrames));
                    written = heard;
                    queued = 0;
                }
            }
            Mixer.OutputLatencyFrames = (int)queued;
            if (clock.IsRunning) NoteHeard(written - queued);
            if (queued > _aheadFrames - _periodFrames)
            {
                double wait = (queued - (_aheadFrames - _periodFrames)) / (double)Rate;
                Thread.Sleep(TimeSpan.FromSeconds(Math.Clamp(wait, 0.0005, 0.02)));
                continue;
            }
            EaseWriteAhead();
            Mixer.Render(mix, _periodFrames);
            for (int i = 0; i < mix.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(mix[i], -1f, 1f) * 32767f);
            Write(pcm, _periodFrames);
            written += _periodFrames;
            if (!clock.IsRunning) clock.Start();
            if (!deviceKeepsTime && AlsaPcm.Delay(_pcm, out nint reported) >= 0 && reported > 0) deviceKeepsTime = true;
        }
    }

    private unsafe void Write(short[] samples, int frames)
    {
        fixed (short* p = samples)
        {
            int done = 0;
            while (done < frames)
            {
                nint n = AlsaPcm.WriteInterleaved(_pcm, p + done * 2, (nuint)(frames - done));
                if (n >= 0)
                {
                    done += (int)n;
                    continue;
                }
                if (n == AlsaPcm.BrokenPipe) CountGap(_periodFrames);
                if (AlsaPcm.Recover(_pcm, (int)n, 1) < 0) return;
            }
        }
    }

    private void CountGap(long frames)
    {
        Interlocked.Increment(ref _gaps);
        Interlocked.Add(ref _gapFrames, frames);
        int most = (int)(MaxWriteAheadSeconds * Rate), step = (int)(WriteAheadStepSeconds * Rate);
        Volatile.Write(ref _aheadFrames, Math.Min(most, _aheadFrames + step));
        _lastGapAt = Mixer.RenderedFrames;
    }

    // After a calm stretch the write-ahead comes back down a step at a time.
    private void EaseWriteAhead()
    {
        if (_aheadFrames == _baseAheadFrames || Mixer.RenderedFrames - _lastGapAt < CalmSeconds * Rate) return;
        int step = (int)(WriteAheadStepSeconds * Rate);
        Volatile.Write(ref _aheadFrames, Math.Max(_baseAheadFrames, _aheadFrames - step));
        _lastGapAt = Mixer.RenderedFrames;
    }

    /// <summary>Fades everything to silence, lets the device play what it holds, and closes it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Mixer.MasterVolume = 0f;
        long target = Mixer.RenderedFrames + (long)(Engine.Audio.Mixer.GlideSeconds * Rate) + _periodFrames;
        var wait = Stopwatch.StartNew();
        while ((!Mixer.MasterSettled || Mixer.RenderedFrames < target) && wait.ElapsedMilliseconds < QuitFadeMilliseconds)
            Thread.Sleep(1);
        _stopping = true;
        _thread.Join();
        AlsaPcm.Drain(_pcm);
        AlsaPcm.Close(_pcm);
    }
}
