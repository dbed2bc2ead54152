using Engine.Clips;
using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Page 5 of book 9: the meal is over. One button plays the friend's last animation and the closing
/// jingle; then the right arrow's star lights.
/// </summary>
public sealed class lumo_sub1_book09_p05 : BookPage<lumo_sub1_book09_objectManager>
{
    /// <summary>The button's blink, if the content gives one.</summary>
    public EffectYoYo? blink;

    /// <summary>The friend: "idle_1" waiting, "idle_2" its last animation.</summary>
    public ClipPlayer? leftClip;

    /// <summary>The button, bound to <see cref="LeftBtn_ClickFn"/>.</summary>
    public Button? leftBtn;

    /// <summary>The friend waiting, the button off until the narration has begun.</summary>
    public override void InitPage()
    {
        blink?.CancleTween();
        if (leftClip != null)
        {
            leftClip.SetSequence("idle_1", true);
            leftClip.PlayAutomatically = true;
            leftClip.WrapMode = ClipWrapMode.Loop;
            leftClip.Object.SetActive(true);
        }
        if (leftBtn != null) leftBtn.Interactable = false;
        protocol.Begin(NarrationStep);
    }

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once the clip's length has passed.</summary>
    public override Sound CallSndFn(string sndName, Action? CallFn1)
    {
        log.Sound(sndName);
        return protocol.CallSndFn(sndName, CallFn1);
    }

    /// <summary>The button: the friend's last animation and the closing jingle, then the star.</summary>
    public void LeftBtn_ClickFn()
    {
        audioCon?.NaSndStop();
        StopRoutine(PageProtocol.DelayRoutine);
        blink?.CancleTween();
        if (leftBtn != null) leftBtn.Interactable = false;
        leftClip?.SetSequence("idle_2", true);
        protocol.PlayNarration("end", () => log.Star("right"));
    }

    private void NarrationStep()
    {
        log.Started();
        log.Speaks();
        protocol.PlayNarration(protocol.NaKey("_na01"), null);
        blink?.ResetEffect(true);
        if (leftBtn != null) leftBtn.Interactable = true;
    }
}
