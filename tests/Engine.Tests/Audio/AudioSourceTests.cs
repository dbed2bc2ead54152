/*
 * Tests AudioSource playback against the simulated clock of a World: playing to the end, looping,
 * pausing, seeking, stopping and disabling. Setup builds a world with one speaker object, and the
 * tests call Step or Advance to move time, so positions follow from the seconds advanced and not
 * from real waiting. The last test instead installs an AudioSystem and checks the silent fallback.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps this class
/// apart from others that join the same collection.
/// </summary>
[Collection(NativeDeviceCollection.Name)]
public class AudioSourceTests
{
    private static (World world, AudioSource source) Setup(float seconds, bool loop = false, int rate = 44100)
    {
        var world = new World();
        world.Log.ToConsole = false;
        // The samples are all zero, since these tests look only at position and state. The cast
        // drops any part of a frame.
        var clip = new AudioClip("tone", new float[(int)(seconds * rate)], 1, rate);
        var source = world.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return (world, source);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.234f)]
    public void A_clip_plays_out_on_time_and_its_position_stays_at_the_end(float seconds)
    {
        var (world, source) = Setup(seconds);
        source.Play();
        double start = world.Time.TimeSinceStart;
        while (source.IsPlaying && world.Time.TimeSinceStart < 10) world.Step();

        double played = world.Time.TimeSinceStart - start;
        // The end is noticed only on a step, so playback may seem to last up to one frame of 1/60
        // s longer than the clip, but not shorter.
        Assert.InRange(played, seconds - 1e-6, seconds + 1 / 60.0 + 1e-6);
        Assert.Equal(source.Clip!.Samples, source.TimeSamples);

        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void A_looping_clip_never_stops_and_wraps_its_position()
    {
        var (world, source) = Setup(0.5f, loop: true);
        source.Play();
        // 1.75 s is three full turns of the 0.5 s clip and a remainder of 0.25 s, the position
        // expected below.
        world.Advance(1.75);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.24f, 0.26f);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        var (world, source) = Setup(1f);
        source.Play();
        world.Advance(0.25);
        source.Pause();
        float at = source.Time;
        // Longer than the 0.75 s left in the clip, so a pause that let time run on would be seen.
        world.Advance(2);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(at, source.Time);

        source.UnPause();
        world.Advance(0.5);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, at + 0.49f, at + 0.51f);
        // The position goes from about 0.75 s to past the 1 s end, so the paused time did not
        // count towards the clip.
        world.Advance(0.3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_resumes_a_paused_source_restarts_a_playing_one_and_stop_rewinds()
    {
        var (world, source) = Setup(1f);
        source.Play();
        world.Advance(0.5);
        source.Pause();
        source.Play();
        Assert.InRange(source.Time, 0.49f, 0.51f);

        // The source is playing now, so the same call that resumed it at 0.5 s takes it back to
        // the start.
        source.Play();
        Assert.Equal(0, source.TimeSamples);

        world.Advance(0.2);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void Setting_the_position_seeks_and_the_clip_ends_sooner()
    {
        var (world, source) = Setup(1f);
        // The position is set before Play, which must keep it: 0.2 s later playback is at 0.95 s,
        // and another 0.1 s takes it past the end.
        source.Time = 0.75f;
        source.Play();
        world.Advance(0.2);
        Assert.True(source.IsPlaying);
        world.Advance(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_the_object_stops_the_source()
    {
        var (world, source) = Setup(1f);
        source.Play();
        world.Advance(0.1);
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void Without_a_device_the_world_gets_a_silent_backend_and_says_so_once()
    {
        var world = new World();
        world.Log.ToConsole = false;
        // This machine has no sound card; where it has one the device backend is used instead.
        var audio = AudioSystem.Install(world, useDevice: true);
        // With a real device there is no fallback to check, so the test ends early.
        if (audio.Backend.IsDevice) return;
        Assert.IsType<NullAudioBackend>(audio.Backend);
        Assert.Single(world.Log.Lines, l => l.Text.StartsWith("Audio: "));
        Assert.Same(audio, AudioSystem.Of(world));
        // The volume is limited to 1 when set too high, without an exception.
        audio.MasterVolume = 3f;
        Assert.Equal(1f, audio.MasterVolume);
    }
}
