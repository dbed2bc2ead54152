using System.Numerics;

namespace Engine.Physics2D;

/// <summary>A rectangle, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size = Vector2.One;

    /// <inheritdoc />
    public override bool OverlapPoint(Vector2 worldPoint)
    {
        // Tested in the object's own space, so rotation and scale come for free.
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inverse)) return false;
        var p = Vector3.Transform(new Vector3(worldPoint, Transform.Position.Z), inverse);
        var d = new Vector2(p.X, p.Y) - Offset;
        return MathF.Abs(d.X) <= MathF.Abs(Size.X) / 2 && MathF.Abs(d.Y) <= MathF.Abs(Size.Y) / 2;
    }
}
