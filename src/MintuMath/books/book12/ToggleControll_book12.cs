using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The look of a book 12 toggle on a world object: while it is on, its child "On" shows (the closed
/// box, the outline of the item's place); while it is off, its child "Off" (the open box, the item
/// back in its place). A look may be missing. Bound to the toggle's change event in the screen content.
/// </summary>
public sealed class ToggleControll_book12 : Component
{
    /// <summary>The look while on.</summary>
    public SceneObject? onLook;

    /// <summary>The look while off.</summary>
    public SceneObject? offLook;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        foreach (var child in Object.Children)
        {
            if (child.Name == "On") onLook = child;
            else if (child.Name == "Off") offLook = child;
        }
        ValueChanged(GetComponent<Toggle>()?.IsOn ?? false);
    }

    /// <summary>Shows the look of the new state.</summary>
    public void ValueChanged(bool _isOn)
    {
        onLook?.SetActive(_isOn);
        offLook?.SetActive(!_isOn);
    }
}
