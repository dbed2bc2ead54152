namespace Benchmarks.Start;

/// <summary>
/// A few whole rows of the screen, read together: small enough to read every millisecond without
/// slowing the display server that the watched program draws through.
/// </summary>
public sealed class ScreenRows
{
    private readonly int[] _rows;

    /// <summary>Rows <paramref name="rows"/> (from the top) of a screen <paramref name="width"/> pixels wide.</summary>
    public ScreenRows(int width, IEnumerable<int> rows)
    {
        Width = width;
        _rows = rows.ToArray();
        Pixels = new byte[_rows.Length * width * 3];
    }

    /// <summary>The screen's width.</summary>
    public int Width { get; }

    /// <summary>The rows read, from the top.</summary>
    public IReadOnlyList<int> Rows => _rows;

    /// <summary>The pixels read, 3 bytes each (red, green, blue), row after row.</summary>
    public byte[] Pixels { get; }

    /// <summary>Reads the rows from the screen.</summary>
    public void ReadFrom(XScreen screen)
    {
        for (int i = 0; i < _rows.Length; i++) screen.Read(0, _rows[i], Width, 1, Row(i));
    }

    /// <summary>Row <paramref name="index"/> of <see cref="Rows"/> as read.</summary>
    public Span<byte> Row(int index) => Pixels.AsSpan(index * Width * 3, Width * 3);
}
