using Engine.Core;

namespace Engine.Tweens;

/// <summary>The tweens of one world, stepped once per frame after the routines.</summary>
public sealed class TweenEngine
{
    private readonly World _world;

    internal TweenEngine(World world) => _world = world;

    /// <summary>Advances every running tween.</summary>
    internal void Step(float deltaTime)
    {
    }

    /// <summary>Cancels every tween on an object.</summary>
    public void CancelAll(SceneObject obj)
    {
    }
}
