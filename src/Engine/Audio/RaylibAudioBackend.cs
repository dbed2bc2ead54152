using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The machine's audio device through raylib's audio layer (which reaches PulseAudio, PipeWire or
/// ALSA, whichever the desktop has): one 48 kHz stereo float stream whose callback, on the device's
/// own thread, renders the engine's <see cref="Mixer"/> a device period at a time. The device asks for
/// sound as it plays, so what it holds ahead of the listener is its own buffer (<see cref="BufferSeconds"/>).
/// A device that takes every period at once (a null or file device) keeps no time of its own: the
/// callback then paces itself by the wall clock, so a recording runs in real time.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames a second of the mix.</summary>
    public const int Rate = 48000;

    /// <summary>
    /// The device's period: raylib opens it with the audio library's low-latency default, and the
    /// callback is asked for this much at a time.
    /// </summary>
    public const double PeriodSeconds = 0.01;

    /// <summary>
    /// What the device holds ahead of the listener (three periods): a tap is heard this much, and
    /// at most one period more, after it. It is the device's own and cannot be changed from here.
    /// </summary>
    public const double BufferSeconds = 0.03;

    /// <summary>A callback this much later than the device's sound lasted is counted as a gap (timer jitter is not).</summary>
    private const double GapToleranceSeconds = 0.002;

    /// <summary>How fast the clock estimate may slide toward the device's own, for a device whose crystal runs slow.</summary>
    private const double DriftCorrection = 0.002;

    /// <summary>Periods in a row with the device thread waiting between them before the device is taken to keep time.</summary>
    private const int PacedPeriodsToTrust = 10;

    /// <summary>Longest wait, when quitting, for the fade to silence to be rendered and heard.</summary>
    private const int QuitFadeMilliseconds = 300;

    private static RaylibAudioBackend? _open;

    // Device periods handed back to raylib so far (see WithRaylib).
    private static long _periodsDone;

    private static bool _processorAttached;

    // The stream of a device closed before: raylib keeps it past the close, and it would be mixed
    // again once the device is open again.
    private static AudioStream? _closedStream;

    private AudioStream _stream;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly object _clockGate = new();
    private bool _disposed;
    private long _gaps, _gapMicroseconds;

    // Device thread only.
    private double _periodStartedAt = -1, _lastPeriodEndedAt = -1, _lastStreamAt = -1;
    private long _streamFramesThisPeriod;
    private int _trustedPeriods;
    private bool _deviceKeepsTime;

    // The clock (device thread writes, any thread reads, under _clockGate): seconds of sound the
    // device has taken, and the wall time at which its first second would have been heard.
    private double _deliveredSeconds, _anchor = double.NaN;

    private RaylibAudioBackend()
    {
        Mixer = new Mixer(Rate);
    }

    /// <summary>
    /// Opens the machine's audio device; null when there is nothing to play on or it fails (no
    /// card, no sound server, no library), with the reason in <paramref name="failure"/>.
    /// </summary>
    public static RaylibAudioBackend? TryOpen(out string failure)
    {
        if (!AudioDeviceProbe.HasOutput(out failure)) return null;
        if (_open != null)
        {
            failure = "the audio device is already open";
            return null;
        }
        var backend = new RaylibAudioBackend();
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _open = backend;
            // Attached once, before the device first starts, so that the clock and the pacing see its
            // very first period: a null device would otherwise take seconds of silence in the moment
            // between. raylib's lock is a static one, valid before the device sets it up.
            if (!_processorAttached) Raylib.AttachAudioMixedProcessor(&OnPeriodMixed);
            _processorAttached = true;
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                _open = null;
                failure = "no audio device";
                return null;
            }
            if (_closedStream is { } closed) WithRaylib(() => Raylib.UnloadAudioStream(closed));
            _closedStream = null;
            WithRaylib(() => backend._stream = Raylib.LoadAudioStream(Rate, 32, 2));
            // raylib's pan law leaves a centred stream at 0.6875 of its level on each side: undo it,
            // so the mix reaches the device as it was rendered.
            WithRaylib(() => Raylib.SetAudioStreamVolume(backend._stream, 1f / 0.6875f));
            WithRaylib(() => Raylib.SetAudioStreamCallback(backend._stream, &OnStreamWanted));
            WithRaylib(() => Raylib.PlayAudioStream(backend._stream));
            failure = "";
            return backend;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _open = null;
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

    /// <summary>Times the device ran dry (its thread was held up for longer than its buffer lasts).</summary>
    public long Gaps => Interlocked.Read(ref _gaps);

    /// <summary>Seconds of silence those gaps put into the sound.</summary>
    public double GapSeconds => Interlocked.Read(ref _gapMicroseconds) / 1e6;

    /// <summary>Whether the device plays at its own pace (a card or a sound server) rather than taking sound as fast as it is given.</summary>
    public bool DeviceKeepsTime => Volatile.Read(ref _deviceKeepsTime);

    /// <summary>The scheduling the device thread was granted ("real-time", "nice -10" or "normal").</summary>
    public string ThreadPriority { get; private set; } = "";

    /// <summary>
    /// Seconds of sound the listener has heard since the device's first period: the wall clock from
    /// then, less the gaps, never past what the device has taken.
    /// </summary>
    public double HeardSeconds
    {
        get
        {
            lock (_clockGate) return HeardLocked(_wall.Elapsed.TotalSeconds);
        }
    }

    private double HeardLocked(double now) =>
        double.IsNaN(_anchor) ? 0 : Math.Clamp(now - _anchor, 0, _deliveredSeconds);

    /// <inheritdoc />
    public IAudioVoice CreateVoice(ISampleSource source) => Mixer.CreateVoice(source);

    /// <inheritdoc />
    public void Update(float deltaSeconds) { }

    // raylib calls this for the stream's share of each device period, under its own lock.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnStreamWanted(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        var backend = _open;
        if (backend == null)
        {
            output.Clear();
            return;
        }
        try
        {
            backend.Fill(output, (int)frames);
        }
        catch (Exception)
        {
            // An exception must not cross into native code: this period is silence.
            output.Clear();
        }
    }

    // raylib calls this with each mixed device period, just before the device takes it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnPeriodMixed(void* buffer, uint frames)
    {
        try
        {
            _open?.PeriodMixed((int)frames);
        }
        catch (Exception)
        {
        }
        Interlocked.Increment(ref _periodsDone);
    }

    private void Fill(Span<float> output, int frames)
    {
        double now = _wall.Elapsed.TotalSeconds;
        if (_periodStartedAt < 0) now = BeginPeriod(now);
        now = Pace(now, frames / (double)Rate);
        // What the device holds once this block is in it: how far behind the mix the listener is.
        double held;
        lock (_clockGate) held = _deliveredSeconds - HeardLocked(now);
        Mixer.OutputLatencyFrames = (int)(held * Rate) + frames;
        Mixer.Render(output, frames);
        _streamFramesThisPeriod += frames;
        _lastStreamAt = now;
    }

    private void PeriodMixed(int deviceFrames)
    {
        double now = _wall.Elapsed.TotalSeconds;
        // Before the stream plays (and after it stops) the period is raylib's silence, at the device's rate.
        bool streamed = _streamFramesThisPeriod > 0;
        double seconds = streamed ? _streamFramesThisPeriod / (double)Rate : deviceFrames / (double)Rate;
        if (!streamed)
        {
            if (_periodStartedAt < 0) now = BeginPeriod(now);
            now = Pace(now, seconds);
        }
        lock (_clockGate) _deliveredSeconds += seconds;
        _streamFramesThisPeriod = 0;
        _periodStartedAt = -1;
        _lastPeriodEndedAt = _wall.Elapsed.TotalSeconds;
    }

    // The first callback of a device period: where the clock is checked against the wall.
    private double BeginPeriod(double now)
    {
        _periodStartedAt = now;
        if (ThreadPriority == "") ThreadPriority = AudioThreadPriority.Raise();
        // A device that keeps time lets its thread wait between periods; one that takes every period
        // at once calls straight back.
        if (_lastPeriodEndedAt >= 0 && !_deviceKeepsTime)
        {
            _trustedPeriods = now - _lastPeriodEndedAt > PeriodSeconds / 2 ? _trustedPeriods + 1 : 0;
            if (_trustedPeriods >= PacedPeriodsToTrust) Volatile.Write(ref _deviceKeepsTime, true);
        }
        lock (_clockGate)
        {
            if (double.IsNaN(_anchor)) _anchor = now;
            double queued = _deliveredSeconds - (now - _anchor);
            if (queued < -GapToleranceSeconds) CountGap(-queued);
            if (queued < 0) _anchor = now - _deliveredSeconds;
            else if (_deviceKeepsTime && queued > BufferSeconds)
            {
                // Far more ahead than a device holds: it does not keep time after all.
                if (queued > BufferSeconds + 0.5) Volatile.Write(ref _deviceKeepsTime, false);
                // A device whose crystal runs fast: follow it.
                else _anchor = now - _deliveredSeconds + BufferSeconds;
            }
            else if (_deviceKeepsTime && queued < BufferSeconds - PeriodSeconds && _lastStreamAt >= 0)
            {
                // One that runs slow: slide toward it, far slower than a held-up thread shows.
                double slide = Math.Min(BufferSeconds - PeriodSeconds - queued, DriftCorrection * (now - _lastStreamAt));
                _anchor += slide;
            }
        }
        return now;
    }

    // Holds back a device that takes sound faster than it is played: the sound given to it may run
    // ahead of the wall clock by one buffer, no more.
    private double Pace(double now, double seconds)
    {
        while (!_deviceKeepsTime)
        {
            double ahead;
            lock (_clockGate) ahead = _deliveredSeconds + seconds - (now - _anchor);
            if (ahead <= BufferSeconds) break;
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(ahead - BufferSeconds, PeriodSeconds)));
            now = _wall.Elapsed.TotalSeconds;
        }
        return now;
    }

    // raylib calls back under its own lock, so a callback that sleeps holds it; and a device that
    // takes each period at once relocks it a few microseconds after, sooner than a thread that waits
    // for it wakes. A call from the main thread is therefore made the moment a period is handed
    // back, while the device thread is away writing it (a plain null device, which writes in no
    // time at all, may still keep it waiting for a few periods).
    private static void WithRaylib(Action call)
    {
        var backend = _open;
        if (backend != null && !backend.DeviceKeepsTime)
        {
            long seen = Volatile.Read(ref _periodsDone);
            var wait = Stopwatch.StartNew();
            while (Volatile.Read(ref _periodsDone) == seen && wait.ElapsedMilliseconds < 50) Thread.SpinWait(1);
        }
        call();
    }

    private void CountGap(double seconds)
    {
        Interlocked.Increment(ref _gaps);
        Interlocked.Add(ref _gapMicroseconds, (long)(seconds * 1e6));
    }

    /// <summary>Fades everything to silence, lets the device play what it holds, and closes it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Mixer.MasterVolume = 0f;
        long target = Mixer.RenderedFrames + (long)(Mixer.GlideSeconds * Rate) + (long)(PeriodSeconds * Rate);
        var wait = Stopwatch.StartNew();
        while ((!Mixer.MasterSettled || Mixer.RenderedFrames < target) && wait.ElapsedMilliseconds < QuitFadeMilliseconds)
            Thread.Sleep(1);
        // The fade is in the device; let it be heard before the device goes.
        double faded = HeardSeconds + Mixer.OutputLatencyFrames / (double)Rate;
        while (HeardSeconds < faded && wait.ElapsedMilliseconds < QuitFadeMilliseconds)
            Thread.Sleep(1);
        // Closing the device needs no lock; the callbacks keep pacing its silence until it stops.
        // The stream and the processor stay with raylib: unloading them would need the lock.
        Raylib.CloseAudioDevice();
        _closedStream = _stream;
        _open = null;
    }
}
