namespace Studio.Audio;

/// <summary>Mono audio as floating-point samples in -1..1 at a fixed sample rate.</summary>
public sealed class AudioBuffer
{
    /// <summary>The sample rate every clip of the studio is written at.</summary>
    public const int StandardRate = 44100;

    /// <summary>Creates a silent buffer of the given number of samples.</summary>
    public AudioBuffer(int length, int sampleRate = StandardRate)
    {
        Samples = new float[length];
        SampleRate = sampleRate;
    }

    /// <summary>Wraps existing samples.</summary>
    public AudioBuffer(float[] samples, int sampleRate)
    {
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The samples, one per frame.</summary>
    public float[] Samples { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>The number of samples.</summary>
    public int Length => Samples.Length;

    /// <summary>The length in seconds.</summary>
    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>A buffer long enough for the given number of seconds.</summary>
    public static AudioBuffer OfSeconds(double seconds, int sampleRate = StandardRate) =>
        new((int)Math.Round(seconds * sampleRate), sampleRate);

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        float peak = 0;
        foreach (var s in Samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    /// <summary>The root mean square of the samples.</summary>
    public double Rms()
    {
        if (Samples.Length == 0)
        {
            return 0;
        }
        double sum = 0;
        foreach (var s in Samples)
        {
            sum += (double)s * s;
        }
        return Math.Sqrt(sum / Samples.Length);
    }

    /// <summary>Multiplies every sample by a gain.</summary>
    public void Scale(double gain)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] = (float)(Samples[i] * gain);
        }
    }

    /// <summary>Softens the highs with a two-pass one-pole low-pass filter at the given corner frequency.</summary>
    public AudioBuffer LowPass(double cornerHz)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cornerHz / SampleRate);
        for (var pass = 0; pass < 2; pass++)
        {
            double y = 0;
            for (var i = 0; i < Samples.Length; i++)
            {
                y += a * (Samples[i] - y);
                Samples[i] = (float)y;
            }
        }
        return this;
    }

    /// <summary>Scales the buffer so that its peak sits at the given level in dBFS (a silent buffer stays silent).</summary>
    public AudioBuffer NormalizePeak(double peakDb)
    {
        var peak = Peak();
        if (peak > 0)
        {
            Scale(Decibels.ToGain(peakDb) / peak);
        }
        return this;
    }

    /// <summary>
    /// Brings the buffer to a target loudness (LUFS, <see cref="Loudness"/>) without letting its peak
    /// rise above <paramref name="peakCapDb"/>: quiet clips are raised, but never into clipping, and a
    /// clip that would clip at its loudness stays under it.
    /// </summary>
    public AudioBuffer NormalizeLoudness(double lufs, double peakCapDb)
    {
        var loudness = Loudness.Of(this);
        var peak = Peak();
        if (double.IsNegativeInfinity(loudness) || peak <= 0)
        {
            return this;
        }
        var gain = Math.Min(Decibels.ToGain(lufs - loudness), Decibels.ToGain(peakCapDb) / peak);
        Scale(gain);
        return this;
    }
}
