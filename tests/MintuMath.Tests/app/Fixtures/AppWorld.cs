using Engine.Audio;
using Engine.Core;
using Engine.Device;
using Engine.Input;
using Engine.Logging;
using Engine.Net;
using Engine.Overlays;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;

namespace MintuMath.Tests.app.Fixtures;

/// <summary>
/// A headless app world with the engine services, the device overlays, and the
/// app's screens written as small scene documents: the start screen (the global state with its two
/// overlays), the loading screen with its bar, and one marker object for every other screen.
/// Several runs may share one data folder (first run versus second run).
/// </summary>
public sealed class AppWorld : IDisposable
{
    public static readonly string[] BuildList =
    [
        "lumo_Permission", "lumo_Start", "lumo_Intro", "lumo_Main", "lumo_Loading",
        "lumo_sub1_Menu", "lumo_sub2_Menu", "lumo_Video", "lumo_Contaner",
    ];

    private readonly bool _ownsData;

    public AppWorld(string? serverBaseUrl = null, bool network = true, TimeSpan? requestTimeout = null, string? dataFolder = null)
    {
        DataManager.ResetStatics();
        _ownsData = dataFolder == null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("mintu-data-").FullName;
        ShippedFolder = Directory.CreateTempSubdirectory("mintu-shipped-").FullName;
        WriteScreens(ShippedFolder);

        World = new World(log: new Log { ToConsole = false });
        EngineServices.Install(World, new EngineServiceOptions
        {
            AppName = "mintumath",
            DataFolder = DataFolder,
            ShippedFolder = ShippedFolder,
            NetworkProbe = () => network,
            RequestTimeout = requestTimeout ?? WebRequestSystem.DefaultTimeout,
            UrlOpener = "",
        });
        World.Require<DeviceSystem>().UrlOpened += url => OpenedUrls.Add(url);
        DeviceOverlays.Install(World, new DeviceOverlayOptions { AppLabel = "민투 수학", DataFolder = DataFolder });
        AudioSystem.Of(World);
        World.Register(new AppConfig(serverBaseUrl));
        SceneTypes.For(World).RegisterAssembly(typeof(DataManager).Assembly);
        Screens = World.Register(new ScreenManager(World, ShippedFolder, BuildList) { ReadInBackground = false });
    }

    public World World { get; }

    public string DataFolder { get; }

    public string ShippedFolder { get; }

    public ScreenManager Screens { get; }

    /// <summary>Length of the "BtnSnd" clip of the clip lists <see cref="AddButton"/> puts on a screen; null: the list has no such clip.</summary>
    public float? ClickSeconds { get; set; } = 0.25f;

    /// <summary>Names of the sounds played on the current screen's player, oldest first.</summary>
    public List<string> PlayedClips => AudioManager.MainOf(World).sounds.Select(s => s.name).ToList();

    public List<string> OpenedUrls { get; } = [];

    public DataManager Data => DataManager.current ?? throw new InvalidOperationException("no global state");

    public string ActiveScreen => World.ActiveScene.Name;

    public Settings Settings => World.Require<Settings>();

    public SaveStore Store => World.Require<SaveStore>();

    public DialogPresenter Dialogs => World.Require<DialogPresenter>();

    public TouchInput Input => World.Require<TouchInput>();

    public float MasterVolume => World.Require<AudioSystem>().MasterVolume;

    /// <summary>Opens the start screen as the permission screen would, and runs its first frame.</summary>
    public void Start()
    {
        Screens.LoadScreen("lumo_Start");
        World.Step();
    }

    /// <summary>
    /// Runs frames until the condition holds. Requests go to a real socket, so between frames the
    /// test gives the request tasks a moment; the bound only stops a broken run.
    /// </summary>
    public void RunUntil(Func<bool> condition, double wallSeconds = 20)
    {
        var end = DateTime.UtcNow.AddSeconds(wallSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("the condition did not come true; log:\n" + LogText());
            World.Step();
            if (World.Require<WebRequestSystem>().PendingCount > 0) Thread.Sleep(1);
        }
    }

    /// <summary>Runs the start until the intro opens or the update dialog shows.</summary>
    public void RunStart() => RunUntil(() => ActiveScreen == "lumo_Intro" || Dialogs.IsShowing || World.QuitRequested);

    public string LogText() => string.Join("\n", World.Log.Lines.Select(l => l.Text));

    public List<string> LogTexts() => World.Log.Lines.Select(l => l.Text).ToList();

    public int[] Stored(string key) => Store.Load<int[]>(key) ?? [];

    /// <summary>A back or home button on the active screen, with the screen's clip list (made once per screen).</summary>
    public (Button Button, UIBtn_Controll Control) AddButton(string name)
    {
        if (World.FindWithTag("AudioList") == null)
        {
            var clips = new SceneObject("AudioList") { Tag = "AudioList" };
            var list = clips.AddComponent<AudioList>();
            var click = ClickSeconds is { } seconds ? new AudioClip("BtnSnd", new float[(int)(seconds * 1000)], 1, 1000) : null;
            list.audioClip = click == null ? [new AudioClip("main_bgm", new float[10], 1, 1000)] : [click];
            World.AddToScene(clips);
        }
        var obj = World.CreateObject(name, rect: true);
        var button = obj.AddComponent<Button>();
        var control = obj.AddComponent<UIBtn_Controll>();
        return (button, control);
    }

    public void Dispose()
    {
        World.Require<WebRequestSystem>().Dispose();
        DataManager.ResetStatics();
        Directory.Delete(ShippedFolder, recursive: true);
        if (_ownsData) Directory.Delete(DataFolder, recursive: true);
    }

    private static void WriteScreens(string folder)
    {
        var world = new World(log: new Log { ToConsole = false });
        SceneTypes.For(world).RegisterAssembly(typeof(DataManager).Assembly);

        foreach (string name in BuildList)
        {
            var root = new SceneObject(name);
            switch (name)
            {
                case "lumo_Start":
                    root.Name = "DataManager";
                    root.AddComponent<DataManager>();
                    var back = new SceneObject("BackCanvas", rect: true);
                    back.AddComponent<BackPopup_Controll>();
                    back.SetParent(root);
                    back.SetActive(false);
                    var cover = new SceneObject("DupgeCanvas", rect: true);
                    cover.SetParent(root);
                    cover.SetActive(false);
                    break;
                case "lumo_Loading":
                    var bar = root.AddComponent<ProgressBar>();
                    root.AddComponent<EnterLoadPage>().Slider = bar;
                    break;
            }
            File.WriteAllBytes(Path.Combine(folder, name + ScreenManager.DocumentExtension), SceneDocument.Write(world, root));
        }
    }
}
