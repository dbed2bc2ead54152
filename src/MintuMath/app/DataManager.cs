using System.Collections;
using System.Globalization;
using Engine.Audio;
using Engine.Core;
using Engine.Device;
using Engine.Input;
using Engine.Net;
using Engine.Overlays;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;

namespace MintuMath;

/// <summary>
/// The global state of the app: made on the start screen, kept across every change of screen and
/// reached as <see cref="current"/>. Holds what screens hand to one another (the screen being
/// opened, the video to play, the per-book lists), owns the exit popup and the loading cover,
/// routes changes of screen through the loading screen, watches the back key and drives the
/// master volume from the mute flag. The server checks at start are in the other half of the class.
/// </summary>
public sealed partial class DataManager : Component
{
    /// <summary>The number of books; every per-book list has this many slots.</summary>
    public const int BookCount = 12;

    /// <summary>The progress at which a background load waits to be let in.</summary>
    private const float ReadyProgress = 0.9f;

    /// <summary>Prefix of every screen name and media file name.</summary>
    public string projectFolder = "";

    /// <summary>"Url" of the last entry of the book list answer; nothing reads it.</summary>
    public string? webFileAddress;

    /// <summary>The screen being opened, and afterwards the screen being shown.</summary>
    public string? nextSceneName;

    /// <summary>The screen the video player's back button returns to.</summary>
    public string? backSceneName;

    /// <summary>File name of the video the video screen plays.</summary>
    public string? videoUrl;

    /// <summary>The intro video's file, which the app starts decoding while its window opens.</summary>
    public const string IntroVideoFile = "lumo_intro.mp4";

    /// <summary>File name of the intro video.</summary>
    public string introVideoUrl = IntroVideoFile;

    /// <summary>Whether the video screen goes on through <see cref="songPlayList"/> after each song.</summary>
    public bool isPlayingPlayList;

    /// <summary>The song videos; entry i is song i+1.</summary>
    public List<string> songPlayList =
    [
        "lumo_song01.mp4", "lumo_song02.mp4", "lumo_song03.mp4", "lumo_song04.mp4",
        "lumo_song05.mp4", "lumo_song06.mp4", "lumo_song07.mp4", "lumo_song08.mp4",
    ];

    /// <summary>What the video screen shows.</summary>
    public VideoType currentVideoType = VideoType.None;

    /// <summary>Sound off; drives the master volume every frame.</summary>
    public bool isMute;

    /// <summary>Whether the first-run initialisation has been done.</summary>
    public bool isInit;

    /// <summary>The exit popup, the child named "BackCanvas".</summary>
    [NonSerialized] public SceneObject? BackPopup;

    /// <summary>The loading cover, the child named "DupgeCanvas".</summary>
    [NonSerialized] public SceneObject? DupgePopup;

    /// <summary>The dialog the version check shows.</summary>
    [NonSerialized] public NativeDialog? dialog;

    /// <summary>The shared request object.</summary>
    [NonSerialized] public WWWHelper? helper;

    /// <summary>Target of <see cref="ServerPost"/>.</summary>
    public string postUrl = "";

    /// <summary>The store link the update flow opens.</summary>
    public string marketURL = "";

    /// <summary>The app's own version number by platform.</summary>
    public readonly Dictionary<DevicePlatform, int> AppVer = new() { [DevicePlatform.Android] = 10, [DevicePlatform.IPhone] = 4 };

    /// <summary>The app's id at the content server by platform.</summary>
    public readonly Dictionary<DevicePlatform, int> AppID = new() { [DevicePlatform.Android] = 3226, [DevicePlatform.IPhone] = 1110 };

    /// <summary>Store links by platform.</summary>
    public readonly Dictionary<DevicePlatform, string> MarketURL = new()
    {
        [DevicePlatform.Android] = "market://details?id=com.veltro.mintumath",
        [DevicePlatform.IPhone] = "https://apps.apple.com/app/id1110",
    };

    /// <summary>The version endpoint, to which the app id is appended.</summary>
    public string AppInfoURL = "";

    /// <summary>The book list endpoint, to which the app id is appended.</summary>
    public string AppServiceURL = "";

    /// <summary>Server path of each book's content package.</summary>
    public string[] subPath = Enumerable.Repeat("", BookCount).ToArray();

    /// <summary>Article number of each book.</summary>
    public int[] articleNo = Enumerable.Range(2441, BookCount).ToArray();

    /// <summary>1: the book is offered on the shelf; anything else: shown disabled.</summary>
    public int[] bookUseList = new int[BookCount];

    /// <summary>Version of the book's package on the device (0: none).</summary>
    public int[] bookVersionList = new int[BookCount];

    /// <summary>Non-zero: the book's package is on the device.</summary>
    public int[] bookDownLoadList = new int[BookCount];

    /// <summary>The one instance.</summary>
    public static DataManager? current;

    /// <summary>Whether the exit popup is showing.</summary>
    public static bool isBack;

    /// <summary>Whether the loading cover is showing.</summary>
    public static bool isDupge;

    /// <summary>Page index at which a book opens.</summary>
    public static int bookPageNum;

    /// <summary>The book shelf has been shown since the main menu was last opened.</summary>
    public static bool isFirstSub1;

    /// <summary>The song menu has been shown since the main menu was last opened.</summary>
    public static bool isFirstSub2;

    /// <summary>Reset with the other two; no screen sets it.</summary>
    public static bool isFirstSub3;

    /// <summary>Index of the book last opened from the shelf.</summary>
    public static int sub1_Index;

    /// <summary>Index of the song last chosen in the song menu.</summary>
    public static int sub2_Index;

    /// <summary>No screen uses it.</summary>
    public static int sub3_Index;

    /// <summary>Title of every native dialog.</summary>
    public static string APP_NAME = "민투 수학";

    /// <summary>Number (1 to 12) of the book being opened.</summary>
    public static int partNum = 1;

    /// <summary>Stored-settings and save-store keys.</summary>
    internal const string IsInitKey = "IsInit", IsMuteKey = "IsMute", IsPermissionSaveKey = "IsPermissionSave";

    internal const string BookUseKey = "bookUse", BookVersionKey = "bookVersion", BookDownLoadKey = "bookDownLoad";

    /// <summary>The device the tables are read for: always Android, the desktop included.</summary>
    public static DevicePlatform CURRENT_PLATFORM => DevicePlatform.Android;

    private bool IsCurrent => current == this;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        projectFolder = "lumo";
        marketURL = MarketURL[CURRENT_PLATFORM];
        string server = World.Get<AppConfig>()?.ServerBaseUrl ?? "";
        AppInfoURL = server + "/service/version.aspx?appid=";
        AppServiceURL = server + "/service/list.aspx?appid=";

        foreach (var child in Object.Children)
        {
            if (child.Name == "BackCanvas") BackPopup = child;
            else if (child.Name == "DupgeCanvas") DupgePopup = child;
        }

        helper = WWWHelper.GetInstance(World);
        helper.OnHttpRequest += OnHttpRequest;

        if (current != null && current != this && !current.IsDestroyed && current.Object.World == World)
        {
            // A second visit to the start screen: the first instance stays.
            helper.OnHttpRequest -= OnHttpRequest;
            World.Destroy(Object);
            return;
        }
        World.KeepAcrossScreens(Object);
        current = this;
        // What a kill left in the book folders (temporary files, a swap cut short) goes before any shelf looks at them.
        if (World.Get<AppFolders>() is { } folders) BookFolder.SweepAtStart(folders.DataFolder, BookCount, World.Log);

        if (LoadInitSave_PP())
        {
            var store = World.Require<SaveStore>();
            LoadList(store, BookUseKey, bookUseList);
            LoadList(store, BookVersionKey, bookVersionList);
            LoadList(store, BookDownLoadKey, bookDownLoadList);
        }
        else
        {
            InitSave_PP();
            Log("INIT Save_PP");
        }

        var device = World.Get<DeviceSystem>();
        if (device != null) device.KeepScreenAwake = true;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (!IsCurrent) return;
        if (World.Get<NetworkStatus>()?.IsReachable == true) versionCheck();
        else OnMessageClose_BookListCheck();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!IsCurrent) return;
        if (!isBack && World.Get<TouchInput>()?.BackDown == true) SetBackPopupVisible(true);
        var audio = World.Get<AudioSystem>();
        if (audio != null) audio.MasterVolume = isMute ? 0f : 1f;
        Object.SetAsLastSibling();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (helper != null) helper.OnHttpRequest -= OnHttpRequest;
        if (IsCurrent) current = null;
    }

    // ---- changing screen ----

    /// <summary>Shows the loading cover and opens the named screen (the loading screen or the book container) in the background.</summary>
    public void GoToLoad(string sceneName)
    {
        Log("Load Scene: " + sceneName);
        SetDupgePopupVisible(true);
        StartRoutine(nameof(Load), sceneName);
    }

    /// <summary>Loads the screen in the background and lets it in once it is ready.</summary>
    private IEnumerator Load(string sceneName)
    {
        GC.Collect();
        Log("about to " + sceneName + " load!");
        var screens = World.Get<ScreenManager>();
        if (screens == null)
        {
            World.Log.Error("Load: no screens in this world");
            SetDupgePopupVisible(false);
            yield break;
        }
        var load = screens.LoadScreenAsync(sceneName);
        load.AllowActivation = false;
        while (load.Progress < ReadyProgress)
        {
            if (load.Failed)
            {
                // The cover would otherwise take every touch for good.
                SetDupgePopupVisible(false);
                yield break;
            }
            Log("loading " + load.Progress.ToString("F2", CultureInfo.InvariantCulture));
            yield return null;
        }
        load.AllowActivation = true;
        Log(sceneName + " loaded!!");
    }

    /// <summary>Opens the intro screen at once, without the loading screen.</summary>
    public void StartNextScene()
    {
        var screens = World.Get<ScreenManager>();
        if (screens == null) World.Log.Error("StartNextScene: no screens in this world");
        else screens.LoadScreen(projectFolder + "_Intro");
    }

    /// <summary>The screen being shown (or being opened).</summary>
    public string? GetCurrentSceneName() => nextSceneName;

    /// <summary>Shows or hides the exit popup.</summary>
    public void SetBackPopupVisible(bool visible)
    {
        isBack = visible;
        BackPopup?.SetActive(visible);
    }

    /// <summary>Shows or hides the loading cover.</summary>
    public void SetDupgePopupVisible(bool visible)
    {
        isDupge = visible;
        DupgePopup?.SetActive(visible);
        Log("덥개: " + BoolText(visible));
    }

    // ---- stored state ----

    /// <summary>Sets the mute flag and stores it under "IsMute".</summary>
    public void SaveIsMute_PP(bool mute)
    {
        isMute = mute;
        var settings = World.Require<Settings>();
        settings.Set(IsMuteKey, BoolText(mute));
        settings.Save();
    }

    /// <summary>Reads the stored mute flag into <see cref="isMute"/>; missing, empty or unreadable leaves it unchanged.</summary>
    public bool LoadIsMute_PP()
    {
        if (TryReadBool(IsMuteKey, out bool mute)) isMute = mute;
        return isMute;
    }

    /// <summary>The first-run initialisation: the lists as zeros, the first-run flags, mute off, written out at once.</summary>
    public void InitSave_PP()
    {
        Log("InitSave_PP");
        var store = World.Require<SaveStore>();
        store.Save(BookUseKey, bookUseList);
        store.Save(BookVersionKey, bookVersionList);
        store.Save(BookDownLoadKey, bookDownLoadList);
        var settings = World.Require<Settings>();
        settings.Set(IsInitKey, "True");
        settings.Set(IsPermissionSaveKey, "True");
        SaveIsMute_PP(false);
        settings.Save();
        isInit = true;
    }

    /// <summary>Reads the stored first-run flag into <see cref="isInit"/>; missing, empty or unreadable leaves it unchanged.</summary>
    public bool LoadInitSave_PP()
    {
        if (TryReadBool(IsInitKey, out bool init)) isInit = init;
        return isInit;
    }

    // ---- helpers ----

    /// <summary>Rounds to 5 decimals and then to a whole number, both with ties to even.</summary>
    public int roundFn(float value) =>
        (int)Math.Round(Math.Round((double)value, 5, MidpointRounding.ToEven), MidpointRounding.ToEven);

    /// <summary>Reads digits without any check: result = result × 10 + (code − 48) per character; "" gives 0.</summary>
    public int IntParseFast(string value)
    {
        int result = 0;
        foreach (char c in value) result = 10 * result + (c - 48);
        return result;
    }

    private bool TryReadBool(string key, out bool value)
    {
        value = false;
        string? text = World.Require<Settings>().Get(key);
        return !string.IsNullOrEmpty(text) && bool.TryParse(text.Trim(), out value);
    }

    private void LoadList(SaveStore store, string key, int[] into)
    {
        if (!store.TryLoad<int[]>(key, out var stored) || stored == null) return;
        Array.Copy(stored, into, Math.Min(stored.Length, into.Length));
    }

    private static string BoolText(bool value) => value ? "True" : "False";

    /// <summary>Clears the class-wide state (tests run many worlds in one process).</summary>
    internal static void ResetStatics()
    {
        current = null;
        isBack = false;
        isDupge = false;
        bookPageNum = 0;
        isFirstSub1 = isFirstSub2 = isFirstSub3 = false;
        sub1_Index = sub2_Index = sub3_Index = 0;
        APP_NAME = "민투 수학";
        partNum = 1;
        WWWHelper.ResetStatics();
    }
}
