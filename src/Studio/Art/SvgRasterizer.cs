using SkiaSharp;
using Svg.Skia;

namespace Studio.Art;

/// <summary>Renders SVG text to PNG bytes at a given pixel size, scaling the drawing's own size to fit.</summary>
public static class SvgRasterizer
{
    /// <summary>Renders the SVG to a PNG of <paramref name="width"/> by <paramref name="height"/> pixels on a transparent ground.</summary>
    /// <exception cref="InvalidDataException">The SVG cannot be read or has no size.</exception>
    public static byte[] ToPng(string svgText, int width, int height)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText) ?? throw new InvalidDataException("the SVG could not be read");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new InvalidDataException("the SVG has no size");
        }
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The size an SVG declares for itself (its width and height, or its view box), rounded to whole pixels.</summary>
    /// <exception cref="InvalidDataException">The SVG cannot be read or has no size.</exception>
    public static (int Width, int Height) DeclaredSize(string svgText)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText) ?? throw new InvalidDataException("the SVG could not be read");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new InvalidDataException("the SVG has no size");
        }
        return ((int)Math.Round(bounds.Width), (int)Math.Round(bounds.Height));
    }
}
