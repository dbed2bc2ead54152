using Engine.Rendering;
using StbImageSharp;

namespace Engine.Assets;

/// <summary>Turns image files (PNG first of all) into textures of RGBA rows from the top.</summary>
internal static class PngDecoder
{
    public static Texture Decode(string name, byte[] bytes)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            throw new ContentException($"Image '{name}' could not be decoded: {e.Message}", e);
        }
        return new Texture(image.Width, image.Height, image.Data, name);
    }
}
