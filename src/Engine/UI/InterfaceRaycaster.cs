using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Finds the topmost interface element under a screen point, in the order the canvases are drawn:
/// canvases by sort order (later in the tree on top among equal orders), then within a canvas later
/// children over earlier ones and children over their parent.
/// </summary>
internal static class InterfaceRaycaster
{
    public static Graphic? Raycast(World world, Vector2 screenPoint)
    {
        var canvasPoint = world.Screen.ScreenToCanvas(screenPoint);
        var canvases = new List<Canvas>();
        foreach (var root in world.AllRoots()) CollectCanvases(root, canvases);
        // A stable sort keeps tree order among equal sort orders; the last drawn is tested first.
        var ordered = canvases.Select((c, i) => (c, i)).OrderBy(t => t.c.SortOrder).ThenBy(t => t.i).ToList();
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var canvas = ordered[i].c;
            var point = canvas.Transform.TransformPoint(new Vector3(canvasPoint, 0));
            var hit = HitIn(canvas.Object, new Vector2(point.X, point.Y));
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Whether a point of canvas space lies inside a rectangle (never for a collapsed one).</summary>
    public static bool Contains(RectTransform rt, Vector2 point)
    {
        // A rectangle scaled to nothing (a pop-in tween at scale 0) has no inverse and covers nothing.
        if (!Matrix4x4.Invert(rt.LocalToWorld, out var inverse)) return false;
        var local = Vector3.Transform(new Vector3(point, 0), inverse);
        return rt.LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    private static void CollectCanvases(SceneObject o, List<Canvas> into)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Canvas>() is { Enabled: true } canvas)
        {
            // Canvases nested in a canvas are drawn as part of it.
            into.Add(canvas);
            return;
        }
        foreach (var child in o.Children) CollectCanvases(child, into);
    }

    private static Graphic? HitIn(SceneObject o, Vector2 point)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return null;
        if (o.GetComponent<RectMask>() is { Enabled: true } mask && !mask.Contains(point)) return null;
        for (int i = o.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitIn(o.GetChild(i), point);
            if (hit != null) return hit;
        }
        foreach (var g in o.GetComponents<Graphic>())
        {
            if (g.Enabled && g.RaycastTarget && g.EffectiveAlpha > 0 && g.Rect is { } rt && Contains(rt, point))
                return g;
        }
        return null;
    }
}
