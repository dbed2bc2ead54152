namespace Engine.Desktop.Text;

/// <summary>
/// The CPU side of a glyph atlas: a coverage picture that characters are added to in rows of free
/// space, never moving those already there. It grows downwards when full, so an earlier glyph's
/// pixel rectangle stays valid; the rows changed since <see cref="TakeChanged"/> are what needs uploading.
/// </summary>
internal sealed class GlyphSheet
{
    /// <summary>Transparent pixels around each glyph, so that scaled drawing never samples a neighbour.</summary>
    public const int Padding = 4;

    private readonly Dictionary<int, FontAtlas.Glyph> _glyphs = new();
    private readonly int _maxHeight;
    private byte[] _alpha;
    private int _shelfX, _shelfY, _shelfHeight;
    private int _changedTop = int.MaxValue, _changedBottom;

    /// <summary>An empty sheet <paramref name="width"/> pixels wide, <paramref name="height"/> high to start with.</summary>
    public GlyphSheet(int width = 2048, int height = 256, int maxHeight = 8192)
    {
        Width = width;
        Height = height;
        _maxHeight = maxHeight;
        _alpha = new byte[width * height];
    }

    /// <summary>Width in pixels; it never changes.</summary>
    public int Width { get; }

    /// <summary>Height in pixels; it doubles when a glyph does not fit.</summary>
    public int Height { get; private set; }

    /// <summary>Whether the sheet grew since <see cref="TakeChanged"/> (the texture must then be made anew).</summary>
    public bool Grew { get; private set; }

    /// <summary>Coverage of every pixel, a byte each, row by row.</summary>
    public ReadOnlySpan<byte> Alpha => _alpha.AsSpan(0, Width * Height);

    /// <summary>Characters on the sheet.</summary>
    public int Count => _glyphs.Count;

    /// <summary>Whether a character is on the sheet.</summary>
    public bool Contains(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Where a character is and how it sits on the line.</summary>
    public bool TryGet(int codepoint, out FontAtlas.Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>
    /// Puts characters on the sheet (one already there is left as it is). False, with nothing more
    /// added, once the sheet is at its largest and a glyph does not fit.
    /// </summary>
    public bool Add(IEnumerable<RasterGlyph> glyphs)
    {
        foreach (var g in glyphs)
        {
            if (_glyphs.ContainsKey(g.Codepoint)) continue;
            int w = g.Width + 2 * Padding, h = g.Height + 2 * Padding;
            if (w > Width || !Place(w, h, out int x, out int y)) return false;
            for (int row = 0; row < g.Height; row++)
                g.Alpha.AsSpan(row * g.Width, g.Width).CopyTo(_alpha.AsSpan((y + Padding + row) * Width + x + Padding));
            _changedTop = Math.Min(_changedTop, y);
            _changedBottom = Math.Max(_changedBottom, y + h);
            float advance = g.Advance != 0 ? g.Advance : g.Width;
            _glyphs[g.Codepoint] = new FontAtlas.Glyph(x, y, w, h, g.OffsetX - Padding, g.OffsetY - Padding, advance);
        }
        return true;
    }

    /// <summary>
    /// The rows changed since the last call, as a top row and a count (0 when none), and whether the
    /// sheet grew meanwhile; the change is then forgotten.
    /// </summary>
    public (int Top, int Rows, bool Grew) TakeChanged()
    {
        var changed = _changedTop < _changedBottom ? (_changedTop, _changedBottom - _changedTop, Grew) : (0, 0, Grew);
        _changedTop = int.MaxValue;
        _changedBottom = 0;
        Grew = false;
        return changed;
    }

    // Left to right along the current shelf, a new shelf under it when the row is full.
    private bool Place(int w, int h, out int x, out int y)
    {
        if (_shelfX + w > Width)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        while (_shelfY + h > Height)
        {
            if (Height * 2 > _maxHeight)
            {
                x = y = 0;
                return false;
            }
            Array.Resize(ref _alpha, Width * Height * 2);
            Height *= 2;
            Grew = true;
        }
        x = _shelfX;
        y = _shelfY;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }
}
