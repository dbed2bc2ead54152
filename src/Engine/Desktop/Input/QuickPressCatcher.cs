using System.Runtime.InteropServices;

namespace Engine.Desktop.Input;

/// <summary>
/// Catches a mouse press that is released again before the window's next look at the mouse (a quick
/// tap on a touchpad, a synthetic click): the window library reports only the button's state at each
/// look, and such a press leaves none. The library's own window layer (GLFW, built into it but not
/// exported) can keep a press until it has been asked for ("sticky mouse buttons"); its functions are
/// found through the library file's symbol table. Where that fails, quick presses stay unseen as before.
/// </summary>
internal sealed unsafe class QuickPressCatcher
{
    private const int StickyMouseButtons = 0x00033003; // GLFW_STICKY_MOUSE_BUTTONS
    private const int Pressed = 1; // GLFW_PRESS
    private const int LeftButton = 0; // GLFW_MOUSE_BUTTON_LEFT

    private const string Exported = "InitWindow";
    private const string GetCurrentContext = "glfwGetCurrentContext";
    private const string SetInputMode = "glfwSetInputMode";
    private const string GetMouseButton = "glfwGetMouseButton";

    private readonly delegate* unmanaged<IntPtr, int, int> _getMouseButton;
    private readonly IntPtr _window;

    private QuickPressCatcher(delegate* unmanaged<IntPtr, int, int> getMouseButton, IntPtr window)
    {
        _getMouseButton = getMouseButton;
        _window = window;
    }

    /// <summary>
    /// Finds the window layer's functions in the window library's symbol table, or says why they
    /// cannot be found. Reading the table takes a good part of a frame, so the window looks them up
    /// on another thread while it opens; any thread will do once the library is loaded.
    /// </summary>
    public static WindowLayerFunctions Find()
    {
        try
        {
            string? path = LoadedLibrary("libraylib");
            if (path == null) return WindowLayerFunctions.Missing("the window library is not loaded");
            var symbols = ElfSymbols.Find(path, [Exported, GetCurrentContext, SetInputMode, GetMouseButton]);
            if (symbols.Count < 4) return WindowLayerFunctions.Missing("its symbol table does not name the window layer's functions");
            if (!NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, Exported, out var exported))
                return WindowLayerFunctions.Missing("the library does not export " + Exported);
            nint origin = exported - (nint)symbols[Exported];
            return new WindowLayerFunctions(origin + (nint)symbols[GetCurrentContext], origin + (nint)symbols[SetInputMode],
                origin + (nint)symbols[GetMouseButton], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return WindowLayerFunctions.Missing(e.Message);
        }
    }

    /// <summary>
    /// Switches sticky mouse buttons on for the window current on this thread, through the functions
    /// <see cref="Find"/> found; null, with the reason, when they were not found or no window is current.
    /// </summary>
    public static QuickPressCatcher? TryCreate(WindowLayerFunctions functions, out string? whyNot)
    {
        whyNot = functions.WhyMissing;
        if (whyNot != null) return null;
        var currentContext = (delegate* unmanaged<IntPtr>)functions.GetCurrentContext;
        var setInputMode = (delegate* unmanaged<IntPtr, int, int, void>)functions.SetInputMode;
        IntPtr window = currentContext();
        if (window == IntPtr.Zero) return Fail("no window is current on this thread", out whyNot);
        setInputMode(window, StickyMouseButtons, 1);
        return new QuickPressCatcher((delegate* unmanaged<IntPtr, int, int>)functions.GetMouseButton, window);
    }

    /// <summary>
    /// Whether the button went down since the last call, even if it is up again now. Call it once per
    /// frame, after the window's events have been read: asking clears the kept press.
    /// </summary>
    public bool PressedSinceLastLook() => _getMouseButton(_window, LeftButton) == Pressed;

    private static QuickPressCatcher? Fail(string reason, out string? whyNot)
    {
        whyNot = reason;
        return null;
    }

    /// <summary>The file of a loaded native library whose file name starts with <paramref name="name"/>.</summary>
    private static string? LoadedLibrary(string name)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..];
            if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal) && File.Exists(path)) return path;
        }
        return null;
    }
}
