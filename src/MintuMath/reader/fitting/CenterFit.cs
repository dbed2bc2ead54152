using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace MintuMath;

/// <summary>
/// What the centre-position components share: the offset of an object from the design's top-left
/// corner, and the move and scale that keep it in the same place of a design shrunk to the screen's width.
/// </summary>
public static class CenterFit
{
    /// <summary>The design's top-left corner.</summary>
    public static readonly Vector2 MasterCorner = new(-ScreenFit.DesignHalfWidth, ScreenFit.DesignHalfHeight);

    /// <summary>The offset (corner x − x0, corner y − y0, z0) of a world position from the corner.</summary>
    public static Vector3 Offset(Vector2 corner, Vector3 position) =>
        new(corner.X - position.X, corner.Y - position.Y, position.Z);

    /// <summary>Moves the object for its stored offset and multiplies its scale by s × <paramref name="extraScale"/>.</summary>
    public static void Apply(Transform transform, Vector3 offset, Camera cam, ScreenInfo screen, float extraScale)
    {
        float ortho = cam.OrthographicSize;
        float w = ScreenFit.HalfWidth(ortho, screen.Width, screen.Height);
        float s = w / ScreenFit.DesignHalfWidth;
        var z = transform.Position.Z;
        transform.Position = new Vector3(-w - s * offset.X, s * (ortho - offset.Y), z);
        transform.LocalScale *= s * extraScale;
    }

    /// <summary>Multiplies the object's scale by the fit factor times <paramref name="extraScale"/>, without moving it.</summary>
    public static void Scale(Transform transform, Camera cam, ScreenInfo screen, float extraScale) =>
        transform.LocalScale *= ScreenFit.Factor(cam, screen) * extraScale;
}
