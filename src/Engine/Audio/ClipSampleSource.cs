namespace Engine.Audio;

/// <summary>
/// Reads a clip from a cursor, wrapping to the start when looping. The device reads on its own
/// thread while the main thread may move the cursor: a read and a move never interleave.
/// </summary>
public sealed class ClipSampleSource : ISampleSource
{
    private readonly object _gate = new();
    private long _cursor;

    /// <summary>A source over a clip, from its start.</summary>
    public ClipSampleSource(AudioClip clip) => Clip = clip;

    /// <summary>The clip read.</summary>
    public AudioClip Clip { get; }

    /// <summary>Whether reading wraps around at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>Next frame to read, 0..<see cref="AudioClip.Samples"/> (the length once a non-looping read reached the end).</summary>
    public long Cursor
    {
        get { lock (_gate) return _cursor; }
        set { lock (_gate) _cursor = Math.Clamp(value, 0, Clip.Samples); }
    }

    /// <inheritdoc />
    public int Channels => Clip.Channels;

    /// <inheritdoc />
    public int Frequency => Clip.Frequency;

    /// <inheritdoc />
    public bool Ended => !Loop && Cursor >= Clip.Samples;

    /// <inheritdoc />
    public int Read(float[] buffer, int frames)
    {
        lock (_gate) return ReadLocked(buffer, frames);
    }

    private int ReadLocked(float[] buffer, int frames)
    {
        int total = Clip.Samples, ch = Clip.Channels, written = 0;
        long cursor = _cursor;
        if (total == 0) return 0;
        while (written < frames)
        {
            if (cursor >= total)
            {
                if (!Loop) break;
                cursor = 0;
            }
            int n = (int)Math.Min(frames - written, total - cursor);
            Clip.CopyTo((int)(cursor * ch), buffer.AsSpan(written * ch, n * ch));
            written += n;
            cursor += n;
        }
        _cursor = cursor;
        return written;
    }
}
