using Engine.Core;
using Engine.Physics2D;

namespace MintuMath.Tests.reader;

/// <summary>
/// A page written the way every book page is: the common base, the protocol for the steps, an
/// opening narration "pNN_na01" that makes its pieces draggable at once, and a count of placed pieces.
/// </summary>
public sealed class ExamplePage : BookPage<lumo_sub1_book01_objectManager>, ICollectPage
{
    public List<DragPiece_book01_p01> dragManagerList = new();
    public int currentCollectIndex;

    /// <summary>Frames in which the page was shown and in which it spoke; what its follow-ups did.</summary>
    public List<long> shownFrames = new();
    public List<long> spokenFrames = new();
    public List<string> followUps = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        dragManagerList = Object.GetComponentsInChildren<DragPiece_book01_p01>(includeInactive: true);
        foreach (var piece in dragManagerList) piece.isDrag = false;
    }

    protected override void OnEnable()
    {
        shownFrames.Add(World.Time.FrameCount);
        base.OnEnable();
    }

    public override void InitPage()
    {
        currentCollectIndex = 0;
        foreach (var piece in dragManagerList)
        {
            piece.Object.SetActive(true);
            piece.GetComponent<Collider2D>()!.Enabled = true;
            piece.isDrag = false;
            if (piece.isInitPos) piece.Transform.Position = piece.dragOrijinPos;
            else
            {
                piece.dragOrijinPos = piece.Transform.Position;
                piece.isInitPos = true;
            }
            piece.blinkEffect?.CancleTween();
        }
        protocol.Begin(NarrationStep);
    }

    private void NarrationStep()
    {
        spokenFrames.Add(World.Time.FrameCount);
        protocol.PlayNarration(protocol.NaKey("_na01"), () => followUps.Add("narration ended"));
        foreach (var piece in dragManagerList)
        {
            piece.blinkEffect?.ResetEffect(true);
            piece.isDrag = true;
        }
    }

    public void CollectFn()
    {
        currentCollectIndex++;
        if (currentCollectIndex == dragManagerList.Count) objectManager?.StarArrowControll("right", true);
    }
}
