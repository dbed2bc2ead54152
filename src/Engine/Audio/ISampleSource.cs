namespace Engine.Audio;

/// <summary>Where a voice pulls its interleaved float samples from: a clip, or a decoder's queue.</summary>
public interface ISampleSource
{
    /// <summary>Channels per frame.</summary>
    int Channels { get; }

    /// <summary>Frames per second.</summary>
    int Frequency { get; }

    /// <summary>
    /// Copies up to <paramref name="frames"/> frames into <paramref name="buffer"/>; returns the frames
    /// written. Fewer (even 0) means nothing more is available now; <see cref="Ended"/> tells whether more will come.
    /// </summary>
    int Read(float[] buffer, int frames);

    /// <summary>True once the source will never give another frame.</summary>
    bool Ended { get; }
}
