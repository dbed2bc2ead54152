/*
 * Checks which collider a ray from the camera or a point in the world finds, and how layers,
 * disabled parts, scale and rotation affect it. The constructor sets up a quiet world with a main
 * camera at z = -10, and the tests add boxes and query them by name.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;

namespace Engine.Tests.Physics2D;

public class Physics2DQueriesTests
{
    private readonly World _world = new();
    private readonly Camera _camera;
    private readonly Physics2DQueries _physics;

    public Physics2DQueriesTests()
    {
        _world.Log.ToConsole = false;
        var cam = _world.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        _camera = cam.AddComponent<Camera>();
        _camera.IsMain = true;
        _physics = Physics2DQueries.Of(_world);
    }

    /// <summary>
    /// Makes a box reaching one unit to each side of its position. The sprite renderer is there to
    /// carry the sorting order.
    /// </summary>
    private BoxCollider2D Box(string name, float x, float y, float z = 0, int layer = 0, int order = 0)
    {
        var o = _world.CreateObject(name);
        o.Transform.Position = new Vector3(x, y, z);
        o.Layer = layer;
        o.AddComponent<SpriteRenderer>().SortingOrder = order;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2, 2);
        return box;
    }

    /// <summary>
    /// Goes from world to screen with the same camera that casts the ray, so the ray passes through
    /// (x, y) at z = 0. Gives null when nothing is hit.
    /// </summary>
    private string? HitAt(float x, float y, int mask = Layers.Everything)
    {
        var screen = _camera.WorldToScreenPoint(new Vector3(x, y, 0));
        return _physics.Raycast(_camera, new Vector2(screen.X, screen.Y), mask)?.Object.Name;
    }

    [Fact]
    public void The_ray_takes_the_topmost_collider_drawn_nearest_first_then_by_order_then_tree()
    {
        Box("first", 0, 0);
        Box("later", 0, 0);
        Assert.Equal("later", HitAt(0, 0));

        Box("higherOrder", 0, 0, order: 5);
        // Comes later in the tree than the box of order 5 but has order 1, so sorting order
        // outweighs tree order.
        Box("laterLowOrder", 0, 0, order: 1);
        Assert.Equal("higherOrder", HitAt(0, 0));

        // One unit closer to the camera, 9 instead of 10, which outweighs the sorting order of 5.
        Box("nearer", 0, 0, z: -1);
        Assert.Equal("nearer", HitAt(0, 0));

        // Lies behind the camera at z = -10, so the ray never meets it.
        Box("behindCamera", 0, 0, z: -20);
        Assert.Equal("nearer", HitAt(0, 0));
        Assert.Null(HitAt(3, 0));
    }

    [Fact]
    public void The_layer_mask_and_disabled_colliders_let_the_ray_through_to_what_lies_below()
    {
        int drag = _world.Layers.Define("DragContents");
        Box("target", 0, 0);
        // Spans -0.5 to 1.5 and the target -1 to 1, so x = 0.5 lies in both, and the mask alone
        // decides.
        var piece = Box("piece", 0.5f, 0, layer: drag, order: 10);
        // Clears only the bit of the pieces' layer and keeps the rest.
        int allButPieces = ~(1 << drag);

        Assert.Equal("piece", HitAt(0.5f, 0));
        Assert.Equal("target", HitAt(0.5f, 0, allButPieces));

        var filled = Box("filledTarget", 0, 0, order: 3);
        Assert.Equal("filledTarget", HitAt(0, 0, allButPieces));
        filled.Enabled = false;
        Assert.Equal("target", HitAt(0, 0, allButPieces));
        // Switching off the whole object hides its collider just as disabling the component does.
        piece.Object.SetActive(false);
        Assert.Equal("target", HitAt(0.5f, 0));
    }

    [Theory]
    [InlineData(1.9f, 0.4f, true)]
    [InlineData(2.1f, 0f, false)]
    [InlineData(0f, 0.6f, false)]
    public void A_box_turns_and_scales_with_its_object(float x, float y, bool inside)
    {
        // A 1 x 1 box scaled to 4 x 1 and turned by 90 degrees, then tested in world space turned back.
        var box = Box("bar", 0, 0);
        // Scaled, the box reaches 2 along x and 0.5 along y, so (1.9, 0.4) is inside while (2.1,
        // 0) and (0, 0.6) are not. A quarter turn takes (x, y) to (-y, x), so (1.9, 0.4) becomes
        // (-0.4, 1.9) with the same answer.
        box.Size = Vector2.One;
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
        box.Transform.LocalRotationZ = 90;
        Assert.Equal(inside, box.OverlapPoint(new Vector2(-y, x)));
    }

    [Fact]
    public void A_circle_and_overlap_point_find_colliders_under_a_point()
    {
        var o = _world.CreateObject("ball");
        o.Transform.Position = new Vector3(5, 0, 0);
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        var circle = o.AddComponent<CircleCollider2D>();
        circle.Radius = 1;
        // The offset scales with the object: 5 + 0.5 * 2 puts the centre at x = 6. The radius
        // grows to 2 along x, so 7.9 is inside.
        circle.Offset = new Vector2(0.5f, 0);
        Box("box", 0, 0);

        Assert.Equal(circle, _physics.OverlapPoint(new Vector2(7.9f, 0)));
        Assert.Null(_physics.OverlapPoint(new Vector2(6f, 2.1f)));
        Assert.Equal("box", _physics.OverlapPoint(new Vector2(0.9f, -0.9f))?.Object.Name);
        // The box is on layer 0 and the mask allows only layer 3; the result is an empty list.
        Assert.Empty(_physics.OverlapPointAll(new Vector2(0, 0), layerMask: 1 << 3));
    }
}
