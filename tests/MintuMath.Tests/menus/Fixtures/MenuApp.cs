/*
 * Builds a complete menu app for tests without a window or a network. The constructor fills a
 * temporary shipped folder with media and with screen documents written from a separate authoring
 * world, then creates the world under test, which loads those documents by name through its
 * ScreenManager. A test calls Start or Open to reach a screen, steps frames with RunUntil or Run,
 * and reads the outcome from the objects, Data or the log. DataManager keeps static state, so it
 * is reset both on construction and on Dispose.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Device;
using Engine.Events;
using Engine.Logging;
using Engine.Overlays;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.Video;

namespace MintuMath.Tests.menus.Fixtures;

/// <summary>
/// A headless app whose menu and video screens are small scene documents laid out as the studio
/// lays out the real ones: the start screen (global state, exit popup, loading cover), the loading
/// screen, the intro, the main menu, the song menu (eight cards of width 326, endless, snapping), the
/// song player, and a marker for the book shelf. Each screen has its "ObjectManager" and "AudioList".
/// Starting runs the start screen with no network, so the intro opens as it does on a device.
/// </summary>
public sealed class MenuApp : IDisposable
{
    /// <summary>
    /// Sets both the distance between card centres and the list's item spacing, which have to
    /// agree; eight cards make a content width of 8 * 326 = 2608.
    /// </summary>
    public const float CardWidth = 326;

    /// <summary>A colour that draws next to nothing but still takes touches (a fully clear graphic takes none).</summary>
    private static readonly Color Invisible = new(1, 1, 1, 0.004f);

    /// <summary>
    /// The screen names given to the ScreenManager. WriteScreens writes a document for each of
    /// these nine names, so a name added here needs one there too.
    /// </summary>
    public static readonly string[] BuildList =
    [
        "lumo_Permission", "lumo_Start", "lumo_Intro", "lumo_Main", "lumo_Loading",
        "lumo_sub1_Menu", "lumo_sub2_Menu", "lumo_Video", "lumo_Contaner",
    ];

    /// <summary>
    /// The order matters: media first, then the caller's changes, then the screen documents that
    /// load sounds from the same folder, and only then the world that reads it all.
    /// </summary>
    public MenuApp(MenuMedia media, bool decodeVideo = false, Action<string>? prepareShipped = null)
    {
        // Clears what an earlier app in this test process may have left in the static state.
        DataManager.ResetStatics();
        DataFolder = Directory.CreateTempSubdirectory("mintu-data-").FullName;
        Shipped = Directory.CreateTempSubdirectory("mintu-shipped-").FullName;
        media.CopyTo(Shipped);
        // Runs before WriteScreens, so a changed sound file ends up in the documents, while a
        // screen document placed here under one of the written names is overwritten.
        prepareShipped?.Invoke(Shipped);
        WriteScreens();

        World = new World(log: new Log { ToConsole = false });
        // The probe reports no network, and both folders are this instance's own temporary ones,
        // so stored data does not leak between tests.
        EngineServices.Install(World, new EngineServiceOptions
        {
            AppName = "mintumath", DataFolder = DataFolder, ShippedFolder = Shipped, NetworkProbe = () => false, UrlOpener = "",
        });
        // Collects the addresses the app opens, so a test can check them in OpenedUrls.
        World.Require<DeviceSystem>().UrlOpened += OpenedUrls.Add;
        DeviceOverlays.Install(World, new DeviceOverlayOptions { AppLabel = "민투 수학", DataFolder = DataFolder });
        AudioSystem.Of(World);
        World.Register(new AppConfig(null));
        if (decodeVideo) World.Register(new VideoOptions());
        // Loaders and scene types are registered per world, so the authoring world's registrations
        // in WriteScreens do not count here and are repeated.
        InstallLoaders(World);
        SceneTypes.For(World).RegisterAssembly(typeof(DataManager).Assembly);
        // With background reading off, loading a screen does not depend on the timing of another
        // thread.
        Screens = World.Register(new ScreenManager(World, Shipped, BuildList) { ReadInBackground = false });
        Driver = new Engine.Hosting.WorldDriver(World);
    }

    public World World { get; }
    public string DataFolder { get; }
    public string Shipped { get; }
    public ScreenManager Screens { get; }
    public Engine.Hosting.WorldDriver Driver { get; }
    public List<string> OpenedUrls { get; } = [];
    /// <summary>
    /// Throws rather than returning null, so a test that asks before the start screen has set up
    /// the global state fails with a clear message.
    /// </summary>
    public DataManager Data => DataManager.current ?? throw new InvalidOperationException("no global state");
    public string ActiveScreen => World.ActiveScene.Name;

    /// <summary>
    /// The message names the active screen, which shows at once when a test is looking on the wrong
    /// one.
    /// </summary>
    public T Find<T>() where T : class => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {ActiveScreen}");

    public SceneObject Object(string nameOrPath) => World.Find(nameOrPath) ?? throw new InvalidOperationException($"no '{nameOrPath}' on {ActiveScreen}");

    /// <summary>Opens the start screen (as the permission screen would) and runs until the intro is on.</summary>
    public void Start()
    {
        Screens.LoadScreen("lumo_Start");
        RunUntil(() => ActiveScreen == "lumo_Intro");
    }

    /// <summary>Starts the app and goes straight to a screen through the loading screen, as a caller of the global state does.</summary>
    public void Open(string screen, Action<DataManager>? handOver = null)
    {
        // Start comes first because Data exists only once the start screen has run; handOver then
        // sets its values before GoToLoad, so the target screen can find them when it opens.
        Start();
        handOver?.Invoke(Data);
        Data.nextSceneName = screen;
        Data.GoToLoad("lumo_Loading");
        // Being active is not enough: the wait also lasts until isDupge is false again.
        RunUntil(() => ActiveScreen == screen && !DataManager.isDupge);
    }

    /// <summary>
    /// Runs frames until the condition holds. Players read their file's length in the background, so
    /// while one is preparing the test gives it a moment; the bound only stops a broken run.
    /// </summary>
    public void RunUntil(Func<bool> condition, double wallSeconds = 30)
    {
        // Measured in real time, not virtual time, because the background work waited for runs on
        // real threads.
        var wall = Stopwatch.StartNew();
        while (!condition())
        {
            // The condition is tested before each step, so one that already holds runs no frame.
            // On a timeout the whole log goes into the message, to show how far the app got.
            if (wall.Elapsed.TotalSeconds > wallSeconds) throw new TimeoutException("the condition did not come true; log:\n" + LogText());
            World.Step();
            // Virtual frames can pass much faster than a background thread works, so a millisecond
            // of real time is given per frame while any player is preparing or decoding frames.
            if (World.AllObjects().Any(o => o.GetComponent<VideoPlayer>() is { IsPreparing: true } || o.GetComponent<VideoPlayer>()?.DecodesFrames == true))
                Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames for a span of virtual time.</summary>
    public void Run(double seconds) => World.Advance(seconds);

    /// <summary>
    /// Matches a whole line exactly, not a part of one, and searches the entire log since the world
    /// was made.
    /// </summary>
    public bool Logged(string text) => World.Log.Lines.Any(l => l.Text == text);

    public int LoggedCount(string text) => World.Log.Lines.Count(l => l.Text == text);

    public string LogText() => string.Join("\n", World.Log.Lines.Select(l => l.Text));

    public void Dispose()
    {
        // Requests and players are shut down before the folders are deleted, since a file still
        // open can make a recursive delete fail on some systems.
        World.Require<Engine.Net.WebRequestSystem>().Dispose();
        foreach (var player in World.AllObjects().Select(o => o.GetComponent<VideoPlayer>()).OfType<VideoPlayer>()) player.Close();
        DataManager.ResetStatics();
        Directory.Delete(Shipped, recursive: true);
        Directory.Delete(DataFolder, recursive: true);
    }

    /// <summary>
    /// Names a clip by its file name alone: "Sounds/BtnSnd.wav" becomes "BtnSnd".
    /// </summary>
    private static void InstallLoaders(World world) =>
        AssetRegistry.For(world).RegisterLoader((name, bytes) => AudioClipLoader.Load(new MemoryStream(bytes), Path.GetFileNameWithoutExtension(name)));

    // ---- the screens ----

    private World _author = null!;
    /// <summary>
    /// Set by WriteScreens together with _author; Sound needs both, so the screen builders that
    /// call it cannot run earlier.
    /// </summary>
    private FolderAssetSource _assets = null!;

    /// <summary>
    /// Builds the screens in a world of their own, so the objects made here reach the app under
    /// test only as documents, loaded the way shipped screens are.
    /// </summary>
    private void WriteScreens()
    {
        _author = new World(log: new Log { ToConsole = false });
        InstallLoaders(_author);
        SceneTypes.For(_author).RegisterAssembly(typeof(DataManager).Assembly);
        _assets = new FolderAssetSource(Shipped);
        Write("lumo_Start", StartScreen());
        Write("lumo_Loading", LoadingScreen());
        Write("lumo_Intro", IntroScreen());
        Write("lumo_Main", MainScreen());
        Write("lumo_sub2_Menu", SongMenuScreen());
        Write("lumo_Video", VideoScreen());
        foreach (string name in new[] { "lumo_Permission", "lumo_sub1_Menu", "lumo_Contaner" }) Write(name, [new SceneObject(name)]);
    }

    /// <summary>
    /// The file name is the screen name plus the document extension, in the shipped folder that the
    /// ScreenManager is given.
    /// </summary>
    private void Write(string name, IReadOnlyList<SceneObject> roots) =>
        File.WriteAllBytes(Path.Combine(Shipped, name + ScreenManager.DocumentExtension), SceneDocument.Write(_author, roots));

    /// <summary>
    /// Returns the manager first and the list second; the menu builders rely on that when they add
    /// their own controller to sound[0]. The clips keep the order of the arguments, so a clip's
    /// place here is its index in audioClip.
    /// </summary>
    private SceneObject[] Sound(params string[] clips)
    {
        var manager = new SceneObject("ObjectManager") { Tag = "ObjectManager" };
        manager.AddComponent<Audio_Controller>();
        var list = new SceneObject("AudioList") { Tag = "AudioList" };
        list.AddComponent<AudioList>().audioClip = clips.Select(c => (AudioClip?)AssetRegistry.For(_author).Load<AudioClip>(_assets, $"Sounds/{c}.wav")).ToArray();
        return [manager, list];
    }

    /// <summary>
    /// Anchors and pivot all sit at the middle, so x and y are offsets from the parent's centre to
    /// this object's centre: (0, 0) is centred, and x = -420 lies 420 units to the left.
    /// </summary>
    private static SceneObject Ui(string name, SceneObject? parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, rect: true);
        o.SetParent(parent);
        o.RectTransform!.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    private static SceneObject Canvas(string name)
    {
        var root = new SceneObject(name, rect: true);
        root.RectTransform!.Stretch();
        root.AddComponent<Canvas>();
        return root;
    }

    /// <summary>
    /// Adds the Image as well, which gives the button a graphic to take touches. Callers therefore
    /// pass an object without one, and may recolour it afterwards through the returned button.
    /// </summary>
    private static Button Button(SceneObject o, Component target, string method, object? argument = null)
    {
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        On(button.OnClick, target, method, argument);
        return button;
    }

    private static void On(ActionEvent ev, Component target, string method, object? argument = null) =>
        ev.Bindings.Add(Binding(target, method, argument));

    /// <summary>
    /// For pointer events: the binding stores no fixed argument.
    /// </summary>
    private static void On(ActionEvent<PointerEventData> ev, Component target, string method) =>
        ev.Bindings.Add(Binding(target, method, null));

    /// <summary>
    /// Names the method as text, so the binding can be saved in a document. The argument's kind
    /// follows its runtime type: null gives None, 3 gives Int, false gives Bool, and anything else
    /// is marked String.
    /// </summary>
    private static EventBinding Binding(Component target, string method, object? argument) =>
        new EventBinding
        {
            Target = target, Method = method, Value = argument,
            Argument = argument switch { null => BindingArgument.None, int => BindingArgument.Int, bool => BindingArgument.Bool, _ => BindingArgument.String },
        };

    /// <summary>
    /// Both canvases are children of the DataManager object and start inactive. The cover sorts at
    /// 100, above the exit popup at 90, so it lies over the popup when both are on.
    /// </summary>
    private static IReadOnlyList<SceneObject> StartScreen()
    {
        var root = new SceneObject("DataManager");
        root.AddComponent<DataManager>();
        var back = Canvas("BackCanvas");
        back.GetComponent<Canvas>()!.SortOrder = 90;
        back.SetParent(root);
        back.AddComponent<BackPopup_Controll>();
        back.SetActive(false);
        var cover = Canvas("DupgeCanvas");
        cover.GetComponent<Canvas>()!.SortOrder = 100;
        cover.AddComponent<Image>().Color = new Color(0, 0, 0, 0.3f);
        cover.SetParent(root);
        cover.SetActive(false);
        return [root];
    }

    private static IReadOnlyList<SceneObject> LoadingScreen()
    {
        var root = new SceneObject("Loading");
        // The left side is evaluated first, so EnterLoadPage is added before the ProgressBar that
        // it is then given.
        root.AddComponent<EnterLoadPage>().Slider = root.AddComponent<ProgressBar>();
        return [root];
    }

    private IReadOnlyList<SceneObject> IntroScreen()
    {
        var canvas = Canvas("IntroCanvas");
        var surface = Ui("VideoSurface", canvas, 0, 0, 1280, 720);
        var raw = surface.AddComponent<RawImage>();
        var video = new SceneObject("IntroVideo");
        var ctrl = video.AddComponent<MediaPlayerCtrl>();
        ctrl.rawImage = raw;
        var intro = video.AddComponent<introVideo_Controller>();
        (intro.m_srcVideo, intro.rawImage) = (ctrl, raw);
        // Covers the whole 1280 by 720 surface, so a touch anywhere on the video reaches
        // TouchBtnFn; the near-clear colour keeps the picture visible.
        Button(Ui("SkipBtn", canvas, 0, 0, 1280, 720), intro, nameof(introVideo_Controller.TouchBtnFn)).Object.GetComponent<Image>()!.Color = Invisible;
        return [.. Sound("BtnSnd"), video, canvas];
    }

    private IReadOnlyList<SceneObject> MainScreen()
    {
        var sound = Sound("BtnSnd", "main_bgm");
        // The controller goes on the ObjectManager object itself, next to Audio_Controller.
        var manager = sound[0].AddComponent<lumo_Main_ObjectManager>();
        var canvas = Canvas("MainCanvas");
        // The centres fall at x = -420, 0 and 420, and each button passes its own number, 1 to 3,
        // to GoToMunje.
        for (int i = 1; i <= 3; i++) Button(Ui("Munje_" + i, canvas, -420 + (i - 1) * 420, 0, 400, 160), manager, nameof(lumo_Main_ObjectManager.GoToMunje), i);
        Button(Ui("CloseBtn", canvas, 560, 300, 128, 128), manager, nameof(lumo_Main_ObjectManager.CloseBtn_Fn));
        Button(Ui("MoreAppsBtn", canvas, 0, -280, 280, 112), manager, nameof(lumo_Main_ObjectManager.MoreAppsPopup_OnOff), true);
        // One method both opens and closes this popup: MoreAppsBtn above passes true, PopupClose
        // below passes false.
        var popup = Ui("MoreAppsPopup", canvas, 0, 0, 720, 420);
        for (int i = 1; i <= 3; i++) Button(Ui("App_" + i, popup, -220 + (i - 1) * 220, 0, 180, 180), manager, nameof(lumo_Main_ObjectManager.MoreAppCheck), i);
        Button(Ui("PopupClose", popup, 300, 170, 96, 96), manager, nameof(lumo_Main_ObjectManager.MoreAppsPopup_OnOff), false);
        manager.moreApps_Popup = popup;
        return [.. sound, canvas];
    }

    private IReadOnlyList<SceneObject> SongMenuScreen()
    {
        var sound = Sound("BtnSnd", "sub2_bgm", "sub2_drag");
        var manager = sound[0].AddComponent<lumo_sub2_Menu_ObjectManager>();
        var canvas = Canvas("Sub2Canvas");
        var strip = Ui("ScrollView", canvas, 0, 40, 1280, 420);
        strip.Tag = "ScrollView";
        // The cards are 300 wide but 326 apart, so this graphic lets the 26-unit gaps between them
        // take touches too.
        strip.AddComponent<Image>().Color = Invisible;
        // Starts one card width to the left, which cancels the first card's offset: card 1 sits at
        // -326 + 326 = 0, the middle of the strip, card 2 at 326 and card 8 at 2282.
        var content = Ui("Content", strip, -CardWidth, 0, CardWidth * 8, 400);
        var scroll = strip.AddComponent<ScrollView>();
        (scroll.Content, scroll.Vertical) = (content.RectTransform, false);
        strip.AddComponent<EndlessScrollList>().ItemSpacing = CardWidth;
        var snap = strip.AddComponent<Sub2_Menu_ScrollRectSnap>();
        for (int n = 1; n <= 8; n++)
        {
            var card = Ui("Song_" + n, content, n * CardWidth, 0, 300, 380);
            // All eight cards bind the same method without an argument, so the binding does not
            // say which song was touched.
            Button(Ui("Btn", card, 0, 0, 300, 380), manager, nameof(lumo_sub2_Menu_ObjectManager.SongBtnClickFn));
        }
        // Marks the middle of the strip for the snapping; it hangs on the strip, not on the
        // content, so it stays put while the cards scroll.
        var centre = Ui("Center", strip, 0, 0, 10, 10);
        var navi = Ui("Navi", canvas, 0, -230, 400, 40);
        var group = navi.AddComponent<ToggleGroup>();
        // One dot per card, 50 apart from x = -175 to 175, which centres the row; the shared group
        // ties the toggles together.
        for (int n = 1; n <= 8; n++) Ui("Dot_" + n, navi, -175 + (n - 1) * 50, 0, 40, 40).AddComponent<Toggle>().Group = group;
        (snap.itemParent, snap.centerObj, snap.contents, snap.naviParent) = (content, centre, content.RectTransform, navi);
        manager.scrollViewRT = scroll;
        Button(Ui("PlayListBtn", canvas, 0, -300, 280, 112), manager, nameof(lumo_sub2_Menu_ObjectManager.PlayListBtnClickFn));
        return [.. sound, canvas];
    }

    private IReadOnlyList<SceneObject> VideoScreen()
    {
        var sound = Sound("BtnSnd");
        var canvas = Canvas("VideoCanvas");
        var surface = Ui("VideoSurface", canvas, 0, 0, 1280, 720);
        var raw = surface.AddComponent<RawImage>();
        var video = new SceneObject("Video");
        var ctrl = video.AddComponent<MediaPlayerCtrl>();
        ctrl.rawImage = raw;
        var player = video.AddComponent<Video_Controller>();
        (player.m_srcVideo, player.rawImage) = (ctrl, raw);
        Button(Ui("TouchArea", canvas, 0, 0, 1280, 720), player, nameof(Video_Controller.TouchBtnFn)).Object.GetComponent<Image>()!.Color = Invisible;

        // Both bars take their height from the controller's own constants, so the screen opens
        // with them in the shown position.
        var top = Ui("TopUI", canvas, 0, Video_Controller.TopShownY, 1280, 140);
        var back = Ui("BackBtn", top, -560, 0, 128, 128);
        back.AddComponent<Image>();
        // Made without the Button helper: no method is bound in the document, and the controller
        // only receives the reference.
        player.backBtn = back.AddComponent<Button>();
        var bottom = Ui("BottomUI", canvas, 0, Video_Controller.BottomShownY, 1280, 140);
        player.playBtn = Button(Ui("PlayBtn", bottom, -560, 0, 128, 128), player, nameof(Video_Controller.TouchPlayPauseBtn));
        // Lies exactly over PlayBtn and calls the same method; the controller holds both
        // references and can tell them apart.
        player.pauseBtn = Button(Ui("PauseBtn", bottom, -560, 0, 128, 128), player, nameof(Video_Controller.TouchPlayPauseBtn));
        var bar = Ui("SeekBar", bottom, 0, 0, 700, 48);
        bar.AddComponent<Image>();
        // As large as the bar itself, 700 by 48, so the fill begins at full width.
        var fill = Ui("Fill", bar, 0, 0, 700, 48);
        var progress = bar.AddComponent<ProgressBar>();
        progress.FillRect = fill.RectTransform;
        // The seek bar carries both a ProgressBar and a Slider, and the controller is handed each
        // of them below.
        var slider = bar.AddComponent<Slider>();
        var trigger = bar.AddComponent<EventTrigger>();
        // These four bindings bring a whole seek gesture to the controller: press, drag, release,
        // and leaving the bar.
        On(trigger.PointerDown, player, nameof(Video_Controller.OnPointerDown));
        On(trigger.Drag, player, nameof(Video_Controller.OnDrag));
        On(trigger.PointerUp, player, nameof(Video_Controller.OnPointerUp));
        On(trigger.PointerExit, player, nameof(Video_Controller.OnPointerExit));
        (player.enBar, player.m_srcSlider) = (progress, slider);
        player.currentTime = Ui("CurrentTime", bottom, -420, 0, 140, 48).AddComponent<Text>();
        player.totalTime = Ui("TotalTime", bottom, 420, 0, 140, 48).AddComponent<Text>();
        var mute = Ui("SoundBtn", bottom, 560, 0, 128, 128);
        var toggle = mute.AddComponent<SoundToggleSetting_Video>();
        (toggle.muteBtn_On, toggle.muteBtn_Off, toggle.m_srcVideo) = (Ui("On", mute, 0, 0, 128, 128), Ui("Off", mute, 0, 0, 128, 128), ctrl);
        // Comes after the toggle is added, because the binding needs that component as its target.
        Button(mute, toggle, nameof(SoundToggleSetting_Video.SoundToggleChangedHandler));
        player.soundToggleSetting_Video = toggle;
        (player.topUI, player.bottomUI) = (top.RectTransform, bottom.RectTransform);

        var popup = Ui("EndPopup", canvas, 0, 0, 720, 420);
        Button(Ui("ReturnBtn", popup, -150, -100, 240, 112), player, nameof(Video_Controller.GotoMainMenu));
        // Replay has no method of its own; it goes through the same TouchPlayPauseBtn as the play
        // and pause buttons.
        Button(Ui("ReplayBtn", popup, 150, -100, 240, 112), player, nameof(Video_Controller.TouchPlayPauseBtn));
        player.endPopup = popup;
        // The video object is a root beside the canvas, not a child of it, so it has to be listed
        // here to be written to the document.
        return [.. sound, video, canvas];
    }
}
