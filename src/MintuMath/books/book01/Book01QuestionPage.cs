using Engine.Clips;
using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// What the question pages of book 1 share: one figure, picture, slot and piece per question, collected
/// when the page is created. The child puts the pieces on the empty slots; once all are placed the page
/// names them one by one, each with its narration, its picture and its figure's happy look, and then
/// lights the right-arrow star. Page 4 changes the start and the naming.
/// </summary>
public abstract class Book01QuestionPage : BookPage<lumo_sub1_book01_objectManager>
{
    /// <summary>One figure per question: "idle_1" while waiting, "idle_2" once named.</summary>
    public ClipPlayer[] firstClip = [];

    /// <summary>Its children are the pictures shown while each question is named.</summary>
    public SceneObject? naImg_group;

    /// <summary>The pictures, one per question.</summary>
    public List<SceneObject> naImgList = new();

    /// <summary>Its children are the pieces.</summary>
    public SceneObject? dragObj_group;

    /// <summary>The pieces, one per question.</summary>
    public List<SceneObject> dragObjList = new();

    /// <summary>Its children are the slots.</summary>
    public SceneObject? dropObj_group;

    /// <summary>The slots' toggles, one per question.</summary>
    public List<Toggle> dropObjList = new();

    /// <summary>The pieces' components, one per question.</summary>
    public List<DragPiece_book01_p01> dragManagerList = new();

    /// <summary>The question being named, 0-based.</summary>
    public int currentMunjeIndex;

    /// <summary>Pieces placed so far.</summary>
    public int currentCollectIndex;

    /// <summary>Number of questions (of pieces).</summary>
    public int maxMunjeIndex;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        Book01Question.Collect(dragObj_group, dragObjList, dragManagerList, dropObj_group, dropObjList, naImg_group, naImgList);
        maxMunjeIndex = dragObjList.Count;
    }

    /// <summary>Every figure waiting, every picture hidden, every slot empty, every piece at home; then the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        currentMunjeIndex = 0;
        currentCollectIndex = 0;
        for (int i = 0; i < firstClip.Length; i++)
        {
            Book01Question.Idle(firstClip[i]);
            naImgList[i].SetActive(false);
            Book01Question.Slot(dropObjList[i], shown: true, takesPieces: true);
            Book01Question.Piece(dragObjList[i], dragManagerList[i], touchable: true);
        }
        protocol.Begin(NarrationStep);
    }

    // The child may place pieces while the opening narration still plays.
    private void NarrationStep()
    {
        protocol.PlayNarration(log.Said(protocol.NaKey("_na01")), () => { });
        foreach (var piece in dragManagerList) Book01Question.Offer(piece);
    }

    /// <summary>Counts a placed piece; after the last one the naming begins a second later.</summary>
    protected void CountPiece()
    {
        currentCollectIndex++;
        if (currentCollectIndex != maxMunjeIndex) return;
        StartNaming(NaCallFn);
    }

    /// <summary>Starts <paramref name="naming"/> a second from now, in place of a naming still pending.</summary>
    protected void StartNaming(Action naming)
    {
        StopRoutine(PageProtocol.DelayRoutine);
        protocol.StartDelayCall(1f, naming);
    }

    /// <summary>Names the current question, then the next one when its narration has played out; after the last, the right star.</summary>
    public virtual void NaCallFn()
    {
        firstClip[currentMunjeIndex].SetSequence("idle_2", true);
        var key = "p" + Book01Question.Two(pageNum + 1) + "_na" + Book01Question.Two(currentMunjeIndex + 2);
        audioCon?.NaSndStop();
        naImgList[currentMunjeIndex].SetActive(true);
        dropObjList[currentMunjeIndex].Object.SetActive(false);
        dropObjList[currentMunjeIndex].IsOn = true;
        currentMunjeIndex++;
        Action next = currentMunjeIndex < maxMunjeIndex ? NaCallFn : () => log.Star("right");
        var sound = CallSndFn(log.Said(key), next);
        if (audioCon != null) audioCon.naSndItem = sound;
    }
}
