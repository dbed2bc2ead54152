/*
 * Checks the bridge through which app code reaches other packages, web or market addresses and the
 * quit request. Installed packages are simulated by the list given to OverlayFixture, and
 * addresses are observed through the UrlOpened event of a DeviceSystem registered during the test.
 */
using Engine.Device;

namespace Engine.Tests.Overlays;

public class AppBridgeTests
{
    [Theory]
    [InlineData(new string[0], "com.veltro.mintukorean", false)]
    [InlineData(new[] { "com.veltro.mintukorean" }, "com.veltro.mintukorean", true)]
    [InlineData(new[] { "com.veltro.mintukorean" }, "com.veltro.mintuenglish", false)]
    [InlineData(new[] { "com.veltro.mintukorean" }, "", false)]
    public void Only_listed_packages_are_installed_and_others_fail_to_launch(string[] installed, string package, bool launches)
    {
        using var f = new OverlayFixture(installed: installed);
        var apps = f.Overlays.Apps;
        string? failed = null, launched = null;
        apps.PackageLaunched += p => launched = p;

        Assert.Equal(launches, apps.IsPackageInstalled(package));
        Assert.Equal(launches, apps.LaunchPackage(package, p => failed = p));

        // One of the two callbacks runs, matching the returned flag, and it receives the package
        // name; the other variable stays null.
        Assert.Equal(launches ? null : package, failed);
        Assert.Equal(launches ? package : null, launched);
    }

    [Fact]
    public void Addresses_go_through_the_device_service_and_quit_ends_the_loop()
    {
        using var f = new OverlayFixture();
        var apps = f.Overlays.Apps;
        // No DeviceSystem is registered yet, so the call reports false. The same address succeeds
        // after the registration below.
        Assert.False(apps.OpenUrl("market://details?id=com.veltro.mintumath"));

        var device = f.World.Register(new DeviceSystem(f.World, urlOpener: ""));
        var opened = new List<string>();
        device.UrlOpened += opened.Add;
        Assert.True(apps.OpenUrl("market://details?id=com.veltro.mintumath"));
        // The refused file address raises no UrlOpened, which is why the list below holds the
        // market address alone.
        Assert.False(apps.OpenUrl("file:///etc/passwd"));
        Assert.Equal(["market://details?id=com.veltro.mintumath"], opened);

        apps.Quit();
        Assert.True(f.World.QuitRequested);
    }
}
