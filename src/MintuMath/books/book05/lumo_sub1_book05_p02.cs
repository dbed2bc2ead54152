using Engine.Clips;
using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The drag pages of book 5 (pages 2 to 5): the child drags the one thing the friend needs (the piece
/// tagged "Collect") onto the friend. The friend beams, the page explains, the friend's own sound plays
/// and the right-arrow star lights.
/// </summary>
public sealed class lumo_sub1_book05_p02 : BookPage<lumo_sub1_book05_objectManager>, IBlinkCollectPage
{
    /// <summary>The friend: "idle_1" before, "idle_2" after the right drop.</summary>
    public ClipPlayer? firstClip;

    /// <summary>Parent of the pieces.</summary>
    public SceneObject? dragObj_group;

    /// <summary>The pieces, in child order.</summary>
    public List<SceneObject> dragObjList = new();

    /// <summary>The drop area, with a 2D collider tagged "Drop_Area".</summary>
    public Toggle? dropObj;

    /// <summary>The piece component of each piece.</summary>
    public List<DragPiece_book05_p02> dragManagerList = new();

    /// <summary>The blinking hint at the drop area.</summary>
    public EffectYoYo? blinkEffect;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var child in dragObj_group?.Children.ToList() ?? [])
        {
            dragObjList.Add(child);
            var piece = child.GetComponent<DragPiece_book05_p02>()!;
            piece.isDrag = false;
            dragManagerList.Add(piece);
        }
        if (dropObj != null) dropObj.IsOn = true;
    }

    /// <summary>The drop area back, the friend waiting, every piece at its home and draggable; then the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        if (dropObj != null)
        {
            dropObj.Object.SetActive(true);
            PieceHome.SetCollider(dropObj.Object, true);
            dropObj.IsOn = true;
        }
        if (firstClip != null)
        {
            firstClip.SetSequence("idle_1", true);
            firstClip.PlayAutomatically = true;
            firstClip.WrapMode = ClipWrapMode.Loop;
            firstClip.Object.SetActive(true);
        }
        blinkEffect?.CancleTween();
        foreach (var piece in dragManagerList)
        {
            piece.Object.SetActive(true);
            PieceHome.SetCollider(piece.Object, true);
            PieceHome.ReturnOrRemember(piece);
            piece.isDrag = true;
        }
        protocol.Begin(NarrationStep);
    }

    // The pieces may be dragged while the question is still asked.
    private void NarrationStep()
    {
        protocol.PlayNarration(log.Sound(protocol.NaKey("_na01")), () => { });
        blinkEffect?.ResetEffect(true);
        foreach (var piece in dragManagerList) piece.isDrag = true;
    }

    /// <summary>The friend got what it needs: it beams, the page explains, then the friend's own sound and the star.</summary>
    public void CollectFn()
    {
        blinkEffect?.CancleTween();
        dropObj?.Object.SetActive(false);
        foreach (var piece in dragManagerList)
        {
            PieceHome.SetCollider(piece.Object, false);
            if (piece.isInitPos) piece.Transform.Position = piece.dragOrijinPos;
            piece.isDrag = false;
        }
        firstClip?.SetSequence("idle_2", true);
        protocol.PlayNarration(log.Sound(protocol.NaKey("_na02")), () =>
            protocol.PlayNarration(log.Sound("clickSnd_" + pageNum.ToString("00")), () => log.Star("right")));
    }

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once its length has passed.</summary>
    public override Sound CallSndFn(string sndName, Action? CallFn1) =>
        protocol.CallSndFn(sndName is "collect" or "fail" ? log.Sound(sndName) : sndName, CallFn1);

    EffectYoYo? IBlinkCollectPage.blinkEffect => blinkEffect;
}
