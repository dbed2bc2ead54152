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

    /// <summary>
    /// The design area grown so that backgrounds fill every window from 4:3 to 21:9: what lies
    /// outside 1280 x 720 is only ever decoration.
    /// </summary>
    public const int BleedWidth = 1680, BleedHeight = 960;

    /// <summary>The size of the hills picture: the full bleed width, from the hill tops down to the bleed's bottom edge.</summary>
    public const int HillsWidth = BleedWidth, HillsHeight = 380;

    /// <summary>The size of the sleepy book on the failure card.</summary>
    public const int SleepyBookWidth = 220, SleepyBookHeight = 190;

    /// <summary>The size of the failure card's answer (back to the shelf).</summary>
    public const int FailBackWidth = 360, FailBackHeight = 112;

    /// <summary>All pictures of the first screens, in a fixed order.</summary>
    public static IReadOnlyList<ArtDefinition> All { get; } = Build();

    private static List<ArtDefinition> Build()
    {
        var list = new List<ArtDefinition>();
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, "menus", w, h, svg));

        Add("title_logo", 760, 240, Logo(760, 240));
        Add("hills", HillsWidth, HillsHeight, Hills(HillsWidth, HillsHeight));
        Add("intro_backdrop", BleedWidth, BleedHeight, IntroBackdrop());
        Add("video_backdrop", BleedWidth, BleedHeight, VideoBackdrop());
        Add("fail_book", SleepyBookWidth, SleepyBookHeight, SleepyBook());
        Add("btn_fail_back", FailBackWidth, FailBackHeight, ArtKit.RoundedButton(FailBackWidth, FailBackHeight, Style.Grass, "책장으로", Style.LabelSize));
        Add("icon_storage", RowIcon, RowIcon, StorageIcon(RowIcon));
        Add("panel_permission_wide", 1000, 600, ArtKit.Panel(1000, 600));
        Add("panel_permission_tall", 600, 690, ArtKit.Panel(600, 690));
        Add("panel_loading", 720, 260, ArtKit.Panel(720, 260));
        Add("panel_card", 760, 520, ArtKit.Panel(760, 520));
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

    // The two hills of the 1280-wide design, stretched over the bleed width; the near hill runs on
    // to the bleed's bottom edge, so no window shape shows sky below it.
    private static string Hills(int width, int height)
    {
        var svg = new SvgWriter(width, height);
        double o = Style.Outline, k = width / 1280.0;
        string X(double x) => Shapes.N(x * k);
        svg.Path($"M{-o},{height + o} L{-o},120 C{X(180)},40 {X(420)},60 {X(620)},150 C{X(760)},210 {X(860)},200 {width + o},170 L{width + o},{height + o} Z",
            Style.Shade(Style.Grass, 0.12));
        svg.Path($"M{-o},{height + o} L{-o},200 C{X(220)},130 {X(460)},130 {X(700)},190 C{X(900)},240 {X(1100)},150 {width + o},110 L{width + o},{height + o} Z",
            Style.Grass);
        // Little flowers on the near hill, inside the design area's width.
        foreach (var (x, y, fill) in new[] { (370.0, 196.0, Style.Pink), (620.0, 188.0, Style.Sun), (1160.0, 214.0, Style.White), (1350.0, 176.0, Style.Pink) })
        {
            svg.Circle(x, y, 11, fill, Style.Outline * 0.6);
        }
        return svg.ToString();
    }

    // The video's white rays at 8 % over its blue, as one colour.
    private const string RayBlue = "#3079AF";

    // The intro's blue with the still rays of its first picture, from the video's centre (20 px above
    // the screen's): around the 16:9 video the rays run on to the window's edges.
    private static string IntroBackdrop()
    {
        var svg = new SvgWriter(BleedWidth, BleedHeight);
        svg.Rect(-10, -10, BleedWidth + 20, BleedHeight + 20, 0, "#1E6EA8", 0);
        double cx = BleedWidth / 2.0, cy = BleedHeight / 2.0 - 20, r = 1400;
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            svg.Polygon([(cx, cy), (cx + Math.Cos(a - 0.12) * r, cy + Math.Sin(a - 0.12) * r), (cx + Math.Cos(a + 0.12) * r, cy + Math.Sin(a + 0.12) * r)],
                RayBlue, 0);
        }
        return svg.ToString();
    }

    // Behind a song: a soft grape wall with little stars and notes, and a rounded frame round the
    // 16:9 video, so a window of another shape shows a friendly frame instead of black bars.
    private static string VideoBackdrop()
    {
        var svg = new SvgWriter(BleedWidth, BleedHeight);
        svg.Rect(-10, -10, BleedWidth + 20, BleedHeight + 20, 0, "#EFE6FF", 0);
        double left = (BleedWidth - 1280) / 2.0, top = (BleedHeight - 720) / 2.0;
        // Stars and dots in the bleed only: the video covers the middle.
        var marks = new[]
        {
            (60.0, 80.0, 0), (140.0, 300.0, 1), (70.0, 520.0, 0), (150.0, 760.0, 1), (90.0, 900.0, 0),
            (1620.0, 70.0, 1), (1540.0, 280.0, 0), (1610.0, 500.0, 1), (1530.0, 720.0, 0), (1600.0, 900.0, 1),
            (360.0, 50.0, 0), (700.0, 70.0, 1), (1000.0, 45.0, 0), (1320.0, 70.0, 1),
            (300.0, 910.0, 1), (640.0, 895.0, 0), (980.0, 915.0, 1), (1360.0, 900.0, 0),
        };
        string[] colours = [Style.Sun, Style.Pink, Style.Sky, Style.Grass];
        for (int i = 0; i < marks.Length; i++)
        {
            var (x, y, kind) = marks[i];
            string fill = colours[i % colours.Length];
            if (kind == 0) svg.Polygon(ArtKit.StarPoints(x, y, 26, 13), fill, Style.Outline * 0.6);
            else svg.Circle(x, y, 14, fill, Style.Outline * 0.6);
        }
        svg.Rect(left - 18, top - 18, 1280 + 36, 720 + 36, 40, Style.Grape, Style.Outline);
        return svg.ToString();
    }

    // A sleepy book with closed eyes and a "z": the book could not open, it is not the child's fault.
    private static string SleepyBook()
    {
        var svg = new SvgWriter(SleepyBookWidth, SleepyBookHeight);
        double o = Style.Outline;
        svg.Path($"M{20},{60} Q{65},{40} {110},{62} Q{155},{40} {200},{60} L{200},{170} Q{155},{150} {110},{172} Q{65},{150} {20},{170} Z",
            Style.Sky, o);
        svg.Path($"M{32},{70} Q{70},{55} {104},{72} L{104},{158} Q{70},{142} {32},{158} Z", Style.White, o * 0.6);
        svg.Path($"M{116},{72} Q{150},{55} {188},{70} L{188},{158} Q{150},{142} {116},{158} Z", Style.White, o * 0.6);
        // Closed eyes and a small mouth across the pages.
        svg.Path("M52,104 Q64,114 76,104", "none", o * 0.7).Path("M144,104 Q156,114 168,104", "none", o * 0.7);
        svg.Path("M98,132 Q110,124 122,132", "none", o * 0.6);
        svg.Circle(54, 124, 8, Style.Pink, 0, opacity: 0.7).Circle(166, 124, 8, Style.Pink, 0, opacity: 0.7);
        svg.Text(186, 40, "z", 40, Style.Grape, Style.Ink).Text(206, 18, "z", 26, Style.Grape, Style.Ink);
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
