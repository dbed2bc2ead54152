namespace Studio.Art;

/// <summary>
/// The one visual style of the whole app, in numbers: bright flat colours, thick dark outlines,
/// round corners, big touch targets and Korean labels in a round Nanum face. Every picture the studio
/// draws takes its colours and measures from here; sizes are pixels at the 1280 x 720 design screen.
/// </summary>
public static class Style
{
    /// <summary>The outline colour: a deep plum, softer than black.</summary>
    public const string Ink = "#3B2A4D";

    /// <summary>The paper colour of panels and pages.</summary>
    public const string Cream = "#FFF6E0";

    /// <summary>White, for icons and highlights.</summary>
    public const string White = "#FFFFFF";

    /// <summary>Sky blue: the main button colour.</summary>
    public const string Sky = "#4FB8F0";

    /// <summary>Sunny yellow: stars and rewards.</summary>
    public const string Sun = "#FFD23F";

    /// <summary>Grass green: "go", play, yes.</summary>
    public const string Grass = "#7BCB4B";

    /// <summary>Tomato red: close, delete, no.</summary>
    public const string Tomato = "#FF6B5B";

    /// <summary>Orange: download and progress.</summary>
    public const string Orange = "#FF9F43";

    /// <summary>Grape purple: songs and music.</summary>
    public const string Grape = "#9B7BE0";

    /// <summary>Pink: the sound toggle and friendly accents.</summary>
    public const string Pink = "#FF8FC2";

    /// <summary>The width of every outline.</summary>
    public const double Outline = 8;

    /// <summary>The corner radius of buttons and panels.</summary>
    public const double CornerRadius = 32;

    /// <summary>How far the darker "lip" under a button shows, which makes it look pressable.</summary>
    public const double Lip = 8;

    /// <summary>The smallest touch target; every control is at least this big on each side.</summary>
    public const int MinTouchTarget = 96;

    /// <summary>The size of the round icon buttons (home, back, arrows, sound).</summary>
    public const int IconButton = 128;

    /// <summary>The font family of every label (the round Nanum face, then the plain one if it is missing).</summary>
    public const string FontFamily = "NanumSquareRound, NanumGothic";

    /// <summary>Type size of screen titles.</summary>
    public const double TitleSize = 72;

    /// <summary>Type size of headings and big buttons.</summary>
    public const double HeadingSize = 52;

    /// <summary>Type size of button labels.</summary>
    public const double LabelSize = 40;

    /// <summary>Type size of small captions (never smaller, a parent must read it at arm's length).</summary>
    public const double CaptionSize = 28;

    /// <summary>A darker shade of a colour, for lips and inner lines (<paramref name="amount"/> 0..1).</summary>
    public static string Shade(string hex, double amount = 0.22)
    {
        var value = Convert.ToInt32(hex.TrimStart('#'), 16);
        int Channel(int shift) => (int)Math.Round(((value >> shift) & 0xFF) * (1 - amount));
        return $"#{Channel(16):X2}{Channel(8):X2}{Channel(0):X2}";
    }
}
