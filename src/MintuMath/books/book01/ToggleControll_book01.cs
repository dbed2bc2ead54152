using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The look of a book 1 slot: while its toggle is on the slot looks empty (the "Checkmark" picture),
/// once a piece has switched it off it looks filled (the "Background" picture). Bound to the
/// toggle's change event in the screen content.
/// </summary>
public sealed class ToggleControll_book01 : Component
{
    /// <summary>The slot's toggle: on while empty.</summary>
    public Toggle? toggle;

    /// <summary>The filled look, on the child named "Background".</summary>
    public SpriteRenderer? background;

    /// <summary>The empty look, on the grandchild named "Checkmark".</summary>
    public SpriteRenderer? checkmark;

    /// <summary>The tint of the look that is shown.</summary>
    public Color visibleColor = new(1, 1, 1, 1);

    /// <summary>The tint of the look that is hidden.</summary>
    public Color inVisibleColor = new(1, 1, 1, 0);

    /// <summary>The filled look.</summary>
    public SpriteRenderer? Background
    {
        get => background;
        set => background = value;
    }

    /// <summary>The empty look.</summary>
    public SpriteRenderer? Checkmark
    {
        get => checkmark;
        set => checkmark = value;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        toggle = GetComponent<Toggle>();
        foreach (var child in Object.Children)
        {
            if (child.Name == "Background") background = child.GetComponent<SpriteRenderer>();
            foreach (var grandchild in child.Children)
            {
                if (grandchild.Name == "Checkmark") checkmark = grandchild.GetComponent<SpriteRenderer>();
            }
        }
        ValueChanged(toggle?.IsOn ?? false);
    }

    /// <summary>Shows the empty look while <paramref name="_isOn"/>, the filled look otherwise.</summary>
    public void ValueChanged(bool _isOn)
    {
        Log(Name);
        if (background != null) background.Color = _isOn ? inVisibleColor : visibleColor;
        if (checkmark != null) checkmark.Color = _isOn ? visibleColor : inVisibleColor;
    }
}
