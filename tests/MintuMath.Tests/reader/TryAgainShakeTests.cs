/*
 * Checks the sideways shake shown after a wrong try, first as a plain function of time and then on
 * objects in a running world. WorldPicture sets up a sprite at rest, Run steps the world and takes
 * one measurement per frame, and DrawnShiftPx turns the drawn sprite into a sideways shift in
 * pixels. The tests share one demand: the shake moves the drawing while the object's own position
 * stays put, and at the end or when stopped the picture is exactly as it was at rest.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace MintuMath.Tests.reader;

public class TryAgainShakeTests
{
    private static World NewWorld()
    {
        var world = new World();
        world.Log.ToConsole = false;
        return world;
    }

    /// <summary>A world picture 150 px wide (1.5 units), its pivot low in the middle, on an object scaled by 2.</summary>
    private static (SceneObject Obj, SpriteRenderer Renderer, Sprite AtRest) WorldPicture(World world)
    {
        // The scale of 2 makes the tests notice a shake that forgets the object's scale, and the
        // step at the end brings the object to life before anything is played on it.
        var obj = world.CreateObject("Drag_1");
        obj.Transform.Position = new Vector3(-2, 1, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 1);
        var rest = new Sprite(new Texture(150, 100, "carrot"), 0, 0, 150, 100, new Vector2(0.5f, 0.2f));
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = rest;
        world.StepFrames(1);
        return (obj, renderer, rest);
    }

    /// <summary>How far, in design pixels, the drawn picture lies right of where its rest sprite would draw it.</summary>
    private static float DrawnShiftPx(SpriteRenderer renderer, Sprite rest)
    {
        // A sprite is drawn around its pivot, so its centre lies (0.5 - pivot X) x width from the
        // object, mirrored when flipped. If the pivot X went from 0.5 to 0.48 on this 1.5 unit
        // sprite, the centre would move 0.03 units, or 0.06 after the scale of 2; the last factor
        // turns that into design pixels.
        var sprite = renderer.Sprite!;
        float Centre(Sprite s) => (0.5f - s.Pivot.X) * s.WorldSize.X * (renderer.FlipX ? -1 : 1);
        return (Centre(sprite) - Centre(rest)) * renderer.Transform.LossyScale.X * TryAgainShake.DesignPxPerWorldUnit;
    }

    /// <summary>
    /// Counts 60 frames to the second, so 0.6 s gives 36 samples. Each is taken after its step,
    /// which makes entry 0 the state one frame later. Rounding keeps a product just below a whole
    /// number from losing a frame.
    /// </summary>
    private static List<float> Run(World world, Func<float> measure, double seconds)
    {
        var seen = new List<float>();
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            world.Step();
            seen.Add(measure());
        }
        return seen;
    }

    [Fact]
    public void The_swing_starts_and_ends_at_rest_stays_within_its_amplitude_and_fades()
    {
        Assert.Equal(0f, TryAgainShake.OffsetAt(0));
        Assert.Equal(0f, TryAgainShake.OffsetAt(TryAgainShake.Seconds));
        Assert.Equal(0f, TryAgainShake.OffsetAt(TryAgainShake.Seconds + 1));
        // Samples 1 to 399 of 400 leave out both ends, where the offset is zero by the checks
        // above.
        var samples = Enumerable.Range(1, 399).Select(i => TryAgainShake.OffsetAt(TryAgainShake.Seconds * i / 400f)).ToList();
        Assert.All(samples, x => Assert.InRange(x, -TryAgainShake.AmplitudePx, TryAgainShake.AmplitudePx));
        // It swings both ways, several times, and the later swings are smaller than the first.
        int turns = samples.Zip(samples.Skip(1)).Count(p => MathF.Sign(p.First) != MathF.Sign(p.Second));
        // A wave of n full swings crosses zero 2n - 1 times between its ends, for example 5 times
        // for 3 swings. One more or less is allowed, since a sample of exactly zero counts as two
        // changes of sign.
        Assert.InRange(turns, 2 * TryAgainShake.Swings - 2, 2 * TryAgainShake.Swings);
        float firstHalf = samples.Take(200).Max(MathF.Abs), secondHalf = samples.Skip(200).Max(MathF.Abs);
        Assert.True(firstHalf > TryAgainShake.AmplitudePx / 2, $"the first swing reaches only {firstHalf:0.0} px");
        Assert.True(secondHalf < firstHalf * 0.6f, $"the swing does not fade ({firstHalf:0.0} then {secondHalf:0.0} px)");
    }

    [Fact]
    public void A_world_picture_shakes_by_its_drawing_only_and_ends_exactly_at_rest()
    {
        var world = NewWorld();
        var (obj, renderer, rest) = WorldPicture(world);
        var position = obj.Transform.Position;

        var shake = TryAgainShake.Play(obj);
        var positions = new List<Vector3>();
        var shifts = Run(world, () =>
        {
            // Position and shift are taken in the same frame, so the position is checked during
            // the swing and not just after it.
            positions.Add(obj.Transform.Position);
            return DrawnShiftPx(renderer, rest);
        }, 0.6);

        Assert.Contains(shifts, s => s > 4);
        Assert.Contains(shifts, s => s < -4);
        Assert.All(shifts, s => Assert.InRange(s, -TryAgainShake.AmplitudePx - 0.01f, TryAgainShake.AmplitudePx + 0.01f));
        Assert.All(positions, p => Assert.Equal(position, p));
        // Within a frame of its length it is over, and the very sprite it started with is shown again.
        int moving = shifts.FindLastIndex(s => s != 0) + 1;
        // The last non-zero entry plus one is the number of frames up to the end of the movement.
        // Had nothing moved, FindLastIndex would give -1 and the length 0, which fails here.
        Assert.InRange(moving / 60f, TryAgainShake.Seconds - 0.05f, TryAgainShake.Seconds + 1 / 60f);
        Assert.False(shake.IsShaking);
        Assert.Equal(0f, shake.OffsetPx);
        // Compares references: an equal-looking copy of the sprite would not do.
        Assert.Same(rest, renderer.Sprite);
    }

    /// <summary>
    /// These texts are also the case labels of the switch below, so the two must be changed
    /// together; a text without a case would stop nothing and fail the test.
    /// </summary>
    public static TheoryData<string> Stops => new() { "cancel", "hide", "cancel all below the page", "destroy the shake" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Stopped_in_the_middle_the_picture_is_back_at_rest_at_once_and_stays_there(string stop)
    {
        var world = NewWorld();
        var page = world.CreateObject("Page_1");
        var (obj, renderer, rest) = WorldPicture(world);
        obj.SetParent(page);
        var shake = TryAgainShake.Play(obj);
        world.StepFrames(3);
        // Makes sure the picture really is off its rest place, or the checks after the stop would
        // prove nothing.
        Assert.NotEqual(0f, DrawnShiftPx(renderer, rest));

        switch (stop)
        {
            // The first three ways get no step after them, so they must restore the picture within
            // the call itself. Destroying the component is followed by one step before the checks.
            case "cancel": TryAgainShake.Cancel(obj); break;
            case "hide": page.SetActive(false); break;
            case "cancel all below the page": TryAgainShake.CancelAll(page); break;
            case "destroy the shake": world.Destroy(shake); world.Step(); break;
        }

        Assert.False(shake.IsShaking);
        Assert.Same(rest, renderer.Sprite);
        // Matters for the "hide" case: a shake that merely paused while hidden would go on now and
        // show up in the next 30 frames.
        page.SetActive(true);
        Assert.All(Run(world, () => DrawnShiftPx(renderer, rest), 0.5), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Played_again_while_shaking_it_starts_over_from_the_picture_at_rest()
    {
        var world = NewWorld();
        var (obj, renderer, rest) = WorldPicture(world);
        TryAgainShake.Play(obj);
        world.StepFrames(10);

        var shake = TryAgainShake.Play(obj);

        // The second call reuses the component on the object; a second one would shake the same
        // sprite alongside the first.
        Assert.Same(shake, obj.GetComponent<TryAgainShake>());
        Assert.Single(obj.Components.OfType<TryAgainShake>());
        Assert.Same(rest, renderer.Sprite);
        var shifts = Run(world, () => DrawnShiftPx(renderer, rest), 0.5);
        // The time is counted from the second call. Had the shake carried on from the first, it
        // would end 10 frames (about 0.17 s) earlier and fall below the lower bound, which allows
        // 0.05 s.
        Assert.InRange(shifts.FindLastIndex(s => s != 0) / 60f, TryAgainShake.Seconds - 0.05f, TryAgainShake.Seconds);
        Assert.Same(rest, renderer.Sprite);
    }

    [Fact]
    public void A_picture_changed_during_the_shake_is_the_one_left_at_rest()
    {
        var world = NewWorld();
        var (obj, renderer, _) = WorldPicture(world);
        TryAgainShake.Play(obj);
        world.StepFrames(5);
        var filled = new Sprite(new Texture(80, 80, "full plate"));

        // The sprite is replaced from outside in mid-shake. The shift is measured against the new
        // one, which must go on swinging and must not be overwritten by the old picture at the
        // end.
        renderer.Sprite = filled;
        var shifts = Run(world, () => DrawnShiftPx(renderer, filled), 0.5);

        Assert.Contains(shifts, s => MathF.Abs(s) > 1);
        Assert.Same(filled, renderer.Sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mirrored_picture_swings_as_far_as_an_upright_one(bool flipped)
    {
        var world = NewWorld();
        var (obj, renderer, rest) = WorldPicture(world);
        renderer.FlipX = flipped;
        TryAgainShake.Play(obj);

        var shifts = Run(world, () => DrawnShiftPx(renderer, rest), 0.5);

        // The shift is measured as seen on screen, so a flipped picture must reach the same range
        // and also start to the right.
        Assert.InRange(shifts.Max(), TryAgainShake.AmplitudePx * 0.6f, TryAgainShake.AmplitudePx);
        Assert.True(shifts.First(s => s != 0) > 0, "the first swing does not go right");
    }

    [Fact]
    public void An_interface_picture_shakes_by_its_rectangle_only_and_ends_exactly_at_rest()
    {
        var world = NewWorld();
        var canvas = world.CreateObject("Canvas", rect: true);
        canvas.RectTransform!.SizeDelta = new Vector2(1280, 720);
        var choice = world.CreateObject("pizza", canvas, rect: true);
        var rect = choice.RectTransform!;
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(-200, 40), new Vector2(160, 160));
        choice.AddComponent<Image>();
        world.StepFrames(1);
        var local = rect.LocalPosition;
        // Corners 0 and 2 lie opposite each other, so their mean X is the centre of the rectangle.
        // The result is compared in pixels as it is, without the conversion a world picture needs.
        float Centre() => (rect.WorldCorners()[0].X + rect.WorldCorners()[2].X) / 2;
        float rest = Centre();

        var shake = TryAgainShake.Play(choice);
        var positions = new List<Vector3>();
        var shifts = Run(world, () =>
        {
            positions.Add(rect.LocalPosition);
            return Centre() - rest;
        }, 0.6);

        Assert.Contains(shifts, s => s > 4);
        Assert.Contains(shifts, s => s < -4);
        Assert.All(positions, p => Assert.Equal(local, p));
        Assert.False(shake.IsShaking);
        // Pivot and centre are compared without tolerance, so the shake has to put back the stored
        // values and not undo its offsets by arithmetic.
        Assert.Equal(new Vector2(0.5f), rect.Pivot);
        Assert.Equal(rest, Centre());
    }

    [Fact]
    public void An_object_with_nothing_drawn_is_left_alone()
    {
        var world = NewWorld();
        var obj = world.CreateObject("Empty");
        world.StepFrames(1);

        // Play still returns a component when there is neither a sprite nor an image to move; it
        // is simply not shaking, and the frames after it must pass without an exception.
        var shake = TryAgainShake.Play(obj);
        world.StepFrames(3);

        Assert.False(shake.IsShaking);
        Assert.Equal(0, world.ExceptionCount);
    }
}
