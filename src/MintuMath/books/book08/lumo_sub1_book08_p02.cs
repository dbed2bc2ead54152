using Engine.Clips;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Pages 2 to 5 of book 8, a short and a long thing: after the narration the touch button blinks;
/// tapped, the main animation plays and the explanation is spoken, then the short thing blinks while
/// "short" is said, then the long thing while "long" is said, and the page ends with the jingle and a
/// blinking star on the arrow to press next (the back button on the last page).
/// </summary>
public sealed class lumo_sub1_book08_p02 : BookPage<lumo_sub1_book08_objectManager>
{
    /// <summary>Seconds of one fade of a thing's blink.</summary>
    public const float BlinkSeconds = 0.5f;

    /// <summary>The page's main animation: "idle_1", "play_1", "idle_2".</summary>
    public ClipPlayer? firstClip;

    /// <summary>The button that starts the comparison.</summary>
    public Button? touchBtn;

    /// <summary>The blinking hint on the touch button; may be absent.</summary>
    public EffectYoYo_Sprite? blink;

    /// <summary>The short thing; blinks through its colour.</summary>
    public ClipPlayer? shortObj;

    /// <summary>The long thing; blinks through its colour.</summary>
    public ClipPlayer? longObj;

    /// <summary>Shown once the "play_1" animation has finished.</summary>
    public SceneObject? longPanel;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        objectManager?.FlashCameraReset();
        if (touchBtn != null) touchBtn.Interactable = false;
        longPanel?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (firstClip != null) firstClip.ClipStopped += FirstClip_Callback;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (firstClip != null) firstClip.ClipStopped -= FirstClip_Callback;
    }

    /// <summary>The camera at its whole view, the button asleep, the animation at rest, both things plain; then the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        objectManager?.FlashCameraReset();
        if (touchBtn != null) touchBtn.Interactable = false;
        longPanel?.SetActive(false);
        if (firstClip != null)
        {
            firstClip.SetSequence("idle_1", true);
            firstClip.PlayAutomatically = true;
            firstClip.WrapMode = ClipWrapMode.Loop;
            firstClip.Object.SetActive(true);
        }
        Plain(longObj);
        Plain(shortObj);
        blink?.CancleTween();
        protocol.Begin(NarrationStep);
    }

    private void NarrationStep() => protocol.PlayNarration(protocol.NaKey("_na01"), () =>
    {
        if (touchBtn != null) touchBtn.Interactable = true;
        blink?.ResetEffect();
    });

    /// <summary>The touch button: the animation, the explanation, then the short and the long thing in turn.</summary>
    public void TouchClickFn()
    {
        objectManager?.TouchSndFn(null);
        if (touchBtn != null) touchBtn.Interactable = false;
        blink?.CancleTween();
        firstClip?.SetSequence("play_1", true);
        audioCon?.NaSndStop();
        Narrate("long", () =>
        {
            Blink(shortObj);
            Narrate("shortSnd", () =>
            {
                StopBlink(shortObj);
                Blink(longObj);
                Narrate("longSnd", () =>
                {
                    StopBlink(longObj);
                    EndFn();
                });
            });
        });
    }

    private void EndFn()
    {
        Log("End!");
        audioCon?.FxSndStop();
        var sound = CallSndFn("end", null);
        if (audioCon != null) audioCon.fxSndItem = sound;
        string dir = pageNum == 4 ? "back" : "right";
        log.Star(dir);
    }

    /// <summary>When "play_1" has played out, the animation rests on "idle_2" and the panel shows.</summary>
    public void FirstClip_Callback(ClipPlayer clip)
    {
        if (!clip.IsPlaying || clip.CurrentSequenceName != "play_1") return;
        clip.SetSequence("idle_2", true);
        longPanel?.SetActive(true);
    }

    private void Narrate(string key, Action next)
    {
        var sound = CallSndFn(key, next);
        if (audioCon != null) audioCon.naSndItem = sound;
    }

    // A thing blinks by fading its colour in and out, endlessly, until its tweens are cancelled.
    private void Blink(ClipPlayer? thing)
    {
        if (thing == null) return;
        World.Tweens.Value(thing.Object, Color.White, new Color(1, 1, 1, 0), BlinkSeconds, c =>
        {
            thing.Color = c;
            thing.ColorOffset = Color.Clear;
        }).PingPong();
    }

    private void StopBlink(ClipPlayer? thing)
    {
        if (thing == null) return;
        World.Tweens.CancelAll(thing.Object);
        thing.Color = Color.White;
    }

    private static void Plain(ClipPlayer? thing)
    {
        if (thing == null) return;
        thing.Color = Color.White;
        thing.ColorOffset = Color.Clear;
    }

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once its length has passed.</summary>
    public override Sound CallSndFn(string sndName, Action? CallFn1) => protocol.CallSndFn(log.Sound(sndName), CallFn1);
}
