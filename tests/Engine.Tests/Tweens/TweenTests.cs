/*
 * Checks the tween engine by starting tweens on objects of a real World, stepping it frame by
 * frame and comparing positions, colours and callbacks with values worked out by hand. A frame is
 * 1/60 s, so a one-second tween is halfway after 30 frames and ends on the 60th. Many tests stop
 * one frame short and then step once more, which pins the exact frame of completion. The world,
 * its engine and one object are set up anew for each test, so ids, counts and the default ease do
 * not carry over.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTests
{
    private readonly World _world = new();
    private readonly SceneObject _obj;

    public TweenTests()
    {
        // Some tests make callbacks throw on purpose; the log still records this but does not
        // print it.
        _world.Log.ToConsole = false;
        _obj = _world.CreateObject("moved");
    }

    private TweenEngine Tweens => _world.Tweens;

    /// <summary>Runs whole frames of 1/60 s.</summary>
    private void Frames(int n) => _world.StepFrames(n);

    /// <summary>
    /// This is the local X. The object has no parent, so for it local and world positions agree.
    /// </summary>
    private float X => _obj.Transform.LocalPosition.X;

    [Fact]
    public void A_move_follows_its_ease_and_completes_once_at_exactly_the_end_value()
    {
        int completions = 0;
        // These decimals have no exact binary form, so the exact comparison at the end passes only
        // if the end value itself is assigned and not a computed sum.
        var end = new Vector3(1.2345f, -6.789f, 0.1f);
        var tween = Tweens.Move(_obj, end, 1f).Ease("easeOutCubic").OnComplete(() => completions++);

        Frames(30);
        Assert.Equal(0.875f * end.X, X, 3);
        // After 59 of 60 frames the curve stands at 1 - (1/60)^3, about 0.999995, so the object is
        // almost there but must not count as finished.
        Frames(29);
        Assert.True(tween.IsRunning);
        Assert.NotEqual(end, _obj.Transform.Position);
        Frames(1);
        Assert.False(tween.IsRunning);
        Assert.Equal(end, _obj.Transform.Position);
        Frames(30);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Without_an_ease_the_default_ease_applies()
    {
        Tweens.MoveX(_obj, 1f, 1f);
        Frames(30);
        // Halfway at 0.75 is the value of easeOutQuad, 1 - 0.5^2, where a linear tween would give
        // 0.5.
        Assert.Equal(0.75f, X, 3);

        // The first move is only half done. Left running, it would go on writing the same X as the
        // second one.
        Tweens.CancelAll();
        Tweens.DefaultEase = EaseType.Linear;
        _obj.Transform.LocalPosition = Vector3.Zero;
        Tweens.MoveX(_obj, 1f, 1f);
        Frames(30);
        Assert.Equal(0.5f, X, 3);
    }

    [Fact]
    public void World_and_local_moves_differ_under_a_moved_parent()
    {
        var parent = _world.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var a = _world.CreateObject("a", parent);
        var b = _world.CreateObject("b", parent);
        // The parent sits at X = 10, so reaching world zero means local -10, while a local move to
        // zero ends at world 10.
        Tweens.Move(a, Vector3.Zero, 0.5f);
        Tweens.Move(b, Vector3.Zero, 0.5f).Local();
        Frames(30);
        Assert.Equal(new Vector3(-10, 0, 0), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(10, 0, 0), b.Transform.Position);
    }

    [Fact]
    public void Moves_along_different_axes_of_one_object_run_side_by_side()
    {
        _obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        Tweens.MoveX(_obj, 6, 1f).Local().Ease(EaseType.Linear);
        Tweens.MoveY(_obj, -3, 0.5f).Local().Ease(EaseType.Linear);
        Frames(30);
        // X is halfway from 1 to 6, Y has finished, and Z is untouched. Each tween must write its
        // own axis only, or it would undo the other's progress.
        Assert.Equal(new Vector3(3.5f, -3, 3), _obj.Transform.LocalPosition, new VectorTolerance(1e-4f));
        Frames(30);
        Assert.Equal(new Vector3(6, -3, 3), _obj.Transform.LocalPosition);
    }

    [Fact]
    public void Interface_objects_move_through_their_anchored_position()
    {
        var canvas = _world.CreateObject("canvas", rect: true);
        canvas.RectTransform!.SizeDelta = new Vector2(1280, 720);
        var item = _world.CreateObject("item", canvas, rect: true);
        // With both anchors at the canvas corner, the anchored position is measured from that
        // corner and the local one from the centre, 640 and 360 away. Local X 100 is therefore
        // anchored 740, and anchored Y 50 is local -310.
        item.RectTransform!.AnchorMin = item.RectTransform.AnchorMax = Vector2.Zero;

        Tweens.MoveX(item, 100, 0.5f).Local();
        Tweens.MoveAnchoredY(item.RectTransform, 50, 0.5f);
        Frames(30);
        Assert.Equal(new Vector2(740, 50), item.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector3(100, -310, 0), item.Transform.LocalPosition);
    }

    /// <summary>
    /// An odd number of trips ends at the target and an even number back at the start.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    public void A_ping_pong_count_counts_one_way_trips(int trips, float endX)
    {
        bool done = false;
        Tweens.MoveX(_obj, 1, 1f).Local().Ease(EaseType.Linear).PingPong(trips).OnComplete(() => done = true);
        Frames(45);
        Assert.Equal(0.75f, X, 3);
        if (trips > 1)
        {
            Frames(30);
            Assert.Equal(0.75f, X, 3);
            // 75 frames have passed, so this stops one frame before the end: for 2 trips 120 - 76
            // = 44 more frames, which makes 119.
            Frames(trips * 60 - 76);
        }
        else Frames(14);
        Assert.False(done);
        Frames(1);
        Assert.True(done);
        Assert.Equal(endX, X);
    }

    [Fact]
    public void An_endless_ping_pong_goes_back_and_forth_and_never_completes()
    {
        bool done = false;
        var tween = Tweens.MoveX(_obj, 1, 0.5f).Local().Ease(EaseType.Linear).Loop(LoopType.PingPong, 0).OnComplete(() => done = true);
        var seen = new List<float>();
        // Each round is 15 frames, half of a 30-frame trip, so the samples alternate between
        // midpoints and turning points.
        for (int i = 0; i < 8; i++)
        {
            Frames(15);
            seen.Add(MathF.Round(X, 3));
        }
        Assert.Equal(new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f }, seen);
        _world.Advance(600);
        Assert.True(tween.IsRunning);
        Assert.False(done);
    }

    [Fact]
    public void A_restart_loop_jumps_back_to_the_start_for_each_play()
    {
        int done = 0;
        Tweens.MoveX(_obj, 1, 1f).Local().Ease(EaseType.Linear).Repeat(2).OnComplete(() => done++);
        // 75 frames are one full play of 60 and a quarter of the second. The callback counts the
        // whole run, not each play, so it fires once at frame 120.
        Frames(75);
        Assert.Equal(0.25f, X, 3);
        Frames(45);
        Assert.Equal(1, done);
        Assert.Equal(1f, X);

        var wheel = _world.CreateObject("wheel");
        Tweens.RotateZBy(wheel, 360, 1f).Ease(EaseType.Linear).Repeat();
        Frames(45);
        Assert.Equal(270f, wheel.Transform.LocalRotationZ, 2);
        // 60 frames later the wheel is one full turn further and must show the same 270 degrees.
        Frames(60);
        Assert.Equal(270f, wheel.Transform.LocalRotationZ, 2);
    }

    [Fact]
    public void A_delayed_tween_waits_and_starts_from_where_its_object_is_when_the_delay_ends()
    {
        var tween = Tweens.MoveX(_obj, 10, 1f).Local().Ease(EaseType.Linear).Delay(0.5f);
        Frames(20);
        Assert.Equal(0f, X);
        // Moved during the delay, so the start has to be read when the delay ends at frame 30.
        // Half of the way from 4 to 10 is then 7; a start taken at creation would give 5.
        _obj.Transform.LocalPosition = new Vector3(4, 0, 0);
        Frames(10);
        Assert.Equal(4f, X, 4);
        Frames(30);
        Assert.Equal(7f, X, 3);
        Frames(29);
        Assert.True(tween.IsRunning);
        Frames(1);
        Assert.Equal(10f, X);
    }

    [Fact]
    public void Cancelling_by_id_by_object_and_all_stops_tweens_where_they_are_without_completion()
    {
        var other = _world.CreateObject("other");
        bool completed = false;
        var a = Tweens.MoveX(_obj, 1, 1f).OnComplete(() => completed = true);
        var b = Tweens.Scale(_obj, Vector3.Zero, 1f).OnComplete(() => completed = true);
        var c = Tweens.RotateZ(other, 90, 1f).OnComplete(() => completed = true);
        var call = Tweens.DelayedCall(0.5f, () => completed = true);
        Frames(10);

        Assert.True(Tweens.Cancel(a.Id));
        // A second cancel of the same id finds nothing and says so.
        Assert.False(Tweens.Cancel(a.Id));
        Assert.False(a.IsRunning);
        // Cancelling by id takes only that tween; the scale on the same object goes on until the
        // object's tweens are cancelled together.
        Assert.True(Tweens.IsTweening(_obj));

        Tweens.CancelAll(_obj);
        Assert.False(Tweens.IsTweening(_obj));
        Assert.True(Tweens.IsTweening(other));
        float xAtCancel = X;
        Frames(10);
        Assert.Equal(xAtCancel, X);

        Tweens.CancelAll();
        Assert.False(c.IsRunning || call.IsRunning || b.IsRunning);
        Assert.Null(Tweens.Find(c.Id));
        // Runs well past every end time, so a completion that was merely postponed would show up
        // here.
        _world.Advance(2);
        Assert.False(completed);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Pausing_an_object_holds_its_tweens_and_delays_until_resumed()
    {
        var other = _world.CreateObject("other");
        Tweens.MoveX(_obj, 1, 1f).Local().Ease(EaseType.Linear);
        var delayed = Tweens.MoveY(_obj, 1, 1f).Local().Ease(EaseType.Linear).Delay(0.5f);
        Tweens.MoveX(other, 1, 1f).Local().Ease(EaseType.Linear);
        Frames(15);
        Tweens.Pause(_obj);
        // The pause lasts 60 frames, long enough for the other object's move to finish, which
        // shows that the pause applies to one object only.
        Frames(60);
        Assert.Equal(0.25f, X, 3);
        Assert.Equal(1f, other.Transform.LocalPosition.X);
        Assert.True(Tweens.IsTweening(_obj));
        Assert.True(delayed.IsPaused);

        Tweens.Resume(_obj);
        // Without the pause, 45 frames have run. X stands at 0.75, and the delayed Y has used 30
        // of them waiting and 15 moving, which gives 0.25.
        Frames(30);
        Assert.Equal(0.75f, X, 3);
        Assert.Equal(0.25f, _obj.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_destroyed_objects_tweens_stop_silently()
    {
        bool completed = false, updated = false;
        var tween = Tweens.MoveX(_obj, 1, 0.5f).OnComplete(() => completed = true);
        var value = Tweens.Value(_obj, 0f, 1f, 0.5f, _ => updated = true);
        Frames(5);
        _world.Destroy(_obj);
        Frames(1);
        // An update may still arrive around the frame of destruction, so the flag is cleared first
        // and only later updates count as failures.
        updated = false;
        _world.Advance(1);
        Assert.False(tween.IsRunning || value.IsRunning);
        Assert.False(completed || updated);
        Assert.Equal(0, _world.ExceptionCount);

        // A tween on a component stops too when only the component goes.
        var img = _world.CreateObject("img", rect: true).AddComponent<Image>();
        var fade = Tweens.Alpha(img, 0, 1f);
        _world.Destroy(img);
        Frames(2);
        Assert.False(fade.IsRunning);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_go_on()
    {
        var log = new List<string>();
        // All four tweens end after the same 0.1 s, so the failing ones, created first, would hold
        // up the others if an exception escaped the loop.
        Tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("boom"));
        Tweens.Value(0f, 1f, 0.1f, v => { if (v > 0.5f) throw new InvalidOperationException("bad update"); });
        Tweens.DelayedCall(0.1f, () => log.Add("second"));
        Tweens.MoveX(_obj, 3, 0.1f).OnComplete(() => log.Add("third"));
        _world.Advance(0.5);
        Assert.Equal(new[] { "second", "third" }, log);
        Assert.Equal(3f, X);
        // A lower bound, because the value callback throws on each call above 0.5 and the number
        // of such calls depends on the ease.
        Assert.True(_world.ExceptionCount >= 2);
        Assert.True(_world.Log.Contains("boom") && _world.Log.Contains("bad update"));
    }

    [Fact]
    public void Alpha_and_colour_tweens_drive_images_sprites_and_canvas_groups()
    {
        var image = _world.CreateObject("image", rect: true).AddComponent<Image>();
        var sprite = _world.CreateObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1, 0, 0, 1);
        var group = _world.CreateObject("group", rect: true).AddComponent<CanvasGroup>();
        var text = _world.CreateObject("text", rect: true).AddComponent<Text>();

        // The target may be the component itself or its object, in which case the engine has to
        // find what carries the alpha. Only the image is checked midway, so only it needs a linear
        // ease.
        Tweens.Alpha(image.Object, 0, 0.5f).Ease(EaseType.Linear);
        Tweens.Alpha(sprite, 0.2f, 0.5f);
        Tweens.Alpha(group.Object, 0.4f, 0.5f);
        Tweens.Color(text, new Color(0, 0, 1, 0.5f), 0.5f);
        Frames(15);
        Assert.Equal(0.5f, image.Color.A, 3);
        Frames(15);
        Assert.Equal(new Color(1, 1, 1, 0), image.Color);
        Assert.Equal(new Color(1, 0, 0, 0.2f), sprite.Color);
        Assert.Equal(0.4f, group.Alpha);
        Assert.Equal(new Color(0, 0, 1, 0.5f), text.Color);

        // SetAlpha acts at once; no frame is stepped before the check.
        Tweens.SetAlpha(sprite.Object, 1);
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);
    }

    [Fact]
    public void Value_tweens_hand_every_value_and_end_on_the_exact_end_value()
    {
        var sizes = new List<float>();
        Color lastColor = default;
        Vector3 lastVector = default;
        Tweens.Value(4f, 1.54f, 0.25f, sizes.Add).Ease("easeOutCubic");
        Tweens.Value(Color.White, Color.Clear, 0.25f, c => lastColor = c);
        Tweens.Value(Vector3.Zero, new Vector3(1, 2, 3), 0.25f, v => lastVector = v);
        _world.Advance(1);
        // 0.25 s are 15 frames with one callback each, and none follow although the world runs on
        // for a full second.
        Assert.Equal(15, sizes.Count);
        Assert.Equal(1.54f, sizes[^1]);
        Assert.True(sizes.Zip(sizes.Skip(1)).All(p => p.Second < p.First));
        Assert.Equal(Color.Clear, lastColor);
        Assert.Equal(new Vector3(1, 2, 3), lastVector);
    }

    [Fact]
    public void A_zero_length_tween_completes_on_the_next_step_and_what_it_starts_begins_a_frame_later()
    {
        var image = _world.CreateObject("blink", rect: true).AddComponent<Image>();
        Tween? pulse = null;
        var first = Tweens.Alpha(image, 1, 0).OnComplete(() =>
            pulse = Tweens.Alpha(image, 0, 0.3f).Ease(EaseType.Linear).PingPong());
        // Changed after the tween was created, so the alpha of 1 seen after one frame must have
        // been written by the tween.
        image.Color = Color.White.WithAlpha(0.5f);
        Frames(1);
        Assert.False(first.IsRunning);
        Assert.Equal(1f, image.Color.A);
        Assert.NotNull(pulse);
        Assert.NotEqual(first.Id, pulse!.Id);
        // The pulse takes 18 frames each way, so nine frames bring it to 0.5. Had it also been
        // stepped in the frame that created it, it would be at about 0.44.
        Frames(9);
        Assert.Equal(0.5f, image.Color.A, 3);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_seconds()
    {
        int calls = 0;
        Tweens.DelayedCall(1f, () => calls++);
        Frames(59);
        Assert.Equal(0, calls);
        Frames(1);
        Assert.Equal(1, calls);
        Frames(120);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        var canvas = _world.CreateObject("canvas", rect: true);
        float sink = 0;
        // The mix covers moves, rotation, colours and plain values with both kinds of loop. They
        // all repeat without end, so no tween completes during the measurement.
        for (int i = 0; i < 20; i++)
        {
            var o = _world.CreateObject("o" + i, canvas, rect: true);
            var image = o.AddComponent<Image>();
            Tweens.MoveX(o, 5, 0.5f).Local().PingPong();
            Tweens.Move(o, Vector3.One, 0.7f).Repeat();
            Tweens.RotateZBy(o, 360, 1f).Ease("easeOutElastic").Repeat();
            Tweens.Alpha(o, 0, 0.3f).PingPong().OnUpdate(v => sink += v);
            Tweens.Color(image, Color.Black, 0.4f).PingPong();
            Tweens.MoveAnchoredY(o.RectTransform!, 3, 0.6f).PingPong();
            Tweens.Value(o, 0f, 1f, 0.3f, v => sink += v).PingPong();
        }
        // One step before measuring lets the tweens start, so that one-time setup is not counted.
        Tweens.Step(1 / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The engine is stepped directly, so the rest of the world's frame does not enter the
        // count. 100 steps are about 1.67 s, enough for every tween to pass its turning point or
        // restart.
        for (int i = 0; i < 100; i++) Tweens.Step(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the callbacks really ran; a step that did nothing would also allocate
        // nothing.
        Assert.NotEqual(0, sink);
    }

    [Fact]
    public void Only_moves_can_be_local()
    {
        // Refused with an exception when the tween is being set up, before any frame runs.
        Assert.Throws<InvalidOperationException>(() => Tweens.Scale(_obj, Vector3.One, 1).Local());
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
