namespace Studio.Videos;

/// <summary>One line of a song: its Korean words, how many things the picture shows while it is sung, and its length in bars.</summary>
public sealed record SongLine(string Text, int Count, int Bars = 2)
{
    /// <summary>The sung syllables: Hangul syllables and digits, one note each.</summary>
    public int Syllables => Text.Count(c => c is >= '\uAC00' and <= '\uD7A3' || char.IsAsciiDigit(c));
}
