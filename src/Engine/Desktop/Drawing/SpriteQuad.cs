using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Drawing;

/// <summary>
/// The quad of a sprite renderer: its picture's corners through a matrix, and the texture
/// coordinates of its rectangle in the texture.
/// </summary>
internal static class SpriteQuad
{
    /// <summary>Interface units in one world unit: a sprite in a canvas is this much larger.</summary>
    public const float CanvasUnitsPerWorldUnit = 100;

    /// <summary>
    /// Top-left, bottom-left, bottom-right and top-right of the picture; <paramref name="unitsPerWorldUnit"/>
    /// scales the sprite's world size into the matrix's units.
    /// </summary>
    public static void Corners(SpriteRenderer renderer, float unitsPerWorldUnit, in Matrix3x2 m,
        out Vector2 tl, out Vector2 bl, out Vector2 br, out Vector2 tr)
    {
        var sprite = renderer.Sprite!;
        float k = unitsPerWorldUnit / sprite.PixelsPerUnit;
        float w = sprite.Width * k, h = sprite.Height * k;
        float l = -sprite.Pivot.X * w, b = -sprite.Pivot.Y * h;
        float r = l + w, t = b + h;
        // A flip mirrors the picture about the object's origin, like a negative scale.
        if (renderer.FlipX) (l, r) = (-l, -r);
        if (renderer.FlipY) (b, t) = (-b, -t);
        tl = Vector2.Transform(new Vector2(l, t), m);
        bl = Vector2.Transform(new Vector2(l, b), m);
        br = Vector2.Transform(new Vector2(r, b), m);
        tr = Vector2.Transform(new Vector2(r, t), m);
    }

    /// <summary>Texture coordinates of the sprite's top-left and bottom-right.</summary>
    public static void Uv(Sprite sprite, out Vector2 uvMin, out Vector2 uvMax)
    {
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        uvMin = new Vector2(sprite.X / tw, sprite.Y / th);
        uvMax = new Vector2((sprite.X + sprite.Width) / tw, (sprite.Y + sprite.Height) / th);
    }
}
