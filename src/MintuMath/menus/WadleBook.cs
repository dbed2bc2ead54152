using System.Numerics;
using Engine.Core;

namespace MintuMath;

/// <summary>
/// The wobble of a book cover in the shelf's delete mode: a small endless rock and shake about the
/// cover's rest position, and back to rest (no rotation) when it stops.
/// </summary>
public sealed class WadleBook : Component
{
    /// <summary>The cover's rest position (local).</summary>
    public Vector3 currentPos;

    /// <summary>Whether <see cref="currentPos"/> has been recorded.</summary>
    public bool isInitPos;

    /// <summary>Stops the wobble and puts the cover back at rest, unrotated. The first call records the rest position.</summary>
    public void WadleStop()
    {
        if (!isInitPos)
        {
            currentPos = Transform.LocalPosition;
            isInitPos = true;
        }
        if (World.Tweens.IsTweening(Object)) World.Tweens.CancelAll(Object);
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.LocalPosition = currentPos;
    }

    /// <summary>Starts the wobble: a tilt to -3 degrees, then endless rocking to 3 degrees with a little shake.</summary>
    public void WadlePlay()
    {
        WadleStop();
        currentPos = Transform.LocalPosition;
        World.Tweens.RotateZ(Object, -3, 0.25f).OnComplete(() =>
        {
            var pos = Transform.LocalPosition;
            World.Tweens.RotateZ(Object, 3, 0.5f).PingPong();
            World.Tweens.MoveX(Object, pos.X + 5, 0.2f).Local().PingPong();
            World.Tweens.MoveY(Object, pos.Y - 5, 0.2f).Local().PingPong();
        });
    }
}
