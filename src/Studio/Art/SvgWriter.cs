using System.Globalization;
using System.Security;
using System.Text;

namespace Studio.Art;

/// <summary>
/// Builds SVG documents from a few shapes. Numbers are written with invariant culture and a fixed
/// precision, so the same drawing always gives the same text (and the same PNG).
/// </summary>
public sealed class SvgWriter
{
    private readonly StringBuilder _body = new();
    private readonly double _width;
    private readonly double _height;
    private readonly double _left;
    private readonly double _top;

    /// <summary>
    /// Starts a document of the given size in pixels, its top-left corner at (<paramref name="left"/>,
    /// <paramref name="top"/>) in drawing coordinates: a picture grown round a drawing keeps its coordinates.
    /// </summary>
    public SvgWriter(double width, double height, double left = 0, double top = 0)
    {
        _width = width;
        _height = height;
        _left = left;
        _top = top;
    }

    /// <summary>A number as SVG writes it.</summary>
    public static string N(double value) => Math.Round(value, 3).ToString(CultureInfo.InvariantCulture);

    /// <summary>A rounded rectangle, filled and outlined in the style's ink.</summary>
    public SvgWriter Rect(double x, double y, double w, double h, double radius, string fill, double outline = Style.Outline,
        string stroke = Style.Ink, double opacity = 1)
    {
        _body.Append($"<rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(w)}\" height=\"{N(h)}\" rx=\"{N(radius)}\" ry=\"{N(radius)}\"")
            .Append(Paint(fill, outline, stroke, opacity)).Append("/>\n");
        return this;
    }

    /// <summary>A circle.</summary>
    public SvgWriter Circle(double cx, double cy, double r, string fill, double outline = Style.Outline, string stroke = Style.Ink,
        double opacity = 1)
    {
        _body.Append($"<circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\"").Append(Paint(fill, outline, stroke, opacity)).Append("/>\n");
        return this;
    }

    /// <summary>A closed polygon through the points, with round corners on its outline.</summary>
    public SvgWriter Polygon(IEnumerable<(double X, double Y)> points, string fill, double outline = Style.Outline,
        string stroke = Style.Ink)
    {
        var list = string.Join(' ', points.Select(p => N(p.X) + "," + N(p.Y)));
        _body.Append($"<polygon points=\"{list}\"").Append(Paint(fill, outline, stroke, 1)).Append("/>\n");
        return this;
    }

    /// <summary>A path in SVG path syntax.</summary>
    public SvgWriter Path(string data, string fill, double outline = Style.Outline, string stroke = Style.Ink)
    {
        _body.Append($"<path d=\"{data}\"").Append(Paint(fill, outline, stroke, 1)).Append("/>\n");
        return this;
    }

    /// <summary>A centred label in the style's font (the text is escaped).</summary>
    public SvgWriter Text(double cx, double baseline, string text, double size, string fill = Style.White, string stroke = Style.Ink)
    {
        // The outline is drawn under the fill (paint-order), so thick outlines do not eat into the letters.
        _body.Append($"<text x=\"{N(cx)}\" y=\"{N(baseline)}\" font-family=\"{Style.FontFamily}\" font-weight=\"bold\" ")
            .Append($"font-size=\"{N(size)}\" text-anchor=\"middle\" fill=\"{fill}\" stroke=\"{stroke}\" ")
            .Append($"stroke-width=\"{N(size / 6)}\" stroke-linejoin=\"round\" paint-order=\"stroke\">")
            .Append(SecurityElement.Escape(text)).Append("</text>\n");
        return this;
    }

    /// <summary>The finished document.</summary>
    public override string ToString() =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{N(_width)}\" height=\"{N(_height)}\" viewBox=\"{N(_left)} {N(_top)} {N(_width)} {N(_height)}\">\n"
        + _body + "</svg>\n";

    private static string Paint(string fill, double outline, string stroke, double opacity)
    {
        var paint = $" fill=\"{fill}\"";
        if (opacity < 1)
        {
            paint += $" fill-opacity=\"{N(opacity)}\"";
        }
        if (outline > 0)
        {
            paint += $" stroke=\"{stroke}\" stroke-width=\"{N(outline)}\" stroke-linejoin=\"round\" stroke-linecap=\"round\"";
        }
        return paint;
    }
}
