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

        // Content faults are the validator's tests' business: an output that failed is tried again, and
        // fails again, but nothing that was made is made a second time.
        var first = studio.Build(kinds);
        Assert.Contains("shipped/build-list.json", first.Built);

        var second = new StudioCommands(StudioCommands.StandardSources(paths, layout), layout).Build(kinds);
        Assert.Equal(first.Failures.Select(f => f.File), second.Failures.Select(f => f.File));
        Assert.Empty(second.Built);
        Assert.Empty(second.Removed);
        Assert.Equal(first.Built.Count, second.UpToDate.Count);

        // A shipped file no screen refers to (as a video's note, written after the screens' inputs
        // are read) leaves the screens alone.
        File.WriteAllText(Path.Combine(layout.ShippedDir, "lumo_song01.mp4.info.json"), "{}");
        Assert.Empty(new StudioCommands(StudioCommands.StandardSources(paths, layout), layout).Build(kinds).Built);
    }
}
