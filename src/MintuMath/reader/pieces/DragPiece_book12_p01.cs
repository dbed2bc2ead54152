using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The piece of book 12, taken out of a box and then put back. In the first stage a release away from
/// every drop target is right (the child took it out); in the second a release over a target is right
/// (the child put it in). The test ray goes through the piece's own place on the screen, not the
/// finger's.
/// </summary>
public sealed class DragPiece_book12_p01 : Component, IDragPiece, IColliderPointerHandler
{
    /// <summary>Layer mask of the drop test: every layer but "DragContents".</summary>
    public int finalmask;

    /// <summary>The book manager.</summary>
    public lumo_sub1_book12_objectManager? objectManager;

    /// <summary>The page the piece reports to.</summary>
    public ITakeOutPage? pm1;

    /// <summary>Index of the piece's page in the book.</summary>
    public int currentNum;

    /// <summary>The piece may be dragged now; the page sets it.</summary>
    public bool isDrag;

    /// <summary>The piece's home: where a wrong drop sends it.</summary>
    public Vector3 dragOrijinPos;

    /// <summary>Whether <see cref="dragOrijinPos"/> holds a value.</summary>
    public bool isInitPos;

    /// <summary>The blink child of the piece, stopped when the piece is created.</summary>
    public EffectYoYo? blinkEffect;

    /// <summary>The piece's position when its page was first set up; the page sets it.</summary>
    public Vector3 dragFirstPos;

    /// <summary>False in the first stage (take out), true in the second (put back).</summary>
    public bool firstBool;

    private PieceDrag? drag;

    /// <summary>The blink child of the piece.</summary>
    public EffectYoYo? BlinkEffect => blinkEffect;

    /// <summary>The piece's home.</summary>
    public Vector3 DragOrijinPos
    {
        get => dragOrijinPos;
        set => dragOrijinPos = value;
    }

    /// <summary>The piece's position when its page was first set up.</summary>
    public Vector3 DragFirstPos
    {
        get => dragFirstPos;
        set => dragFirstPos = value;
    }

    /// <summary>False in the first stage, true in the second.</summary>
    public bool FirstBool
    {
        get => firstBool;
        set => firstBool = value;
    }

    private PieceDrag Drag => drag ??= new PieceDrag(this);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        objectManager = PageProtocol.FindManager<lumo_sub1_book12_objectManager>(World);
        blinkEffect = Drag.TakeBlink();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        finalmask = Drag.FinalMask();
        StartRoutine(InitObject(), "InitObject");
    }

    private IEnumerator InitObject()
    {
        yield return Wait.EndOfFrame;
        if (objectManager == null) yield break;
        currentNum = objectManager.currentPageNum;
        Log("currentNum : " + currentNum);
        pm1 = objectManager.pageList[currentNum].GetComponent<ITakeOutPage>();
    }

    /// <inheritdoc />
    public void OnPointerPress(PointerEventData eventData) =>
        StartRoutine(Drag.Press(objectManager, rememberHome: true, () => pm1?.itemBlink?.CancleTween()), PieceDrag.PressRoutine);

    /// <inheritdoc />
    public void OnPointerRelease(PointerEventData eventData) => StartRoutine(Release(eventData.Position), PieceDrag.ReleaseRoutine);

    private IEnumerator Release(Vector2 screenPoint)
    {
        if (!isDrag)
        {
            yield return null;
            yield break;
        }
        var hit = Drag.Hit(Drag.ScreenPosition());
        if (PieceDrag.IsTarget(hit) == firstBool)
        {
            var collider = GetComponent<Collider2D>();
            if (collider != null) collider.Enabled = false;
            pm1?.CallSndFn("drag_collect", null);
            pm1?.CollectFn(firstBool);
            if (!firstBool) firstBool = true;
            else Object.SetActive(false);
        }
        else
        {
            pm1?.FailSound();
            if (!firstBool) Drag.GoHome();
            pm1?.itemBlink?.ResetEffect(true);
        }
        yield return null;
    }

    /// <summary>Takes the piece out of play: not draggable, back at its home, hidden, collider off.</summary>
    public void DisableObject() => Drag.DisableObject();

    /// <summary>The digit reader of object names.</summary>
    public int IntParseFast(string value) => BookSound.IntParseFast(value);

    bool IDragPiece.isDrag { get => isDrag; set => isDrag = value; }
    Vector3 IDragPiece.dragOrijinPos { get => dragOrijinPos; set => dragOrijinPos = value; }
    bool IDragPiece.isInitPos { get => isInitPos; set => isInitPos = value; }
}
