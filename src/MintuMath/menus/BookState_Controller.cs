using System.Collections;
using Engine.Clips;
using Engine.Core;
using Engine.Device;
using Engine.Overlays;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// One book item of the shelf: a train car carrying the book's cover, its download and play
/// buttons, a progress bar and a few effects. Shows the book in one of the four
/// <see cref="BookItemState"/>s, raises and lowers the cover as the shelf centres the item, and
/// turns the buttons into requests to the download manager once the click has played out. The
/// book number is the second "_"-separated part of the item's name ("Book_3", "Book_03").
/// </summary>
public sealed class BookState_Controller : Component
{
    /// <summary>Local y of the raised cover.</summary>
    public const float RaisedY = 118;

    /// <summary>Local y of the lowered cover.</summary>
    public const float LoweredY = 77;

    /// <summary>The cover ("Book_Front").</summary>
    [NonSerialized] public SceneObject? book_Front;

    /// <summary>The front of the car ("Train_Front").</summary>
    [NonSerialized] public SceneObject? train_Front;

    /// <summary>The dimming layer ("Book_Front/Dim").</summary>
    [NonSerialized] public SceneObject? dim;

    /// <summary>The download button ("Book_Front/Button/DownIcon").</summary>
    [NonSerialized] public Button? downIcon;

    /// <summary>The progress bar ("Book_Front/DownLoadBar").</summary>
    [NonSerialized] public ProgressBar? downLoadBar;

    /// <summary>The play button ("Book_Front/Button/PlayIcon").</summary>
    [NonSerialized] public Button? playIcon;

    /// <summary>The calm button of a book not offered yet ("Book_Front/Button/SoonIcon"): a tap says it comes soon.</summary>
    [NonSerialized] public Button? soonIcon;

    /// <summary>The parent of the two buttons and of the cover sheet ("Book_Front/Button").</summary>
    [NonSerialized] public SceneObject? button;

    /// <summary>The sparkle of the raised cover ("Star_Particle").</summary>
    [NonSerialized] public SceneObject? star_Particle;

    /// <summary>The parent of the flag animation ("Flag_Flash").</summary>
    [NonSerialized] public SceneObject? flagFlash;

    /// <summary>The sheet over a lowered or disabled cover ("Book_Front/Button/Dupge").</summary>
    [NonSerialized] public SceneObject? dupge;

    /// <summary>The delete button of delete mode ("X_Button").</summary>
    [NonSerialized] public SceneObject? x_Button;

    /// <summary>The cover's rectangle.</summary>
    [NonSerialized] public RectTransform? bookFront_RT;

    /// <summary>The glow behind the raised cover ("Flare").</summary>
    [NonSerialized] public RectTransform? flare_RT;

    /// <summary>Whether the children have been found.</summary>
    public bool isInit;

    /// <summary>The flag's clip ("Flag_Flash/73_clip").</summary>
    [NonSerialized] public ClipPlayer? clip;

    /// <summary>The book number, 1 to 12.</summary>
    public int currentIndex;

    /// <summary>The download manager (tag "AssetBundle_Manager").</summary>
    [NonSerialized] public AssetBundle_Manager? assetBundle_Manager;

    /// <summary>The state shown.</summary>
    public BookItemState currentBookState;

    /// <summary>The shelf's screen manager (tag "ObjectManager").</summary>
    [NonSerialized] public lumo_sub1_Menu_ObjectManager? objectManager;

    /// <summary>What a tap on a book not offered yet says (a toast on the device).</summary>
    public const string SoonMessage = "이 책은 곧 만날 수 있어요!";

    /// <summary>Name of the delayed-call routine of the touch click.</summary>
    public const string DelayRoutine = "NaSoundDelayCall";

    /// <summary>Reads digits without any check: result = result × 10 + (code − 48) per character; "" gives 0.</summary>
    public static int IntParseFast(string value)
    {
        int result = 0;
        foreach (char c in value) result = 10 * result + (c - 48);
        return result;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // A name without "_" is a content error: the lookup fails here, on this item only.
        currentIndex = IntParseFast(Name.Split('_')[1]);
        foreach (var child in Object.Children)
        {
            switch (child.Name)
            {
                case "Flag_Flash":
                    flagFlash = child;
                    clip = child.Find("73_clip")?.GetComponent<ClipPlayer>();
                    if (clip != null)
                    {
                        clip.WrapMode = ClipWrapMode.Loop;
                        clip.SetSequence("play_" + currentIndex, playNow: false);
                        // The twelve flags must not wave in step.
                        Invoke(nameof(FlagPlay), 0.1f + (float)Random.Shared.NextDouble() * 1.9f);
                    }
                    break;
                case "Book_Front":
                    book_Front = child;
                    bookFront_RT = child.RectTransform;
                    dim = child.Find("Dim");
                    downLoadBar = child.Find("DownLoadBar")?.GetComponent<ProgressBar>();
                    if (downLoadBar != null) downLoadBar.Value = 0;
                    button = child.Find("Button");
                    downIcon = button?.Find("DownIcon")?.GetComponent<Button>();
                    playIcon = button?.Find("PlayIcon")?.GetComponent<Button>();
                    soonIcon = button?.Find("SoonIcon")?.GetComponent<Button>();
                    dupge = button?.Find("Dupge");
                    break;
                case "Flare":
                    flare_RT = child.RectTransform;
                    child.SetActive(false);
                    break;
                case "Train_Front":
                    train_Front = child;
                    child.SetActive(true);
                    break;
                case "Star_Particle":
                    star_Particle = child;
                    child.SetActive(false);
                    break;
                case "X_Button":
                    x_Button = child;
                    child.SetActive(false);
                    break;
            }
        }
        isInit = true;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        assetBundle_Manager = World.FindWithTag("AssetBundle_Manager")?.GetComponent<AssetBundle_Manager>();
        objectManager = World.FindWithTag("ObjectManager")?.GetComponent<lumo_sub1_Menu_ObjectManager>();
        var cover = book_Front?.GetComponent<Image>();
        if (cover != null && objectManager != null && currentIndex >= 1 && currentIndex <= objectManager.bookImgSpr.Length)
            cover.Sprite = objectManager.bookImgSpr[currentIndex - 1];
        BookFront_UpDown(false);
    }

    /// <inheritdoc />
    protected override void OnDisable() => StopRoutine(DelayRoutine);

    /// <summary>Shows the state's parts: the dimming, the download button, the bar, the play button, the cover sheet.</summary>
    public void SetBookState(BookItemState state)
    {
        currentBookState = state;
        switch (state)
        {
            case BookItemState.NoDownLoad:
                Show(dim, true);
                Show(downIcon?.Object, true);
                Show(downLoadBar?.Object, false);
                Show(playIcon?.Object, false);
                break;
            case BookItemState.DownLoad:
                Show(dim, true);
                Show(downIcon?.Object, false);
                Show(downLoadBar?.Object, true);
                Show(playIcon?.Object, false);
                break;
            case BookItemState.Play:
                Show(dim, false);
                Show(downIcon?.Object, false);
                Show(downLoadBar?.Object, false);
                Show(playIcon?.Object, true);
                // The trash button belongs to the centred book: a book elsewhere on the row that turns
                // Play (a download ending, the shelf's first states) must not show it over another item.
                if (Snap() is { } snap && snap.currentBookState_Controller == this) Show(snap.trash_Button?.Object, true);
                break;
            case BookItemState.Disable:
                Show(dim, true);
                Show(downIcon?.Object, false);
                Show(downLoadBar?.Object, false);
                Show(playIcon?.Object, false);
                Show(dupge, true);
                break;
        }
        Show(soonIcon?.Object, state == BookItemState.Disable);
    }

    /// <summary>The state shown.</summary>
    public BookItemState GetBookState() => currentBookState;

    /// <summary>Raises (true) or lowers (false) the cover; a downloading book keeps its place.</summary>
    public void BookFront_UpDown(bool isUp)
    {
        if (currentBookState == BookItemState.DownLoad || book_Front == null) return;
        // A book not offered yet stays calm when centred: no rise, no glow, no sparkle.
        if (currentBookState == BookItemState.Disable) isUp = false;
        World.Tweens.CancelAll(book_Front);
        if (isUp)
        {
            Show(train_Front, false);
            Show(dupge, false);
            World.Tweens.MoveY(book_Front, RaisedY, 0.1f).Local().Ease("easeOutExpo");
            if (flare_RT != null)
            {
                flare_RT.Object.SetActive(true);
                World.Tweens.Alpha(flare_RT.Object, 1, 0.5f).Ease("easeOutSine");
            }
            Show(star_Particle, true);
        }
        else
        {
            Show(train_Front, true);
            Show(dupge, true);
            var pos = book_Front.Transform.LocalPosition;
            book_Front.Transform.LocalPosition = new System.Numerics.Vector3(pos.X, LoweredY, 0);
            if (flare_RT != null)
            {
                World.Tweens.CancelAll(flare_RT.Object);
                flare_RT.Object.SetActive(false);
                World.Tweens.SetAlpha(flare_RT.Object, 0);
            }
            Show(star_Particle, false);
        }
    }

    /// <summary>The download button: asks the download manager for the book once the click has played out.</summary>
    public void DownLoadBtnClick()
    {
        Log(currentIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        TouchSndFn(() =>
        {
            if (currentIndex < 1 || currentIndex > DataManager.BookCount || assetBundle_Manager?.IsBusy == true) return;
            assetBundle_Manager?.AssetBundle_Content_Checking(currentIndex - 1, downIcon, downLoadBar, this);
        });
    }

    /// <summary>The play button: remembers the book for the way back and asks the download manager to open it.</summary>
    public void PlayBtnClick()
    {
        TouchSndFn(() =>
        {
            // One request at a time: while another book downloads, the tap does nothing (and leaves this button as it is).
            if (assetBundle_Manager?.IsBusy == true) return;
            if (playIcon != null) playIcon.Interactable = false;
            DataManager.sub1_Index = currentIndex - 1;
            assetBundle_Manager?.AssetBundle_Content_Checking(currentIndex - 1, playIcon, downLoadBar, this);
        });
    }

    /// <summary>The button of a book not offered yet: once the click has played out, says that the book comes soon.</summary>
    public void SoonBtnClick() => TouchSndFn(() =>
    {
        Log(SoonMessage);
        if (DataManager.CURRENT_PLATFORM == DevicePlatform.Android) World.Get<AppBridge>()?.ShowToast(SoonMessage);
    });

    /// <summary>Enters delete mode: shows the delete button and wobbles the cover.</summary>
    public void WadleBook_Play()
    {
        Show(x_Button, true);
        book_Front?.GetComponent<WadleBook>()?.WadlePlay();
    }

    /// <summary>Leaves delete mode: hides the delete button and puts the cover back at rest.</summary>
    public void WadleBook_Stop()
    {
        Show(x_Button, false);
        book_Front?.GetComponent<WadleBook>()?.WadleStop();
    }

    /// <summary>Starts the flag's waving.</summary>
    public void FlagPlay() => clip?.Play();

    /// <summary>Plays the touch click and runs the action once the click has played out; a second touch in that time replaces the first.</summary>
    public void TouchSndFn(Action? action)
    {
        StopRoutine(DelayRoutine);
        float seconds = objectManager?.PlayTouch() ?? 0f;
        if (action != null) StartRoutine(NaSoundDelayCall((seconds, action)), DelayRoutine);
    }

    /// <summary>Waits the seconds of the pair, then runs its action.</summary>
    public IEnumerator NaSoundDelayCall((float seconds, Action? action) param)
    {
        yield return Wait.Seconds(param.seconds);
        param.action?.Invoke();
    }

    private Sub1_Menu_ScrollRectSnap? Snap() =>
        World.FindWithTag("ScrollView")?.GetComponent<Sub1_Menu_ScrollRectSnap>();

    private static void Show(SceneObject? obj, bool visible) => obj?.SetActive(visible);
}
