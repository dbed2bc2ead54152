using System.Runtime.InteropServices;

namespace Engine.Tests.Desktop;

/// <summary>
/// Synthetic input on the X display through its XTEST extension, as `xdotool` sends it: a press and
/// its release go out back to back, so the window sees both between two of its frames.
/// </summary>
internal sealed class XTest : IDisposable
{
    private const ulong EscapeKeysym = 0xff1b;

    private readonly IntPtr _display;

    private XTest(IntPtr display) => _display = display;

    /// <summary>A connection to the display of $DISPLAY, or null when X or its test extension cannot be reached.</summary>
    public static XTest? Open()
    {
        try
        {
            var display = XOpenDisplay(null);
            return display == IntPtr.Zero ? null : new XTest(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    /// <summary>Button 1 down and up again at once.</summary>
    public void Click()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Escape down and up again at once.</summary>
    public void TapEscape()
    {
        uint key = XKeysymToKeycode(_display, EscapeKeysym);
        XTestFakeKeyEvent(_display, key, 1, 0);
        XTestFakeKeyEvent(_display, key, 0, 0);
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
