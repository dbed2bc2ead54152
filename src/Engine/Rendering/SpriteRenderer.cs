using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its object's transform in the world, tinted, in sorting-layer and order sequence.</summary>
public sealed class SpriteRenderer : Component, ITintable
{
    /// <summary>The sprite drawn; nothing is drawn when null.</summary>
    public Sprite? Sprite;

    /// <summary>Tint multiplied with the sprite's pixels, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour added to the tinted pixels (alpha included), clamped to 1; clear by default.</summary>
    public Color ColorOffset { get; set; } = Color.Clear;

    /// <summary>Sorting layer name; layers are drawn in the order of <see cref="SortingLayers"/>.</summary>
    public string SortingLayer = "Default";

    /// <summary>Order within the sorting layer: higher is drawn later (on top).</summary>
    public int SortingOrder;

    /// <summary>Mirror horizontally.</summary>
    public bool FlipX;

    /// <summary>Mirror vertically.</summary>
    public bool FlipY;

    /// <summary>The order of sorting layers, back to front; unknown names sort after "Default".</summary>
    public static readonly IReadOnlyList<string> SortingLayers = ["Background", "Default", "Foreground", "Front", "UI"];
}
