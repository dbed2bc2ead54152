using System.Collections;
using Engine.Clips;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Page 1 of book 11: two friends wait by the train. The child presses the first, who hops aboard,
/// then the second; then the train sets off: its whistle, the landscape passing in two layers and the
/// wheels turning. A second after the last narration the right star lights and the jingle plays.
/// </summary>
public sealed class lumo_sub1_book11_p01 : BookPage<lumo_sub1_book11_objectManager>
{
    /// <summary>The first and the second picture button.</summary>
    public Button[] btnArray = [];

    /// <summary>The blink of each button's picture.</summary>
    public EffectYoYo_Sprite[] blinkArray = [];

    /// <summary>The clip of each button's picture: "idle_1" waiting, "play_1" pressed, then "idle_2".</summary>
    public ClipPlayer[] clip = [];

    /// <summary>Its children are the wheels.</summary>
    public SceneObject? wheel_Group;

    /// <summary>The wheel of each child of <see cref="wheel_Group"/>.</summary>
    public List<Book11_WheelLoop> wheelLoopList = new();

    /// <summary>The passing landscape.</summary>
    public ScrollBG? scrollBG;

    private readonly SequenceReturn aboard = new("play_1", "idle_2");

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var wheel in wheel_Group?.Children ?? [])
        {
            if (wheel.GetComponent<Book11_WheelLoop>() is { } loop) wheelLoopList.Add(loop);
        }
    }

    /// <inheritdoc />
    protected override void OnStart() => aboard.Follow(clip);

    /// <inheritdoc />
    protected override void OnDestroy() => aboard.Unfollow(clip);

    /// <summary>The landscape at its start, the wheels still, both friends waiting; then the narration.</summary>
    public override void InitPage()
    {
        scrollBG?.Stop_BG();
        foreach (var wheel in wheelLoopList) wheel.Stop_Wheel();
        for (int i = 0; i < btnArray.Length; i++)
        {
            btnArray[i].Interactable = false;
            if (i < blinkArray.Length) blinkArray[i].CancleTween();
            if (i >= clip.Length) continue;
            clip[i].SetSequence("idle_1", true);
            clip[i].PlayAutomatically = true;
            clip[i].WrapMode = ClipWrapMode.Loop;
            clip[i].Object.SetActive(true);
        }
        protocol.Begin(NarrationStep);
    }

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once the clip's length has passed.</summary>
    public override Sound CallSndFn(string sndName, Action? CallFn1)
    {
        log.Sound(sndName);
        return protocol.CallSndFn(sndName, CallFn1);
    }

    /// <summary>The first button: the first friend hops aboard, then the second is offered.</summary>
    public void LeftBtn_ClickFn()
    {
        Press(0);
        protocol.PlayNarration(protocol.NaKey("_na02"), null);
        Offer(1);
    }

    /// <summary>The second button: the second friend hops aboard and the train sets off.</summary>
    public void RightBtn_ClickFn()
    {
        Press(1);
        protocol.PlayNarration(protocol.NaKey("_na03"), () =>
        {
            log.Sound("train");
            BookSound.Play(World, audioCon, audioList, "train");
            scrollBG?.Play_BG();
            foreach (var wheel in wheelLoopList) wheel.Play_Wheel();
            protocol.PlayNarration(protocol.NaKey("_na04"), () =>
            {
                StopRoutine(PageProtocol.NextRoutine);
                StartRoutine(NextPage(), PageProtocol.NextRoutine);
            });
        });
    }

    private void NarrationStep()
    {
        World.Log.Info("---p1----");
        log.Started();
        log.Speaks();
        World.Log.Info("--p2---");
        protocol.PlayNarration(protocol.NaKey("_na01"), null);
        Offer(0);
    }

    private IEnumerator NextPage()
    {
        yield return Wait.Seconds(1f);
        log.Star("right");
        CallSndFn("end", null);
    }

    private void Press(int i)
    {
        StopRoutine(PageProtocol.DelayRoutine);
        if (i < blinkArray.Length) blinkArray[i].CancleTween();
        btnArray[i].Interactable = false;
        CallSndFn("collect", null);
        if (i < clip.Length) clip[i].SetSequence("play_1", true);
        audioCon?.NaSndStop();
    }

    private void Offer(int i)
    {
        if (i < blinkArray.Length) blinkArray[i].ResetEffect();
        btnArray[i].Interactable = true;
    }
}
