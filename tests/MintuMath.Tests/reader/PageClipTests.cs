/*
 * Checks how a page's clips change sequence, using a small clip built from JSON. SequenceReturn
 * listens to ClipStopped and, when its sequence has played out, sets the idle one and runs a
 * callback. PageProtocol.InitPlayClip starts a clip through a routine instead, a frame after the
 * call.
 */
using Engine.Clips;
using Engine.Core;

namespace MintuMath.Tests.reader;

public class PageClipTests
{
    // 10 frames per second: idle_1 loops over 1 s, play_1 plays once in 0.5 s.
    private const string ClipJson = """
    { "name": "figure", "frameRate": 10, "parts": [],
      "sequences": [
        { "name": "idle_1", "start": 0, "end": 9 },
        { "name": "play_1", "start": 10, "end": 14, "wrap": "once" } ] }
    """;

    private static (World world, ClipPlayer clip) Figure()
    {
        var world = new World();
        world.Log.ToConsole = false;
        var clip = world.CreateObject("Figure").AddComponent<ClipPlayer>();
        clip.Clip = VectorClip.FromJson(ClipJson);
        return (world, clip);
    }

    [Fact]
    public void A_clip_that_played_out_its_sequence_goes_back_to_idle_and_the_page_goes_on()
    {
        var (world, clip) = Figure();
        int continued = 0;
        clip.ClipStopped += new SequenceReturn("play_1", "idle_1", () => continued++).Handle;

        clip.SetSequence("play_1", true);
        // play_1 has 5 frames at 10 per second and ends after 0.5 s, so 0.7 s takes the clip past
        // its end and into the idle loop.
        world.Advance(0.7);

        Assert.Equal("idle_1", clip.CurrentSequenceName);
        Assert.True(clip.IsPlaying);
        Assert.True(clip.PlayAutomatically);
        Assert.Equal(1, continued);
    }

    [Fact]
    public void A_stop_or_another_sequence_is_left_alone()
    {
        var (world, clip) = Figure();
        int continued = 0;
        clip.ClipStopped += new SequenceReturn("play_1", "idle_1", () => continued++).Handle;

        clip.SetSequence("play_1", true);
        // Only 0.2 of the 0.5 seconds have passed, so this stop is not the end of the sequence and
        // must not trigger the return.
        world.Advance(0.2);
        clip.Stop();

        Assert.Equal("play_1", clip.CurrentSequenceName);
        Assert.Equal(0, continued);
    }

    [Fact]
    public void A_clip_started_through_the_page_plays_one_frame_later_looped()
    {
        var (world, clip) = Figure();
        // Starts as Once so that Loop at the end can only come from the routine.
        clip.WrapMode = ClipWrapMode.Once;
        clip.SetSequence("idle_1", false);
        var holder = world.CreateObject("Holder");
        var runner = holder.AddComponent<RoutineHost>();

        // The routine takes its arguments as one array: the clip first, then the sequence name.
        runner.StartRoutine(PageProtocol.InitPlayClip([clip, "play_1"]), PageProtocol.ClipRoutine);
        Assert.False(clip.IsPlaying);
        world.Step();

        Assert.True(clip.IsPlaying);
        Assert.Equal("play_1", clip.CurrentSequenceName);
        Assert.Equal(ClipWrapMode.Loop, clip.WrapMode);
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the test a component on which to start a routine.
    /// </summary>
    private sealed class RoutineHost : Component { }
}
