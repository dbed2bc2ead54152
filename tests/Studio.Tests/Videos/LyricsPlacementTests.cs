/*
 * Checks that song lyrics stay clear of the player's top and bottom bars. The bar sizes come from
 * the built VideoScreen, so a change of layout there moves the limits here. For each song, Frame
 * draws the full video and the bare picture at the same moment, and the rows where the two differ
 * are taken as the words.
 */
using Engine.Core;
using SkiaSharp;
using Studio.Authoring;
using Studio.Screens.Video;
using Studio.Videos;

namespace Studio.Tests.Videos;

public class LyricsPlacementTests
{
    public static TheoryData<string> SongFiles() => [.. VideoCatalog.Songs.Append(VideoCatalog.TitleSong).Select(s => s.FileName)];

    // The rows of the frame the song player's bars cover when shown, read from the built screen.
    private static (int TopEnd, int BottomStart) BarStrips()
    {
        var ctx = new AuthoringContext(new StagedAssets("none"), forOutput: false);
        var roots = new VideoScreen().Build(ctx);
        var canvas = roots.Single(r => r.Name == "VideoCanvas");
        var top = canvas.Find("TopUI")!.RectTransform!;
        var bottom = canvas.Find("BottomUI")!.RectTransform!;
        // Both hang from their anchors at the frame's top and bottom edges when shown.
        Assert.Equal((1f, 0f), (top.Pivot.Y, bottom.Pivot.Y));
        // With those pivots a bar's height is also its reach into the frame. Rounding up counts a
        // partly covered row as covered: in a 720-row frame, bars 100.5 high give 101 and 619.
        return ((int)Math.Ceiling(top.SizeDelta.Y), VideoFormat.Height - (int)Math.Ceiling(bottom.SizeDelta.Y));
    }

    /// <summary>
    /// The bitmap passes to the caller, who must dispose it; the canvas and painter end here, after
    /// the flush.
    /// </summary>
    private static SKBitmap Frame(Action<Painter> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(VideoFormat.Width, VideoFormat.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var painter = new Painter(canvas);
        draw(painter);
        canvas.Flush();
        return bitmap;
    }

    [Theory]
    [MemberData(nameof(SongFiles))]
    public void The_words_are_drawn_only_between_the_strips_the_player_bars_cover(string file)
    {
        var song = VideoCatalog.Songs.Append(VideoCatalog.TitleSong).Single(s => s.FileName == file);
        var video = new SongVideo(song);
        var (topEnd, bottomStart) = BarStrips();
        var lastLine = song.Lines.Count - 1;
        // The title fading in, a sung line, the last line, and the closing bars.
        double[] times = [0.3, video.Timeline.LineStart(0) + 0.5, video.Timeline.LineStart(lastLine) + 1, video.Seconds - 0.5];

        foreach (var time in times)
        {
            using var whole = Frame(p => video.Draw(p, time));
            // Uses the timeline state for the same time as the full frame, so that the moving
            // picture cancels out in the comparison.
            using var picture = Frame(p => song.Picture.Draw(p, video.Timeline.At(time)));
            int wordsRows = 0;
            for (int y = 0; y < VideoFormat.Height; y++)
            {
                bool differs = false;
                // Stops at the first differing pixel and looks at every second column, which is
                // enough to mark a row as touched.
                for (int x = 0; x < VideoFormat.Width && !differs; x += 2) differs = whole.GetPixel(x, y) != picture.GetPixel(x, y);
                if (!differs) continue;
                wordsRows++;
                Assert.True(y >= topEnd && y < bottomStart, $"{file} at {time:0.0} s: the words reach row {y}, under a bar ({topEnd}, {bottomStart})");
            }
            // Without this minimum, a frame with no words at all would pass the row check above.
            Assert.True(wordsRows > 40, $"{file} at {time:0.0} s: no words drawn");
        }
    }
}
