using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace MintuMath;

/// <summary>The centre-position fit for a sprite, which also grows by the sprite's extra scale; takes the main camera when none is set.</summary>
public sealed class CenterPosition_Sprite : Component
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
        cam ??= Camera.Main(World);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        // The main camera may come into the screen after this object was created.
        cam ??= Camera.Main(World);
        if (cam == null) return;
        CenterFit.Apply(Transform, orijinVec, cam, World.Screen, ScreenFit.SpriteExtraScale);
    }
}
