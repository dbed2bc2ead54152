/*
 * Checks how screen-fitting components react to the size of the game screen. Most tests build a
 * world with a chosen width and height, attach one component, run a frame with `Step` and read
 * back the viewport, position, scale or size it wrote. The expected values come from a design of
 * 16:9, so 1280 x 720 is the neutral case and the other sizes show the correction. The last two
 * tests need no camera: one sizes a scroll content from its children, the other derives a drag
 * threshold from the screen density.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;

namespace MintuMath.Tests.reader;

public class ScreenFitTests
{
    /// <summary>
    /// Sets the screen size before the camera exists and runs no frame, so a test can attach and
    /// wire its component before the first `Step` sees it.
    /// </summary>
    private static (World world, Camera camera) Screen(int width, int height)
    {
        var world = new World();
        world.Log.ToConsole = false;
        world.Screen.Width = width;
        world.Screen.Height = height;
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        return (world, camera);
    }

    /// <summary>
    /// The smaller of the two ratios decides which side gets bars. 2000 x 1000 has aspect 2, wider
    /// than 16:9, so the width shrinks to 1.7778 / 2 = 0.8889 and the rest is halved into x =
    /// 0.0556. 1024 x 768 is narrower, so the height shrinks to 1.3333 / 1.7778 = 0.75 with y =
    /// 0.125.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f)]
    [InlineData(2000, 1000, 0.0556f, 0f, 0.8889f, 1f)]
    [InlineData(1024, 768, 0f, 0.125f, 1f, 0.75f)]
    public void The_camera_is_letterboxed_to_16_9(int width, int height, float x, float y, float w, float h)
    {
        var (world, camera) = Screen(width, height);
        var aspect = world.CreateObject("Aspect").AddComponent<CameraControllAspect>();
        aspect.camera = camera;
        world.Step();

        var v = camera.Viewport;
        // Both sides are rounded to three decimals before they are compared, which is why
        // four-digit expectations such as 0.0556 are enough.
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
        Assert.Equal(w, v.Width, 3);
        Assert.Equal(h, v.Height, 3);
    }

    [Fact]
    public void The_letterbox_follows_a_window_that_changes_its_shape()
    {
        var (world, camera) = Screen(1280, 720);
        var aspect = world.CreateObject("Aspect").AddComponent<CameraControllAspect>();
        aspect.camera = camera;
        world.Step();
        // 1280 x 720 is exactly 16:9, so the viewport starts as the full rectangle and the later
        // change can only come from the resize.
        Assert.Equal(new Rect(0, 0, 1, 1), camera.Viewport);

        world.Screen.Width = 1024;
        world.Screen.Height = 768;
        world.Step();

        // The expectation is computed by `ScreenFit.Letterbox` itself, so this line proves that
        // the component recalculates after a resize; the actual numbers are pinned by the theory
        // above.
        Assert.Equal(ScreenFit.Letterbox(1024, 768, 16, 9), camera.Viewport);
    }

    /// <summary>
    /// The factor is the view width at half-height 4 divided by the design's 7.11. For 1024 x 768
    /// that is 5.333 / 7.11 = 0.75, so x goes from 4 to 3 and y from 2 to 1.5; for 1440 x 720 it is
    /// 8 / 7.11 = 1.125, so x grows to 4.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 4f, 2f, 1f)]
    [InlineData(1024, 768, 3.0f, 1.5f, 0.75f)]
    [InlineData(1440, 720, 4.5f, 2.25f, 1.125f)]
    public void An_object_keeps_its_place_in_the_design_shrunk_to_the_screen_width(int width, int height, float x, float y, float scale)
    {
        var (world, camera) = Screen(width, height);
        var obj = new SceneObject("Tree");
        obj.Transform.Position = new Vector3(4, 2, 1);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        // The camera is handed over before the object enters the scene, so the component has it
        // from its first frame.
        obj.AddComponent<CenterPosition>().cam = camera;
        world.AddToScene(obj);
        world.Step();

        var p = obj.Transform.Position;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
        // Depth has to stay exactly 1: the factor applies to x and y of the position, while the
        // scale, which started at 2, is multiplied by it.
        Assert.Equal(1f, p.Z);
        Assert.Equal(2 * scale, obj.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Sprites_and_particles_take_the_extra_scale_and_particles_stay_put()
    {
        var (world, _) = Screen(1280, 720);
        var sprite = new SceneObject("Sun");
        sprite.Transform.Position = new Vector3(-3, 1, 0);
        sprite.AddComponent<CenterPosition_Sprite>();
        var particle = new SceneObject("Sparks");
        particle.Transform.Position = new Vector3(5, -1, 0);
        particle.AddComponent<CenterPosition_Particle>();
        world.AddRootsToScene([sprite, particle]);
        world.Step();

        // 1280 / 720 × 4 is 7.111, a hair over the design's 7.11: s is 1 to three places.
        Assert.True(Vector3.Distance(new Vector3(-3, 1, 0), sprite.Transform.Position) < 1e-3f);
        // The sprite started at local scale 1, so the value read here is the whole factor that was
        // applied.
        Assert.Equal(1.1115f, sprite.Transform.LocalScale.X, 3);
        // Compared exactly, unlike the sprite: even the tiny factor 1.00016 would move x from 5 to
        // about 5.0008 and fail here.
        Assert.Equal(new Vector3(5, -1, 0), particle.Transform.Position);
        Assert.Equal(1.1115f, particle.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void A_rectangle_covers_the_camera_view_and_its_collider_takes_its_size()
    {
        var (world, _) = Screen(1024, 768);
        var obj = world.CreateObject("Cover", rect: true);
        obj.RectTransform!.AnchoredPosition = new Vector2(10, 10);
        obj.AddComponent<AutoScaleRect>();
        var box = obj.AddComponent<BoxCollider2D>();
        // A non-zero offset is set first so that the zero asserted at the end shows it was reset.
        box.Offset = new Vector2(3, 3);
        world.Step();
        // Attached after a frame has passed, so the rectangle already has its scaled size when the
        // collider is fitted to it.
        obj.AddComponent<ColliderSetSize>();
        world.Step();

        // 1066.67 / 800 is 4:3, the shape of the 1024 x 768 screen; the comparer allows 0.1 for
        // the rounded width.
        Assert.Equal(new Vector2(1066.67f, 800f), obj.RectTransform.Size, new Vector2Comparer(0.1f));
        Assert.Equal(obj.RectTransform.Size, box.Size);
        Assert.Equal(Vector2.Zero, box.Offset);
    }

    [Fact]
    public void A_scroll_content_takes_the_size_of_its_last_active_child_and_keeps_it_without_one()
    {
        var world = new World();
        world.Log.ToConsole = false;
        var content = world.CreateObject("Content", rect: true);
        content.RectTransform!.SizeDelta = new Vector2(300, 200);
        content.AddComponent<ScrollContentsHeight_Controll>();
        var a = world.CreateObject("A", content, rect: true);
        a.RectTransform!.SizeDelta = new Vector2(50, 900);
        var b = world.CreateObject("B", content, rect: true);
        b.RectTransform!.SizeDelta = new Vector2(50, 1200);

        // B is the last active child, so its height 1200 is taken, while the content keeps its own
        // width of 300 instead of the child's 50.
        world.Step();
        Assert.Equal(new Vector2(300, 1200), content.RectTransform.Size);

        b.SetActive(false);
        world.Step();
        Assert.Equal(new Vector2(300, 900), content.RectTransform.Size);

        // With no active child left there is nothing to measure, and the height must stay at 900
        // rather than collapse to zero.
        a.SetActive(false);
        world.Step();
        Assert.Equal(new Vector2(300, 900), content.RectTransform.Size);
    }

    [Fact]
    public void The_drag_threshold_is_half_a_centimetre_whatever_the_density()
    {
        var world = new World();
        world.Log.ToConsole = false;
        world.Screen.Dpi = 320;
        var events = EventSystem.Install(world);
        world.CreateObject("Threshold").AddComponent<SetThreshold>();

        // 320 dots per inch / 2.54 is 125.98 per centimetre; half of that is 62.99, cut down to 62
        // and not rounded to 63.
        Assert.Equal(62, events.DragThreshold);
    }

    /// <summary>
    /// Treats two vectors as equal when they lie within `tolerance` of each other. No useful hash
    /// can agree with such a rule, so the hash is constant and values that compare equal still
    /// share it.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
