using System.Collections;
using Engine.Clips;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The second and last page of book 3: the child lights one last candle with a single press, then ten
/// candles are counted aloud one after the other, the flames appear, a song plays in a loop and the
/// book ends with the back star and a laughter button.
/// </summary>
public sealed class lumo_sub1_book03_p02 : BookPage<lumo_sub1_book03_objectManager>
{
    /// <summary>Seconds between two counted candles.</summary>
    public const float CountInterval = 1.35f;

    /// <summary>Name of the counting routine.</summary>
    public const string FireRoutine = "FireDelay";

    /// <summary>Name of the routine that shows the flames.</summary>
    public const string FlameRoutine = "FireDelay2";

    /// <summary>Its children are the ten counting candles, each with a blink.</summary>
    public SceneObject? candleGroup;

    /// <summary>Its children are the flames.</summary>
    public SceneObject? fireGroup;

    /// <summary>The first figure: "idle_1" at rest, "idle_4" counting, "idle_5" cheering.</summary>
    public ClipPlayer? firstClip;

    /// <summary>The second figure: "idle_1" at rest, "idle_2" counting.</summary>
    public ClipPlayer? secondClip;

    /// <summary>The third figure: "idle_1" at rest, "idle_2" counting.</summary>
    public ClipPlayer? thirdClip;

    /// <summary>The first arrangement of the figures.</summary>
    public SceneObject? firstClipParent;

    /// <summary>The closing arrangement of the figures.</summary>
    public SceneObject? secondClipParent;

    /// <summary>The candle the child lights.</summary>
    public Toggle? lastCandle;

    /// <summary>The number of the last candle.</summary>
    public Toggle? lastNumber;

    /// <summary>The blink on the last candle.</summary>
    public EffectYoYo? blink;

    /// <summary>The press area of the last candle, bound to <see cref="BtnClickFn"/>.</summary>
    public Button? lastBtn;

    /// <summary>Shown with the song.</summary>
    public SceneObject? lastPopup;

    /// <summary>The laughter button, bound to <see cref="HahaSnd_Fn"/>.</summary>
    public Button? hahaBtn;

    /// <summary>The blink of each counting candle.</summary>
    public List<EffectYoYo> candleList = new();

    /// <summary>The flames.</summary>
    public List<SceneObject> fireList = new();

    /// <summary>Not used by the activity.</summary>
    public int munjeNum;

    /// <summary>Not used by the activity.</summary>
    public int maxMunjeNum;

    /// <summary>A page written for the count of ten.</summary>
    public lumo_sub1_book03_p02()
    {
        maxMunjeNum = 5;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        firstClipParent?.SetActive(true);
        secondClipParent?.SetActive(false);
        lastPopup?.SetActive(false);
        foreach (var candle in candleGroup?.Children ?? [])
        {
            if (candle.GetComponent<EffectYoYo>() is { } candleBlink) candleList.Add(candleBlink);
        }
        fireList.AddRange(fireGroup?.Children ?? []);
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
    protected override void OnDisable() => protocol.Hide(FireRoutine, FlameRoutine);

    /// <summary>Puts the figures in their first arrangement, the last candle out and hidden, and begins the page.</summary>
    public override void InitPage()
    {
        firstClipParent?.SetActive(true);
        secondClipParent?.SetActive(false);
        lastPopup?.SetActive(false);
        blink?.CancleTween();
        if (lastCandle != null)
        {
            lastCandle.IsOn = false;
            lastCandle.Object.SetActive(false);
        }
        if (lastNumber != null)
        {
            lastNumber.IsOn = false;
            lastNumber.Object.SetActive(true);
        }
        lastBtn?.Object.SetActive(false);
        foreach (var fire in fireList) fire.SetActive(false);
        for (int i = 0; i < candleList.Count; i++)
        {
            candleList[i].CancleTween();
            candleList[i].Object.SetActive(i != candleList.Count - 1);
        }
        munjeNum = 0;
        foreach (var clip in new[] { firstClip, secondClip, thirdClip })
        {
            if (clip == null) continue;
            clip.SetSequence("idle_1", true);
            clip.PlayAutomatically = true;
            clip.WrapMode = ClipWrapMode.Loop;
            clip.Object.SetActive(true);
        }
        hahaBtn?.Object.SetActive(false);
        log.Started();
        protocol.Begin(NarrationStep);
    }

    /// <summary>Stops the sound, the count and the flames and starts the page again.</summary>
    public override void ResetPage()
    {
        objectManager?.AudioCon?.NaSndStop();
        protocol.Reset(PageProtocol.InitRoutine, FireRoutine, FlameRoutine);
    }

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once the clip's length has passed.</summary>
    public override Sound CallSndFn(string sndName, Action? CallFn1)
    {
        log.Sound(sndName);
        return protocol.CallSndFn(sndName, CallFn1);
    }

    /// <summary>The last candle is lit: the figures count along and the count of ten begins.</summary>
    public void BtnClickFn()
    {
        objectManager?.TouchSndFn(null);
        if (lastCandle != null)
        {
            lastCandle.IsOn = true;
            lastCandle.Object.SetActive(false);
        }
        if (lastNumber != null)
        {
            lastNumber.IsOn = true;
            lastNumber.Object.SetActive(true);
        }
        blink?.CancleTween();
        lastBtn?.Object.SetActive(false);
        if (candleList.Count > 0) candleList[^1].Object.SetActive(true);
        firstClip?.SetSequence("idle_4", true);
        secondClip?.SetSequence("idle_2", true);
        thirdClip?.SetSequence("idle_2", true);
        // The page index is used as it is here, so this page counts with the first page's narration.
        PlayDirect(NaKey(pageNum, "_na01"), loop: false);
        StartRoutine(FireDelay(0), FireRoutine);
    }

    /// <summary>The laughter button: a laugh over whatever plays.</summary>
    public void HahaSnd_Fn()
    {
        log.Sound("haha");
        BookSound.Play(World, objectManager?.AudioCon, audioList ?? objectManager?.AudioCon?.audioList, "haha");
    }

    private void NarrationStep()
    {
        log.Speaks();
        BookMusic.EnsurePlaying(World, audioCon, audioList);
        lastCandle?.Object.SetActive(true);
        blink?.ResetEffect(true);
        lastBtn?.Object.SetActive(true);
    }

    private IEnumerator FireDelay(int _num)
    {
        yield return Wait.Seconds(CountInterval);
        if (_num < 5)
        {
            StartCandle(_num);
            StartRoutine(FireDelay(_num + 1), FireRoutine);
        }
        else if (_num <= 9)
        {
            StartCandle(_num);
            PlayDirect(NaKey(pageNum, "_na" + (_num - 3).ToString("00")), loop: false);
            StartRoutine(FireDelay(_num + 1), FireRoutine);
        }
        else
        {
            StillCandle(9);
            audioCon?.NaSndStop();
            Narrate(CallSndFn("ting", () =>
            {
                firstClip?.SetSequence("idle_5", true);
                Narrate(CallSndFn(protocol.NaKey("_na06_yes"), Closing));
            }));
        }
    }

    private void Closing()
    {
        lastPopup?.SetActive(true);
        firstClipParent?.SetActive(false);
        secondClipParent?.SetActive(true);
        StartRoutine(FireDelay2(0), FlameRoutine);
        audioCon?.BgmSndStop();
        PlayDirect(protocol.NaKey("_na_song"), loop: true);
        StopRoutine(PageProtocol.NextRoutine);
        StartRoutine(NextPage(0.5f), PageProtocol.NextRoutine);
    }

    private IEnumerator FireDelay2(int _num)
    {
        yield return Wait.Seconds(ReaderRandom.Of(World).Next(1, 6) * 0.01f);
        if (_num < fireList.Count) fireList[_num].SetActive(true);
        if (_num + 1 < fireList.Count) StartRoutine(FireDelay2(_num + 1), FlameRoutine);
    }

    private IEnumerator NextPage(float _sec)
    {
        yield return Wait.Seconds(_sec);
        if (pageNum + 1 > 1)
        {
            log.Star("back");
            hahaBtn?.Object.SetActive(true);
        }
        else
        {
            log.Star("right");
        }
    }

    private void StartCandle(int index)
    {
        if (index < candleList.Count) candleList[index].ResetEffect(false);
        if (index > 0) StillCandle(index - 1);
    }

    private void StillCandle(int index)
    {
        if (index >= candleList.Count) return;
        candleList[index].CancleTween();
        candleList[index].Object.SetActive(true);
    }

    private void PlayDirect(string key, bool loop)
    {
        audioCon?.NaSndStop();
        log.Sound(key);
        Narrate(BookSound.Play(World, audioCon, audioList, key, loop));
    }

    private void Narrate(Sound sound)
    {
        if (audioCon != null) audioCon.naSndItem = sound;
    }

    private static string NaKey(int index, string suffix) => "p" + index.ToString("00") + suffix;

    private void OnFirstClipStopped(ClipPlayer clip)
    {
        if (clip.IsPlaying && clip.CurrentSequenceName == "idle_5") clip.SetSequence("idle_4", true);
    }
}
