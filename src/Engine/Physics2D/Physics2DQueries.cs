using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Physics2D;

/// <summary>
/// 2D collision queries over the enabled colliders of a world's active objects. Among colliders
/// under the same point the order is: nearer along the ray first; at the same depth, the one drawn
/// on top first (later sorting layer, then higher sorting order of its sprite, then later in the tree).
/// </summary>
public sealed class Physics2DQueries
{
    private readonly World _world;

    /// <summary>Queries over the colliders of a world.</summary>
    public Physics2DQueries(World world) => _world = world;

    /// <summary>The queries registered in a world, registering them on first use.</summary>
    public static Physics2DQueries Of(World world) => world.Get<Physics2DQueries>() ?? world.Register(new Physics2DQueries(world));

    /// <summary>
    /// The first collider a ray meets, over unlimited distance, among the layers of the mask; null
    /// when none. A ray that runs parallel to the plane of a collider never meets it.
    /// </summary>
    public RaycastHit2D? GetRayIntersection(Ray ray, int layerMask = Layers.Everything)
    {
        var all = GetRayIntersectionAll(ray, layerMask);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every collider the ray meets among the layers of the mask, first hit first.</summary>
    public List<RaycastHit2D> GetRayIntersectionAll(Ray ray, int layerMask = Layers.Everything)
    {
        var found = new List<(RaycastHit2D hit, Key key)>();
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return [];
        float dirLength = ray.Direction.Length();
        int index = 0;
        foreach (var c in Colliders(layerMask))
        {
            index++;
            float t = (c.WorldZ - ray.Origin.Z) / ray.Direction.Z;
            // Colliders behind the ray's origin (behind the camera) are not seen.
            if (t < 0) continue;
            var p = ray.Origin + ray.Direction * t;
            var point = new Vector2(p.X, p.Y);
            if (c.OverlapPoint(point)) found.Add((new RaycastHit2D(c, point, t * dirLength), KeyOf(c, t, index)));
        }
        found.Sort((a, b) => a.key.CompareTo(b.key));
        return found.Select(f => f.hit).ToList();
    }

    /// <summary>The first collider under a screen point, seen through a camera (its ray through the point).</summary>
    public RaycastHit2D? Raycast(Camera camera, Vector2 screenPoint, int layerMask = Layers.Everything) =>
        GetRayIntersection(camera.ScreenPointToRay(screenPoint), layerMask);

    /// <summary>The topmost collider (nearer first, then by drawing order) covering a point of the world plane, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.Everything)
    {
        var all = OverlapPointAll(point, layerMask);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every collider covering a point of the world plane, topmost first.</summary>
    public List<Collider2D> OverlapPointAll(Vector2 point, int layerMask = Layers.Everything)
    {
        var found = new List<(Collider2D collider, Key key)>();
        int index = 0;
        foreach (var c in Colliders(layerMask))
        {
            index++;
            // Nearer means smaller z: the cameras look along +z.
            if (c.OverlapPoint(point)) found.Add((c, KeyOf(c, c.WorldZ, index)));
        }
        found.Sort((a, b) => a.key.CompareTo(b.key));
        return found.Select(f => f.collider).ToList();
    }

    private IEnumerable<Collider2D> Colliders(int layerMask)
    {
        foreach (var o in _world.AllObjects())
        {
            if (!o.ActiveInHierarchy || (layerMask & (1 << o.Layer)) == 0) continue;
            foreach (var c in o.GetComponents<Collider2D>())
                if (c.Enabled) yield return c;
        }
    }

    /// <summary>Sorts first-hit first: nearer, then later sorting layer, higher order, later in the tree.</summary>
    private readonly record struct Key(float Depth, int Layer, int Order, int Index) : IComparable<Key>
    {
        public int CompareTo(Key other)
        {
            if (Depth != other.Depth) return Depth.CompareTo(other.Depth);
            if (Layer != other.Layer) return other.Layer.CompareTo(Layer);
            if (Order != other.Order) return other.Order.CompareTo(Order);
            return other.Index.CompareTo(Index);
        }
    }

    private static Key KeyOf(Collider2D c, float depth, int index)
    {
        var sprite = c.GetComponent<SpriteRenderer>();
        return sprite == null
            ? new Key(depth, SortingLayerIndex("Default"), 0, index)
            : new Key(depth, SortingLayerIndex(sprite.SortingLayer), sprite.SortingOrder, index);
    }

    private static int SortingLayerIndex(string name)
    {
        var layers = SpriteRenderer.SortingLayers;
        for (int k = 0; k < layers.Count; k++)
            if (layers[k] == name) return k * 2;
        // Unknown names sort just after "Default", as the drawing does; indexes are doubled to make room.
        for (int k = 0; k < layers.Count; k++)
            if (layers[k] == "Default") return k * 2 + 1;
        return 0;
    }
}
