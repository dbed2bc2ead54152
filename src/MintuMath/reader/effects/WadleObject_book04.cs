using System.Numerics;
using Engine.Core;

namespace MintuMath;

/// <summary>A picture that tilts and shakes (book 4); stopping puts it back upright where it first stood.</summary>
public sealed class WadleObject_book04 : Component
{
    /// <summary>The remembered local position.</summary>
    public Vector3 currentPos;

    /// <summary>Whether <see cref="currentPos"/> holds a value.</summary>
    public bool isInitPos;

    /// <summary>Starts the wobble.</summary>
    public void WadlePlay() => WadleMotion.Play(Object);

    /// <summary>Stops the wobble; the first call remembers where the picture stands.</summary>
    public void WadleStop()
    {
        if (!isInitPos)
        {
            currentPos = Transform.LocalPosition;
            isInitPos = true;
        }
        WadleMotion.Rest(Object, currentPos);
    }
}
