using System.Numerics;
using Engine.Core;
using Engine.Desktop.Text;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Image = Engine.Rendering.Image;
using TextComponent = Engine.Rendering.Text;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Draws the interface: each top-level canvas in sort order, its elements in tree order (parents
/// under children, later siblings on top), sprite renderers among them at 100 interface units per
/// world unit. The fitted design screen places and scales the canvases; they draw on past it to
/// the window's edges, so a background authored wider and taller than the design fills the bars.
/// Positions go through the objects' full matrices, so rotated and scaled elements are drawn as
/// such; canvas groups multiply the alpha of everything below them.
/// </summary>
internal sealed class CanvasPass(QuadBatch batch, TextureCache textures, FontAtlas fonts)
{
    private const int CornerSegments = 8;
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly TextLayout _layout = new();
    private uint _white;

    /// <summary>Interface elements drawn in the last frame.</summary>
    public int ElementsDrawn { get; private set; }

    public void Draw(DrawList list, ScreenInfo screen, uint whiteTexture)
    {
        ElementsDrawn = 0;
        _white = whiteTexture;
        if (list.Canvases.Count == 0) return;
        float s = screen.DesignScale;
        var origin = screen.DesignOrigin;
        // Canvas units (origin at the centre, y up) to window pixels (top-left, y down).
        var toScreen = new Matrix3x2(s, 0, 0, -s,
            origin.X + ScreenInfo.DesignWidth / 2 * s, origin.Y + ScreenInfo.DesignHeight / 2 * s);

        batch.Flush();
        var items = list.CanvasItems;
        for (int c = 0; c < list.Canvases.Count; c++)
        {
            var (first, count) = list.CanvasRanges[c];
            for (int i = first; i < first + count; i++)
            {
                var item = items[i];
                var m = item.Matrix * toScreen;
                var rect = item.Element.Object.RectTransform?.LocalRect ?? new Rect(0, 0, 0, 0);
                switch (item.Element)
                {
                    case Image image: DrawImage(image, rect, m, item.Alpha); break;
                    case RawImage raw: DrawRawImage(raw, rect, m, item.Alpha); break;
                    case TextComponent text: DrawText(text, rect, m, item.Alpha); break;
                    case SpriteRenderer sprite: DrawSprite(sprite, m, item.Alpha); break;
                }
            }
        }
        batch.Flush();
    }

    private void DrawSprite(SpriteRenderer renderer, in Matrix3x2 m, float alpha)
    {
        var sprite = renderer.Sprite!;
        var color = ColorBytes.From(renderer.Color, alpha);
        if (color.A == 0 || sprite.Width <= 0 || sprite.Height <= 0) return;
        uint id = textures.Use(sprite.Texture);
        if (id == 0) return;
        SpriteQuad.Corners(renderer, SpriteQuad.CanvasUnitsPerWorldUnit, m, out var tl, out var bl, out var br, out var tr);
        SpriteQuad.Uv(sprite, out var uvMin, out var uvMax);
        var add = renderer.ColorOffset;
        batch.Quad(id, tl, bl, br, tr, uvMin, uvMax, color, new Vector3(add.R, add.G, add.B));
        ElementsDrawn++;
    }

    private void DrawImage(Image image, Rect rect, in Matrix3x2 m, float alpha)
    {
        var color = ColorBytes.From(Tint(image), alpha);
        if (color.A == 0 || !ImageGeometry.Compute(rect, image, out var q)) return;
        if (image.Sprite is { } sprite)
        {
            uint id = textures.Use(sprite.Texture);
            if (id == 0) return;
            Quad(id, q.Quad, m, new(q.U0, q.V0), new(q.U1, q.V1), color);
        }
        else if (image.CornerRadius > 0)
        {
            RoundedRect(q.Quad, image.CornerRadius, m, color);
        }
        else
        {
            Quad(_white, q.Quad, m, new(0.5f), new(0.5f), color);
        }
        ElementsDrawn++;
    }

    private void DrawRawImage(RawImage raw, Rect rect, in Matrix3x2 m, float alpha)
    {
        if (raw.Texture is not { } texture || rect.Width <= 0 || rect.Height <= 0) return;
        var color = ColorBytes.From(Tint(raw), alpha);
        if (color.A == 0) return;
        uint id = textures.Use(texture);
        if (id == 0) return;
        var uv = raw.UvRect;
        Quad(id, rect, m, new(uv.X, uv.Y), new(uv.X + uv.Width, uv.Y + uv.Height), color);
        ElementsDrawn++;
    }

    private void DrawText(TextComponent text, Rect rect, in Matrix3x2 m, float alpha)
    {
        if (string.IsNullOrEmpty(text.Value) || text.FontSize <= 0) return;
        var color = ColorBytes.From(Tint(text), alpha);
        var outline = ColorBytes.From(text.OutlineColor, alpha * text.StateTint.A);
        if (color.A == 0 && outline.A == 0) return;

        float size = text.FontSize;
        _layout.Build(text.Value, text.Bold, size, text.Wrap ? rect.Width : float.PositiveInfinity, fonts);
        float lineHeight = size * 1.2f;
        float block = _layout.LineCount * lineHeight;
        float top = text.VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.Y + rect.Height,
            TextVerticalAlign.Bottom => rect.Y + block,
            _ => rect.Y + rect.Height / 2 + block / 2,
        };
        if (outline.A > 0)
        {
            float d = MathF.Max(size * 0.06f, 1f);
            foreach (var dir in OutlineDirections) DrawGlyphs(text, rect, m, top, lineHeight, dir * d, outline);
        }
        if (color.A > 0) DrawGlyphs(text, rect, m, top, lineHeight, Vector2.Zero, color);
        ElementsDrawn++;
    }

    private void DrawGlyphs(TextComponent text, Rect rect, in Matrix3x2 m, float top, float lineHeight, Vector2 offset, RlColor color)
    {
        float size = text.FontSize;
        var glyphs = _layout.Glyphs;
        var widths = _layout.LineWidths;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == ' ' || g.Codepoint == '\t') continue;
            if (!fonts.TryGetGlyph(g.Codepoint, g.Bold, out var glyph, out uint texture, out var atlas, out float baseSize)) continue;
            float lineWidth = widths[g.Line];
            float lineX = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - lineWidth,
                _ => rect.X + (rect.Width - lineWidth) / 2,
            };
            // The font's em box sits in the middle of the taller line box.
            float boxTop = top - g.Line * lineHeight - (lineHeight - size) / 2;
            float k = size / baseSize;
            float x = lineX + g.X + glyph.OffsetX * k + offset.X;
            float y = boxTop - glyph.OffsetY * k + offset.Y;
            var quad = new Rect(x, y - glyph.SrcH * k, glyph.SrcW * k, glyph.SrcH * k);
            var uvMin = new Vector2(glyph.SrcX / atlas.X, glyph.SrcY / atlas.Y);
            var uvMax = new Vector2((glyph.SrcX + glyph.SrcW) / atlas.X, (glyph.SrcY + glyph.SrcH) / atlas.Y);
            Quad(texture, quad, m, uvMin, uvMax, color);
        }
    }

    /// <summary>The element's colour under its interactive state's tint (a pressed or disabled button).</summary>
    private static Engine.Core.Color Tint(Graphic g) => g.Color * g.StateTint;

    /// <summary>A local rectangle (y up) through the matrix; <paramref name="uvMin"/> is the texture's top-left.</summary>
    private void Quad(uint texture, Rect r, in Matrix3x2 m, Vector2 uvMin, Vector2 uvMax, RlColor color)
    {
        var tl = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        var bl = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var br = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
        var tr = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        batch.Quad(texture, tl, bl, br, tr, uvMin, uvMax, color);
    }

    /// <summary>A solid rectangle with round corners, as a fan of triangles around its centre.</summary>
    private void RoundedRect(Rect r, float radius, in Matrix3x2 m, RlColor color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        var centre = Vector2.Transform(r.Center, m);
        var uv = new Vector2(0.5f);
        // Corner centres counter-clockwise from the lower right; each arc turns a quarter.
        Span<Vector2> corners =
        [
            new(r.X + r.Width - radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + r.Height - radius),
            new(r.X + radius, r.Y + r.Height - radius),
            new(r.X + radius, r.Y + radius),
        ];
        Vector2 first = default, previous = default;
        bool havePrevious = false;
        for (int c = 0; c < 4; c++)
        {
            float start = -MathF.PI / 2 + c * MathF.PI / 2;
            for (int s = 0; s <= CornerSegments; s++)
            {
                float a = start + s * (MathF.PI / 2) / CornerSegments;
                var p = Vector2.Transform(corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, m);
                if (havePrevious) batch.Triangle(_white, centre, previous, p, uv, color);
                else first = p;
                previous = p;
                havePrevious = true;
            }
        }
        batch.Triangle(_white, centre, previous, first, uv, color);
    }
}
