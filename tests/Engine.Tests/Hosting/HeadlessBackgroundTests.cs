/*
 * Checks that a headless frame waits for tracked background work, so results measured in frames do
 * not depend on how fast the machine is. The first test uses plain sleeping tasks; the second
 * prepares a real sample video through a deliberately slowed ffprobe and expects the same frame
 * numbers at either speed.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Video;
using Engine.Video;

namespace Engine.Tests.Hosting;

/// <summary>Headless, virtual time never runs ahead of the background work the frames started.</summary>
public class HeadlessBackgroundTests(SampleVideo video) : IClassFixture<SampleVideo>, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mintu-slow-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_frame_ends_only_once_its_background_work_and_the_work_that_work_started_have_finished()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var world = host.World;
        var done = new List<string>();
        world.Background.Track(Task.Run(() =>
        {
            Thread.Sleep(200);
            // Tracked while the outer task is still running, so there is no moment between the two
            // when nothing is pending. A frame that waited just for the work known at its start
            // would miss "second".
            world.Background.Track(Task.Run(() =>
            {
                Thread.Sleep(200);
                lock (done) done.Add("second");
            }));
            lock (done) done.Add("first");
        }));

        host.RunFrame();

        Assert.Equal(["first", "second"], done);
        Assert.Equal(0, world.Background.PendingCount);
        Assert.Equal(1, world.Time.FrameCount);
    }

    /// <summary>An ffprobe that takes its time, as on a machine busy with other work.</summary>
    private string SlowProbe(double seconds)
    {
        string path = Path.Combine(_dir, $"ffprobe-{seconds}");
        // The script sleeps and then hands its arguments to the real ffprobe. The seconds are
        // written culture-invariantly, since a decimal comma would not suit sleep.
        File.WriteAllText(path, $"#!/bin/sh\nsleep {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}\nexec ffprobe \"$@\"\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.6)]
    public void A_video_is_prepared_in_the_frame_after_it_was_asked_for_and_ends_at_its_length_however_slow_the_reading(double slowness)
    {
        Assert.True(video.Made, "ffmpeg could not make the sample video");
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var world = host.World;
        // Only the probing is under test, so frame decoding is off and ffmpeg's picture output
        // plays no part in the timing.
        world.Register(new VideoOptions { DecodeFrames = false, FfprobePath = SlowProbe(slowness) });
        var player = world.CreateObject("screen").AddComponent<VideoPlayer>();
        var events = new List<string>();
        player.Prepared += _ => events.Add($"prepared {world.Time.FrameCount}");
        player.EndReached += _ => events.Add($"end {world.Time.FrameCount}");
        // Uses up frame 1 first, so that the request falls between frames 1 and 2.
        host.RunFrame();

        player.Prepare(video.Path);
        // Play is called before the video is prepared and must take effect once it is. The loop
        // below stops at 10 s of virtual time, so a missing event fails the assert instead of
        // hanging.
        player.Play();
        while (events.Count < 2 && world.Time.TimeSinceStart < 10) host.RunFrame();

        // Asked for after frame 1, prepared and started in frame 2: its 2 s (120 frames) end in frame 121.
        Assert.Equal(["prepared 2", "end 121"], events);
    }
}
