using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace MintuMath;

/// <summary>Moves and scales an object once, when its screen starts, so that it keeps its place in the design shrunk to the screen's width.</summary>
public sealed class CenterPosition : Component
{
    /// <summary>Offset of the object from the design's top-left corner, and its z.</summary>
    public Vector3 orijinVec;

    /// <summary>The design's top-left corner.</summary>
    public Vector2 masterVec = CenterFit.MasterCorner;

    /// <summary>The camera whose view the object is fitted to.</summary>
    public Camera? cam;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        orijinVec = CenterFit.Offset(masterVec, Transform.Position);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (cam == null) return;
        CenterFit.Apply(Transform, orijinVec, cam, World.Screen, 1f);
    }
}
