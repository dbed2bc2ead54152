using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Studio.Validation;

/// <summary>
/// One drawing component placed on the 1280 x 720 design screen, for the rules that look at pixels:
/// its picture (a sprite region, a whole texture, or none for a plain coloured rectangle), its tint,
/// and the mapping of its unit square (u right, v up) onto design pixels (y down).
/// </summary>
public sealed class Picture
{
    private readonly Sprite? _sprite;
    private readonly Texture? _texture;
    private readonly Color _tint;
    private readonly Matrix3x2 _fromDesign;

    /// <summary>A picture through <paramref name="toDesign"/>; with neither sprite nor texture it is a plain rectangle of the tint.</summary>
    public Picture(Component renderer, Sprite? sprite, Texture? texture, Color tint, Matrix3x2 toDesign, Rect bounds, DrawOrder order, string? part = null)
    {
        Part = part;
        Renderer = renderer;
        _sprite = sprite;
        _texture = texture;
        _tint = tint;
        ToDesign = toDesign;
        Bounds = bounds;
        Order = order;
        Matrix3x2.Invert(toDesign, out _fromDesign);
    }

    /// <summary>The clip part drawn, for a clip player's picture.</summary>
    public string? Part { get; }

    /// <summary>The sprite drawn, or null for a plain rectangle or a whole texture.</summary>
    public Sprite? Sprite => _sprite;

    /// <summary>The drawing component.</summary>
    public Component Renderer { get; }

    /// <summary>The unit square (u right, v up) onto design pixels.</summary>
    public Matrix3x2 ToDesign { get; }

    /// <summary>The rectangle around it on the design screen.</summary>
    public Rect Bounds { get; }

    /// <summary>Its place in the drawing order.</summary>
    public DrawOrder Order { get; }

    /// <summary>The colour it draws at a design point (straight alpha; clear outside the picture).</summary>
    public Color At(Vector2 design)
    {
        var uv = Vector2.Transform(design, _fromDesign);
        if (uv.X < 0 || uv.X >= 1 || uv.Y < 0 || uv.Y >= 1)
        {
            return Color.Clear;
        }
        if (_sprite is { } s)
        {
            return Texel(s.Texture, s.X, s.Y, s.Width, s.Height, uv) * _tint;
        }
        if (_texture is { } t)
        {
            return Texel(t, 0, 0, t.Width, t.Height, uv) * _tint;
        }
        return _tint;
    }

    /// <summary>The same picture moved by <paramref name="by"/> design pixels.</summary>
    public Picture Moved(Vector2 by) =>
        new(Renderer, _sprite, _texture, _tint, ToDesign * Matrix3x2.CreateTranslation(by), new Rect(Bounds.X + by.X, Bounds.Y + by.Y, Bounds.Width, Bounds.Height), Order, Part);

    /// <summary>The colour of pictures drawn over one another at a point, back to front, over nothing.</summary>
    public static Color Composite(IReadOnlyList<Picture> backToFront, Vector2 design)
    {
        float r = 0, g = 0, b = 0, a = 0;
        foreach (var p in backToFront)
        {
            if (!Inside(p.Bounds, design))
            {
                continue;
            }
            var c = p.At(design);
            if (c.A <= 0)
            {
                continue;
            }
            // Straight-alpha "over".
            float outA = c.A + a * (1 - c.A);
            r = (c.R * c.A + r * a * (1 - c.A)) / outA;
            g = (c.G * c.A + g * a * (1 - c.A)) / outA;
            b = (c.B * c.A + b * a * (1 - c.A)) / outA;
            a = outA;
        }
        return new Color(r, g, b, a);
    }

    /// <summary>How much of a point the pictures cover together (0 to 1).</summary>
    public static float Coverage(IReadOnlyList<Picture> pictures, Vector2 design)
    {
        float clear = 1;
        foreach (var p in pictures)
        {
            if (Inside(p.Bounds, design))
            {
                clear *= 1 - p.At(design).A;
            }
        }
        return 1 - clear;
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.X && p.Y >= r.Y && p.X < r.X + r.Width && p.Y < r.Y + r.Height;

    private static Color Texel(Texture t, int x0, int y0, int w, int h, Vector2 uv)
    {
        int x = x0 + Math.Clamp((int)(uv.X * w), 0, w - 1);
        int y = y0 + Math.Clamp((int)((1 - uv.Y) * h), 0, h - 1);
        var px = t.Pixels;
        int i = (y * t.Width + x) * 4;
        return i + 3 < px.Length ? Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]) : Color.Clear;
    }
}
