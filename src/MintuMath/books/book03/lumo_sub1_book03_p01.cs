using System.Collections;
using Engine.Clips;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The first page of book 3: the figure counts five candles that light up one after the other, then
/// the child lights four candles one by one by pressing each candle's button; every press is answered
/// with a chime and a spoken number. The right star lights when the fourth number has been spoken.
/// </summary>
public sealed class lumo_sub1_book03_p01 : BookPage<lumo_sub1_book03_objectManager>
{
    /// <summary>Seconds between two counted candles.</summary>
    public const float CountInterval = 1.35f;

    /// <summary>Name of the counting routine.</summary>
    public const string FireRoutine = "FireDelay";

    /// <summary>Its children are the five counting candles, each with a blink.</summary>
    public SceneObject? firstCandleGroup;

    /// <summary>Its children are the candles to light, each with a toggle and the children "Blink", "Number", "Button".</summary>
    public SceneObject? candleGroup;

    /// <summary>Its children are flames; this page keeps them hidden.</summary>
    public SceneObject? fireGroup;

    /// <summary>The figure: "idle_1" at rest, "idle_2" and "idle_3" the two no-flash poses.</summary>
    public ClipPlayer? firstClip;

    /// <summary>The blink of each counting candle.</summary>
    public List<EffectYoYo> firstCandleList = new();

    /// <summary>The toggle of each candle to light (off: unlit, on: lit).</summary>
    public List<Toggle> candleList = new();

    /// <summary>The toggle of each candle's number.</summary>
    public List<Toggle> numberList = new();

    /// <summary>The blink of each candle.</summary>
    public List<EffectYoYo> blinkList = new();

    /// <summary>The flames.</summary>
    public List<SceneObject> fireList = new();

    /// <summary>The press area of each candle, bound to <see cref="BtnClickFn"/>.</summary>
    public List<Button> btnList = new();

    /// <summary>Candles lit by the child so far.</summary>
    public int munjeNum;

    /// <summary>The count the number narrations are written for.</summary>
    public int maxMunjeNum;

    /// <summary>A page written for five candles.</summary>
    public lumo_sub1_book03_p01()
    {
        maxMunjeNum = 5;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var candle in Children(candleGroup))
        {
            if (candle.GetComponent<Toggle>() is { } toggle) candleList.Add(toggle);
            foreach (var part in candle.Children)
            {
                switch (part.Name)
                {
                    case "Blink" when part.GetComponent<EffectYoYo>() is { } blink:
                        blinkList.Add(blink);
                        break;
                    case "Number" when part.GetComponent<Toggle>() is { } number:
                        numberList.Add(number);
                        break;
                    case "Button" when part.GetComponent<Button>() is { } button:
                        btnList.Add(button);
                        break;
                }
            }
        }
        fireList.AddRange(Children(fireGroup));
        foreach (var candle in Children(firstCandleGroup))
        {
            if (candle.GetComponent<EffectYoYo>() is { } blink) firstCandleList.Add(blink);
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (firstClip != null) firstClip.ClipStopped += OnFirstClipStopped;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (firstClip != null) firstClip.ClipStopped -= OnFirstClipStopped;
    }

    /// <inheritdoc />
    protected override void OnDisable() => protocol.Hide(FireRoutine);

    /// <summary>Puts the candles out and hidden, the counting candles still, and begins the narration.</summary>
    public override void InitPage()
    {
        if (firstClip != null)
        {
            firstClip.SetSequence("idle_1", true);
            firstClip.PlayAutomatically = true;
            firstClip.WrapMode = ClipWrapMode.Loop;
            firstClip.Object.SetActive(true);
        }
        munjeNum = 0;
        for (int i = 0; i < candleList.Count; i++)
        {
            if (i < blinkList.Count) blinkList[i].CancleTween();
            candleList[i].IsOn = false;
            candleList[i].Object.SetActive(false);
            if (i < numberList.Count)
            {
                numberList[i].IsOn = false;
                numberList[i].Object.SetActive(false);
            }
            if (i < btnList.Count) btnList[i].Object.SetActive(false);
        }
        foreach (var fire in fireList) fire.SetActive(false);
        foreach (var candle in firstCandleList)
        {
            candle.CancleTween();
            candle.Object.SetActive(true);
        }
        log.Started();
        protocol.Begin(NarrationStep);
    }

    /// <summary>Stops the sound and the count and starts the page again.</summary>
    public override void ResetPage()
    {
        objectManager?.AudioCon?.NaSndStop();
        protocol.Reset(PageProtocol.InitRoutine, FireRoutine);
    }

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once the clip's length has passed.</summary>
    public override Sound CallSndFn(string sndName, Action? CallFn1)
    {
        log.Sound(sndName);
        return protocol.CallSndFn(sndName, CallFn1);
    }

    /// <summary>A candle button: the candle lights, a chime, then its number is spoken.</summary>
    public void BtnClickFn()
    {
        objectManager?.TouchSndFn(null);
        if (munjeNum < candleList.Count)
        {
            candleList[munjeNum].IsOn = true;
            if (munjeNum < numberList.Count) numberList[munjeNum].IsOn = true;
            if (munjeNum < blinkList.Count) blinkList[munjeNum].CancleTween();
            if (munjeNum < btnList.Count) btnList[munjeNum].Object.SetActive(false);
        }
        munjeNum++;
        Narrate(CallSndFn("ping", () =>
        {
            NoFlashPose();
            Narrate(CallSndFn(protocol.NaKey("_na" + (munjeNum + 1).ToString("00") + "_no"), () =>
            {
                firstClip?.SetSequence("idle_1", true);
                if (munjeNum + 1 < maxMunjeNum) ReleaseCandle();
                else
                {
                    StopRoutine(PageProtocol.NextRoutine);
                    StartRoutine(NextPage(0.5f), PageProtocol.NextRoutine);
                }
            }));
        }));
    }

    private void NarrationStep()
    {
        log.Speaks();
        BookMusic.EnsurePlaying(World, audioCon, audioList);
        var key = protocol.NaKey("_na01");
        log.Sound(key);
        Narrate(BookSound.Play(World, audioCon, audioList, key));
        StartRoutine(FireDelay(0), FireRoutine);
    }

    private IEnumerator FireDelay(int _num)
    {
        yield return Wait.Seconds(CountInterval);
        if (_num < 5)
        {
            if (_num < firstCandleList.Count) firstCandleList[_num].ResetEffect(false);
            if (_num > 0 && _num - 1 < firstCandleList.Count)
            {
                firstCandleList[_num - 1].CancleTween();
                firstCandleList[_num - 1].Object.SetActive(true);
            }
            if (_num + 1 <= 5) StartRoutine(FireDelay(_num + 1), FireRoutine);
        }
        else if (_num == 5)
        {
            if (firstCandleList.Count > 4)
            {
                firstCandleList[4].CancleTween();
                firstCandleList[4].Object.SetActive(true);
            }
            Narrate(CallSndFn("ping", () =>
            {
                NoFlashPose();
                Narrate(CallSndFn(protocol.NaKey("_na01_no"), ReleaseCandle));
            }));
        }
    }

    private IEnumerator NextPage(float _sec)
    {
        yield return Wait.Seconds(_sec);
        var dir = pageNum + 1 > 1 ? "back" : "right";
        log.Star(dir);
    }

    private void ReleaseCandle()
    {
        firstClip?.SetSequence("idle_1", true);
        if (munjeNum >= candleList.Count) return;
        var candle = candleList[munjeNum];
        candle.IsOn = false;
        candle.Object.SetActive(true);
        if (munjeNum < numberList.Count)
        {
            numberList[munjeNum].IsOn = false;
            numberList[munjeNum].Object.SetActive(true);
        }
        if (munjeNum < blinkList.Count) blinkList[munjeNum].ResetEffect(true);
        if (munjeNum < btnList.Count) btnList[munjeNum].Object.SetActive(true);
    }

    private void NoFlashPose() => firstClip?.SetSequence(ReaderRandom.Of(World).Next(2) == 0 ? "idle_2" : "idle_3", true);

    private void Narrate(Sound sound)
    {
        if (audioCon != null) audioCon.naSndItem = sound;
    }

    private void OnFirstClipStopped(ClipPlayer clip)
    {
        if (!clip.IsPlaying) return;
        if (clip.CurrentSequenceName is "idle_2" or "idle_3") clip.SetSequence("idle_1", true);
    }

    private static IEnumerable<SceneObject> Children(SceneObject? parent) => parent?.Children ?? [];
}
