using System.Runtime.InteropServices;

namespace Engine.Desktop.Window;

/// <summary>
/// Finds out whether a window can be opened at all before the window library is asked to: that
/// library does not fail cleanly without a display (it brings the process down), so the host checks
/// first and reports a readable reason instead.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a display is reachable; otherwise why not.</summary>
    public static string? WhyUnavailable() => WhyUnavailable(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Null when the named X display (a DISPLAY value such as ":0") is reachable; otherwise why not.</summary>
    public static string? WhyUnavailable(string? display)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set (start an X server such as Xvfb, or run headless)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "no display: the X11 client library (libX11.so.6) is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "no display: libX11.so.6 lacks XOpenDisplay";
            return Probe(open, close, display) ? null : $"no display: cannot connect to the X server at DISPLAY={display}";
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe bool Probe(IntPtr open, IntPtr close, string display)
    {
        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        IntPtr handle;
        fixed (byte* p = name) handle = openDisplay(p);
        if (handle == IntPtr.Zero) return false;
        closeDisplay(handle);
        return true;
    }
}
