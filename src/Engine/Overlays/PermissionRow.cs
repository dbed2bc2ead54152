using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Overlays;

/// <summary>The parts of one row of the app-settings page that change with the permission's state.</summary>
internal sealed record PermissionRow(Toggle Switch, RectTransform Knob, Text State)
{
    /// <summary>How far the knob sits from the switch's centre, to the right when on.</summary>
    public const float KnobTravel = 34;
}
