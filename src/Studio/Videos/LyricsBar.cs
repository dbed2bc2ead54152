using SkiaSharp;
using Studio.Art;

namespace Studio.Videos;

/// <summary>
/// The words of the song on a cream panel at the foot of the picture. The line being sung fills
/// with colour from left to right as it is sung (so a parent can point along); in the opening and
/// closing bars the panel shows the song's title.
/// </summary>
public static class LyricsBar
{
    /// <summary>The top of the panel; pictures keep what matters above it.</summary>
    public const double Top = 574;

    private const double Size = 56;

    /// <summary>Draws the panel for a moment of the song.</summary>
    public static void Draw(Painter p, SongDefinition song, SongTimeline timeline, SongMoment m)
    {
        const double margin = 150;
        var slide = m.Time < 0.6 ? 1 - Ease.InOut(m.Time / 0.6) : 0;
        var y = Top + slide * 180;
        p.Box(margin, y + Style.Lip, VideoFormat.Width - 2 * margin, 120, 40, Style.Shade(Style.Cream, 0.18));
        p.Box(margin, y, VideoFormat.Width - 2 * margin, 120, 40, Style.Cream);
        var baseline = y + 60 + Size * 0.36;
        var cx = VideoFormat.Width / 2.0;
        if (m.Line < 0 || m.Line >= song.Lines.Count)
        {
            p.Text(song.Title, cx, baseline, Size, Style.Grape, 6);
            var half = p.TextWidth(song.Title, Size) / 2 + 50;
            p.MusicNote(cx - half, y + 62 - 6 * m.Pulse, 34, Style.Sky);
            p.MusicNote(cx + half, y + 62 - 6 * m.Pulse, 34, Style.Pink);
            return;
        }
        var text = song.Lines[m.Line].Text;
        var size = Math.Min(Size, Size * (VideoFormat.Width - 2 * margin - 60) / Math.Max(1, p.TextWidth(text, Size)));
        var sung = Math.Clamp(m.LineTime / SongComposer.SungSeconds(timeline, m.Line), 0, 1);
        p.Text(text, cx, baseline, size, Style.White, 6);
        var width = p.TextWidth(text, size);
        using (p.At(0, 0))
        {
            p.Canvas.ClipRect(new SKRect((float)(cx - width / 2 - 10), (float)y, (float)(cx - width / 2 + sung * (width + 20)), (float)(y + 120)));
            p.Text(text, cx, baseline, size, Style.Tomato, 6);
        }
    }
}
