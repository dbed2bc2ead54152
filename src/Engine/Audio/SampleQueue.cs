namespace Engine.Audio;

/// <summary>
/// A bounded queue of interleaved samples between a decoder thread (the writer) and a voice (the
/// reader). The writer blocks while the queue is full, so a decoder never runs far ahead of playback.
/// </summary>
public sealed class SampleQueue : ISampleSource
{
    private readonly float[] _ring;
    private readonly object _gate = new();
    private int _start, _count;
    private bool _completed, _cancelled;

    /// <summary>A queue holding up to <paramref name="capacityFrames"/> frames.</summary>
    public SampleQueue(int channels, int frequency, int capacityFrames)
    {
        Channels = channels;
        Frequency = frequency;
        _ring = new float[capacityFrames * channels];
    }

    /// <inheritdoc />
    public int Channels { get; }

    /// <inheritdoc />
    public int Frequency { get; }

    /// <summary>Frames waiting to be read.</summary>
    public int QueuedFrames
    {
        get { lock (_gate) return _count / Channels; }
    }

    /// <inheritdoc />
    public bool Ended
    {
        get { lock (_gate) return (_completed || _cancelled) && _count == 0; }
    }

    /// <summary>
    /// Appends samples (a whole number of frames), waiting for room; returns false when the queue was
    /// cancelled (the reader went away), so the writer can stop.
    /// </summary>
    public bool Write(ReadOnlySpan<float> samples)
    {
        int i = 0;
        lock (_gate)
        {
            while (i < samples.Length)
            {
                while (_count == _ring.Length && !_cancelled) Monitor.Wait(_gate);
                if (_cancelled) return false;
                int end = (_start + _count) % _ring.Length;
                int n = Math.Min(samples.Length - i, Math.Min(_ring.Length - _count, _ring.Length - end));
                samples.Slice(i, n).CopyTo(_ring.AsSpan(end, n));
                _count += n;
                i += n;
            }
        }
        return true;
    }

    /// <summary>Marks the end of the stream: once drained, <see cref="Ended"/> is true.</summary>
    public void Complete()
    {
        lock (_gate) _completed = true;
    }

    /// <summary>Drops everything and releases a waiting writer for good.</summary>
    public void Cancel()
    {
        lock (_gate)
        {
            _cancelled = true;
            _count = 0;
            Monitor.PulseAll(_gate);
        }
    }

    /// <inheritdoc />
    public int Read(float[] buffer, int frames)
    {
        lock (_gate)
        {
            int want = Math.Min(frames * Channels, _count);
            want -= want % Channels;
            int done = 0;
            while (done < want)
            {
                int n = Math.Min(want - done, _ring.Length - _start);
                Array.Copy(_ring, _start, buffer, done, n);
                _start = (_start + n) % _ring.Length;
                _count -= n;
                done += n;
            }
            if (done > 0) Monitor.PulseAll(_gate);
            return done / Channels;
        }
    }
}
