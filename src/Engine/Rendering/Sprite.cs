using System.Numerics;

namespace Engine.Rendering;

/// <summary>A region of a texture with a pivot, drawn at a number of pixels per world unit.</summary>
public sealed class Sprite
{
    /// <summary>The whole texture as a sprite, pivot at the centre, 100 pixels per unit.</summary>
    public Sprite(Texture texture, string? name = null)
        : this(texture, 0, 0, texture.Width, texture.Height, new Vector2(0.5f, 0.5f), 100, name) { }

    /// <summary>A region (x, y from the top-left, in pixels) of a texture.</summary>
    public Sprite(Texture texture, int x, int y, int width, int height, Vector2 pivot, float pixelsPerUnit = 100, string? name = null)
    {
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    /// <summary>Asset name.</summary>
    public string Name { get; }

    /// <summary>The texture drawn from.</summary>
    public Texture Texture { get; }

    /// <summary>Left of the region in pixels.</summary>
    public int X { get; }

    /// <summary>Top of the region in pixels.</summary>
    public int Y { get; }

    /// <summary>Width of the region in pixels.</summary>
    public int Width { get; }

    /// <summary>Height of the region in pixels.</summary>
    public int Height { get; }

    /// <summary>The point placed at the object's position, as a fraction of the region (0,0 lower-left).</summary>
    public Vector2 Pivot { get; }

    /// <summary>Pixels per world unit (100 in this design: 720 pixels = 7.2 units).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
