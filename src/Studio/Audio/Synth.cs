namespace Studio.Audio;

/// <summary>
/// The synthesiser's mixing operations. Everything is added into a buffer; a circular mix wraps
/// what runs past the end back to the start, which is how background loops join without a seam.
/// </summary>
public static class Synth
{
    /// <summary>The frequency in hertz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Frequency(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>Adds one note of an instrument at a fixed pitch.</summary>
    public static void Note(AudioBuffer buffer, double start, double held, double midi, Instrument instrument,
        double velocity, bool circular = false)
    {
        var f = Frequency(midi);
        Tone(buffer, start, held, _ => f, instrument, velocity, circular);
    }

    /// <summary>Adds one note whose frequency follows a curve over the note's own time (for slides, meows, whistles).</summary>
    public static void Tone(AudioBuffer buffer, double start, double held, Func<double, double> frequency,
        Instrument instrument, double velocity, bool circular = false)
    {
        var rate = buffer.SampleRate;
        var first = (int)Math.Round(start * rate);
        var count = (int)Math.Ceiling(instrument.Envelope.Total(held) * rate);
        var samples = buffer.Samples;
        var partials = instrument.Partials;
        var phase = 0.0;
        var vibrato = instrument.VibratoCents / 1200.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / rate;
            var index = first + i;
            if (circular)
            {
                index %= samples.Length;
            }
            else if (index >= samples.Length)
            {
                break;
            }
            var f = frequency(t);
            if (vibrato > 0)
            {
                // Vibrato fades in, as a singer's does, so short notes stay clean.
                var depth = vibrato * Math.Min(1, t / 0.25);
                f *= Math.Pow(2, depth * Math.Sin(2 * Math.PI * instrument.VibratoRate * t));
            }
            phase += 2 * Math.PI * f / rate;
            double sum = 0;
            foreach (var p in partials)
            {
                // Partials above the Nyquist limit would fold back as harsh tones: leave them out.
                if (p.Ratio * f >= rate * 0.45)
                {
                    continue;
                }
                var amp = p.Damping > 0 ? p.Amplitude * Math.Exp(-p.Damping * t) : p.Amplitude;
                sum += amp * Math.Sin(p.Ratio * phase);
            }
            samples[index] += (float)(sum * velocity * instrument.Envelope.Gain(t, held));
        }
    }

    /// <summary>Adds band-passed noise with a gain curve and a centre frequency that may move.</summary>
    public static void Noise(AudioBuffer buffer, double start, double length, Rng rng, Func<double, double> gain,
        Func<double, double> centre, double q = 1.5, bool circular = false)
    {
        var rate = buffer.SampleRate;
        var first = (int)Math.Round(start * rate);
        var count = (int)Math.Ceiling(length * rate);
        var filter = new BandPass(rate, q);
        var samples = buffer.Samples;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / rate;
            var index = first + i;
            if (circular)
            {
                index %= samples.Length;
            }
            else if (index >= samples.Length)
            {
                break;
            }
            var y = filter.Process(rng.Noise(), centre(t));
            samples[index] += (float)(y * gain(t));
        }
    }

    /// <summary>Adds a soft drum thump: a sine whose pitch falls quickly, as a kick or a knock.</summary>
    public static void Thump(AudioBuffer buffer, double start, double fromHz, double toHz, double decay, double velocity,
        bool circular = false)
    {
        var thump = new Instrument("thump", [new(1, 1)], new Envelope(0.002, decay, 0, 0.02));
        Tone(buffer, start, decay, t => toHz + (fromHz - toHz) * Math.Exp(-t * 30), thump, velocity, circular);
    }

    /// <summary>A smooth 0-1-0 hump over a length, used as the gain of whooshes.</summary>
    public static double Hump(double t, double length) =>
        t <= 0 || t >= length ? 0 : Math.Pow(Math.Sin(Math.PI * t / length), 2);
}
