using Engine.Core;
using Engine.Device;
using Engine.Input;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>What every host registers in its world, window or headless, so that both run the same app.</summary>
public static class HostSetup
{
    /// <summary>
    /// The touch input, then the pointer event system that reads it, then (when the options name them)
    /// the storage, request and device services.
    /// </summary>
    public static void RegisterServices(World world, HostOptions options)
    {
        if (world.Get<TouchInput>() == null) world.Register(new TouchInput());
        if (world.Get<EventSystem>() == null) world.Register(new EventSystem(world));
        if (options.Services != null) EngineServices.Install(world, options.Services);
    }
}
