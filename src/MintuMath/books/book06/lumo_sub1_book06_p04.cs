using System.Collections;
using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The closing page of book 6: after its narration a clap and the end jingle play, a child and a box
/// appear and can be tapped to hear their sounds (both may sound at once), and the back button's star
/// blinks. Its delayed calls run on the lasting <see cref="MainThreadDispatcher"/> and a new sound does
/// not cancel the call pending from an earlier one, so each button comes back when its own sound ends.
/// </summary>
public sealed class lumo_sub1_book06_p04 : BookPage<lumo_sub1_book06_objectManager>
{
    /// <summary>The child picture.</summary>
    public Button? childBtn;

    /// <summary>The box picture.</summary>
    public Button? boxBtn;

    private MainThreadDispatcher dispatcher = null!;

    // Raised whenever the page is hidden or reset: a delayed call queued before runs nothing.
    private int generation;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        dispatcher = MainThreadDispatcher.Ensure(World);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        generation++;
        protocol.Hide();
    }

    /// <summary>Both pictures hidden and untouchable; then the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        Offer(false);
        protocol.Begin(NarrationStep);
    }

    private void NarrationStep() => protocol.PlayNarration(log.Sound(protocol.NaKey("_na")), () =>
    {
        audioCon?.FxSndStop();
        if (audioCon != null) audioCon.fxSndItem = CallSndFn(log.Sound("crap"), null);
        Offer(true);
        CallSndFn(log.Sound("end"), null);
        log.Star("back");
    });

    private void Offer(bool shown)
    {
        foreach (var button in new[] { childBtn, boxBtn })
        {
            if (button == null) continue;
            button.Object.SetActive(shown);
            button.Interactable = shown;
        }
    }

    /// <summary>The child speaks; the clap stops if it still sounds, the box's sound does not.</summary>
    public void ChildBtn_Fn()
    {
        if (childBtn == null) return;
        childBtn.Interactable = false;
        audioCon?.NaSndStop();
        if (audioCon?.fxSndItem?.name == "Crap") audioCon.FxSndStop();
        var sound = CallSndFn(log.Sound("child"), () => childBtn.Interactable = true);
        if (audioCon != null) audioCon.naSndItem = sound;
    }

    /// <summary>The box sounds, cutting the clap or its own earlier sound.</summary>
    public void BoxBtn_Fn()
    {
        if (boxBtn == null) return;
        boxBtn.Interactable = false;
        audioCon?.FxSndStop();
        var sound = CallSndFn(log.Sound("box"), () => boxBtn.Interactable = true);
        if (audioCon != null) audioCon.fxSndItem = sound;
    }

    /// <summary>Stops everything and starts the page again.</summary>
    public override void ResetPage()
    {
        generation++;
        protocol.Reset();
    }

    /// <summary>
    /// Plays the clip of a key; <paramref name="CallFn1"/> follows the clip's length on the dispatcher.
    /// A pending call of an earlier sound stays pending.
    /// </summary>
    public override Sound CallSndFn(string sndName, Action? CallFn1)
    {
        var clip = BookSound.Clip(audioCon, audioList, sndName, out var clipName);
        var sound = AudioManager.MainOf(World).PlayNewSoundClip(clip, clipName, 1f, false, false, null);
        if (CallFn1 != null)
        {
            float seconds = clip?.Length ?? 0f;
            int queuedIn = generation;
            Action call = () =>
            {
                if (queuedIn == generation && !IsDestroyed) CallFn1();
            };
            dispatcher.Enqueue(() => dispatcher.StartRoutine(NaSoundDelayCall([seconds, call]), PageProtocol.DelayRoutine));
        }
        return sound;
    }

    private static IEnumerator NaSoundDelayCall(object[] param) => PageProtocol.NaSoundDelayCall(param);
}
