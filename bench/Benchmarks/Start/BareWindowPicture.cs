/*
 * Recognises the reference frame in two steps: a quick test of four sampled rows, then a count
 * over the whole screen. Both sort pixels by whether they lie in the widened text box: outside it
 * they must be near the background, inside it only strongly differing ones count as ink. Pixels
 * are three bytes each, row after row.
 */
using StartReference;

namespace Benchmarks.Start;

/// <summary>
/// The reference's one frame (<see cref="ReferenceFrame"/>): its background colour everywhere but
/// around the text, and the text's ink inside its box.
/// </summary>
public sealed class BareWindowPicture : IScreenPicture
{
    // The rows: above the text, through it, and two below it.
    private const int TextRow = ReferenceFrame.TextY + 32;
    private const int Margin = 24;
    private const int Tolerance = 3;

    /// <inheritdoc />
    public string Name => "the bare window's frame";

    /// <inheritdoc />
    public IReadOnlyList<int> Rows { get; } = [40, TextRow, 400, 680];

    /// <inheritdoc />
    public bool IsShown(ScreenRows rows)
    {
        int ink = 0;
        for (int r = 0; r < rows.Rows.Count; r++)
        {
            var row = rows.Row(r);
            for (int x = 0; x < rows.Width; x++)
            {
                var px = row.Slice(x * 3, 3);
                if (InTextBox(x, rows.Rows[r]))
                {
                    // A text box pixel 60 or less from the background is neither ink nor a reason
                    // to reject.
                    if (Distance(px) > 60) ink++;
                }
                else if (Distance(px) > Tolerance) return false;
            }
        }
        // A screen of plain background gets this far with no ink, so the minimum is what turns it
        // down.
        return ink >= 20;
    }

    /// <inheritdoc />
    public string? Confirm(byte[] screen, int width, int height)
    {
        int ink = 0, off = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var px = screen.AsSpan((y * width + x) * 3, 3);
                if (InTextBox(x, y)) ink += Distance(px) > 60 ? 1 : 0;
                else off += Distance(px) > Tolerance ? 1 : 0;
            }
        return off == 0 && ink > 1000 ? $"background everywhere, {ink} pixels of text" : null;
    }

    private static bool InTextBox(int x, int y) =>
        x >= ReferenceFrame.TextX - Margin && x <= ReferenceFrame.TextBoxRight + Margin
        && y >= ReferenceFrame.TextY - Margin && y <= ReferenceFrame.TextBoxBottom + Margin;

    /// <summary>
    /// Takes the largest channel difference, not a sum: differences of 2, 0 and 5 give 5, which is
    /// over Tolerance.
    /// </summary>
    private static int Distance(ReadOnlySpan<byte> px)
    {
        var b = ReferenceFrame.Background;
        return Math.Max(Math.Abs(px[0] - b[0]), Math.Max(Math.Abs(px[1] - b[1]), Math.Abs(px[2] - b[2])));
    }
}
