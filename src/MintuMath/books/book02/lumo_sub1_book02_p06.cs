using Engine.Clips;
using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Page 6 of book 2, the review: five buttons touched in order each bring out one animal with its
/// narration; after the fifth the closing jingle plays, the back-arrow star lights and five buttons
/// appear that replay the animals' sounds.
/// </summary>
public sealed class lumo_sub1_book02_p06 : BookPage<lumo_sub1_book02_objectManager>
{
    /// <summary>One animal per button: "play_1" coming out once, then "idle_1".</summary>
    public ClipPlayer[] clip = [];

    /// <summary>Its children are the five buttons, each with a button and a blink.</summary>
    public SceneObject? blink_group;

    /// <summary>The blink of each button.</summary>
    public List<EffectYoYo> blinkList = new();

    /// <summary>The five buttons, bound to <see cref="TouchClickFn"/>.</summary>
    public List<Button> btnList = new();

    /// <summary>Its children are the sound-replay buttons.</summary>
    public SceneObject? animal_btn_group;

    /// <summary>The replay buttons, bound to <see cref="AnimalSnd_Fn"/> 1 to 5.</summary>
    public List<Button> animal_btnList = new();

    /// <summary>Buttons touched so far.</summary>
    public int currentMunjeIndex;

    /// <summary>Not used by the activity.</summary>
    public int currentCollectIndex;

    /// <summary>Number of buttons.</summary>
    public int maxMunjeIndex;

    private readonly SequenceReturn animalReturn = new("play_1", "idle_1");

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var child in blink_group?.Children.ToList() ?? [])
        {
            // The blink and the button may sit on the child itself or below it (a glow behind the button).
            blinkList.Add(child.GetComponent<EffectYoYo>() ?? child.GetComponentInChildren<EffectYoYo>(true)!);
            var button = child.GetComponent<Button>() ?? child.GetComponentInChildren<Button>(true)!;
            button.Interactable = false;
            btnList.Add(button);
        }
        foreach (var child in animal_btn_group?.Children.ToList() ?? [])
        {
            var button = child.GetComponent<Button>()!;
            button.Interactable = false;
            child.SetActive(false);
            animal_btnList.Add(button);
        }
        maxMunjeIndex = blinkList.Count;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        foreach (var c in clip) c.ClipStopped += animalReturn.Handle;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var c in clip) c.ClipStopped -= animalReturn.Handle;
    }

    /// <summary>Every animal hidden, every button asleep, the replay buttons away; then the introduction.</summary>
    public override void InitPage()
    {
        log.Started();
        for (int i = 0; i < clip.Length; i++)
        {
            clip[i].SetSequence("play_1", false);
            clip[i].PlayAutomatically = false;
            clip[i].WrapMode = ClipWrapMode.Loop;
            clip[i].Object.SetActive(false);
            if (i < blinkList.Count) blinkList[i]?.CancleTween();
            if (i < btnList.Count) btnList[i].Interactable = false;
        }
        foreach (var button in animal_btnList)
        {
            button.Object.SetActive(false);
            button.Interactable = false;
        }
        protocol.Begin(NarrationStep);
    }

    private void NarrationStep()
    {
        currentMunjeIndex = 0;
        Offer(0);
        protocol.PlayNarration(log.Sound("p06_na00"), () => { });
    }

    /// <summary>The blinking button was touched: its animal comes out and is named; the next button wakes.</summary>
    public void TouchClickFn()
    {
        int i = currentMunjeIndex;
        currentMunjeIndex++;
        btnList[i].Interactable = false;
        blinkList[i]?.CancleTween();
        clip[i].Object.SetActive(true);
        protocol.StartPlayClip(clip[i], "play_1");
        if (currentMunjeIndex < maxMunjeIndex) Offer(currentMunjeIndex);
        protocol.PlayNarration(log.Sound("p06_na" + currentMunjeIndex.ToString("00")), () =>
        {
            if (currentMunjeIndex != maxMunjeIndex) return;
            Log("End!");
            CallSndFn(log.Sound("end"), null);
            log.Star("back");
            foreach (var button in animal_btnList)
            {
                button.Object.SetActive(true);
                button.Interactable = true;
            }
        });
    }

    /// <summary>A replay button: the animal of page <paramref name="_num"/> calls again, over any other sound.</summary>
    public void AnimalSnd_Fn(int _num) =>
        BookSound.Play(World, audioCon, audioList, log.Sound("p" + _num.ToString("00") + "_na03_animal"));

    private void Offer(int i)
    {
        btnList[i].Interactable = true;
        blinkList[i]?.ResetEffect(false);
    }
}
