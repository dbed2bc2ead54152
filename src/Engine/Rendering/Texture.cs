namespace Engine.Rendering;

/// <summary>
/// A picture as RGBA bytes, row 0 at the top. The drawing backend uploads it when first drawn and
/// again after <see cref="MarkChanged"/> (textures written pixel by pixel). A picture made over
/// existing bytes (a decoded file) may give its bytes up once the backend holds a copy (see
/// <see cref="ReleasePixels"/>); reading <see cref="Pixels"/> then gets them back from that copy.
/// A decoded picture may hold its bytes outside the managed heap (<see cref="NativePixels"/>) until
/// then; reading <see cref="Pixels"/> moves them into an array.
/// </summary>
public sealed class Texture
{
    private byte[]? _pixels;
    private NativePixels? _native;
    private Func<byte[]>? _restore;

    /// <summary>An empty (transparent) texture.</summary>
    public Texture(int width, int height, string name = "")
    {
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A texture over existing RGBA bytes.</summary>
    public Texture(int width, int height, byte[] rgba, string name = "")
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size");
        Width = width;
        Height = height;
        _pixels = rgba;
        Name = name;
        MayReleasePixels = true;
    }

    /// <summary>A texture that takes over decoded RGBA bytes held outside the managed heap.</summary>
    public Texture(int width, int height, NativePixels rgba, string name = "")
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size");
        Width = width;
        Height = height;
        _native = rgba;
        Name = name;
        MayReleasePixels = true;
    }

    /// <summary>Asset name (file name without folder), or "".</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top row (brought back from the backend's copy if they were released).</summary>
    public byte[] Pixels
    {
        get
        {
            if (_pixels == null)
            {
                if (_native != null)
                {
                    _pixels = _native.Span.ToArray();
                    _native.Dispose();
                    _native = null;
                }
                else
                {
                    _pixels = _restore!();
                    _restore = null;
                }
            }
            return _pixels;
        }
    }

    /// <summary>
    /// The RGBA bytes to read once, as for an upload: where they are held, without moving them into an
    /// array. Valid until the texture's bytes next change hands (<see cref="Pixels"/>, <see cref="ReleasePixels"/>).
    /// </summary>
    public ReadOnlySpan<byte> PixelData => _native != null ? _native.Span : Pixels;

    /// <summary>Whether the bytes are in memory: false once released, until <see cref="Pixels"/> is read again.</summary>
    public bool HasPixels => _pixels != null || _native != null;

    /// <summary>
    /// Whether the backend may release the bytes once it holds a copy: true for a picture made over
    /// existing bytes, false for an empty texture made to be written (a video frame, a paint surface).
    /// </summary>
    public bool MayReleasePixels { get; set; }

    /// <summary>Bumped by every change; the backend re-uploads when it differs from what it drew.</summary>
    public int Version { get; private set; }

    /// <summary>Backend data (the uploaded texture); the engine core never reads it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Sets one pixel (x from the left, y from the top).</summary>
    public void SetPixel(int x, int y, Core.Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Reads one pixel.</summary>
    public Core.Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Core.Color.Clear;
        int i = (y * Width + x) * 4;
        return Core.Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Tells the backend the pixels changed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// For the backend that holds a copy of the pixels: drops the bytes; the next read of
    /// <see cref="Pixels"/> gets them from <paramref name="restore"/>, which must give them back
    /// exactly for as long as this texture lives.
    /// </summary>
    public void ReleasePixels(Func<byte[]> restore)
    {
        ArgumentNullException.ThrowIfNull(restore);
        _restore = restore;
        _pixels = null;
        _native?.Dispose();
        _native = null;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
