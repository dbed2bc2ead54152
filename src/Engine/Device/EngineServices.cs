using Engine.Core;
using Engine.Net;
using Engine.Storage;

namespace Engine.Device;

/// <summary>Registers the storage, request and device services in a world, wired to one data folder.</summary>
public static class EngineServices
{
    /// <summary>
    /// Registers <see cref="AppFolders"/>, <see cref="DeviceFiles"/>, <see cref="DeviceSystem"/>,
    /// <see cref="Settings"/> and <see cref="SaveStore"/> (files in the data folder, which is created),
    /// <see cref="WebRequestSystem"/> and <see cref="NetworkStatus"/>.
    /// </summary>
    public static void Install(World world, EngineServiceOptions options)
    {
        var folders = world.Register(AppFolders.For(options.AppName, options.DataFolder, options.ShippedFolder));
        Directory.CreateDirectory(folders.DataFolder);
        world.Register(new DeviceFiles());
        world.Register(new DeviceSystem(world, options.UrlOpener ?? DeviceSystem.FindOnPath("xdg-open")));
        world.Register(new Settings(Path.Combine(folders.DataFolder, Settings.DefaultFileName), world.Log));
        world.Register(new SaveStore(Path.Combine(folders.DataFolder, SaveStore.DefaultFileName), world.Log));
        world.Register(new WebRequestSystem { Timeout = options.RequestTimeout, MaxBodyBytes = options.MaxBodyBytes });
        world.Register(new NetworkStatus(options.Offline, options.NetworkProbe));
    }
}
