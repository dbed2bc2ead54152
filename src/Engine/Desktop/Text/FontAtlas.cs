using System.Numerics;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// The regular and bold faces of the interface font as glyph atlases. The atlases hold only the
/// characters seen so far in each face: texts announce theirs with <see cref="Require"/>, and when an
/// unseen one appears its face is rebuilt with the enlarged set by <see cref="Refresh"/> (once per
/// frame at most), the other face left as it is. Rasterising all of Hangul up front would take a
/// large atlas and a long start.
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
            _regular.Codepoints.Add(c);
            _bold.Codepoints.Add(c);
        }
    }

    /// <summary>Characters in the atlases, either face (after the next <see cref="Refresh"/>).</summary>
    public int CodepointCount => _regular.Codepoints.Union(_bold.Codepoints).Count();

    /// <summary>How many times the atlases have been built.</summary>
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

    /// <summary>Rebuilds the atlas of each face that characters were added to since its last build.</summary>
    public void Refresh()
    {
        foreach (var face in (Face[])[_regular, _bold])
        {
            if (!face.Dirty) continue;
            face.Dirty = false;
            face.Load(face.Codepoints.ToArray(), _log);
            BuildCount++;
        }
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
        _regular.Dirty = _bold.Dirty = true;
    }

    private struct Collector(FontAtlas atlas) : ICodepointVisitor
    {
        public void Visit(int codepoint, bool bold)
        {
            var face = bold ? atlas._bold : atlas._regular;
            if (codepoint >= 32 && face.Codepoints.Add(codepoint)) face.Dirty = true;
        }
    }

    /// <summary>One character of an atlas: source rectangle (padding included), offset from the line top, advance.</summary>
    internal readonly record struct Glyph(float SrcX, float SrcY, float SrcW, float SrcH, float OffsetX, float OffsetY, float Advance);

    private sealed class Face(string path)
    {
        private readonly Dictionary<int, Glyph> _glyphs = new();
        private Font _font;
        private bool _loaded;
        private bool _owned;
        private bool _warned;

        /// <summary>The characters this face's atlas holds, or will after its next load.</summary>
        public HashSet<int> Codepoints { get; } = new();

        /// <summary>Whether characters were added since the last load.</summary>
        public bool Dirty { get; set; } = true;

        public Texture2D Texture => _font.Texture;
        public float BaseSize => _font.BaseSize > 0 ? _font.BaseSize : FontAtlas.BaseSize;

        public bool TryGet(int codepoint, out Glyph glyph)
        {
            if (_glyphs.TryGetValue(codepoint, out glyph)) return true;
            return _glyphs.TryGetValue('?', out glyph);
        }

        public unsafe void Load(int[] codepoints, Log? log)
        {
            Unload();
            if (File.Exists(path))
            {
                _font = Raylib.LoadFontEx(path, FontAtlas.BaseSize, codepoints, codepoints.Length);
                _owned = true;
            }
            if (!_owned || _font.GlyphCount == 0 || _font.Texture.Id == 0)
            {
                if (!_warned) log?.Warning($"Font not found or unreadable: {path}; Korean text will not show (install fonts-nanum)");
                _warned = true;
                if (_owned) Raylib.UnloadFont(_font);
                _font = Raylib.GetFontDefault();
                _owned = false;
            }
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            float pad = _font.GlyphPadding;
            for (int i = 0; i < _font.GlyphCount; i++)
            {
                var r = _font.Recs[i];
                var info = _font.Glyphs[i];
                float advance = info.AdvanceX != 0 ? info.AdvanceX : r.Width;
                _glyphs[info.Value] = new Glyph(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad,
                    info.OffsetX - pad, info.OffsetY - pad, advance);
            }
            _loaded = true;
        }

        public void Unload()
        {
            if (_loaded && _owned) Raylib.UnloadFont(_font);
            _glyphs.Clear();
            _font = default;
            _loaded = false;
            _owned = false;
        }
    }
}
