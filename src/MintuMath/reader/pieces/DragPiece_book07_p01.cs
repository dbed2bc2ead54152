using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// A piece of book 7 that belongs on the target of its own number (the second "_" part of both names).
/// A right drop snaps it onto the target and pales it; the page's marks of the pair follow the drag.
/// </summary>
public sealed class DragPiece_book07_p01 : Component, IDragPiece, IColliderPointerHandler
{
    /// <summary>Layer mask of the drop test: every layer but "DragContents".</summary>
    public int finalmask;

    /// <summary>The book manager.</summary>
    public lumo_sub1_book07_objectManager? objectManager;

    /// <summary>The page the piece reports to.</summary>
    public IPairMatchPage? pm1;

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

    /// <summary>The piece's number − 1, read from its name when it is created.</summary>
    public int indexNum;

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
        objectManager = PageProtocol.FindManager<lumo_sub1_book07_objectManager>(World);
        blinkEffect = Drag.TakeBlink();
        indexNum = BookSound.NameNumber(Name) - 1;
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
        pm1 = objectManager.pageList[currentNum].GetComponent<IPairMatchPage>();
    }

    /// <inheritdoc />
    public void OnPointerPress(PointerEventData eventData) =>
        StartRoutine(Drag.Press(objectManager, rememberHome: true, () => { pm1?.EffectVisible(indexNum, false); pm1?.ShadowVisible(indexNum, false); }), PieceDrag.PressRoutine);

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
        if (PieceDrag.IsTarget(hit) && BookSound.NameNumber(hit!.Value.Object.Name) == indexNum + 1)
        {
            DisableObject();
            Transform.Position = hit.Value.Object.Transform.Position;
            Tint(new Color(1f, 1f, 1f, 0.8f));
            pm1?.DropVisible(indexNum, false);
            pm1?.EffectVisible(indexNum, false);
            pm1?.CallSndFn("collect", null);
            pm1?.CollectFn();
        }
        else
        {
            pm1?.CallSndFn("fail", null);
            Drag.GoHome();
            pm1?.EffectVisible(indexNum, true);
            pm1?.ShadowVisible(indexNum, true);
        }
        yield return null;
    }

    /// <summary>Takes the placed piece out of play where it lies: not draggable, collider off, still shown.</summary>
    public void DisableObject()
    {
        isDrag = false;
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
    }

    /// <summary>
    /// What shows the piece's colour: the first piece's image, the others' toggle graphic. A piece drawn
    /// in the world has neither and shows its colour through its sprite.
    /// </summary>
    public ITintable? ColourGraphic()
    {
        ITintable? graphic = indexNum == 0 ? GetComponent<Image>() : GetComponent<Toggle>()?.Graphic;
        return graphic ?? GetComponent<SpriteRenderer>();
    }

    private void Tint(Color color)
    {
        if (ColourGraphic() is { } graphic) graphic.Color = color;
    }

    /// <summary>The digit reader of object names.</summary>
    public int IntParseFast(string value) => BookSound.IntParseFast(value);

    bool IDragPiece.isDrag { get => isDrag; set => isDrag = value; }
    Vector3 IDragPiece.dragOrijinPos { get => dragOrijinPos; set => dragOrijinPos = value; }
    bool IDragPiece.isInitPos { get => isInitPos; set => isInitPos = value; }
}
