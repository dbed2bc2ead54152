using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A ray in world space.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

/// <summary>
/// An orthographic camera looking along +z from its position (objects in front have
/// larger z), showing <see cref="OrthographicSize"/> world units above and below its centre, drawn into a
/// normalised viewport rectangle of the screen (x, y from the lower-left, 0..1). Cameras draw in
/// <see cref="Depth"/> order before the interface canvases.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units (4 in this design).</summary>
    public float OrthographicSize = 4;

    /// <summary>Viewport rectangle, normalised: x, y from the lower-left, width, height.</summary>
    public Rect Viewport = new(0, 0, 1, 1);

    /// <summary>Drawing order: lower first.</summary>
    public float Depth;

    /// <summary>Colour the viewport is cleared with (alpha 0: not cleared).</summary>
    public Color ClearColor = Color.Black;

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask = Layers.Everything;

    /// <summary>Marks the main camera (the first active one with this flag is <see cref="Main"/>).</summary>
    public bool IsMain;

    /// <summary>The main camera of a world: the first active, enabled camera marked main, else the first active one.</summary>
    public static Camera? Main(World world)
    {
        Camera? first = null;
        foreach (var o in world.AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            var c = o.GetComponent<Camera>();
            if (c == null || !c.Enabled) continue;
            if (c.IsMain) return c;
            first ??= c;
        }
        return first;
    }

    /// <summary>Viewport in screen pixels: left, top, width, height.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = World.Screen;
            float w = Viewport.Width * s.Width, h = Viewport.Height * s.Height;
            float x = Viewport.X * s.Width;
            float top = s.Height - (Viewport.Y + Viewport.Height) * s.Height;
            return new Rect(x, top, w, h);
        }
    }

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 16f / 9f : r.Width / r.Height;
        }
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 0 : 2 * OrthographicSize / r.Height;
        }
    }

    /// <summary>A world point as a screen point (pixels, top-left origin); z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var r = PixelRect;
        var cam = Transform.Position;
        float upp = UnitsPerPixel;
        if (upp == 0) return Vector3.Zero;
        float x = r.X + r.Width / 2 + (world.X - cam.X) / upp;
        float y = r.Y + r.Height / 2 - (world.Y - cam.Y) / upp;
        return new Vector3(x, y, world.Z - cam.Z);
    }

    /// <summary>A screen point (pixels, z = distance along the view) as a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var cam = Transform.Position;
        float upp = UnitsPerPixel;
        float x = cam.X + (screen.X - (r.X + r.Width / 2)) * upp;
        float y = cam.Y - (screen.Y - (r.Y + r.Height / 2)) * upp;
        return new Vector3(x, y, cam.Z + screen.Z);
    }

    /// <summary>A world point in viewport coordinates (0..1 from the lower-left; z the distance).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var cam = Transform.Position;
        float halfW = OrthographicSize * Aspect;
        return new Vector3(
            (world.X - cam.X + halfW) / (2 * halfW),
            (world.Y - cam.Y + OrthographicSize) / (2 * OrthographicSize),
            world.Z - cam.Z);
    }

    /// <summary>A viewport point as a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var cam = Transform.Position;
        float halfW = OrthographicSize * Aspect;
        return new Vector3(
            cam.X - halfW + viewport.X * 2 * halfW,
            cam.Y - OrthographicSize + viewport.Y * 2 * OrthographicSize,
            cam.Z + viewport.Z);
    }

    /// <summary>The ray from the camera plane through a screen point, along the view (+z).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Ray(origin, Vector3.UnitZ);
    }

    /// <summary>Whether a screen point lies inside this camera's viewport.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => PixelRect.Contains(screen);
}
