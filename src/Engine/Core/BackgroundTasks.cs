namespace Engine.Core;

/// <summary>
/// The work a world runs off the main thread whose results a later frame picks up: screen reading,
/// package unpacking, video file probing, file writes. A window host lets it run beside the frames;
/// a headless host, whose time is virtual, lets it finish before the next frame, so that a run
/// logs the same lines at the same virtual times on a busy machine as on an idle one.
/// </summary>
public sealed class BackgroundTasks
{
    private readonly List<Task> _tasks = new();
    private readonly object _gate = new();

    /// <summary>Work not yet seen finished.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                _tasks.RemoveAll(t => t.IsCompleted);
                return _tasks.Count;
            }
        }
    }

    /// <summary>Adds a task to wait for; returns it, so a caller can track and keep it in one expression.</summary>
    public T Track<T>(T task) where T : Task
    {
        lock (_gate)
        {
            _tasks.RemoveAll(t => t.IsCompleted);
            if (!task.IsCompleted) _tasks.Add(task);
        }
        return task;
    }

    /// <summary>
    /// Blocks until every tracked task has finished (also those they start meanwhile) or
    /// <paramref name="limit"/> has passed; true in the first case. A task's fault is its owner's to
    /// report, not this wait's.
    /// </summary>
    public bool WaitAll(TimeSpan limit)
    {
        long end = Environment.TickCount64 + (long)Math.Ceiling(limit.TotalMilliseconds);
        while (true)
        {
            Task[] pending;
            lock (_gate)
            {
                _tasks.RemoveAll(t => t.IsCompleted);
                pending = _tasks.ToArray();
            }
            if (pending.Length == 0) return true;
            long left = end - Environment.TickCount64;
            if (left <= 0) return false;
            try
            {
                Task.WaitAll(pending, TimeSpan.FromMilliseconds(left));
            }
            catch (AggregateException)
            {
                // Faulted tasks count as finished.
            }
        }
    }
}
