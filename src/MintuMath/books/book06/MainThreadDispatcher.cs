using Engine.Core;

namespace MintuMath;

/// <summary>
/// A lasting object that runs queued actions at its next per-frame update, and on which they may
/// start timed routines that outlive the screen that queued them. Made by the first component that
/// needs it; book 6's closing page runs its delayed calls here.
/// </summary>
public sealed class MainThreadDispatcher : Component
{
    private readonly Queue<Action> _queue = new();

    /// <summary>The world's dispatcher, made (and kept across screens) when there is none yet.</summary>
    public static MainThreadDispatcher Ensure(World world)
    {
        if (world.Get<MainThreadDispatcher>() is { IsDestroyed: false } existing) return existing;
        var obj = world.CreateObject(nameof(MainThreadDispatcher));
        world.KeepAcrossScreens(obj);
        return world.Register(obj.AddComponent<MainThreadDispatcher>());
    }

    /// <summary>Queues an action for the next per-frame update.</summary>
    public void Enqueue(Action action) => _queue.Enqueue(action);

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // Actions queued while these run wait for the next update.
        for (int n = _queue.Count; n > 0; n--) _queue.Dequeue()();
    }
}
