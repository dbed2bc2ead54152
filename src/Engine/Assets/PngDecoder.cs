using Engine.Rendering;
using StbImageSharp;

namespace Engine.Assets;

/// <summary>Turns image files (PNG first of all) into textures of RGBA rows from the top.</summary>
internal static class PngDecoder
{
    public static Texture Decode(string name, byte[] bytes)
    {
        try
        {
            if (PngReader.TryRead(bytes, out int width, out int height, out var rgba)) return new Texture(width, height, rgba, name);
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new Texture(image.Width, image.Height, image.Data, name);
        }
        catch (Exception e)
        {
            throw new ContentException($"Image '{name}' could not be decoded: {e.Message}", e);
        }
    }
}
