using Studio.Pipeline;

namespace Studio.Tests.Pipeline;

public class NoChangeBuildTests
{
    [Fact]
    public void A_second_build_of_the_repository_content_with_nothing_changed_makes_nothing()
    {
        using var dir = new TempDir();
        var paths = StudioPaths.Find(AppContext.BaseDirectory);
        var layout = new BuildLayout(dir["shipped"], dir["server"]);
        var studio = new StudioCommands(StudioCommands.StandardSources(paths, layout), layout);
        // The videos take the longest by far and are media like the art and sounds: the outputs that
        // read what others made (screens, the build list, the books, the catalogue) are the ones at stake.
        var kinds = studio.Kinds.Where(k => k != "videos").ToList();

        var first = studio.Build(kinds);
        Assert.True(first.Succeeded, string.Join("\n", first.Failures));
        Assert.Contains("shipped/build-list.json", first.Built);

        var second = new StudioCommands(StudioCommands.StandardSources(paths, layout), layout).Build(kinds);
        Assert.True(second.Succeeded, string.Join("\n", second.Failures));
        Assert.Empty(second.Built);
        Assert.Empty(second.Removed);
        Assert.Equal(first.Built.Count, second.UpToDate.Count);
    }
}
