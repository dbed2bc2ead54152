namespace Engine.Assets;

/// <summary>A region of a texture in pixels, x and y from the top-left corner.</summary>
public readonly record struct SpriteRegion(int X, int Y, int Width, int Height);
