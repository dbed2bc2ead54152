using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Pages 1 to 3 of book 6, finding the right pictures: after the narration the pictures blink; each
/// right picture the child taps shrinks and glides into its own slot, a wrong one shakes with the
/// fail sound. Once <see cref="maxMunjeIndex"/> right pictures are in their slots the page plays its
/// end sound and turns to the next page by itself.
/// </summary>
public sealed class lumo_sub1_book06_p01 : BookPage<lumo_sub1_book06_objectManager>
{
    /// <summary>Seconds of a picture's glide into its slot.</summary>
    public const float GlideSeconds = 0.3f;

    /// <summary>How far (interface units) and how fast a wrong choice shakes.</summary>
    public const float ShakeDistance = 15f, ShakeSeconds = 0.03f;

    /// <summary>One-way trips of the shake: three times there and back, so it ends where it began.</summary>
    public const int ShakeTrips = 6;

    /// <summary>Parent of the right pictures, each with a "Blink" and a "Button" child.</summary>
    public SceneObject? btn_group;

    /// <summary>The right pictures, in child order.</summary>
    public List<SceneObject> imgList = new();

    /// <summary>Per picture, the blink of its "Blink" child (may be null).</summary>
    public List<EffectYoYo?> blinkList = new();

    /// <summary>Per picture, the button of its "Button" child.</summary>
    public List<Button> btnList = new();

    /// <summary>Parent of the slots, ordered like the pictures.</summary>
    public SceneObject? target_group;

    /// <summary>The slots.</summary>
    public List<SceneObject> targetList = new();

    /// <summary>Parent of the groups of wrong choices; may be absent.</summary>
    public SceneObject? fail_group;

    /// <summary>Every wrong-choice button (the grandchildren of <see cref="fail_group"/>).</summary>
    public List<Button> failList = new();

    /// <summary>Right pictures collected so far.</summary>
    public int currentCollectIndex;

    /// <summary>Right pictures needed to finish the page.</summary>
    public int maxMunjeIndex = 3;

    /// <summary>True once the page is finished.</summary>
    public bool isComplete;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var picture in btn_group?.Children ?? [])
        {
            imgList.Add(picture);
            foreach (var part in picture.Children)
            {
                if (part.Name == "Blink") blinkList.Add(part.GetComponent<EffectYoYo>());
                else if (part.Name == "Button" && part.GetComponent<Button>() is { } button) btnList.Add(button);
            }
        }
        targetList.AddRange(target_group?.Children ?? []);
        foreach (var group in fail_group?.Children ?? [])
        {
            foreach (var choice in group.Children)
            {
                if (choice.GetComponent<Button>() is { } button) failList.Add(button);
            }
        }
    }

    /// <summary>Every picture home at full size and untouchable, the wrong choices home; then the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        isComplete = false;
        currentCollectIndex = 0;
        for (int i = 0; i < blinkList.Count; i++)
        {
            blinkList[i]?.CancleTween();
            btnList[i].Interactable = false;
            PutBack(imgList[i]);
            imgList[i].Transform.LocalScale = Vector3.One;
        }
        foreach (var choice in failList)
        {
            PutBack(choice.Object);
            choice.Interactable = false;
        }
        protocol.Begin(NarrationStep);
    }

    // Page 1 speaks two lines in a row; the pictures can be tapped only after the last one.
    private void NarrationStep()
    {
        if (pageNum == 0) Narrate("p01_first_na", () => Narrate("p01_na", Open));
        else Narrate(protocol.NaKey("_na"), Open);
    }

    private void Narrate(string key, Action next) => protocol.PlayNarration(log.Sound(key), next);

    private void Open()
    {
        for (int i = 0; i < blinkList.Count; i++)
        {
            blinkList[i]?.ResetEffect(true);
            btnList[i].Interactable = true;
        }
        ButtonRow.SetInteractable(failList, true);
    }

    /// <summary>A right picture was tapped (<paramref name="obj"/> is its "Button" child): it glides, shrunk, into its slot.</summary>
    public void ClickBtnFn(SceneObject obj)
    {
        PlayDirect("collect");
        var picture = obj.Parent!;
        picture.GetComponent<ClickPoint_book06>()?.ClickSetPosition();
        int i = BookSound.NameNumber(picture.Name) - 1;
        btnList[i].Interactable = false;
        blinkList[i]?.CancleTween();

        float f = pageNum == 1 ? 0.7f : 0.8f;
        World.Tweens.Scale(picture, new Vector3(f, f, f), GlideSeconds).Ease("easeOutSine");
        var slot = targetList[i].Transform.LocalPosition + target_group!.Transform.LocalPosition;
        World.Tweens.Move(picture, slot, GlideSeconds).Local().Ease("easeOutSine");

        currentCollectIndex++;
        if (currentCollectIndex != maxMunjeIndex) return;
        isComplete = true;
        ButtonRow.SetInteractable(failList, false);
        StartRoutine(NextPage(0.01f), PageProtocol.NextRoutine);
    }

    /// <summary>A wrong choice was tapped: the fail sound and a short shake; it can be tapped again afterwards unless the page is done.</summary>
    public void FailBtnFn(Button obj)
    {
        obj.Interactable = false;
        PlayDirect("fail");
        var x = obj.Transform.LocalPosition.X;
        World.Tweens.MoveX(obj.Object, x + ShakeDistance, ShakeSeconds).Local().PingPong(ShakeTrips)
            .OnComplete(() => obj.Interactable = !isComplete);
        // The quick jolt above is over in a blink; the picture then sways gently on for a moment.
        TryAgain(obj.Object);
    }

    private IEnumerator NextPage(float sec)
    {
        yield return Wait.Seconds(sec);
        CallSndFn(log.Sound("pageEnd"), () => objectManager?.PageBtnClick(BookNavigator.Right, false));
    }

    private void PlayDirect(string key) => BookSound.Play(World, audioCon, audioList, log.Sound(key));

    private static void PutBack(SceneObject obj)
    {
        if (obj.GetComponent<ClickPoint_book06>() is { IsInit: true } point)
            obj.Transform.LocalPosition = new Vector3(point.OriginPosition.X, point.OriginPosition.Y, 0);
    }
}
