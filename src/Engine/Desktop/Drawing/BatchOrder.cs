namespace Engine.Desktop.Drawing;

/// <summary>
/// Reorders sorted sprites so that sprites of one texture follow each other (one draw call) without
/// changing the picture: a sprite may move back to join an earlier run of its texture only when it
/// overlaps nothing drawn in between, so every pair of overlapping sprites keeps its order. Only the
/// last few runs are considered, which keeps the pass linear; the buffers are reused.
/// </summary>
internal sealed class BatchOrder
{
    /// <summary>How many runs back a sprite may move.</summary>
    public const int LookBack = 16;

    /// <summary>Sprites compared one by one per move attempt; past that, the move is given up.</summary>
    public const int ItemChecks = 48;

    private Run[] _runs = new Run[64];
    private int[] _next = new int[256];
    private SpriteItem[] _scratch = new SpriteItem[256];

    /// <summary>Runs of one texture after the last <see cref="Apply"/>.</summary>
    public int RunCount { get; private set; }

    /// <summary>Reorders the first <paramref name="count"/> items (already in back-to-front order) in place.</summary>
    public void Apply(ref SpriteItem[] items, int count)
    {
        if (_next.Length < count) _next = new int[items.Length];
        if (_scratch.Length < items.Length) _scratch = new SpriteItem[items.Length];
        int runs = 0;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref items[i];
            int target = -1;
            int checks = ItemChecks;
            for (int r = runs - 1; r >= 0 && r >= runs - LookBack; r--)
            {
                ref var run = ref _runs[r];
                if (run.Texture == item.Texture) { target = r; break; }
                if (!item.Overlaps(run.MinX, run.MinY, run.MaxX, run.MaxY)) continue;
                // The run's bounds grow loose as it gathers scattered sprites: look at its sprites.
                if (OverlapsAny(items, run.Head, ref item, ref checks)) break;
            }
            _next[i] = -1;
            if (target < 0)
            {
                if (runs == _runs.Length) Array.Resize(ref _runs, runs * 2);
                _runs[runs++] = new Run
                {
                    Texture = item.Texture, Head = i, Tail = i,
                    MinX = item.MinX, MinY = item.MinY, MaxX = item.MaxX, MaxY = item.MaxY,
                };
            }
            else
            {
                ref var run = ref _runs[target];
                _next[run.Tail] = i;
                run.Tail = i;
                run.MinX = MathF.Min(run.MinX, item.MinX);
                run.MinY = MathF.Min(run.MinY, item.MinY);
                run.MaxX = MathF.Max(run.MaxX, item.MaxX);
                run.MaxY = MathF.Max(run.MaxY, item.MaxY);
            }
        }
        int k = 0;
        for (int r = 0; r < runs; r++)
        {
            for (int i = _runs[r].Head; i >= 0; i = _next[i]) _scratch[k++] = items[i];
            _runs[r].Texture = null;
        }
        (items, _scratch) = (_scratch, items);
        // The spare buffer keeps no sprites: they would outlive their screen there.
        Array.Clear(_scratch, 0, count);
        RunCount = runs;
    }

    private bool OverlapsAny(SpriteItem[] items, int head, ref SpriteItem item, ref int checks)
    {
        for (int j = head; j >= 0; j = _next[j])
        {
            if (--checks < 0) return true;
            ref var other = ref items[j];
            if (item.Overlaps(other.MinX, other.MinY, other.MaxX, other.MaxY)) return true;
        }
        return false;
    }

    private struct Run
    {
        public Engine.Rendering.Texture? Texture;
        public int Head, Tail;
        public float MinX, MinY, MaxX, MaxY;
    }
}
