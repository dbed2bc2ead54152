using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Page 6, the last of book 9: after its narration applause plays, the back button's star lights and
/// two buttons let the child hear the man and the woman; a tap cuts the voice that is playing.
/// </summary>
public sealed class lumo_sub1_book09_p06 : BookPage<lumo_sub1_book09_objectManager>
{
    /// <summary>The man's button, bound to <see cref="LeftBtn_ClickFn"/>.</summary>
    public Button? leftBtn;

    /// <summary>The woman's button, bound to <see cref="RightBtn_ClickFn"/>.</summary>
    public Button? rightBtn;

    /// <summary>Both buttons off until the narration has ended.</summary>
    public override void InitPage()
    {
        if (leftBtn != null) leftBtn.Interactable = false;
        if (rightBtn != null) rightBtn.Interactable = false;
        protocol.Begin(NarrationStep);
    }

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once the clip's length has passed.</summary>
    public override Sound CallSndFn(string sndName, Action? CallFn1)
    {
        log.Sound(sndName);
        return protocol.CallSndFn(sndName, CallFn1);
    }

    /// <summary>The man's voice.</summary>
    public void LeftBtn_ClickFn() => Voice("_man");

    /// <summary>The woman's voice.</summary>
    public void RightBtn_ClickFn() => Voice("_woman");

    private void NarrationStep()
    {
        log.Started();
        log.Speaks();
        protocol.PlayNarration(protocol.NaKey("_na01"), () =>
        {
            if (leftBtn != null) leftBtn.Interactable = true;
            if (rightBtn != null) rightBtn.Interactable = true;
            CallSndFn("crap", null);
            log.Star("back");
        });
    }

    private void Voice(string suffix)
    {
        audioCon?.NaSndStop();
        StopRoutine(PageProtocol.DelayRoutine);
        protocol.PlayNarration(protocol.NaKey(suffix), null);
    }
}
