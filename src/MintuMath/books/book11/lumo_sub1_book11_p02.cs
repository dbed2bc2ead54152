using Engine.Clips;
using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Page 2, the last of book 11: the child counts the train's cars by pressing them in order, each
/// press answered with its number. After the last the closing narration, applause and the jingle
/// play, the back star lights and the cars and the engine become free-play buttons.
/// </summary>
public sealed class lumo_sub1_book11_p02 : BookPage<lumo_sub1_book11_objectManager>
{
    /// <summary>The free-play button that whistles; the others giggle.</summary>
    public const int TrainButton = 4;

    /// <summary>The clip of each question button: "idle_1", "play_1" pressed, "idle_2" counted, "idle_3" at the end.</summary>
    public ClipPlayer[] clip = [];

    /// <summary>The blink of each question button.</summary>
    public EffectYoYo_Sprite[] blinkArray = [];

    /// <summary>Its children are the question buttons.</summary>
    public SceneObject? btn_Group;

    /// <summary>The question buttons, in order.</summary>
    public List<Button> btnList = new();

    /// <summary>Its children are the free-play buttons.</summary>
    public SceneObject? touch_Group;

    /// <summary>The free-play buttons.</summary>
    public List<Button> touchList = new();

    /// <summary>Questions answered.</summary>
    public int currentMunjeNum;

    /// <summary>Number of questions: the number of question buttons.</summary>
    public int maxMunjeNum;

    private readonly SequenceReturn counted = new("play_1", "idle_2");

    /// <summary>A page written for three questions.</summary>
    public lumo_sub1_book11_p02()
    {
        maxMunjeNum = 3;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        Collect(btn_Group, btnList);
        maxMunjeNum = btnList.Count;
        Collect(touch_Group, touchList);
    }

    /// <inheritdoc />
    protected override void OnStart() => counted.Follow(clip);

    /// <inheritdoc />
    protected override void OnDestroy() => counted.Unfollow(clip);

    /// <summary>No car counted, the question buttons shown and off, free play hidden; then the narration.</summary>
    public override void InitPage()
    {
        currentMunjeNum = 0;
        btn_Group?.SetActive(true);
        touch_Group?.SetActive(false);
        foreach (var c in clip)
        {
            c.SetSequence("idle_1", true);
            c.PlayAutomatically = true;
            c.WrapMode = ClipWrapMode.Loop;
            c.Object.SetActive(true);
        }
        foreach (var blink in blinkArray) blink.CancleTween();
        foreach (var button in btnList.Concat(touchList)) button.Interactable = false;
        protocol.Begin(NarrationStep);
    }

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once the clip's length has passed.</summary>
    public override Sound CallSndFn(string sndName, Action? CallFn1)
    {
        log.Sound(sndName);
        return protocol.CallSndFn(sndName, CallFn1);
    }

    /// <summary>Question button <paramref name="num"/> (1-based): its number is said; the last one ends the page.</summary>
    public void BtnClick_Fn(int num)
    {
        StopRoutine(PageProtocol.DelayRoutine);
        audioCon?.NaSndStop();
        currentMunjeNum++;
        int i = num - 1;
        if (i < blinkArray.Length) blinkArray[i].CancleTween();
        btnList[i].Interactable = false;
        if (i < clip.Length) clip[i].SetSequence("play_1", true);
        CallSndFn("collect", null);
        string answer = protocol.NaKey("_na" + (num + 1).ToString("00"));
        audioCon?.NaSndStop();
        if (currentMunjeNum >= maxMunjeNum)
        {
            protocol.PlayNarration(answer, () => protocol.PlayNarration(protocol.NaKey("_na" + (num + 2).ToString("00")), Closing));
            return;
        }
        protocol.PlayNarration(answer, null);
        if (num < blinkArray.Length) blinkArray[num].ResetEffect();
        btnList[num].Interactable = true;
    }

    /// <summary>A free-play button: the whistle for the engine (4), a giggle for the others; sounds may overlap.</summary>
    public void TouchClick_Fn(int num)
    {
        string key = num == TrainButton ? "train" : "fun";
        log.Sound(key);
        BookSound.Play(World, audioCon, audioList, key);
    }

    private void NarrationStep()
    {
        log.Started();
        log.Speaks();
        protocol.PlayNarration(protocol.NaKey("_na01"), null);
        if (blinkArray.Length > 0) blinkArray[0].ResetEffect();
        if (btnList.Count > 0) btnList[0].Interactable = true;
    }

    private void Closing()
    {
        CallSndFn("crap", null);
        CallSndFn("end", null);
        btn_Group?.SetActive(false);
        touch_Group?.SetActive(true);
        foreach (var button in touchList) button.Interactable = true;
        foreach (var c in clip) c.SetSequence("idle_3", true);
        log.Star("back");
    }

    private static void Collect(SceneObject? group, List<Button> into)
    {
        foreach (var child in group?.Children ?? [])
        {
            if (child.GetComponent<Button>() is { } button) into.Add(button);
        }
    }
}
