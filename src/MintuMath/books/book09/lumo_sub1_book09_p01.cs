using Engine.Clips;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Pages 1 to 4 of book 9: two friends wait with a bowl each. One tap fills the left bowl a little,
/// then three taps fill the right bowl a lot, each tap showing a fuller bowl; after the third the right
/// friend cheers, the closing jingle plays and the right arrow's star lights.
/// </summary>
public sealed class lumo_sub1_book09_p01 : BookPage<lumo_sub1_book09_objectManager>
{
    /// <summary>Parent of the bowls: child 0 the left bowl, child 1 the right one.</summary>
    public SceneObject? bowl_Group;

    /// <summary>Parent of the bowl buttons: child 0 the left, child 1 the right.</summary>
    public SceneObject? btn_Group;

    /// <summary>The picture of each bowl, in child order.</summary>
    public List<Image> bowlList = new();

    /// <summary>The button of each bowl, in child order.</summary>
    public List<Button> btnList = new();

    /// <summary>The blink of each bowl (its one child).</summary>
    public List<EffectYoYo> blinkList = new();

    /// <summary>The left friend: "idle_1".</summary>
    public ClipPlayer? leftClip;

    /// <summary>The right friend: "idle_1", and "idle_2" once its bowl is full.</summary>
    public ClipPlayer? rightClip;

    /// <summary>Fuller bowls: entry 0 after one tap, 1 after two, 2 after three.</summary>
    public Sprite[] sprArray = [];

    /// <summary>The empty bowl.</summary>
    public Sprite? orijinSpr;

    /// <summary>Taps needed on the right bowl.</summary>
    public int maxClickNum = 3;

    /// <summary>Taps made on the right bowl.</summary>
    public int currentClickNum;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var bowl in bowl_Group?.Children ?? [])
        {
            if (bowl.GetComponent<Image>() is { } image) bowlList.Add(image);
            foreach (var child in bowl.Children)
            {
                if (child.GetComponent<EffectYoYo>() is { } blink) blinkList.Add(blink);
            }
        }
        foreach (var child in btn_Group?.Children ?? [])
        {
            if (child.GetComponent<Button>() is { } button) btnList.Add(button);
        }
    }

    /// <summary>Empty bowls, both buttons off, both friends waiting; then the narration.</summary>
    public override void InitPage()
    {
        currentClickNum = 0;
        for (int i = 0; i < bowlList.Count; i++)
        {
            bowlList[i].Sprite = orijinSpr;
            if (i < btnList.Count) btnList[i].Interactable = false;
            if (i < blinkList.Count) blinkList[i].CancleTween();
        }
        foreach (var clip in new[] { leftClip, rightClip })
        {
            if (clip == null) continue;
            clip.SetSequence("idle_1", true);
            clip.PlayAutomatically = true;
            clip.WrapMode = ClipWrapMode.Loop;
            clip.Object.SetActive(true);
        }
        protocol.Begin(NarrationStep);
    }

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once the clip's length has passed.</summary>
    public override Sound CallSndFn(string sndName, Action? CallFn1)
    {
        log.Sound(sndName);
        return protocol.CallSndFn(sndName, CallFn1);
    }

    /// <summary>The left bowl, one tap: a little in it, then the right bowl's turn.</summary>
    public void LeftBtn_ClickFn()
    {
        StopNarration();
        bowlList[0].Sprite = sprArray[0];
        btnList[0].Interactable = false;
        blinkList[0].CancleTween();
        CallSndFn("collect", null);
        protocol.PlayNarration(protocol.NaKey("_na02"), () => protocol.PlayNarration("likeSnd", null));
        blinkList[1].ResetEffect(true);
        btnList[1].Interactable = true;
    }

    /// <summary>The right bowl, three taps: fuller each time; the third ends the page.</summary>
    public void RightBtn_ClickFn()
    {
        StopNarration();
        bowlList[1].Sprite = sprArray[currentClickNum];
        currentClickNum++;
        CallSndFn("collect", null);
        if (currentClickNum != maxClickNum) return;
        btnList[1].Interactable = false;
        blinkList[1].CancleTween();
        rightClip?.SetSequence("idle_2", true);
        protocol.PlayNarration("end", () => log.Star("right"));
    }

    private void NarrationStep()
    {
        log.Started();
        log.Speaks();
        protocol.PlayNarration(protocol.NaKey("_na01"), () => protocol.PlayNarration("hateSnd", null));
        blinkList[0].ResetEffect(true);
        btnList[0].Interactable = true;
    }

    private void StopNarration()
    {
        audioCon?.NaSndStop();
        StopRoutine(PageProtocol.DelayRoutine);
    }
}
