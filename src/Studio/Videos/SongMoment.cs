namespace Studio.Videos;

/// <summary>
/// Where a song is at one time: the time, the beat, the line being sung (-1 before the first, the
/// line count after the last) and how far into it, and the count the picture shows.
/// </summary>
/// <param name="Time">Seconds from the start.</param>
/// <param name="Beat">Beats from the start (fractional).</param>
/// <param name="BeatSeconds">The length of one beat.</param>
/// <param name="Line">The index of the line being sung; -1 in the opening bars, the number of lines in the closing ones.</param>
/// <param name="LineTime">Seconds since the current line (or the opening or closing) began.</param>
/// <param name="LineSeconds">The length of the current line (or of the opening or closing).</param>
/// <param name="Count">How many things the picture shows now.</param>
/// <param name="PreviousCount">How many it showed in the line before.</param>
/// <param name="Seconds">The length of the whole song.</param>
/// <param name="Lines">The number of sung lines.</param>
public readonly record struct SongMoment(
    double Time, double Beat, double BeatSeconds, int Line, double LineTime, double LineSeconds, int Count, int PreviousCount, double Seconds,
    int Lines)
{
    /// <summary>Whether the last line is being sung.</summary>
    public bool IsLastLine => Line == Lines - 1;

    /// <summary>Whether the closing bars are playing.</summary>
    public bool IsClosing => Line >= Lines;

    /// <summary>How far through the current line, 0..1.</summary>
    public double LineProgress => LineSeconds > 0 ? Math.Clamp(LineTime / LineSeconds, 0, 1) : 0;

    /// <summary>A pulse on every beat: 1 on the beat, falling to 0 before the next.</summary>
    public double Pulse => Math.Pow(1 - (Beat - Math.Floor(Beat)), 3);

    /// <summary>Whether the count rose at the start of this line (so the newest thing pops in).</summary>
    public bool CountRose => Count > PreviousCount;

    /// <summary>A pop-in factor 0..1 for things that appear at the start of the line, with a little overshoot.</summary>
    public double Appear(double delay = 0, double length = 0.45) => Ease.BackOut(Math.Clamp((LineTime - delay) / length, 0, 1));
}
