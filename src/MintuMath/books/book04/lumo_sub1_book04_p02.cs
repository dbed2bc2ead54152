using Engine.Core;

namespace MintuMath;

/// <summary>
/// The drag pages of book 4 (pages 2, 4, 6 and 8): the child drags the two pieces of the page's
/// colour (tagged "Collect") into the basket. After two right drops the pieces freeze, the right ones
/// wobble, the page says why they belong together, a clap plays and the right-arrow star lights.
/// </summary>
public sealed class lumo_sub1_book04_p02 : BookPage<lumo_sub1_book04_objectManager>, ICollectPage
{
    /// <summary>A background layer: hidden when the page is created, shown by every start.</summary>
    public SceneObject? dupgeBG;

    /// <summary>Parent of the pieces.</summary>
    public SceneObject? dragObj_group;

    /// <summary>The drop area, whose collider is tagged "Drop_Area".</summary>
    public SceneObject? dropObj;

    /// <summary>The piece of each child of <see cref="dragObj_group"/>.</summary>
    public List<DragPiece_book04_p02> dragManagerList = new();

    /// <summary>The wobble of each child of <see cref="dragObj_group"/>.</summary>
    public List<WadleObject_book04> wadleList = new();

    /// <summary>Right drops so far.</summary>
    public int currentCollectIndex;

    /// <summary>Right drops needed; also the number in the closing narration key.</summary>
    public int maxMunjeIndex;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var child in dragObj_group?.Children.ToList() ?? [])
        {
            var piece = child.GetComponent<DragPiece_book04_p02>()!;
            piece.isDrag = false;
            dragManagerList.Add(piece);
            wadleList.Add(child.GetComponent<WadleObject_book04>()!);
        }
        maxMunjeIndex = 2;
        dupgeBG?.SetActive(false);
    }

    /// <summary>The basket inert, every piece upright at its home and hidden; a frame later they are offered.</summary>
    public override void InitPage()
    {
        log.Started();
        currentCollectIndex = 0;
        dupgeBG?.SetActive(true);
        PieceHome.SetCollider(dropObj, false);
        for (int i = 0; i < dragManagerList.Count; i++)
        {
            var piece = dragManagerList[i];
            PieceHome.SetCollider(piece.Object, false);
            piece.isDrag = false;
            PieceHome.ReturnOrRemember(piece);
            wadleList[i].WadleStop();
            piece.blinkEffect?.CancleTween();
            piece.Object.SetActive(false);
        }
        protocol.Begin(Offer);
    }

    // No narration here: the page before said what to do. The pieces come, blinking.
    private void Offer()
    {
        PieceHome.SetCollider(dropObj, true);
        foreach (var piece in dragManagerList)
        {
            piece.Object.SetActive(true);
            PieceHome.SetCollider(piece.Object, true);
            piece.isDrag = true;
            piece.blinkEffect?.ResetEffect(true);
        }
    }

    /// <summary>A right piece lay in the basket; after the second, the page praises, claps and lights its star.</summary>
    public void CollectFn()
    {
        currentCollectIndex++;
        if (currentCollectIndex != maxMunjeIndex) return;
        for (int i = 0; i < dragManagerList.Count; i++)
        {
            var piece = dragManagerList[i];
            PieceHome.SetCollider(piece.Object, false);
            piece.isDrag = false;
            if (piece.Tag == PieceDrag.CollectTag) wadleList[i].WadlePlay();
            piece.blinkEffect?.CancleTween();
        }
        StopRoutine(PageProtocol.DelayRoutine);
        protocol.PlayNarration(log.Sound(protocol.NaKey("_na" + maxMunjeIndex.ToString("00"))), () =>
        {
            BookSound.Play(World, audioCon, audioList, log.Sound("crap"));
            log.Star("right");
        });
    }

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once its length has passed.</summary>
    public override Sound CallSndFn(string sndName, Action? CallFn1) =>
        protocol.CallSndFn(sndName is "collect" or "fail" ? log.Sound(sndName) : sndName, CallFn1);
}
