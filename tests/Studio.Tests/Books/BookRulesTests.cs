/*
 * Runs the standard validation rules over books 7 and 10 as their builders make them. Each case
 * builds a fresh tree, lets Break damage it in at most one way, and checks the findings on the
 * book's pages. An undamaged book must give none, and a damaged one must give a message containing
 * the expected words.
 */
using Engine.Core;
using Engine.Physics2D;
using MintuMath;
using Studio.Authoring;
using Studio.Books.Book07;
using Studio.Books.Book10;
using Studio.Validation;

namespace Studio.Tests.Books;

/// <summary>The validator's rules for books 7 and 10, on the books as their builders make them, whole and with one fault each.</summary>
public class BookRulesTests
{
    /// <summary>
    /// Each fault fits one book only, because Break looks for objects by that book's paths.
    /// </summary>
    public enum Fault { None, TargetUntagged, PieceWithoutBlink, NoRightCard, StageBlinkMissing }

    [Theory]
    [InlineData(7, Fault.None, null)]
    [InlineData(10, Fault.None, null)]
    [InlineData(7, Fault.TargetUntagged, "target 2 (Drop_2) must be tagged")]
    [InlineData(7, Fault.PieceWithoutBlink, "piece 1 (Drag_1) must be a book 7 piece")]
    [InlineData(10, Fault.NoRightCard, "no piece is tagged \"Collect\"")]
    [InlineData(10, Fault.StageBlinkMissing, "has 5 buttons and 4 blinks for 5 figures")]
    public void The_rules_find_nothing_in_the_built_book_and_name_each_fault(int book, Fault fault, string? says)
    {
        var ctx = new AuthoringContext(new StagedAssets("test"), forOutput: false);
        // Any number other than 7 builds book 10, so a further book needs its own branch here.
        IBookBuilder builder = book == 7 ? new Book07() : new Book10();
        var root = builder.Build(ctx, []);
        Break(root, fault);

        // The pictures and sounds are not made here: only what the pages find is looked at.
        var findings = RuleTable.Standard().Check(new ContentTree("book", [root], ctx))
            .Where(f => System.Text.RegularExpressions.Regex.IsMatch(f.Path, @"\(lumo_sub1_book\d\d_p\d\d\)$")).ToList();

        if (says == null) Assert.Empty(findings);
        else Assert.Contains(findings, f => f.Message.Contains(says, StringComparison.Ordinal));
    }

    /// <summary>
    /// Changes the built tree in place and does nothing for None. A path that no longer exists
    /// throws here, so a renamed object shows up as an exception and not as a missing finding.
    /// </summary>
    private static void Break(SceneObject root, Fault fault)
    {
        switch (fault)
        {
            case Fault.TargetUntagged:
                root.Find("Pages/page_1/DropObj_group/Drop_2")!.Tag = "Untagged";
                break;
            case Fault.PieceWithoutBlink:
                // The object stays in place under another name, so a lookup for Blink under the
                // piece finds nothing.
                root.Find("Pages/page_1/DragObj_group/Drag_1/Blink")!.Name = "Glow";
                break;
            case Fault.NoRightCard:
                // All the cards lose their tag, since one remaining "Collect" would satisfy the
                // rule.
                foreach (var card in root.Find("Pages/page_2/DragObj_group")!.Children) card.Tag = "Untagged";
                break;
            case Fault.StageBlinkMissing:
                // Detaching takes the fifth blink out of the tree, leaving 4 blinks against 5
                // buttons and 5 figures.
                root.Find("Pages/page_5/Blink_group/Blink_5")!.SetParent(null);
                break;
        }
    }
}
