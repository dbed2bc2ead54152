namespace Studio.Audio;

/// <summary>
/// A small seeded random generator (xorshift64*). The studio's outputs must be byte-identical
/// across runs and runtime versions, so it does not rely on the framework's generator.
/// </summary>
public sealed class Rng
{
    private ulong _state;

    /// <summary>Creates a generator from a seed (any value, 0 included).</summary>
    public Rng(ulong seed)
    {
        _state = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        if (_state == 0)
        {
            _state = 1;
        }
    }

    /// <summary>The next 64 random bits.</summary>
    public ulong NextBits()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>A value in [0, 1).</summary>
    public double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A value in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>An integer in [0, count).</summary>
    public int Next(int count) => (int)(NextDouble() * count);

    /// <summary>White noise in [-1, 1).</summary>
    public float Noise() => (float)(NextDouble() * 2 - 1);
}
