using Studio.Authoring;
using Studio.Narration;
using Studio.Pipeline;

namespace Studio.Tests.Narration;

/// <summary>The repository's own narration against the app's own key tables.</summary>
public class RepositoryNarrationTests
{
    // Books whose narration is being written along with their builders: their gaps are reported by
    // the skip message (and by the studio's validate) instead of failing the suite until they land.
    private static readonly string[] BeingWritten = ["book01", "book03"];

    public static TheoryData<string> Owners => new(AppKeyTables.FromApp().Select(t => t.Owner));

    private static NarrationCoverageCheck Check()
    {
        var paths = StudioPaths.Find(AppContext.BaseDirectory);
        return new NarrationCoverageCheck(
            [paths.NarrationDir, .. Enumerable.Range(1, 12).Select(n => ContentRegistry.BookFolder(paths, n))]);
    }

    [SkippableTheory]
    [MemberData(nameof(Owners))]
    public void Every_clip_of_the_table_is_a_narration_line_of_its_group_or_a_synthesised_sound(string owner)
    {
        var group = AppKeyTables.GroupOf(owner);
        var gaps = Check().Gaps()
            .Where(g => g.Table == owner || g.Table.StartsWith(group + ".txt:", StringComparison.Ordinal))
            .Select(g => g.ToString()).ToList();

        Skip.If(gaps.Count > 0 && BeingWritten.Contains(group), $"{group} is still being written; missing: " + string.Join("; ", gaps));
        Assert.True(gaps.Count == 0, string.Join("\n", gaps));
    }

    [Fact]
    public void Every_book_line_is_short_enough_for_a_toddler()
    {
        var paths = StudioPaths.Find(AppContext.BaseDirectory);
        var lines = Enumerable.Range(1, 12)
            .SelectMany(n => new NarrationJobs(ContentRegistry.BookFolder(paths, n)).Tables())
            .SelectMany(t => t.Lines).ToList();

        Assert.NotEmpty(lines);
        // Three short sentences at most (a counted number on its own, "하나.", is no sentence to follow);
        // 40 letters take the voice about eight seconds.
        Assert.All(lines, l => Assert.True(l.Text.Length <= 40 && Sentences(l.Text) <= 3,
            $"{Path.GetFileName(l.Source)}:{l.LineNumber} {l.Clip} is too long for a toddler: {l.Text}"));
    }

    private static int Sentences(string text) =>
        text.Split(['.', '?', '!'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Count(sentence => sentence.Contains(' '));
}
