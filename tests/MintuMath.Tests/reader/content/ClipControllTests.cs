/*
 * Tests a figure that idles, plays a clip when touched and then returns to idling. `Stage` places
 * three touchable boxes in front of a camera: the figure with its clip and controller, a second
 * object with the same tag, and one without it. Tests tap through the `WorldDriver`, then read the
 * current sequence from the player and count "click" lines in the driver's log.
 */
using System.Numerics;
using Engine.Clips;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;

namespace MintuMath.Tests.reader.content;

public class ClipControllTests
{
    private sealed class Stage
    {
        public Stage()
        {
            World = new World();
            World.Log.ToConsole = false;
            World.Register(new TouchInput());
            Driver = new WorldDriver(World);
            var cam = new SceneObject("Main Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            var camera = cam.AddComponent<Camera>();
            camera.IsMain = true;
            camera.OrthographicSize = 4;
            // The boxes are 2 x 2 and do not overlap: the figure covers x from -4 to -2, the other
            // from 2 to 4, and the plain one sits between them and higher up. A tap on the middle
            // of one cannot hit another.
            Figure = Make("Figure", new Vector3(-3, 0, 0), Clip_Controll.TouchTag, withClip: true);
            Other = Make("Other", new Vector3(3, 0, 0), Clip_Controll.TouchTag, withClip: false);
            Plain = Make("Plain", new Vector3(0, 2.5f, 0), "Untagged", withClip: false);
            World.AddRootsToScene([cam, Figure, Other, Plain]);
            World.Step();
        }

        public World World { get; }
        public WorldDriver Driver { get; }
        public SceneObject Figure { get; }
        public SceneObject Other { get; }
        public SceneObject Plain { get; }
        public ClipPlayer Clip => Figure.GetComponent<ClipPlayer>()!;
        /// <summary>
        /// Counts log lines that are exactly "click", so the log is the record of how many touches
        /// were accepted.
        /// </summary>
        public int Clicks => Driver.LogLines.Count(l => l == "click");

        public void Touch(SceneObject target) => Driver.TapScreen(Driver.ScreenPointOf(target));

        private static SceneObject Make(string name, Vector3 at, string tag, bool withClip)
        {
            var obj = new SceneObject(name) { Tag = tag };
            obj.Transform.Position = at;
            obj.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            // Objects without a clip get no controller either; they can affect the figure only by
            // being touched.
            if (!withClip) return obj;
            // Both sequences are 24 frames long at 24 frames per second, so each lasts one second:
            // idle_1 uses frames 0 to 23 and play_1 frames 24 to 47, once.
            obj.AddComponent<ClipPlayer>().Clip = new VectorClip
            {
                Name = name,
                FrameRate = 24,
                Parts = [new ClipPart { Name = "body", Keys = [new ClipKey { Frame = 0 }, new ClipKey { Frame = 47, Y = 1 }] }],
                Sequences =
                [
                    new ClipSequence { Name = "idle_1", Start = 0, End = 23 },
                    new ClipSequence { Name = "play_1", Start = 24, End = 47, Wrap = ClipWrapMode.Once },
                ],
            };
            obj.AddComponent<Clip_Controll>();
            return obj;
        }
    }

    [Fact]
    public void The_figure_starts_waiting_in_idle_1_and_names_its_sequences()
    {
        var s = new Stage();

        Assert.Equal("idle_1", s.Clip.CurrentSequenceName);
        Assert.True(s.Clip.IsPlaying);
        Assert.Contains("sequences: 2", s.Driver.LogLines);
        // Filtering by " frame: " keeps the four boundary lines in log order, so the sequences
        // must be listed in the order they were defined.
        Assert.Equal(["Start frame: 0", "End frame: 23", "Start frame: 24", "End frame: 47"],
            s.Driver.LogLines.Where(l => l.Contains(" frame: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_touches_in_quick_succession_play_play_1_once_and_the_figure_waits_again_when_it_ends()
    {
        var s = new Stage();

        s.Touch(s.Figure);
        // Falls while play_1 is still running, so it must be ignored: the click count stays at 1.
        s.Touch(s.Figure);

        Assert.Equal("play_1", s.Clip.CurrentSequenceName);
        Assert.Equal(1, s.Clicks);
        // 1.1 s is just past the one second of play_1, enough for it to end and for idle_1 to take
        // over.
        s.World.Advance(1.1);
        Assert.Equal("idle_1", s.Clip.CurrentSequenceName);
        Assert.True(s.Clip.IsPlaying);
        // Shows that touches are accepted again after the return to idle.
        s.Touch(s.Figure);
        Assert.Equal(2, s.Clicks);
    }

    /// <summary>
    /// "Other" carries the touch tag but has no clip of its own, so a reaction to it proves that
    /// the tag decides and not the figure's own box.
    /// </summary>
    [Theory]
    [InlineData("Other", 1)]
    [InlineData("Plain", 0)]
    public void Any_object_tagged_COLLECT_plays_the_figure_and_no_other_does(string touched, int clicks)
    {
        var s = new Stage();

        s.Touch(touched == "Other" ? s.Other : s.Plain);

        Assert.Equal(clicks, s.Clicks);
        Assert.Equal(clicks == 1 ? "play_1" : "idle_1", s.Clip.CurrentSequenceName);
    }
}
