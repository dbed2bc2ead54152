namespace Studio.Audio;

/// <summary>
/// The recipes of the short sound effects. Each is soft at the start (no click), short, and rounded
/// off by a fade; the builder normalises every effect to the same peak afterwards.
/// </summary>
public static class Effects
{
    private const double C5 = 72;

    /// <summary>The button click: a short, round wooden "tok" with a bell tip.</summary>
    public static AudioBuffer Click()
    {
        var b = AudioBuffer.OfSeconds(0.18);
        Synth.Thump(b, 0, 900, 600, 0.06, 0.6);
        Synth.Note(b, 0, 0.04, 84, Instrument.MusicBox, 0.35);
        return b;
    }

    /// <summary>A right answer: a rising, bright three-note chime.</summary>
    public static AudioBuffer Collect()
    {
        var b = AudioBuffer.OfSeconds(0.9);
        double[] notes = [C5 + 7, C5 + 12, C5 + 16, C5 + 19];
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Note(b, i * 0.07, 0.15, notes[i], Instrument.Bell, 0.5);
        }
        return b;
    }

    /// <summary>A wrong answer: a gentle, falling "uh-oh" on a soft organ, never a buzzer.</summary>
    public static AudioBuffer Fail()
    {
        var b = AudioBuffer.OfSeconds(0.7);
        var voice = Instrument.Flute with { VibratoCents = 0 };
        Synth.Note(b, 0, 0.16, 67, voice, 0.5);
        Synth.Tone(b, 0.22, 0.28, t => Synth.Frequency(62 - 2 * t), voice, 0.5);
        return b;
    }

    /// <summary>The end of an activity: a short happy fanfare.</summary>
    public static AudioBuffer Fanfare(double root)
    {
        var b = AudioBuffer.OfSeconds(1.8);
        (double At, double Held, double Step)[] tune = [(0, 0.12, 0), (0.15, 0.12, 4), (0.3, 0.12, 7), (0.45, 0.6, 12)];
        foreach (var (at, held, step) in tune)
        {
            Synth.Note(b, at, held, root + step, Instrument.Marimba, 0.5);
            Synth.Note(b, at, held, root + step + 12, Instrument.Bell, 0.15);
        }
        foreach (var step in new[] { 0.0, 4, 7 })
        {
            Synth.Note(b, 0.45, 0.8, root + step - 12, Instrument.Pad, 0.15);
        }
        return b;
    }

    /// <summary>A single bell stroke.</summary>
    public static AudioBuffer Chime(double midi, double seconds)
    {
        var b = AudioBuffer.OfSeconds(seconds);
        Synth.Note(b, 0, 0.05, midi, Instrument.Bell, 0.6);
        return b;
    }

    /// <summary>Applause: many hands, each clapping at its own pace, swelling in and fading out.</summary>
    public static AudioBuffer Applause(double seconds, ulong seed)
    {
        var b = AudioBuffer.OfSeconds(seconds);
        var rng = new Rng(seed);
        for (var hand = 0; hand < 14; hand++)
        {
            var centre = rng.Range(900, 2400);
            var period = rng.Range(0.16, 0.24);
            var t = rng.Range(0, 0.15);
            while (t < seconds - 0.1)
            {
                var swell = Math.Min(1, t / 0.25) * Math.Min(1, (seconds - t) / (seconds * 0.45));
                var level = 0.9 * swell * rng.Range(0.6, 1);
                Synth.Noise(b, t, 0.05, rng, x => level * Math.Min(1, x / 0.001) * Math.Exp(-x * 90), _ => centre, 1.2);
                t += period * rng.Range(0.85, 1.15);
            }
        }
        // Real hands in a room lose their hiss: without this the clapping sounds like static.
        return b.LowPass(5000);
    }

    /// <summary>A laugh-like playful sound: a bouncing toy voice going up and down.</summary>
    public static AudioBuffer Giggle()
    {
        var b = AudioBuffer.OfSeconds(1.1);
        var voice = Instrument.Flute with { Envelope = new Envelope(0.02, 0.1, 0.8, 0.05), VibratoCents = 0 };
        for (var i = 0; i < 5; i++)
        {
            var top = 79 - i * 1.5;
            Synth.Tone(b, i * 0.17, 0.1, t => Synth.Frequency(top - 30 * t), voice, 0.5);
        }
        return b;
    }

    /// <summary>A soft whoosh of moving air, rising or falling.</summary>
    public static AudioBuffer Whoosh(double seconds, double fromHz, double toHz, ulong seed)
    {
        var b = AudioBuffer.OfSeconds(seconds + 0.02);
        Synth.Noise(b, 0, seconds, new Rng(seed), t => Synth.Hump(t, seconds),
            t => fromHz + (toHz - fromHz) * t / seconds, 2.5);
        return b;
    }

    /// <summary>A bubbly pop, as a piece lands or a card is picked.</summary>
    public static AudioBuffer Pop(double midi)
    {
        var b = AudioBuffer.OfSeconds(0.3);
        var voice = new Instrument("pop", [new(1, 1), new(2, 0.2)], new Envelope(0.003, 0.08, 0, 0.02));
        Synth.Tone(b, 0, 0.08, t => Synth.Frequency(midi) * (1 + 6 * t), voice, 0.6);
        Synth.Note(b, 0.03, 0.05, midi + 12, Instrument.MusicBox, 0.25);
        return b;
    }

    /// <summary>A slide up (taking out) or down (putting in), as a slide whistle.</summary>
    public static AudioBuffer Slide(double fromMidi, double toMidi, double seconds)
    {
        var b = AudioBuffer.OfSeconds(seconds + 0.15);
        var voice = Instrument.Flute with { VibratoCents = 0, Envelope = new Envelope(0.03, 0.1, 0.8, 0.1) };
        Synth.Tone(b, 0, seconds, t => Synth.Frequency(fromMidi + (toMidi - fromMidi) * Math.Sin(0.5 * Math.PI * t / seconds)), voice, 0.5);
        return b;
    }

    /// <summary>A train whistle: a two-tone chord with a breathy start.</summary>
    public static AudioBuffer TrainWhistle(ulong seed)
    {
        var b = AudioBuffer.OfSeconds(1.6);
        var voice = Instrument.Flute with { VibratoCents = 8, Envelope = new Envelope(0.08, 0.2, 0.9, 0.25) };
        foreach (var m in new[] { 74.0, 77, 81 })
        {
            Synth.Note(b, 0, 0.5, m, voice, 0.25);
            Synth.Note(b, 0.65, 0.6, m, voice, 0.25);
        }
        var rng = new Rng(seed);
        Synth.Noise(b, 0, 1.4, rng, t => 0.15 * Synth.Hump(t, 1.4), _ => 3000, 1.2);
        return b;
    }

    /// <summary>A train passing: chugging puffs speeding up, then the whistle.</summary>
    public static AudioBuffer Train(ulong seed)
    {
        var b = AudioBuffer.OfSeconds(2.6);
        var rng = new Rng(seed);
        var t = 0.0;
        var gap = 0.28;
        while (t < 1.5)
        {
            Synth.Noise(b, t, 0.16, rng, x => 0.8 * Synth.Hump(x, 0.16), _ => 700, 1.5);
            t += gap;
            gap = Math.Max(0.16, gap * 0.93);
        }
        var whistle = TrainWhistle(seed + 1);
        for (var i = 0; i < whistle.Length && i + 44100 < b.Length; i++)
        {
            b.Samples[i + 44100] += whistle.Samples[i] * 0.8f;
        }
        return b;
    }

    /// <summary>A cat's meow: a voiced tone that rises and falls, with vowel-like partials.</summary>
    public static AudioBuffer Meow()
    {
        var b = AudioBuffer.OfSeconds(0.8);
        var voice = new Instrument("meow", [new(1, 0.6), new(2, 1), new(3, 0.7), new(4, 0.35), new(5, 0.15)],
            new Envelope(0.06, 0.2, 0.8, 0.15), 15, 6);
        Synth.Tone(b, 0, 0.55, t => 520 + 380 * Math.Sin(Math.PI * Math.Min(1, t / 0.55)) - 120 * t, voice, 0.3);
        return b;
    }

    /// <summary>A friendly little dog: two short "woof"s.</summary>
    public static AudioBuffer Woof(ulong seed)
    {
        var b = AudioBuffer.OfSeconds(0.9);
        var voice = new Instrument("woof", [new(1, 1), new(2, 0.7), new(3, 0.4), new(4, 0.2)], new Envelope(0.01, 0.1, 0.6, 0.06));
        var rng = new Rng(seed);
        foreach (var at in new[] { 0.0, 0.38 })
        {
            Synth.Tone(b, at, 0.12, t => 330 - 500 * t, voice, 0.3);
            Synth.Noise(b, at, 0.14, rng, x => 0.4 * Synth.Hump(x, 0.14), _ => 1200, 1);
        }
        return b;
    }

    /// <summary>Bubbles rising: short sine blips sweeping upwards.</summary>
    public static AudioBuffer Bubbles(ulong seed)
    {
        var b = AudioBuffer.OfSeconds(1.0);
        var rng = new Rng(seed);
        var voice = new Instrument("bubble", [new(1, 1)], new Envelope(0.004, 0.05, 0, 0.02));
        for (var i = 0; i < 7; i++)
        {
            var from = rng.Range(500, 900);
            Synth.Tone(b, i * 0.11 + rng.Range(0, 0.03), 0.05, t => from * (1 + 12 * t), voice, 0.5);
        }
        return b;
    }

    /// <summary>A larva wriggling: a low, wobbling, squishy tone.</summary>
    public static AudioBuffer Wriggle()
    {
        var b = AudioBuffer.OfSeconds(0.9);
        var voice = new Instrument("wriggle", [new(1, 1), new(2, 0.4), new(3, 0.15)], new Envelope(0.04, 0.2, 0.8, 0.15));
        Synth.Tone(b, 0, 0.65, t => 220 * Math.Pow(2, 0.25 * Math.Sin(2 * Math.PI * 7 * t) + 0.3 * t), voice, 0.5);
        return b;
    }

    /// <summary>A flower opening: a sparkling run of high bells.</summary>
    public static AudioBuffer Sparkle()
    {
        var b = AudioBuffer.OfSeconds(1.3);
        double[] steps = [0, 4, 7, 12, 16, 19];
        for (var i = 0; i < steps.Length; i++)
        {
            Synth.Note(b, i * 0.06, 0.05, 79 + steps[i], Instrument.MusicBox, 0.35);
        }
        return b;
    }

    /// <summary>Knocking on a wooden box: two hollow knocks.</summary>
    public static AudioBuffer Knock()
    {
        var b = AudioBuffer.OfSeconds(0.6);
        Synth.Thump(b, 0, 420, 230, 0.08, 0.6);
        Synth.Thump(b, 0.18, 420, 230, 0.08, 0.6);
        return b;
    }

    /// <summary>A box opening to show what is inside: a soft creak up, then a chime.</summary>
    public static AudioBuffer Reveal()
    {
        var b = AudioBuffer.OfSeconds(1.2);
        var creak = new Instrument("creak", [new(1, 1), new(2, 0.5), new(3, 0.3)], new Envelope(0.03, 0.1, 0.7, 0.08), 40, 18);
        Synth.Tone(b, 0, 0.3, t => 180 + 200 * t, creak, 0.25);
        Synth.Note(b, 0.35, 0.1, 84, Instrument.Bell, 0.45);
        Synth.Note(b, 0.42, 0.1, 88, Instrument.Bell, 0.35);
        return b;
    }

    /// <summary>Munching: a few soft crunches; the pitch tells the eaters apart.</summary>
    public static AudioBuffer Munch(double centreHz, ulong seed)
    {
        var b = AudioBuffer.OfSeconds(0.8);
        var rng = new Rng(seed);
        for (var i = 0; i < 3; i++)
        {
            Synth.Noise(b, i * 0.2, 0.1, rng, x => 0.9 * Math.Min(1, x / 0.002) * Math.Exp(-x * 35), _ => centreHz, 2);
            Synth.Thump(b, i * 0.2, centreHz / 4, centreHz / 8, 0.05, 0.3);
        }
        return b;
    }

    /// <summary>A duck: two short nasal "quack"s, buzzy partials on a falling pitch.</summary>
    public static AudioBuffer Quack()
    {
        var b = AudioBuffer.OfSeconds(0.75);
        var voice = new Instrument("quack", [new(1, 0.5), new(2, 0.8), new(3, 1), new(4, 0.8), new(5, 0.6), new(6, 0.4), new(7, 0.25)],
            new Envelope(0.01, 0.08, 0.7, 0.05));
        foreach (var at in new[] { 0.0, 0.3 })
        {
            Synth.Tone(b, at, 0.16, t => 420 - 600 * t, voice, 0.25);
        }
        return b;
    }

    /// <summary>A cow: one long, low "moo" that swells, rises a little and falls away.</summary>
    public static AudioBuffer Moo()
    {
        var b = AudioBuffer.OfSeconds(1.4);
        var voice = new Instrument("moo", [new(1, 1), new(2, 0.6), new(3, 0.3), new(4, 0.12)], new Envelope(0.15, 0.2, 0.85, 0.3), 10, 5);
        Synth.Tone(b, 0, 0.9, t => 130 + 40 * Math.Sin(Math.PI * Math.Min(1, t / 0.9)) - 20 * t, voice, 0.6);
        return b;
    }

    /// <summary>A chick: three tiny high "cheep"s, each a quick downward chirp.</summary>
    public static AudioBuffer Cheep()
    {
        var b = AudioBuffer.OfSeconds(0.8);
        var voice = new Instrument("cheep", [new(1, 1), new(2, 0.15)], new Envelope(0.005, 0.04, 0.6, 0.02));
        foreach (var at in new[] { 0.0, 0.2, 0.4 })
        {
            Synth.Tone(b, at, 0.07, t => 4200 - 16000 * t, voice, 0.5);
        }
        return b;
    }
}
