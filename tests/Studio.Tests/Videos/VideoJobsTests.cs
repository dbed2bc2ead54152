/*
 * Runs the video build against a temporary folder with two tiny ToneVideos, then checks the job
 * list of the real catalogue. Three builds in a row share only what is on disk, which shows that
 * unchanged videos are left alone.
 */
using Studio.Pipeline;
using Studio.Videos;

namespace Studio.Tests.Videos;

public class VideoJobsTests
{
    [SkippableFact]
    public void Videos_go_to_the_top_of_the_shipped_folder_and_only_a_changed_video_is_rendered_again()
    {
        Skip.IfNot(MediaProbe.IsAvailable, "ffmpeg is not installed: videos cannot be rendered here");
        using var dir = new TempDir();
        var layout = new BuildLayout(dir["shipped"], dir["server"]);
        // Each call makes new commands over the same layout. Only the tone of b.mp4 varies, which
        // alters both its description and its sound, while a.mp4 stays at 72.
        StudioCommands Studio(double midi) =>
            new([new VideoJobs([new ToneVideo("a.mp4", 72), new ToneVideo("b.mp4", midi)], VideoCatalog.SingingVoice)], layout);

        var first = Studio(76).Build();
        var second = Studio(76).Build();
        var third = Studio(79).Build();

        Assert.True(first.Succeeded, string.Join("\n", first.Failures));
        Assert.Equal(["shipped/a.mp4", "shipped/b.mp4"], first.Built);
        Assert.True(File.Exists(dir["shipped/a.mp4"]));
        Assert.Empty(second.Built);
        Assert.Equal(2, second.UpToDate.Count);
        Assert.Equal(["shipped/b.mp4"], third.Built);
        // Validation must use 79, the tone of the last build, so that it describes the files now
        // on disk.
        Assert.Empty(Studio(79).Validate());
    }

    [Fact]
    public void Every_catalogue_video_has_its_own_input_hash()
    {
        var jobs = new VideoJobs().Jobs().ToList();

        Assert.Equal(10, jobs.Count);
        Assert.Equal(10, jobs.Select(j => j.InputHash).Distinct().Count());
        Assert.All(jobs, j => Assert.Equal((OutputRoot.Shipped, "videos"), (j.Root, j.Kind)));
    }
}
