using Engine.Core;
using Engine.Rendering;

namespace MintuMath;

/// <summary>Letterboxes a camera to a fixed aspect (16:9 unless set otherwise) once, when its screen starts.</summary>
public sealed class CameraControllAspect : Component
{
    /// <summary>Width part of the target aspect.</summary>
    public float widthAspect = 16f;

    /// <summary>Height part of the target aspect.</summary>
    public float heightAspect = 9f;

    /// <summary>The camera to letterbox.</summary>
    public Camera? camera;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (camera == null) return;
        camera.Viewport = ScreenFit.Letterbox(World.Screen.Width, World.Screen.Height, widthAspect, heightAspect);
    }
}
