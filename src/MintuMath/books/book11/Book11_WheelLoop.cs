using Engine.Core;
using Engine.Tweens;

namespace MintuMath;

/// <summary>A wheel of the train in book 11: it turns round and round while the train runs.</summary>
public sealed class Book11_WheelLoop : Component
{
    /// <summary>Seconds for one full turn.</summary>
    public float wheel_speed = 5;

    /// <summary>Turns the wheel once every <see cref="wheel_speed"/> seconds, without end.</summary>
    public void Play_Wheel() => World.Tweens.RotateZBy(Object, -360, wheel_speed).Ease(EaseType.Linear).Repeat();

    /// <summary>Stops the wheel where it stands.</summary>
    public void Stop_Wheel() => World.Tweens.CancelAll(Object);
}
