/*
 * Checks the blink and wobble effects and the origin memory directly in a small world, without a
 * book or page. Blinks are started with ResetEffect and stopped with CancleTween, and their
 * progress is read from the alpha of an Image, a CanvasGroup or a SpriteRenderer. Wobbles are
 * started with WadlePlay and stopped with WadleStop, and are judged by the object's local position
 * and rotation. Effects move only when the world is stepped, whereas starts and stops are often
 * checked at once, with no step between.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace MintuMath.Tests.reader;

public class EffectTests
{
    /// <summary>
    /// The seeded Random makes the random blink delays the same on each run, so the comparison of
    /// two delayed blinks has a repeatable result.
    /// </summary>
    private static World NewWorld(int seed = 3)
    {
        var world = new World();
        world.Log.ToConsole = false;
        world.Register(new Random(seed));
        return world;
    }

    private static EffectYoYo Blink(World world, string name)
    {
        var blink = BookScreen.AddBlink(world.CreateObject("Holder"), name);
        return blink;
    }

    /// <summary>
    /// Works only for blinks that have an Image on the same object; those that fade a group or a
    /// sprite are read directly in their tests.
    /// </summary>
    private static float Alpha(EffectYoYo blink) => blink.GetComponent<Image>()!.Color.A;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Blinks_started_together_pulse_in_step_only_without_the_random_delay(bool delayed)
    {
        var world = NewWorld();
        var a = Blink(world, "A");
        var b = Blink(world, "B");
        a.ResetEffect(delayed);
        b.ResetEffect(delayed);

        var alphas = new List<(float, float)>();
        // Thirty frames must be enough for blink A to pass both below 0.2 and above 0.8, even when
        // it starts late.
        for (int i = 0; i < 30; i++)
        {
            world.Step();
            alphas.Add((Alpha(a), Alpha(b)));
        }

        // One frame with a difference of 1e-4 or more is enough to count the two as out of step.
        bool inStep = alphas.All(p => MathF.Abs(p.Item1 - p.Item2) < 1e-4f);
        Assert.Equal(!delayed, inStep);
        // Without these two checks, blinks that stood still would also pass as being in step.
        Assert.Contains(alphas, p => p.Item1 < 0.2f);
        Assert.Contains(alphas, p => p.Item1 > 0.8f);
    }

    [Fact]
    public void A_stopped_blink_is_hidden_and_opaque_and_a_started_one_shown()
    {
        var world = NewWorld();
        var never = Blink(world, "Never");
        // Stopping must work on a blink that was never started, since ExamplePage.InitPage does
        // just that to its pieces.
        never.CancleTween();
        Assert.False(never.Object.ActiveSelf);
        Assert.Equal(1f, Alpha(never));

        var running = Blink(world, "Running");
        // Hidden first, so that the next check shows ResetEffect itself making the object active.
        running.Object.SetActive(false);
        running.ResetEffect(false);
        Assert.True(running.Object.ActiveSelf);
        world.StepFrames(10);
        Assert.True(Alpha(running) < 1f);

        running.CancleTween();
        // The extra frames would let a tween that survived the stop change the alpha again.
        world.StepFrames(5);
        Assert.False(running.Object.ActiveSelf);
        Assert.Equal(1f, Alpha(running));
        Assert.Equal(0, world.Tweens.RunningCount);
    }

    [Fact]
    public void A_blink_without_an_image_fades_its_group()
    {
        var world = NewWorld();
        var holder = world.CreateObject("Star", rect: true);
        // With no Image on the object, the group's alpha is what the blink has to drive.
        var group = holder.AddComponent<CanvasGroup>();
        var blink = holder.AddComponent<EffectYoYo>();

        blink.ResetEffect(false);
        world.StepFrames(12);
        Assert.True(group.Alpha < 1f);

        blink.CancleTween();
        Assert.Equal(1f, group.Alpha);
        Assert.False(holder.ActiveSelf);
    }

    [Fact]
    public void The_sprite_blink_fades_the_sprite_and_stops_hidden()
    {
        var world = NewWorld();
        var holder = world.CreateObject("Glow");
        var sprite = holder.AddComponent<SpriteRenderer>();
        var blink = holder.AddComponent<EffectYoYo_Sprite>();

        blink.ResetEffect();
        world.StepFrames(40);
        Assert.True(sprite.Color.A < 1f);

        blink.CancleTween();
        Assert.Equal(1f, sprite.Color.A);
        Assert.False(holder.ActiveSelf);
    }

    [Fact]
    public void A_wobble_that_never_ran_stops_where_it_stands_upright()
    {
        var world = NewWorld();
        var obj = world.CreateObject("Duck");
        obj.Transform.LocalPosition = new Vector3(10, 20, 0);
        // A tilt of 7 to start with makes the reset visible: stopping must set the rotation to
        // zero but leave the position alone.
        obj.Transform.LocalRotationZ = 7;
        var wobble = obj.AddComponent<WadleObject_book04>();

        wobble.WadleStop();

        Assert.Equal(new Vector3(10, 20, 0), obj.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalEulerAngles);
        // The flag shows that a rest position is now stored, though the wobble never played.
        Assert.True(wobble.isInitPos);
    }

    [Fact]
    public void A_wobble_tilts_shakes_and_comes_back_to_where_it_first_stood()
    {
        var world = NewWorld();
        var obj = world.CreateObject("Duck");
        obj.Transform.LocalPosition = new Vector3(10, 20, 0);
        var wobble = obj.AddComponent<WadleObject_book04>();
        // Stopping before the first play stores the rest position (10, 20, 0), to which the later
        // stop must return.
        wobble.WadleStop();

        wobble.WadlePlay();
        world.Advance(1.2);
        Assert.NotEqual(0f, obj.Transform.LocalRotationZ);
        Assert.NotEqual(new Vector3(10, 20, 0), obj.Transform.LocalPosition);

        wobble.WadleStop();
        Assert.Equal(new Vector3(10, 20, 0), obj.Transform.LocalPosition);
        Assert.Equal(0f, obj.Transform.LocalRotationZ);
        Assert.False(world.Tweens.IsTweening(obj));
    }

    [Fact]
    public void The_book_5_wobble_starts_again_from_rest_when_played_mid_swing()
    {
        var world = NewWorld();
        var obj = world.CreateObject("Fish");
        obj.Transform.LocalPosition = new Vector3(3, 4, 0);
        // Here no stop comes before the first play, so WadlePlay has to store the rest position
        // itself.
        var wobble = obj.AddComponent<WadleObject_book05>();
        wobble.WadlePlay();
        world.Advance(1.2);
        Assert.NotEqual(new Vector3(3, 4, 0), obj.Transform.LocalPosition);

        // No step follows this call, so the return to rest must happen inside WadlePlay. Storing
        // the swung position instead would make the object drift with each replay.
        wobble.WadlePlay();

        Assert.Equal(new Vector3(3, 4, 0), obj.Transform.LocalPosition);
        Assert.Equal(0f, obj.Transform.LocalRotationZ);
        Assert.Equal(new Vector3(3, 4, 0), wobble.currentPos);
    }

    [Fact]
    public void The_origin_memory_keeps_where_the_picture_started_until_asked_again()
    {
        var world = NewWorld();
        var obj = world.CreateObject("Cake", rect: true);
        obj.Transform.LocalPosition = new Vector3(5, 6, 0);
        var point = obj.AddComponent<ClickPoint_book06>();
        // The origin is taken by the end of the first frame, so the object must stand in its place
        // before this step.
        world.Step();
        Assert.True(point.IsInit);

        obj.Transform.LocalPosition = new Vector3(50, 60, 0);
        Assert.Equal(new Vector2(5, 6), point.OriginPosition);
        // The stored origin follows the object only on this call; the move above left it at (5,
        // 6).
        point.ClickSetPosition();
        Assert.Equal(new Vector2(50, 60), point.OriginPosition);
    }
}
