using Engine.Core;

namespace MintuMath;

/// <summary>On the permission popups: remembers its parent and the screen orientation before its first frame.</summary>
public sealed class PermissionScale : Component
{
    /// <summary>The popup's parent object.</summary>
    public SceneObject? parentObject;

    /// <summary>The screen orientation when the popup started.</summary>
    public ScreenOrientation orientation;

    /// <inheritdoc />
    protected override void OnStart()
    {
        parentObject = Object.Parent;
        orientation = World.Screen.Orientation;
    }
}
