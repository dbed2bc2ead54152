using System.Numerics;
using Engine.Core;

namespace MintuMath;

/// <summary>
/// The tilt-and-shake of the wobble components: a tilt to −3° after a random delay of up to 0.5 s,
/// then, for ever, a swing to +3° and a small shake right and down, each ping-ponging. No ease is
/// set, so the tween library's default curve applies.
/// </summary>
public static class WadleMotion
{
    /// <summary>Longest random delay before the first tilt.</summary>
    public const float MaxStartDelay = 0.5f;

    /// <summary>Starts the wobble of an object, cancelling its running tweens first.</summary>
    public static void Play(SceneObject obj)
    {
        var tweens = obj.World!.Tweens;
        if (tweens.IsTweening(obj)) tweens.CancelAll(obj);
        tweens.RotateZ(obj, -3f, 0.25f)
            .Delay(ReaderRandom.Range(obj.World, MaxStartDelay))
            .OnComplete(() =>
            {
                var local = obj.Transform.LocalPosition;
                tweens.RotateZ(obj, 3f, 0.5f).PingPong();
                tweens.MoveX(obj, local.X + 5f, 0.2f).Local().PingPong();
                tweens.MoveY(obj, local.Y - 5f, 0.2f).Local().PingPong();
            });
    }

    /// <summary>Cancels the object's tweens and sets it upright at <paramref name="position"/>.</summary>
    public static void Rest(SceneObject obj, Vector3 position)
    {
        var tweens = obj.World!.Tweens;
        if (tweens.IsTweening(obj)) tweens.CancelAll(obj);
        obj.Transform.LocalEulerAngles = Vector3.Zero;
        obj.Transform.LocalPosition = position;
    }
}
