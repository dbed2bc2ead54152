using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>Sets the interface drag threshold in physical units (0.5 cm by default), whatever the screen's density.</summary>
public sealed class SetThreshold : Component
{
    private const float CentimetresPerInch = 2.54f;

    /// <summary>The interface event system; the world's own when none is set.</summary>
    public EventSystem? eventSystem;

    /// <summary>The drag threshold in centimetres.</summary>
    public float dragThresholdCM = 0.5f;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        eventSystem ??= World.Get<EventSystem>();
        if (eventSystem == null) return;
        eventSystem.DragThreshold = (int)(dragThresholdCM * World.Screen.Dpi / CentimetresPerInch);
    }
}
