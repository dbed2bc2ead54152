using Studio.Audio;

namespace Studio.Videos;

/// <summary>
/// Writes a song's music with the studio's synthesiser: bass, chords (held or broken), an optional
/// soft beat, and a tune with one note per sung syllable. The tune is built from two seeded phrase
/// shapes that alternate line by line, the way children's songs repeat, and each line ends on a
/// note of its chord (the last one on the key note). The opening bars play the last line's tune
/// as an introduction; the closing bars end on a held chord and a bell.
/// </summary>
public static class SongComposer
{

    /// <summary>The tune of the sung lines (no notes in the opening and closing bars).</summary>
    public static IReadOnlyList<SungNote> Tune(SongDefinition song, SongTimeline timeline)
    {
        var rng = new Rng(song.Music.Seed);
        int[][] shapes = [Shape(rng), Shape(rng)];
        var notes = new List<SungNote>();
        for (var line = 0; line < song.Lines.Count; line++)
        {
            var last = line == song.Lines.Count - 1;
            notes.AddRange(LineTune(song, timeline, line, timeline.LineStart(line), shapes[last ? 0 : line % 2], last));
        }
        return notes;
    }

    /// <summary>The seconds of a line in which its words are sung: all of it but the last beat.</summary>
    public static double SungSeconds(SongTimeline timeline, int line) => timeline.LineSeconds(line) - timeline.BeatSeconds;

    /// <summary>Renders the music, exactly as long as the song.</summary>
    public static AudioBuffer Render(SongDefinition song, SongTimeline timeline)
    {
        var recipe = song.Music;
        var buffer = AudioBuffer.OfSeconds(timeline.Seconds);
        var beat = timeline.BeatSeconds;
        var rng = new Rng(recipe.Seed ^ 0x5EED);
        var closing = timeline.Bars - song.OutroBars;
        for (var bar = 0; bar < timeline.Bars; bar++)
        {
            var start = bar * timeline.BarSeconds;
            var degree = bar >= closing ? 0 : recipe.Progression[bar % recipe.Progression.Length];
            var chord = MajorScale.Chord(recipe.Root, degree);
            if (bar == closing)
            {
                Ending(buffer, recipe, start, timeline.BarSeconds * song.OutroBars, chord);
                break;
            }
            Bass(buffer, recipe, start, beat, chord);
            Chords(buffer, recipe, start, beat, chord);
            if (recipe.Drums)
            {
                Drums(buffer, recipe, start, beat, rng);
            }
        }
        foreach (var note in Tune(song, timeline))
        {
            Synth.Note(buffer, note.Start, note.Length * 0.9, note.Midi, recipe.Lead, 0.42);
        }
        // The opening plays the tune of the last line, so the song is known before it is sung.
        if (song.Lines.Count > 0 && song.IntroBars > 0)
        {
            var last = song.Lines.Count - 1;
            var shift = timeline.LineStart(last);
            foreach (var note in Tune(song, timeline).Where(n => n.Line == last && n.Start - shift < song.IntroBars * timeline.BarSeconds))
            {
                Synth.Note(buffer, note.Start - shift, note.Length * 0.9, note.Midi, recipe.Lead, 0.36);
            }
        }
        FadeOut(buffer, 0.4);
        return buffer.NormalizePeak(-6);
    }

    private static List<SungNote> LineTune(SongDefinition song, SongTimeline timeline, int line, double start, int[] shape, bool last)
    {
        var recipe = song.Music;
        var slots = (int)Math.Round(2 * SungSeconds(timeline, line) / timeline.BeatSeconds);
        var count = Math.Clamp(song.Lines[line].Syllables, 1, slots);
        var eighth = timeline.BeatSeconds / 2;
        var notes = new List<SungNote>();
        var slot = 0;
        for (var k = 0; k < count; k++)
        {
            // Even eighths, the spare ones given to the last notes: the words run on and the line lands.
            var length = slots / count + (k >= count - slots % count ? 1 : 0);
            var at = start + slot * eighth;
            var degree = shape[k % shape.Length];
            if (k == count - 1)
            {
                var bar = (int)Math.Floor(at / timeline.BarSeconds + 1e-9);
                var chordDegree = recipe.Progression[bar % recipe.Progression.Length];
                degree = last ? 7 : MajorScale.NearestChordTone(degree, chordDegree, 12);
            }
            notes.Add(new SungNote(at, length * eighth, recipe.Root + MajorScale.DegreeToSemitone(degree), line));
            slot += length;
        }
        return notes;
    }

    /// <summary>A phrase shape: a walk over the scale degrees 4..12 (the octave around the key note), mostly in steps.</summary>
    private static int[] Shape(Rng rng)
    {
        var shape = new int[12];
        var degree = 7 + rng.Next(3);
        for (var i = 0; i < shape.Length; i++)
        {
            shape[i] = degree;
            var step = rng.Next(5) - 2;
            // Repeated notes are common in toddler songs; leaps are not.
            degree = Math.Clamp(degree + step, 4, 12);
        }
        return shape;
    }

    private static void Bass(AudioBuffer buffer, MusicRecipe recipe, double barStart, double beat, int[] chord)
    {
        var root = chord[0] - 24;
        Synth.Note(buffer, barStart, beat * 0.9, root, Instrument.Bass, 0.45);
        Synth.Note(buffer, barStart + 2 * beat, beat * 0.9, root + 7, Instrument.Bass, 0.35);
    }

    private static void Chords(AudioBuffer buffer, MusicRecipe recipe, double barStart, double beat, int[] chord)
    {
        if (recipe.Arpeggio)
        {
            int[] order = [0, 1, 2, 1];
            for (var s = 0; s < recipe.BeatsPerBar * 2; s++)
            {
                Synth.Note(buffer, barStart + s * beat / 2, beat * 0.45, chord[order[s % order.Length]] - 12, recipe.Chords, 0.15);
            }
            return;
        }
        foreach (var midi in chord)
        {
            Synth.Note(buffer, barStart, recipe.BeatsPerBar * beat * 0.95, midi - 12, recipe.Chords, 0.11);
        }
    }

    private static void Drums(AudioBuffer buffer, MusicRecipe recipe, double barStart, double beat, Rng rng)
    {
        for (var b = 0; b < recipe.BeatsPerBar; b++)
        {
            var at = barStart + b * beat;
            if (b == 0 || (recipe.BeatsPerBar == 4 && b == 2))
            {
                Synth.Thump(buffer, at, 110, 48, 0.18, 0.35);
            }
            else
            {
                Synth.Noise(buffer, at, 0.08, rng, t => 0.12 * Math.Min(1, t / 0.003) * Math.Exp(-t * 35), _ => 1800, 1.2);
            }
            Synth.Noise(buffer, at + beat / 2, 0.06, rng, t => 0.05 * Math.Min(1, t / 0.004) * Math.Exp(-t * 60), _ => 7000, 2);
        }
    }

    private static void Ending(AudioBuffer buffer, MusicRecipe recipe, double start, double length, int[] chord)
    {
        Synth.Note(buffer, start, length * 0.6, chord[0] - 24, Instrument.Bass, 0.45);
        foreach (var midi in chord)
        {
            Synth.Note(buffer, start, length * 0.7, midi - 12, Instrument.Pad, 0.12);
        }
        Synth.Note(buffer, start, 0.1, recipe.Root + 12, recipe.Lead, 0.4);
        Synth.Note(buffer, start + 0.15, 0.1, recipe.Root + 24, Instrument.Bell, 0.3);
    }

    private static void FadeOut(AudioBuffer buffer, double seconds)
    {
        var n = Math.Min(buffer.Length, (int)(seconds * buffer.SampleRate));
        for (var i = 0; i < n; i++)
        {
            buffer.Samples[buffer.Length - 1 - i] *= (float)((double)i / n);
        }
    }
}
