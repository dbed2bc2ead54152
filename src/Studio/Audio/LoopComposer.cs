namespace Studio.Audio;

/// <summary>
/// Writes a background loop from a <see cref="MusicRecipe"/>: bass, chords (pad or arpeggio), an
/// optional soft beat and a seeded melody in phrases that repeat, the way children's songs do.
/// The loop is mixed circularly and has a whole number of beats in samples, so it repeats without a seam.
/// </summary>
public static class LoopComposer
{

    private static readonly double[][] Rhythms4 =
    [
        [1, 1, 1, 1], [1, 0.5, 0.5, 1, 1], [2, 1, 1], [1, 1, 2], [0.5, 0.5, 1, 0.5, 0.5, 1], [1.5, 0.5, 2],
    ];

    private static readonly double[][] Rhythms3 = [[1, 1, 1], [2, 1], [1, 0.5, 0.5, 1], [1, 2]];

    /// <summary>Renders the loop.</summary>
    public static AudioBuffer Render(MusicRecipe recipe, int rate = AudioBuffer.StandardRate)
    {
        var samplesPerBeat = (int)Math.Round(60.0 / recipe.Tempo * rate);
        var beat = (double)samplesPerBeat / rate;
        var buffer = new AudioBuffer(recipe.Bars * recipe.BeatsPerBar * samplesPerBeat, rate);
        var rng = new Rng(recipe.Seed);
        var phrases = new[] { Phrase(recipe, rng), Phrase(recipe, rng) };

        for (var bar = 0; bar < recipe.Bars; bar++)
        {
            var barStart = bar * recipe.BeatsPerBar * beat;
            var degree = recipe.Progression[bar % recipe.Progression.Length];
            var chord = MajorScale.Chord(recipe.Root, degree);
            Bass(buffer, recipe, barStart, beat, chord);
            Chords(buffer, recipe, barStart, beat, chord);
            if (recipe.Drums)
            {
                Beat(buffer, recipe, barStart, beat, rng);
            }
        }

        // Phrase A, B, A, B...: the tune returns often, and the loop ends on B so that it leads back into A.
        var cycleBeats = recipe.Progression.Length * recipe.BeatsPerBar;
        for (var cycle = 0; cycle < recipe.Repeats; cycle++)
        {
            foreach (var (at, length, midi, velocity) in phrases[cycle % 2])
            {
                var start = (cycle * cycleBeats + at) * beat;
                Synth.Note(buffer, start, length * beat * 0.9, midi, recipe.Lead, velocity * 0.5, circular: true);
            }
        }
        return buffer.NormalizePeak(-6);
    }

    private static void Bass(AudioBuffer buffer, MusicRecipe recipe, double barStart, double beat, int[] chord)
    {
        var root = chord[0] - 24;
        Synth.Note(buffer, barStart, beat * 0.9, root, Instrument.Bass, 0.45, circular: true);
        Synth.Note(buffer, barStart + 2 * beat, beat * 0.9, root + 7, Instrument.Bass, 0.35, circular: true);
    }

    private static void Chords(AudioBuffer buffer, MusicRecipe recipe, double barStart, double beat, int[] chord)
    {
        if (recipe.Arpeggio)
        {
            var steps = recipe.BeatsPerBar * 2;
            int[] order = [0, 1, 2, 1];
            for (var s = 0; s < steps; s++)
            {
                var midi = chord[order[s % order.Length]] - 12 + (s % 4 == 3 ? 12 : 0);
                Synth.Note(buffer, barStart + s * beat / 2, beat * 0.45, midi, recipe.Chords, 0.16, circular: true);
            }
            return;
        }
        foreach (var midi in chord)
        {
            Synth.Note(buffer, barStart, recipe.BeatsPerBar * beat * 0.95, midi - 12, recipe.Chords, 0.12, circular: true);
        }
    }

    private static void Beat(AudioBuffer buffer, MusicRecipe recipe, double barStart, double beat, Rng rng)
    {
        for (var b = 0; b < recipe.BeatsPerBar; b++)
        {
            var at = barStart + b * beat;
            if (b == 0 || (recipe.BeatsPerBar == 4 && b == 2))
            {
                Synth.Thump(buffer, at, 110, 48, 0.18, 0.35, circular: true);
            }
            // A shaker on the off-beats keeps the pulse without any sharp attack.
            Synth.Noise(buffer, at + beat / 2, 0.06, rng, t => 0.05 * Math.Min(1, t / 0.004) * Math.Exp(-t * 60), _ => 7000, 2, circular: true);
        }
    }

    /// <summary>One phrase over one round of the progression: (beat, length in beats, note, velocity).</summary>
    private static List<(double At, double Length, int Midi, double Velocity)> Phrase(MusicRecipe recipe, Rng rng)
    {
        var notes = new List<(double, double, int, double)>();
        var rhythms = recipe.BeatsPerBar == 3 ? Rhythms3 : Rhythms4;
        var degree = 7 + 2 * rng.Next(2);
        var bars = recipe.Progression.Length;
        for (var bar = 0; bar < bars; bar++)
        {
            var chordDegree = recipe.Progression[bar];
            var last = bar == bars - 1;
            var rhythm = last ? [recipe.BeatsPerBar - 1.0, 1.0] : rhythms[rng.Next(rhythms.Length)];
            var at = (double)bar * recipe.BeatsPerBar;
            for (var n = 0; n < rhythm.Length; n++)
            {
                if (n == 0)
                {
                    degree = MajorScale.NearestChordTone(degree, chordDegree, 13);
                }
                else
                {
                    degree = Math.Clamp(degree + rng.Next(5) - 2, 4, 13);
                }
                // The last beat of the phrase rests, so each phrase breathes before the next.
                if (!(last && n == rhythm.Length - 1))
                {
                    notes.Add((at, rhythm[n], recipe.Root + MajorScale.DegreeToSemitone(degree), n == 0 ? 1.0 : 0.8));
                }
                at += rhythm[n];
            }
        }
        return notes;
    }
}
