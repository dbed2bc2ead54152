/*
 * Checks the standard rule table against a small two-page book in which everything referred to
 * exists. Check stages the assets, builds the object tree with at most one Fault applied and
 * returns the findings. The sound book must have none, and each fault must give a single finding
 * with the expected path and text. For that reason a fault is applied to one page or one object,
 * and the fixture makes up for side effects that would trip a second rule. The rule for numbered
 * names is also tested directly on strings.
 */
using Engine.Audio;
using Engine.Clips;
using Engine.Rendering;
using Engine.UI;
using Studio.Art;
using Studio.Audio;
using Studio.Authoring;
using Studio.Authoring.Placeholders;
using Studio.Tests.Validation.Fixtures;
using Studio.Validation;

namespace Studio.Tests.Validation;

public class ValidatorTests
{
    /// <summary>What a fault does to the sound fixture book.</summary>
    public enum Fault { None, MissingClip, MissingSprite, MissingTag, UnequalLists, UnknownSoundKeyClip, UnnumberedPiece, BindingToNoMethod, MissingSequence }

    private static readonly byte[] Png = SvgRasterizer.ToPng("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><rect width=\"8\" height=\"8\" fill=\"#f00\"/></svg>", 8, 8);

    /// <summary>
    /// At 100 pixels a unit this is 0.08 units wide, so Sky's scale of 240 x 140 makes it 19.2 x
    /// 11.2 units: 1728 x 1008 design pixels at 90 a unit, more than the 1680 x 960 bleed.
    /// </summary>
    private static readonly byte[] SkyPng = SvgRasterizer.ToPng("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><rect width=\"8\" height=\"8\" fill=\"#cdefff\"/></svg>", 8, 8);

    // A plain sky as wide and tall as the widest and tallest window shows.
    private static ObjectBuilder Sky(AuthoringContext ctx, ObjectBuilder o) =>
        o.Scale(240, 140).Add<SpriteRenderer>(r => r.Sprite = ctx.Art("sky"));

    private static readonly string ClipJson = new VectorClip
    {
        Name = "hop",
        Parts = [new ClipPart { Name = "cake", Sprite = "Art/cake.png" }],
        Sequences = [new ClipSequence { Name = "idle_1", Start = 0, End = 3 }],
    }.ToJson();

    [Fact]
    public void A_sound_book_has_no_findings() => Assert.Empty(Check(Fault.None));

    [Theory]
    [InlineData(Fault.MissingClip, "book/Clips/clip_1 (ClipPlayer)", "Clips/nope.clip.json")]
    [InlineData(Fault.MissingSprite, "book/Pages/page_1/Cake (SpriteRenderer)", "Art/nope.png")]
    [InlineData(Fault.MissingTag, "book/ObjectManager (BookManagerPlaceholder)", "'LeftBtn'")]
    [InlineData(Fault.UnequalLists, "book/ObjectManager (BookManagerPlaceholder)", "bgParent has 1")]
    [InlineData(Fault.UnknownSoundKeyClip, "book/ObjectManager (BookManagerPlaceholder)", "'M99_01'")]
    [InlineData(Fault.UnnumberedPiece, "book/Pages/page_1/Pieces/piece", "first '_'")]
    [InlineData(Fault.BindingToNoMethod, "book/Pages/page_1/Button (Button)", "no public method Tuch")]
    [InlineData(Fault.MissingSequence, "book/Clips/clip_1 (ClipPlayer)", "no sequence 'idle_1'")]
    public void Each_fault_gives_one_finding_naming_its_path(Fault fault, string path, string says)
    {
        // Single fails on a second finding as well as on none, so a fault must not upset any other
        // standard rule.
        var finding = Assert.Single(Check(fault));
        Assert.Equal(path, finding.Path);
        Assert.Contains(says, finding.Message);
    }

    /// <summary>
    /// In these cases the digits must run to the end of the name or to the next underscore:
    /// "Book_12_front" counts, while "piece_3a" and the empty "piece_" do not.
    /// </summary>
    [Theory]
    [InlineData("piece_3", true)]
    [InlineData("Book_12_front", true)]
    [InlineData("piece", false)]
    [InlineData("piece_", false)]
    [InlineData("piece_3a", false)]
    public void A_number_is_the_digits_after_the_first_underscore(string name, bool numbered) =>
        Assert.Equal(numbered, Studio.Validation.Rules.NumberedNamesRule.IsNumbered(name));

    private static IReadOnlyList<Finding> Check(Fault fault)
    {
        var assets = new StagedAssets("fixture");
        assets.Add("Art/cake.png", Png);
        assets.Add("Art/sky.png", SkyPng);
        // The one sound staged, so the key pointing to M99_01 has no file behind it.
        assets.Add("Sounds/M01_01.wav", WaveFile.Encode(Effects.Click()));
        assets.Add("Clips/hop.clip.json", System.Text.Encoding.UTF8.GetBytes(ClipJson));
        // The same clip with its sequence renamed, for MissingSequence. The replacement works on
        // the JSON text, so it must follow any change to the sequence name in ClipJson.
        assets.Add("Clips/rest.clip.json", System.Text.Encoding.UTF8.GetBytes(ClipJson.Replace("idle_1", "rest_1")));
        var ctx = new AuthoringContext(assets, forOutput: false);

        var root = ctx.Root("book");
        BookManagerPlaceholder manager = null!;
        root.Child("ObjectManager", o => o.Tag("ObjectManager").Add(out manager));
        root.Child("AudioList", a => a.Tag("AudioList").Add<AudioSource>(s => s.Clip = ctx.Sound("M01_01")));
        foreach (var tag in new[] { "LeftBtn", "RightBtn", "HomeBtn", "BackBtn" })
        {
            // The object keeps its name and loses only its tag. The finding is then laid on the
            // manager, not on this button.
            root.Child(tag, b => b.Tag(fault == Fault.MissingTag && tag == "LeftBtn" ? "Untagged" : tag));
        }
        manager.soundNameDic["p01_na01"] = fault == Fault.UnknownSoundKeyClip ? "M99_01" : "M01_01";
        // Pages, clips and backgrounds are parallel lists under these three parents, and the loop
        // below adds one child to each per page.
        root.Child("Pages", out var pages).Child("Clips", out var clips).Child("Backgrounds", out var backgrounds);
        (manager.pageParent, manager.clipParent, manager.bgParent) = (pages.Object, clips.Object, backgrounds.Object);
        for (var n = 1; n <= 2; n++)
        {
            // A for loop has one variable shared by the lambdas that capture it; the copy gives
            // each its own page number whenever it runs.
            var page = n;
            pages.Child($"page_{n}", p =>
            {
                p.Child("Cake", c => c.Add<SpriteRenderer>(r => r.Sprite = ctx.Art(fault == Fault.MissingSprite && page == 1 ? "nope" : "cake")));
                if (fault == Fault.UnequalLists && page == 2)
                {
                    // The page keeps a background of its own, so that only the lists differ.
                    p.Child("Sky", sky => Sky(ctx, sky).Background());
                }
                // The pieces and the button exist on the first page alone, so their faults occur
                // once.
                if (page != 1)
                {
                    return;
                }
                PieceHolder holder = null!;
                p.Add(out holder).Child("Pieces", out var group, g => g
                    .Child("piece_1")
                    .Child(fault == Fault.UnnumberedPiece ? "piece" : "piece_2"));
                holder.dragObj_group = group.Object;
                // The method is bound by name, so the misspelt "Tuch" compiles and only the rule
                // can notice it. The 2 is the argument passed to Touch.
                p.UiChild("Button", b => b.Add<Button>(button =>
                    Bind.Call(button.OnClick, holder, fault == Fault.BindingToNoMethod ? "Tuch" : nameof(PieceHolder.Touch), 2)));
            });
            // The second page keeps the sound clip under each fault, so a bad clip is reported
            // once.
            clips.Child($"clip_{n}", c => c.Add<ClipPlayer>(p =>
                p.Clip = ctx.Clip(page != 1 ? "hop" : fault switch { Fault.MissingClip => "nope", Fault.MissingSequence => "rest", _ => "hop" })));
            // UnequalLists leaves out bg_2, so bgParent has one child against two pages and two
            // clips.
            if (fault != Fault.UnequalLists || n == 1)
            {
                backgrounds.Child($"bg_{n}", b => b.Child("Sky", sky => Sky(ctx, sky)));
            }

        }
        // The required tags do not include LeftBtn; the MissingTag finding comes from the manager
        // component instead.
        return RuleTable.Standard().Check(new ContentTree("book", [root.Object], ctx, requiredTags: ["ObjectManager", "AudioList"]));
    }
}
