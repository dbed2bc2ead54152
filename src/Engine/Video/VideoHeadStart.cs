namespace Engine.Video;

/// <summary>
/// A video whose decoding starts before any player asks for it (the app's intro, started while the
/// window opens), so that starting ffmpeg and decoding the first pictures and sound are off the
/// path to the first picture. The first player that plays the same file from its start, with the
/// same decoding options, takes the running decoder over; what it shows and plays is exactly what a
/// decoder it started itself would give. Register it in the world; disposing ends a decoder no
/// player took.
/// </summary>
public sealed class VideoHeadStart : IDisposable
{
    // Let go once taken or ended: the decoder holds its frames ahead, megabytes each.
    private Task<FfmpegDecoder?>? _decoder;
    private readonly VideoOptions _options;

    private VideoHeadStart(string path, VideoOptions options)
    {
        Path = System.IO.Path.GetFullPath(path);
        _options = options;
        _decoder = Task.Run(() => StartDecoder(Path, options));
    }

    /// <summary>The file, as a full path.</summary>
    public string Path { get; }

    /// <summary>Whether a player took the decoder over.</summary>
    public bool TookOver { get; private set; }

    /// <summary>
    /// Starts decoding <paramref name="path"/> from its start in the background (its length and size
    /// from the note beside it, else from ffprobe). A file that cannot be read leaves nothing to take.
    /// </summary>
    public static VideoHeadStart Begin(string path, VideoOptions options) => new(path, options);

    /// <summary>
    /// The running decoder, when it decodes this file from <paramref name="startSeconds"/> = 0 with
    /// this <paramref name="info"/> and these options; null otherwise (and then it is ended, since
    /// no one else will ask). Only the first call can take it.
    /// </summary>
    internal FfmpegDecoder? Take(string path, VideoInfo info, double startSeconds, VideoOptions options)
    {
        var started = Interlocked.Exchange(ref _decoder, null);
        if (started == null) return null;
        // Starting two programs takes milliseconds; the player asks long after the window opened.
        var decoder = started.GetAwaiter().GetResult();
        if (decoder != null && startSeconds == 0 && System.IO.Path.GetFullPath(path) == Path && decoder.Info == info && Fits(options))
        {
            TookOver = true;
            return decoder;
        }
        decoder?.Dispose();
        return null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Interlocked.Exchange(ref _decoder, null)?.GetAwaiter().GetResult()?.Dispose();
    }

    private bool Fits(VideoOptions options) =>
        options.FfmpegPath == _options.FfmpegPath && options.AudioRate == _options.AudioRate && options.FramesAhead == _options.FramesAhead;

    private static FfmpegDecoder? StartDecoder(string path, VideoOptions options)
    {
        try
        {
            var decoder = new FfmpegDecoder(options, path, FfmpegProbe.Probe(path, options.FfprobePath), 0);
            decoder.Start();
            return decoder;
        }
        catch (VideoException)
        {
            return null;
        }
    }
}
