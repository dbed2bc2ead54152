using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// The regular and bold faces of the interface font as glyph atlases. The atlases hold only the
/// characters seen so far in each face: texts announce theirs with <see cref="Require"/>, and
/// <see cref="Refresh"/> (once per frame at most) rasterises only the unseen ones, over several
/// threads, puts them in the atlas's free space and uploads the rows they changed; the glyphs
/// already there never move. Rasterising all of Hangul up front would take a large atlas and a long start.
/// </summary>
public sealed class FontAtlas : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing scales from it.</summary>
    public const int BaseSize = 64;

    private readonly Face _regular;
    private readonly Face _bold;
    private readonly Log? _log;

    /// <summary>An atlas over two font files (a missing file falls back to the built-in Latin font, with a warning).</summary>
    public FontAtlas(string regularPath, string boldPath, Log? log = null)
    {
        _regular = new Face(regularPath);
        _bold = new Face(boldPath);
        _log = log;
        for (int c = 32; c < 127; c++)
        {
            _regular.Note(c);
            _bold.Note(c);
        }
    }

    /// <summary>Characters in the atlases, either face (after the next <see cref="Refresh"/>).</summary>
    public int CodepointCount => _regular.Codepoints.Union(_bold.Codepoints).Count();

    /// <summary>How many times characters were added to an atlas.</summary>
    public int BuildCount { get; private set; }

    /// <summary>
    /// Notes the characters of a text drawn in the bold face from its start or not (markup is skipped,
    /// and its bold parts are noted for the bold face); cheap when all are known.
    /// </summary>
    public void Require(string text, bool bold = false)
    {
        var v = new Collector(this);
        TextMarkup.Visit(text, bold, ref v);
    }

    /// <summary>Adds to the atlas of each face the characters noted since its last refresh, and uploads what changed.</summary>
    public void Refresh()
    {
        foreach (var face in (Face[])[_regular, _bold])
        {
            if (!face.Dirty) continue;
            face.Refresh(_log);
            BuildCount++;
        }
    }

    /// <summary>
    /// Rasterises the characters noted so far and places them in the atlases' free space, so that the
    /// next <see cref="Refresh"/> only uploads them. It needs no window: it is meant for a set-up
    /// thread while the window opens, when nothing else uses the atlas.
    /// </summary>
    public void RasterizeAhead()
    {
        _regular.RasterizeAhead();
        _bold.RasterizeAhead();
    }

    /// <inheritdoc />
    public float Advance(int codepoint, bool bold, float fontSize)
    {
        var face = bold ? _bold : _regular;
        return face.TryGet(codepoint, out var g) ? g.Advance * fontSize / face.BaseSize : fontSize * 0.5f;
    }

    /// <summary>Where a character is in its atlas and how it sits on the line, at <see cref="BaseSize"/>.</summary>
    internal bool TryGetGlyph(int codepoint, bool bold, out Glyph glyph, out uint texture, out Vector2 atlasSize, out float baseSize)
    {
        var face = bold ? _bold : _regular;
        texture = face.Texture.Id;
        atlasSize = new Vector2(face.Texture.Width, face.Texture.Height);
        baseSize = face.BaseSize;
        return face.TryGet(codepoint, out glyph);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _regular.Unload();
        _bold.Unload();
    }

    private struct Collector(FontAtlas atlas) : ICodepointVisitor
    {
        public void Visit(int codepoint, bool bold)
        {
            var face = bold ? atlas._bold : atlas._regular;
            if (codepoint >= 32) face.Note(codepoint);
        }
    }

    /// <summary>One character of an atlas: source rectangle (padding included), offset from the line top, advance.</summary>
    internal readonly record struct Glyph(float SrcX, float SrcY, float SrcW, float SrcH, float OffsetX, float OffsetY, float Advance);

    private sealed class Face(string path)
    {
        // Rows of the texture made at first: room for about 500 glyphs of the base size.
        private const int TextureRows = 1024;

        private readonly Dictionary<int, Glyph> _fallbackGlyphs = new();
        private bool _changed;
        private bool _failed;
        private GlyphRasterizer? _rasterizer;
        private bool _opened;
        private GlyphSheet _sheet = new();
        private Texture2D _texture;
        private Font _fallback;
        private bool _usesFallback;
        private bool _warned;

        /// <summary>The characters this face's atlas holds, or will after its next refresh.</summary>
        public HashSet<int> Codepoints { get; } = new();

        /// <summary>Characters noted since the last refresh, not yet on the atlas.</summary>
        public List<int> Pending { get; } = new();

        public bool Dirty => Pending.Count > 0 || _changed;

        public Texture2D Texture => _usesFallback ? _fallback.Texture : _texture;
        public float BaseSize => _usesFallback && _fallback.BaseSize > 0 ? _fallback.BaseSize : FontAtlas.BaseSize;

        public void Note(int codepoint)
        {
            if (Codepoints.Add(codepoint)) Pending.Add(codepoint);
        }

        public bool TryGet(int codepoint, out Glyph glyph)
        {
            if (_usesFallback)
                return _fallbackGlyphs.TryGetValue(codepoint, out glyph) || _fallbackGlyphs.TryGetValue('?', out glyph);
            return _sheet.TryGet(codepoint, out glyph) || _sheet.TryGet('?', out glyph);
        }

        // All but the upload, which needs the window: the noted characters rasterised and put on the sheet.
        public void RasterizeAhead()
        {
            if (_usesFallback || _failed || Pending.Count == 0) return;
            Pending.Sort();
            var added = Pending.ToArray();
            Pending.Clear();
            var glyphs = Rasterizer()?.Rasterize(added, FontAtlas.BaseSize) ?? [];
            _failed = glyphs.Length != added.Length || !_sheet.Add(glyphs);
            _changed = true;
        }

        // Only the new characters are rasterised, placed in free space and uploaded; those already there stay put.
        public void Refresh(Log? log)
        {
            RasterizeAhead();
            Pending.Clear();
            if (_usesFallback) return;
            if (_failed)
            {
                UseFallback(log);
                return;
            }
            Upload();
            _changed = false;
        }

        // Optimised at once: the first frame runs it over a quarter of a million pixels.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static void ToGrayAlpha(ReadOnlySpan<byte> alpha, Span<ushort> pixels)
        {
            for (int i = 0; i < alpha.Length; i++) pixels[i] = (ushort)(0xFF | alpha[i] << 8);
        }

        private GlyphRasterizer? Rasterizer()
        {
            if (!_opened)
            {
                _opened = true;
                _rasterizer = GlyphRasterizer.Open(path);
            }
            return _rasterizer;
        }

        private unsafe void Upload()
        {
            var (top, rows, _) = _sheet.TakeChanged();
            if (_texture.Id == 0 || _texture.Height < _sheet.Height)
            {
                if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
                int height = Math.Max(TextureRows, _sheet.Height);
                _texture = new Texture2D
                {
                    Id = Rlgl.LoadTexture(null, _sheet.Width, height, PixelFormat.UncompressedGrayAlpha, 1),
                    Width = _sheet.Width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha,
                };
                Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
                top = 0;
                rows = _sheet.Height;
            }
            else
            {
                if (rows == 0) return;
                // One row more: filtering at a glyph's lower edge reads a texel of the row under it.
                rows = Math.Min(rows + 1, _sheet.Height - top);
            }
            if (rows == 0) return;
            // Gray-alpha, white with the coverage as alpha, as text is tinted.
            var pixels = new ushort[_sheet.Width * rows];
            ToGrayAlpha(_sheet.Alpha.Slice(top * _sheet.Width, _sheet.Width * rows), pixels);
            fixed (ushort* p = pixels) Raylib.UpdateTextureRec(_texture, new Rectangle(0, top, _sheet.Width, rows), p);
        }

        // Without the font file the built-in Latin font is drawn (with a warning once).
        private unsafe void UseFallback(Log? log)
        {
            if (!_warned) log?.Warning($"Font not found or unreadable: {path}; Korean text will not show (install fonts-nanum)");
            _warned = true;
            _usesFallback = true;
            _fallback = Raylib.GetFontDefault();
            Raylib.SetTextureFilter(_fallback.Texture, TextureFilter.Bilinear);
            float pad = _fallback.GlyphPadding;
            for (int i = 0; i < _fallback.GlyphCount; i++)
            {
                var r = _fallback.Recs[i];
                var info = _fallback.Glyphs[i];
                float advance = info.AdvanceX != 0 ? info.AdvanceX : r.Width;
                _fallbackGlyphs[info.Value] = new Glyph(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad,
                    info.OffsetX - pad, info.OffsetY - pad, advance);
            }
        }

        /// <summary>Releases the texture; the next refresh builds the atlas afresh with every character noted.</summary>
        public void Unload()
        {
            if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
            _texture = default;
            _changed = false;
            _rasterizer?.Dispose();
            _rasterizer = null;
            _opened = false;
            _sheet = new GlyphSheet();
            _fallbackGlyphs.Clear();
            _usesFallback = false;
            _failed = false;
            Pending.Clear();
            Pending.AddRange(Codepoints);
        }
    }
}
