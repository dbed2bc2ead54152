using SkiaSharp;
using Studio.Art;
using Studio.Pipeline;

namespace Studio.Videos;

/// <summary>
/// The song menu's card pictures: each song's own video picture, drawn by the same code at one
/// moment late in the song (when everything the song counts is on screen), cut to the card's shape
/// and outlined: "Art/song_card_0N.png" in the shipped art.
/// </summary>
public sealed class SongCardJobs : IJobSource
{
    /// <summary>The size of a card picture as drawn on the song menu.</summary>
    public const int Width = 250, Height = 200;

    // The part of the 1280 x 720 frame a card shows: the middle, where the songs' pictures stand.
    private const double CropX = 190, CropWidth = 900;

    // How far into the song the card's moment lies: in the last sung line, with the count complete.
    private const double MomentFraction = 0.72;

    private readonly IReadOnlyList<SongDefinition> _songs;

    /// <summary>Creates the card jobs of the given songs (the eight songs of the song menu by default).</summary>
    public SongCardJobs(IReadOnlyList<SongDefinition>? songs = null) => _songs = songs ?? VideoCatalog.Songs;

    /// <inheritdoc />
    public string Kind => "art";

    /// <summary>The art name of song n's card (n from 1).</summary>
    public static string ArtName(int song) => $"song_card_{song:00}";

    /// <inheritdoc />
    public IEnumerable<BuildJob> Jobs()
    {
        for (var i = 0; i < _songs.Count; i++)
        {
            var song = _songs[i];
            var number = i + 1;
            var (root, path) = ContentGroups.ArtPath("menus", ArtName(number));
            var hash = Fingerprint.Of(Kind, "song card", CodeVersion.Current, $"{Width}x{Height}", number.ToString(), song.Describe());
            yield return new BuildJob(root, path, Kind, hash, () => Draw(song));
        }
    }

    /// <summary>Draws a song's card picture as PNG bytes.</summary>
    public static byte[] Draw(SongDefinition song)
    {
        var timeline = new SongTimeline(song);
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var painter = new Painter(canvas);
        canvas.Clear(SKColors.Transparent);
        var inset = Style.Outline / 2;
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(new SKRect((float)inset, (float)inset, (float)(Width - inset), (float)(Height - inset)), 28, 28);
        using var shape = builder.Detach();
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        var scale = (Width - 2 * inset) / CropWidth;
        canvas.Translate((float)inset, (float)inset);
        canvas.Scale((float)scale);
        canvas.Translate((float)-CropX, 0);
        song.Picture.Draw(painter, timeline.At(timeline.Seconds * MomentFraction));
        canvas.Restore();
        painter.Shape(shape, null);
        canvas.Flush();
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
