using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The sound of a world: the backend in use, the master volume and the audio sources. Runs after the
/// late updates (<see cref="FramePhase.AfterLateUpdate"/>): voices pull the frame's sound, then sources
/// whose clip has played out stop. Every world has one: <see cref="Of"/> makes a silent one on first use.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private float _masterVolume = 1f;
    private long _gapsLogged;

    /// <summary>A system over a backend; register it with <see cref="World.Register{T}"/> (or use <see cref="Install"/>).</summary>
    public AudioSystem(World world, IAudioBackend backend)
    {
        _world = world;
        Backend = backend;
        Backend.MasterVolume = _masterVolume;
    }

    /// <summary>
    /// Registers the world's audio: the machine's device when <paramref name="useDevice"/> and one can
    /// be opened, else the null backend. A missing or failing device is logged once and never stops the app.
    /// </summary>
    public static AudioSystem Install(World world, bool useDevice)
    {
        IAudioBackend backend = new NullAudioBackend();
        if (useDevice)
        {
            var device = RaylibAudioBackend.TryOpen(out var failure);
            if (device != null)
            {
                backend = device;
                world.Log.Info($"Audio: device at {RaylibAudioBackend.Rate} Hz, {RaylibAudioBackend.BufferSeconds * 1000:0} ms ahead");
            }
            else world.Log.Warning($"Audio: {failure}; playing without sound");
        }
        var system = new AudioSystem(world, backend);
        world.Register(system);
        return system;
    }

    /// <summary>The world's audio system; a silent (null backend) one is registered if there is none yet.</summary>
    public static AudioSystem Of(World world) =>
        world.Get<AudioSystem>() ?? world.Register(new AudioSystem(world, new NullAudioBackend()));

    /// <summary>The backend in use.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>Volume of everything, 0..1 (the listener's volume).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            Backend.MasterVolume = _masterVolume;
        }
    }

    /// <summary>Sources alive in this world.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    /// <inheritdoc />
    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.AfterLateUpdate) return;
        Backend.Update(_world.Time.DeltaTime);
        if (Backend is RaylibAudioBackend device && device.Gaps != _gapsLogged)
        {
            _gapsLogged = device.Gaps;
            _world.Log.Warning($"Audio: the device ran dry {_gapsLogged} times, {device.GapSeconds * 1000:0} ms in all; device thread {device.ThreadPriority}");
        }
        foreach (var s in _sources.ToArray()) s.AfterAudioUpdate();
    }

    /// <inheritdoc />
    public void Dispose() => Backend.Dispose();
}
