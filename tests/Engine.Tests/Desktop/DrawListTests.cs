/*
 * Checks what a DrawList gathers from a world for one frame, and in which order. Each test builds
 * a small world, calls Collect and reads the lists it filled: sprites sorted for the world,
 * cameras, top-level canvases, and the items each canvas draws, kept as ranges of one shared list.
 * A sprite goes either to the world list or, below a canvas, to that canvas's items. The last test
 * reuses one list over two frames to check that it lets go of the earlier frame's sprites.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Desktop.Drawing;
using Engine.Rendering;

namespace Engine.Tests.Desktop;

public class DrawListTests
{
    /// <summary>
    /// One sprite shared by tests that care about order or position and not about the picture.
    /// </summary>
    private static readonly Sprite Dot = new(new Texture(1, 1));

    private static World NewWorld()
    {
        var w = new World();
        w.Log.ToConsole = false;
        return w;
    }

    /// <summary>
    /// Creation order matters to callers: siblings made earlier come earlier in the tree, which
    /// decides between equal layers and orders.
    /// </summary>
    private static SpriteRenderer Sprite(World w, string name, string layer = "Default", int order = 0, SceneObject? parent = null)
    {
        var o = w.CreateObject(name, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Dot;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Reads only the first SpriteCount entries, which are the ones that belong to the current
    /// frame.
    /// </summary>
    private static string Order(DrawList list) =>
        string.Join(" ", list.Sprites.Take(list.SpriteCount).Select(s => s.Renderer.Object.Name));

    [Fact]
    public void Sprites_sort_by_sorting_layer_then_order_then_tree_order()
    {
        var w = NewWorld();
        // Created first and with the lowest order, yet expected last: the layer outranks both the
        // order and the tree. Among the three of order 1, the child comes before the later sibling
        // because the tree is walked depth first.
        Sprite(w, "front", "Foreground", order: -100);
        Sprite(w, "default5", order: 5);
        Sprite(w, "unknownLayer", "Clouds", order: -100);
        var parent = Sprite(w, "parent", order: 1).Object;
        Sprite(w, "child", order: 1, parent: parent);
        Sprite(w, "back", "Background", order: 100);
        Sprite(w, "sibling", order: 1);

        var list = new DrawList();
        list.Collect(w);
        // Names not among the sorting layers come right after "Default".
        Assert.Equal("back parent child sibling default5 unknownLayer front", Order(list));
    }

    [Fact]
    public void Inactive_objects_disabled_renderers_and_sprite_less_renderers_are_left_out()
    {
        var w = NewWorld();
        Sprite(w, "shown");
        var hiddenParent = w.CreateObject("hidden parent");
        Sprite(w, "under hidden", parent: hiddenParent);
        // Only the parent is switched off; the sprite below it must vanish although its own state
        // is untouched.
        hiddenParent.SetActive(false);
        Sprite(w, "disabled").Enabled = false;
        Sprite(w, "empty").Sprite = null;

        var list = new DrawList();
        list.Collect(w);
        Assert.Equal("shown", Order(list));
    }

    [Fact]
    public void World_matrices_include_every_parent()
    {
        var w = NewWorld();
        var parent = w.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(2, 1, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalRotationZ = 90;
        var child = Sprite(w, "child", parent: parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        var list = new DrawList();
        list.Collect(w);
        // Transforming the sprite's own origin yields its position in the world.
        var p = Vector2.Transform(Vector2.Zero, list.Sprites[0].World);
        // (1, 0) scaled to (2, 0), turned a quarter to (0, 2), moved to (2, 3).
        Assert.Equal(2, p.X, 4);
        Assert.Equal(3, p.Y, 4);
    }

    [Fact]
    public void Cameras_go_by_depth_and_top_level_canvases_by_sort_order_nested_ones_staying_in_their_tree()
    {
        var w = NewWorld();
        w.CreateObject("cam high").AddComponent<Camera>().Depth = 5;
        w.CreateObject("cam low").AddComponent<Camera>().Depth = -1;
        // Equal depth to the camera before it, so the tie must fall back to tree order.
        w.CreateObject("cam also low").AddComponent<Camera>().Depth = -1;
        var top = w.CreateObject("top", rect: true);
        top.AddComponent<Canvas>().SortOrder = 10;
        // Its order of -50 would put it first if it were sorted with the others; being nested, it
        // must not appear in the top-level list at all.
        w.CreateObject("nested", top, rect: true).AddComponent<Canvas>().SortOrder = -50;
        w.CreateObject("bottom", rect: true).AddComponent<Canvas>().SortOrder = 0;

        var list = new DrawList();
        list.Collect(w);
        Assert.Equal(["cam low", "cam also low", "cam high"], list.Cameras.Select(c => c.Object.Name));
        Assert.Equal(["bottom", "top"], list.Canvases.Select(c => c.Object.Name));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 37f, 2f, -0.5f)]
    [InlineData(0f, 180f, 10f, 1f, 1f)]   // turned about y: the general product
    [InlineData(30f, 0f, 0f, 1f, 3f)]
    public void The_flat_local_matrix_shortcut_equals_the_transform_own(float rx, float ry, float rz, float sx, float sy)
    {
        // The rows cover plain rotation, a mirrored scale and turns about x and y. The z offset of
        // 3 checks that a shortcut for flat transforms still carries depth. Elements are compared
        // to five decimals because the two ways of computing may round differently.
        var t = new SceneObject("o").Transform;
        t.LocalPosition = new Vector3(1.5f, -2, 3);
        t.LocalEulerAngles = new Vector3(rx, ry, rz);
        t.LocalScale = new Vector3(sx, sy, 1);
        var expected = t.LocalMatrix;
        var actual = DrawList.LocalMatrix(t);
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], actual[r, c], 5);
    }

    [Fact]
    public void A_sprite_inside_a_canvas_is_drawn_by_the_canvas_in_tree_order_at_a_hundred_units_per_world_unit()
    {
        var w = NewWorld();
        var canvasObject = w.CreateObject("canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        // The canvas's own transform does not move what it draws.
        canvasObject.Transform.LocalPosition = new Vector3(500, 500, 0);
        // Set on the canvas object itself, so it must reach all three items below, the sprite
        // included.
        canvasObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        w.CreateObject("back", canvasObject, rect: true).AddComponent<Image>();
        var holder = w.CreateObject("holder", canvasObject, rect: true);
        holder.Transform.LocalPosition = new Vector3(-200, 100, 0);
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        // 40 x 20 pixels at 200 per unit, pivot at the left bottom: 20 x 10 canvas units.
        var picture = new Sprite(new Texture(64, 32), 0, 0, 40, 20, new Vector2(0, 0), pixelsPerUnit: 200);
        var part = w.CreateObject("part", holder).AddComponent<SpriteRenderer>();
        part.Sprite = picture;
        part.Transform.LocalPosition = new Vector3(5, 0, 0);
        part.Transform.LocalRotationZ = 90;
        part.FlipX = true;
        w.CreateObject("front", canvasObject, rect: true).AddComponent<Image>();
        // Outside the canvas, so this is the one sprite that belongs in the world list.
        Sprite(w, "world sprite");

        var list = new DrawList();
        list.Collect(w);

        Assert.Equal("world sprite", Order(list));
        // Each range is a start and a count into CanvasItems; with a single canvas there must be
        // exactly one.
        var (start, count) = Assert.Single(list.CanvasRanges);
        var items = list.CanvasItems.Skip(start).Take(count).ToList();
        Assert.Equal(["back", "part", "front"], items.Select(i => i.Element.Object.Name));
        Assert.All(items, i => Assert.Equal(0.5f, i.Alpha, 5));

        var item = items[1];
        // Follow the bottom right corner: 40 pixels at 200 per unit are 0.2 units, or 20 canvas
        // units, flipped to (-20, 0). A quarter turn gives (0, -20), the offset (5, -20), the
        // scale (10, -40), and the holder's position (-190, 60).
        SpriteQuad.Corners(part, SpriteQuad.CanvasUnitsPerWorldUnit, item.Matrix, out var tl, out var bl, out var br, out var tr);
        // Flipped, the picture's left edge stays at x 0 and its right edge goes to -20 (y 0..10); turned
        // a quarter, moved by 5, scaled by 2 and placed at (-200, 100).
        AssertNear(new Vector2(-190, 100), bl);
        AssertNear(new Vector2(-190, 60), br);
        AssertNear(new Vector2(-210, 60), tr);
        AssertNear(new Vector2(-210, 100), tl);
    }

    [Fact]
    public void A_canvas_group_faded_out_hides_the_sprites_below_it()
    {
        var w = NewWorld();
        var canvasObject = w.CreateObject("canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        var faded = w.CreateObject("faded", canvasObject, rect: true);
        faded.AddComponent<CanvasGroup>().Alpha = 0;
        Sprite(w, "hidden", parent: faded);
        // A sibling of the faded group, showing that alpha 0 cuts off only its own subtree. It is
        // a canvas item, which is why the world's sprite count stays 0.
        Sprite(w, "shown", parent: canvasObject);

        var list = new DrawList();
        list.Collect(w);

        Assert.Equal(0, list.SpriteCount);
        Assert.Equal(["shown"], list.CanvasItems.Select(i => i.Element.Object.Name));
    }

    /// <summary>
    /// Compares to three decimals, since the rotation leaves small rounding errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frame_keeps_no_sprite_it_no_longer_draws(bool groupByTexture)
    {
        var w = NewWorld();
        var list = new DrawList { GroupByTexture = groupByTexture };
        // Forty sprites are drawn first and one afterwards, so entries past the first would keep
        // destroyed sprites alive if the list did not clear them. Both grouping settings run, as
        // either way of ordering could hold on to them.
        var gone = DrawThenDestroy(w, list, count: 40);
        Sprite(w, "stays");

        list.Collect(w);
        // Must come after the second Collect, which is what has to drop the old references; the
        // weak references then tell whether anything still holds a renderer.
        GC.Collect();

        Assert.Equal(1, list.SpriteCount);
        Assert.All(gone, r => Assert.False(r.TryGetTarget(out _), "a destroyed sprite is still referenced"));
    }

    // The sprites of a screen that then closes: each with a texture of its own, as a book's pictures.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<SpriteRenderer>> DrawThenDestroy(World w, DrawList list, int count)
    {
        // The strong references live in this method's frame only. It is kept from being inlined
        // because otherwise the caller's frame could keep them alive through the collection and
        // fail the test; only weak references are returned.
        var root = w.CreateObject("screen");
        var renderers = Enumerable.Range(0, count).Select(i =>
        {
            var r = Sprite(w, $"s{i}", parent: root);
            r.Sprite = new Sprite(new Texture(1, 1));
            return r;
        }).ToList();
        w.Step();
        // Fills the list with all the sprites before they are destroyed, so that there is
        // something to let go of.
        list.Collect(w);
        w.DestroyImmediate(root);
        w.Step();
        return renderers.Select(r => new WeakReference<SpriteRenderer>(r)).ToList();
    }
}
