using Studio.Art;

namespace Studio.Art.Figures;

/// <summary>
/// Figures of the books, drawn in parts for their clips: a body, a head that looks calm and one that
/// beams, a heart that rises when they are happy; the father's waving arm; the puppy's tail and its
/// sleeping pose. Heads are 260 x 300 (the face circle centred at 130, 190), bodies 240 x 220.
/// </summary>
public static class FigureArt
{
    /// <summary>Width and height of a head picture.</summary>
    public const int HeadW = 260, HeadH = 300;

    /// <summary>Width and height of a body picture.</summary>
    public const int BodyW = 240, BodyH = 220;

    private const string Cheek = "#FF8FA8";
    private const string Mouth = "#C2414B";
    private const string Tongue = "#FF8F9A";

    /// <summary>A head, calm or beaming.</summary>
    public static string Head(FigureLook look, bool happy)
    {
        var svg = new SvgWriter(HeadW, HeadH);
        const double cx = 130, cy = 190, r = 100;
        BackOfHead(svg, look, cx, cy, r);
        svg.Circle(cx, cy, r, look.IsPerson ? look.Fur : look.Fur);
        FrontOfHead(svg, look, cx, cy, r);
        Face(svg, look, cx, cy, happy);
        return svg.ToString();
    }

    /// <summary>A body sitting at the table, arms at its sides (the father's right arm is a part of its own).</summary>
    public static string Body(FigureLook look, bool withRightArm = true)
    {
        var svg = new SvgWriter(BodyW, BodyH);
        var coat = look.Shirt ?? look.Fur;
        var hand = look.IsPerson ? look.Fur : look.Fur;
        // Arms first, so the torso covers their shoulders.
        svg.Rect(28, 60, 52, 110, 26, coat).Circle(52, 170, 24, hand);
        if (withRightArm) svg.Rect(160, 60, 52, 110, 26, coat).Circle(188, 170, 24, hand);
        svg.Ellipse(85, 200, 40, 18, look.IsPerson ? "#5A6B8C" : look.Fur).Ellipse(155, 200, 40, 18, look.IsPerson ? "#5A6B8C" : look.Fur);
        svg.Rect(55, 20, 130, 175, 62, coat);
        if (look.IsPerson)
        {
            // A collar and two buttons make the shirt read as clothes.
            svg.Path("M 95 26 L 120 56 L 145 26 Z", Style.White, 6);
            svg.Circle(120, 100, 8, Style.White, 4).Circle(120, 140, 8, Style.White, 4);
        }
        else
        {
            svg.Ellipse(120, 120, 42, 55, look.Belly, 0);
        }
        return svg.ToString();
    }

    /// <summary>The father's right arm, drawn about its shoulder at the picture's centre so that it turns there.</summary>
    public static string Arm(FigureLook look)
    {
        var svg = new SvgWriter(200, 200);
        svg.Rect(74, 86, 52, 100, 26, look.Shirt ?? look.Fur).Circle(100, 180, 22, look.Fur);
        return svg.ToString();
    }

    /// <summary>The heart that rises over a happy figure.</summary>
    public static string Heart()
    {
        var svg = new SvgWriter(100, 100);
        svg.Heart(50, 52, 36, Style.Pink);
        svg.Circle(36, 36, 7, Style.White, 0, opacity: 0.7);
        return svg.ToString();
    }

    /// <summary>The puppy's tail, its base at the picture's centre so that it wags there.</summary>
    public static string Tail(FigureLook look)
    {
        var svg = new SvgWriter(160, 160);
        svg.Path("M 80 84 C 100 70 120 44 112 18 C 130 30 134 62 110 88 C 100 98 86 96 80 84 Z", look.Fur);
        return svg.ToString();
    }

    private static void BackOfHead(SvgWriter svg, FigureLook look, double cx, double cy, double r)
    {
        switch (look.Ears)
        {
            case Ears.Round:
                svg.Circle(cx - 72, cy - 72, 36, look.Fur).Circle(cx - 72, cy - 72, 18, look.Belly, 0);
                svg.Circle(cx + 72, cy - 72, 36, look.Fur).Circle(cx + 72, cy - 72, 18, look.Belly, 0);
                break;
            case Ears.Long:
                // The ear tips stay inside the picture with their outline, so they are drawn round.
                svg.Ellipse(cx - 40, cy - 110, 26, 70, look.Fur).Ellipse(cx - 40, cy - 106, 11, 50, Cheek, 0);
                svg.Ellipse(cx + 40, cy - 110, 26, 70, look.Fur).Ellipse(cx + 40, cy - 106, 11, 50, Cheek, 0);
                break;
            case Ears.Side:
                svg.Circle(cx - r - 2, cy + 4, 30, look.Fur).Circle(cx - r - 2, cy + 4, 15, look.Belly, 0);
                svg.Circle(cx + r + 2, cy + 4, 30, look.Fur).Circle(cx + r + 2, cy + 4, 15, look.Belly, 0);
                break;
            case Ears.LongHair:
                // The hair ends round above the picture's bottom edge instead of being cut by it.
                svg.Rect(cx - r - 8, cy - 40, 2 * r + 16, 132, 60, look.Hair);
                svg.Circle(cx, cy - r - 8, 34, look.Hair);
                break;
            case Ears.Pointed:
                svg.Polygon([(cx - 92, cy - 30), (cx - 80, cy - 128), (cx - 20, cy - 86)], look.Fur)
                    .Polygon([(cx - 76, cy - 52), (cx - 70, cy - 106), (cx - 38, cy - 82)], Cheek, 0);
                svg.Polygon([(cx + 92, cy - 30), (cx + 80, cy - 128), (cx + 20, cy - 86)], look.Fur)
                    .Polygon([(cx + 76, cy - 52), (cx + 70, cy - 106), (cx + 38, cy - 82)], Cheek, 0);
                break;
            case Ears.Mouse:
                svg.Circle(cx - 76, cy - 76, 48, look.Fur).Circle(cx - 76, cy - 76, 30, Cheek, 0);
                svg.Circle(cx + 76, cy - 76, 48, look.Fur).Circle(cx + 76, cy - 76, 30, Cheek, 0);
                break;
            case Ears.Frog:
                // The eyes sit on two bumps on top of the head.
                svg.Circle(cx - 50, cy - 84, 40, look.Fur).Circle(cx + 50, cy - 84, 40, look.Fur);
                svg.Circle(cx - 50, cy - 84, 26, Style.White, 0).Circle(cx + 50, cy - 84, 26, Style.White, 0);
                break;
        }
    }

    private static void FrontOfHead(SvgWriter svg, FigureLook look, double cx, double cy, double r)
    {
        switch (look.Ears)
        {
            case Ears.Floppy:
                svg.Path($"M {cx - 70} {cy - 80} C {cx - 130} {cy - 70} {cx - 130} {cy + 20} {cx - 100} {cy + 40} C {cx - 80} {cy + 30} {cx - 60} {cy - 40} {cx - 70} {cy - 80} Z", look.Hair);
                svg.Path($"M {cx + 70} {cy - 80} C {cx + 130} {cy - 70} {cx + 130} {cy + 20} {cx + 100} {cy + 40} C {cx + 80} {cy + 30} {cx + 60} {cy - 40} {cx + 70} {cy - 80} Z", look.Hair);
                svg.Ellipse(cx + 36, cy - 40, 26, 20, look.Hair, 0);
                break;
            case Ears.ShortHair:
                svg.Path($"M {cx - r + 4} {cy - 10} C {cx - r} {cy - 120} {cx + r} {cy - 120} {cx + r - 4} {cy - 10} C {cx + 50} {cy - 50} {cx - 10} {cy - 60} {cx - r + 4} {cy - 10} Z", look.Hair);
                break;
            case Ears.LongHair:
                svg.Path($"M {cx - r + 2} {cy} C {cx - r} {cy - 120} {cx + r} {cy - 120} {cx + r - 2} {cy} C {cx + 60} {cy - 60} {cx - 60} {cy - 60} {cx - r + 2} {cy} Z", look.Hair);
                break;
            case Ears.DadHair:
                svg.Path($"M {cx - r + 6} {cy - 20} C {cx - r + 10} {cy - 112} {cx + r - 10} {cy - 112} {cx + r - 6} {cy - 20} L {cx + 60} {cy - 56} L {cx - 60} {cy - 56} Z", look.Hair);
                break;
            case Ears.Side:
                // The monkey's light face.
                svg.Circle(cx - 34, cy - 8, 42, look.Belly, 0).Circle(cx + 34, cy - 8, 42, look.Belly, 0).Ellipse(cx, cy + 36, 72, 50, look.Belly, 0);
                break;
        }
    }

    private static void Face(SvgWriter svg, FigureLook look, double cx, double cy, bool happy)
    {
        double ey = look.Ears == Ears.Frog ? cy - 84 : cy - 4, ex = look.Ears == Ears.Frog ? 50 : 36;
        if (happy)
        {
            svg.Line($"M {cx - ex - 14} {ey + 4} Q {cx - ex} {ey - 14} {cx - ex + 14} {ey + 4}", 8);
            svg.Line($"M {cx + ex - 14} {ey + 4} Q {cx + ex} {ey - 14} {cx + ex + 14} {ey + 4}", 8);
        }
        else
        {
            svg.Circle(cx - ex, ey, 12, Style.Ink, 0).Circle(cx - ex + 4, ey - 5, 4, Style.White, 0);
            svg.Circle(cx + ex, ey, 12, Style.Ink, 0).Circle(cx + ex + 4, ey - 5, 4, Style.White, 0);
        }
        svg.Circle(cx - 62, cy + 28, 16, Cheek, 0, opacity: 0.6).Circle(cx + 62, cy + 28, 16, Cheek, 0, opacity: 0.6);
        double my = cy + 40;
        switch (look.Ears)
        {
            case Ears.Round or Ears.Floppy:
                svg.Ellipse(cx, cy + 34, 40, 30, look.Belly, 0).Ellipse(cx, cy + 22, 15, 10, Style.Ink, 0);
                my = cy + 46;
                break;
            case Ears.Long or Ears.Pointed or Ears.Mouse:
                svg.Path($"M {cx - 10} {cy + 18} L {cx + 10} {cy + 18} L {cx} {cy + 30} Z", Cheek, 4);
                svg.Line($"M {cx - 30} {cy + 30} L {cx - 70} {cy + 24}", 4).Line($"M {cx + 30} {cy + 30} L {cx + 70} {cy + 24}", 4);
                my = cy + 40;
                break;
            case Ears.Side:
                svg.Ellipse(cx - 8, cy + 24, 4, 3, Style.Ink, 0).Ellipse(cx + 8, cy + 24, 4, 3, Style.Ink, 0);
                my = cy + 44;
                break;
            case Ears.Frog:
                svg.Ellipse(cx - 12, cy - 6, 4, 3, Style.Ink, 0).Ellipse(cx + 12, cy - 6, 4, 3, Style.Ink, 0);
                my = cy + 30;
                break;
            default:
                svg.Line($"M {cx - 4} {cy + 14} Q {cx + 4} {cy + 22} {cx - 2} {cy + 26}", 5);
                my = cy + 46;
                break;
        }
        if (happy)
        {
            svg.Path($"M {cx - 24} {my - 6} Q {cx} {my + 36} {cx + 24} {my - 6} Z", Mouth, 6);
            svg.Ellipse(cx, my + 12, 10, 6, Tongue, 0);
        }
        else
        {
            svg.Line($"M {cx - 16} {my} Q {cx} {my + 14} {cx + 16} {my}", 6);
        }
    }
}
