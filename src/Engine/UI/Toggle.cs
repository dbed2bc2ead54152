using Engine.Events;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// An on/off control: a click flips it, its <see cref="Graphic"/> (a check mark, a lit dot) is shown
/// only while it is on, and in a <see cref="ToggleGroup"/> switching one on switches the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic;

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? Group;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public ActionEvent<bool> OnValueChanged = new();

    /// <summary>On or off; setting it to a new value raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => SetIsOn(value, notify: true, force: false);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => SetIsOn(value, notify: false, force: false);

    internal void SetIsOn(bool value, bool notify, bool force)
    {
        if (_isOn == value) return;
        // In a group that must keep one toggle on, the last one on stays on.
        if (!value && !force && Group != null && !Group.AllowSwitchOff && !Group.Toggles().Any(t => t != this && t.IsOn)) return;
        _isOn = value;
        ShowGraphic();
        if (value && Group != null) Group.NotifyToggleOn(this);
        if (notify && World != null) OnValueChanged.Invoke(World, value);
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        base.OnCreate();
        ShowGraphic();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !IsOn;
    }

    private void ShowGraphic()
    {
        if (Graphic != null) Graphic.Enabled = _isOn;
    }
}
