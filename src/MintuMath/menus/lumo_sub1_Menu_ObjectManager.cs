using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Device;
using Engine.Net;
using Engine.Overlays;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The book shelf's screen manager: gives every book item its state from the stored lists, starts
/// the shelf's sounds and the endless drift of the two background layers, slides the row in on the
/// first visit since the main menu or jumps back to the last opened book, and warns when there is
/// no network. Carried by the object tagged "ObjectManager".
/// </summary>
public sealed class lumo_sub1_Menu_ObjectManager : Component
{
    /// <summary>The local x the row waits at, off to the right, before it slides in.</summary>
    public const float OffscreenX = 1280;

    internal const string NoNetworkMessage = "네트워크에 연결되어 있지 않습니다.";

    /// <summary>The fallback data holder (tag "DATACONTROLL").</summary>
    [NonSerialized] public Data_Controll? dataControll;

    /// <summary>The dialog shown when there is no network.</summary>
    [NonSerialized] public NativeDialog? dialog;

    /// <summary>The far background layer.</summary>
    public SceneObject? bg_backward;

    /// <summary>The near background layer.</summary>
    public SceneObject? bg_foward;

    /// <summary>Seconds of one drift cycle of the far layer.</summary>
    public float backward_speed = 120;

    /// <summary>Seconds of one drift cycle of the near layer.</summary>
    public float foward_speed = 60;

    /// <summary>The far layer's rectangle.</summary>
    [NonSerialized] public RectTransform? backward_RT;

    /// <summary>The near layer's rectangle.</summary>
    [NonSerialized] public RectTransform? foward_RT;

    /// <summary>Whether the background drift runs.</summary>
    public bool isPlaying;

    /// <summary>The scroll view's rectangle.</summary>
    public RectTransform? scrollViewRT;

    /// <summary>The look of the drift's pause control: on while the drift is paused.</summary>
    public Toggle? toggle;

    /// <summary>Per book in book order: the state it is given at start.</summary>
    public List<BookItemState> itemStateList = [];

    /// <summary>The items of the row (the children of <see cref="itemParent"/> without the leading card).</summary>
    [NonSerialized] public List<SceneObject> itemList = [];

    /// <summary>The item controllers in child order.</summary>
    [NonSerialized] public List<BookState_Controller> itemBookState_ControllerList = [];

    /// <summary>The row's parent; its children are the items.</summary>
    public SceneObject? itemParent;

    /// <summary>The three looks of a car's front.</summary>
    public Sprite?[] frontSpr = new Sprite?[3];

    /// <summary>The three looks of a car's back.</summary>
    public Sprite?[] backSpr = new Sprite?[3];

    /// <summary>The twelve covers, index = book number - 1.</summary>
    public Sprite?[] bookImgSpr = new Sprite?[DataManager.BookCount];

    /// <summary>The screen's clip list.</summary>
    [NonSerialized] public AudioList? audioList;

    /// <summary>The screen's sound channels.</summary>
    [NonSerialized] public Audio_Controller? audioCon;

    /// <summary>The shelf's sound keys.</summary>
    public Dictionary<string, string> soundNameDic = new(StringComparer.Ordinal)
    {
        ["touch"] = "BtnSnd",
        ["bgm"] = "bgm",
        ["drag"] = "Drag",
        ["select"] = "Select",
        ["first_effect"] = "First_Effect",
        ["recycle"] = "sub1_recycle",
    };

    private ScreenSound? _sound;

    /// <summary>The screen's sound channels.</summary>
    public Audio_Controller? AudioCon => audioCon;

    private ScrollView? Scroll => scrollViewRT?.Object.GetComponent<ScrollView>();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        dataControll = World.FindWithTag("DATACONTROLL")?.GetComponent<Data_Controll>();
        backward_RT = bg_backward?.RectTransform;
        foward_RT = bg_foward?.RectTransform;

        if (scrollViewRT != null) scrollViewRT.LocalPosition = new Vector3(OffscreenX, 0, 0);
        if (Scroll is { } scroll) scroll.ScrollingEnabled = false;

        itemList.Clear();
        itemBookState_ControllerList.Clear();
        foreach (var child in itemParent?.Children ?? [])
        {
            itemList.Add(child);
            if (child.GetComponent<BookState_Controller>() is { } controller) itemBookState_ControllerList.Add(controller);
        }
        if (itemList.Count > 0) itemList.RemoveAt(0);

        itemStateList = ComputeStates();

        var device = World.Get<DeviceSystem>();
        if (device != null) device.KeepScreenAwake = true;

        _sound = new ScreenSound(this, soundNameDic);
        audioCon = _sound.audioCon;
        StartRoutine(InitSoundPlay(), ScreenSound.InitRoutine);
    }

    /// <inheritdoc />
    protected override void OnDisable() => _sound?.Stop();

    /// <summary>Pauses or resumes the background drift and flips the pause control's look.</summary>
    public void Pause_BG()
    {
        foreach (var layer in new[] { bg_backward, bg_foward })
        {
            if (layer == null) continue;
            if (isPlaying) World.Tweens.Pause(layer);
            else World.Tweens.Resume(layer);
        }
        isPlaying = !isPlaying;
        if (toggle != null) toggle.SetIsOnWithoutNotify(!toggle.IsOn);
    }

    /// <summary>Plays the touch click; with an action, runs it once the click has played out.</summary>
    public void TouchSndFn(Action? action) => _sound?.TouchSndFn(action);

    /// <summary>Plays the clip of a sound key through the shelf's key table.</summary>
    public Sound? PlayKey(string key, bool loop = false) => _sound?.Play(key, loop);

    /// <summary>Plays the touch click; returns its length in seconds.</summary>
    public float PlayTouch() => _sound?.Play("touch").clip?.Length ?? 0f;

    /// <summary>Whether the device reports the internet reachable (local area or carrier).</summary>
    public bool NetworkChecking() =>
        World.Get<NetworkStatus>()?.Reachability is NetworkReachability.ViaLocalArea or NetworkReachability.ViaCarrierDataNetwork;

    /// <summary>Waits the seconds of the pair, then runs its action.</summary>
    public IEnumerator NaSoundDelayCall((float seconds, Action? action) param) => ScreenSound.NaSoundDelayCall(param);

    private List<BookItemState> ComputeStates()
    {
        var states = new List<BookItemState>();
        var data = DataManager.current;
        if (data != null)
        {
            for (int k = 0; k < data.bookDownLoadList.Length; k++)
            {
                if (data.bookUseList[k] != 1) states.Add(BookItemState.Disable);
                else states.Add(data.bookDownLoadList[k] != 0 && CopyOpens(k + 1) ? BookItemState.Play : BookItemState.NoDownLoad);
            }
            return states;
        }
        for (int k = 0; k < DataManager.BookCount; k++)
        {
            bool downloaded = dataControll != null && k < dataControll.bookDownLoad.Length && dataControll.bookDownLoad[k];
            states.Add(downloaded ? BookItemState.Play : BookItemState.NoDownLoad);
        }
        return states;
    }

    /// <summary>
    /// Whether the copy of a book marked downloaded would pass the loader's check: a copy whose files
    /// are gone or cut short shows its download button, so the child can fetch it again.
    /// </summary>
    private bool CopyOpens(int book)
    {
        string folder = BookFolder.Current(World.Get<AppFolders>()?.DataFolder ?? "", book);
        if (BookFolder.Problem(folder, World.Log) is not { } problem) return true;
        Log("책 " + book + " 다시 받기 : " + problem);
        return false;
    }

    /// <summary>The book list has been read after all: every item not downloading takes the state it now has.</summary>
    private void RefreshStates()
    {
        if (IsDestroyed) return;
        itemStateList = ComputeStates();
        for (int i = 0; i < itemBookState_ControllerList.Count && i < itemStateList.Count; i++)
        {
            var item = itemBookState_ControllerList[i];
            if (item.GetBookState() != BookItemState.DownLoad) item.SetBookState(itemStateList[i]);
        }
    }

    private IEnumerator InitSoundPlay()
    {
        yield return Wait.EndOfFrame;
        while (audioList == null)
        {
            audioList = audioCon?.audioList;
            if (_sound != null) _sound.audioList = audioList;
            yield return Wait.EndOfFrame;
        }
        Log("---1----");
        Log("--2---");
        if (audioCon != null)
        {
            audioCon.soundNameDic = soundNameDic;
            audioCon.NaSndStop();
            audioCon.naSndItem = PlayKey("first_effect");
        }

        toggle?.SetIsOnWithoutNotify(false);
        for (int i = 0; i < itemBookState_ControllerList.Count && i < itemStateList.Count; i++)
            itemBookState_ControllerList[i].SetBookState(itemStateList[i]);
        if (DataManager.current is { bookListRead: false } data && NetworkChecking()) data.BookListRefresh(RefreshStates);

        StartDrift(backward_RT, backward_speed);
        StartDrift(foward_RT, foward_speed);
        isPlaying = true;

        var scroll = Scroll;
        if (DataManager.isFirstSub1)
        {
            float position = (DataManager.sub1_Index + 1) / (float)Math.Max(1, itemBookState_ControllerList.Count);
            Log("itemPatentX : " + position.ToString(CultureInfo.InvariantCulture) + ", Index: " + (DataManager.sub1_Index + 1));
            if (scroll != null)
            {
                scroll.HorizontalNormalizedPosition = position;
                scroll.ScrollingEnabled = true;
            }
            StartMusic();
            if (scrollViewRT != null)
            {
                var p = scrollViewRT.LocalPosition;
                scrollViewRT.LocalPosition = new Vector3(0, p.Y, p.Z);
            }
            scroll?.GetComponent<Sub1_Menu_ScrollRectSnap>()?.CompleteFn(false);
        }
        else
        {
            DataManager.isFirstSub1 = true;
            if (scrollViewRT != null)
            {
                World.Tweens.MoveX(scrollViewRT.Object, 0, 5).Local().Ease(EaseType.Linear).OnComplete(() =>
                {
                    Log("Complete Move scrollView");
                    if (Scroll is { } s) s.ScrollingEnabled = true;
                    StartMusic();
                });
            }
        }
        DataManager.isFirstSub1 = true;

        if (!NetworkChecking() && DataManager.CURRENT_PLATFORM is DevicePlatform.Android or DevicePlatform.IPhone)
            dialog = World.Get<DialogPresenter>()?.Show(DataManager.APP_NAME, NoNetworkMessage, new DialogButton("확인"));
    }

    private void StartMusic()
    {
        if (audioCon == null) return;
        audioCon.BgmSndStop();
        audioCon.bgmSndItem = PlayKey("bgm", loop: true);
    }

    private void StartDrift(RectTransform? layer, float seconds)
    {
        if (layer == null) return;
        // Linear, restarting: each layer's picture repeats after half its width, so the jump back is unseen.
        World.Tweens.MoveAnchoredX(layer, layer.AnchoredPosition.X + layer.Size.X / 2, seconds).Ease(EaseType.Linear).Repeat(0);
    }
}
