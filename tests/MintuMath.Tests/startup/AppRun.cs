using Engine.Hosting;
using Engine.Overlays;
using Engine.Storage;
using MintuMath.Hosting;

namespace MintuMath.Tests.startup;

/// <summary>
/// One headless run of the whole app as the launcher starts it: the screens the studio built
/// (build/shipped), the embedded content server over the studio's build/server on loopback, and a
/// data folder that several runs may share (first run versus second run).
/// </summary>
internal sealed class AppRun : IDisposable
{
    public AppRun(string dataFolder, bool offline = false, string? serverContent = null, string? shipped = null)
    {
        DataManager.ResetStatics();
        var built = AppContentFolders.Find(AppContext.BaseDirectory);
        string screens = shipped ?? built.ShippedFolder;
        if (shipped == null && !File.Exists(Path.Combine(screens, AppScreens.Permission + ".scene.json")))
            throw new InvalidOperationException($"The studio's screens are not in {screens}: ./test.sh builds them first");
        var options = new AppOptions
        {
            Headless = true,
            DataDir = dataFolder,
            Offline = offline,
            ShippedDir = screens,
            ServerContentDir = serverContent,
        };
        Session = AppLauncher.Open(options) ?? throw new InvalidOperationException("no headless host");
        Session.World.Log.ToConsole = false;
        Driver = new WorldDriver(Session.Host);
        AppLauncher.Start(Session);
    }

    public AppSession Session { get; }

    public WorldDriver Driver { get; }

    public Engine.Core.World World => Session.World;

    public DeviceOverlays Overlays => World.Require<DeviceOverlays>();

    public Settings Settings => World.Require<Settings>();

    public string Screen => World.ActiveScene.Name;

    /// <summary>The line the start road ends on while the intro screen is not authored yet, or the intro itself.</summary>
    public bool ReachedIntro => Screen == "lumo_Intro" || Driver.LogContains("Failed to load screen 'lumo_Intro'");

    public bool Active(string name) => World.Find(name)?.ActiveInHierarchy == true;

    /// <summary>Index of the first log line containing the text, or -1.</summary>
    public int LineOf(string text)
    {
        for (int i = 0; i < Driver.LogLines.Count; i++)
            if (Driver.LogLines[i].Contains(text, StringComparison.Ordinal)) return i;
        return -1;
    }

    public string Log => string.Join("\n", Driver.LogLines);

    /// <summary>Runs until the start road has reached the intro; fails with the log when it does not within the virtual seconds.</summary>
    public void RunToIntro(double seconds = 30) =>
        Assert.True(Driver.WaitFor(() => ReachedIntro, seconds), "the intro was not reached; log:\n" + Log);

    /// <summary>On a first run: touches the popup's ask button and allows the permission in the device's prompt.</summary>
    public void AllowPermission()
    {
        Assert.True(Driver.WaitFor(() => Active("AskBtn"), 2), "no ask button; log:\n" + Log);
        Driver.TapObject("AskBtn");
        Assert.True(Driver.WaitFor(() => Overlays.Permissions.IsPromptShowing, 2), "no permission prompt; log:\n" + Log);
        Assert.True(Overlays.PressButton("허용"));
    }

    public void Dispose()
    {
        Session.Dispose();
        DataManager.ResetStatics();
    }
}
