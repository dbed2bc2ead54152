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
        var picture = Read(svg, svgText);
        var bounds = picture.CullRect;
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
        var bounds = Read(svg, svgText).CullRect;
        return ((int)Math.Round(bounds.Width), (int)Math.Round(bounds.Height));
    }

    private static SKPicture Read(SKSvg svg, string svgText)
    {
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e) when (e is System.Xml.XmlException or InvalidOperationException or ArgumentException or FormatException)
        {
            throw new InvalidDataException("the SVG could not be read: " + e.Message, e);
        }
        if (picture == null)
        {
            throw new InvalidDataException("the SVG could not be read");
        }
        if (picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            throw new InvalidDataException("the SVG has no size");
        }
        return picture;
    }
}
