/*
 * Builds SVG text for book 12's pictures and hands it over as a list of art definitions, which
 * Book12 joins to the skeleton's own art. All() is the entry point: it calls one drawing method
 * per picture, passing colours, a decor choice or a small face-drawing callback where several
 * pictures share a frame. A drawing method makes its own writer and returns its text, so no
 * mutable state is shared and the calls do not depend on each other. Within a method the order
 * does matter, because later shapes paint over earlier ones.
 */
using Studio.Art;
using Studio.Art.Figures;
using Studio.Authoring;

namespace Studio.Books.Book12;

/// <summary>
/// Every picture of book 12, drawn from code: the box closed and open (its back and its front, so an
/// item inside shows between them), the four items and the dotted place they go back to, the girl
/// who watches, the four rooms and the three free-play buttons of the last page. Items are 200 x 200,
/// the box 400 x 320. A background is drawn on the 16:9 view's coordinates (1422 x 800) and bleeds
/// past it on every side to 1867 x 1067, so that any window shape from 4:3 to 21:9 shows the room.
/// </summary>
internal static class Book12Art
{
    /// <summary>Size of an item.</summary>
    public const int Item = 200;

    /// <summary>Size of the box.</summary>
    public const int BoxW = 400, BoxH = 320;

    /// <summary>The items, page by page.</summary>
    public static readonly string[] Items = ["ball", "teddy", "shoe", "cat"];

    /// <summary>The girl who watches on every page.</summary>
    public static readonly FigureLook Girl = new("girl", "#FFD9B8", "#FFD9B8", Ears.LongHair, Style.Pink, "#6B3F2A");

    /// <summary>
    /// Shared by the closed box, its open halves and the small box on the button, so a change here
    /// recolours them together.
    /// </summary>
    private const string Cardboard = "#E3A867";

    /// <summary>Every picture of the book.</summary>
    public static IReadOnlyList<ArtDefinition> All()
    {
        // The 12 has to agree with Book12's own number, since the skeleton art it is listed with
        // is made from that one.
        var group = BookNames.Group(12);
        var list = new List<ArtDefinition>();
        // The size given here is stored beside the SVG, so it should equal the canvas the drawing
        // method used; a mismatch would not be noticed in this method.
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, group, w, h, svg));

        // Book12 looks pictures up by these names as plain strings. The item names are put
        // together there as "item_" plus an entry of Items, so page index 2 asks for "item_shoe";
        // rename both sides together.
        Add("box_closed", BoxW, BoxH, BoxClosed());
        Add("box_back", BoxW, BoxH, BoxBack());
        Add("box_front", BoxW, BoxH, BoxFront());
        Add("item_ball", Item, Item, Ball());
        Add("item_teddy", Item, Item, Teddy());
        Add("item_shoe", Item, Item, Shoe());
        Add("item_cat", Item, Item, Cat());
        Add("guide", Item, Item, Guide());
        // The glows are larger than what they surround so that a rim shows: 20 units on each side
        // of a 200 item, 30 on each side of the 400 x 320 box.
        Add("glow", 240, 240, ArtKit.Glow(240, 240));
        Add("box_glow", 460, 380, ArtKit.Glow(460, 380));
        Add("girl_body", FigureArt.BodyW, FigureArt.BodyH, FigureArt.Body(Girl, withRightArm: true));
        Add("girl_head", FigureArt.HeadW, FigureArt.HeadH, FigureArt.Head(Girl, happy: false));
        Add("girl_head_happy", FigureArt.HeadW, FigureArt.HeadH, FigureArt.Head(Girl, happy: true));
        Add("heart", 100, 100, FigureArt.Heart());
        Add("bg_livingroom", Bleed.W, Bleed.H, Room("#FFEFD2", "#FFE4B8", "#B57B4C", Decor.Window));
        Add("bg_bedroom", Bleed.W, Bleed.H, Room("#E6F0FF", "#D6E6FF", "#B9835A", Decor.Moon));
        Add("bg_hall", Bleed.W, Bleed.H, Room("#EAF8E4", "#DDF2D4", "#A8744A", Decor.Door));
        Add("bg_garden", Bleed.W, Bleed.H, Garden());
        Add("btn_cat", 130, 130, RoundButton(Style.Orange, CatFace));
        Add("btn_girl", 130, 130, RoundButton(Style.Pink, GirlFace));
        Add("btn_box", 130, 130, RoundButton(Style.Sky, SmallBox));
        return list;
    }

    private static string BoxClosed()
    {
        // The box spans x 30 to 370 with its floor at y 310, and the ribbon is centred on x 200.
        // BoxFront repeats these numbers, so the box does not jump when the toggle swaps closed
        // for open.
        var svg = new SvgWriter(BoxW, BoxH);
        svg.Rect(30, 110, 340, 200, 18, Cardboard);
        svg.Path("M 14 120 L 44 60 L 356 60 L 386 120 Z", Style.Shade(Cardboard, 0.1));
        svg.Rect(176, 60, 48, 60, 0, Style.Tomato, 6).Rect(176, 110, 48, 200, 0, Style.Tomato, 6);
        svg.Path("M 200 60 C 150 10 120 40 168 60 Z", Style.Tomato, 6).Path("M 200 60 C 250 10 280 40 232 60 Z", Style.Tomato, 6);
        return svg.ToString();
    }

    // The open box from behind the item: its inside and the two flaps thrown back.
    private static string BoxBack()
    {
        // The inside is painted after the flaps to hide their lower points at y 130. It reaches
        // down to y 170 while the front wall starts at 150, and that overlap of 20 leaves no gap
        // between the two sprites.
        var svg = new SvgWriter(BoxW, BoxH);
        svg.Path("M 30 130 L 0 40 L 150 80 L 200 130 Z", Style.Shade(Cardboard, 0.08));
        svg.Path("M 370 130 L 400 40 L 250 80 L 200 130 Z", Style.Shade(Cardboard, 0.08));
        svg.Rect(30, 110, 340, 60, 10, Style.Shade(Cardboard, 0.4));
        return svg.ToString();
    }

    // The open box's front wall, drawn over an item inside.
    private static string BoxFront()
    {
        var svg = new SvgWriter(BoxW, BoxH);
        svg.Rect(30, 150, 340, 160, 18, Cardboard);
        svg.Rect(176, 150, 48, 160, 0, Style.Tomato, 6);
        svg.Rect(50, 162, 120, 14, 7, Style.White, 0, opacity: 0.35);
        return svg.ToString();
    }

    private static string Ball()
    {
        // The band is one curve stroked twice, 14 wide in white and then 4 wide on top; both
        // strings must stay identical.
        var svg = new SvgWriter(Item, Item);
        svg.Circle(100, 100, 84, Style.Tomato);
        svg.Path("M 30 70 C 80 100 120 100 170 70", "none", 14, Style.White).Line("M 30 70 C 80 100 120 100 170 70", 4);
        svg.Circle(70, 60, 14, Style.White, 0, opacity: 0.7);
        return svg.ToString();
    }

    private static string Teddy()
    {
        // Ears and body come before the head, whose circle covers their inner edges.
        var svg = new SvgWriter(Item, Item);
        const string fur = "#C98A55", light = "#F3D3A8";
        svg.Circle(52, 40, 26, fur).Circle(148, 40, 26, fur);
        svg.Ellipse(100, 150, 62, 48, fur).Circle(100, 78, 58, fur);
        svg.Ellipse(100, 96, 26, 19, light, 0).Ellipse(100, 88, 10, 7, Style.Ink, 0);
        svg.Circle(78, 70, 7, Style.Ink, 0).Circle(122, 70, 7, Style.Ink, 0);
        svg.Path("M 84 130 L 100 142 L 116 130 L 116 150 L 100 140 L 84 150 Z", Style.Sky, 5);
        return svg.ToString();
    }

    private static string Shoe()
    {
        // The sole follows the upper and covers its bottom edge at y 150.
        var svg = new SvgWriter(Item, Item);
        svg.Path("M 30 150 L 30 70 C 30 52 70 52 80 70 C 96 100 130 110 170 118 C 186 122 186 150 170 150 Z", Style.Sky);
        svg.Rect(24, 146, 156, 22, 10, Style.White);
        svg.Line("M 70 96 L 96 84", 6).Line("M 80 110 L 106 98", 6);
        svg.Circle(120, 128, 10, Style.Sun, 5);
        return svg.ToString();
    }

    private static string Cat()
    {
        // The ears mirror each other about x 100 (40 becomes 160, 54 becomes 146), and the head
        // painted later hides their bases.
        var svg = new SvgWriter(Item, Item);
        const string fur = "#FFB35C";
        svg.Polygon([(40, 70), (54, 14), (92, 46)], fur).Polygon([(160, 70), (146, 14), (108, 46)], fur);
        svg.Ellipse(100, 164, 58, 34, fur).Circle(100, 88, 62, fur);
        svg.Circle(76, 82, 8, Style.Ink, 0).Circle(124, 82, 8, Style.Ink, 0);
        svg.Path("M 92 100 L 108 100 L 100 110 Z", Style.Pink, 4);
        svg.Line("M 66 108 L 30 102", 4).Line("M 66 116 L 32 122", 4).Line("M 134 108 L 170 102", 4).Line("M 134 116 L 168 122", 4);
        svg.Line("M 90 118 Q 100 128 110 118", 4);
        return svg.ToString();
    }

    // The item's place in the box: a ring of white dots.
    private static string Guide()
    {
        var svg = new SvgWriter(Item, Item);
        for (int i = 0; i < 16; i++)
        {
            // Sixteen steps of 22.5 degrees make one full turn without a repeated dot. Step 0
            // lands at (178, 100) and step 4 at (100, 170), as y grows downwards. The radii 78 and
            // 70 plus the dot's 9 stay inside the 200 canvas.
            double a = i * Math.PI / 8;
            svg.Circle(100 + Math.Cos(a) * 78, 100 + Math.Sin(a) * 70, 9, Style.White, 4);
        }
        return svg.ToString();
    }

    private enum Decor { Window, Moon, Door }

    /// <summary>
    /// Paints back to front: wall, stripes, decor, then the floor from y 580, which hides the lower
    /// ends of what stands behind it.
    /// </summary>
    private static string Room(string wall, string stripe, string floor, Decor decor)
    {
        var svg = Bleed.Canvas();
        svg.Rect(Bleed.Left, Bleed.Top, Bleed.W + 20, Bleed.Above + 600, 0, wall, 0);
        // Stripes 60 wide at steps of 120 leave equal bands of wall. Starting at -240 rather than
        // 0 carries the pattern into the left bleed.
        for (int x = -240; x < Bleed.ViewW + Bleed.Side; x += 120) svg.Rect(x, Bleed.Top, 60, Bleed.Above + 600, 0, stripe, 0);
        switch (decor)
        {
            case Decor.Window:
                svg.Rect(880, 90, 300, 220, 24, "#BFE8FF").Line("M 1030 90 L 1030 310").Line("M 880 200 L 1180 200");
                svg.Rect(850, 70, 50, 280, 20, Style.Grass).Rect(1160, 70, 50, 280, 20, Style.Grass);
                break;
            case Decor.Moon:
                // The crescent is a sun-coloured disc partly covered by a smaller one in the night
                // colour, shifted 16 right and 10 up, so both uses of that colour must match the
                // pane.
                svg.Rect(880, 90, 300, 220, 24, "#2E3F7A").Circle(1100, 150, 36, Style.Sun, 0).Circle(1116, 140, 32, "#2E3F7A", 0);
                foreach (var (x, y) in new[] { (940.0, 140.0), (1000.0, 250.0), (1130.0, 260.0) })
                    svg.Polygon(ArtKit.StarPoints(x, y, 14, 6), Style.Sun, 0);
                // Repeats only the window's outline; a real fill here would cover the moon and
                // stars.
                svg.Rect(880, 90, 300, 220, 24, "none");
                break;
            default:
                // The door ends at y 590, 10 below the floor line, so the floor trims it and no
                // wall shows beneath.
                svg.Rect(940, 110, 220, 480, 20, Style.Tomato).Circle(1120, 360, 14, Style.Sun, 6);
                break;
        }
        // The floor runs on below the view and to both sides; its boards slant on to the picture's edge.
        svg.Rect(Bleed.Left, 580, Bleed.W + 20, Bleed.Bottom - 580, 0, floor);
        // Each board line moves 130 left on its way down: the one from x 360 ends at x 230. The
        // extra 180 in the loop's limit supplies lines that start beyond the right edge and fill
        // the lower right corner.
        for (int x = -180; x < Bleed.ViewW + Bleed.Side + 180; x += 180) svg.Line($"M {x} 580 L {x - 130} {Bleed.Bottom}", 5, Style.Shade(floor, 0.2));
        // A patch under the box. The view has 100 units per world unit (800 over 8), so the box
        // centre (0.8, -1.3) falls at (791, 530) here; moving BoxAt means moving this ellipse in
        // the rooms and the garden.
        svg.Ellipse(760, 690, 380, 60, Style.Shade(floor, 0.15), 0);
        return svg.ToString();
    }

    // The garden's fence stands behind the box only, so the side arrows have plain grass and sky behind them.
    private static string Garden()
    {
        var svg = Bleed.Canvas();
        svg.Rect(Bleed.Left, Bleed.Top, Bleed.W + 20, Bleed.Above + 560, 0, "#C6ECFF", 0);
        svg.Circle(1180, 230, 60, Style.Sun);
        svg.Path("M 160 250 C 180 210 250 210 260 240 C 300 230 320 270 290 280 L 170 280 C 140 280 140 254 160 250 Z", Style.White, 6);
        svg.Path($"M {Bleed.Left} 490 C 300 400 900 420 {Bleed.Right} 470 L {Bleed.Right} {Bleed.Bottom} L {Bleed.Left} {Bleed.Bottom} Z", "#8FD460");
        // Pickets start at 270, 380 and so on up to 1150. Their feet at y 560 stay above the flat
        // lawn painted later from 580.
        for (int x = 270; x < 1160; x += 110) svg.Path($"M {x} 560 L {x} 430 L {x + 30} 400 L {x + 60} 430 L {x + 60} 560 Z", Style.Cream, 6);
        svg.Rect(250, 450, 920, 24, 10, Style.Cream, 6);
        svg.Rect(Bleed.Left, 580, Bleed.W + 20, Bleed.Bottom - 580, 0, "#7BC24F", 0);
        svg.Ellipse(760, 690, 380, 60, "#6AB043", 0);
        return svg.ToString();
    }


    private static string RoundButton(string fill, Action<SvgWriter> picture)
    {
        var svg = new SvgWriter(130, 130);
        // The shaded disc sits 8 lower than the face, leaving a rim at the bottom that gives the
        // button depth. The callback draws afterwards on the same writer, and should keep within
        // the face, x 8 to 122 and y 6 to 120.
        svg.Circle(65, 71, 57, Style.Shade(fill)).Circle(65, 63, 57, fill);
        picture(svg);
        return svg.ToString();
    }

    private static void CatFace(SvgWriter svg)
    {
        // Left and right mirror about x 65, the button's centre, so 36 pairs with 94.
        svg.Polygon([(36, 56), (42, 24), (62, 42)], "#FFB35C", 5).Polygon([(94, 56), (88, 24), (68, 42)], "#FFB35C", 5);
        svg.Circle(65, 66, 32, "#FFB35C", 5).Circle(54, 62, 4, Style.Ink, 0).Circle(76, 62, 4, Style.Ink, 0);
        svg.Path("M 60 72 L 70 72 L 65 78 Z", Style.Pink, 3);
    }

    private static void GirlFace(SvgWriter svg)
    {
        // Hair goes behind the face first, and the fringe is laid over the forehead afterwards.
        // The hair and skin colours repeat those of Girl as literals, so restyling her means
        // editing both.
        svg.Rect(28, 40, 74, 62, 30, "#6B3F2A", 5).Circle(65, 66, 30, "#FFD9B8", 5);
        svg.Path("M 35 62 C 36 28 94 28 95 62 C 80 46 50 46 35 62 Z", "#6B3F2A", 5);
        svg.Circle(55, 68, 4, Style.Ink, 0).Circle(75, 68, 4, Style.Ink, 0).Line("M 57 80 Q 65 86 73 80", 4);
    }

    private static void SmallBox(SvgWriter svg)
    {
        // The lid overlaps the body's top edge, and the ribbon comes last to run unbroken over
        // both, from y 40 to 102.
        svg.Rect(32, 56, 66, 46, 6, Cardboard, 5).Path("M 26 60 L 36 40 L 94 40 L 104 60 Z", Style.Shade(Cardboard, 0.1), 5);
        svg.Rect(58, 40, 14, 62, 0, Style.Tomato, 4);
    }
}
