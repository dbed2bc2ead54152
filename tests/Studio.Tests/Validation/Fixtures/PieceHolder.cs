using Engine.Core;

namespace Studio.Tests.Validation.Fixtures;

/// <summary>A page-like component that collects the numbered children of a group and can be bound to.</summary>
public sealed class PieceHolder : Component
{
    public SceneObject? dragObj_group;

    public int touched;

    public void Touch(int piece) => touched = piece;
}
