using Engine.Core;

namespace Engine.Scenes;

/// <summary>Advances the pending loads of a world at each point of the frame, on the main thread.</summary>
internal sealed class LoadPump : IFrameSystem
{
    private readonly List<LoadOperation> _pending = new();

    /// <summary>The pump of a world, plugged into its frame loop on first use.</summary>
    public static LoadPump For(World world) => world.Get<LoadPump>() ?? world.Register(new LoadPump());

    public int PendingCount => _pending.Count;

    public void Add(LoadOperation op)
    {
        if (!op.IsDone) _pending.Add(op);
    }

    public void OnFrame(FramePhase phase)
    {
        if (_pending.Count == 0) return;
        foreach (var op in _pending.ToArray())
        {
            try
            {
                op.Advance(phase);
            }
            catch (Exception e)
            {
                // A fault in content must stop only its own load.
                op.Fail($"Load failed: {e.Message}");
            }
        }
        _pending.RemoveAll(op => op.IsDone);
    }
}
