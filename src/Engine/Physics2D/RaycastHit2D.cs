using System.Numerics;
using Engine.Core;

namespace Engine.Physics2D;

/// <summary>A collider found by a query, where the ray met its plane and how far along the ray that was.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance)
{
    /// <summary>The object of the collider.</summary>
    public SceneObject Object => Collider.Object;

    /// <summary>The tag of the collider's object.</summary>
    public string Tag => Collider.Object.Tag;
}
