using Engine.Core;
using Engine.Desktop.Window;
using Engine.Time;
using Engine.Video;

namespace Engine.Hosting;

/// <summary>
/// Runs a world in a native window (<see cref="WindowHost"/>): real time, the mouse as the touch and
/// Escape as the back key (unless <see cref="HostOptions.ScriptedInput"/>), the sound device, decoded
/// videos, and screens read in the background. Registers what <see cref="HostSetup.RegisterServices"/> does
/// and runs <see cref="HostOptions.Prepare"/>, both while the window opens.
/// </summary>
public sealed class DesktopHost : IHost
{
    private readonly WindowHost _window;

    private DesktopHost(WindowHost window) => _window = window;

    /// <summary>
    /// Opens the window for a new world. A display that cannot be reached is a
    /// <see cref="WindowUnavailableException"/> saying why.
    /// </summary>
    public static DesktopHost Open(HostOptions options)
    {
        var clock = new RealClock();
        var world = new World(clock);
        world.Log.ToConsole = options.LogToConsole;
        // Stamped with what really passed: the world's time leaves out what a stalled frame lost to the cap.
        world.Log.StampClock = () => clock.ElapsedSeconds;
        if (options.LogFile != null) world.Log.OpenFile(options.LogFile);
        HostSetup.RegisterFrameStats(world, options, always: true);
        WindowHost window;
        try
        {
            window = WindowHost.Open(world, new WindowOptions
            {
                Title = options.Title,
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.Fullscreen,
                ScriptedInput = options.ScriptedInput,
            }, () =>
            {
                // Starting ffmpeg and its first pictures takes about as long as opening the window: both at once.
                var video = world.Register(new VideoOptions());
                if (options.HeadStartVideo != null) world.Register(VideoHeadStart.Begin(options.HeadStartVideo, video));
                HostSetup.RegisterServices(world, options, devices: true);
                options.Prepare?.Invoke(world);
            });
        }
        catch
        {
            world.Get<VideoHeadStart>()?.Dispose();
            world.Get<Audio.AudioSystem>()?.Dispose();
            throw;
        }
        return new DesktopHost(window);
    }

    /// <inheritdoc />
    public World World => _window.World;

    /// <summary>The window itself (renderer, fullscreen, captures).</summary>
    public WindowHost Window => _window;

    /// <inheritdoc />
    public bool HasWindow => true;

    /// <inheritdoc />
    public bool IsClosing => _window.IsClosing;

    /// <inheritdoc />
    public void RunFrame() => _window.RunFrame();

    /// <inheritdoc />
    public bool TakeScreenshot(string path)
    {
        if (!_window.IsOpen) return false;
        _window.SaveScreenshot(path);
        return File.Exists(path);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _window.Dispose();
        World.Get<VideoHeadStart>()?.Dispose();
        World.Get<Audio.AudioSystem>()?.Dispose();
        World.Get<Diagnostics.FrameStats>()?.Dispose();
        World.Log.Dispose();
    }
}
