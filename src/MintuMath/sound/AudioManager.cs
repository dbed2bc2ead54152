using Engine.Audio;
using Engine.Core;
using Engine.Scenes;

namespace MintuMath;

/// <summary>
/// The sound player of one screen: makes a <see cref="Sound"/> for each request, gives it an audio
/// source of its own on this object and ticks every sound each frame. Sounds stay registered for
/// the life of the player, which ends with its screen.
/// </summary>
public sealed class AudioManager : Component
{
    private static readonly string[] ResourceExtensions = ["", ".wav", ".ogg"];

    /// <summary>Clips set in the screen; nothing reads them.</summary>
    public AudioClip?[] audioClipArray = [];

    /// <summary>Every sound registered on this player.</summary>
    public HashSet<Sound> sounds = new();

    /// <summary>
    /// The current player of a world. The world keeps it as its registered <see cref="AudioManager"/>
    /// (one per world, as a class-wide instance is one per app); when that one is gone the first
    /// player of the current screen is taken, and when there is none an object "AudioManager" is
    /// made with a new player. The player is never kept across screens, so each screen gets its own.
    /// </summary>
    public static AudioManager MainOf(World world)
    {
        var kept = world.Get<AudioManager>();
        if (kept != null && !kept.IsDestroyed && kept.Object.World != null) return kept;
        var found = world.FindObjectOfType<AudioManager>();
        if (found == null)
        {
            var holder = world.CreateObject("AudioManager");
            found = holder.AddComponent<AudioManager>();
        }
        world.Register(found);
        return found;
    }

    /// <summary>A new sound of the clip, registered and already playing.</summary>
    public Sound PlayNewSoundClip(AudioClip? clip, string name, float volume = 1f, bool loop = false, bool interrupts = false, Action<Sound>? callback = null)
    {
        var sound = NewSoundClip(clip, name, volume, loop, interrupts, callback);
        sound.playing = true;
        return sound;
    }

    /// <summary>A new sound of the clip, registered but not started. A missing clip is an error and makes nothing.</summary>
    public Sound NewSoundClip(AudioClip? clip, string name, float volume = 1f, bool loop = false, bool interrupts = false, Action<Sound>? callback = null)
    {
        var sound = new Sound(name, clip);
        if (clip == null)
            throw new InvalidOperationException($"Couldn't find AudioClip with name '{name}'. Are you sure the file is in a folder named 'Resources'?");
        RegisterSound(sound);
        sound.volume = volume;
        sound.loop = loop;
        sound.interrupts = interrupts;
        sound.callback = callback;
        return sound;
    }

    /// <summary>Like <see cref="PlayNewSoundClip"/>, with the clip loaded by name from the built-in resources.</summary>
    public Sound PlayNewSound(string name, float volume = 1f, bool loop = false, bool interrupts = false, Action<Sound>? callback = null) =>
        PlayNewSoundClip(LoadResource(name), name, volume, loop, interrupts, callback);

    /// <summary>Like <see cref="NewSoundClip"/>, with the clip loaded by name from the built-in resources.</summary>
    public Sound NewSound(string name, float volume = 1f, bool loop = false, bool interrupts = false, Action<Sound>? callback = null) =>
        NewSoundClip(LoadResource(name), name, volume, loop, interrupts, callback);

    /// <summary>Adds the sound to this player and, when it has no source, gives it a new one with its clip.</summary>
    public void RegisterSound(Sound sound)
    {
        sounds.Add(sound);
        sound.audioManager = this;
        if (sound.source == null || sound.source.IsDestroyed)
        {
            var source = Object.AddComponent<AudioSource>();
            source.Clip = sound.clip;
            sound.source = source;
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // A snapshot: finishing a sound (and its callback) may register others.
        foreach (var sound in sounds.ToArray()) sound.Update();
    }

    private AudioClip? LoadResource(string name)
    {
        var assets = World.Get<ScreenManager>()?.Assets;
        if (assets == null) return null;
        foreach (var extension in ResourceExtensions)
        {
            if (!assets.TryRead(name + extension, out var bytes)) continue;
            using var stream = new MemoryStream(bytes);
            return AudioClipLoader.Load(stream, name);
        }
        return null;
    }
}
