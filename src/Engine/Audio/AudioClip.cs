namespace Engine.Audio;

/// <summary>
/// A sound in memory: interleaved 16-bit PCM with its channel count and sample rate. The app's sounds
/// are 16-bit files, so this keeps them as they are, at half the memory of floats; finer formats are
/// rounded to 16 bits. <see cref="Samples"/> counts frames (one value per channel), as play positions do.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The value of a full-scale sample: <see cref="Data"/>[i] / Scale lies in -1..1.</summary>
    public const float Scale = 32768f;

    /// <summary>A clip over interleaved 16-bit PCM data (kept, not copied).</summary>
    public AudioClip(string name, short[] data, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (data.Length % channels != 0) throw new ArgumentException("the data is not a whole number of frames");
        Name = name;
        Data = data;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>A clip over interleaved float samples (-1..1), rounded to 16 bits; values beyond full scale are clipped.</summary>
    public AudioClip(string name, ReadOnlySpan<float> data, int channels, int frequency)
        : this(name, FromFloats(data), channels, frequency)
    {
    }

    /// <summary>The clip's name (the asset's file name without extension).</summary>
    public string Name { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> values per frame.</summary>
    public short[] Data { get; }

    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in frames (samples per channel).</summary>
    public int Samples => Data.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>All samples in -1..1, as a new array.</summary>
    public float[] ToFloats()
    {
        var floats = new float[Data.Length];
        CopyTo(0, floats);
        return floats;
    }

    /// <summary>Samples from <paramref name="start"/> of <see cref="Data"/> into <paramref name="destination"/>, in -1..1.</summary>
    public void CopyTo(int start, Span<float> destination)
    {
        var from = Data.AsSpan(start, destination.Length);
        for (int i = 0; i < from.Length; i++) destination[i] = from[i] / Scale;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";

    private static short[] FromFloats(ReadOnlySpan<float> data)
    {
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++) pcm[i] = ToPcm(data[i]);
        return pcm;
    }

    /// <summary>A float sample (-1..1) as 16-bit PCM, rounded, clipped at full scale.</summary>
    public static short ToPcm(float value) => (short)Math.Clamp(MathF.Round(value * Scale), short.MinValue, short.MaxValue);
}
