namespace Studio.Audio;

/// <summary>
/// Loudness as a listener hears it, in LUFS (ITU-R BS.1770 on one channel): the samples weighted
/// like the ear (a high shelf and a rumble cut), their power taken over 400 ms blocks that overlap
/// by three quarters, and the quiet blocks left out (below -70 LUFS, then 10 LU under the rest). A
/// clip shorter than one block is measured as one block of its own length.
/// </summary>
public static class Loudness
{
    /// <summary>Where narration sits: every spoken line of every book.</summary>
    public const double VoiceLufs = -20;

    /// <summary>Where effects sit: a little under the voice, never over it.</summary>
    public const double EffectLufs = -22;

    /// <summary>Where background music sits: well under the voice (the app lowers it further while a line is spoken).</summary>
    public const double MusicLufs = -29;

    /// <summary>The highest peak a levelled clip may have, in dBFS: under <see cref="MediaCheck.MaxPeakDb"/>.</summary>
    public const double PeakCapDb = -1.5;

    private const double BlockSeconds = 0.4, StepSeconds = 0.1, AbsoluteGate = -70, RelativeGate = -10;

    /// <summary>The clip's loudness in LUFS (negative infinity for silence).</summary>
    public static double Of(AudioBuffer clip)
    {
        var weighted = Weighted(clip);
        int block = (int)Math.Round(BlockSeconds * clip.SampleRate), step = (int)Math.Round(StepSeconds * clip.SampleRate);
        if (weighted.Length == 0) return double.NegativeInfinity;
        if (weighted.Length <= block) return ToLufs(MeanSquare(weighted, 0, weighted.Length));

        var powers = new List<double>();
        for (int start = 0; start + block <= weighted.Length; start += step) powers.Add(MeanSquare(weighted, start, block));
        var loud = powers.Where(p => ToLufs(p) > AbsoluteGate).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double gate = ToLufs(loud.Average()) + RelativeGate;
        var kept = loud.Where(p => ToLufs(p) > gate).ToList();
        return ToLufs(kept.Average());
    }

    private static double ToLufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(meanSquare);

    private static double MeanSquare(double[] x, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += x[i] * x[i];
        return sum / count;
    }

    // The two weighting filters of BS.1770, made for the clip's rate.
    private static double[] Weighted(AudioBuffer clip)
    {
        double fs = clip.SampleRate;
        double k = Math.Tan(Math.PI * 1681.974450955533 / fs), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        k = Math.Tan(Math.PI * 38.13547087602444 / fs);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        var highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        var y = new double[clip.Length];
        for (int i = 0; i < y.Length; i++) y[i] = highPass.Next(shelf.Next(clip.Samples[i]));
        return y;
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
