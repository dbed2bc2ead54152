using Studio.Art;
using Studio.Art.Figures;
using Studio.Authoring;

namespace Studio.Books.Book08;

/// <summary>
/// Every picture of book 8, drawn from code: four pairs of a short and a long thing (pencils, trains,
/// snakes, ropes; short ones 300 wide, long ones 600, at 100 pixels a world unit), the boy who shows
/// them, the touch button and its glow, the two word labels, and the five backgrounds, the first with
/// the table the camera comes close to. A background is drawn in the coordinates of the 16:9 view
/// (1422 x 800) and grown round it to 1867 x 1067, so any window from 4:3 to 21:9 shows the same place;
/// the side arrows sit at x 89 and 1333, y 400, the corner buttons at y 89. The things lie on the
/// ground or the desk, their rows at y 300 and 490.
/// </summary>
internal static class Book08Art
{
    /// <summary>The picture's edges in the view's coordinates, a little past the bleed.</summary>
    private const double X0 = -233, X1 = 1655, Y0 = -144, Y1 = 944;

    /// <summary>Widths of the short and the long things.</summary>
    public const int ShortW = 300, LongW = 600;

    /// <summary>The things, page by page (pages 2 to 5), with their picture height.</summary>
    public static readonly (string Name, int Height)[] Things = [("pencil", 90), ("train", 150), ("snake", 120), ("rope", 70)];

    /// <summary>The boy who shows the things.</summary>
    public static readonly FigureLook Boy = new("boy", "#FFD9B8", "#FFD9B8", Ears.ShortHair, Style.Sky, "#4A2E1F");

    /// <summary>Every picture of the book.</summary>
    public static IReadOnlyList<ArtDefinition> All()
    {
        var group = BookNames.Group(8);
        var list = new List<ArtDefinition>();
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, group, w, h, svg));

        foreach (var (name, height) in Things)
        {
            Add(name + "_short", ShortW, height, Draw(name, ShortW, height));
            Add(name + "_long", LongW, height, Draw(name, LongW, height));
        }
        Add("boy_body", FigureArt.BodyW, FigureArt.BodyH, FigureArt.Body(Boy, withRightArm: true));
        Add("boy_head", FigureArt.HeadW, FigureArt.HeadH, FigureArt.Head(Boy, happy: false));
        Add("boy_head_happy", FigureArt.HeadW, FigureArt.HeadH, FigureArt.Head(Boy, happy: true));
        Add("heart", 100, 100, FigureArt.Heart());
        Add("btn_touch", 280, 120, ArtKit.RoundedButton(280, 120, Style.Grass, "눌러 봐요!"));
        Add("btn_glow", 340, 180, ArtKit.Glow(340, 180));
        Add("label_short", 160, 80, ArtKit.RoundedButton(160, 80, Style.Orange, "짧아요", 36));
        Add("label_long", 160, 80, ArtKit.RoundedButton(160, 80, Style.Grape, "길어요", 36));
        Add("banner", 520, 120, ArtKit.RoundedButton(520, 120, Style.Grass, "길고 짧고", 52));
        Add("bg_toyroom", Bleed.W, Bleed.H, ToyRoom());
        Add("bg_desk", Bleed.W, Bleed.H, Desk());
        Add("bg_rails", Bleed.W, Bleed.H, Scene("#CDEFFF", "#8FD460", Decor.Rails));
        Add("bg_grass", Bleed.W, Bleed.H, Scene("#D9F5FF", "#7BC24F", Decor.Bushes));
        Add("bg_playground", Bleed.W, Bleed.H, Scene("#E6F0FF", "#9BD66A", Decor.Slide));
        return list;
    }

    /// <summary>
    /// A name without a case of its own is drawn as a rope, so a new entry in the table of things
    /// needs a case here too.
    /// </summary>
    private static string Draw(string thing, int w, int h) => thing switch
    {
        "pencil" => Pencil(w, h),
        "train" => Train(w, h),
        "snake" => Snake(w, h),
        _ => Rope(w, h),
    };

    private static string Pencil(int w, int h)
    {
        var svg = new SvgWriter(w, h);
        double y = 12, bh = h - 24, tip = 70;
        svg.Rect(8, y, 40, bh, 10, Style.Pink);
        // Starts at 40 while the pink end reaches 48, so the barrel hides that end's right edge.
        // Its own right edge is at w - 70, where the tip begins: 230 on the short pencil, 530 on
        // the long one.
        svg.Rect(40, y, w - tip - 40, bh, 4, Style.Sun);
        svg.Rect(48, y + bh / 2 - 5, w - tip - 64, 10, 5, Style.Shade(Style.Sun, 0.15), 0);
        svg.Polygon([(w - tip, y), (w - 10, h / 2.0), (w - tip, y + bh)], "#F3D3A8");
        // At w - 30 the wooden tip is still 11 to each side of the middle for a height of 90, so
        // the point's 9 stays within it.
        svg.Polygon([(w - 30, h / 2.0 - 9), (w - 10, h / 2.0), (w - 30, h / 2.0 + 9)], Style.Ink, 0);
        return svg.ToString();
    }

    private static string Train(int w, int h)
    {
        var svg = new SvgWriter(w, h);
        // One slot of 150 per vehicle, the engine included: 300 gives 2 and 600 gives 4, so the
        // trains have one and three wagons. Heights below are fixed numbers made for a picture 150
        // high; h only sets the canvas.
        int cars = w / 150;
        string[] colours = [Style.Sky, Style.Grass, Style.Sun];
        for (int i = 0; i < cars - 1; i++)
        {
            double x = 10 + i * 150;
            svg.Rect(x, 40, 130, 76, 14, colours[i % colours.Length]).Rect(x + 24, 54, 82, 30, 8, Style.White, 5);
            svg.Circle(x + 34, 124, 16, "#5A4A6B").Circle(x + 96, 124, 16, "#5A4A6B");
            // The coupling fills the 20 between a wagon's end and the next slot.
            svg.Line($"M {x + 130} 96 L {x + 150} 96", 8);
        }
        // The engine takes the last slot, facing right: it starts at 160 or 460 and ends 134
        // further on, just inside the picture.
        double ex = 10 + (cars - 1) * 150;
        svg.Rect(ex + 70, 10, 30, 40, 6, "#5A4A6B");
        svg.Rect(ex, 30, 80, 86, 12, Style.Tomato).Rect(ex + 70, 56, 64, 60, 16, Style.Tomato);
        svg.Rect(ex + 12, 44, 52, 34, 8, Style.White, 5);
        svg.Circle(ex + 34, 124, 18, "#5A4A6B").Circle(ex + 104, 124, 18, "#5A4A6B");
        return svg.ToString();
    }

    // A snake lying in smooth waves, thin at the tail and thick at the head, purple with yellow spots:
    // nothing like a caterpillar's round segments.
    private static string Snake(int w, int h)
    {
        var svg = new SvgWriter(w, h);
        double mid = h / 2.0 + 6, amp = 16, wave = 150, tail = 14, neck = w - 78;
        double Centre(double x) => mid + amp * Math.Sin(2 * Math.PI * (x - tail) / wave);
        double Half(double x) => 3 + 15 * Math.Min(1, (x - tail) / 120);
        var top = new List<(double X, double Y)>();
        var bottom = new List<(double X, double Y)>();
        for (double x = tail; x <= neck + 0.1; x += 6)
        {
            top.Add((x, Centre(x) - Half(x)));
            bottom.Add((x, Centre(x) + Half(x)));
        }
        bottom.Reverse();
        svg.Polygon([.. top, .. bottom], Style.Grape);
        for (double x = tail + 60; x < neck - 10; x += 46) svg.Circle(x, Centre(x), Math.Min(7, Half(x) * 0.45), Style.Sun, 0);
        double hx = w - 48, hy = Centre(neck) - 4;
        svg.Path($"M {Shapes.N(hx + 36)} {Shapes.N(hy + 6)} L {Shapes.N(hx + 46)} {Shapes.N(hy + 6)} L {Shapes.N(hx + 44)} {Shapes.N(hy)} M {Shapes.N(hx + 46)} {Shapes.N(hy + 6)} L {Shapes.N(hx + 44)} {Shapes.N(hy + 13)}", "none", 4, Style.Tomato);
        svg.Ellipse(hx, hy, 38, 27, Style.Grape);
        svg.Circle(hx + 4, hy - 10, 9, Style.White, 4).Circle(hx + 6, hy - 10, 4, Style.Ink, 0);
        svg.Circle(hx + 28, hy + 4, 2.5, Style.Ink, 0);
        return svg.ToString();
    }

    private static string Rope(int w, int h)
    {
        var svg = new SvgWriter(w, h);
        double mid = h / 2.0;
        svg.Rect(30, mid - 14, w - 60, 28, 14, "#E3B778");
        // Slanted strands every 22. On the long rope the last one starts at 550 and runs to 562,
        // past the grip's edge at 556, so the grips must be drawn afterwards to cover it.
        for (double x = 44; x < w - 44; x += 22) svg.Line($"M {x} {Shapes.N(mid - 12)} L {x + 12} {Shapes.N(mid + 12)}", 4, Style.Shade("#E3B778", 0.3));
        svg.Rect(4, mid - 24, 40, 48, 12, Style.Tomato).Rect(w - 44, mid - 24, 40, 48, 12, Style.Tomato);
        return svg.ToString();
    }

    // Page 1: a toy room; on the left the low table with a short and a long crayon, where the camera
    // comes close. The window keeps right of the title banner and clear of the reset button and the arrow.
    private static string ToyRoom()
    {
        var svg = Bleed.Canvas();
        svg.Rect(X0, Y0, X1 - X0, 560 - Y0, 0, "#FFEFD2", 0);
        for (int x = -240; x < X1; x += 120) svg.Rect(x, Y0, 60, 560 - Y0, 0, "#FFE4B8", 0);
        svg.Rect(1010, 110, 210, 190, 24, "#BFE8FF").Line("M 1115 110 L 1115 300").Line("M 1010 205 L 1220 205");
        svg.Rect(X0, 540, X1 - X0, Y1 - 540, 0, "#C98A55");
        // The table and its crayons keep right of and below where the left arrow would be.
        svg.Rect(110, 500, 420, 40, 14, "#E3A867").Rect(140, 540, 30, 110, 8, "#B9835A").Rect(470, 540, 30, 110, 8, "#B9835A");
        svg.Rect(176, 434, 150, 34, 8, Style.Tomato).Polygon([(326, 434), (364, 451), (326, 468)], "#F3D3A8");
        svg.Rect(176, 472, 290, 26, 8, Style.Sky).Polygon([(466, 472), (500, 485), (466, 498)], "#F3D3A8");
        return svg.ToString();
    }

    // Page 2: the pencils lie on a green desk mat; the chalkboard hangs on the wall above, between the corner buttons.
    private static string Desk()
    {
        var svg = Bleed.Canvas();
        svg.Rect(X0, Y0, X1 - X0, 210 - Y0, 0, "#FFF3D6", 0);
        svg.Rect(470, 20, 480, 150, 18, "#3E7A5A").Rect(470, 20, 480, 150, 18, "none", 12, "#B9835A");
        svg.Line("M 530 70 L 640 70", 8, Style.White).Line("M 530 124 L 760 124", 8, Style.White);
        svg.Rect(X0 - 20, 196, X1 - X0 + 40, Y1 - 196 + 20, 0, "#E3A867");
        svg.Rect(X0 - 20, 196, X1 - X0 + 40, 24, 10, Style.Shade("#E3A867", 0.12));
        svg.Rect(150, 226, 1040, 384, 30, "#6FBF8E", 6);
        for (double x = 230; x < 1190; x += 80) svg.Line($"M {x} 238 L {x} 256", 4, Style.Shade("#6FBF8E", 0.25));
        return svg.ToString();
    }

    private enum Decor { Rails, Bushes, Slide }

    // The outdoor pages: a strip of sky, then the ground the things lie on from y 240 down.
    private static string Scene(string sky, string ground, Decor decor)
    {
        const double horizon = 240;
        var svg = Bleed.Canvas();
        svg.Rect(X0, Y0, X1 - X0, horizon + 20 - Y0, 0, sky, 0);
        // Soft bushes along the far edge of the lawn, half behind it.
        if (decor == Decor.Bushes)
        {
            foreach (var (x, r) in new[] { (-100.0, 70.0), (300.0, 60.0), (640.0, 50.0), (1000.0, 70.0), (1540.0, 60.0) })
                svg.Circle(x, horizon + 10 - r * 0.2, r, "#5DB84A", 0);
        }
        svg.Path($"M {X0} {horizon + 10} C 200 {horizon - 30} 500 {horizon - 10} 711 {horizon} C 950 {horizon + 8} 1250 {horizon - 30} {X1} {horizon + 4} L {X1} {Y1} L {X0} {Y1} Z", ground, 0);
        switch (decor)
        {
            case Decor.Rails:
                svg.Circle(820, 110, 56, Style.Sun);
                // Two short tracks with their sleepers, ending at buffers clear of the side arrows.
                foreach (double y in new[] { 366.0, 556.0 }) Track(svg, 200, 1222, y);
                break;
            case Decor.Bushes:
                foreach (var (x, y) in new[] { (160.0, 420.0), (700.0, 640.0), (980.0, 360.0), (1160.0, 620.0), (420.0, 720.0) })
                    svg.Line($"M {x - 12} {y} L {x - 6} {y - 22} M {x} {y} L {x} {y - 28} M {x + 12} {y} L {x + 6} {y - 22}", 5, Style.Shade(ground, 0.25));
                break;
            default:
                Slide(svg, 960, 420);
                svg.Flowers([(-120, 300), (120, 290), (1560, 300)]);
                break;
        }
        return svg.ToString();
    }

    // A track seen from the side: a steel rail on its sleepers, with a buffer at each end.
    private static void Track(SvgWriter svg, double from, double to, double y)
    {
        for (double x = from + 10; x < to - 20; x += 48) svg.Rect(x, y + 6, 30, 16, 4, "#8A6A4A", 4);
        svg.Rect(from, y - 2, to - from, 12, 5, "#9AA3B5", 5);
        svg.Rect(from - 20, y - 34, 22, 56, 6, Style.Tomato, 5).Rect(to - 2, y - 34, 22, 56, 6, Style.Tomato, 5);
    }

    // A slide on the lawn: the ladder on the right, the platform on top, the chute down to the left.
    private static void Slide(SvgWriter svg, double left, double ground)
    {
        double top = ground - 220, ladder = left + 160;
        svg.Path($"M {left} {ground} L {left + 40} {ground} C {left + 70} {ground - 60} {ladder - 40} {top + 70} {ladder + 4} {top + 44} L {ladder + 4} {top + 6} C {ladder - 60} {top + 30} {left + 40} {ground - 100} {left} {ground} Z", Style.Sun);
        svg.Path($"M {left + 6} {ground - 16} C {left + 50} {ground - 100} {ladder - 60} {top + 30} {ladder + 4} {top + 2}", "none", 8, Style.Tomato);
        svg.Rect(ladder - 6, top - 10, 84, 24, 8, Style.Tomato);
        foreach (double x in new[] { ladder, ladder + 60 }) svg.Rect(x, top, 14, ground - top, 6, Style.Sky, 5);
        for (double y = top + 40; y < ground - 10; y += 40) svg.Rect(ladder + 8, y, 56, 10, 4, Style.Sky, 4);
    }
}
