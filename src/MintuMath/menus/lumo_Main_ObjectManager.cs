using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Overlays;
using Engine.Scenes;

namespace MintuMath;

/// <summary>
/// The main menu: three large choices (the book shelf, the song menu, the title song), the close
/// control that asks whether to quit, and the more-apps popup with three sibling apps. Every choice
/// plays the touch click first and acts once it has played out; a second touch in that time replaces
/// the first.
/// </summary>
public sealed class lumo_Main_ObjectManager : Component
{
    /// <summary>The more-apps popup, hidden when the screen starts.</summary>
    public SceneObject? moreApps_Popup;

    /// <summary>The screen's clip list (taken from <see cref="audioCon"/> when not set).</summary>
    public AudioList? audioList;

    /// <summary>The screen's channel holder, found through the tag "ObjectManager".</summary>
    [NonSerialized] public Audio_Controller? audioCon;

    /// <summary>Logical sound keys of this screen.</summary>
    [NonSerialized] public Dictionary<string, string> soundNameDic = new() { ["touch"] = "BtnSnd", ["bgm"] = "main_bgm" };

    /// <summary>Sibling number to Android package id.</summary>
    [NonSerialized] public Dictionary<int, string> packageNameDic = new()
    {
        [1] = "com.veltro.mintukorean",
        [2] = "com.veltro.mintuenglish",
        [3] = "media.veltro.pinoa3",
    };

    private ScreenSound _sound = null!;

    /// <summary>The screen's channel holder.</summary>
    public Audio_Controller? AudioCon => audioCon;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _sound = new ScreenSound(this, soundNameDic) { audioList = audioList };
        audioCon = _sound.audioCon;
        StartRoutine(nameof(InitSoundPlay));
        moreApps_Popup?.SetActive(false);
        // The shelf and the song menu start from their first item on their next visit.
        DataManager.isFirstSub1 = false;
        DataManager.isFirstSub2 = false;
        DataManager.isFirstSub3 = false;
    }

    /// <inheritdoc />
    protected override void OnDisable() => _sound.Stop();

    /// <summary>The three main choices: 1 the book shelf, 2 the song menu, 3 the title song.</summary>
    public void GoToMunje(int num)
    {
        switch (num)
        {
            case 1:
            case 2:
                string target = "lumo_sub" + num + "_Menu";
                TouchSndFn(() => Open(target, null));
                break;
            case 3:
                TouchSndFn(() => Open("lumo_Video", data =>
                {
                    data.isPlayingPlayList = false;
                    data.currentVideoType = VideoType.Title;
                    data.videoUrl = "lumo_titleSong.mp4";
                    data.backSceneName = "lumo_Main";
                }));
                break;
            default:
                TouchSndFn(null);
                break;
        }
    }

    /// <summary>The close control: the exit question. No click is played.</summary>
    public void CloseBtn_Fn() => DataManager.current?.SetBackPopupVisible(true);

    /// <summary>Opens (true) or closes (false) the more-apps popup after the click.</summary>
    public void MoreAppsPopup_OnOff(bool show) => TouchSndFn(() => moreApps_Popup?.SetActive(show));

    /// <summary>A sibling app's button (1 to 3): launches the app when installed, else opens its store page.</summary>
    public void MoreAppCheck(int index) => TouchSndFn(() =>
    {
        if (DataManager.CURRENT_PLATFORM != DevicePlatform.Android) return;
        // An unknown index is a lookup error: nothing opens.
        string id = packageNameDic[index];
        Log("여기탐 : " + id);
        string store = "market://details?id=" + id;
        var bridge = World.Get<AppBridge>();
        if (bridge == null)
        {
            World.Log.Warning("MoreAppCheck: no device bridge for " + id);
            return;
        }
        if (!bridge.IsPackageInstalled(id)) bridge.OpenUrl(store);
        else bridge.LaunchPackage(id, _ => bridge.OpenUrl(store));
    });

    /// <summary>Plays the touch click, then runs the action once the click has played out.</summary>
    public void TouchSndFn(Action? action) => _sound.TouchSndFn(action);

    /// <summary>Reads digits without any check: result = result × 10 + (code − 48) per character; "" gives 0.</summary>
    public int IntParseFast(string value)
    {
        int result = 0;
        foreach (char c in value) result = 10 * result + (c - 48);
        return result;
    }

    private IEnumerator InitSoundPlay() => _sound.InitSoundPlay();

    private IEnumerator NaSoundDelayCall((float seconds, Action? action) param) => ScreenSound.NaSoundDelayCall(param);

    /// <summary>Opens a screen through the loading screen, or with this screen's own loader when run without a global state.</summary>
    private void Open(string target, Action<DataManager>? handOver)
    {
        var data = DataManager.current;
        if (data == null)
        {
            StartRoutine(nameof(Load), target);
            return;
        }
        handOver?.Invoke(data);
        data.nextSceneName = target;
        data.GoToLoad("lumo_Loading");
    }

    /// <summary>Loads a screen in the background and lets it in once it is ready.</summary>
    private IEnumerator Load(string sceneName)
    {
        GC.Collect();
        Log("about to " + sceneName + " load!");
        var screens = World.Get<ScreenManager>();
        if (screens == null)
        {
            World.Log.Error("lumo_Main_ObjectManager: no screens in this world");
            yield break;
        }
        var load = screens.LoadScreenAsync(sceneName);
        load.AllowActivation = false;
        while (load.Progress < ScreenLoadOperation.ReadyProgress)
        {
            if (load.Failed) yield break;
            Log("loading " + load.Progress.ToString("F2", CultureInfo.InvariantCulture));
            yield return null;
        }
        load.AllowActivation = true;
        Log(sceneName + " loaded!!");
    }
}
