/*
 * Checks the page layout rules against a small two-page book built in memory. Check builds that
 * book with at most one Fault applied, runs the page rules over it and returns the findings; with
 * Fault.None there must be none, and each other fault must give exactly the findings listed for
 * it. Tests of a single rule build their own small tree from Context instead. The pictures are
 * rasterised once into static PNG bytes and staged anew for each context. Positions in the book
 * are world units and those on the canvas are design pixels, at 90 pixels a unit, so moving one
 * object can set off a rule meant for another.
 */
using System.Numerics;
using Engine.Clips;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Authoring;
using Studio.Validation;
using Studio.Validation.Rules;

namespace Studio.Tests.Validation;

public class PageRuleTests
{
    /// <summary>What a fault does to the small, well laid out two-page book of the fixture.</summary>
    public enum Fault
    {
        /// <summary>
        /// Each value other than None switches one spot in Check. A new value needs its branch
        /// there and its row of expected findings in the theory below.
        /// </summary>
        None, CowsOverlap, PieceOnCream, FigureShowsPieceOnCream, SmallPiece, SmallTouchArea,
        FenceUnderLeftButton, BackgroundOnlyDesignSize, NoBackgroundOnPageTwo,
    }

    private const string Ink = Style.Ink;

    // Pictures at 100 pixels a world unit (90 design pixels on screen).
    private static readonly (string Name, int W, int H, string Svg)[] Pictures =
    [
        ("sky", 40, 24, "<rect width='40' height='24' fill='#D6F0FF'/>"),
        // A far hill's edge: one outline across the picture.
        ("hill", 100, 100, $"<path d='M 0 50 L 100 50' stroke='{Ink}' stroke-width='8'/>"),
        ("fence", 100, 100, $"<rect x='0' y='40' width='100' height='20' fill='#FFF4DC' stroke='{Ink}' stroke-width='6'/>"
                            + string.Concat(Enumerable.Range(0, 4).Select(i => $"<rect x='{5 + i * 25}' y='5' width='14' height='90' fill='#FFF4DC' stroke='{Ink}' stroke-width='6'/>"))),
        ("cream", 100, 100, "<rect width='100' height='100' fill='#FFF4DC'/>"),
        ("bone", 140, 100, $"<rect x='6' y='6' width='128' height='88' rx='30' fill='#FFF6E0' stroke='{Ink}' stroke-width='8'/>"),
        ("cow", 100, 100, $"<circle cx='50' cy='50' r='46' fill='#E85D5D' stroke='{Ink}' stroke-width='6'/>"),
        ("ring", 200, 200, $"<circle cx='100' cy='100' r='90' fill='#FF9F1C' stroke='{Ink}' stroke-width='8'/>"),
        ("button", 128, 128, "<rect width='128' height='128' rx='30' fill='#4FB8F0'/>"),
    ];

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// Pictures, which it reads.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Pngs = Pictures.ToDictionary(p => p.Name,
        p => SvgRasterizer.ToPng($"<svg xmlns='http://www.w3.org/2000/svg' width='{p.W}' height='{p.H}'>{p.Svg}</svg>", p.W, p.H));

    // A friend holding what it was given: the bone, drawn by the figure at its origin.
    private static readonly string ClipJson = new VectorClip
    {
        Name = "friend",
        Parts = [new ClipPart { Name = "thing", Sprite = "Art/bone.png", Keys = [new ClipKey { Frame = 0 }] }],
        Sequences = [new ClipSequence { Name = "idle_1", Start = 0, End = 10 }],
    }.ToJson();

    /// <summary>
    /// The baseline for the theory below: if the sound book had a finding of its own, it would be
    /// added to the count of each fault.
    /// </summary>
    [Fact]
    public void A_book_laid_out_well_has_no_page_findings() => Assert.Empty(Check(Fault.None));

    [Theory]
    [InlineData(Fault.CowsOverlap, "book/Pages/page_1/Cow_2", "overlaps book/Pages/page_1/Cow_1")]
    [InlineData(Fault.PieceOnCream, "book/Pages/page_1/Drag_1", "at its home")]
    [InlineData(Fault.FigureShowsPieceOnCream, "book/Pages/page_1/Drag_1", "as the figure book/Clips/clip_1/Figure shows it")]
    [InlineData(Fault.SmallPiece, "book/Pages/page_1/Drag_1", "is drawn 76 x 54 px", "takes touches on 76 x 54 px")]
    [InlineData(Fault.SmallTouchArea, "book/Canvas/Page/Dot", "takes touches on 60 x 60 px")]
    [InlineData(Fault.FenceUnderLeftButton, "book/Backgrounds/bg_1/Fence", "under the button book/Canvas/LeftBtn")]
    [InlineData(Fault.BackgroundOnlyDesignSize, "book/Backgrounds/bg_1", "uncovered")]
    [InlineData(Fault.NoBackgroundOnPageTwo, "book/Backgrounds/bg_2", "page 2 has no background")]
    public void Each_fault_gives_its_findings_naming_the_object(Fault fault, string path, params string[] says)
    {
        var findings = Check(fault);
        // The count must match the listed texts, so a fault that also trips another rule fails
        // here. SmallPiece lists two texts because the drawn size and the touch size are reported
        // separately.
        Assert.Equal(says.Length, findings.Count);
        Assert.All(findings, f => Assert.Equal(path, f.Path));
        foreach (var text in says)
        {
            Assert.Contains(findings, f => f.Message.Contains(text));
        }
    }

    /// <summary>
    /// 1680 x 960 is the full bleed and passes; 1280 x 720 fills only the design size and leaves
    /// the edges uncovered. The unmarked canvas in the second half does not depend on the row.
    /// </summary>
    [Theory]
    [InlineData(1680, 960, false)]
    [InlineData(1280, 720, true)]
    public void A_screen_background_must_be_marked_and_bleed(float width, float height, bool uncovered)
    {
        var ctx = Context();
        var canvas = ctx.UiRoot("ScreenCanvas").Stretch().Add<Canvas>();
        canvas.UiChild("Sky", s => s.Place(0, 0, width, height).Add<Image>(i => i.Color = Engine.Core.Color.FromHex("#D6F0FF")).Background());
        var findings = new BleedRule().Check(new ContentTree("screen", [canvas.Object], ctx)).ToList();
        Assert.Equal(uncovered ? 1 : 0, findings.Count);

        var bare = ctx.UiRoot("BareCanvas").Stretch().Add<Canvas>();
        // Stretched over the whole canvas but without the Background() mark, so what is reported
        // is the missing background and not a gap.
        bare.UiChild("Sky", s => s.Stretch().Add<Image>(i => i.Color = Engine.Core.Color.White));
        var finding = Assert.Single(new BleedRule().Check(new ContentTree("screen", [bare.Object], ctx)));
        Assert.Contains("the screen has no background", finding.Message);
    }

    [Fact]
    public void Countables_overlap_by_their_opaque_pixels_not_their_rectangles()
    {
        // Two round cows side by side on a diagonal: their rectangles share 18% of a cow, their pixels 5%.
        var ctx = Context();
        // The centres are 0.62 x 1.414 = 0.88 units apart and the opaque circles are 0.98 wide, so
        // they still share a thin lens of pixels. The empty result shows that the rule tolerates
        // that much.
        var root = ctx.Root("book");
        root.Child("Pages", pages => pages.Child("page_1", page => page
            .Child("Cow_1", c => c.At(0, 0).Add<SpriteRenderer>(r => r.Sprite = ctx.Art("cow")).Countable())
            .Child("Cow_2", c => c.At(0.62f, 0.62f).Add<SpriteRenderer>(r => r.Sprite = ctx.Art("cow")).Countable())));
        Assert.Empty(new CountablesApartRule().Check(new ContentTree("book", [root.Object], ctx)));
    }

    /// <summary>
    /// A cow is 0.98 units wide with its outline, so 1.2 apart leaves a gap of 0.22, and 0.4 apart
    /// makes the two share more than half their width.
    /// </summary>
    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(0.4f, true)]
    public void Each_part_of_a_group_figure_is_a_countable_of_its_own(float apart, bool overlap)
    {
        var ctx = Context();
        var herd = new VectorClip
        {
            Name = "herd",
            Parts =
            [
                new ClipPart { Name = "cow_1", Sprite = "Art/cow.png", Keys = [new ClipKey { Frame = 0 }] },
                new ClipPart { Name = "cow_2", Sprite = "Art/cow.png", Keys = [new ClipKey { Frame = 0, X = apart }] },
            ],
        };
        // The name given to ctx.Clip below stands for this path: "herd" is Clips/herd.clip.json.
        ctx.Assets.Add("Clips/herd.clip.json", System.Text.Encoding.UTF8.GetBytes(herd.ToJson()));
        var root = ctx.Root("book");
        root.Child("Clips", clips => clips.Child("clip_1", c => c.Child("Cows", f => f.Add<ClipPlayer>(p => p.Clip = ctx.Clip("herd")).CountableParts())));
        var findings = new CountablesApartRule().Check(new ContentTree("book", [root.Object], ctx)).ToList();
        if (overlap)
        {
            var finding = Assert.Single(findings);
            // The later part carries the finding and the message names the earlier one, both with
            // the part's name after the object's path.
            Assert.Equal("book/Clips/clip_1/Cows (part cow_2)", finding.Path);
            Assert.Contains("overlaps book/Clips/clip_1/Cows (part cow_1)", finding.Message);
        }
        else
        {
            Assert.Empty(findings);
        }
    }

    [Fact]
    public void The_page_rules_run_in_the_standard_table()
    {
        // Compares types rather than instances, so the two tables may hold separate rule objects.
        // Check runs the page rules alone, so this is the test that ties them to the standard
        // table.
        var pageRules = RuleTable.PageRules().Select(r => r.GetType()).ToList();
        Assert.All(pageRules, t => Assert.Contains(RuleTable.Standard().Rules, r => r.GetType() == t));
    }

    /// <summary>
    /// Stages the shared pictures and the friend clip in a new asset set on each call, so a test
    /// can add clips of its own, as the herd test does, without another test seeing them.
    /// </summary>
    private static AuthoringContext Context()
    {
        var assets = new StagedAssets("fixture");
        foreach (var (name, png) in Pngs)
        {
            assets.Add($"Art/{name}.png", png);
        }
        assets.Add("Clips/friend.clip.json", System.Text.Encoding.UTF8.GetBytes(ClipJson));
        return new AuthoringContext(assets, forOutput: false);
    }

    /// <summary>
    /// Builds the whole book for one fault and returns what the page rules find. Object names and
    /// nesting here form the paths that the theory's rows expect, so renaming an object means
    /// changing its row too.
    /// </summary>
    private static IReadOnlyList<Finding> Check(Fault fault)
    {
        var ctx = Context();
        var root = ctx.Root("book");
        // Filled through the out parameter when the ObjectManager is built, which has to come
        // before the reset button's binding further down uses it.
        lumo_sub1_book01_objectManager manager = null!;
        root.Child("ObjectManager", o => o.Tag("ObjectManager").Add(out manager));
        // An orthographic size is half the view's height, so 8 units fill the 720 design pixels,
        // which gives 90 pixels a unit.
        root.Child("Main Camera", c => c.At(0, 0, -10).Add<Camera>(cam => { cam.IsMain = true; cam.OrthographicSize = 4; }));
        root.Child("Pages", pages =>
        {
            pages.Child("page_1", page =>
            {
                page.Child("Cow_1", c => c.At(-3, -0.5f).Add<SpriteRenderer>(r => r.Sprite = ctx.Art("cow")).Countable());
                // 1.5 units from Cow_1 the two 0.98-wide cows stand clear of each other; at -2.6
                // they are 0.4 apart and overlap.
                page.Child("Cow_2", c => c.At(fault == Fault.CowsOverlap ? -2.6f : -1.5f, -0.5f).Add<SpriteRenderer>(r => r.Sprite = ctx.Art("cow")).Countable());
                // The piece lies on the sky, or on the cream patch of the background.
                var (x, y) = fault == Fault.PieceOnCream ? (3f, -2f) : (0f, -2f);
                page.Child("Drag_1", piece =>
                {
                    // The collider matches the bone picture, 140 x 100 pixels at 100 a unit, so
                    // the drawn size and the touch size stay equal.
                    piece.At(x, y).Add<BoxCollider2D>(b => b.Size = new Vector2(1.4f, 1f))
                        .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("bone"); r.SortingOrder = 10; })
                        .Add<DragPiece_book01_p01>();
                    // Scaling the object shrinks picture and collider together: 1.4 x 0.6 x 90 =
                    // 75.6 and 1 x 0.6 x 90 = 54, the 76 x 54 px of both findings.
                    if (fault == Fault.SmallPiece) piece.Scale(0.6f, 0.6f);
                });
                // The ring spans y 0.5 to 2.5 and the piece at home -2.5 to -1.5, so the two do
                // not meet.
                page.Child("Drop_1", d => d.Tag(PieceDrag.DropTag).At(0, 1.5f)
                    .Add<BoxCollider2D>(b => b.Size = new Vector2(2, 2))
                    .Add<SpriteRenderer>(r => r.Sprite = ctx.Art("ring")));
            });
            // A cow of another page may stand where one of the first page stands.
            pages.Child("page_2", page => page.Active(false)
                .Child("Cow_1", c => c.At(-3, -0.5f).Add<SpriteRenderer>(r => r.Sprite = ctx.Art("cow")).Countable()));
        });
        // At y -2 the figure stands on the middle of the cream patch, at 1.5 above it on plain
        // sky. Its clip draws the same bone picture as Drag_1, and the finding is laid on the
        // piece while its message names the figure.
        root.Child("Clips", clips => clips.Child("clip_1", holder => holder.Child("Figure", f =>
            f.At(3f, fault == Fault.FigureShowsPieceOnCream ? -2f : 1.5f)
                .Add<ClipPlayer>(p => p.Clip = ctx.Clip("friend")))));
        root.Child("Backgrounds", backgrounds =>
        {
            backgrounds.Child("bg_1", bg =>
            {
                // 40 x 24 pixels scaled up to cover the 1680 x 960 design pixels of the bleed, or only the design.
                var (sx, sy) = fault == Fault.BackgroundOnlyDesignSize ? (35.6f, 33.4f) : (47f, 45f);
                // The sky is 0.4 x 0.24 units, so a scale of 47 x 45 gives 1692 x 972 design
                // pixels, just over the bleed. 35.6 x 33.4 gives about 1282 x 721, just over the
                // design size.
                bg.Scale(sx, sy).Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("sky"); r.SortingLayer = "Background"; });
                // Dividing by sx and sy cancels the parent's scale, so the patch sits at world (3,
                // -2) and is 2 x 2 units whichever sky size is used. The 1.4 x 1 bone fits wholly
                // on it, and its fill is nearly the same cream.
                bg.Child("Patch", p => p.At(3f / sx, -2f / sy).Scale(2f / sx, 2f / sy)
                    .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("cream"); r.SortingLayer = "Background"; r.SortingOrder = 1; }));
                // A far hill's edge runs under the left button, as it may.
                bg.Child("Hill", h => h.At(-5.8f / sx, 0).Scale(3f / sx, 1f / sy)
                    .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("hill"); r.SortingLayer = "Background"; r.SortingOrder = 1; }));
                if (fault == Fault.FenceUnderLeftButton)
                {
                    // In world units the fence is centred at -6.2, or -558 design pixels, and is
                    // 135 wide, so it lies behind the whole 128-pixel left button at -560. Its
                    // sorting order of 2 puts it above the hill.
                    bg.Child("Fence", f => f.At(-6.2f / sx, 0).Scale(1.5f / sx, 1.5f / sy)
                        .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("fence"); r.SortingLayer = "Background"; r.SortingOrder = 2; }));
                }
            });
            backgrounds.Child("bg_2", bg =>
            {
                bg.Active(false);
                // Only the picture is left out; the bg_2 object stays, so the finding has a path
                // to name and the pages and backgrounds still match in number.
                if (fault != Fault.NoBackgroundOnPageTwo) bg.Scale(47, 45).Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("sky"); r.SortingLayer = "Background"; });
            });
        });
        root.UiChild("Canvas", canvas =>
        {
            canvas.Stretch().Add<Canvas>();
            // With a size of 128 the outer edges reach 624 and 344, inside the 640 x 360 half-size
            // of the design.
            foreach (var (tag, bx, by) in new[] { ("LeftBtn", -560f, 0f), ("RightBtn", 560f, 0f), ("HomeBtn", -420f, 280f), ("BackBtn", -560f, 280f) })
            {
                canvas.UiChild(tag, b => b.Tag(tag).Place(bx, by, 128, 128).Add<Image>(i => i.Sprite = ctx.Art("button")).Add<Button>());
            }
            // Carries no tag, unlike the four buttons above; its binding to the manager's ResetFn
            // is what marks it out.
            canvas.UiChild("ResetBtn", b => b.Place(560, 280, 128, 128).Add<Image>(i => i.Sprite = ctx.Art("button"))
                .Add<Button>(button => Bind.Call(button.OnClick, manager, nameof(manager.ResetFn))));
            canvas.UiChild("Page", page =>
            {
                page.Stretch();
                // A dot its page fixes small, and a button whose picture is big but whose touch area may be small.
                page.UiChild("Pip", d => d.Place(300, -200, 60, 60).Add<Image>(i => i.Sprite = ctx.Art("button")).Add<Button>().SmallByDesign("one of the page's row of dots"));
                // The 120-pixel picture is a child and stays the same size in both cases, so the
                // fault changes only the area of the button itself. At 60 x 60 it is reported,
                // while the Pip of the same size passes through its SmallByDesign mark.
                page.UiChild("Dot", d => d.Place(0, -250, fault == Fault.SmallTouchArea ? 60 : 100, fault == Fault.SmallTouchArea ? 60 : 100).Add<Button>()
                    .UiChild("Picture", p => p.Place(0, 0, 120, 120).Add<Image>(i => i.Sprite = ctx.Art("button"))));
            });
        });
        // A table of the page rules alone, so the fixture need not satisfy the other standard
        // rules.
        var rules = new RuleTable();
        foreach (var rule in RuleTable.PageRules())
        {
            rules.Add(rule);
        }
        return rules.Check(new ContentTree("book", [root.Object], ctx));
    }
}
