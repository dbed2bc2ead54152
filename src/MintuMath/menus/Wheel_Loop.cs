using Engine.Core;
using Engine.Tweens;

namespace MintuMath;

/// <summary>Turns a wheel of a train car without end, one full turn every <see cref="wheel_speed"/> seconds.</summary>
public sealed class Wheel_Loop : Component
{
    /// <summary>The wheel's rectangle.</summary>
    [NonSerialized] public RectTransform? currentRT;

    /// <summary>Seconds per turn.</summary>
    public float wheel_speed = 6;

    /// <inheritdoc />
    protected override void OnCreate() => currentRT = Object.RectTransform;

    /// <inheritdoc />
    protected override void OnStart() =>
        // Linear: a wheel that eased each turn would visibly stutter once per turn.
        World.Tweens.RotateZBy(Object, 360, wheel_speed).Ease(EaseType.Linear).Repeat(0);
}
