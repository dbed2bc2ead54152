using Studio.Art;
using Studio.Art.Figures;

namespace Studio.Books.Book01;

/// <summary>
/// What makes the puppy look hungry, drawn over its calm head (same frame: 260 x 300, the face
/// circle centred at 130, 190): pleading brows, big shining eyes, an open mouth with the tongue
/// out and a drop of drool; and the "꼬르륵" of its rumbling tummy.
/// </summary>
internal static class PuppyArt
{
    private const double Cx = 130, Cy = 190;

    /// <summary>Width and height of the rumble's picture.</summary>
    public const int RumbleW = 250, RumbleH = 100;

    /// <summary>The hungry face, laid over the calm head.</summary>
    public static string Hungry()
    {
        var svg = new SvgWriter(FigureArt.HeadW, FigureArt.HeadH);
        // Brows raised towards the middle: a begging look.
        svg.Line($"M {Cx - 54} {Cy - 26} Q {Cx - 40} {Cy - 42} {Cx - 20} {Cy - 36}", 7);
        svg.Line($"M {Cx + 54} {Cy - 26} Q {Cx + 40} {Cy - 42} {Cx + 20} {Cy - 36}", 7);
        // Larger shine in the eyes.
        svg.Circle(Cx - 36, Cy - 4, 14, Style.Ink, 0).Circle(Cx - 31, Cy - 10, 6, Style.White, 0).Circle(Cx - 40, Cy + 3, 2.5, Style.White, 0);
        svg.Circle(Cx + 36, Cy - 4, 14, Style.Ink, 0).Circle(Cx + 41, Cy - 10, 6, Style.White, 0).Circle(Cx + 32, Cy + 3, 2.5, Style.White, 0);
        // The open mouth, and the tongue hanging out of it.
        double my = Cy + 44;
        svg.Path($"M {Cx - 24} {my - 6} Q {Cx} {my + 30} {Cx + 24} {my - 6} Z", "#C2414B", 6);
        svg.Path($"M {Cx - 15} {my + 4} L {Cx - 15} {my + 30} C {Cx - 15} {my + 50} {Cx + 15} {my + 50} {Cx + 15} {my + 30} L {Cx + 15} {my + 4} Z", "#FF8F9A", 6);
        svg.Line($"M {Cx} {my + 12} L {Cx} {my + 30}", 4);
        // A drop of drool beside the tongue.
        svg.Path($"M {Cx + 30} {my + 6} C {Cx + 22} {my + 20} {Cx + 24} {my + 30} {Cx + 30} {my + 30} C {Cx + 36} {my + 30} {Cx + 38} {my + 20} {Cx + 30} {my + 6} Z", "#BFE8FF", 4);
        return svg.ToString();
    }

    /// <summary>The tummy's rumble, written beside the puppy.</summary>
    public static string Rumble()
    {
        var svg = new SvgWriter(RumbleW, RumbleH);
        svg.Text(RumbleW / 2.0, 78, "꼬르륵", 64, Style.Orange, Style.Ink);
        return svg.ToString();
    }
}
