using System.Numerics;

namespace Engine.Tests.Hosting;

/// <summary>One touch from down to up as the app saw it: how long it was held and how often it moved.</summary>
internal sealed record Press(Vector2 Down, Vector2 Up, double Seconds, int Moves)
{
    public bool IsLong => Moves == 0 && Seconds >= 0.8;

    /// <summary>Released in the frame after the one it went down in.</summary>
    public bool IsQuick => Moves == 0 && Seconds < 1.5 / 60;

    /// <summary>Held still, moved once to another place, held still there: a second finger landing.</summary>
    public bool IsSecondFinger => Moves == 1 && Down != Up;
}
