using Studio.Art;

namespace Studio.Art;

/// <summary>Shapes the book's pictures need beyond <see cref="SvgWriter"/>'s own: ellipses, hearts, strokes.</summary>
public static class Shapes
{
    /// <summary>An ellipse, outlined in ink unless <paramref name="outline"/> is 0.</summary>
    public static SvgWriter Ellipse(this SvgWriter svg, double cx, double cy, double rx, double ry, string fill, double outline = Style.Outline,
        string stroke = Style.Ink) =>
        svg.Path($"M {N(cx - rx)} {N(cy)} A {N(rx)} {N(ry)} 0 1 0 {N(cx + rx)} {N(cy)} A {N(rx)} {N(ry)} 0 1 0 {N(cx - rx)} {N(cy)} Z", fill, outline, stroke);

    /// <summary>A rounded heart centred at (cx, cy), about 2s wide.</summary>
    public static SvgWriter Heart(this SvgWriter svg, double cx, double cy, double s, string fill, double outline = Style.Outline) =>
        svg.Path($"M {N(cx)} {N(cy + s * 0.9)} C {N(cx - s * 1.5)} {N(cy - s * 0.1)} {N(cx - s * 0.8)} {N(cy - s * 1.2)} {N(cx)} {N(cy - s * 0.45)} " +
                 $"C {N(cx + s * 0.8)} {N(cy - s * 1.2)} {N(cx + s * 1.5)} {N(cy - s * 0.1)} {N(cx)} {N(cy + s * 0.9)} Z", fill, outline);

    /// <summary>An open line (no fill) in ink, with round ends.</summary>
    public static SvgWriter Line(this SvgWriter svg, string data, double width = Style.Outline, string stroke = Style.Ink) =>
        svg.Path(data, "none", width, stroke);

    /// <summary>Little pink flowers on their stalks, each standing on its point (x, y).</summary>
    public static SvgWriter Flowers(this SvgWriter svg, (double X, double Y)[] at)
    {
        foreach (var (x, y) in at) Things.Scenery.Flower(svg, x, y, Style.Pink);
        return svg;
    }

    /// <summary>A number as SVG writes it.</summary>
    public static string N(double value) => SvgWriter.N(value);
}
