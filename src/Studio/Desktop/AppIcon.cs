using Studio.Art;

namespace Studio.Desktop;

/// <summary>
/// The app's icon for the desktop's menu, drawn in the books' style: Mintu the mint sprout peeking
/// over an open picture book on a sky tile, with the number 1 2 3 on the pages. One drawing,
/// written as SVG and rendered at the sizes the icon theme uses.
/// </summary>
public static class AppIcon
{
    /// <summary>The pixel sizes of the icon theme's "apps" folders.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The icon's name in the theme (and the file's, without its extension).</summary>
    public const string Name = "mintumath";

    private const string Mint = "#7FDDC4";

    /// <summary>The icon as SVG, 256 x 256.</summary>
    public static string Svg()
    {
        var svg = new SvgWriter(256, 256);
        svg.Rect(8, 8, 240, 240, 56, Style.Sky, 8);
        // Mintu: the sprout's stem and two leaves, then the round face with its eyes, cheeks and smile.
        svg.Path("M 128 74 C 126 60 128 50 132 42", "none", 7);
        svg.Path("M 132 46 C 112 18 84 24 78 38 C 96 50 116 52 132 46 Z", Style.Grass, 6);
        svg.Path("M 132 46 C 154 16 184 24 188 38 C 170 52 150 54 132 46 Z", Style.Grass, 6);
        svg.Circle(128, 124, 56, Mint, 7);
        svg.Circle(106, 112, 12, Style.White, 4).Circle(150, 112, 12, Style.White, 4);
        svg.Circle(108, 115, 6, Style.Ink, 0).Circle(148, 115, 6, Style.Ink, 0);
        svg.Circle(92, 136, 8, Style.Pink, 0, opacity: 0.8).Circle(164, 136, 8, Style.Pink, 0, opacity: 0.8);
        svg.Path("M 114 136 Q 128 150 142 136", "none", 5);
        // The open book in front of Mintu, its two pages counting.
        svg.Path("M 36 168 Q 82 150 128 172 Q 174 150 220 168 L 220 226 Q 174 208 128 230 Q 82 208 36 226 Z", Style.Cream, 7);
        svg.Path("M 128 172 L 128 230", "none", 6);
        svg.Text(70, 210, "1", 34, Style.Tomato).Text(104, 212, "2", 30, Style.Orange);
        svg.Text(160, 212, "3", 34, Style.Grape);
        svg.Polygon(ArtKit.StarPoints(206, 56, 22, 10), Style.Sun, 5);
        return svg.ToString();
    }

    /// <summary>
    /// Writes the icon into <paramref name="folder"/>: "mintumath.svg" and, for each size,
    /// "hicolor/NxN/apps/mintumath.png". Returns the files written.
    /// </summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        var text = Svg();
        var written = new List<string>();
        Directory.CreateDirectory(folder);
        var svgFile = Path.Combine(folder, Name + ".svg");
        File.WriteAllText(svgFile, text);
        written.Add(svgFile);
        foreach (var size in Sizes)
        {
            var dir = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            var file = Path.Combine(dir, Name + ".png");
            File.WriteAllBytes(file, SvgRasterizer.ToPng(text, size, size));
            written.Add(file);
        }
        return written;
    }
}
