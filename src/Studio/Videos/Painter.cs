using SkiaSharp;
using Studio.Art;

namespace Studio.Videos;

/// <summary>
/// Draws in the app's style on one canvas: flat fills with a thick, round-jointed ink outline, soft
/// highlights, friendly faces and Korean text in the round Nanum face. The video pictures draw only
/// through this, so all of them share one look.
/// </summary>
public sealed class Painter : IDisposable
{
    private static readonly string[] FontFiles =
    [
        "/usr/share/fonts/truetype/nanum/NanumSquareRoundEB.ttf",
        "/usr/share/fonts/truetype/nanum/NanumSquareRoundB.ttf",
        "/usr/share/fonts/truetype/nanum/NanumGothicBold.ttf",
    ];

    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };
    private readonly SKTypeface _typeface;
    private readonly SKFont _font;

    /// <summary>Paints on the given canvas.</summary>
    /// <exception cref="InvalidOperationException">No Korean font is installed (Debian's fonts-nanum).</exception>
    public Painter(SKCanvas canvas)
    {
        Canvas = canvas;
        var file = FontFiles.FirstOrDefault(File.Exists)
                   ?? throw new InvalidOperationException("no Korean font found (install fonts-nanum)");
        _typeface = SKTypeface.FromFile(file) ?? throw new InvalidOperationException("the font " + file + " cannot be read");
        _font = new SKFont(_typeface) { Edging = SKFontEdging.Antialias, Subpixel = true };
    }

    /// <summary>The canvas, for transforms.</summary>
    public SKCanvas Canvas { get; }

    /// <summary>A colour of the style from its hex text, optionally with an alpha 0..1.</summary>
    public static SKColor Colour(string hex, double alpha = 1) =>
        SKColor.Parse(hex).WithAlpha((byte)Math.Round(Math.Clamp(alpha, 0, 1) * 255));

    /// <summary>Fills the whole canvas with one colour.</summary>
    public void Clear(string hex) => Canvas.Clear(Colour(hex));

    /// <summary>Moves, scales and turns what is drawn until the returned handle is disposed.</summary>
    public CanvasRestore At(double x, double y, double scale = 1, double degrees = 0)
    {
        var count = Canvas.Save();
        Canvas.Translate((float)x, (float)y);
        if (degrees != 0)
        {
            Canvas.RotateDegrees((float)degrees);
        }
        if (scale != 1)
        {
            Canvas.Scale((float)scale);
        }
        return new CanvasRestore(Canvas, count);
    }

    /// <summary>A filled, outlined shape from a path being built.</summary>
    public void Shape(SKPathBuilder builder, string? fill, double outline = Style.Outline, double alpha = 1)
    {
        using var path = builder.Detach();
        Shape(path, fill, outline, alpha);
    }

    /// <summary>A filled, outlined shape; a null fill draws the outline only.</summary>
    public void Shape(SKPath path, string? fill, double outline = Style.Outline, double alpha = 1)
    {
        if (fill != null)
        {
            _fill.Color = Colour(fill, alpha);
            Canvas.DrawPath(path, _fill);
        }
        if (outline > 0)
        {
            _stroke.Color = Colour(Style.Ink, alpha);
            _stroke.StrokeWidth = (float)outline;
            Canvas.DrawPath(path, _stroke);
        }
    }

    /// <summary>Keeps what is drawn inside a circle until the returned handle is disposed.</summary>
    public CanvasRestore ClipCircle(double x, double y, double r)
    {
        var count = Canvas.Save();
        using var path = new SKPathBuilder();
        path.AddCircle((float)x, (float)y, (float)r);
        using var shape = path.Detach();
        Canvas.ClipPath(shape, antialias: true);
        return new CanvasRestore(Canvas, count);
    }

    /// <summary>A circle (a null fill draws a ring).</summary>
    public void Circle(double x, double y, double r, string? fill, double outline = Style.Outline, double alpha = 1)
    {
        using var path = new SKPathBuilder();
        path.AddCircle((float)x, (float)y, (float)Math.Max(0, r));
        Shape(path, fill, outline, alpha);
    }

    /// <summary>An ellipse.</summary>
    public void Ellipse(double x, double y, double rx, double ry, string fill, double outline = Style.Outline, double alpha = 1)
    {
        using var path = new SKPathBuilder();
        path.AddOval(new SKRect((float)(x - rx), (float)(y - ry), (float)(x + rx), (float)(y + ry)));
        Shape(path, fill, outline, alpha);
    }

    /// <summary>A rounded rectangle from its top-left corner.</summary>
    public void Box(double x, double y, double w, double h, double radius, string fill, double outline = Style.Outline, double alpha = 1)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRect((float)x, (float)y, (float)(x + w), (float)(y + h)), (float)radius, (float)radius);
        Shape(path, fill, outline, alpha);
    }

    /// <summary>A closed polygon; its corners are rounded by the outline's round joins.</summary>
    public void Polygon(IEnumerable<(double X, double Y)> points, string fill, double outline = Style.Outline, double alpha = 1)
    {
        using var path = new SKPathBuilder();
        var first = true;
        foreach (var (x, y) in points)
        {
            if (first)
            {
                path.MoveTo((float)x, (float)y);
                first = false;
            }
            else
            {
                path.LineTo((float)x, (float)y);
            }
        }
        path.Close();
        Shape(path, fill, outline, alpha);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(double x1, double y1, double x2, double y2, double width, string colour = Style.Ink, double alpha = 1)
    {
        _stroke.Color = Colour(colour, alpha);
        _stroke.StrokeWidth = (float)width;
        Canvas.DrawLine((float)x1, (float)y1, (float)x2, (float)y2, _stroke);
    }

    /// <summary>An open curve (a smile, a tail) as a thick round-ended stroke.</summary>
    public void Curve(double x1, double y1, double cx, double cy, double x2, double y2, double width, string colour = Style.Ink)
    {
        using var path = new SKPathBuilder();
        path.MoveTo((float)x1, (float)y1);
        path.QuadTo((float)cx, (float)cy, (float)x2, (float)y2);
        _stroke.Color = Colour(colour);
        _stroke.StrokeWidth = (float)width;
        using var shape = path.Detach();
        Canvas.DrawPath(shape, _stroke);
    }

    /// <summary>A shine spot: the small white highlight that makes flat shapes look round.</summary>
    public void Shine(double x, double y, double r) => Circle(x, y, r, Style.White, 0, 0.55);

    /// <summary>A friendly face centred at (x, y) for a head of radius r: eyes that blink now and then, rosy cheeks, a smile.</summary>
    public void Face(double x, double y, double r, double time = 0, bool open = false)
    {
        var eyeY = y - r * 0.12;
        var dx = r * 0.36;
        // Each face blinks on its own beat, from its position, so a crowd does not blink in step.
        var phase = (time + x * 0.0037 + y * 0.0021) % 3.1;
        var blink = phase < 0.12;
        foreach (var side in new[] { -1, 1 })
        {
            if (blink)
            {
                Line(x + side * dx - r * 0.1, eyeY, x + side * dx + r * 0.1, eyeY, Math.Max(3, r * 0.07));
            }
            else
            {
                Circle(x + side * dx, eyeY, r * 0.11, Style.Ink, 0);
                Circle(x + side * dx + r * 0.035, eyeY - r * 0.04, r * 0.04, Style.White, 0);
            }
            Ellipse(x + side * r * 0.55, y + r * 0.18, r * 0.13, r * 0.08, Style.Pink, 0, 0.8);
        }
        if (open)
        {
            using var mouth = new SKPathBuilder();
            mouth.MoveTo((float)(x - r * 0.2), (float)(y + r * 0.16));
            mouth.QuadTo((float)x, (float)(y + r * 0.6), (float)(x + r * 0.2), (float)(y + r * 0.16));
            mouth.Close();
            Shape(mouth, Style.Tomato, Math.Max(3, r * 0.06));
        }
        else
        {
            Curve(x - r * 0.2, y + r * 0.2, x, y + r * 0.42, x + r * 0.2, y + r * 0.2, Math.Max(3, r * 0.07));
        }
    }

    /// <summary>A music note (an eighth note) about <paramref name="size"/> tall, centred on its head.</summary>
    public void MusicNote(double x, double y, double size, string fill)
    {
        var stemX = x + size * 0.32;
        Line(stemX, y, stemX, y - size, Style.Outline * 0.9);
        Curve(stemX, y - size, stemX + size * 0.5, y - size * 0.75, stemX + size * 0.35, y - size * 0.35, Style.Outline * 0.9);
        using (At(x, y, 1, -20))
        {
            Ellipse(0, 0, size * 0.36, size * 0.26, fill, Style.Outline * 0.6);
        }
    }

    /// <summary>The width of a text at a type size.</summary>
    public double TextWidth(string text, double size)
    {
        _font.Size = (float)size;
        return _font.MeasureText(text);
    }

    /// <summary>
    /// Korean text centred on x with its baseline at y, in a fill colour with a thick ink outline
    /// (drawn under the fill, so the letters keep their full weight).
    /// </summary>
    public void Text(string text, double x, double y, double size, string fill, double outline = Style.Outline, double alpha = 1)
    {
        _font.Size = (float)size;
        if (outline > 0)
        {
            _stroke.Color = Colour(Style.Ink, alpha);
            _stroke.StrokeWidth = (float)outline * 2;
            Canvas.DrawText(text, (float)x, (float)y, SKTextAlign.Center, _font, _stroke);
        }
        _fill.Color = Colour(fill, alpha);
        Canvas.DrawText(text, (float)x, (float)y, SKTextAlign.Center, _font, _fill);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _font.Dispose();
        _typeface.Dispose();
        _fill.Dispose();
        _stroke.Dispose();
    }
}
