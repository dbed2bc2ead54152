/*
 * Checks the layout rules against a small book built in memory, first laid out well and then with
 * one fault at a time. Check stages a square picture and a clip, builds the pages, figures and
 * canvas, bends the one place the given Fault names, and runs four rules over the tree. The good
 * book must give no findings and each fault exactly one, so positions, sizes and drawing orders
 * are chosen to keep the other rules quiet.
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

public class LayoutRuleTests
{
    /// <summary>What a fault does to the small, well laid out book of the fixture.</summary>
    public enum Fault
    {
        /// <summary>
        /// Each value except None is read at one place in Check. A new one needs its branch there
        /// and a row in the theory below, or no test uses it.
        /// </summary>
        None, PieceUnderHome, PieceHaloOverBottomEdge, FigureCutAtTop, MarkedPictureNearReset,
        HaloOverPiece, GlowDrawnOverCandle, StarWithoutBlink, ButtonWithoutStar, CameraNotLetterboxed, CenterPositionWithoutCamera,
    }

    // A square 100 pixels wide: one world unit (90 design pixels), or 100 interface units in a canvas.
    private static readonly byte[] Square = SvgRasterizer.ToPng("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><rect width=\"100\" height=\"100\" fill=\"#f00\"/></svg>", 100, 100);

    /// <summary>
    /// The one part rises by 0.5 between frames 0 and 10, so the figure reaches higher in motion
    /// than at rest. Its sprite must be the path staged in Check.
    /// </summary>
    private static readonly string ClipJson = new VectorClip
    {
        Name = "hop",
        Parts = [new ClipPart { Name = "body", Sprite = "Art/square.png", Keys = [new ClipKey { Frame = 0 }, new ClipKey { Frame = 10, Y = 0.5f }] }],
        Sequences = [new ClipSequence { Name = "idle_1", Start = 0, End = 10 }],
    }.ToJson();

    [Fact]
    public void A_book_laid_out_well_has_no_layout_findings() => Assert.Empty(Check(Fault.None));

    [Theory]
    [InlineData(Fault.PieceUnderHome, "book/Pages/page_1/Drag_1", "under the button book/Canvas/HomeBtn")]
    [InlineData(Fault.PieceHaloOverBottomEdge, "book/Pages/page_1/Drag_1", "cut by the frame")]
    [InlineData(Fault.FigureCutAtTop, "book/Clips/clip_1/Figure_1", "cut by the frame")]
    [InlineData(Fault.MarkedPictureNearReset, "book/Canvas/Page/Flame_1", "under the button book/Canvas/ResetBtn or within 24 px")]
    [InlineData(Fault.HaloOverPiece, "book/Pages/page_1/Drag_1/Blink", "drawn over book/Pages/page_1/Drag_1")]
    [InlineData(Fault.GlowDrawnOverCandle, "book/Canvas/Page/Glow", "drawn over book/Canvas/Page/Candle")]
    [InlineData(Fault.StarWithoutBlink, "book/Canvas/Page/Star", "without its blink")]
    [InlineData(Fault.ButtonWithoutStar, "book/Canvas/BackBtn", "holds no star")]
    [InlineData(Fault.CameraNotLetterboxed, "book/Main Camera (Camera)", "no CameraControllAspect")]
    [InlineData(Fault.CenterPositionWithoutCamera, "book/Pages/page_1/Tree (CenterPosition)", "no camera")]
    public void Each_fault_gives_one_finding_naming_the_object(Fault fault, string path, string says)
    {
        // Single also fails when a fault sets off a second finding, so a change to the fixture
        // must not upset a neighbouring rule.
        var finding = Assert.Single(Check(fault));
        Assert.Equal(path, finding.Path);
        Assert.Contains(says, finding.Message);
    }

    private static IReadOnlyList<Finding> Check(Fault fault)
    {
        var assets = new StagedAssets("fixture");
        assets.Add("Art/square.png", Square);
        assets.Add("Clips/hop.clip.json", System.Text.Encoding.UTF8.GetBytes(ClipJson));
        var ctx = new AuthoringContext(assets, forOutput: false);

        var root = ctx.Root("book");
        // Manager and camera are filled inside the callbacks below and used by later ones, so both
        // must be built before the tree and the reset button.
        lumo_sub1_book01_objectManager manager = null!;
        root.Child("ObjectManager", o => o.Tag("ObjectManager").Add(out manager));
        Camera camera = null!;
        root.Child("Main Camera", c =>
        {
            c.At(0, 0, -10).Add(out camera, cam => cam.IsMain = true);
            if (fault != Fault.CameraNotLetterboxed) c.Add<CameraControllAspect>(a => a.camera = camera);
        });
        root.Child("Pages", pages => pages.Child("page_1", page =>
        {
            // A piece near the bottom; its halo is drawn behind it.
            var (x, y) = fault switch { Fault.PieceUnderHome => (-6.3f, 3.1f), Fault.PieceHaloOverBottomEdge => (0f, -3.5f), _ => (0f, -2f) };
            // At y -3.5 the square ends at -4.0, but its 1.2 times larger halo reaches -4.1; the
            // usual -2 leaves ample room. The spot -6.3, 3.1 is -567, 279 in design pixels, right
            // under the home button at -560, 280.
            page.Child("Drag_1", piece => piece.At(x, y).Layer("DragContents")
                .Add<BoxCollider2D>(b => b.Size = Vector2.One)
                .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("square"); r.SortingOrder = 10; })
                .Add<DragPiece_book01_p01>()
                .Child("Blink", b => b.Scale(1.2f, 1.2f)
                    .Add<SpriteRenderer>(r => { r.Sprite = ctx.Art("square"); r.SortingOrder = fault == Fault.HaloOverPiece ? 20 : 5; })
                    .Add<EffectYoYo>()));
            page.Child("Tree", t => t.At(2, 1).Add<CenterPosition>(c => c.cam = fault == Fault.CenterPositionWithoutCamera ? null : camera));
        }));
        // At 3.5 the unit square tops out at 4.0 at rest and 4.5 at the clip's highest key; at 1
        // it stays at or below 2.0.
        root.Child("Clips", clips => clips.Child("clip_1", holder => holder
            .Child("Figure_1", f => f.At(0, fault == Fault.FigureCutAtTop ? 3.5f : 1f).Add<ClipPlayer>(p => p.Clip = ctx.Clip("hop")))));
        root.UiChild("Canvas", canvas =>
        {
            canvas.Stretch().Add<Canvas>();
            Button(ctx, canvas, "HomeBtn", -560, 280, withStar: true);
            Button(ctx, canvas, "BackBtn", -420, 280, withStar: fault != Fault.ButtonWithoutStar);
            // This button has neither tag nor star, and the good book still passes, so the star is
            // not demanded of it.
            canvas.UiChild("ResetBtn", b => b.Place(560, 280, 128, 128).Add<Image>(i => i.Sprite = ctx.Art("square"))
                .Add<Button>(button => Bind.Call(button.OnClick, manager, nameof(manager.ResetFn))));
            canvas.UiChild("Page", page =>
            {
                page.Stretch();
                // MustSee marks the picture for the clearance check. At 460 its right edge is 490
                // and the reset button starts at 496, a gap of 6 where 24 is wanted; at 300 the
                // gap is 166.
                page.UiChild("Flame_1", f => f.Place(fault == Fault.MarkedPictureNearReset ? 460 : 300, 280, 60, 60).Add<Image>(i => i.Sprite = ctx.Art("square")).MustSee());
                // The glow of the candle is an earlier sibling, so it shines behind it.
                ObjectBuilder candle = null!, glow = null!;
                // Siblings in a canvas are drawn in order, so the fault is made purely by swapping
                // which of the two is added first.
                if (fault == Fault.GlowDrawnOverCandle)
                {
                    page.UiChild("Candle", out candle, c => c.Place(0, 0, 56, 130).Add<Image>(i => i.Sprite = ctx.Art("square")));
                    page.UiChild("Glow", out glow, g => g.Place(0, 0, 150, 230).Add<Image>(i => i.Sprite = ctx.Art("square")));
                }
                else
                {
                    page.UiChild("Glow", out glow, g => g.Place(0, 0, 150, 230).Add<Image>(i => i.Sprite = ctx.Art("square")));
                    page.UiChild("Candle", out candle, c => c.Place(0, 0, 56, 130).Add<Image>(i => i.Sprite = ctx.Art("square")));
                }
                // The link needs both objects, so it is made after either branch; without it
                // nothing tells the rule which picture the glow belongs to.
                glow.GlowOf(candle.Object);
                page.UiChild("Star", star =>
                {
                    star.Place(-200, 0, 64, 64).Add<Image>(i => i.Sprite = ctx.Art("square"));
                    if (fault != Fault.StarWithoutBlink) star.Add<EffectYoYo>();
                });
            });
        });
        // Only these four rules run, so gaps in the fixture that other rules might report do not
        // disturb the counts.
        var rules = new RuleTable().Add(new InSightRule()).Add(new GlowBehindRule()).Add(new StarBlinkRule()).Add(new FittingRule());
        return rules.Check(new ContentTree("book", [root.Object], ctx));
    }

    /// <summary>
    /// The tag doubles as the object's name, which gives the paths expected in the theory. The star
    /// starts inactive and carries its blink, so it satisfies the blink rule while the button rule
    /// still finds it.
    /// </summary>
    private static void Button(AuthoringContext ctx, ObjectBuilder canvas, string tag, float x, float y, bool withStar) =>
        canvas.UiChild(tag, b =>
        {
            b.Tag(tag).Place(x, y, 128, 128).Add<Image>(i => i.Sprite = ctx.Art("square")).Add<Button>();
            if (withStar) b.UiChild("Star", s => s.Active(false).Place(40, 40, 64, 64).Add<Image>(i => i.Sprite = ctx.Art("square")).Add<EffectYoYo>());
        });
}
