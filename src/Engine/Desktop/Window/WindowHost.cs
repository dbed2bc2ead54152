using System.Numerics;
using Engine.Core;
using Engine.Desktop.Drawing;
using Engine.Desktop.Input;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Net;
using Engine.Time;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop.Window;

/// <summary>
/// A native window running a world: each <see cref="RunFrame"/> reads the mouse (button 0 is the
/// touch) and keys into <see cref="TouchInput"/>, runs one world frame (whose drawing phase paints
/// the window through <see cref="SceneRenderer"/>), shows it and waits for the next frame time.
/// Escape is the back key, F3 shows the frame statistics, F9 switches the emulated network off and on, F11 toggles fullscreen, F12
/// saves a screenshot. The world's screen size
/// follows the window's drawable area. One window per process.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly FramePacer _pacer;
    private QuickPressCatcher? _quickPress;
    private readonly HashSet<KeyboardKey> _keysPressed = new();
    private readonly FrameTimer _timer = new();
    private bool _open;
    private bool _showStats;

    private WindowHost(World world, WindowOptions options)
    {
        World = world;
        Options = options;
        _pacer = new FramePacer(options.TargetFps);
        Input = world.Get<TouchInput>() ?? world.Register(new TouchInput());
        Stats = world.Get<FrameStats>() ?? world.Register(new FrameStats());
        Renderer = new SceneRenderer(world);
        world.Register(Renderer);
    }

    // The glyphs of the screens built ahead are rasterised while the window opens: their first frame only uploads them.
    private void RasterizeTextsAhead()
    {
        var fonts = Renderer.Fonts;
        foreach (var root in World.Get<Scenes.ScreenManager>()?.PrebuiltRoots ?? [])
        foreach (var text in root.GetComponentsInChildren<Rendering.Text>(includeInactive: true))
            fonts.Require(text.Value, text.Bold);
        fonts.RasterizeAhead();
    }

    // The rest of the set-up, once the native window is there.
    private void Opened(Task<WindowLayerFunctions> windowLayer)
    {
        _open = true;
        _quickPress = QuickPressCatcher.TryCreate(windowLayer.GetAwaiter().GetResult(), out string? whyNot);
        if (_quickPress == null) World.Log.Warning($"A press released within one frame is not seen: {whyNot}");
        UpdateScreen();
        if (Options.RealTime) World.Clock = new RealClock();
    }

    /// <summary>The world shown.</summary>
    public World World { get; }

    /// <summary>How the window was opened.</summary>
    public WindowOptions Options { get; }

    /// <summary>The drawing system registered in the world.</summary>
    public SceneRenderer Renderer { get; }

    /// <summary>The frame times, shown by F3.</summary>
    public FrameStats Stats { get; }

    /// <summary>Where the pointer and back key are reported.</summary>
    public TouchInput Input { get; }

    /// <summary>Whether the window is open.</summary>
    public bool IsOpen => _open;

    /// <summary>Set when the user closed the window.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Whether the window covers the screen.</summary>
    public bool IsFullscreen => _open && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Opens the window for a world, registering the touch input (unless the world has one) and the
    /// renderer. A failure to open is a <see cref="WindowUnavailableException"/> with the reason.
    /// <paramref name="whileOpening"/>, when given, is work on the world that needs no window (its
    /// services, say): once the display is known to be there it runs on another thread while the
    /// native window opens, which takes a good part of a second on a software-rendered display, and
    /// the window joins the world when both are done. A failure of that work closes the window and
    /// is thrown as it is. After it, on the same thread, the glyphs of the screens it built ahead are rasterised.
    /// </summary>
    public static WindowHost Open(World world, WindowOptions? options = null, Action? whileOpening = null)
    {
        options ??= new WindowOptions();
        if (options.Width <= 0 || options.Height <= 0)
            throw new ArgumentException($"window size must be positive, not {options.Width} x {options.Height}");
        var reason = DisplayProbe.WhyUnavailable();
        if (reason != null) throw new WindowUnavailableException($"The window cannot be opened: {reason}.");
        WindowHost host;
        Task? work = null;
        Task<WindowLayerFunctions>? windowLayer = null;
        try
        {
            if (Raylib.IsWindowReady()) throw new WindowUnavailableException("The window cannot be opened: a window is already open in this process.");
            // The call above loaded the window library: its functions can be looked up while the window opens.
            windowLayer = Task.Run(QuickPressCatcher.Find);
            // Before the GL driver allocates anything: its texture memory must go back to the system when freed.
            NativeHeap.KeepLargeBlocksApart();
            host = new WindowHost(world, options);
            work = Task.Run(() =>
            {
                whileOpening?.Invoke();
                host.RasterizeTextsAhead();
            });
            OpenNative(options);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            WaitQuietly(work);
            throw new WindowUnavailableException($"The window cannot be opened: the native window library did not load ({e.Message}).");
        }
        catch
        {
            WaitQuietly(work);
            throw;
        }
        try
        {
            work?.GetAwaiter().GetResult();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        host.Opened(windowLayer);
        return host;
    }

    // The window's failure is the one reported; the world's set-up is only let finish.
    private static void WaitQuietly(Task? work)
    {
        try { work?.Wait(); }
        catch (AggregateException) { }
    }

    private static void OpenNative(WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("The window cannot be opened: the display refused an OpenGL window (see the warnings above).");
        // Escape is the back key here, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Whether the loop should end: the window was closed or the world asked to quit.</summary>
    public bool IsClosing => !_open || CloseRequested || World.QuitRequested;

    /// <summary>One frame: input, the world's frame (drawing included), presenting, pacing.</summary>
    public void RunFrame()
    {
        if (!_open) return;
        _timer.Begin();
        if (Raylib.WindowShouldClose())
        {
            CloseRequested = true;
            World.Quit();
            return;
        }
        ReadKeysPressed();
        if (_keysPressed.Contains(KeyboardKey.F11)) ToggleFullscreen();
        if (_keysPressed.Contains(KeyboardKey.F9)) ToggleNetwork();
        if (_keysPressed.Contains(KeyboardKey.F3)) _showStats = !_showStats;
        UpdateScreen();
        if (!Options.ScriptedInput) ReadPointer();
        else _quickPress?.PressedSinceLastLook();

        World.Step();
        if (_showStats) DrawStats();

        if (_keysPressed.Contains(KeyboardKey.F12))
        {
            // The frame just drawn is still in the back buffer.
            var path = TimestampedScreenshotPath();
            WriteBackBuffer(path);
            World.Log.Info($"Screenshot saved: {path}");
        }
        _timer.EndWork();
        Raylib.SwapScreenBuffer();
        Raylib.PollInputEvents();
        _pacer.Wait();
        _timer.End(Stats, World.Time.FrameCount, World.ActiveScene.Name);
    }

    // Over the drawn frame, bottom left, clear of the screens' buttons: how the last seconds of frames
    // went, so a slow machine shows itself.
    private void DrawStats()
    {
        var text = Stats.Summary().ToString();
        const int size = 20, pad = 8;
        int width = Raylib.MeasureText(text, size);
        int top = Math.Max(0, Raylib.GetRenderHeight() - size - 3 * pad);
        Raylib.DrawRectangle(pad, top, width + 2 * pad, size + 2 * pad, new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawText(text, 2 * pad, top + pad, size, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The keys pressed since the last frame, from the library's queue of presses: a key tapped and
    /// released between two frames is there too, where the key's state would show nothing.
    /// </summary>
    private void ReadKeysPressed()
    {
        _keysPressed.Clear();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            _keysPressed.Add(key);
    }

    private void ReadPointer()
    {
        var position = PointerPosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A press the state no longer shows, and whose release was not seen either, came and went
        // since the last frame: it is one full tap.
        bool quick = _quickPress?.PressedSinceLastLook() == true && !down && !Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (quick) Input.SetPointer(true, position);
        Input.SetPointer(down, position);
        if (_keysPressed.Contains(KeyboardKey.Escape)) Input.PressBack();
    }

    // Lets a person try what the app does when the device loses its network, in the middle of a download too.
    private void ToggleNetwork()
    {
        var network = World.Get<NetworkStatus>();
        if (network == null) return;
        network.Offline = !network.Offline;
        World.Log.Info(network.Offline ? "network switched off (F9)" : "network switched on (F9)");
    }

    /// <summary>Runs frames until <see cref="IsClosing"/>.</summary>
    public void Run()
    {
        while (!IsClosing) RunFrame();
    }

    /// <summary>Switches between a window and fullscreen.</summary>
    public void ToggleFullscreen()
    {
        if (!_open) return;
        Raylib.ToggleBorderlessWindowed();
        UpdateScreen();
    }

    /// <summary>
    /// Draws the world as it is now and saves the picture as a PNG file. The name must end in ".png",
    /// so that a script's mistyped path cannot overwrite some other kind of file.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"A screenshot is a .png file, not \"{path}\"", nameof(path));
        EnsureOpen();
        Renderer.Render();
        if (_showStats) DrawStats();
        WriteBackBuffer(path);
    }

    /// <summary>Saves a screenshot named after the time into the screenshot folder; returns its path.</summary>
    public string SaveScreenshot()
    {
        var path = TimestampedScreenshotPath();
        SaveScreenshot(path);
        return path;
    }

    /// <summary>Draws the world as it is now and returns the window's pixels (RGBA, top row first).</summary>
    public unsafe EngineTexture CaptureFrame()
    {
        EnsureOpen();
        Renderer.Render();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new EngineTexture(image.Width, image.Height, pixels, "screen");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Releases the GPU resources and closes the window. Pictures held only on the GPU are read back
    /// for a world that goes on, not for one that quit or whose window was closed.
    /// </summary>
    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Renderer.Dispose(keepPictures: !(CloseRequested || World.QuitRequested));
        Raylib.CloseWindow();
    }

    private void EnsureOpen()
    {
        if (!_open) throw new InvalidOperationException("The window is closed");
    }

    private void UpdateScreen()
    {
        var screen = World.Screen;
        screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        screen.Dpi = MonitorDpi();
    }

    /// <summary>The mouse in drawable-area pixels (they differ from window units on scaled displays).</summary>
    private Vector2 PointerPosition()
    {
        var p = Raylib.GetMousePosition();
        float sx = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1;
        float sy = Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetRenderHeight() / Raylib.GetScreenHeight() : 1;
        return new Vector2(p.X * sx, p.Y * sy);
    }

    private static float MonitorDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int pixels = Raylib.GetMonitorWidth(monitor);
        int mm = Raylib.GetMonitorPhysicalWidth(monitor);
        if (pixels <= 0 || mm <= 0) return 96;
        float dpi = pixels / (mm / 25.4f);
        // Virtual and misreporting displays give sizes no screen has.
        return dpi is >= 50 and <= 1000 ? dpi : 96;
    }

    private string TimestampedScreenshotPath()
    {
        var folder = Options.ScreenshotFolder ?? Directory.GetCurrentDirectory();
        return Path.Combine(folder, $"screenshot_{DateTime.Now:yyyyMMdd_HHmmss_fff}.png");
    }

    /// <summary>Writes the back buffer as PNG (whatever the file's extension) through .NET file I/O.</summary>
    private static unsafe void WriteBackBuffer(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) throw new IOException($"The screenshot could not be encoded: {path}");
            try { File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size).ToArray()); }
            finally { Raylib.MemFree(png); }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
