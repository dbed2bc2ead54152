using Engine.Core;
using Engine.Rendering;

namespace Engine.Desktop.Drawing;

/// <summary>Where an <see cref="Image"/> draws inside its rectangle: aspect keeping and filling.</summary>
internal static class ImageGeometry
{
    /// <summary>The quad of an image in a rectangle; false when nothing is visible (empty rectangle, fill of 0).</summary>
    public static bool Compute(Rect rect, Image image, out ImageQuad result)
    {
        result = default;
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        float x = rect.X, y = rect.Y, w = rect.Width, h = rect.Height;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        var sprite = image.Sprite;
        if (sprite != null)
        {
            float tw = sprite.Texture.Width, th = sprite.Texture.Height;
            if (tw <= 0 || th <= 0 || sprite.Width <= 0 || sprite.Height <= 0) return false;
            u0 = sprite.X / tw;
            v0 = sprite.Y / th;
            u1 = (sprite.X + sprite.Width) / tw;
            v1 = (sprite.Y + sprite.Height) / th;
            if (image.PreserveAspect)
            {
                float aspect = (float)sprite.Width / sprite.Height;
                if (w / h > aspect)
                {
                    float nw = h * aspect;
                    x += (w - nw) / 2;
                    w = nw;
                }
                else
                {
                    float nh = w / aspect;
                    y += (h - nh) / 2;
                    h = nh;
                }
            }
        }
        if (image.Type == ImageType.Filled)
        {
            float fill = Math.Clamp(image.FillAmount, 0, 1);
            if (fill <= 0) return false;
            if (image.FillMethod == FillMethod.Horizontal)
            {
                w *= fill;
                u1 = u0 + (u1 - u0) * fill;
            }
            else
            {
                // Vertical fills grow from the bottom: keep the lower part of the picture.
                h *= fill;
                v0 = v1 - (v1 - v0) * fill;
            }
        }
        result = new ImageQuad(new Rect(x, y, w, h), u0, v0, u1, v1);
        return true;
    }
}
