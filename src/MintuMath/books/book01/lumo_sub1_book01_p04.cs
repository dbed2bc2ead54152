using Engine.Clips;
using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Page 4 of book 1: four pieces, of which three can be placed at once. After the three are named
/// the father speaks, and only then may the fourth be placed (it is seen all along, standing still);
/// then all four are named, the closing jingle plays, the back-arrow star lights and four buttons
/// play eating sounds.
/// </summary>
public sealed class lumo_sub1_book01_p04 : Book01QuestionPage, ICollectPage
{
    /// <summary>Its children are the four eating-sound buttons.</summary>
    public SceneObject? btn_group;

    /// <summary>The eating-sound buttons.</summary>
    public List<Button> btnList = new();

    /// <summary>The picture shown while the father speaks.</summary>
    public SceneObject? msgImg;

    private SequenceReturn? fatherReturn;

    private int Last => maxMunjeIndex - 1;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        msgImg?.SetActive(false);
        foreach (var child in btn_group?.Children.ToList() ?? [])
        {
            var button = child.GetComponent<Button>()!;
            btnList.Add(button);
            button.Interactable = false;
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        // The father goes back to waiting once he has spoken.
        fatherReturn = new SequenceReturn("play_1", "idle_1");
        firstClip[2].ClipStopped += fatherReturn.Handle;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (fatherReturn != null) firstClip[2].ClipStopped -= fatherReturn.Handle;
    }

    /// <summary>The page's start: three pieces ready to be offered, the last one seen but held back; then the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        msgImg?.SetActive(false);
        currentMunjeIndex = 0;
        currentCollectIndex = 0;
        foreach (var button in btnList) button.Interactable = false;
        for (int i = 0; i < firstClip.Length; i++)
        {
            var clip = firstClip[i];
            if (i == firstClip.Length - 1)
            {
                clip.SetSequence("play_1", false);
                clip.PlayAutomatically = false;
                clip.Stop();
            }
            else
            {
                clip.SetSequence("idle_1", true);
                clip.PlayAutomatically = true;
            }
            clip.WrapMode = ClipWrapMode.Loop;
            clip.Object.SetActive(true);
            naImgList[i].SetActive(false);
        }
        for (int i = 0; i < dragObjList.Count; i++)
        {
            bool held = i == Last;
            Book01Question.Slot(dropObjList[i], shown: !held, takesPieces: !held);
            Book01Question.Piece(dragObjList[i], dragManagerList[i], touchable: !held);
        }
        protocol.Begin(NarrationStep);
    }

    private void NarrationStep()
    {
        for (int i = 0; i < dragManagerList.Count; i++)
        {
            if (i < dropObjList.Count - 1) Book01Question.Offer(dragManagerList[i]);
        }
        protocol.PlayNarration(log.Said("p04_na01"), () => { });
    }

    /// <summary>A piece was placed: after the third the naming begins a second later; after the fourth, the closing naming.</summary>
    public void CollectFn()
    {
        currentCollectIndex++;
        if (currentCollectIndex == maxMunjeIndex - 1)
        {
            currentMunjeIndex = 0;
            StartNaming(NaCallFn);
        }
        else if (currentCollectIndex == maxMunjeIndex)
        {
            firstClip[currentMunjeIndex - 1].SetSequence("idle_1", true);
            msgImg?.SetActive(false);
            currentMunjeIndex = 0;
            dropObjList[3].Object.SetActive(false);
            var last = firstClip[Last];
            last.SetSequence("idle_1", true);
            last.PlayAutomatically = true;
            last.Play();
            SubCollectFn();
        }
    }

    /// <summary>Names the placed pieces one by one; the fourth call lets the father speak and then releases the last piece.</summary>
    public override void NaCallFn()
    {
        var key = "p04_na" + Book01Question.Two(currentMunjeIndex + 2);
        audioCon?.NaSndStop();
        if (currentMunjeIndex < maxMunjeIndex - 1) naImgList[currentMunjeIndex].SetActive(true);
        currentMunjeIndex++;
        Action next = NaCallFn;
        if (currentMunjeIndex >= maxMunjeIndex)
        {
            key = "p04_patherNa";
            firstClip[currentMunjeIndex - 2].SetSequence("play_1", true);
            msgImg?.SetActive(true);
            next = ReleaseLastPiece;
        }
        var sound = CallSndFn(log.Said(key), next);
        if (audioCon != null) audioCon.naSndItem = sound;
    }

    private void ReleaseLastPiece()
    {
        Book01Question.Slot(dropObjList[Last], shown: true, takesPieces: true);
        dragObjList[Last].SetActive(true);
        Book01Question.SetCollider(dragObjList[Last], true);
        Book01Question.Offer(dragManagerList[Last]);
    }

    /// <summary>After the fourth piece: the closing naming a second later.</summary>
    public void SubCollectFn()
    {
        currentMunjeIndex = 3;
        StartNaming(SubNaCallFn2);
    }

    /// <summary>All four named together: every figure happy, every picture shown, every slot cleared; then the closing.</summary>
    public void SubNaCallFn2()
    {
        for (int i = 0; i < firstClip.Length; i++)
        {
            firstClip[i].SetSequence("idle_2", true);
            naImgList[i].SetActive(true);
            dropObjList[i].Object.SetActive(false);
            dropObjList[i].IsOn = true;
        }
        audioCon?.NaSndStop();
        var sound = CallSndFn(log.Said("p04_na05"), Closing);
        if (audioCon != null) audioCon.naSndItem = sound;
    }

    private void Closing()
    {
        CallSndFn("end", null);
        log.Star("back");
        foreach (var button in btnList) button.Interactable = true;
    }

    /// <summary>An eating-sound button (1 to 4): its sound plays over anything else and schedules nothing.</summary>
    public void EatSnd_Fn(int _num) => BookSound.Play(World, audioCon, audioList, "eat_" + Book01Question.Two(_num));
}
