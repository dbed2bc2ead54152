/*
 * Builds the registered screens and books in memory and checks where their back and home buttons
 * stand. AllContent yields each one's name and root objects; the test picks the buttons by tag,
 * skips content lacking either, and compares positions. The names it did check are collected, so
 * that skipping cannot hide a missing button.
 */
using Engine.Core;
using Studio.Authoring;

namespace Studio.Tests.Screens;

public class NavigationOrderTests
{
    private static IEnumerable<(string Name, IReadOnlyList<SceneObject> Roots)> AllContent()
    {
        foreach (var screen in ContentRegistry.Screens)
            yield return (screen.Name, screen.Build(new AuthoringContext(new StagedAssets("none"), forOutput: false)));
        // A book builds to one root, wrapped here in a list to match the screens, and gets an
        // empty narration list.
        foreach (var book in ContentRegistry.Books)
            yield return (BookNames.Root(book.Number), [book.Build(new AuthoringContext(new StagedAssets("none"), forOutput: false), [])]);
    }

    [Fact]
    public void On_every_screen_and_book_with_both_back_stands_in_the_top_left_corner_and_home_beside_it()
    {
        var checkedNames = new List<string>();
        foreach (var (name, roots) in AllContent())
        {
            // ActiveSelf reads the object's own flag, so a button that is itself switched off does
            // not count.
            var all = roots.SelectMany(r => r.SelfAndDescendants()).Where(o => o.ActiveSelf).ToList();
            var back = all.Where(o => o.Tag == "BackBtn").ToList();
            var home = all.Where(o => o.Tag == "HomeBtn").ToList();
            if (back.Count == 0 || home.Count == 0) continue;

            var (b, h) = (Assert.Single(back), Assert.Single(home));
            // Anchored positions are relative to the parent, so comparing them only makes sense
            // between siblings.
            Assert.Same(b.Parent, h.Parent);
            var (bp, hp) = (b.RectTransform!.AnchoredPosition, h.RectTransform!.AnchoredPosition);
            Assert.True(bp.X < hp.X && bp.X < 0, $"{name}: back at x {bp.X}, home at x {hp.X}");
            Assert.True(bp.Y == hp.Y && bp.Y > 0, $"{name}: back at y {bp.Y}, home at y {hp.Y}");
            checkedNames.Add(name);
        }

        // Without this the test would pass when the loop skipped everything. The first set is the
        // least that must have been checked; further names are allowed.
        Assert.Superset(new HashSet<string>(["lumo_sub1_Menu", "lumo_sub2_Menu", .. ContentRegistry.Books.Select(b => BookNames.Root(b.Number))]),
            new HashSet<string>(checkedNames));
    }
}
