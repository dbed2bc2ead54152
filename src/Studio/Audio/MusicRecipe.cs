namespace Studio.Audio;

/// <summary>
/// Everything that decides one background loop: tempo, key, metre, chord progression (scale degrees,
/// 0 = tonic, one chord per bar), how often the progression repeats, the voices, and the seed of its melody.
/// </summary>
public sealed record MusicRecipe(
    ulong Seed,
    double Tempo,
    int Root,
    int BeatsPerBar,
    int[] Progression,
    int Repeats,
    Instrument Lead,
    Instrument Chords,
    bool Arpeggio,
    bool Drums)
{
    /// <summary>The number of bars of the loop.</summary>
    public int Bars => Progression.Length * Repeats;

    /// <summary>A text that changes whenever any setting changes (the arrays and voices included).</summary>
    public string Describe() =>
        $"seed={Seed};tempo={Tempo};root={Root};beats={BeatsPerBar};prog={string.Join(',', Progression)};" +
        $"repeats={Repeats};lead={Lead.Name};chords={Chords.Name};arp={Arpeggio};drums={Drums}";
}
