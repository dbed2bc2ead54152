using System.Numerics;
using Engine.Core;

namespace MintuMath;

/// <summary>
/// A gentle sway of an object (typically a camera) back and forth along its z axis, around the z it
/// had before its first frame: z = that z + <see cref="length"/> × sin(accumulated phase), the phase
/// growing by <see cref="speed"/> radians a second. Its x and y are left as they are.
/// </summary>
public sealed class CameraZ_SinMove : Component
{
    /// <summary>Radians of phase per second.</summary>
    public float speed = 1;

    /// <summary>Amplitude in world units.</summary>
    public float length = 1;

    /// <summary>The accumulated phase.</summary>
    public float runningTime;

    /// <summary>The current offset from <see cref="orijinZ"/>.</summary>
    public float zPos;

    /// <summary>The z the object sways around; replaced before the first frame by the object's own.</summary>
    public float orijinZ = -10;

    /// <inheritdoc />
    protected override void OnStart() => orijinZ = Transform.Position.Z;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        runningTime += World.Time.DeltaTime * speed;
        zPos = length * MathF.Sin(runningTime);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, orijinZ + zPos);
    }
}
