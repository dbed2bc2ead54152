using System.Collections;
using Engine.Clips;
using Engine.Core;
using Engine.Physics2D;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Pages 1 to 4 of book 10, find the right one: several pieces blink and the child drags one onto the
/// single target; only the piece tagged "Collect" is taken. A right drop clears the board, the page's
/// figure changes, two narrations explain the answer and the right-arrow star lights half a second later.
/// Page 1 first explains the game; the other pages are silent until the answer.
/// </summary>
public sealed class lumo_sub1_book10_p01 : BookPage<lumo_sub1_book10_objectManager>, IBlinkAllPage
{
    /// <summary>Seconds between the second narration's end and the right star.</summary>
    public const float StarDelay = 0.5f;

    /// <summary>The page's figure: "idle_1" while the child searches, "idle_2" after the right answer.</summary>
    public ClipPlayer? firstClip;

    /// <summary>Its children are the pieces.</summary>
    public SceneObject? dragObj_group;

    /// <summary>The pieces, in child order.</summary>
    public List<SceneObject> dragObjList = new();

    /// <summary>The single drop target.</summary>
    public Toggle? dropObj;

    /// <summary>The pieces' components, in child order.</summary>
    public List<DragPiece_book10_p01> dragManagerList = new();

    /// <summary>The blink of each piece, in child order.</summary>
    public List<EffectYoYo> effectList = new();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var child in dragObj_group?.Children.ToList() ?? [])
        {
            dragObjList.Add(child);
            var piece = child.GetComponent<DragPiece_book10_p01>()!;
            dragManagerList.Add(piece);
            piece.isDrag = false;
            foreach (var blink in child.Children.Where(c => c.Name == "Blink"))
            {
                if (blink.GetComponent<EffectYoYo>() is { } effect) effectList.Add(effect);
            }
        }
        if (dropObj != null) dropObj.IsOn = true;
    }

    /// <summary>The target open, the figure searching, every piece at home and still; then the narration step.</summary>
    public override void InitPage()
    {
        log.Started();
        if (dropObj != null)
        {
            dropObj.Object.SetActive(true);
            SetCollider(dropObj.Object, true);
            dropObj.IsOn = true;
        }
        if (firstClip != null)
        {
            firstClip.SetSequence("idle_1", true);
            firstClip.PlayAutomatically = true;
            firstClip.WrapMode = ClipWrapMode.Loop;
            firstClip.Object.SetActive(true);
        }
        for (int i = 0; i < dragObjList.Count; i++)
        {
            dragObjList[i].SetActive(true);
            SetCollider(dragObjList[i], true);
            GoHomeOrRemember(dragManagerList[i]);
            dragManagerList[i].isDrag = false;
            effectList[i].CancleTween();
        }
        protocol.Begin(NarrationStep);
    }

    // Only page 1 explains the game; on every page the pieces may be taken at once.
    private void NarrationStep()
    {
        if (pageNum == 0) protocol.PlayNarration(log.Said("p01_first"), null);
        foreach (var piece in dragManagerList) piece.isDrag = true;
        foreach (var blink in effectList) blink.ResetEffect(true);
    }

    /// <summary>True restarts every piece's blink with a random delay; false stops and hides them all.</summary>
    public void EffectVisible(bool show)
    {
        foreach (var blink in effectList)
        {
            if (show) blink.ResetEffect(true);
            else blink.CancleTween();
        }
    }

    /// <summary>The right piece is on the target: the board clears, the figure changes, the answer is told, then the star.</summary>
    public void CollectFn()
    {
        dropObj?.Object.SetActive(false);
        foreach (var piece in dragManagerList)
        {
            SetCollider(piece.Object, false);
            if (piece.isInitPos) piece.Transform.Position = piece.dragOrijinPos;
            piece.isDrag = false;
        }
        foreach (var blink in effectList) blink.CancleTween();
        firstClip?.SetSequence("idle_2", true);
        audioCon?.NaSndStop();
        var second = protocol.NaKey("_na02");
        protocol.PlayNarration(log.Said(protocol.NaKey("_na01")), () => protocol.PlayNarration(log.Said(second), () =>
        {
            StopRoutine(PageProtocol.NextRoutine);
            StartRoutine(NextPage(StarDelay), PageProtocol.NextRoutine);
        }));
    }

    // The closing step: the right star after a short pause.
    private IEnumerator NextPage(float _sec)
    {
        yield return Wait.Seconds(_sec);
        log.Star("right");
    }

    private static void GoHomeOrRemember(DragPiece_book10_p01 piece)
    {
        if (piece.isInitPos) piece.Transform.Position = piece.dragOrijinPos;
        else
        {
            piece.dragOrijinPos = piece.Transform.Position;
            piece.isInitPos = true;
        }
    }

    private static void SetCollider(SceneObject obj, bool enabled)
    {
        if (obj.GetComponent<Collider2D>() is { } collider) collider.Enabled = enabled;
    }
}
