using System.Runtime.InteropServices;

namespace Benchmarks.Start;

/// <summary>
/// Reads what an X display shows, straight from its root window (libX11's XGetImage), as a program
/// outside the one being watched sees it. Only 24-bit true-colour screens (what Xvfb gives with
/// "-screen 0 WxHx24").
/// </summary>
public sealed unsafe class XScreen : IDisposable
{
    private const int ZPixmap = 2;
    private const string X11 = "libX11.so.6";

    // Offsets in XImage on 64-bit Linux: width, height, ..., data at 16, bytes_per_line at 44,
    // bits_per_pixel at 48, red_mask at 56, the destroy function at 96.
    private const int DataOffset = 16, BytesPerLineOffset = 44, BitsPerPixelOffset = 48, RedMaskOffset = 56, DestroyOffset = 96;

    private readonly IntPtr _display;
    private readonly IntPtr _root;

    private XScreen(IntPtr display)
    {
        _display = display;
        _root = XDefaultRootWindow(display);
        Width = XDisplayWidth(display, 0);
        Height = XDisplayHeight(display, 0);
    }

    /// <summary>The screen's size in pixels.</summary>
    public int Width { get; }

    /// <summary>The screen's height in pixels.</summary>
    public int Height { get; }

    /// <summary>Connects to a display such as ":5"; throws when it cannot be reached.</summary>
    public static XScreen Open(string display)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException($"cannot open the X display {display}");
        return new XScreen(d);
    }

    /// <summary>
    /// Copies a rectangle of the screen into <paramref name="rgb"/> (3 bytes a pixel, rows top first).
    /// </summary>
    public void Read(int x, int y, int width, int height, Span<byte> rgb)
    {
        if (rgb.Length < width * height * 3) throw new ArgumentException("the buffer is too small", nameof(rgb));
        var image = XGetImage(_display, _root, x, y, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero) throw new InvalidOperationException("XGetImage failed");
        try
        {
            byte* p = (byte*)image;
            byte* data = *(byte**)(p + DataOffset);
            int stride = *(int*)(p + BytesPerLineOffset);
            int bpp = *(int*)(p + BitsPerPixelOffset);
            ulong redMask = *(ulong*)(p + RedMaskOffset);
            if (bpp != 32 || redMask != 0xff0000) throw new InvalidOperationException($"unsupported screen format: {bpp} bits a pixel, red mask {redMask:x}");
            for (int row = 0; row < height; row++)
            {
                byte* line = data + row * stride;
                var outRow = rgb.Slice(row * width * 3, width * 3);
                for (int i = 0; i < width; i++)
                {
                    // Little-endian 0x00RRGGBB: blue first in memory.
                    outRow[i * 3] = line[i * 4 + 2];
                    outRow[i * 3 + 1] = line[i * 4 + 1];
                    outRow[i * 3 + 2] = line[i * 4];
                }
            }
        }
        finally
        {
            // XDestroyImage is a macro over the image's own destroy function.
            var destroy = *(delegate* unmanaged<IntPtr, int>*)((byte*)image + DestroyOffset);
            destroy(image);
        }
    }

    /// <inheritdoc />
    public void Dispose() => XCloseDisplay(_display);

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport(X11)] private static extern int XDisplayHeight(IntPtr display, int screen);
    [DllImport(X11)] private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
}
