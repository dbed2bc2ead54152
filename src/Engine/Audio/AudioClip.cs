namespace Engine.Audio;

/// <summary>
/// A sound in memory: interleaved 32-bit float PCM (-1..1) with its channel count and sample rate.
/// <see cref="Samples"/> counts frames (one value per channel), as play positions do.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip over interleaved PCM data.</summary>
    public AudioClip(string name, float[] data, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (data.Length % channels != 0) throw new ArgumentException("the data is not a whole number of frames");
        Name = name;
        Data = data;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>The clip's name (the asset's file name without extension).</summary>
    public string Name { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> values per frame.</summary>
    public float[] Data { get; }

    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in frames (samples per channel).</summary>
    public int Samples => Data.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
