using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Device;
using Engine.Input;
using Engine.Overlays;
using Engine.Scenes;
using Engine.UI;
using Engine.Video;

namespace Engine.Hosting;

/// <summary>What every host registers in its world, window or headless, so that both run the same app.</summary>
public static class HostSetup
{
    /// <summary>
    /// The frame statistics, written to <see cref="HostOptions.FrameStatsFile"/> when it is set; a
    /// window host keeps them in memory anyway, for its statistics overlay. Registered first, so that
    /// the first frame is counted.
    /// </summary>
    public static void RegisterFrameStats(World world, HostOptions options, bool always)
    {
        if (world.Get<FrameStats>() != null) return;
        if (options.FrameStatsFile != null)
        {
            var full = Path.GetFullPath(options.FrameStatsFile);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            world.Register(new FrameStats(new StreamWriter(full, append: false)));
        }
        else if (always)
        {
            world.Register(new FrameStats());
        }
    }

    /// <summary>
    /// The touch input, then the pointer event system that reads it, the audio and the video settings;
    /// when the options name them, the storage, request and device services with the screens of the
    /// shipped-files folder, and the device overlays (after the services, whose data folder they use).
    /// With <paramref name="devices"/> (a window host) the sound device is opened (if
    /// <see cref="HostOptions.SoundDevice"/>), videos are decoded and screens are read in the background.
    /// Without, the world is silent, videos only keep time, and a screen loads in the frame that asks
    /// for it, so that a headless run takes the same number of frames every time.
    /// </summary>
    public static void RegisterServices(World world, HostOptions options, bool devices)
    {
        if (world.Get<TouchInput>() == null) world.Register(new TouchInput());
        if (world.Get<EventSystem>() == null) world.Register(new EventSystem(world));
        if (world.Get<AudioSystem>() == null) AudioSystem.Install(world, useDevice: devices && options.SoundDevice);
        if (world.Get<VideoOptions>() == null) world.Register(new VideoOptions { DecodeFrames = devices });
        if (options.Services != null)
        {
            EngineServices.Install(world, options.Services);
            var folders = world.Require<AppFolders>();
            world.Register(new ScreenManager(world, folders.ShippedFolder) { ReadInBackground = devices });
        }
        if (options.Overlays != null && world.Get<DeviceOverlays>() == null) DeviceOverlays.Install(world, options.Overlays);
    }
}
