namespace Studio.Audio;

/// <summary>Scale degrees of a major key: 0 is the tonic, 7 the octave above; what the tunes are written in.</summary>
public static class MajorScale
{
    private static readonly int[] Steps = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>Semitones above the tonic of a scale degree (0 and up).</summary>
    public static int DegreeToSemitone(int degree) => 12 * (degree / 7) + Steps[degree % 7];

    /// <summary>The triad on a degree, as notes above <paramref name="root"/>.</summary>
    public static int[] Chord(int root, int degree) =>
        [root + DegreeToSemitone(degree), root + DegreeToSemitone(degree + 2), root + DegreeToSemitone(degree + 4)];

    /// <summary>The chord tone of the triad on <paramref name="chordDegree"/> nearest to a degree, between degree 4 and <paramref name="highest"/>.</summary>
    public static int NearestChordTone(int degree, int chordDegree, int highest)
    {
        var best = degree;
        var bestDistance = int.MaxValue;
        for (var d = 4; d <= highest; d++)
        {
            var inChord = ((d - chordDegree) % 7 + 7) % 7 is 0 or 2 or 4;
            if (inChord && Math.Abs(d - degree) < bestDistance)
            {
                best = d;
                bestDistance = Math.Abs(d - degree);
            }
        }
        return best;
    }
}
