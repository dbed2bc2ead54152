/*
 * Drives a ClipPlayer through its sequences in simulated time and checks the frame shown, the
 * playing state, the stop events and the pose of the part sprites. Setup gives each playback test
 * a fresh world, a player holding the parsed clip and a list that fills as ClipStopped fires. The
 * tests then choose a sequence and call world.Advance, so results depend on clip arithmetic and
 * not on real time. The last test needs no world and covers only reading and writing the JSON.
 */
using Engine.Clips;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Clips;

public class ClipPlayerTests
{
    // 10 frames per second: idle_1 lasts 1 s, play_1 (once) 0.5 s, idle_2 0.5 s.
    private const string ClipJson = """
    { "name": "bear", "frameRate": 10,
      "parts": [
        { "name": "body", "sprite": "bear_body",
          "keys": [ { "frame": 0, "x": 0, "alpha": 1 }, { "frame": 10, "x": 10, "y": 2, "rotation": 90, "scaleX": 2, "alpha": 0 } ] },
        { "name": "hat", "sprite": "bear_hat", "keys": [ { "frame": 0, "y": 1 } ] } ],
      "sequences": [
        { "name": "idle_1", "start": 0, "end": 9 },
        { "name": "play_1", "start": 10, "end": 14, "wrap": "once" },
        { "name": "idle_2", "start": 15, "end": 19 } ] }
    """;

    private sealed class Sprites : ISpriteSource
    {
        /// <summary>
        /// Only the body has a picture; the hat resolves to null, which lets a test check a part
        /// whose sprite is missing.
        /// </summary>
        public Sprite? GetSprite(string name) => name == "bear_body" ? new Sprite(new Texture(4, 4, name)) : null;
    }

    private static (World world, ClipPlayer player, List<string> stops) Setup()
    {
        var world = new World();
        world.Log.ToConsole = false;
        // The source is registered before the clip is assigned, because assigning it creates the
        // part renderers and their sprites are looked up by name.
        world.Register<ISpriteSource>(new Sprites());
        var player = world.CreateObject("bear").AddComponent<ClipPlayer>();
        player.Clip = VectorClip.FromJson(ClipJson);
        var stops = new List<string>();
        // The state is read inside the event. "True:" marks a sequence that played out, where
        // IsPlaying still reads true during the event, and "False:" marks a call to Stop.
        player.ClipStopped += c => stops.Add($"{c.IsPlaying}:{c.CurrentSequenceName}");
        return (world, player, stops);
    }

    /// <summary>
    /// Frames come from seconds times 10, counted from the sequence's start. 2.55 s is 25.5 frames,
    /// which wraps in the 10 frames of idle_1 to frame 5; 1.75 s is 17.5 frames, which wraps in the
    /// 5 of idle_2 to 2, shown as 15 + 2 = 17. A sequence played once holds its last frame, 9 or
    /// 14. The play_1 rows show that its own "once" wins over the player's Loop.
    /// </summary>
    [Theory]
    // sequence, player wrap, seconds, still playing, stop events, frame shown
    [InlineData("idle_1", ClipWrapMode.Loop, 2.55, true, "", 5)]
    [InlineData("idle_1", ClipWrapMode.Once, 0.5, true, "", 5)]
    [InlineData("idle_1", ClipWrapMode.Once, 1.2, false, "True:idle_1", 9)]
    [InlineData("play_1", ClipWrapMode.Loop, 0.3, true, "", 13)]
    [InlineData("play_1", ClipWrapMode.Loop, 0.7, false, "True:play_1", 14)]
    [InlineData("idle_2", ClipWrapMode.Loop, 1.75, true, "", 17)]
    public void Sequences_loop_or_play_once_and_report_their_end(string sequence, ClipWrapMode wrap, double seconds,
        bool playing, string stops, int frame)
    {
        var (world, player, events) = Setup();
        player.WrapMode = wrap;
        player.SetSequence(sequence, playNow: true);
        world.Advance(seconds);
        Assert.Equal(playing, player.IsPlaying);
        Assert.Equal(stops, string.Join(",", events));
        Assert.Equal(frame, player.CurrentFrame);
        Assert.Equal(sequence, player.CurrentSequenceName);
    }

    [Fact]
    public void A_handler_that_switches_to_idle_keeps_the_clip_playing()
    {
        var (world, player, stops) = Setup();
        int play1 = player.SequenceIndexOf("play_1");
        // This handler runs after the recording one from Setup, so the list gets "True:play_1"
        // before the sequence is switched here.
        player.ClipStopped += c =>
        {
            if (c.IsPlaying && c.CurrentSequenceIndex == play1)
            {
                c.SetSequence("idle_1", playNow: true);
                c.PlayAutomatically = true;
                c.Play();
            }
        };
        player.SetSequence("play_1", playNow: true);
        world.Advance(0.6);
        Assert.Equal(["True:play_1"], stops);
        Assert.True(player.IsPlaying);
        Assert.Equal("idle_1", player.CurrentSequenceName);
        // Three seconds are three full rounds of idle_1, and looping raises no stop event.
        world.Advance(3);
        Assert.Single(stops);
    }

    [Fact]
    public void Stop_reads_not_playing_in_the_event_and_a_stopped_clip_raises_nothing_more()
    {
        var (world, player, stops) = Setup();
        player.SetSequence(0, playNow: true);
        world.Advance(0.2);
        player.Stop();
        // The second call finds the clip already stopped and must not raise the event again.
        player.Stop();
        Assert.Equal(["False:idle_1"], stops);
        int frame = player.CurrentFrame;
        world.Advance(1);
        Assert.Equal(frame, player.CurrentFrame);

        player.SetSequence("play_1", playNow: false);
        world.Advance(1);
        Assert.False(player.IsPlaying);
        // With playNow false the player moves to the first frame of play_1 and stays there,
        // without a stop event.
        Assert.Equal(10, player.CurrentFrame);
        Assert.Single(stops);
    }

    [Fact]
    public void Play_automatically_starts_on_enable_and_a_played_out_once_sequence_plays_again_from_its_start()
    {
        var (world, player, _) = Setup();
        player.SetSequence("play_1", playNow: false);
        player.PlayAutomatically = true;
        // Switching the object off and on makes the player go through enabling again, which is
        // when PlayAutomatically takes effect.
        player.Object.SetActive(false);
        player.Object.SetActive(true);
        Assert.True(player.IsPlaying);
        world.Advance(1);
        Assert.False(player.IsPlaying);
        player.Play();
        // The sequence had run out on frame 14, so Play rewinds to its start instead of resuming.
        Assert.Equal(10, player.CurrentFrame);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Parts_are_child_sprites_posed_between_keys_and_tinted()
    {
        var (world, player, _) = Setup();
        Assert.Equal(["body", "hat"], player.Object.Children.Select(c => c.Name));
        var body = player.PartRenderers[0];
        Assert.Equal("bear_body", body.Sprite!.Name);
        Assert.Null(player.PartRenderers[1].Sprite);
        Assert.Equal(1, player.PartRenderers[1].SortingOrder);

        player.Color = new Color(1, 0.5f, 0.5f, 0.8f);
        player.ColorOffset = new Color(0.1f, 0, 0, 0);
        player.SetSequence("idle_1", playNow: true);
        // Half a second is frame 5, midway between the body's keys at 0 and 10. X is 5, Y is 1
        // because a missing y counts as 0, rotation is 45, and scale is 1.5 because a missing
        // scaleX counts as 1. Alpha is 0.5 from the keys times 0.8 from the player's colour, which
        // gives 0.4.
        world.Advance(0.5);
        Assert.Equal(5f, body.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, body.Transform.LocalPosition.Y, 3);
        Assert.Equal(45f, body.Transform.LocalRotationZ, 2);
        Assert.Equal(1.5f, body.Transform.LocalScale.X, 3);
        Assert.Equal(0.4f, body.Color.A, 3);
        Assert.Equal(0.5f, body.Color.G, 3);
        Assert.Equal(0.1f, body.ColorOffset.R, 3);
        Assert.Equal(1f, player.PartRenderers[1].Transform.LocalPosition.Y, 3);

        player.Clip = null;
        Assert.Empty(player.Object.Children);
    }

    [Fact]
    public void Clips_survive_a_round_trip_and_bad_text_is_invalid_data()
    {
        var clip = VectorClip.FromJson(ClipJson);
        var again = VectorClip.FromJson(clip.ToJson());
        Assert.Equal(clip.Sequences.Select(s => (s.Name, s.Start, s.End, s.Wrap)), again.Sequences.Select(s => (s.Name, s.Start, s.End, s.Wrap)));
        Assert.Equal(10, again.Parts[0].Keys[1].X);
        // Malformed JSON, a frame rate of zero and a sequence that ends before it starts all
        // surface as the same exception type.
        Assert.Throws<InvalidDataException>(() => VectorClip.FromJson("{ not json"));
        Assert.Throws<InvalidDataException>(() => VectorClip.FromJson("""{ "frameRate": 0 }"""));
        Assert.Throws<InvalidDataException>(() => VectorClip.FromJson("""{ "sequences": [ { "name": "a", "start": 5, "end": 1 } ] }"""));
    }
}
