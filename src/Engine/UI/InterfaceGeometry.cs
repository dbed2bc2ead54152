using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Conversions between screen points and the spaces of interface rectangles.</summary>
public static class InterfaceGeometry
{
    /// <summary>
    /// A screen point (pixels, top-left origin) in the local space of a rectangle. False when the
    /// rectangle is collapsed (scaled to nothing) and has no local space.
    /// </summary>
    public static bool ScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var world = rect.World;
        if (world == null) return false;
        var canvasPoint = world.Screen.ScreenToCanvas(screenPoint);
        var inCanvas = OuterCanvas(rect.Object)?.Transform.TransformPoint(new Vector3(canvasPoint, 0)) ?? new Vector3(canvasPoint, 0);
        if (!Matrix4x4.Invert(rect.LocalToWorld, out var inverse)) return false;
        var p = Vector3.Transform(inCanvas, inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a screen point lies inside a rectangle.</summary>
    public static bool ContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenToLocal(rect, screenPoint, out var local) && rect.LocalRect.Contains(local);

    /// <summary>A point of one rectangle's local space in another's.</summary>
    public static Vector2 LocalToLocal(RectTransform from, RectTransform to, Vector2 point)
    {
        var world = from.TransformPoint(new Vector3(point, 0));
        var p = to.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The outermost canvas above an object (its coordinates are canvas units), or null.</summary>
    internal static Canvas? OuterCanvas(SceneObject obj)
    {
        Canvas? found = null;
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }
}
