using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace MintuMath;

/// <summary>Sizes an interface rectangle to cover the whole view of a camera, at 100 interface units per world unit.</summary>
public sealed class AutoScaleRect : Component
{
    /// <summary>Interface units per world unit.</summary>
    public const float UnitsPerWorldUnit = 100f;

    /// <summary>The camera to cover; the main camera when none is set.</summary>
    public Camera? targetCamera;

    /// <inheritdoc />
    protected override void OnStart()
    {
        targetCamera ??= Camera.Main(World);
        var rect = Object.RectTransform;
        if (targetCamera == null || rect == null) return;
        float ortho = targetCamera.OrthographicSize;
        rect.Size = new Vector2(2 * ortho * targetCamera.Aspect * UnitsPerWorldUnit, 2 * ortho * UnitsPerWorldUnit);
    }
}
