using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// A piece of book 1 that the child drags onto any empty slot. A right drop takes the piece out of
/// play, fills the slot (toggle off, collider off) and tells the page; a wrong one sends it home.
/// </summary>
public sealed class DragPiece_book01_p01 : Component, IDragPiece, IColliderPointerHandler
{
    /// <summary>Layer mask of the drop test: every layer but "DragContents".</summary>
    public int finalmask;

    /// <summary>The book manager.</summary>
    public lumo_sub1_book01_objectManager? objectManager;

    /// <summary>The page, when the piece is on page index 0 or 1.</summary>
    public ICollectPage? pm1;

    /// <summary>The page, when the piece is on page index 2.</summary>
    public ICollectPairPage? pm3;

    /// <summary>The page, when the piece is on page index 3.</summary>
    public ICollectPage? pm4;

    /// <summary>Index of the piece's page in the book.</summary>
    public int currentNum;

    /// <summary>The piece may be dragged now; the page sets it.</summary>
    public bool isDrag;

    /// <summary>The piece's home: where a wrong drop sends it.</summary>
    public Vector3 dragOrijinPos;

    /// <summary>Whether <see cref="dragOrijinPos"/> holds a value.</summary>
    public bool isInitPos;

    /// <summary>The piece's own blink, a child object.</summary>
    public EffectYoYo? blinkEffect;

    private PieceDrag? drag;

    /// <summary>The piece's own blink.</summary>
    public EffectYoYo? BlinkEffect => blinkEffect;

    /// <summary>The piece's home.</summary>
    public Vector3 DragOrijinPos
    {
        get => dragOrijinPos;
        set => dragOrijinPos = value;
    }

    private PieceDrag Drag => drag ??= new PieceDrag(this);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        objectManager = PageProtocol.FindManager<lumo_sub1_book01_objectManager>(World);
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
        var page = objectManager.pageList[currentNum];
        switch (currentNum)
        {
            case 0 or 1: pm1 = page.GetComponent<ICollectPage>(); break;
            case 2: pm3 = page.GetComponent<ICollectPairPage>(); break;
            case 3: pm4 = page.GetComponent<ICollectPage>(); break;
        }
    }

    /// <inheritdoc />
    public void OnPointerPress(PointerEventData eventData) =>
        StartRoutine(Drag.Press(objectManager, rememberHome: true, () => blinkEffect?.CancleTween()), PieceDrag.PressRoutine);

    /// <inheritdoc />
    public void OnPointerRelease(PointerEventData eventData) => StartRoutine(Release(eventData.Position), PieceDrag.ReleaseRoutine);

    private IEnumerator Release(Vector2 screenPoint)
    {
        if (!isDrag)
        {
            yield return null;
            yield break;
        }
        var hit = Drag.Hit(screenPoint);
        if (PieceDrag.IsTarget(hit))
        {
            Log("ok!!!");
            DisableObject();
            blinkEffect?.CancleTween();
            PieceDrag.FillTarget(hit!.Value);
            switch (currentNum)
            {
                case 0 or 1:
                    pm1?.CallSndFn("collect", null);
                    pm1?.CollectFn();
                    break;
                case 2:
                    pm3?.CallSndFn("collect", null);
                    pm3?.CollectFn(BookSound.NameNumber(hit.Value.Object.Name) - 1, BookSound.NameNumber(Name) - 1);
                    break;
                case 3:
                    pm4?.CallSndFn("collect", null);
                    pm4?.CollectFn();
                    break;
            }
        }
        else
        {
            Page?.CallSndFn("fail", null);
            Drag.GoHome();
            blinkEffect?.ResetEffect(true);
        }
        yield return null;
    }

    private IBookPage? Page => currentNum switch { 0 or 1 => pm1, 2 => pm3, 3 => pm4, _ => null };

    /// <summary>Takes the piece out of play: not draggable, back at its home, hidden, collider off.</summary>
    public void DisableObject() => Drag.DisableObject();

    /// <summary>The digit reader of object names.</summary>
    public int IntParseFast(string value) => BookSound.IntParseFast(value);

    bool IDragPiece.isDrag { get => isDrag; set => isDrag = value; }
    Vector3 IDragPiece.dragOrijinPos { get => dragOrijinPos; set => dragOrijinPos = value; }
    bool IDragPiece.isInitPos { get => isInitPos; set => isInitPos = value; }
}
