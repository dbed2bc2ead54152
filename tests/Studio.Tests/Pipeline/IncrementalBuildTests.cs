/*
 * Checks which outputs a build makes, keeps, removes or refuses, using three small drawings and
 * sounds defined in code. The constructor writes the drawings before each test, into a folder of
 * that test's own. Studio then gives a new StudioCommands per call over the same folders, so a
 * test builds, changes a source or an output, builds again and reads the report. Further tests
 * cover failing sources, clashing outputs, refused names and cleaning.
 */
using Studio.Art;
using Studio.Audio;
using Studio.Pipeline;

namespace Studio.Tests.Pipeline;

public class IncrementalBuildTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly BuildLayout _layout;

    public IncrementalBuildTests()
    {
        _layout = new BuildLayout(_dir["out/shipped"], _dir["out/server"]);
        WriteSvg("menus", "sun", Style.Sun);
        WriteSvg("menus", "cloud", Style.White);
        // The group decides where a picture lands: menus drawings go to shipped/Art, while this
        // one goes to server/media/03/Art.
        WriteSvg("book03", "cake", Style.Pink);
    }

    public void Dispose() => _dir.Dispose();

    private void WriteSvg(string group, string name, string fill)
    {
        Directory.CreateDirectory(_dir[$"art/{group}"]);
        var svg = new SvgWriter(64, 48).Circle(32, 24, 18, fill).ToString();
        File.WriteAllText(_dir[$"art/{group}/{name}.svg"], svg);
    }

    /// <summary>
    /// A new instance per call means a later build cannot lean on the fields of an earlier one.
    /// Called with no sounds, it still has a sounds job, only an empty one.
    /// </summary>
    private StudioCommands Studio(params SoundDefinition[] sounds) =>
        new([new ArtJobs(_dir["art"], []), new SoundJobs(sounds)], _layout);

    /// <summary>
    /// The pitch goes into the text as well as the samples, so Beep("Ping", 84) and Beep("Ping",
    /// 86) differ in both while claiming the same output, Ping.wav.
    /// </summary>
    private static SoundDefinition Beep(string name, double midi) =>
        new(name, "menus", "beep " + midi, false, () => Effects.Chime(midi, 0.3).NormalizePeak(-3));

    [Fact]
    public void A_second_build_makes_nothing_and_a_changed_source_remakes_only_its_output()
    {
        var first = Studio(Beep("Ping", 84)).Build();
        Assert.True(first.Succeeded);
        // Four outputs: the three drawings from the constructor and Ping.wav.
        Assert.Equal(4, first.Built.Count);
        Assert.True(File.Exists(_dir["out/server/media/03/Art/cake.png"]));

        var second = Studio(Beep("Ping", 84)).Build();
        Assert.Empty(second.Built);
        Assert.Equal(4, second.UpToDate.Count);

        WriteSvg("menus", "sun", Style.Orange);
        var third = Studio(Beep("Ping", 84)).Build();
        Assert.Equal(["shipped/Art/sun.png"], third.Built);

        // The sun stays orange from the third build, so the new pitch is the only change left to
        // act on.
        var fourth = Studio(Beep("Ping", 86)).Build();
        Assert.Equal(["shipped/Sounds/Ping.wav"], fourth.Built);
    }

    [Fact]
    public void A_damaged_output_is_remade_and_one_whose_source_is_gone_is_removed()
    {
        Studio(Beep("Ping", 84)).Build();
        File.WriteAllText(_dir["out/shipped/Art/cloud.png"], "scribbled over");
        // With its drawing gone no job claims cake.png any more, so the next build must delete the
        // output and list it under Removed, not Failures.
        File.Delete(_dir["art/book03/cake.svg"]);

        var report = Studio(Beep("Ping", 84)).Build();

        Assert.Equal(["shipped/Art/cloud.png"], report.Built);
        Assert.Equal(["server/media/03/Art/cake.png"], report.Removed);
        Assert.False(File.Exists(_dir["out/server/media/03/Art/cake.png"]));
        Assert.Empty(Studio(Beep("Ping", 84)).Validate());
    }

    [Fact]
    public void A_build_of_one_kind_leaves_the_other_kinds_alone()
    {
        Studio(Beep("Ping", 84)).Build();
        WriteSvg("menus", "sun", Style.Orange);

        // The sun has changed too, but only sounds are asked for, so it must not appear in Built.
        // Ping goes because the sounds job no longer defines it; art outputs are not taken for
        // leftovers.
        var report = Studio(Beep("Ting", 91)).Build(["sounds"]);

        Assert.Equal(["shipped/Sounds/Ting.wav"], report.Built);
        Assert.Equal(["shipped/Sounds/Ping.wav"], report.Removed);
        Assert.True(File.Exists(_dir["out/shipped/Art/sun.png"]));
    }

    [Fact]
    public void A_clip_that_fails_a_check_fails_the_build_with_its_name_and_is_not_written()
    {
        // A peak of 0 dB reaches full scale and is refused as clipping, while the -3 dB of Beep
        // passes. The second clip is a buffer nothing has written to, so it is refused as silent.
        var loud = new SoundDefinition("Boom", "menus", "boom", false, () => Effects.Chime(60, 0.3).NormalizePeak(0));
        var silent = new SoundDefinition("Hush", "menus", "hush", false, () => new AudioBuffer(4410));

        var report = Studio(loud, silent, Beep("Ping", 84)).Build();

        Assert.False(report.Succeeded);
        // Assert.Collection wants exactly these two failures in this order, so Ping must not be
        // among them.
        Assert.Collection(report.Failures,
            f => { Assert.Equal("shipped/Sounds/Boom.wav", f.File); Assert.Contains("clips", f.Reason); },
            f => { Assert.Equal("shipped/Sounds/Hush.wav", f.File); Assert.Contains("silent", f.Reason); });
        Assert.False(File.Exists(_dir["out/shipped/Sounds/Boom.wav"]));
        Assert.True(File.Exists(_dir["out/shipped/Sounds/Ping.wav"]));
    }

    [Fact]
    public void A_broken_source_fails_the_build_naming_the_source()
    {
        File.WriteAllText(_dir["art/menus/broken.svg"], "<svg this is not");

        var report = Studio().Build();

        var failure = Assert.Single(report.Failures);
        Assert.Equal("shipped/Art/broken.png", failure.File);
        Assert.Contains("broken.svg", failure.Reason);
        // One unreadable drawing does not stop the others from being made.
        Assert.True(File.Exists(_dir["out/shipped/Art/sun.png"]));
    }

    [Fact]
    public void Two_jobs_claiming_one_output_fail_the_build_before_anything_is_made()
    {
        // Both art jobs read the same folder, so all three drawings are claimed twice, yet the
        // report holds a single failure. The clash is found before any writing, so not even the
        // shipped folder exists afterwards.
        var report = new StudioCommands([new ArtJobs(_dir["art"], []), new SoundJobs([]), new ArtJobs(_dir["art"], [])], _layout).Build();

        Assert.Contains("made by art and art", Assert.Single(report.Failures).Reason);
        Assert.False(Directory.Exists(_layout.ShippedDir));
    }

    [Theory]
    [InlineData("menus", "../escape")]
    [InlineData("menus", "a/b")]
    [InlineData("book13", "x")]
    [InlineData("../menus", "x")]
    public void Groups_and_names_that_could_leave_the_output_folder_are_refused(string group, string name)
    {
        // The rows put a separator or a climb in the name and in the group; book13 has neither and
        // is refused all the same.
        Assert.Throws<ArgumentException>(() => ContentGroups.SoundPath(group, name));
    }

    [Fact]
    public void Clean_deletes_only_folders_the_studio_made()
    {
        Studio(Beep("Ping", 84)).Build();
        // This layout names the source drawings as its shipped folder, which no build has written,
        // so Clean must refuse it. The second folder does not exist and is not listed as refused.
        var foreign = new BuildLayout(_dir["art"], _dir["nothing-here"]);

        var (deleted, _) = Studio().Clean();
        var (_, refused) = new StudioCommands([], foreign).Clean();

        Assert.Equal([_layout.ShippedDir, _layout.ServerDir], deleted);
        Assert.False(Directory.Exists(_layout.ShippedDir));
        Assert.Equal([_dir["art"]], refused);
        Assert.True(File.Exists(_dir["art/menus/sun.svg"]));
    }
}
