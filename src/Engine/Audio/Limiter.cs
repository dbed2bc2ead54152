namespace Engine.Audio;

/// <summary>
/// A look-ahead peak limiter for the stereo sum: where sounds that overlap would add up past the
/// ceiling, the gain comes down smoothly before the peak arrives and recovers after it, so the sum
/// never clips and quieter passages pass through untouched (only delayed by the look-ahead).
/// </summary>
public sealed class Limiter
{
    /// <summary>The highest sample value let through: -1 dBFS.</summary>
    public const float Ceiling = 0.8913f;

    private readonly float[] _delay;
    private readonly float[] _peaks;
    private readonly long[] _deque;
    private readonly float _attack, _release;
    private int _at, _head, _tail, _count;
    private long _index;
    private float _gain = 1f;

    /// <summary>A limiter for <paramref name="rate"/> frames a second.</summary>
    public Limiter(int rate, double lookAheadSeconds = 0.0015, double releaseSeconds = 0.08)
    {
        LookAheadFrames = Math.Max(1, (int)Math.Round(lookAheadSeconds * rate));
        _delay = new float[LookAheadFrames * 2];
        _peaks = new float[LookAheadFrames + 1];
        _deque = new long[LookAheadFrames + 1];
        // Within the look-ahead the gain gets to 99 % of the way down; what is left the final clamp takes.
        _attack = 1f - MathF.Exp(-5f / LookAheadFrames);
        _release = 1f - MathF.Exp(-1f / (float)(releaseSeconds * rate));
    }

    /// <summary>How many frames late everything comes out.</summary>
    public int LookAheadFrames { get; }

    /// <summary>The gain applied now (1 when nothing is being held down).</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved stereo frames in place.</summary>
    public void Process(Span<float> stereo)
    {
        int n = _peaks.Length;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            // The largest peak of the look-ahead window: a deque of indices whose peaks fall.
            _peaks[_index % n] = peak;
            while (_count > 0 && _peaks[_deque[(_tail - 1 + n) % n] % n] <= peak)
            {
                _tail = (_tail - 1 + n) % n;
                _count--;
            }
            _deque[_tail] = _index;
            _tail = (_tail + 1) % n;
            _count++;
            while (_deque[_head] < _index - LookAheadFrames)
            {
                _head = (_head + 1) % n;
                _count--;
            }
            float windowPeak = _peaks[_deque[_head] % n];
            _index++;

            float wanted = windowPeak > Ceiling ? Ceiling / windowPeak : 1f;
            _gain += (wanted - _gain) * (wanted < _gain ? _attack : _release);

            float dl = _delay[_at * 2], dr = _delay[_at * 2 + 1];
            _delay[_at * 2] = l;
            _delay[_at * 2 + 1] = r;
            _at = (_at + 1) % LookAheadFrames;
            stereo[i] = Math.Clamp(dl * _gain, -Ceiling, Ceiling);
            stereo[i + 1] = Math.Clamp(dr * _gain, -Ceiling, Ceiling);
        }
    }
}
