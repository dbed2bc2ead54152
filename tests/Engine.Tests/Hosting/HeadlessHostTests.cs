/*
 * Checks the headless host in two ways: which services its world holds and how they are set up to
 * run without devices, and how its loop advances virtual time until the app quits. Each test gets
 * a temporary folder of its own, removed afterwards, for the data the services write.
 */
using Engine.Audio;
using Engine.Device;
using Engine.Hosting;
using Engine.Input;
using Engine.Overlays;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Engine.Video;

namespace Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mintumath-host-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_headless_world_has_the_app_services_without_devices_and_loads_screens_in_the_frame()
    {
        string data = Path.Combine(_dir, "data");
        using var host = new HeadlessHost(new HostOptions
        {
            LogToConsole = false,
            Services = new EngineServiceOptions { AppName = "test", DataFolder = data, ShippedFolder = _dir, UrlOpener = "" },
            Overlays = new DeviceOverlayOptions { AppLabel = "test" },
        });
        var world = host.World;

        Assert.NotNull(world.Get<TouchInput>());
        Assert.NotNull(world.Get<EventSystem>());
        Assert.NotNull(world.Get<Settings>());
        Assert.NotNull(world.Get<DialogPresenter>());
        Assert.IsType<NullAudioBackend>(world.Require<AudioSystem>().Backend);
        Assert.False(world.Require<VideoOptions>().DecodeFrames);
        // Screens are read within the frame, not in the background, which keeps loading tied to
        // frame numbers.
        Assert.False(world.Require<ScreenManager>().ReadInBackground);
        Assert.Equal(Path.GetFullPath(_dir), world.Require<ScreenManager>().ShippedFilesFolder);
        Assert.True(Directory.Exists(data));
    }

    [Fact]
    public void Frames_last_the_fixed_step_and_the_loop_ends_when_the_app_quits()
    {
        using IHost host = new HeadlessHost(new HostOptions { LogToConsole = false, FrameSeconds = 0.5 });
        var world = host.World;
        // The delayed call is what ends Run, which otherwise keeps looping. With steps of 0.5 s,
        // 2.25 s is not yet reached at 2.0, so the quit comes in the frame that ends at 2.5.
        world.Tweens.DelayedCall(2.25f, world.Quit);

        host.Run();

        Assert.Equal(2.5, world.Time.TimeSinceStart, 6);
        Assert.True(host.IsClosing);
    }
}
