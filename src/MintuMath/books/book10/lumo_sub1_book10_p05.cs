using Engine.Clips;
using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The last page of book 10, free tapping: every button blinks and starts its own friend's dance once;
/// when every button has been tapped the applause plays and the back-arrow star lights.
/// </summary>
public sealed class lumo_sub1_book10_p05 : BookPage<lumo_sub1_book10_objectManager>
{
    /// <summary>Its children are the tap buttons.</summary>
    public SceneObject? btn_group;

    /// <summary>The tap buttons, in child order.</summary>
    public List<Button> btnList = new();

    /// <summary>Its children carry the buttons' blinks.</summary>
    public SceneObject? blink_group;

    /// <summary>The buttons' blinks, in child order.</summary>
    public List<EffectYoYo> effectList = new();

    /// <summary>One animated picture per button, sequence "idle_1".</summary>
    public ClipPlayer[] clip = [];

    /// <summary>Buttons tapped so far.</summary>
    public int currentCollectNum;

    /// <summary>Buttons to tap: the number of clips.</summary>
    public int maxCollectNum = 5;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var child in btn_group?.Children.ToList() ?? [])
        {
            if (child.GetComponent<Button>() is { } button) btnList.Add(button);
        }
        foreach (var child in blink_group?.Children.ToList() ?? [])
        {
            if (child.GetComponent<EffectYoYo>() is { } blink) effectList.Add(blink);
        }
        foreach (var figure in clip) Hold(figure);
        currentCollectNum = 0;
        maxCollectNum = clip.Length;
    }

    /// <summary>Every friend standing still, every button closed and its blink stopped; then the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        currentCollectNum = 0;
        for (int i = 0; i < btnList.Count; i++)
        {
            Hold(clip[i]);
            clip[i].Stop();
            btnList[i].Interactable = false;
            effectList[i].CancleTween();
        }
        protocol.Begin(NarrationStep);
    }

    // The buttons work while the narration plays.
    private void NarrationStep()
    {
        protocol.PlayNarration(log.Said(protocol.NaKey("_na01")), null);
        foreach (var blink in effectList) blink.ResetEffect(false);
        for (int i = 0; i < btnList.Count; i++)
        {
            Hold(clip[i]);
            btnList[i].Interactable = true;
        }
    }

    /// <summary>Button <paramref name="num"/> (from 0): its friend dances, once per page start; after the last, applause and the back star.</summary>
    public void BtnClickFn(int num)
    {
        clip[num].SetSequence("idle_1", true);
        CallSndFn(log.Sound("collect"), null);
        btnList[num].Interactable = false;
        effectList[num].CancleTween();
        currentCollectNum++;
        if (currentCollectNum != maxCollectNum) return;
        CallSndFn(log.Sound("crap"), null);
        log.Star("back");
    }

    // A friend at the first frame of its dance, shown, not playing by itself.
    private static void Hold(ClipPlayer figure)
    {
        figure.SetSequence("idle_1", false);
        figure.PlayAutomatically = false;
        figure.WrapMode = ClipWrapMode.Loop;
        figure.Object.SetActive(true);
    }
}
