using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace MintuMath;

/// <summary>Gives the object's box collider the size of its interface rectangle, centred.</summary>
public sealed class ColliderSetSize : Component
{
    /// <summary>The box collider on the object.</summary>
    public BoxCollider2D? box2d;

    /// <summary>Width of the rectangle when it was measured; kept for the screen content, not used.</summary>
    public float rectWidth;

    /// <summary>Height of the rectangle when it was measured; kept for the screen content, not used.</summary>
    public float rectHeight;

    /// <inheritdoc />
    protected override void OnStart()
    {
        box2d = GetComponent<BoxCollider2D>();
        var rect = Object.RectTransform;
        if (box2d == null || rect == null) return;
        var size = rect.Size;
        rectWidth = size.X;
        rectHeight = size.Y;
        box2d.Size = size;
        box2d.Offset = Vector2.Zero;
    }
}
