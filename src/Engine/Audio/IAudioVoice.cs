namespace Engine.Audio;

/// <summary>One playing sound of a backend: pulls frames from its source while it runs.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>The source pulled from.</summary>
    ISampleSource Source { get; }

    /// <summary>Whether the voice is running (it may still be waiting for a starved source).</summary>
    bool Running { get; }

    /// <summary>Starts or resumes pulling.</summary>
    void Start();

    /// <summary>Stops pulling; what the device already holds is heard on the next <see cref="Start"/>.</summary>
    void Pause();

    /// <summary>What the voice is to the listener; music is lowered while a voice speaks.</summary>
    AudioGroup Group { get; set; }

    /// <summary>Volume 0..1 (0 when muted).</summary>
    float Volume { get; set; }

    /// <summary>
    /// Frames taken from the source that have not been heard yet (held in device buffers). A play
    /// position is the source's cursor minus this.
    /// </summary>
    int LatencyFrames { get; }

    /// <summary>Frames heard since the voice was made (or since <see cref="ResetPlayed"/>): the clock of a stream.</summary>
    long PlayedFrames { get; }

    /// <summary>Drops what the device holds and restarts <see cref="PlayedFrames"/> at 0 (after a seek).</summary>
    void ResetPlayed();

    /// <summary>True when the source has ended and everything taken from it has been heard.</summary>
    bool Drained { get; }
}
