using System.Numerics;
using Engine.Core;

namespace MintuMath;

/// <summary>Remembers where a picture started (x and y of its local position), so that book 6 can put it back.</summary>
public sealed class ClickPoint_book06 : Component
{
    /// <summary>x and y of the remembered local position.</summary>
    public Vector2 originPosition;

    /// <summary>Whether a position has been remembered.</summary>
    public bool isInit;

    /// <summary>The remembered position.</summary>
    public Vector2 OriginPosition => originPosition;

    /// <summary>Whether a position has been remembered.</summary>
    public bool IsInit => isInit;

    /// <inheritdoc />
    protected override void OnStart() => ClickSetPosition();

    /// <summary>Remembers the current position again.</summary>
    public void ClickSetPosition()
    {
        var local = Transform.LocalPosition;
        originPosition = new Vector2(local.X, local.Y);
        isInit = true;
    }
}
