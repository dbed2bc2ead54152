namespace Engine.Rendering;

/// <summary>
/// Pictures to put on the GPU before they are first drawn, a few each frame, so that the frame that
/// first shows a whole book of them does not stall. A drawing backend registers it and takes from it
/// each frame for up to <see cref="BudgetMs"/>; a world without one (headless) has none, and nothing
/// waits for uploads there. Main thread only.
/// </summary>
public sealed class TextureUploads
{
    private readonly Queue<Texture> _waiting = new();
    private long _added;
    private long _taken;
    private bool _closed;

    /// <summary>Time a frame may spend on uploads ahead; at least one picture is taken in each frame that has some waiting.</summary>
    public double BudgetMs { get; init; } = 4;

    /// <summary>Pictures waiting.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>Queues pictures; the ticket to pass to <see cref="IsDone"/> and <see cref="Left"/>.</summary>
    public long Add(IEnumerable<Texture> textures)
    {
        if (_closed) return _taken;
        foreach (var t in textures)
        {
            _waiting.Enqueue(t);
            _added++;
        }
        return _added;
    }

    /// <summary>Whether every picture queued up to this ticket has been taken (or the backend has closed).</summary>
    public bool IsDone(long ticket) => _closed || _taken >= ticket;

    /// <summary>How many pictures up to this ticket are still waiting.</summary>
    public long Left(long ticket) => _closed ? 0 : Math.Max(0, ticket - _taken);

    /// <summary>For the backend: the next picture to upload, or false when none waits.</summary>
    public bool TryTake(out Texture texture)
    {
        if (!_waiting.TryDequeue(out texture!)) return false;
        _taken++;
        return true;
    }

    /// <summary>For the backend, when it stops drawing: drops what waits, and nothing waits on it any more.</summary>
    public void Close()
    {
        _closed = true;
        _taken = _added;
        _waiting.Clear();
    }
}
