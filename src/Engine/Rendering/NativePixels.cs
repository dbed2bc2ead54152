using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The RGBA bytes of a decoded picture, held outside the managed heap. A book's pictures are decoded
/// to go to the GPU and are dropped as soon as they are there; as managed arrays they would leave tens
/// of megabytes of large-object garbage that the collector keeps committed long after. Freed by
/// <see cref="Dispose"/>, or by the finalizer when forgotten (a picture never drawn).
/// </summary>
public sealed unsafe class NativePixels : IDisposable
{
    private nint _data;

    /// <summary>A buffer of <paramref name="length"/> bytes, not cleared.</summary>
    public NativePixels(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        _data = (nint)NativeMemory.Alloc((nuint)Math.Max(1, length));
        // The collector sees only the small object: tell it what hangs on it, so forgotten buffers are finalized in time.
        GC.AddMemoryPressure(Math.Max(1, length));
    }

    /// <summary>Size in bytes.</summary>
    public int Length { get; }

    /// <summary>Whether the bytes have been freed.</summary>
    public bool IsFreed => Volatile.Read(ref _data) == 0;

    /// <summary>The bytes; valid until <see cref="Dispose"/>.</summary>
    public Span<byte> Span
    {
        get
        {
            nint data = Volatile.Read(ref _data);
            ObjectDisposedException.ThrowIf(data == 0, this);
            return new Span<byte>((void*)data, Length);
        }
    }

    /// <summary>Frees the bytes now.</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~NativePixels() => Free();

    private void Free()
    {
        nint data = Interlocked.Exchange(ref _data, 0);
        if (data == 0) return;
        NativeMemory.Free((void*)data);
        GC.RemoveMemoryPressure(Math.Max(1, Length));
    }
}
