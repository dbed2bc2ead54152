using System.Numerics;
using Engine.Core;

namespace Engine.Physics2D;

/// <summary>
/// A 2D touch and drop area of a world object, in the plane of the object (its world z). It takes
/// part in queries while it is enabled and its object is active; the object's layer filters it.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Centre of the shape relative to the object, in its local units.</summary>
    public Vector2 Offset;

    /// <summary>Whether a point of the world plane (x, y) lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>The world depth of the shape (the object's world z).</summary>
    public float WorldZ => Transform.Position.Z;

    /// <summary>The centre of the shape in world space.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var c = Transform.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(c.X, c.Y);
        }
    }
}
