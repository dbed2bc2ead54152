namespace Studio.Audio;

/// <summary>A state-variable band-pass filter whose centre frequency may change every sample.</summary>
public sealed class BandPass
{
    private readonly int _rate;
    private readonly double _damping;
    private double _low;
    private double _band;

    /// <summary>Creates the filter for a sample rate and a quality factor (higher is narrower).</summary>
    public BandPass(int rate, double q)
    {
        _rate = rate;
        _damping = 1 / q;
    }

    /// <summary>Filters one sample at the given centre frequency; the output is scaled to keep a similar level across q.</summary>
    public double Process(double input, double centreHz)
    {
        // The Chamberlin form is stable only well below a sixth of the sample rate.
        var f = 2 * Math.Sin(Math.PI * Math.Min(centreHz, _rate / 6.5) / _rate);
        _low += f * _band;
        var high = input - _low - _damping * _band;
        _band += f * high;
        return _band * _damping;
    }
}
