/*
 * Drives a VideoPlayer in a World stepped by hand and checks its events, clock and picture against
 * a sample clip that the checks take to be about two seconds long, 30 pictures a second and 320 by
 * 240. Setup writes each event into a list as a short word, so a test can compare both which
 * events came and their order. StepUntil then runs frames until a test's condition holds. Some
 * tests decode real pictures and others only keep time, and both modes are held to the same event
 * order.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Video;

namespace Engine.Tests.Video;

public class VideoPlayerTests(SampleVideo video) : IClassFixture<SampleVideo>
{
    private static (World world, VideoPlayer player, List<string> events) Setup(bool decode)
    {
        var world = new World();
        world.Log.ToConsole = false;
        // Registering VideoOptions is the only difference between the two modes; without it the
        // player still keeps time and raises its events.
        if (decode) world.Register(new VideoOptions());
        var player = world.CreateObject("screen").AddComponent<VideoPlayer>();
        var events = new List<string>();
        player.Prepared += _ => events.Add("prepared");
        player.FirstFrameReady += _ => events.Add("first");
        player.EndReached += _ => events.Add("end");
        player.SeekCompleted += _ => events.Add("seek");
        player.Error += (_, m) => events.Add("error");
        return (world, player, events);
    }

    /// <summary>Steps frames until the condition holds; the decoder works in the background meanwhile.</summary>
    private static void StepUntil(World world, Func<bool> done, Action? eachFrame = null)
    {
        // The limit is real time, not world time, so a decoder that hangs fails the test instead
        // of looping forever. The condition is tested before the first step, so one that already
        // holds runs no frame at all.
        var wall = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(wall.Elapsed < TimeSpan.FromSeconds(20), "timed out");
            world.Step();
            eachFrame?.Invoke();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_decoded_video_is_prepared_shows_its_first_frame_keeps_sound_and_picture_together_and_ends()
    {
        Assert.True(video.Made, "ffmpeg could not make the sample video");
        var (world, player, events) = Setup(decode: true);
        player.Prepare(video.Path);
        StepUntil(world, () => player.IsPrepared);
        Assert.Equal(2.0, player.Length, 1.0 / 30);
        Assert.Equal((320, 240), (player.Texture!.Width, player.Texture.Height));
        Assert.Equal(30, player.FrameRate, 3);

        player.Play();
        double worst = 0;
        StepUntil(world, () => events.Contains("end"), () =>
        {
            // Picture 0 and a stopped player are left out, so only the drift during playback
            // counts. Picture 30 at 30 a second stands for 1.0 s; with the clock at 1.04 s the
            // drift is 0.04 s, under the limit of 2/30, about 0.067 s.
            if (player.FrameIndex > 0 && player.IsPlaying)
                worst = Math.Max(worst, Math.Abs(player.FrameIndex / player.FrameRate - player.Position));
        });

        Assert.Equal(["prepared", "first", "end"], events);
        // The picture follows the sound's clock to within a picture or two, far inside the 100 ms allowed.
        Assert.InRange(worst, 0, 2 / 30.0 + 1e-9);
        // Two seconds at 30 pictures a second make indexes 0 to 59, so the last picture shown may
        // fall up to two short of the final one.
        Assert.InRange(player.FrameIndex, 57, 59);
        Assert.False(player.IsPlaying);
        Assert.Contains(player.Texture.Pixels, b => b != 0);
    }

    [Fact]
    public void Seeking_shows_the_picture_at_the_new_position()
    {
        Assert.True(video.Made);
        var (world, player, events) = Setup(decode: true);
        player.Prepare(video.Path);
        StepUntil(world, () => events.Contains("first"));

        player.Seek(1.0);
        // The position moves as soon as Seek returns, before any frame is stepped; the picture
        // catches up later, and the "seek" event tells when.
        Assert.Equal(1.0, player.Position, 3);
        StepUntil(world, () => events.Contains("seek"));
        Assert.InRange(player.FrameIndex, 29, 31);

        player.SeekFraction(0.25);
        // Without this the "seek" left by the first jump would end the wait at once. A quarter of
        // two seconds is 0.5 s, which is picture 15, checked with one picture either way.
        events.Clear();
        StepUntil(world, () => events.Contains("seek"));
        Assert.InRange(player.FrameIndex, 14, 16);
        Assert.Equal(0.25, player.PositionFraction, 2);
        world.DestroyImmediate(player.Object);
    }

    [Theory]
    [InlineData(true, "missing")]
    [InlineData(false, "missing")]
    [InlineData(true, "broken")]
    [InlineData(false, "broken")]
    public void A_missing_or_broken_file_is_an_error_event(bool decode, string which)
    {
        var (world, player, events) = Setup(decode);
        player.Prepare(which == "missing" ? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "no-such-video.mp4") : video.Broken);
        // Play is asked for before the failure is known, and the exact list below requires that
        // neither "prepared" nor "first" comes ahead of the error.
        player.Play();
        StepUntil(world, () => events.Count > 0);
        Assert.Equal(["error"], events);
        Assert.False(player.IsPrepared);
        Assert.False(player.IsPlaying);
        // The failure must arrive through the Error event alone, not as an exception that the
        // world catches and counts.
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void Without_decoding_the_player_keeps_time_and_raises_the_same_events()
    {
        Assert.True(video.Made);
        var (world, player, events) = Setup(decode: false);
        player.Prepare(video.Path);
        StepUntil(world, () => player.IsPrepared);
        Assert.Null(world.Get<VideoOptions>());

        // Preparing the same path again must not raise a second "prepared"; the exact event list
        // below would show it.
        player.Prepare(video.Path);
        player.Play();
        double start = world.Time.TimeSinceStart;
        StepUntil(world, () => events.Contains("end"));

        Assert.Equal(["prepared", "first", "end"], events);
        // World time from Play to the end must match the clip's length to within one picture, 1/30
        // s.
        Assert.Equal(player.Length, world.Time.TimeSinceStart - start, 1.0 / 30);
        Assert.Equal(player.Length, player.Position, 6);
    }

    [Fact]
    public void A_looping_player_reports_each_end_and_goes_on()
    {
        Assert.True(video.Made);
        var (world, player, events) = Setup(decode: false);
        player.IsLooping = true;
        player.Prepare(video.Path);
        player.Play();
        // The wait stops on the frame of the second end, when the clock has just wrapped, hence a
        // position between 0 and 0.1 s while the player still plays.
        StepUntil(world, () => events.Count(e => e == "end") == 2);
        Assert.True(player.IsPlaying);
        Assert.InRange(player.Position, 0, 0.1);

        player.Pause();
        double at = player.Position;
        // Half a minute's worth is not needed: thirty paused frames must leave the position
        // exactly equal, with no tolerance.
        world.StepFrames(30);
        Assert.Equal(at, player.Position);
        player.Stop();
        Assert.Equal(0, player.Position);
    }
}
