using System.Diagnostics;

namespace Benchmarks.Start;

/// <summary>
/// A picture of the intro video on the app's screen: the screen matches one of the video's first
/// pictures, as ffmpeg decodes them from the built file, everywhere but under the intro's skip hint
/// (top right). The intro screen's plain start colour, shown before the video, does not match
/// (checked when the pictures are read). Elsewhere the app shows the video pixel for pixel.
/// </summary>
public sealed class IntroPicture : IScreenPicture
{
    /// <summary>Per channel, how far a screen pixel may be from the video's and still match it.</summary>
    public const int Tolerance = 4;

    /// <summary>The share of pixels that must match.</summary>
    public const double Share = 0.99;

    // The skip hint "눌러서 건너뛰기" over the video, with a margin: 300 x 56 at 28 from the right, 24 from the bottom.
    private const int HintLeft = 1280 - 28 - 300 - 12, HintRight = 1280 - 28 + 12, HintTop = 720 - 24 - 56 - 12, HintBottom = 720 - 24 + 12;

    private readonly int _width, _height;
    private readonly List<byte[]> _frames;

    private IntroPicture(int width, int height, List<byte[]> frames)
    {
        _width = width;
        _height = height;
        _frames = frames;
    }

    /// <inheritdoc />
    public string Name => "the intro video's first picture";

    /// <inheritdoc />
    public IReadOnlyList<int> Rows { get; } = [110, 250, 360, 470, 620];

    /// <summary>How many of the video's pictures count as its first (the app may show a later one first).</summary>
    public int FrameCount => _frames.Count;

    /// <summary>
    /// Decodes the first <paramref name="count"/> pictures of the video (RGBA, as the app's player
    /// asks ffmpeg for them) and checks that <paramref name="startColour"/> alone does not pass for one.
    /// </summary>
    public static IntroPicture Read(string video, int width, int height, int count, byte[] startColour)
    {
        var psi = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-v", "error", "-nostdin", "-i", "file:" + Path.GetFullPath(video), "-frames:v", count.ToString(),
                     "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1" })
            psi.ArgumentList.Add(a);
        using var ffmpeg = Process.Start(psi)!;
        var errors = ffmpeg.StandardError.ReadToEndAsync();
        var frames = new List<byte[]>();
        var rgba = new byte[width * height * 4];
        var output = ffmpeg.StandardOutput.BaseStream;
        while (frames.Count < count)
        {
            try { output.ReadExactly(rgba); }
            catch (EndOfStreamException) { break; }
            var rgb = new byte[width * height * 3];
            for (int i = 0, j = 0; i < rgba.Length; i += 4, j += 3)
            {
                rgb[j] = rgba[i];
                rgb[j + 1] = rgba[i + 1];
                rgb[j + 2] = rgba[i + 2];
            }
            frames.Add(rgb);
        }
        ffmpeg.WaitForExit();
        if (frames.Count == 0) throw new InvalidOperationException($"ffmpeg decoded no picture of {video}: {errors.Result}");
        var picture = new IntroPicture(width, height, frames);

        var plain = new byte[width * height * 3];
        for (int i = 0; i < plain.Length; i += 3) startColour.CopyTo(plain, i);
        if (picture.BestMatch(plain).share >= Share)
            throw new InvalidOperationException("the intro's start colour alone passes for a picture of the video: the check cannot tell them apart");
        return picture;
    }

    /// <inheritdoc />
    public bool IsShown(ScreenRows rows)
    {
        int total = rows.Rows.Count * rows.Width;
        int needed = (int)Math.Ceiling(total * Share);
        foreach (var frame in _frames)
        {
            int missed = 0;
            for (int r = 0; r < rows.Rows.Count && missed <= total - needed; r++)
            {
                var screen = rows.Row(r);
                var video = frame.AsSpan(rows.Rows[r] * _width * 3, _width * 3);
                for (int i = 0; i < screen.Length; i += 3)
                    if (!Close(screen, video, i) && ++missed > total - needed) break;
            }
            if (missed <= total - needed) return true;
        }
        return false;
    }

    /// <inheritdoc />
    public string? Confirm(byte[] screen, int width, int height)
    {
        var (index, share) = BestMatch(screen);
        return share >= Share ? $"video picture {index} ({share:P1} of the pixels)" : null;
    }

    private (int index, double share) BestMatch(byte[] screen)
    {
        int best = -1;
        double bestShare = 0;
        for (int k = 0; k < _frames.Count; k++)
        {
            int matched = 0, counted = 0;
            for (int y = 0; y < _height; y++)
                for (int x = 0; x < _width; x++)
                {
                    if (x >= HintLeft && x <= HintRight && y >= HintTop && y <= HintBottom) continue;
                    int i = (y * _width + x) * 3;
                    counted++;
                    if (Close(screen, _frames[k], i)) matched++;
                }
            double share = matched / (double)counted;
            if (share > bestShare) (best, bestShare) = (k, share);
        }
        return (best, bestShare);
    }

    private static bool Close(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int i) =>
        Math.Abs(a[i] - b[i]) <= Tolerance && Math.Abs(a[i + 1] - b[i + 1]) <= Tolerance && Math.Abs(a[i + 2] - b[i + 2]) <= Tolerance;
}
