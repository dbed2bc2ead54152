namespace Studio.Audio;

/// <summary>Conversions between linear gain and decibels relative to full scale.</summary>
public static class Decibels
{
    /// <summary>The level in dBFS of a linear amplitude (negative infinity for 0).</summary>
    public static double FromGain(double gain) => gain <= 0 ? double.NegativeInfinity : 20 * Math.Log10(gain);

    /// <summary>The linear amplitude of a level in dBFS.</summary>
    public static double ToGain(double db) => Math.Pow(10, db / 20);
}
