using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Device;
using Engine.Routines;
using Engine.Storage;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The shelf row's snapping: after a release the row glides until it nearly stops, then the item
/// nearest the centre marker is tweened into the centre, its dot lights, its cover rises and, for
/// a downloaded book, the trash button shows. A tap (less than <see cref="checkPixel"/> of movement)
/// re-centres without the "select" sound. The trash button puts the centred book into a wobbling
/// delete mode; its delete button removes the book's folder and stored state. Carried by the scroll
/// view (tag "ScrollView"); index 0 of the row is the leading card, indexes 1 to 12 the books.
/// </summary>
public sealed class Sub1_Menu_ScrollRectSnap : Component,
    IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ICancelHandler
{
    /// <summary>Distance between two items of the row, in interface units.</summary>
    public const float ItemSpacing = 612;

    /// <summary>Routine name of the settle check.</summary>
    public const string CheckRoutine = "CompleteCheck";

    /// <summary>The scroll view on this object.</summary>
    [NonSerialized] public ScrollView? scroll;

    /// <summary>Every child of <see cref="itemParent"/>, the leading card first.</summary>
    [NonSerialized] public List<SceneObject> itemList = [];

    /// <summary>The row's parent.</summary>
    public SceneObject? itemParent;

    /// <summary>The marker of the row's centre.</summary>
    public SceneObject? centerObj;

    /// <summary>The moving rectangle that holds the row.</summary>
    public RectTransform? contents;

    /// <summary>The trash button.</summary>
    public Button? trash_Button;

    /// <summary>The row dots.</summary>
    [NonSerialized] public List<Toggle> naviToggleList = [];

    /// <summary>The parent of the row dots.</summary>
    public SceneObject? naviParent;

    /// <summary>Whether a release is being followed until the row settles.</summary>
    public bool isMove;

    /// <summary>Horizontal positions of <see cref="contents"/>.</summary>
    public float currentPosX, oldPosX, startPosX, endPosX;

    /// <summary>Seconds between the row nearly stopping and the snap.</summary>
    public float checkTime = 0.1f;

    /// <summary>Movement in pixels under which a release is a tap, and a glide has stopped.</summary>
    public float checkPixel = 2;

    /// <summary>The index in <see cref="itemList"/> of the centred item.</summary>
    public int currentIndex;

    /// <summary>The shelf's screen manager.</summary>
    [NonSerialized] public lumo_sub1_Menu_ObjectManager? objectManager;

    /// <summary>The centred item's controller (none for the leading card).</summary>
    [NonSerialized] public BookState_Controller? currentBookState_Controller;

    /// <summary>Whether delete mode is on.</summary>
    public bool isX_ButtonActive;

    /// <summary>Copied from the global state on delete; nothing reads it.</summary>
    public string projectFolder = "";

    /// <summary>The name of the content folder.</summary>
    public string assetFolder = "Data";

    private float ContentX => contents?.AnchoredPosition.X ?? 0;

    private bool ScrollingOn => scroll != null && scroll.ScrollingEnabled;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        itemList = itemParent?.Children.ToList() ?? [];
        naviToggleList = (naviParent?.Children ?? []).Select(c => c.GetComponent<Toggle>()).OfType<Toggle>().ToList();
        if (naviToggleList.Count > 0) naviToggleList[0].IsOn = true;
        trash_Button?.Object.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        scroll = GetComponent<ScrollView>();
        objectManager = World.FindWithTag("ObjectManager")?.GetComponent<lumo_sub1_Menu_ObjectManager>();
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!ScrollingOn) return;
        Log("OnPointerDown called.");
        CancelContentTweens();
        isMove = false;
        startPosX = ContentX;
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A drag that begins on an item's button never sends the row a press: start from here then.
        if (ScrollingOn && eventData.PointerPress != Object) startPosX = ContentX;
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!ScrollingOn) return;
        Log("OnBeginDrag called.");
        CancelContentTweens();
        isMove = false;
        if (currentIndex != 0) currentBookState_Controller?.BookFront_UpDown(false);
        trash_Button?.Object.SetActive(false);
        var channels = objectManager?.AudioCon;
        if (channels != null)
        {
            channels.FxSndStop();
            channels.fxSndItem = objectManager!.PlayKey("drag");
        }
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!ScrollingOn) return;
        trash_Button?.Object.SetActive(false);
        CancelContentTweens();
        isMove = false;
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!ScrollingOn) return;
        Log("OnPointerUp called. ");
        Released(logDistance: true);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData)
    {
        if (!ScrollingOn) return;
        Log("OnEndDrag called.");
        Released(logDistance: false);
    }

    /// <inheritdoc />
    public void OnCancel(PointerEventData eventData) => Log("OnCancel called.");

    /// <summary>Every change of the scroll position: once a released glide has nearly stopped, stops it and schedules the snap.</summary>
    public void ChangeFn(Vector2 position)
    {
        float x = ContentX;
        if (isMove)
        {
            StopRoutine(CheckRoutine);
            currentPosX = x;
            if (MathF.Abs(oldPosX - x) < checkPixel)
            {
                isMove = false;
                scroll?.StopMovement();
                StartRoutine(CompleteCheck((checkTime, false)), CheckRoutine);
            }
        }
        oldPosX = MathF.Floor(x);
    }

    /// <summary>Waits, then snaps.</summary>
    public IEnumerator CompleteCheck((float seconds, bool isClick) param)
    {
        yield return Wait.Seconds(param.seconds);
        Log("CompleteCheck");
        CompleteFn(param.isClick);
    }

    /// <summary>Tweens the item nearest the centre into the centre; then its dot, its cover, the sound and the trash button.</summary>
    public void CompleteFn(bool isClick)
    {
        Log("Comp");
        currentIndex = CenterOnItem();
        Log(currentIndex.ToString(CultureInfo.InvariantCulture));
        currentBookState_Controller = currentIndex < itemList.Count ? itemList[currentIndex].GetComponent<BookState_Controller>() : null;
        if (contents == null) return;
        CancelContentTweens();
        World.Tweens.MoveAnchoredX(contents, currentIndex * -ItemSpacing, 0.3f).Ease("easeOutCubic").OnComplete(() => Settled(isClick));
    }

    /// <summary>The index of the item nearest the centre marker (world positions); the first on ties.</summary>
    public int CenterOnItem()
    {
        if (centerObj == null) return 0;
        var centre = centerObj.Transform.Position;
        float best = 100000000f;
        int index = 0;
        for (int i = 0; i < itemList.Count; i++)
        {
            var p = itemList[i].Transform.Position;
            float distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(centre.X, centre.Y));
            if (distance < best)
            {
                best = distance;
                index = i;
            }
        }
        return index;
    }

    /// <summary>The trash button: enters or leaves delete mode for the centred book.</summary>
    public void Trash_ButtonFn()
    {
        Log("isX_ButtonActive : " + (isX_ButtonActive ? "True" : "False"));
        // Delete mode needs a downloaded book in the centre; without one it would only stop the row.
        if (!isX_ButtonActive && (currentIndex == 0 || currentBookState_Controller?.GetBookState() != BookItemState.Play))
        {
            trash_Button?.Object.SetActive(false);
            return;
        }
        if (isX_ButtonActive)
        {
            currentBookState_Controller?.WadleBook_Stop();
            SetScrolling(true);
            isX_ButtonActive = false;
        }
        else
        {
            currentBookState_Controller?.WadleBook_Play();
            SetScrolling(false);
            isX_ButtonActive = true;
        }
        objectManager?.TouchSndFn(null);
    }

    /// <summary>The delete button of delete mode: removes the centred book's folder and stored state.</summary>
    public void Delete_Book()
    {
        var data = DataManager.current;
        if (data != null && currentIndex >= 1 && currentIndex <= DataManager.BookCount)
        {
            projectFolder = data.projectFolder;
            int k = currentIndex;
            data.bookDownLoadList[k - 1] = 0;
            data.bookVersionList[k - 1] = 0;
            string dataFolder = World.Get<AppFolders>()?.DataFolder ?? "";
            string folder = string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}",
                dataFolder, assetFolder, k.ToString("00", CultureInfo.InvariantCulture));
            Log(folder);
            if (Directory.Exists(folder)) DeleteDirectory(folder);
            // A version half put together beside the copy goes with it.
            foreach (string beside in new[] { BookFolder.Staging(dataFolder, k), BookFolder.Old(dataFolder, k) })
                if (Directory.Exists(beside)) DeleteDirectory(beside);
            var store = World.Require<SaveStore>();
            store.Save(DataManager.BookDownLoadKey, data.bookDownLoadList);
            store.Save(DataManager.BookVersionKey, data.bookVersionList);
            currentBookState_Controller?.WadleBook_Stop();
            SetScrolling(true);
            isX_ButtonActive = false;
            currentBookState_Controller?.SetBookState(BookItemState.NoDownLoad);
            trash_Button?.Object.SetActive(false);
        }
        objectManager?.PlayKey("recycle");
    }

    /// <summary>Deletes a folder: its files (attributes cleared first), then its sub-folders the same way, then itself.</summary>
    public void DeleteDirectory(string path)
    {
        foreach (string file in Directory.GetFiles(path))
        {
            File.SetAttributes(file, FileAttributes.Normal);
            File.Delete(file);
        }
        foreach (string folder in Directory.GetDirectories(path)) DeleteDirectory(folder);
        Directory.Delete(path, false);
    }

    private void Released(bool logDistance)
    {
        CancelContentTweens();
        isMove = true;
        oldPosX = MathF.Floor(ContentX);
        endPosX = ContentX;
        float moved = MathF.Abs(endPosX - startPosX);
        if (logDistance) Log("ss: " + moved.ToString(CultureInfo.InvariantCulture));
        StopRoutine(CheckRoutine);
        StartRoutine(CompleteCheck((checkTime, moved < checkPixel)), CheckRoutine);
    }

    private void Settled(bool isClick)
    {
        StopRoutine(CheckRoutine);
        int dot = currentIndex <= 1 ? 0 : currentIndex - 1;
        if (dot < naviToggleList.Count) naviToggleList[dot].IsOn = true;
        if (currentIndex == 0)
        {
            trash_Button?.Object.SetActive(false);
            return;
        }
        currentBookState_Controller?.BookFront_UpDown(true);
        if (!isClick) objectManager?.PlayKey("select");
        // Settled, the trash button belongs to the centred book alone.
        trash_Button?.Object.SetActive(currentBookState_Controller?.GetBookState() == BookItemState.Play);
    }

    private void CancelContentTweens()
    {
        if (contents != null) World.Tweens.CancelAll(contents.Object);
    }

    private void SetScrolling(bool enabled)
    {
        if (scroll != null) scroll.ScrollingEnabled = enabled;
    }
}
