/*
 * Builds the list of art definitions for book 8, each pairing a name and a pixel size with SVG
 * text drawn on the spot. The list method runs through the table of things and has each one drawn
 * at two widths, then adds the figure parts, buttons and labels from shared helpers and the
 * backgrounds from the scene methods. Each drawing method here fills a new writer of its own and
 * returns its text, so no drawing depends on another. Within a drawing, later shapes cover earlier
 * ones, and many joins rely on that order.
 */
using Studio.Art;
using Studio.Art.Figures;
using Studio.Authoring;

namespace Studio.Books.Book08;

/// <summary>
/// Every picture of book 8, drawn from code: four pairs of a short and a long thing (pencils, trains,
/// snakes, ropes; short ones 300 wide, long ones 600, at 100 pixels a world unit), the boy who shows
/// them, the touch button and its glow, the two word labels, and the five backgrounds (the whole
/// 16:9 view, 1422 x 800), the first with the table the camera comes close to.
/// </summary>
internal static class Book08Art
{
    /// <summary>Size of a background.</summary>
    public const int W = 1422, H = 800;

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
        // The size passed here repeats the one the picture was drawn with, so the two have to be
        // changed together.
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, group, w, h, svg));

        // Both pictures of a pair get the same height, so only the length tells them apart.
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
        // The glow is 60 larger than the touch button both ways, which leaves a margin of 30 on
        // each side when the two are centred.
        Add("btn_glow", 340, 180, ArtKit.Glow(340, 180));
        Add("label_short", 160, 80, ArtKit.RoundedButton(160, 80, Style.Orange, "짧아요", 36));
        Add("label_long", 160, 80, ArtKit.RoundedButton(160, 80, Style.Grape, "길어요", 36));
        Add("banner", 520, 120, ArtKit.RoundedButton(520, 120, Style.Grass, "길고 짧고", 52));
        Add("bg_toyroom", W, H, ToyRoom());
        Add("bg_desk", W, H, Scene("#FFF3D6", "#E3A867", Decor.Board));
        Add("bg_rails", W, H, Scene("#CDEFFF", "#8FD460", Decor.Rails));
        Add("bg_grass", W, H, Scene("#D9F5FF", "#7BC24F", Decor.Bushes));
        Add("bg_playground", W, H, Scene("#E6F0FF", "#E8C48A", Decor.Slide));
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

    private static string Snake(int w, int h)
    {
        var svg = new SvgWriter(w, h);
        double mid = h / 2.0, amp = 22;
        var path = new System.Text.StringBuilder($"M 24 {Shapes.N(mid)}");
        // Each step adds a hump 60 wide, then a small loop that returns to the same point, so the
        // next step joins on without a gap. The body ends at 264 for width 300 and at 564 for 600,
        // both under the head drawn later.
        for (double x = 24; x < w - 70; x += 60)
            path.Append($" Q {Shapes.N(x + 30)} {Shapes.N(mid - amp)} {Shapes.N(x + 60)} {Shapes.N(mid)} Q {Shapes.N(x + 75)} {Shapes.N(mid + amp / 2)} {Shapes.N(x + 60)} {Shapes.N(mid)}");
        // The same path is stroked twice; the 28 wide green over the 40 wide ink leaves an edge of
        // 6 on each side.
        svg.Line(path.ToString(), 40, Style.Ink).Line(path.ToString(), 28, Style.Grass);
        svg.Ellipse(w - 52, mid - 4, 44, 32, Style.Grass);
        svg.Circle(w - 44, mid - 14, 7, Style.Ink, 0).Circle(w - 26, mid - 12, 6, Style.Ink, 0);
        svg.Line($"M {w - 10} {Shapes.N(mid + 6)} L {w + 0} {Shapes.N(mid + 14)}", 4, Style.Tomato);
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

    // Page 1: a toy room; on the left the low table with a short and a long crayon, where the camera comes close.
    private static string ToyRoom()
    {
        var svg = new SvgWriter(W, H);
        // Wall and floor reach 10 beyond the picture at the sides, which keeps their edges out of
        // view; the floor also overlaps the wall's lowest 10.
        svg.Rect(-10, -10, W + 20, 560, 0, "#FFEFD2", 0);
        for (int x = 0; x < W; x += 120) svg.Rect(x, -10, 60, 560, 0, "#FFE4B8", 0);
        svg.Rect(900, 80, 300, 220, 24, "#BFE8FF").Line("M 1050 80 L 1050 300").Line("M 900 190 L 1200 190");
        svg.Rect(-10, 540, W + 20, 280, 0, "#C98A55");
        svg.Rect(30, 440, 420, 40, 14, "#E3A867").Rect(60, 480, 30, 110, 8, "#B9835A").Rect(390, 480, 30, 110, 8, "#B9835A");
        // Both crayons start at x 90, so their lengths compare directly: this one's tip ends at
        // 278, the other's at 414. The lower one ends at 438, just above the table top at 440.
        svg.Rect(90, 374, 150, 34, 8, Style.Tomato).Polygon([(240, 374), (278, 391), (240, 408)], "#F3D3A8");
        svg.Rect(90, 412, 290, 26, 8, Style.Sky).Polygon([(380, 412), (414, 425), (380, 438)], "#F3D3A8");
        return svg.ToString();
    }

    private enum Decor { Board, Rails, Bushes, Slide }

    /// <summary>
    /// Paints the sky, then the decor, then the ground from y 580 down, so whatever decor hangs
    /// below that line is hidden.
    /// </summary>
    private static string Scene(string sky, string ground, Decor decor)
    {
        var svg = new SvgWriter(W, H);
        svg.Rect(-10, -10, W + 20, 600, 0, sky, 0);
        switch (decor)
        {
            case Decor.Board:
                // The second rectangle has no fill and only adds the wooden frame.
                svg.Rect(300, 40, 700, 250, 20, "#3E7A5A").Rect(300, 40, 700, 250, 20, "none", 14, "#B9835A");
                svg.Line("M 380 120 L 520 120", 8, Style.White).Line("M 380 200 L 700 200", 8, Style.White);
                break;
            case Decor.Rails:
                svg.Circle(820, 110, 56, Style.Sun);
                foreach (double y in new[] { 370.0, 562.0 })
                    svg.Rect(-10, y, W + 20, 16, 6, "#8A6A4A", 5);
                break;
            case Decor.Bushes:
                foreach (var (x, r) in new[] { (200.0, 80.0), (600.0, 60.0), (1050.0, 90.0) })
                    svg.Circle(x, 560 - r * 0.4, r, "#5DB84A");
                break;
            default:
                svg.Path("M 1000 590 L 1000 250 L 1080 250 L 1300 590 Z", Style.Sun).Rect(980, 230, 120, 30, 10, Style.Tomato);
                break;
        }
        svg.Rect(-10, 580, W + 20, 240, 0, ground);
        return svg.ToString();
    }
}
