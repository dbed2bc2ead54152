using Engine.Desktop.Window;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop.Drawing;

/// <summary>
/// The GPU copies of engine textures. A texture is uploaded the first time it is drawn and again when
/// its version changes (a video frame, a paint surface); the entry lives in the texture's
/// <see cref="EngineTexture.BackendHandle"/> so that finding it costs no lookup. A picture that may
/// (<see cref="EngineTexture.MayReleasePixels"/>) gives up its bytes once uploaded: the GPU copy is then
/// the only one, kept for as long as the texture lives, and reading the texture's pixels reads them
/// back from it. The cache holds the textures only weakly: once a texture is gone (its screen closed
/// and nothing else refers to it) its GPU copy is released at the next sweep; a screen's going starts
/// a collection and a sweep right after it. Textures that kept
/// their bytes and were not drawn for a while are unloaded too; drawing one again uploads it again.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<Entry> _entries = new();
    private long _frame;
    private long _releasedBytes;
    private bool _releasedThisFrame;
    private bool _trimAfterSweep;
    private bool _awaitingCollection;
    private long _fullCollectionsBefore;

    /// <summary>Frames a texture that kept its bytes may go undrawn before its GPU copy is released.</summary>
    public int UnusedFramesBeforeUnload { get; set; } = 600;

    /// <summary>
    /// Bytes of released pixel arrays after which, once a frame releases no more, the garbage
    /// collector is asked to take them back: otherwise they would wait for the next collection, which
    /// a book that allocates little may not cause for minutes.
    /// </summary>
    public long CollectAfterReleasedBytes { get; set; } = 8L << 20;

    /// <summary>Textures on the GPU now.</summary>
    public int Count => _entries.Count;

    /// <summary>The GPU texture of an engine texture, uploaded or refreshed as needed; 0 when it has no pixels.</summary>
    public uint Use(EngineTexture texture)
    {
        if (texture.Width <= 0 || texture.Height <= 0) return 0;
        // An entry made by another cache (an earlier window) refers to a context that is gone.
        if (texture.BackendHandle is not Entry entry || entry.Owner != this)
        {
            entry = new Entry(this, texture);
            Upload(entry, texture);
            texture.BackendHandle = entry;
            _entries.Add(entry);
            // A picture as it was made (never changed) is not written again: the GPU copy is enough.
            if (texture.MayReleasePixels && texture.Version == 0 && entry.Gpu.Id != 0)
            {
                var kept = entry;
                texture.ReleasePixels(() => ReadBack(kept));
                _releasedBytes += (long)texture.Width * texture.Height * 4;
                _releasedThisFrame = true;
            }
        }
        else if (entry.Version != texture.Version)
        {
            Refresh(entry, texture);
        }
        entry.LastUsed = _frame;
        return entry.Gpu.Id;
    }

    /// <summary>
    /// Ends a frame: now and then releases what is gone or has not been drawn for long, and hands
    /// released pixel arrays back to the system once a burst of uploads is over.
    /// </summary>
    public void EndFrame()
    {
        _frame++;
        if (!_releasedThisFrame && _releasedBytes >= CollectAfterReleasedBytes) GiveBack();
        _releasedThisFrame = false;
        SweepAfterCollection();
        if (_frame % 60 == 0)
        {
            Sweep(idleToo: true);
            if (_trimAfterSweep) NativeHeap.Trim();
            _trimAfterSweep = false;
        }
    }

    /// <summary>
    /// After a screen went: collects its pictures, sounds and objects (if nothing refers to them any
    /// more) and releases the GPU copies of the pictures that went.
    /// </summary>
    public void ReleaseGone()
    {
        // At once, not in the background: the next screen's pictures are decoded within a frame or
        // two, and the last screen's GPU copies must be gone before they come, or the two screens'
        // pictures share the memory (20 MB over the peak for a book). It costs this frame a few ms.
        GiveBack(blocking: true);
    }

    // A full collection (in the background where the runtime can, unless blocking). As soon as it has
    // ended (at once when it blocked; otherwise at the end of a later frame) the GPU copies of what it
    // found gone are released and the C heap is trimmed.
    private void GiveBack(bool blocking = false)
    {
        _releasedBytes = 0;
        _fullCollectionsBefore = LastFullCollection();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking, compacting: false);
        _awaitingCollection = true;
        _trimAfterSweep = true;
        SweepAfterCollection();
    }

    private void SweepAfterCollection()
    {
        if (!_awaitingCollection || LastFullCollection() <= _fullCollectionsBefore) return;
        _awaitingCollection = false;
        Sweep(idleToo: false);
        NativeHeap.Trim();
        _trimAfterSweep = false;
    }

    // The number of the last full collection that has ended, in the background or not.
    private static long LastFullCollection() =>
        Math.Max(GC.GetGCMemoryInfo(GCKind.Background).Index, GC.GetGCMemoryInfo(GCKind.FullBlocking).Index);

    public void Dispose() => Dispose(keepPictures: true);

    /// <summary>
    /// Releases every GPU copy. A texture that outlives the window gets its bytes back first, as their
    /// only copy goes, unless <paramref name="keepPictures"/> is false: when the app quits, reading a
    /// whole book back would cost tens of megabytes and milliseconds for nothing.
    /// </summary>
    public void Dispose(bool keepPictures)
    {
        foreach (var e in _entries)
        {
            if (e.Source.TryGetTarget(out var t) && !t.HasPixels)
            {
                if (keepPictures) _ = t.Pixels;
                else t.ReleasePixels(() => throw new InvalidOperationException($"The pixels of '{t.Name}' went with the window that held them"));
            }
            Release(e);
        }
        _entries.Clear();
    }

    private void Sweep(bool idleToo)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Source.TryGetTarget(out var t) && (!t.HasPixels || !idleToo || _frame - e.LastUsed <= UnusedFramesBeforeUnload)) continue;
            Release(e);
            _entries.RemoveAt(i);
        }
    }

    private static unsafe void Upload(Entry e, EngineTexture t)
    {
        fixed (byte* p = t.PixelData)
        {
            var image = new Image
            {
                Data = p,
                Width = t.Width,
                Height = t.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            e.Gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(e.Gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.Gpu, TextureWrap.Clamp);
        e.Version = t.Version;
    }

    private static void Refresh(Entry e, EngineTexture t)
    {
        Raylib.UpdateTexture(e.Gpu, t.Pixels);
        e.Version = t.Version;
    }

    private static unsafe byte[] ReadBack(Entry e)
    {
        int length = e.Gpu.Width * e.Gpu.Height * 4;
        var data = Rlgl.ReadTexturePixels(e.Gpu.Id, e.Gpu.Width, e.Gpu.Height, PixelFormat.UncompressedR8G8B8A8);
        if (data == null) throw new InvalidOperationException($"The pixels of texture {e.Gpu.Id} could not be read back from the GPU");
        try
        {
            return new ReadOnlySpan<byte>(data, length).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    private static void Release(Entry e)
    {
        Raylib.UnloadTexture(e.Gpu);
        if (e.Source.TryGetTarget(out var t) && t.BackendHandle == e) t.BackendHandle = null;
    }

    // The texture refers to its entry (its backend handle); the entry must not keep the texture alive.
    private sealed class Entry(TextureCache owner, EngineTexture source)
    {
        public readonly TextureCache Owner = owner;
        public readonly WeakReference<EngineTexture> Source = new(source);
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }
}
