namespace Engine.Desktop.Text;

/// <summary>
/// Breaks a text into lines: at "\n", and, when a width is given, at the last space that keeps the line
/// inside it (a word longer than the width is broken between characters). Spaces at a wrapped line's end
/// do not count in its width and are not carried to the next line. The buffers are reused from one
/// text to the next so that laying out every text of every frame allocates nothing once warm.
/// </summary>
public sealed class TextLayout
{
    private readonly List<LaidGlyph> _glyphs = new();
    private readonly List<float> _lineWidths = new();

    /// <summary>The placed characters, line by line; line breaks are not included.</summary>
    public IReadOnlyList<LaidGlyph> Glyphs => _glyphs;

    /// <summary>The width of every line (trailing spaces excluded).</summary>
    public IReadOnlyList<float> LineWidths => _lineWidths;

    /// <summary>Number of lines (at least one, even for an empty text).</summary>
    public int LineCount => _lineWidths.Count;

    /// <summary>Widest line.</summary>
    public float Width
    {
        get
        {
            float w = 0;
            foreach (var l in _lineWidths) w = MathF.Max(w, l);
            return w;
        }
    }

    /// <summary>Lays out a text with markup; <paramref name="maxWidth"/> of infinity (or not positive) never wraps.</summary>
    public void Build(string text, bool bold, float fontSize, float maxWidth, IGlyphMetrics metrics)
    {
        _glyphs.Clear();
        _lineWidths.Clear();
        var builder = new Builder(this, metrics, fontSize, maxWidth > 0 ? maxWidth : float.PositiveInfinity);
        TextMarkup.Visit(text, bold, ref builder);
        builder.Finish();
    }

    private struct Builder : ICodepointVisitor
    {
        private readonly TextLayout _layout;
        private readonly IGlyphMetrics _metrics;
        private readonly float _size;
        private readonly float _maxWidth;
        private int _line;
        private int _lineStart;   // index of the line's first glyph
        private float _x;
        private int _lastSpace;   // index of the last space of this line, or -1
        private bool _wrapped;    // the current line began at a wrap, not at a line break

        public Builder(TextLayout layout, IGlyphMetrics metrics, float size, float maxWidth)
        {
            _layout = layout;
            _metrics = metrics;
            _size = size;
            _maxWidth = maxWidth;
            _lastSpace = -1;
        }

        private List<LaidGlyph> Glyphs => _layout._glyphs;

        public void Visit(int codepoint, bool bold)
        {
            if (codepoint == '\r') return;
            if (codepoint == '\n')
            {
                EndLine(Glyphs.Count, Glyphs.Count);
                return;
            }
            bool space = codepoint == ' ' || codepoint == '\t';
            // A wrapped line does not start with the spaces that ended the previous one.
            if (space && _line > 0 && Glyphs.Count == _lineStart && _x == 0 && _wrapped) return;
            float advance = _metrics.Advance(codepoint, bold, _size);
            if (!space && _x + advance > _maxWidth && Glyphs.Count > _lineStart)
            {
                if (_lastSpace >= _lineStart) WrapAfterSpace();
                else EndLine(Glyphs.Count, Glyphs.Count, wrapped: true);
            }
            if (space) _lastSpace = Glyphs.Count;
            Glyphs.Add(new LaidGlyph(codepoint, bold, _x, advance, _line));
            _x += advance;
        }

        /// <summary>Ends the line at the last space; the word after it moves to a new line.</summary>
        private void WrapAfterSpace()
        {
            // The line ends before the run of spaces that precedes the carried word.
            int cut = _lastSpace + 1;
            int end = _lastSpace;
            while (end > _lineStart && IsSpace(Glyphs[end - 1].Codepoint)) end--;
            float shift = cut < Glyphs.Count ? Glyphs[cut].X : _x;
            float width = end > _lineStart ? Glyphs[end - 1].X + Glyphs[end - 1].Advance : 0;
            _layout._lineWidths.Add(width);
            // Drop the spaces at the break, move the carried word to the new line.
            Glyphs.RemoveRange(end, cut - end);
            cut = end;
            _line++;
            for (int i = cut; i < Glyphs.Count; i++)
            {
                var g = Glyphs[i];
                Glyphs[i] = g with { X = g.X - shift, Line = _line };
            }
            _x -= shift;
            _lineStart = cut;
            _lastSpace = -1;
            _wrapped = true;
        }

        private void EndLine(int end, int next, bool wrapped = false)
        {
            int e = end;
            while (e > _lineStart && IsSpace(Glyphs[e - 1].Codepoint)) e--;
            float width = e > _lineStart ? Glyphs[e - 1].X + Glyphs[e - 1].Advance : 0;
            _layout._lineWidths.Add(width);
            _line++;
            _lineStart = next;
            _x = 0;
            _lastSpace = -1;
            _wrapped = wrapped;
        }

        public void Finish() => EndLine(Glyphs.Count, Glyphs.Count);

        private static bool IsSpace(int cp) => cp == ' ' || cp == '\t';
    }
}
