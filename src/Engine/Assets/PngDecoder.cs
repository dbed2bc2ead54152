using Engine.Rendering;
using StbImageSharp;

namespace Engine.Assets;

/// <summary>
/// Turns picture files into textures of RGBA rows from the top: packed pictures
/// (<see cref="PackedPicture"/>), the common PNG files by <see cref="PngReader"/>, any other PNG
/// (and the other image formats it knows) by the general decoder. The first two decode outside the
/// managed heap, as their pictures are mostly read once, for the GPU.
/// </summary>
internal static class PngDecoder
{
    public static Texture Decode(string name, byte[] bytes)
    {
        try
        {
            if (PackedPicture.Is(bytes))
            {
                var (w, h, pixels) = PackedPicture.UnpackNative(bytes);
                return new Texture(w, h, pixels, name);
            }
            if (PngReader.TryRead(bytes, out int width, out int height, out NativePixels? rgba)) return new Texture(width, height, rgba, name);
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new Texture(image.Width, image.Height, image.Data, name);
        }
        catch (Exception e)
        {
            throw new ContentException($"Image '{name}' could not be decoded: {e.Message}", e);
        }
    }
}
