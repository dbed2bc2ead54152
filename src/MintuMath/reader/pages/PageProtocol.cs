using System.Collections;
using Engine.Clips;
using Engine.Core;
using Engine.Routines;

namespace MintuMath;

/// <summary>
/// The steps every book page follows, written once: the common wait for the clip list, the start of
/// the narration, the sound chained by clip lengths, the delayed call, the clip started a frame late,
/// and what hiding and resetting stop. A page owns one and calls it from its own members; the routines
/// run on the page under the page's routine names ("InitSoundPlay", "NaSoundDelayCall",
/// "InitPlayClip", "NextPage"), so stopping those names on the page stops them.
/// </summary>
public sealed class PageProtocol
{
    /// <summary>Name of the common wait and narration step.</summary>
    public const string InitRoutine = "InitSoundPlay";

    /// <summary>Name of the delayed call.</summary>
    public const string DelayRoutine = "NaSoundDelayCall";

    /// <summary>Name of the clip started one frame late.</summary>
    public const string ClipRoutine = "InitPlayClip";

    /// <summary>Name of the page's closing step.</summary>
    public const string NextRoutine = "NextPage";

    private readonly Component _component;
    private readonly IBookPage _page;

    /// <summary>The protocol of a page component.</summary>
    public PageProtocol(Component page)
    {
        _component = page;
        _page = page as IBookPage ?? throw new ArgumentException($"{page.GetType().Name} is not a book page", nameof(page));
    }

    private World World => _component.World;

    /// <summary>The book manager of type <typeparamref name="T"/> on the object tagged "ObjectManager", or null.</summary>
    public static T? FindManager<T>(World world) where T : class => world.FindWithTag("ObjectManager")?.GetComponent<T>();

    /// <summary>When the page object is enabled: an uninitialised page initialises.</summary>
    public void Enable()
    {
        if (!_page.IsInit) _page.InitPage();
    }

    /// <summary>
    /// The end of every <see cref="IBookPage.InitPage"/>: marks the page initialised and begins the common
    /// wait, after which <paramref name="narrationStep"/> (the page's own part of the narration step) runs.
    /// </summary>
    public void Begin(Action narrationStep)
    {
        _page.IsInit = true;
        _component.StartRoutine(InitSoundPlay(narrationStep), InitRoutine);
    }

    /// <summary>
    /// The common wait (until the clip list is known, then one more frame end, so a page never speaks
    /// in the frame it is shown) and the common part of the narration step; then the page's own part.
    /// </summary>
    public IEnumerator InitSoundPlay(Action narrationStep)
    {
        while (_page.audioList == null)
        {
            yield return Wait.EndOfFrame;
            _page.audioList = _page.objectManager?.AudioCon?.audioList;
        }
        yield return Wait.EndOfFrame;
        var manager = _page.objectManager!;
        _page.audioCon = manager.AudioCon;
        _page.audioCon?.NaSndStop();
        _page.audioCon?.FxSndStop();
        _page.pageNum = manager.CurrentPageNum;
        World.Log.Info("pageNum: " + _page.pageNum);
        narrationStep();
    }

    /// <summary>A narration key of this page: "p" + two-digit (page index + 1) + <paramref name="suffix"/> ("p01_na01").</summary>
    public string NaKey(string suffix) => NaKey(_page.pageNum, suffix);

    /// <summary>A narration key of a page index.</summary>
    public static string NaKey(int pageIndex, string suffix) => "p" + (pageIndex + 1).ToString("00") + suffix;

    /// <summary>
    /// Stops the narration channel, plays <paramref name="key"/> through the page's
    /// <see cref="IBookPage.CallSndFn"/> with <paramref name="next"/> (an action that does nothing when
    /// null) and stores it as the narration item, which a later stop of the channel cuts.
    /// </summary>
    public Sound PlayNarration(string key, Action? next)
    {
        _page.audioCon?.NaSndStop();
        var sound = _page.CallSndFn(key, next ?? (() => { }));
        if (_page.audioCon != null) _page.audioCon.naSndItem = sound;
        return sound;
    }

    /// <summary>
    /// Plays the clip of a key once and, when <paramref name="CallFn1"/> is given, calls it once the clip's
    /// length has passed. Any pending delayed call of the page is dropped first, with or without a new one.
    /// </summary>
    public Sound CallSndFn(string sndName, Action? CallFn1)
    {
        _component.StopRoutine(DelayRoutine);
        var clip = BookSound.Clip(_page.audioCon, _page.audioList, sndName, out var clipName);
        var sound = AudioManager.MainOf(World).PlayNewSoundClip(clip, clipName, 1f, false, false, null);
        if (CallFn1 != null) StartDelayCall(clip?.Length ?? 0f, CallFn1);
        return sound;
    }

    /// <summary>Begins the page's delayed call: <paramref name="action"/> after <paramref name="seconds"/>.</summary>
    public void StartDelayCall(float seconds, Action? action) =>
        _component.StartRoutine(NaSoundDelayCall([seconds, action!]), DelayRoutine);

    /// <summary>The delayed call: waits [seconds, action], then calls the action if there is one.</summary>
    public static IEnumerator NaSoundDelayCall(object[] param) => BookNavigator.NaSoundDelayCall(param);

    /// <summary>Begins <see cref="InitPlayClip"/> on the page for a clip and a sequence name.</summary>
    public void StartPlayClip(ClipPlayer clip, string name) => _component.StartRoutine(InitPlayClip([clip, name]), ClipRoutine);

    /// <summary>Waits for the end of the frame, then plays [clip, sequence name] looped and automatically.</summary>
    public static IEnumerator InitPlayClip(object[] param)
    {
        yield return Wait.EndOfFrame;
        var clip = (ClipPlayer)param[0];
        clip.SetSequence((string)param[1], false);
        clip.PlayAutomatically = true;
        clip.WrapMode = ClipWrapMode.Loop;
        clip.Play();
    }

    /// <summary>
    /// When the page object is disabled: every sound but the music and the touch click stops, the
    /// page's routines (and <paramref name="extraRoutines"/>) and named invokes are cancelled, every
    /// tween of the screen and every try-again shake of the page is cancelled, and the page forgets its
    /// clip list and its start.
    /// </summary>
    public void Hide(params string[] extraRoutines)
    {
        StopSounds();
        _component.StopRoutine(ClipRoutine);
        _component.StopRoutine(DelayRoutine);
        _component.StopRoutine(NextRoutine);
        _component.StopRoutine(InitRoutine);
        foreach (var name in extraRoutines) _component.StopRoutine(name);
        _component.CancelInvoke();
        World.Tweens.CancelAll();
        TryAgainShake.CancelAll(_component.Object);
        _page.audioList = null;
        _page.IsInit = false;
    }

    /// <summary>
    /// The reset button: as hiding (a shaking picture is back at rest before the page puts its pieces
    /// home), but the clip list is kept; then the page starts again. The common wait is stopped too: a
    /// reset pressed before the page has spoken (the first frames after a turn) would otherwise leave
    /// the first wait running beside the new one, and the opening would be heard twice.
    /// </summary>
    public void Reset(params string[] extraRoutines)
    {
        StopSounds();
        _component.StopRoutine(ClipRoutine);
        _component.StopRoutine(DelayRoutine);
        _component.StopRoutine(NextRoutine);
        _component.StopRoutine(InitRoutine);
        foreach (var name in extraRoutines) _component.StopRoutine(name);
        _component.CancelInvoke();
        World.Tweens.CancelAll();
        TryAgainShake.CancelAll(_component.Object);
        _page.IsInit = false;
        _page.InitPage();
    }

    private void StopSounds()
    {
        var audioCon = _page.objectManager?.AudioCon;
        // A screen being closed may already have lost its channel holder.
        if (audioCon == null || audioCon.IsDestroyed) return;
        audioCon.SoundAllStop();
    }
}
