using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Every page of book 12: the child taps the closed box, it opens and shows an item, the child drags
/// the item out of the box and then, after a spoken prompt, back in. Pages 1 to 3 then light the
/// right-arrow star; the last page plays the closing jingle, lights the back star and offers three
/// sound buttons for free play.
/// </summary>
public sealed class lumo_sub1_book12_p01 : BookPage<lumo_sub1_book12_objectManager>, ITakeOutPage
{
    /// <summary>Seconds after the "_na02" narration before "takeOut", and after taking out before "takeIn".</summary>
    public const float TakeOutDelay = 0.5f, TakeInDelay = 1.5f;

    /// <summary>The closed box the child taps first.</summary>
    public Button? firstTouchBtn;

    /// <summary>The box: on = closed, off = open; its collider is the drop target of the second stage.</summary>
    public Toggle? boxObj;

    /// <summary>The guide picture of the item's place in the box.</summary>
    public Toggle? itemGuide;

    /// <summary>The draggable item.</summary>
    public SceneObject? item;

    /// <summary>The box's blink, its child "Blink".</summary>
    public EffectYoYo? boxBlink;

    /// <summary>The item's blink, its child "Blink".</summary>
    public EffectYoYo? itemBlink;

    /// <summary>Holder of the free-play button group (last page).</summary>
    public SceneObject? btn_dumy;

    /// <summary>The free-play button group: the last child of <see cref="btn_dumy"/>.</summary>
    public SceneObject? btn_group;

    /// <summary>The free-play buttons.</summary>
    public List<Button> btnList = new();

    /// <summary>The item's piece component.</summary>
    public DragPiece_book12_p01? dragManager;

    /// <summary>The item's blink; the piece stops and restarts it.</summary>
    public EffectYoYo? ItemBlink => itemBlink;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        dragManager = item?.GetComponent<DragPiece_book12_p01>();
        if (dragManager != null) dragManager.isDrag = false;
        boxBlink = Blink(boxObj?.Object);
        itemBlink = Blink(item);
        if (boxObj != null) boxObj.IsOn = true;
        if (itemGuide != null)
        {
            itemGuide.IsOn = true;
            itemGuide.Object.SetActive(false);
        }
        item?.SetActive(false);
        if (firstTouchBtn != null) firstTouchBtn.Interactable = false;
        foreach (var group in btn_dumy?.Children ?? [])
        {
            Log(group.Name);
            btn_group = group;
            foreach (var child in group.Children)
            {
                if (child.GetComponent<Button>() is { } button) btnList.Add(button);
            }
            group.SetActive(false);
        }
    }

    /// <summary>The box closed and blinking soon, the item hidden at its first place, the free-play buttons away; then the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        if (boxObj != null) boxObj.IsOn = true;
        if (itemGuide != null) itemGuide.IsOn = true;
        PieceHome.SetCollider(boxObj?.Object, false);
        PieceHome.SetCollider(item, false);
        itemGuide?.Object.SetActive(false);
        item?.SetActive(false);
        firstTouchBtn?.Object.SetActive(true);
        if (dragManager != null)
        {
            dragManager.isDrag = false;
            dragManager.firstBool = false;
            if (dragManager.isInitPos) dragManager.Transform.Position = dragManager.dragFirstPos;
            else dragManager.dragFirstPos = dragManager.Transform.Position;
            dragManager.dragOrijinPos = dragManager.dragFirstPos;
        }
        itemBlink?.CancleTween();
        if (boxBlink != null)
        {
            Log(boxBlink.Name);
            boxBlink.CancleTween();
        }
        if (firstTouchBtn != null) firstTouchBtn.Interactable = false;
        if (btn_group != null)
        {
            ButtonRow.SetInteractable(btnList, false);
            btn_group.SetActive(false);
        }
        protocol.Begin(NarrationStep);
    }

    // The box can be tapped while the first narration still plays.
    private void NarrationStep()
    {
        Narrate(protocol.NaKey("_na01"), () => { });
        if (firstTouchBtn != null) firstTouchBtn.Interactable = true;
        boxBlink?.ResetEffect(true);
    }

    /// <summary>The child taps the box: it opens and shows the item, which may now be dragged out.</summary>
    public void FirstTouchBtn_Click()
    {
        audioCon?.NaSndStop();
        PlayDirect("collect");
        firstTouchBtn?.Object.SetActive(false);
        boxBlink?.CancleTween();
        if (boxObj != null) boxObj.IsOn = false;
        item?.SetActive(true);
        PieceHome.SetCollider(boxObj?.Object, true);
        PieceHome.SetCollider(item, true);
        itemBlink?.ResetEffect(true);
        if (dragManager != null) dragManager.isDrag = true;
        StopRoutine(PageProtocol.DelayRoutine);
        Narrate(protocol.NaKey("_na02"), () => protocol.StartDelayCall(TakeOutDelay, () => Narrate("takeOut", null)));
    }

    /// <summary>The piece was taken out (<paramref name="isFirst"/> false): after a while the child is asked to put it back; or put back in (true): the page ends.</summary>
    public void CollectFn(bool isFirst)
    {
        audioCon?.NaSndStop();
        if (itemGuide != null) itemGuide.IsOn = false;
        if (!isFirst)
        {
            protocol.StartDelayCall(TakeInDelay, () => Narrate("takeIn", () =>
            {
                PieceHome.SetCollider(item, true);
                itemBlink?.ResetEffect(true);
                if (dragManager != null) dragManager.isDrag = true;
                if (itemGuide == null) return;
                itemGuide.Object.SetActive(true);
                itemGuide.IsOn = true;
            }));
            return;
        }
        StopRoutine(PageProtocol.NextRoutine);
        StartRoutine(NextPage(0.5f), PageProtocol.NextRoutine);
    }

    private IEnumerator NextPage(float sec)
    {
        yield return Wait.Seconds(sec);
        if (pageNum + 1 > 3)
        {
            CallSndFn("end", null);
            LightStar("back");
            ButtonRow.SetInteractable(btnList, true);
            btn_group?.SetActive(true);
        }
        else
        {
            LightStar("right");
        }
    }

    /// <summary>A free-play button of the last page: 1 the cat, 2 the girl, 3 the box.</summary>
    public void ClickSnd_Fn(int num)
    {
        string key = num switch { 2 => "girl", 3 => "box", _ => "cat" };
        if (key != "girl")
        {
            PlayDirect(key);
            return;
        }
        var button = btnList[num - 1];
        button.Interactable = false;
        audioCon?.NaSndStop();
        Narrate("girl", () =>
        {
            LightStar("back");
            button.Interactable = true;
        });
    }

    /// <summary>A wrong release: the fail sound.</summary>
    public void FailSound() => PlayDirect("fail");

    private void Narrate(string key, Action? next)
    {
        var sound = CallSndFn(key, next);
        if (audioCon != null) audioCon.naSndItem = sound;
    }

    private void LightStar(string dir)
    {
        log.Star(dir);
    }

    private void PlayDirect(string key) => BookSound.Play(World, audioCon, audioList, log.Sound(key));

    private static EffectYoYo? Blink(SceneObject? parent) =>
        parent?.Children.FirstOrDefault(c => c.Name == "Blink")?.GetComponent<EffectYoYo>();

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once its length has passed.</summary>
    public override Sound CallSndFn(string sndName, Action? CallFn1) => protocol.CallSndFn(log.Sound(sndName), CallFn1);

    EffectYoYo? ITakeOutPage.itemBlink => itemBlink;
}
