namespace Studio.Art;

/// <summary>
/// The app's building blocks drawn in <see cref="Style"/>: buttons with a pressable lip, panels,
/// stars, arrows and icons. Screens and books combine these so that all their art matches.
/// Each method returns a complete SVG document sized as the piece is drawn on screen.
/// </summary>
public static class ArtKit
{
    /// <summary>A rounded button with a Korean label.</summary>
    public static string RoundedButton(int width, int height, string fill, string label, double? textSize = null)
    {
        var svg = new SvgWriter(width, height);
        Body(svg, width, height, fill, Math.Min(Style.CornerRadius, (height - Style.Lip) / 2.0));
        var size = textSize ?? Style.LabelSize;
        var face = height - Style.Lip;
        svg.Text(width / 2.0, face / 2.0 + size * 0.36, label, size);
        return svg.ToString();
    }

    /// <summary>A square button with a big sign over a small label (an app to open).</summary>
    public static string Tile(int width, int height, string fill, string sign, string label)
    {
        var svg = new SvgWriter(width, height);
        Body(svg, width, height, fill, Style.CornerRadius);
        var face = height - Style.Lip;
        const double signSize = 84;
        svg.Text(width / 2.0, face * 0.46 + signSize * 0.36, sign, signSize);
        svg.Text(width / 2.0, face * 0.82 + Style.CaptionSize * 0.36, label, Style.CaptionSize);
        return svg.ToString();
    }

    /// <summary>A round button with a pictogram.</summary>
    public static string IconButton(Icon icon, string fill, int size = Style.IconButton)
    {
        var svg = new SvgWriter(size, size);
        var r = (size - Style.Lip - Style.Outline) / 2.0;
        var c = Style.Outline / 2.0 + r;
        svg.Circle(c, c + Style.Lip, r, Style.Shade(fill));
        svg.Circle(c, c, r, fill);
        svg.Circle(c - r * 0.35, c - r * 0.45, r * 0.22, Style.White, 0, opacity: 0.35);
        DrawIcon(svg, icon, c, c, r * 0.55);
        return svg.ToString();
    }

    /// <summary>A cream panel for popups and cards.</summary>
    public static string Panel(int width, int height, string fill = Style.Cream)
    {
        var svg = new SvgWriter(width, height);
        Body(svg, width, height, fill, Style.CornerRadius);
        return svg.ToString();
    }

    /// <summary>A five-pointed star with round points.</summary>
    public static string Star(int size, string fill = Style.Sun)
    {
        var svg = new SvgWriter(size, size);
        var c = size / 2.0;
        svg.Polygon(StarPoints(c, c * 1.04, c - Style.Outline, (c - Style.Outline) * 0.5), fill);
        svg.Circle(c - size * 0.12, c - size * 0.08, size * 0.06, Style.White, 0, opacity: 0.6);
        return svg.ToString();
    }

    /// <summary>
    /// The blink drawn behind a thing the child may touch: a soft round sun-coloured glow with a white
    /// rim and a few sparkles, as wide and high as given.
    /// </summary>
    public static string Glow(int width, int height)
    {
        var svg = new SvgWriter(width, height);
        double cx = width / 2.0, cy = height / 2.0, rx = cx - 8, ry = cy - 8;
        svg.Ellipse(cx, cy, rx, ry, Style.Sun, 0).Ellipse(cx, cy, rx, ry, "none", 8, Style.White);
        svg.Ellipse(cx, cy, rx * 0.8, ry * 0.8, Style.Cream, 0);
        foreach (var (x, y) in new[] { (0.12, 0.16), (0.9, 0.22), (0.86, 0.86), (0.1, 0.8) })
            svg.Polygon(StarPoints(width * x, height * y, 15, 6), Style.White, 3, Style.Sun);
        return svg.ToString();
    }

    /// <summary>A rounded bar, the ground or the fill of a progress bar.</summary>
    public static string Bar(int width, int height, string fill)
    {
        var svg = new SvgWriter(width, height);
        var o = Style.Outline / 2;
        svg.Rect(o, o, width - 2 * o, height - 2 * o, (height - 2 * o) / 2, fill);
        return svg.ToString();
    }

    /// <summary>The points of a star centred at (cx, cy), first point up.</summary>
    public static IEnumerable<(double X, double Y)> StarPoints(double cx, double cy, double outer, double inner, int points = 5)
    {
        for (var i = 0; i < points * 2; i++)
        {
            var angle = -Math.PI / 2 + i * Math.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            yield return (cx + r * Math.Cos(angle), cy + r * Math.Sin(angle));
        }
    }

    /// <summary>Draws a pictogram in white with an ink outline, centred at (cx, cy), about 2s wide.</summary>
    public static void DrawIcon(SvgWriter svg, Icon icon, double cx, double cy, double s)
    {
        var w = Style.White;
        string P(double x, double y) => SvgWriter.N(cx + x * s) + "," + SvgWriter.N(cy + y * s);
        switch (icon)
        {
            case Icon.Home:
                svg.Path($"M{P(-1, 0)} L{P(0, -0.95)} L{P(1, 0)} L{P(0.72, 0)} L{P(0.72, 0.85)} L{P(-0.72, 0.85)} L{P(-0.72, 0)} Z", w);
                svg.Rect(cx - 0.22 * s, cy + 0.3 * s, 0.44 * s, 0.55 * s, 0.1 * s, Style.Shade(Style.Sun, 0.1), Style.Outline * 0.6);
                break;
            case Icon.Back:
                svg.Path($"M{P(-0.95, -0.25)} L{P(-0.2, -0.9)} L{P(-0.2, -0.55)} C{P(0.6, -0.55)} {P(1, -0.1)} {P(0.85, 0.85)} " +
                         $"C{P(0.55, 0.2)} {P(0.2, 0.05)} {P(-0.2, 0.05)} L{P(-0.2, 0.4)} Z", w);
                break;
            case Icon.Left:
                svg.Polygon([(cx + 0.75 * s, cy - 0.35 * s), (cx, cy - 0.35 * s), (cx, cy - 0.85 * s), (cx - 0.9 * s, cy),
                    (cx, cy + 0.85 * s), (cx, cy + 0.35 * s), (cx + 0.75 * s, cy + 0.35 * s)], w);
                break;
            case Icon.Right:
                svg.Polygon([(cx - 0.75 * s, cy - 0.35 * s), (cx, cy - 0.35 * s), (cx, cy - 0.85 * s), (cx + 0.9 * s, cy),
                    (cx, cy + 0.85 * s), (cx, cy + 0.35 * s), (cx - 0.75 * s, cy + 0.35 * s)], w);
                break;
            case Icon.Play:
                svg.Polygon([(cx - 0.55 * s, cy - 0.85 * s), (cx + 0.9 * s, cy), (cx - 0.55 * s, cy + 0.85 * s)], w);
                break;
            case Icon.Pause:
                svg.Rect(cx - 0.7 * s, cy - 0.8 * s, 0.5 * s, 1.6 * s, 0.15 * s, w);
                svg.Rect(cx + 0.2 * s, cy - 0.8 * s, 0.5 * s, 1.6 * s, 0.15 * s, w);
                break;
            case Icon.Download:
                svg.Polygon([(cx - 0.3 * s, cy - 0.95 * s), (cx + 0.3 * s, cy - 0.95 * s), (cx + 0.3 * s, cy - 0.2 * s),
                    (cx + 0.7 * s, cy - 0.2 * s), (cx, cy + 0.5 * s), (cx - 0.7 * s, cy - 0.2 * s), (cx - 0.3 * s, cy - 0.2 * s)], w);
                svg.Rect(cx - 0.9 * s, cy + 0.65 * s, 1.8 * s, 0.3 * s, 0.15 * s, w);
                break;
            case Icon.Delete:
                svg.Rect(cx - 0.65 * s, cy - 0.5 * s, 1.3 * s, 1.4 * s, 0.2 * s, w);
                svg.Rect(cx - 0.85 * s, cy - 0.8 * s, 1.7 * s, 0.3 * s, 0.15 * s, w);
                svg.Rect(cx - 0.05 * s, cy - 0.25 * s, 0.1 * s, 0.85 * s, 0.05 * s, Style.Ink, 0);
                break;
            case Icon.SoundOn:
            case Icon.SoundOff:
                svg.Polygon([(cx - 0.95 * s, cy - 0.35 * s), (cx - 0.5 * s, cy - 0.35 * s), (cx + 0.05 * s, cy - 0.85 * s),
                    (cx + 0.05 * s, cy + 0.85 * s), (cx - 0.5 * s, cy + 0.35 * s), (cx - 0.95 * s, cy + 0.35 * s)], w);
                if (icon == Icon.SoundOn)
                {
                    svg.Path($"M{P(0.4, -0.45)} Q{P(0.7, 0)} {P(0.4, 0.45)}", "none", Style.Outline * 1.2, w);
                    svg.Path($"M{P(0.65, -0.8)} Q{P(1.15, 0)} {P(0.65, 0.8)}", "none", Style.Outline * 1.2, w);
                }
                else
                {
                    svg.Path($"M{P(0.4, -0.4)} L{P(1, 0.4)} M{P(1, -0.4)} L{P(0.4, 0.4)}", "none", Style.Outline * 1.4, w);
                }
                break;
            case Icon.Close:
                svg.Path($"M{P(-0.6, -0.6)} L{P(0.6, 0.6)} M{P(0.6, -0.6)} L{P(-0.6, 0.6)}", "none", Style.Outline * 2.6, Style.Ink);
                svg.Path($"M{P(-0.6, -0.6)} L{P(0.6, 0.6)} M{P(0.6, -0.6)} L{P(-0.6, 0.6)}", "none", Style.Outline * 1.4, w);
                break;
            case Icon.Reset:
                svg.Path($"M{P(0.75, 0.1)} A{SvgWriter.N(0.75 * s)},{SvgWriter.N(0.75 * s)} 0 1 1 {P(0.35, -0.65)}", "none", Style.Outline * 2.6, Style.Ink);
                svg.Path($"M{P(0.75, 0.1)} A{SvgWriter.N(0.75 * s)},{SvgWriter.N(0.75 * s)} 0 1 1 {P(0.35, -0.65)}", "none", Style.Outline * 1.4, w);
                svg.Polygon([(cx + 0.05 * s, cy - 0.95 * s), (cx + 0.8 * s, cy - 0.75 * s), (cx + 0.3 * s, cy - 0.2 * s)], w);
                break;
        }
    }

    private static void Body(SvgWriter svg, double width, double height, string fill, double radius)
    {
        var o = Style.Outline / 2;
        var w = width - 2 * o;
        var h = height - 2 * o - Style.Lip;
        svg.Rect(o, o + Style.Lip, w, h, radius, Style.Shade(fill));
        svg.Rect(o, o, w, h, radius, fill);
        // A soft band of light along the top edge: flat, but clearly a thing to press.
        svg.Rect(o + radius * 0.6, o + Style.Outline, w - radius * 1.2, Math.Min(h * 0.22, 24), Math.Min(h * 0.11, 12),
            Style.White, 0, opacity: 0.3);
    }
}
