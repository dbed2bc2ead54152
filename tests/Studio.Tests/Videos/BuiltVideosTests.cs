/*
 * Probes the finished video files in the shipped folder and compares them with what VideoCatalog
 * declares. Both tests find the folder from the test's base directory and skip when a catalogue
 * file or the probing tools are missing. One checks format and length, the other the stored info
 * that stands in for a probe.
 */
using Studio.Pipeline;
using Studio.Videos;

namespace Studio.Tests.Videos;

/// <summary>Checks the videos a studio build has put into the repository's build folder; skipped until they are built.</summary>
public class BuiltVideosTests
{
    [SkippableFact]
    public void The_built_videos_are_h264_and_aac_at_1280x720_30fps_with_the_lengths_of_their_songs()
    {
        var shipped = StudioPaths.Find(AppContext.BaseDirectory).DefaultLayout.ShippedDir;
        // A single missing file skips the whole test, so a partly finished build is not judged.
        var missing = VideoCatalog.All.Where(v => !File.Exists(Path.Combine(shipped, v.FileName))).Select(v => v.FileName).ToList();
        Skip.If(missing.Count > 0,
            $"the videos are not built yet (missing in {shipped}: {string.Join(", ", missing)}); run the studio's build to check them");
        Skip.IfNot(MediaProbe.IsAvailable, "ffprobe is not installed: the built videos cannot be checked");

        foreach (var video in VideoCatalog.All)
        {
            var probe = MediaProbe.Of(Path.Combine(shipped, video.FileName));

            Assert.Equal(("h264", "aac", 1280, 720, "30/1"), (probe.VideoCodec, probe.AudioCodec, probe.Width, probe.Height, probe.FrameRate));
            // The allowance of 0.01 s is less than a third of a frame at 30 fps, so one frame too
            // many or too few fails.
            Assert.True(Math.Abs(video.Seconds - probe.Seconds) < 0.01, $"{video.FileName} lasts {probe.Seconds} s, not {video.Seconds} s");
            // Sound gets a wider allowance because AAC is coded in whole blocks of samples and
            // need not end exactly with the picture.
            Assert.True(Math.Abs(video.Seconds - probe.AudioSeconds) < 0.1, $"{video.FileName}'s sound lasts {probe.AudioSeconds} s");
            Assert.InRange(probe.Seconds, video is IntroVideo ? 6 : 30, video is IntroVideo ? 10 : 90);
        }
    }

    [SkippableFact]
    public void Each_built_video_has_the_note_of_what_it_holds_that_the_player_reads_in_place_of_probing()
    {
        var shipped = StudioPaths.Find(AppContext.BaseDirectory).DefaultLayout.ShippedDir;
        Skip.If(VideoCatalog.All.Any(v => !File.Exists(Path.Combine(shipped, v.FileName))), "the videos are not built yet");
        Skip.IfNot(MediaProbe.IsAvailable, "ffprobe is not installed: the notes cannot be checked");

        foreach (var video in VideoCatalog.All)
        {
            string file = Path.Combine(shipped, video.FileName);
            // A fresh probe must equal the stored info, so a video replaced without renewing its
            // info fails here if its details changed.
            Assert.Equal(Engine.Video.FfmpegProbe.ProbeWithTool(file), Engine.Video.VideoInfoFile.TryRead(file));
        }
    }
}
