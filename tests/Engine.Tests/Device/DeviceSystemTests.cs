/*
 * Covers the services that reach outside the app: opening addresses, finding programs on the path,
 * quitting, and installing the whole set into one data folder. Accepted and refused addresses are
 * judged by three things together: the return value, the UrlOpened event and the world's log. The
 * opener tests start real processes from scripts written to a temporary folder, which is why they
 * depend on Unix file modes.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Device;
using Engine.Logging;
using Engine.Tests.Storage;

namespace Engine.Tests.Device;

/// <summary>
/// Tells the platform analyzer that the Unix file mode calls below are not meant for Windows; it
/// does not skip the tests there.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class DeviceSystemTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly World _world = new();

    /// <summary>
    /// Turns off console output only; the tests still read the lines from the log.
    /// </summary>
    public DeviceSystemTests() => _world.Log.ToConsole = false;

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("market://details?id=com.veltro.mintumath", true)]
    [InlineData("https://example.org/a b?x=1&y=2", true)]
    [InlineData("HTTP://example.org/", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("-h", false)]
    [InlineData("not a url", false)]
    [InlineData("", false)]
    [InlineData("https://example.org/\nsecond line", false)]
    public void Only_web_store_and_mail_addresses_are_opened(string url, bool accepted)
    {
        // Without an opener no program is started, yet an accepted address still returns true and
        // raises the event.
        var device = new DeviceSystem(_world, urlOpener: null);
        var opened = new List<string>();
        device.UrlOpened += opened.Add;

        Assert.Equal(accepted, device.OpenUrl(url));

        Assert.Equal(accepted ? [url] : [], opened);
        // Exactly one line is expected. xUnit makes a new instance, and so a new world and log,
        // for each case.
        var line = Assert.Single(_world.Log.Lines);
        Assert.Equal(accepted ? "open url: " + url : "open url refused: " + url, line.Text);
        Assert.Equal(accepted ? LogLevel.Info : LogLevel.Warning, line.Level);
    }

    [Fact]
    public void The_opener_gets_the_address_as_one_argument_never_through_a_shell()
    {
        string record = _folder.File("args.txt");
        string marker = _folder.File("injected");
        string opener = _folder.File("opener.sh");
        // Writes the argument count and then each argument on its own line. The output goes to a
        // ".part" file that is renamed when complete, so the waiting loop below cannot find a
        // half-written record.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}.part' && mv '{record}.part' '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A shell would run the touch after ";" or inside "$(...)" and create the marker file;
        // passed as a plain argument, the text stays text.
        string url = $"https://example.org/?q=1;touch {marker}&b=$(touch {marker})'\"";

        Assert.True(new DeviceSystem(_world, opener).OpenUrl(url));

        // The opener is a separate process and may still be running when OpenUrl returns, so the
        // record is awaited for up to 10 seconds.
        var watch = Stopwatch.StartNew();
        while (!File.Exists(record) && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        // The leading "1" is the argument count: the address arrived whole, not split at its
        // space.
        Assert.Equal(["1", url], File.ReadAllLines(record));
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        var device = new DeviceSystem(_world, _folder.File("no-such-opener"));
        Assert.False(device.OpenUrl("https://example.org/"));
        Assert.Contains(_world.Log.Lines, l => l.Text.StartsWith("open url failed"));
    }

    [Fact]
    public void Finds_programs_on_the_path_only_when_executable()
    {
        string tool = _folder.File("tool");
        File.WriteAllText(tool, "#!/bin/sh\n");
        // The same search runs before and after the execute bit is set, so the bit alone makes the
        // difference. The missing folder ahead of it on the path must be skipped without an error.
        Assert.Null(DeviceSystem.FindOnPath("tool", "/nonexistent:" + _folder.Path));
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        Assert.Equal(tool, DeviceSystem.FindOnPath("tool", "/nonexistent:" + _folder.Path));
    }

    [Fact]
    public void Quit_asks_the_world_to_end_and_the_services_install_into_one_data_folder()
    {
        EngineServices.Install(_world, new EngineServiceOptions
        {
            AppName = "mintumath",
            DataFolder = _folder.File("data"),
            UrlOpener = "",
            Offline = true,
        });

        var device = _world.Require<DeviceSystem>();
        // The empty opener given in the options ends up as null, meaning no program to start.
        Assert.Null(device.UrlOpener);
        Assert.Equal(_folder.File("data"), _world.Require<AppFolders>().DataFolder);
        Assert.True(Directory.Exists(_folder.File("data")));
        Assert.StartsWith(_folder.File("data"), _world.Require<Engine.Storage.Settings>().FilePath);
        Assert.StartsWith(_folder.File("data"), _world.Require<Engine.Storage.SaveStore>().FilePath);
        Assert.False(_world.Require<Engine.Net.NetworkStatus>().IsReachable);
        Assert.NotNull(_world.Get<Engine.Net.WebRequestSystem>());
        Assert.NotNull(_world.Get<DeviceFiles>());

        device.KeepScreenAwake = true;
        device.Quit();
        Assert.True(_world.QuitRequested);
        // No host owns this world, so the test disposes the request system itself.
        _world.Require<Engine.Net.WebRequestSystem>().Dispose();
    }
}
