namespace Engine.Audio;

/// <summary>What plays sound: the machine's audio device, or the null backend that only keeps time.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short name for the log ("device", "null").</summary>
    string Name { get; }

    /// <summary>Whether sound is really heard.</summary>
    bool IsDevice { get; }

    /// <summary>Volume applied to every voice, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>A new voice over a source, not yet started.</summary>
    IAudioVoice CreateVoice(ISampleSource source);

    /// <summary>Once per frame on the main thread: voices pull from their sources for the frame's time.</summary>
    void Update(float deltaSeconds);
}
