using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// What the book pieces share: the fields the content binds, the manager found when the piece is
/// created, its blink taken and stopped, the page bound one frame after its first frame, the press
/// that drags it and the release that tests the drop. A piece of one book says which page it serves
/// (<see cref="BindPage"/>), what goes on while it is held (<see cref="WhileDragging"/>) and what a
/// release does (<see cref="Dropped"/>). A wrong release ends with the page's
/// <see cref="IBookPage.TryAgain"/> on the piece, which the next press stops.
/// </summary>
public abstract class BookDragPiece<TManager> : Component, IDragPiece, IColliderPointerHandler
    where TManager : BookObjectManager
{
    /// <summary>Layer mask of the drop test: every layer but "DragContents".</summary>
    public int finalmask;

    /// <summary>The book manager.</summary>
    public TManager? objectManager;

    /// <summary>Index of the piece's page in the book.</summary>
    public int currentNum;

    /// <summary>The piece may be dragged now; the page sets it.</summary>
    public bool isDrag;

    /// <summary>The piece's home: where a wrong drop sends it.</summary>
    public Vector3 dragOrijinPos;

    /// <summary>Whether <see cref="dragOrijinPos"/> holds a value.</summary>
    public bool isInitPos;

    /// <summary>The piece's own blink, a child object, stopped when the piece is created.</summary>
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

    /// <summary>The drag, drop test and jump home of this piece.</summary>
    protected PieceDrag Drag => drag ??= new PieceDrag(this);

    /// <summary>Whether each press makes the piece's position its home; otherwise the page's first frame does.</summary>
    protected virtual bool RemembersHomeAtPress => true;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        objectManager = PageProtocol.FindManager<TManager>(World);
        blinkEffect = Drag.TakeBlink();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        finalmask = Drag.FinalMask();
        StartRoutine(InitObject(), "InitObject");
    }

    // A piece is a child of its page, so it first runs when that page is current: currentNum is its own page.
    private IEnumerator InitObject()
    {
        yield return Wait.EndOfFrame;
        if (objectManager == null) yield break;
        currentNum = objectManager.currentPageNum;
        Log("currentNum : " + currentNum);
        BindPage(objectManager.pageList[currentNum]);
        if (!RemembersHomeAtPress)
        {
            dragOrijinPos = Transform.Position;
            isInitPos = true;
        }
    }

    /// <summary>Takes the page component the piece reports to from its page object.</summary>
    protected abstract void BindPage(SceneObject page);

    /// <summary>Runs once per frame while the piece is held.</summary>
    protected abstract void WhileDragging();

    /// <summary>A release while the piece was draggable, the finger lifted at <paramref name="screenPoint"/>.</summary>
    protected abstract void Dropped(Vector2 screenPoint);

    /// <inheritdoc />
    public void OnPointerPress(PointerEventData eventData)
    {
        // A piece still shaking from a wrong drop is at rest again before the press reads where it lies.
        TryAgainShake.Cancel(Object);
        StartRoutine(Drag.Press(objectManager, RemembersHomeAtPress, WhileDragging), PieceDrag.PressRoutine);
    }

    /// <inheritdoc />
    public void OnPointerRelease(PointerEventData eventData) => StartRoutine(Release(eventData.Position), PieceDrag.ReleaseRoutine);

    private IEnumerator Release(Vector2 screenPoint)
    {
        if (isDrag) Dropped(screenPoint);
        yield return null;
    }

    /// <summary>Takes the piece out of play: not draggable, back at its home, hidden, collider off.</summary>
    public virtual void DisableObject() => Drag.DisableObject();

    /// <summary>The digit reader of object names.</summary>
    public int IntParseFast(string value) => BookSound.IntParseFast(value);

    bool IDragPiece.isDrag { get => isDrag; set => isDrag = value; }
    Vector3 IDragPiece.dragOrijinPos { get => dragOrijinPos; set => dragOrijinPos = value; }
    bool IDragPiece.isInitPos { get => isInitPos; set => isInitPos = value; }
}
