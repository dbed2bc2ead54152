/*
 * Checks how narration lines, synthesised sounds and key tables are matched against each other.
 * NarrationCoverage.Check looks both ways: a key whose clip nobody makes is a gap, and so is a
 * book line that no key plays. The first tests call it on the small tables held here, mostly
 * through Gaps. The last two go through NarrationCoverageCheck, which reads narration from folders
 * and reports gaps as failures, and through the studio's standard sources.
 */
using Studio.Audio;
using Studio.Narration;
using Studio.Pipeline;

namespace Studio.Tests.Narration;

public class NarrationCoverageTests
{
    /// <summary>
    /// One line for each group, small enough that every expected gap can be worked out by hand. A
    /// later test replaces the first entry by position, so book02 must stay first.
    /// </summary>
    private static readonly NarrationTable[] Narration =
    [
        NarrationTable.Parse("book02", "M02_01 = 누가 왔을까요?", "book02.txt"),
        NarrationTable.Parse("book04", "M04_01 = 빨간색을 찾아요.", "book04.txt"),
        NarrationTable.Parse("menus", "First_Effect = 어떤 책을 읽어 볼까요?", "menus.txt"),
    ];

    private static readonly SoundDefinition[] Sounds =
    [
        Sound("BtnSnd", "menus"),
        Sound("M02_03_animal", "book02"),
        Sound("cat", "book12"),
    ];

    /// <summary>
    /// Effects.Click is passed as a method and not called, so making these definitions renders no
    /// audio.
    /// </summary>
    private static SoundDefinition Sound(string name, string group) => new(name, group, "effect:click", false, Effects.Click);

    /// <summary>
    /// Wraps the clip in a table with one key and keeps only the gaps that name a key. Without that
    /// filter, playing BtnSnd from book02 would also report M02_01 as a line nobody plays, and the
    /// theory would fail for the wrong reason.
    /// </summary>
    private static IReadOnlyList<CoverageGap> Gaps(string group, string clip) =>
        NarrationCoverage.Check([new KeyTable("Owner", group, new Dictionary<string, string> { ["key"] = clip })], Narration, Sounds)
            .Where(g => g.Key.Length > 0).ToList();

    [Theory]
    [InlineData("book02", "M02_01", true)] // a line of the book's own table
    [InlineData("book02", "M02_03_animal", true)] // a sound of the book
    [InlineData("book02", "BtnSnd", true)] // a shipped sound, which every screen can play
    [InlineData("menus", "First_Effect", true)]
    [InlineData("book02", "M04_01", false)] // a line of another book's table
    [InlineData("book02", "cat", false)] // a sound of another book
    [InlineData("book02", "First_Effect", false)] // a line the books do not carry
    [InlineData("menus", "M02_03_animal", false)] // a book's sound on an app screen
    [InlineData("book02", "M02_1", false)]
    public void A_clip_counts_as_made_only_in_its_own_table_or_group_or_as_a_shipped_sound(string group, string clip, bool made)
    {
        Assert.Equal(made, Gaps(group, clip).Count == 0);
    }

    [Fact]
    public void A_gap_names_the_table_the_key_and_the_clip()
    {
        var table = new KeyTable("lumo_sub1_book02_objectManager", "book02",
            new Dictionary<string, string> { ["p01_na01"] = "M02_01", ["p01_na02"] = "M02_02" });

        // The line of book04 is not played here either, yet it gives no gap, because no key table
        // of book04 is passed in.
        var gap = Assert.Single(NarrationCoverage.Check([table], Narration, Sounds));

        Assert.Equal(("lumo_sub1_book02_objectManager", "p01_na02", "M02_02"), (gap.Table, gap.Key, gap.Clip));
        Assert.Equal("lumo_sub1_book02_objectManager: key 'p01_na02' plays 'M02_02', which is neither a line of book02.txt " +
                     "nor a synthesised sound of book02 or of menus", gap.ToString());
    }

    [Fact]
    public void A_book_line_no_key_table_plays_is_named_with_its_file_and_line_but_the_shipped_table_is_left_alone()
    {
        var tables = new[]
        {
            new KeyTable("lumo_sub1_book02_objectManager", "book02", new Dictionary<string, string> { ["p01_na01"] = "M02_01" }),
            new KeyTable("lumo_sub1_book04_objectManager", "book04", new Dictionary<string, string> { ["p01_na01"] = "M04_01" }),
        };
        var book02 = NarrationTable.Parse("book02", "M02_01 = 누가 왔을까요?\n# the typo below\nM02_1 = 손가락을 봐요.", "book02.txt");

        // The new table takes the place of the first shared one. First_Effect of menus is not
        // played by these tables either, and must not be reported.
        var gap = Assert.Single(NarrationCoverage.Check(tables, [book02, .. Narration[1..]], Sounds));

        Assert.Equal("book02.txt:3: 'M02_1' is not played by any key table of book02", gap.ToString());
    }

    [Fact]
    public void Validate_reports_the_gaps_and_a_malformed_table_without_throwing()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["book02.txt"], "M02_01 = 누가 왔을까요?\n");
        IReadOnlyList<KeyTable> Tables() =>
            [new KeyTable("lumo_sub1_book02_objectManager", "book02", new Dictionary<string, string> { ["p01_na01"] = "M02_01", ["p01_na02"] = "M02_02" })];
        // The second folder does not exist and must be passed over without an error.
        var check = new NarrationCoverageCheck([dir.Path, dir["absent"]], Tables);

        var failure = Assert.Single(check.CheckOutputs());
        Assert.Equal(NarrationCoverageCheck.Name, failure.File);
        Assert.Contains("key 'p01_na02' plays 'M02_02'", failure.Reason);

        File.AppendAllText(dir["book02.txt"], "no equals sign\n");
        Assert.Contains("book02.txt:2: expected", Assert.Single(check.CheckOutputs()).Reason);
    }

    [Fact]
    public void The_studio_validates_the_coverage_with_its_own_sources()
    {
        var paths = StudioPaths.Find(AppContext.BaseDirectory);
        using var dir = new TempDir();

        var check = Assert.Single(StudioCommands.StandardSources(paths, new BuildLayout(dir["shipped"], dir["server"])).OfType<NarrationCoverageCheck>());

        // The check only reports; it adds no files to the build.
        Assert.Empty(check.Jobs());
    }
}
