using Studio.Art;

namespace Studio.Screens;

/// <summary>
/// The pictures of the first screens, drawn in the app's style: the title logo, the hills of the
/// friendly landscape behind them, the permission popup's panels, icon and buttons, and the exit
/// popup's two answers.
/// </summary>
public static class ScreenArt
{
    /// <summary>The size of the permission row icon.</summary>
    public const int RowIcon = 112;

    /// <summary>The sizes of the exit popup's answers: 아니오 (stay) the larger.</summary>
    public const int ExitNoWidth = 300, ExitNoHeight = 128, ExitYesWidth = 200, ExitYesHeight = 100;

    /// <summary>The colour of a button that is there but not meant to draw the eye.</summary>
    public const string QuietButton = "#B9AEC9";

    /// <summary>All pictures of the first screens, in a fixed order.</summary>
    public static IReadOnlyList<ArtDefinition> All { get; } = Build();

    private static List<ArtDefinition> Build()
    {
        var list = new List<ArtDefinition>();
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, "menus", w, h, svg));

        Add("title_logo", 760, 240, Logo(760, 240));
        Add("hills", 1280, 260, Hills(1280, 260));
        Add("icon_storage", RowIcon, RowIcon, StorageIcon(RowIcon));
        Add("panel_permission_wide", 1000, 600, ArtKit.Panel(1000, 600));
        Add("panel_permission_tall", 600, 690, ArtKit.Panel(600, 690));
        Add("panel_loading", 720, 260, ArtKit.Panel(720, 260));
        Add("btn_permission_ask", 440, 112, ArtKit.RoundedButton(440, 112, Style.Grass, "권한 허용하기", Style.LabelSize));
        Add("btn_permission_settings", 360, 96, ArtKit.RoundedButton(360, 96, Style.Sky, "설정에서 허용", 34));
        // Staying is the safe answer for a small child: 아니오 is the big bright button, 예 a small quiet one.
        Add("btn_exit_yes", ExitYesWidth, ExitYesHeight, ArtKit.RoundedButton(ExitYesWidth, ExitYesHeight, QuietButton, "예", Style.LabelSize));
        Add("btn_exit_no", ExitNoWidth, ExitNoHeight, ArtKit.RoundedButton(ExitNoWidth, ExitNoHeight, Style.Grass, "아니오", Style.HeadingSize));
        return list;
    }

    // Each syllable in its own colour, slightly tilted, like letters cut out of paper.
    private static string Logo(int width, int height)
    {
        var svg = new SvgWriter(width, height);
        (string Letter, double X, string Fill)[] letters =
        [
            ("민", 110, Style.Sky), ("투", 255, Style.Orange), ("수", 505, Style.Grass), ("학", 650, Style.Pink),
        ];
        const double size = 150;
        foreach (var (letter, x, fill) in letters)
        {
            svg.Text(x, height / 2.0 + size * 0.36, letter, size, fill, Style.Ink);
        }
        foreach (var (x, y, s) in new[] { (380.0, 52.0, 46), (372.0, 196.0, 30) })
        {
            svg.Polygon(ArtKit.StarPoints(x, y, s / 2.0, s / 4.0), Style.Sun, Style.Outline * 0.6);
        }
        return svg.ToString();
    }

    private static string Hills(int width, int height)
    {
        var svg = new SvgWriter(width, height);
        double o = Style.Outline;
        svg.Path($"M{-o},{height + o} L{-o},120 C180,40 420,60 620,150 C760,210 860,200 {width + o},170 L{width + o},{height + o} Z",
            Style.Shade(Style.Grass, 0.12));
        svg.Path($"M{-o},{height + o} L{-o},200 C220,130 460,130 700,190 C900,240 1100,150 {width + o},110 L{width + o},{height + o} Z",
            Style.Grass);
        // Little flowers on the near hill.
        foreach (var (x, y, fill) in new[] { (170.0, 196.0, Style.Pink), (420.0, 182.0, Style.Sun), (960.0, 196.0, Style.White), (1150.0, 160.0, Style.Pink) })
        {
            svg.Circle(x, y, 11, fill, Style.Outline * 0.6);
        }
        return svg.ToString();
    }

    // A book with an arrow coming down into it: the downloaded books the storage is wanted for.
    private static string StorageIcon(int size)
    {
        var svg = new SvgWriter(size, size);
        double r = (size - Style.Outline) / 2.0, c = size / 2.0;
        svg.Circle(c, c, r, Style.Sky);
        svg.Path($"M{c - 34},{c - 6} L{c - 34},{c + 30} Q{c - 16},{c + 22} {c},{c + 34} Q{c + 16},{c + 22} {c + 34},{c + 30} L{c + 34},{c - 6} " +
                 $"Q{c + 16},{c - 14} {c},{c - 2} Q{c - 16},{c - 14} {c - 34},{c - 6} Z", Style.White, Style.Outline * 0.75);
        svg.Path($"M{c},{c - 2} L{c},{c + 34}", "none", Style.Outline * 0.6);
        svg.Polygon([(c - 9, c - 40), (c + 9, c - 40), (c + 9, c - 26), (c + 19, c - 26), (c, c - 8), (c - 19, c - 26), (c - 9, c - 26)],
            Style.Orange, Style.Outline * 0.6);
        return svg.ToString();
    }
}
