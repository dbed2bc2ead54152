using Engine.Audio;

namespace MintuMath;

/// <summary>
/// One clip being played on its own audio source of the player's object, with loop, volume, an
/// optional finish callback and the optional interruption of the player's other sounds. Finishing
/// destroys the source but keeps the sound, which can be played again.
/// </summary>
public sealed class Sound
{
    /// <summary>The player this sound is registered on.</summary>
    public AudioManager? audioManager;

    /// <summary>The name it was made with (the clip name in every use of the app).</summary>
    public string name;

    /// <summary>The clip.</summary>
    public AudioClip? clip;

    /// <summary>Its own source on the player's object, or null once it has finished.</summary>
    public AudioSource? source;

    /// <summary>Called with the sound when it finishes.</summary>
    public Action<Sound>? callback;

    /// <summary>Whether it starts again at its end.</summary>
    public bool loop;

    /// <summary>Starting this sound pauses every other playing sound of the player until it stops.</summary>
    public bool interrupts;

    /// <summary>Volume 0..1.</summary>
    public float volume;

    /// <summary>The sounds this one paused when it started.</summary>
    public HashSet<Sound> interruptedSounds = new();

    /// <summary>A sound of a clip, not yet registered on a player.</summary>
    public Sound(string name, AudioClip? clip)
    {
        this.name = name;
        this.clip = clip;
    }

    /// <summary>Play position in samples over the clip's length in samples; 0 without a source or clip.</summary>
    public float progress
    {
        get
        {
            if (source == null || clip == null) return 0f;
            // A clip of no samples has nothing left to play: it is at its end.
            if (clip.Samples == 0) return 1f;
            return (float)source.TimeSamples / clip.Samples;
        }
    }

    /// <summary>Not looping and played to its end.</summary>
    public bool finished => !loop && progress >= 1f;

    /// <summary>
    /// Whether its source exists and plays. Setting true registers it again on its player (a new
    /// source if the old one was destroyed) and plays or pauses it; setting false pauses it.
    /// </summary>
    public bool playing
    {
        get => source != null && source.IsPlaying;
        set
        {
            if (value)
            {
                audioManager?.RegisterSound(this);
                PlayOrPause(true, interrupts);
            }
            else
            {
                PlayOrPause(false, interrupts);
            }
        }
    }

    /// <summary>The source's mute; false and ignored without a source.</summary>
    public bool mute
    {
        get => source != null && source.Mute;
        set
        {
            if (source != null) source.Mute = value;
        }
    }

    /// <summary>Stops the source if it exists and is playing.</summary>
    public void stop()
    {
        if (source != null && source.IsPlaying) source.Stop();
    }

    /// <summary>
    /// Plays or pauses its source. With <paramref name="pauseOthers"/>, starting pauses the player's
    /// other playing sounds and pausing starts again the ones it had paused. A source that already
    /// plays is paused by a request to play.
    /// </summary>
    public void PlayOrPause(bool play, bool pauseOthers)
    {
        if (pauseOthers)
        {
            if (play)
            {
                interruptedSounds = new HashSet<Sound>();
                if (audioManager != null)
                    foreach (var other in audioManager.sounds)
                        if (other != this && other.playing) interruptedSounds.Add(other);
            }
            foreach (var other in interruptedSounds.ToArray()) other.PlayOrPause(!play, false);
        }
        if (source == null) return;
        if (play && !source.IsPlaying) source.Play();
        else source.Pause();
    }

    /// <summary>Pauses it, resumes what it interrupted, calls the callback and destroys its source.</summary>
    public void Finish()
    {
        PlayOrPause(false, true);
        callback?.Invoke(this);
        if (source != null && !source.IsDestroyed)
        {
            source.Stop();
            source.Object.World?.Destroy(source);
        }
        source = null;
    }

    /// <summary>Sets the source's play position to 0 seconds.</summary>
    public void Reset()
    {
        if (source != null) source.Time = 0f;
    }

    /// <summary>The player's per-frame step: copy loop and volume onto the source, finish at the end of a non-looping clip.</summary>
    internal void Update()
    {
        if (source != null)
        {
            source.Loop = loop;
            source.Volume = volume;
        }
        if (!loop && progress >= 1f) Finish();
    }
}
