using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// A load that runs across frames: reading and parsing may happen on a background task, the
/// objects are made on the main thread between frames. Poll <see cref="Progress"/> and
/// <see cref="IsDone"/> once per frame. A failed load is done, has an <see cref="Error"/> (also
/// logged) and never throws into the frame loop.
/// </summary>
public abstract class LoadOperation
{
    private float _progress;

    /// <summary>The world the load belongs to.</summary>
    protected LoadOperation(World world) => World = world;

    /// <summary>The world the load belongs to.</summary>
    protected World World { get; }

    /// <summary>Progress from 0 to 1.</summary>
    public float Progress
    {
        get => Volatile.Read(ref _progress);
        protected set => Volatile.Write(ref _progress, value);
    }

    /// <summary>Whether the load has finished, well or not.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the load failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Whether the load failed.</summary>
    public bool Failed => Error != null;

    /// <summary>Raised on the main thread when the load is done, well or not.</summary>
    public event Action<LoadOperation>? Completed;

    /// <summary>The background part of the load, when there is one (tests wait on it instead of on the clock).</summary>
    internal Task? BackgroundWork { get; set; }

    /// <summary>The main-thread part: called by the world's load pump in each phase until the load is done.</summary>
    internal abstract void Advance(FramePhase phase);

    /// <summary>Marks the load as done well.</summary>
    protected void Succeed()
    {
        Progress = 1;
        Done();
    }

    /// <summary>Marks the load as failed and logs the reason as an error line.</summary>
    protected internal void Fail(string message)
    {
        if (IsDone) return;
        Error = message;
        World.Log.Error(message);
        Done();
    }

    private void Done()
    {
        IsDone = true;
        var handlers = Completed;
        if (handlers != null) World.Guard("load completed", () => handlers(this));
    }
}
