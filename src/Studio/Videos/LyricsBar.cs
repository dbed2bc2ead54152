using SkiaSharp;
using Studio.Art;

namespace Studio.Videos;

/// <summary>
/// The words of the song on a cream panel low in the picture, just above the strip the player's
/// bottom bar covers (<see cref="ClearBelow"/>), so the words stay readable while the bars show.
/// The line being sung fills with colour from left to right as it is sung (so a parent can point
/// along); in the opening and closing bars the panel shows the song's title.
/// </summary>
public static class LyricsBar
{
    /// <summary>The height of the frame's top and bottom strips the player's bars cover when shown.</summary>
    public const double ClearBelow = 120;

    /// <summary>The height of the panel, its lip not counted.</summary>
    public const double Height = 104;

    /// <summary>The top of the panel; pictures keep what matters above it.</summary>
    public const double Top = VideoFormat.Height - ClearBelow - Height - Style.Lip - 6;

    private const double Size = 50;

    /// <summary>Draws the panel for a moment of the song.</summary>
    public static void Draw(Painter p, SongDefinition song, SongTimeline timeline, SongMoment m)
    {
        const double margin = 150;
        // The panel fades in where it stays: sliding in from below it would pass under the bar.
        var alpha = m.Time < 0.6 ? Ease.InOut(m.Time / 0.6) : 1;
        const double y = Top;
        p.Box(margin, y + Style.Lip, VideoFormat.Width - 2 * margin, Height, 40, Style.Shade(Style.Cream, 0.18), alpha: alpha);
        p.Box(margin, y, VideoFormat.Width - 2 * margin, Height, 40, Style.Cream, alpha: alpha);
        var baseline = y + Height / 2 + Size * 0.36;
        var cx = VideoFormat.Width / 2.0;
        if (m.Line < 0 || m.Line >= song.Lines.Count)
        {
            p.Text(song.Title, cx, baseline, Size, Style.Grape, 6, alpha);
            var half = p.TextWidth(song.Title, Size) / 2 + 50;
            p.MusicNote(cx - half, y + Height / 2 + 2 - 6 * m.Pulse, 30, Style.Sky);
            p.MusicNote(cx + half, y + Height / 2 + 2 - 6 * m.Pulse, 30, Style.Pink);
            return;
        }
        var text = song.Lines[m.Line].Text;
        var size = Math.Min(Size, Size * (VideoFormat.Width - 2 * margin - 60) / Math.Max(1, p.TextWidth(text, Size)));
        var sung = Math.Clamp(m.LineTime / SongComposer.SungSeconds(timeline, m.Line), 0, 1);
        p.Text(text, cx, baseline, size, Style.White, 6);
        var width = p.TextWidth(text, size);
        using (p.At(0, 0))
        {
            p.Canvas.ClipRect(new SKRect((float)(cx - width / 2 - 10), (float)y, (float)(cx - width / 2 + sung * (width + 20)), (float)(y + Height)));
            p.Text(text, cx, baseline, size, Style.Tomato, 6);
        }
    }
}
