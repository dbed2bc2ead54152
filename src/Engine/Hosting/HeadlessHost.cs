using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Time;

namespace Engine.Hosting;

/// <summary>
/// Runs a world with no window and no devices: virtual time of a fixed step per frame, frames run as
/// fast as the machine allows. Input comes only from automation (<see cref="WorldDriver"/>). Registers
/// what <see cref="HostSetup.RegisterServices"/> does.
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
    }

    /// <inheritdoc />
    public World World { get; }

    /// <inheritdoc />
    public bool HasWindow => false;

    /// <inheritdoc />
    public bool IsClosing => World.QuitRequested;

    /// <inheritdoc />
    public void RunFrame()
    {
        _timer.Begin();
        World.Step();
        _timer.EndWork();
        _timer.End(World.Get<FrameStats>(), World.Time.FrameCount, World.ActiveScene.Name);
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
