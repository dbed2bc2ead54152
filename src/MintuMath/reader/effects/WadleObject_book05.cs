using System.Numerics;
using Engine.Core;

namespace MintuMath;

/// <summary>
/// The wobble of book 5: like <see cref="WadleObject_book04"/>, but every start first stops (upright, at
/// the remembered place) and remembers that place again, so a wobble started mid-swing starts from rest.
/// </summary>
public sealed class WadleObject_book05 : Component
{
    /// <summary>The remembered local position.</summary>
    public Vector3 currentPos;

    /// <summary>Whether <see cref="currentPos"/> holds a value.</summary>
    public bool isInitPos;

    /// <summary>Stops, remembers the position and starts the wobble.</summary>
    public void WadlePlay()
    {
        WadleStop();
        currentPos = Transform.LocalPosition;
        WadleMotion.Play(Object);
    }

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
