using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Time;

namespace Engine.Hosting;

/// <summary>
/// Runs a world with no window and no devices: virtual time of a fixed step per frame, frames run as
/// fast as the machine allows, each after the background work of the one before has finished
/// (<see cref="BackgroundTasks"/>), so that the machine's speed never shows in virtual time. Input
/// comes only from automation (<see cref="WorldDriver"/>). Registers what
/// <see cref="HostSetup.RegisterServices"/> does, then runs <see cref="HostOptions.Prepare"/>.
/// </summary>
public sealed class HeadlessHost : IHost
{
    private readonly FrameTimer _timer = new();

    /// <summary>A headless world set up from the options (a 1280 x 720 screen at 1/60 s per frame by default).</summary>
    public HeadlessHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        if (options.FrameSeconds <= 0 || !double.IsFinite(options.FrameSeconds))
            throw new ArgumentOutOfRangeException(nameof(options), "The frame length must be a positive number of seconds");
        World = new World(new FixedStepClock(options.FrameSeconds));
        World.Log.ToConsole = options.LogToConsole;
        if (options.LogFile != null) World.Log.OpenFile(options.LogFile);
        World.Screen.Width = options.Width;
        World.Screen.Height = options.Height;
        HostSetup.RegisterFrameStats(World, options, always: false);
        HostSetup.RegisterServices(World, options, devices: false);
        options.Prepare?.Invoke(World);
    }

    /// <inheritdoc />
    public World World { get; }

    /// <inheritdoc />
    public bool HasWindow => false;

    /// <inheritdoc />
    public bool IsClosing => World.QuitRequested;

    /// <summary>
    /// The longest a frame waits for the world's background work. Only work that hangs comes near
    /// it; past it the run goes on, and the frame's time runs ahead of that work after all.
    /// </summary>
    public static readonly TimeSpan BackgroundPatience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Runs one frame once the background work started before it (between frames too, by automation)
    /// has finished, then lets the work the frame started finish as well. The frame's time counts
    /// the frame's own work, not the waits.
    /// </summary>
    public void RunFrame()
    {
        WaitForBackground();
        _timer.Begin();
        World.Step();
        _timer.EndWork();
        _timer.End(World.Get<FrameStats>(), World.Time.FrameCount, World.ActiveScene.Name);
        WaitForBackground();
    }

    private void WaitForBackground()
    {
        if (World.Background.PendingCount > 0 && !World.Background.WaitAll(BackgroundPatience))
            World.Log.Warning($"background work still running after {BackgroundPatience.TotalSeconds:0} s; the frames go on without it");
    }

    /// <inheritdoc />
    public bool TakeScreenshot(string path) => false;

    /// <inheritdoc />
    public void Dispose()
    {
        World.Get<AudioSystem>()?.Dispose();
        World.Get<FrameStats>()?.Dispose();
        World.Log.Dispose();
    }
}
