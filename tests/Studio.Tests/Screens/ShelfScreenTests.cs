/*
 * Checks the shelf screen, built in memory with no pictures or sounds staged. Build hands each
 * test a fresh context and the screen's root objects; the first root holds the scrolling row of
 * cards and the later ones the managers. The tests look at the row's structure and spacing, the
 * fit of controls on the covers, the manager's sprites and the standard validation rules.
 */
using Engine.Clips;
using Engine.Core;
using MintuMath;
using Studio.Authoring;
using Studio.Screens.Shelf;
using Studio.Validation;

namespace Studio.Tests.Screens;

public class ShelfScreenTests
{
    /// <summary>
    /// The context is returned along with the roots because it can name the assets that were asked
    /// for but not found, which is how sprites are told apart here.
    /// </summary>
    private static (AuthoringContext Ctx, IReadOnlyList<SceneObject> Roots) Build()
    {
        var ctx = new AuthoringContext(new StagedAssets("none"), forOutput: false);
        return (ctx, new ShelfScreen().Build(ctx));
    }

    [Fact]
    public void The_row_holds_the_leading_card_then_books_1_to_12_each_with_the_children_its_controller_looks_up()
    {
        var (_, roots) = Build();
        var row = roots[0].Find("ScrollView/Content")!;

        Assert.Equal(13, row.ChildCount);
        // The leading card takes index 0 and has no controller, so from here on the child index
        // equals the book number.
        Assert.Null(row.GetChild(0).GetComponent<BookState_Controller>());
        for (int book = 1; book <= 12; book++)
        {
            var item = row.GetChild(book);
            Assert.Equal("Book_" + book, item.Name);
            Assert.NotNull(item.GetComponent<BookState_Controller>());
            foreach (string path in new[] { "Flag_Flash/73_clip", "Book_Front/Dim", "Book_Front/DownLoadBar", "Book_Front/Button/DownIcon",
                         "Book_Front/Button/PlayIcon", "Book_Front/Button/Dupge", "Flare", "Train_Front", "Train_Back", "Star_Particle", "X_Button" })
                Assert.True(item.Find(path) != null, $"{item.Name} has no {path}");
            // Cards stand 612 apart, measured from the leading card: book 3 must lie 1836 to its
            // right.
            Assert.Equal(612f * book, item.RectTransform!.AnchoredPosition.X - row.GetChild(0).RectTransform!.AnchoredPosition.X);
        }
    }

    [Fact]
    public void The_download_bar_and_the_soon_button_lie_on_the_cover_picture_clear_of_its_title_and_number()
    {
        var (_, roots) = Build();
        var row = roots[0].Find("ScrollView/Content")!;
        // The cover's title and number badge lie below its picture card (top-down in the cover's art).
        float cardBottom = ShelfArt.CoverHeight / 2f - ShelfArt.PictureCardTop - ShelfArt.PictureCardHeight;
        // Art offsets count down from the top edge, while positions count up from the middle, so
        // an offset d becomes half the cover height minus d: 0 gives the top edge, the full height
        // gives the bottom edge.
        float cardTop = ShelfArt.CoverHeight / 2f - ShelfArt.PictureCardTop;
        for (int book = 1; book <= 12; book++)
        {
            var front = row.GetChild(book).Find("Book_Front")!;
            foreach (var path in new[] { "DownLoadBar", "Button/SoonIcon" })
            {
                var rect = front.Find(path)!.RectTransform!;
                // The position is taken as the middle of the control, so it reaches half its
                // height either way.
                float y = rect.AnchoredPosition.Y, half = rect.SizeDelta.Y / 2;
                Assert.True(y - half >= cardBottom && y + half <= cardTop, $"Book_{book}/{path} spans {y - half}..{y + half}, the picture {cardBottom}..{cardTop}");
            }
        }
    }

    [Fact]
    public void The_manager_has_three_car_looks_and_twelve_distinct_covers_and_the_flag_clip_a_sequence_per_book()
    {
        var (ctx, roots) = Build();
        var manager = roots.Single(r => r.Tag == "ObjectManager").GetComponent<lumo_sub1_Menu_ObjectManager>()!;

        // Distinct names are counted, not entries, so two slots sharing a picture show up as a
        // count too low.
        Assert.Equal(3, manager.frontSpr.Select(s => ctx.MissingAssetName(s!)).Distinct().Count());
        Assert.Equal(3, manager.backSpr.Select(s => ctx.MissingAssetName(s!)).Distinct().Count());
        Assert.Equal(12, manager.bookImgSpr.Select(s => ctx.MissingAssetName(s!)).Distinct().Count());
        Assert.Equal(12, ShelfArt.Books.Select(b => b.Title).Distinct().Count());
        var clip = ShelfClipJobs.FlagClip();
        Assert.All(Enumerable.Range(1, 12), n => Assert.True(clip.IndexOf("play_" + n) >= 0));
        // The roots after the shelf itself must carry exactly these tags in this order.
        Assert.Equal(["ObjectManager", "AudioList", "AssetBundle_Manager", "DATACONTROLL"], roots.Skip(1).Select(r => r.Tag));
    }

    [Fact]
    public void The_rules_find_nothing_but_the_pictures_and_sounds_not_built_in_this_test()
    {
        var ctx = new AuthoringContext(new StagedAssets("none"), forOutput: false);
        var screen = new ShelfScreen();
        var findings = RuleTable.Standard().Check(new ContentTree(screen.Name, screen.Build(ctx), ctx, requiredTags: ["ObjectManager", "AudioList"]));

        // Nothing is staged, so references to pictures and sounds give findings ending in these
        // words; they are set aside and anything else fails the test.
        Assert.Empty(findings.Select(f => f.ToString()).Where(f => !f.EndsWith("which does not exist", StringComparison.Ordinal)));
        // Some findings must remain, or the filter above would also pass if the rules had reported
        // nothing at all.
        Assert.NotEmpty(findings);
    }
}
