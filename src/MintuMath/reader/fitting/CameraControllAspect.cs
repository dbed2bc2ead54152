using Engine.Core;
using Engine.Rendering;

namespace MintuMath;

/// <summary>
/// Letterboxes a camera to a fixed aspect (16:9 unless set otherwise) when its screen starts. A
/// desktop window can change its shape later (full screen, a resize), so the letterbox follows the
/// window after every frame's updates, as the interface does, and world and interface stay together.
/// </summary>
public sealed class CameraControllAspect : Component
{
    /// <summary>Width part of the target aspect.</summary>
    public float widthAspect = 16f;

    /// <summary>Height part of the target aspect.</summary>
    public float heightAspect = 9f;

    /// <summary>The camera to letterbox.</summary>
    public Camera? camera;

    private int _width, _height;

    /// <inheritdoc />
    protected override void OnStart() => Apply();

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (World.Screen.Width != _width || World.Screen.Height != _height) Apply();
    }

    private void Apply()
    {
        if (camera == null) return;
        _width = World.Screen.Width;
        _height = World.Screen.Height;
        camera.Viewport = ScreenFit.Letterbox(_width, _height, widthAspect, heightAspect);
    }
}
