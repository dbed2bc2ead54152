namespace Studio.Videos;

/// <summary>
/// The timing of a song: the opening bars, each line in turn, the closing bars. The song's length is
/// a whole number of frames, so the sound and the pictures end together.
/// </summary>
public sealed class SongTimeline
{
    private readonly SongDefinition _song;
    private readonly double[] _lineStarts;

    /// <summary>Lays out a song.</summary>
    public SongTimeline(SongDefinition song)
    {
        _song = song;
        BeatSeconds = 60.0 / song.Music.Tempo;
        BarSeconds = BeatSeconds * song.Music.BeatsPerBar;
        _lineStarts = new double[song.Lines.Count + 1];
        var bar = song.IntroBars;
        for (var i = 0; i < song.Lines.Count; i++)
        {
            _lineStarts[i] = bar * BarSeconds;
            bar += song.Lines[i].Bars;
        }
        _lineStarts[^1] = bar * BarSeconds;
        Bars = bar + song.OutroBars;
        Seconds = (double)VideoFormat.Frames(Bars * BarSeconds) / VideoFormat.FrameRate;
    }

    /// <summary>The length of a beat in seconds.</summary>
    public double BeatSeconds { get; }

    /// <summary>The length of a bar in seconds.</summary>
    public double BarSeconds { get; }

    /// <summary>The number of bars, opening and closing included.</summary>
    public int Bars { get; }

    /// <summary>The length of the song in seconds (whole frames).</summary>
    public double Seconds { get; }

    /// <summary>When a line starts; the line count gives the start of the closing bars.</summary>
    public double LineStart(int line) => _lineStarts[line];

    /// <summary>The length of a line in seconds.</summary>
    public double LineSeconds(int line) => _song.Lines[line].Bars * BarSeconds;

    /// <summary>The first bar of a line.</summary>
    public int LineBar(int line) => (int)Math.Round(_lineStarts[line] / BarSeconds);

    /// <summary>Where the song is at a time.</summary>
    public SongMoment At(double time)
    {
        var lines = _song.Lines;
        var line = -1;
        while (line + 1 <= lines.Count && time >= _lineStarts[line + 1])
        {
            line++;
        }
        double start, length;
        if (line < 0)
        {
            start = 0;
            length = _lineStarts[0];
        }
        else if (line >= lines.Count)
        {
            start = _lineStarts[^1];
            length = Seconds - start;
        }
        else
        {
            start = _lineStarts[line];
            length = LineSeconds(line);
        }
        var count = line < 0 ? 0 : lines[Math.Min(line, lines.Count - 1)].Count;
        var previous = line <= 0 ? 0 : lines[Math.Min(line - 1, lines.Count - 1)].Count;
        if (line >= lines.Count)
        {
            previous = count;
        }
        return new SongMoment(time, time / BeatSeconds, BeatSeconds, line, time - start, length, count, previous, Seconds, lines.Count);
    }
}
