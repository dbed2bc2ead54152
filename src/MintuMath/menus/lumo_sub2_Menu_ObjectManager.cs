using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Device;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The song menu: the eight songs as an endless strip of cards that snaps one card onto the centre,
/// with page indicators and a play-list button. Touching the centred card opens the video player with
/// that song; coming back from a song opens the strip at that song again.
/// </summary>
public sealed class lumo_sub2_Menu_ObjectManager : Component
{
    /// <summary>The strip's scroll view (with its endless list and the snap component).</summary>
    public ScrollView? scrollViewRT;

    /// <summary>The screen's clip list (taken from <see cref="audioCon"/> when not set).</summary>
    public AudioList? audioList;

    /// <summary>The screen's channel holder, found through the tag "ObjectManager".</summary>
    [NonSerialized] public Audio_Controller? audioCon;

    /// <summary>The song number (1 to 8) of the centred card; 0 until the strip has snapped.</summary>
    public int songIndex;

    /// <summary>Logical sound keys of this screen.</summary>
    [NonSerialized] public Dictionary<string, string> soundNameDic = new() { ["touch"] = "BtnSnd", ["bgm"] = "sub2_bgm", ["drag"] = "sub2_drag" };

    private ScreenSound _sound = null!;

    /// <summary>The song number of the centred card.</summary>
    public int SongIndex
    {
        get => songIndex;
        set => songIndex = value;
    }

    /// <summary>The screen's channel holder.</summary>
    public Audio_Controller? AudioCon => audioCon;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (scrollViewRT != null) scrollViewRT.ScrollingEnabled = false;
        var device = World.Get<DeviceSystem>();
        if (device != null) device.KeepScreenAwake = true;
        _sound = new ScreenSound(this, soundNameDic) { audioList = audioList };
        audioCon = _sound.audioCon;
        StartRoutine(nameof(InitSoundPlay));
        var data = DataManager.current;
        if (data != null) data.currentVideoType = VideoType.Song;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        SetIsSecondVisit();
        scrollViewRT?.GetComponent<EndlessScrollList>()?.Init();
        // A first visit (or one after the play list) starts at the first card; the snap makes it the chosen one.
        if (!DataManager.isFirstSub2) Snap?.CompleteFn();
    }

    /// <inheritdoc />
    protected override void OnDisable() => _sound.Stop();

    private Sub2_Menu_ScrollRectSnap? Snap => scrollViewRT?.GetComponent<Sub2_Menu_ScrollRectSnap>();

    /// <summary>Coming back from a single song: the strip opens at that song.</summary>
    public void SetIsSecondVisit()
    {
        if (!DataManager.isFirstSub2) return;
        var snap = Snap;
        var content = snap?.contents ?? scrollViewRT?.Content;
        if (content == null) return;
        int song = DataManager.sub2_Index + 1;
        var p = content.LocalPosition;
        content.LocalPosition = new Vector3(song * -snap!.oneItemWith, p.Y, p.Z);
        int cards = snap.itemList.Count;
        float ratio = cards == 0 ? 0 : song / (float)cards;
        Log(song.ToString());
        Log(cards.ToString());
        Log(ratio.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log("itemPatentX : " + ratio.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", Index: " + song);
        snap.CompleteFn();
    }

    /// <summary>The button of every card: opens the video player with that song, if it is the centred card.</summary>
    public void SongBtnClickFn()
    {
        var touched = World.Get<EventSystem>()?.CurrentSelected;
        var card = touched?.Parent;
        if (touched == null || card == null) return;
        var parts = card.Name.Split('_');
        int number = IntParseFast(parts.Length > 1 ? parts[1] : "");
        if (number != songIndex) return;
        var button = touched.GetComponent<Button>();
        TouchSndFn(() =>
        {
            if (songIndex == 0) return;
            var data = DataManager.current;
            if (data == null) return;
            data.isPlayingPlayList = false;
            if (button != null) button.Interactable = false;
            DataManager.sub2_Index = songIndex - 1;
            DataManager.isFirstSub2 = true;
            data.videoUrl = data.songPlayList[songIndex - 1];
            data.nextSceneName = "lumo_Video";
            data.backSceneName = "lumo_sub2_Menu";
            data.GoToLoad("lumo_Loading");
        }, 0f);
    }

    /// <summary>The play-list button: every song, one after another, from the first.</summary>
    public void PlayListBtnClickFn()
    {
        var button = World.Get<EventSystem>()?.CurrentSelected?.GetComponent<Button>();
        TouchSndFn(() =>
        {
            var data = DataManager.current;
            if (data == null) return;
            data.isPlayingPlayList = true;
            songIndex = 1;
            if (button != null) button.Interactable = false;
            DataManager.sub2_Index = 0;
            DataManager.isFirstSub2 = false;
            data.videoUrl = data.songPlayList[0];
            data.nextSceneName = "lumo_Video";
            data.backSceneName = "lumo_sub2_Menu";
            data.GoToLoad("lumo_Loading");
        }, 0f);
    }

    /// <summary>Plays the touch click, then runs the action once the click (and <paramref name="delay"/>) has played out.</summary>
    public void TouchSndFn(Action? action, float delay) => _sound.TouchSndFn(action, delay);

    /// <summary>The drag sound of the strip, once, on the effect channel.</summary>
    public void PlayDragSound()
    {
        if (audioCon?.soundNameDic == null) return;
        audioCon.FxSndStop();
        audioCon.fxSndItem = _sound.Play("drag");
    }

    /// <summary>Reads digits without any check: result = result × 10 + (code − 48) per character; "" gives 0.</summary>
    public int IntParseFast(string value)
    {
        int result = 0;
        foreach (char c in value) result = 10 * result + (c - 48);
        return result;
    }

    private IEnumerator InitSoundPlay() => _sound.InitSoundPlay(() =>
    {
        if (scrollViewRT != null) scrollViewRT.ScrollingEnabled = true;
    });

    private IEnumerator NaSoundDelayCall((float seconds, Action? action) param) => ScreenSound.NaSoundDelayCall(param);
}
