using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop.Drawing;

/// <summary>
/// The GPU copies of engine textures. A texture is uploaded the first time it is drawn and again when
/// its version changes (a video frame, a paint surface); the entry lives in the texture's
/// <see cref="EngineTexture.BackendHandle"/> so that finding it costs no lookup. The cache holds the
/// textures only weakly: once a texture is gone (its screen closed and nothing else refers to it) its
/// GPU copy is released at the next sweep, so that opening and closing books does not pile up copies.
/// Textures not drawn for a while are unloaded too; drawing one again uploads it again.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<Entry> _entries = new();
    private long _frame;

    /// <summary>Frames a texture may go undrawn before its GPU copy is released.</summary>
    public int UnusedFramesBeforeUnload { get; set; } = 600;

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
        }
        else if (entry.Version != texture.Version)
        {
            Refresh(entry, texture);
        }
        entry.LastUsed = _frame;
        return entry.Gpu.Id;
    }

    /// <summary>Ends a frame: now and then releases what is gone or has not been drawn for long.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Source.TryGetTarget(out _) && _frame - e.LastUsed <= UnusedFramesBeforeUnload) continue;
            Release(e);
            _entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries) Release(e);
        _entries.Clear();
    }

    private static unsafe void Upload(Entry e, EngineTexture t)
    {
        fixed (byte* p = t.Pixels)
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
