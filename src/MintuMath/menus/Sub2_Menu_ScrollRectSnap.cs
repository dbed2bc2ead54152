using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Makes the song menu's strip snap so that one card sits on the centre mark: after a release (or
/// once the coasting strip has slowed below a couple of pixels a frame) it waits a moment, finds the
/// card nearest the centre, tells the screen manager its song number, glides to the nearest whole
/// card and lights that card's page indicator.
/// </summary>
public sealed class Sub2_Menu_ScrollRectSnap : Component,
    IPointerDownHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler, IEndDragHandler, ICancelHandler
{
    private Action<Vector2>? _changed;
    private Engine.Tweens.Tween? _snap;

    /// <summary>The strip's scroll view (the one on this object when not set).</summary>
    public ScrollView? scroll;

    /// <summary>The cards, in the order of <see cref="itemParent"/>'s children.</summary>
    public List<SceneObject> itemList = new();

    /// <summary>Parent of the cards.</summary>
    public SceneObject? itemParent;

    /// <summary>Marks the centre position.</summary>
    public SceneObject? centerObj;

    /// <summary>The moving content of the strip.</summary>
    public RectTransform? contents;

    /// <summary>The page indicator toggles.</summary>
    public List<Toggle> naviToggleList = new();

    /// <summary>Parent of the indicator toggles.</summary>
    public SceneObject? naviParent;

    /// <summary>The strip is coasting after a release.</summary>
    public bool isMove;

    /// <summary>Local x of the content now.</summary>
    public float currentPosX;

    /// <summary>Local x of the content at the last change, rounded down.</summary>
    public float oldPosX;

    /// <summary>Local x of the content at touch-down.</summary>
    public float startPosX;

    /// <summary>Local x of the content at release.</summary>
    public float endPosX;

    /// <summary>Seconds to wait before snapping.</summary>
    public float checkTime = 0.2f;

    /// <summary>Movement threshold in pixels.</summary>
    public float checkPixel = 2f;

    /// <summary>Width of one card.</summary>
    public float oneItemWith = 326f;

    /// <summary>Width of the whole strip: card width times the number of cards.</summary>
    public float scrollViewWidth = 2934f;

    /// <summary>Song number of the centred card.</summary>
    public int currentIndex;

    /// <summary>The screen manager, found by the tag "ObjectManager".</summary>
    [NonSerialized] public lumo_sub2_Menu_ObjectManager? objectManager;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        scroll ??= GetComponent<ScrollView>();
        itemList = itemParent?.Children.ToList() ?? new List<SceneObject>();
        scrollViewWidth = oneItemWith * itemList.Count;
        naviToggleList = naviParent?.Children.Select(c => c.GetComponent<Toggle>()).OfType<Toggle>().ToList() ?? new List<Toggle>();
        if (naviToggleList.Count > 0) naviToggleList[0].IsOn = true;
        // Found now, before any first frame: the manager's own first frame already snaps through this component.
        FindManager();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (scroll == null || _changed != null) return;
        _changed = v => ChangeFn(v.X, v.Y);
        scroll.OnValueChanged.AddListener(_changed);
    }

    /// <inheritdoc />
    protected override void OnStart() => FindManager();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (scroll != null && _changed != null) scroll.OnValueChanged.RemoveListener(_changed);
        _changed = null;
    }

    private float ContentX => contents?.LocalPosition.X ?? 0f;

    /// <summary>Touch down on the strip: a running snap stops where it is.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        StopSnap();
        isMove = false;
        startPosX = ContentX;
    }

    /// <summary>A touch went down on the strip or on a card of it: the same as a touch down on the strip.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => OnPointerDown(eventData);

    /// <summary>A drag of the strip begins: the drag sound.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        StopSnap();
        isMove = false;
        objectManager?.PlayDragSound();
    }

    /// <summary>The strip is being dragged.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        StopSnap();
        isMove = false;
    }

    /// <summary>Release: the strip coasts, and snaps once it has (nearly) stopped.</summary>
    public void OnPointerUp(PointerEventData eventData) => Released();

    /// <summary>The end of a drag: the same as a release.</summary>
    public void OnEndDrag(PointerEventData eventData) => Released();

    /// <summary>The back key while the strip was touched last: nothing of the strip's own.</summary>
    public void OnCancel(PointerEventData eventData)
    {
    }

    /// <summary>Every change of the strip's position: once the coasting strip moves less than the threshold, it stops and snaps.</summary>
    public void ChangeFn(float x, float y)
    {
        if (isMove)
        {
            StopRoutine(nameof(CompleteCheck));
            currentPosX = ContentX;
            if (MathF.Abs(currentPosX - oldPosX) < checkPixel)
            {
                isMove = false;
                scroll?.StopMovement();
                StartRoutine(nameof(CompleteCheck), checkTime);
            }
        }
        oldPosX = MathF.Floor(ContentX);
    }

    /// <summary>Finds the centred card, reports its song number and glides the strip onto it.</summary>
    public void CompleteFn()
    {
        Log("Comp");
        // The strip has stopped: a glide onto the card must not start a second snap.
        isMove = false;
        var item = CenterOnItem();
        if (item != null)
        {
            var parts = item.Name.Split('_');
            currentIndex = IntParseFast(parts.Length > 1 ? parts[1] : "");
            FindManager();
            if (objectManager != null) objectManager.SongIndex = currentIndex;
        }
        if (contents == null) return;
        float x = ContentX;
        float offset = x % oneItemWith;
        if (MathF.Abs(offset) > oneItemWith / 2) offset = offset > 0 ? offset - oneItemWith : oneItemWith + offset;
        StopSnap();
        _snap = World.Tweens.MoveX(contents.Object, x - offset, 0.3f).Local().Ease("easeOutCubic").OnComplete(() =>
        {
            StopRoutine(nameof(CompleteCheck));
            int toggle = currentIndex < 2 ? 0 : currentIndex - 1;
            if (toggle < naviToggleList.Count) naviToggleList[toggle].IsOn = true;
        });
    }

    /// <summary>The card nearest the centre mark, from the cards in their current order.</summary>
    public SceneObject? CenterOnItem()
    {
        itemList = itemParent?.Children.ToList() ?? new List<SceneObject>();
        if (centerObj == null) return null;
        var centre = centerObj.Transform.Position;
        SceneObject? nearest = null;
        float best = 100000000f;
        foreach (var item in itemList)
        {
            var p = item.Transform.Position;
            float distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(centre.X, centre.Y));
            if (distance < best)
            {
                best = distance;
                nearest = item;
            }
        }
        return nearest;
    }

    /// <summary>Reads digits without any check: result = result × 10 + (code − 48) per character; "" gives 0.</summary>
    public int IntParseFast(string value)
    {
        int result = 0;
        foreach (char c in value) result = 10 * result + (c - 48);
        return result;
    }

    private IEnumerator CompleteCheck(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Log("CompleteCheck " + seconds);
        CompleteFn();
    }

    private void Released()
    {
        StopSnap();
        isMove = true;
        oldPosX = MathF.Floor(ContentX);
        endPosX = ContentX;
        StopRoutine(nameof(CompleteCheck));
        StartRoutine(nameof(CompleteCheck), checkTime);
    }

    private void StopSnap()
    {
        _snap?.Cancel();
        _snap = null;
    }

    private void FindManager() =>
        objectManager ??= World.FindWithTag("ObjectManager")?.GetComponent<lumo_sub2_Menu_ObjectManager>();
}
