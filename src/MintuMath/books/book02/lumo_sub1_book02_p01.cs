using Engine.Clips;
using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Pages 1 to 5 of book 2: after two narrations a hand shows where to touch, the animal's sound plays
/// and hint marks appear; the touch brings the animals out with their sound, an explanation follows,
/// its message picture shows half a second before it ends, and the right-arrow star lights.
/// </summary>
public sealed class lumo_sub1_book02_p01 : BookPage<lumo_sub1_book02_objectManager>
{
    /// <summary>The pointing hand: "idle_1" hovering, "play_1" showing the button once.</summary>
    public ClipPlayer? handClip;

    /// <summary>The page's animals: "idle_1" at rest, "play_1" coming out once.</summary>
    public ClipPlayer? animalClip;

    /// <summary>Its children are the hint marks.</summary>
    public SceneObject? stamp_group;

    /// <summary>The hint marks.</summary>
    public List<SceneObject> stampList = new();

    /// <summary>Carries the blink of the touch button.</summary>
    public SceneObject? blink_group;

    /// <summary>The blink on <see cref="blink_group"/>.</summary>
    public EffectYoYo? blink;

    /// <summary>The message picture shown near the end of the explanation.</summary>
    public SceneObject? msgImg;

    /// <summary>The button the child touches; bound to <see cref="TouchClickFn"/>.</summary>
    public Button? touchBtn;

    /// <summary>The hand's starting local height per page index.</summary>
    public float[] fingerInitY = new float[5];

    private readonly SequenceReturn animalReturn = new("play_1", "idle_1");

    private string NN => (pageNum + 1).ToString("00");

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (stamp_group != null) stampList.AddRange(stamp_group.Children);
        blink = blink_group?.GetComponent<EffectYoYo>();
        if (touchBtn != null) touchBtn.Interactable = false;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (handClip != null) handClip.ClipStopped += HandStopped;
        if (animalClip != null) animalClip.ClipStopped += animalReturn.Handle;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (handClip != null) handClip.ClipStopped -= HandStopped;
        if (animalClip != null) animalClip.ClipStopped -= animalReturn.Handle;
    }

    /// <summary>The hand back at its start, the animals hidden, the button asleep; then the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        msgImg?.SetActive(false);
        if (touchBtn != null) touchBtn.Interactable = false;
        if (handClip != null)
        {
            var local = handClip.Transform.LocalPosition;
            handClip.Transform.LocalPosition = local with { Y = fingerInitY[pageNum] };
            handClip.SetSequence("idle_1", true);
            handClip.PlayAutomatically = false;
            handClip.WrapMode = ClipWrapMode.Loop;
            handClip.Object.SetActive(true);
        }
        if (animalClip != null)
        {
            animalClip.SetSequence("idle_1", false);
            animalClip.PlayAutomatically = false;
            animalClip.WrapMode = ClipWrapMode.Loop;
            animalClip.Object.SetActive(false);
        }
        ShowStamps(false);
        blink?.CancleTween();
        protocol.Begin(NarrationStep);
    }

    // The hand shows the button during the second narration.
    private void NarrationStep() => protocol.PlayNarration(log.Sound("p" + NN + "_na01"), () =>
    {
        handClip?.SetSequence("play_1", true);
        audioCon?.NaSndStop();
        var second = CallSndFn(log.Sound("p" + NN + "_na02"), null);
        if (audioCon != null) audioCon.naSndItem = second;
    });

    // The hand has shown the button: the button wakes, the hand slides away, the animal calls.
    private void HandStopped(ClipPlayer clip)
    {
        if (!clip.IsPlaying || clip.CurrentSequenceIndex != clip.SequenceIndexOf("play_1")) return;
        clip.SetSequence("idle_1", true);
        if (touchBtn != null) touchBtn.Interactable = true;
        blink?.ResetEffect(false);
        World.Tweens.MoveY(clip.Object, -5.9f, 1f).Local().Ease("easeOutSine").Delay(1.7f);
        audioCon?.FxSndStop();
        var call = BookSound.Play(World, audioCon, audioList, log.Sound("p" + NN + "_na03_animal"));
        if (audioCon != null) audioCon.fxSndItem = call;
        ShowStamps(true);
    }

    /// <summary>The child touched the button: the animals come out, call, and are explained.</summary>
    public void TouchClickFn()
    {
        objectManager?.TouchSndFn(null);
        if (touchBtn != null) touchBtn.Interactable = false;
        ShowStamps(false);
        blink?.CancleTween();
        if (animalClip != null)
        {
            animalClip.Object.SetActive(true);
            protocol.StartPlayClip(animalClip, "play_1");
        }
        Action explain = () =>
        {
            var key = "p" + NN + "_na03";
            protocol.PlayNarration(log.Sound(key), () =>
            {
                Log("End!");
                log.Star("right");
            });
            protocol.StartDelayCall(BookSound.Length(audioCon, audioList, key) - 0.5f, () => msgImg?.SetActive(true));
        };
        // A touch while the hand's call still sounds takes that call over: starting the same call
        // again would cut it and be heard twice. The explanation follows when it ends.
        var calling = audioCon?.fxSndItem;
        if (calling is { playing: true, clip: not null })
        {
            StopRoutine(PageProtocol.DelayRoutine);
            protocol.StartDelayCall(calling.clip.Length * (1f - calling.progress), explain);
            return;
        }
        audioCon?.FxSndStop();
        var call = CallSndFn(log.Sound("p" + NN + "_na03_animal"), explain);
        if (audioCon != null) audioCon.fxSndItem = call;
    }

    private void ShowStamps(bool shown)
    {
        foreach (var stamp in stampList) stamp.SetActive(shown);
    }
}
