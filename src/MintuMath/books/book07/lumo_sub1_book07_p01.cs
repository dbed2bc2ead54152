using System.Numerics;
using Engine.Clips;
using Engine.Core;
using Engine.Physics2D;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Pages 1 to 4 of book 7: two friends, a big one and a small one, and two pieces of food. After the
/// narration starts, the first-touch button and the pieces blink; the button brings both pieces to
/// the middle to be compared and back, then each piece must be dragged onto the target of its own
/// number. When both lie there the friends eat happily, their munching and the end jingle play and
/// the right-arrow star lights.
/// </summary>
public sealed class lumo_sub1_book07_p01 : BookPage<lumo_sub1_book07_objectManager>, IPairMatchPage
{
    /// <summary>Seconds of each move of the comparison, and of the wait in the middle.</summary>
    public const float CompareSeconds = 1f;

    /// <summary>One figure per piece/target pair: "idle_1" while open, "idle_2" when done.</summary>
    public ClipPlayer[] clip = [];

    /// <summary>Flipped off for 1 s while the small piece lies in the middle.</summary>
    public Toggle? smallToggle;

    /// <summary>Its children are the drop targets.</summary>
    public SceneObject? dropObj_group;

    /// <summary>The drop targets, in child order.</summary>
    public List<SceneObject> dropList = new();

    /// <summary>Per piece, the blink of its child named "Blink".</summary>
    public List<EffectYoYo> effectList = new();

    /// <summary>Its children are the pieces.</summary>
    public SceneObject? dragObj_group;

    /// <summary>The pieces' components, in child order.</summary>
    public List<DragPiece_book07_p01> dragManagerList = new();

    /// <summary>Its children are the shadows that show where the pieces belong.</summary>
    public SceneObject? shadowObj_group;

    /// <summary>The shadows, in child order.</summary>
    public List<SceneObject> shadowList = new();

    /// <summary>Starts the comparison.</summary>
    public Button? firstTouchBtn;

    /// <summary>Pieces placed so far.</summary>
    public int currentMunjeNum;

    /// <summary>Pieces needed: the number of drop targets.</summary>
    public int maxMunjeNum = 2;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var target in dropObj_group?.Children.ToList() ?? []) dropList.Add(target);
        foreach (var shadow in shadowObj_group?.Children.ToList() ?? []) shadowList.Add(shadow);
        foreach (var child in dragObj_group?.Children.ToList() ?? [])
        {
            var piece = child.GetComponent<DragPiece_book07_p01>()!;
            piece.isDrag = false;
            dragManagerList.Add(piece);
            if (child.Children.FirstOrDefault(c => c.Name == "Blink")?.GetComponent<EffectYoYo>() is { } blink) effectList.Add(blink);
        }
        maxMunjeNum = dropList.Count;
        if (smallToggle != null) smallToggle.IsOn = true;
    }

    /// <summary>Both friends waiting, the targets hidden, the shadows shown, the pieces at home; then the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        currentMunjeNum = 0;
        ShowButton(false);
        if (smallToggle != null) smallToggle.IsOn = true;
        for (int i = 0; i < dropList.Count; i++)
        {
            var figure = clip[i];
            figure.SetSequence("idle_1", true);
            figure.PlayAutomatically = true;
            figure.WrapMode = ClipWrapMode.Loop;
            figure.Object.SetActive(true);
            dropList[i].SetActive(false);
            shadowList[i].SetActive(true);
            var piece = dragManagerList[i];
            SetPieceInPlay(piece, true);
            if (piece.ColourGraphic() is { } look) look.Color = Color.White;
            if (piece.isInitPos) piece.Transform.Position = piece.dragOrijinPos;
            else
            {
                piece.dragOrijinPos = piece.Transform.Position;
                piece.isInitPos = true;
            }
            piece.isDrag = false;
            if (i < effectList.Count) effectList[i].CancleTween();
        }
        protocol.Begin(NarrationStep);
    }

    // The first narration leads into the second; the button and the blinks are there from the start.
    private void NarrationStep()
    {
        StopRoutine(PageProtocol.DelayRoutine);
        var second = protocol.NaKey("_na02");
        protocol.PlayNarration(log.Said(protocol.NaKey("_na01")), () => protocol.PlayNarration(log.Said(second), null));
        foreach (var blink in effectList) blink.ResetEffect(false);
        ShowButton(true);
    }

    /// <summary>The comparison: both pieces glide to the middle and back, then the matching opens.</summary>
    public void FirstTouchBtnFn()
    {
        audioCon?.NaSndStop();
        StopRoutine(PageProtocol.DelayRoutine);
        CallSndFn("collect", null);
        ShowButton(false);
        foreach (var blink in effectList) blink.CancleTween();
        foreach (var shadow in shadowList) shadow.SetActive(false);
        log.Step("compare");

        var big = dragManagerList[0];
        var small = dragManagerList[1];
        foreach (var piece in new[] { big, small })
        {
            piece.dragOrijinPos = piece.Transform.Position;
            piece.isInitPos = true;
        }
        var tweens = World.Tweens;
        tweens.Move(big.Object, Vector3.Zero, CompareSeconds).OnComplete(() =>
            tweens.Move(big.Object, big.dragOrijinPos, CompareSeconds).Delay(CompareSeconds).OnComplete(OpenMatching));
        tweens.Move(small.Object, Vector3.Zero, CompareSeconds).OnComplete(() =>
        {
            if (smallToggle != null) smallToggle.IsOn = false;
            tweens.DelayedCall(CompareSeconds, () => { if (smallToggle != null) smallToggle.IsOn = true; });
            tweens.Move(small.Object, small.dragOrijinPos, CompareSeconds).Delay(CompareSeconds);
        });
    }

    private void OpenMatching()
    {
        log.Step("match");
        for (int i = 0; i < dropList.Count; i++)
        {
            if (i < effectList.Count) effectList[i].ResetEffect(true);
            dropList[i].SetActive(true);
            var piece = dragManagerList[i];
            SetPieceInPlay(piece, true);
            piece.isDrag = true;
            shadowList[i].SetActive(true);
        }
    }

    /// <summary>Shows or hides the shadow of piece <paramref name="num"/>.</summary>
    public void ShadowVisible(int num, bool visible) => shadowList[num].SetActive(visible);

    /// <summary>Starts (with a random delay) or stops the blink of piece <paramref name="num"/>.</summary>
    public void EffectVisible(int num, bool visible)
    {
        if (num >= effectList.Count) return;
        if (visible) effectList[num].ResetEffect(true);
        else effectList[num].CancleTween();
    }

    /// <summary>Shows or hides drop target <paramref name="num"/>.</summary>
    public void DropVisible(int num, bool visible) => dropList[num].SetActive(visible);

    /// <summary>A piece was placed; once both lie on their targets the friends eat and the right star lights.</summary>
    public void CollectFn()
    {
        currentMunjeNum++;
        if (currentMunjeNum != maxMunjeNum) return;
        for (int i = 0; i < dragManagerList.Count; i++)
        {
            clip[i].SetSequence("idle_2", true);
            dragManagerList[i].Object.SetActive(false);
        }
        // The big friend's munching, the small friend's, and the jingle, all at once.
        CallSndFn(log.Sound("clickSnd_01"), null);
        CallSndFn(log.Sound(pageNum % 2 == 0 ? "clickSnd_03" : "clickSnd_02"), null);
        CallSndFn(log.Sound("end"), null);
        log.Star("right");
    }

    private void ShowButton(bool shown)
    {
        if (firstTouchBtn == null) return;
        firstTouchBtn.Object.SetActive(shown);
        firstTouchBtn.Interactable = shown;
    }

    private static void SetPieceInPlay(DragPiece_book07_p01 piece, bool inPlay)
    {
        piece.Object.SetActive(inPlay);
        if (piece.GetComponent<Collider2D>() is { } collider) collider.Enabled = inPlay;
    }
}
