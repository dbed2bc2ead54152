using Engine.Core;

namespace Engine.Tests.Scenes.Fixtures;

/// <summary>A plain record inside a component: stored as nested fields.</summary>
[Serializable]
public class PiecePair
{
    public SceneObject? Piece;
    public int Slot;
}
