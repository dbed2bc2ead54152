using Engine.Core;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (row dots, tabs). Toggles join it through <see cref="Toggle.Group"/>.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff;

    /// <summary>The live toggles of this group, in tree order.</summary>
    public List<Toggle> Toggles() =>
        World == null ? [] : World.AllObjects().SelectMany(o => o.GetComponents<Toggle>()).Where(t => t.Group == this).ToList();

    /// <summary>Whether any toggle of the group is on.</summary>
    public bool AnyTogglesOn() => Toggles().Any(t => t.IsOn);

    /// <summary>Switches every toggle of the group off, whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff()
    {
        foreach (var t in Toggles()) t.SetIsOn(false, notify: true, force: true);
    }

    internal void NotifyToggleOn(Toggle on)
    {
        foreach (var t in Toggles())
            if (t != on) t.SetIsOn(false, notify: true, force: true);
    }
}
