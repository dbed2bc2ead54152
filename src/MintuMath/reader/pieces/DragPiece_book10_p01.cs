using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// A piece of book 10: only a right piece (tagged "Collect") is taken by the target. All blinks of the
/// page stop while a piece is held and start again after a wrong drop.
/// </summary>
public sealed class DragPiece_book10_p01 : Component, IDragPiece, IColliderPointerHandler
{
    /// <summary>Layer mask of the drop test: every layer but "DragContents".</summary>
    public int finalmask;

    /// <summary>The book manager.</summary>
    public lumo_sub1_book10_objectManager? objectManager;

    /// <summary>The page the piece reports to.</summary>
    public IBlinkAllPage? pm1;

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

    private PieceDrag? drag;

    /// <summary>The blink child of the piece.</summary>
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
        objectManager = PageProtocol.FindManager<lumo_sub1_book10_objectManager>(World);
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
        pm1 = objectManager.pageList[currentNum].GetComponent<IBlinkAllPage>();
    }

    /// <inheritdoc />
    public void OnPointerPress(PointerEventData eventData) =>
        StartRoutine(Drag.Press(objectManager, rememberHome: true, () => pm1?.EffectVisible(false)), PieceDrag.PressRoutine);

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
        if (PieceDrag.IsTarget(hit) && Tag == PieceDrag.CollectTag)
        {
            DisableObject();
            PieceDrag.FillTarget(hit!.Value);
            pm1?.CallSndFn("collect", null);
            pm1?.CollectFn();
        }
        else
        {
            pm1?.CallSndFn("fail", null);
            Drag.GoHome();
            pm1?.EffectVisible(true);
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
