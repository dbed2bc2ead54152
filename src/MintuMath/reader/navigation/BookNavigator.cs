using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace MintuMath;

/// <summary>
/// The page navigation that every book manager shares: collecting the pages, showing one of them,
/// turning left and right after the touch click, the four stars, the book's music and the reset of
/// the current page. A manager owns one and forwards its operations and lifecycle steps to it; the
/// timed routines run on the manager under the manager's routine names ("PageBtnCall",
/// "NaSoundDelayCall", "InitSoundPlay"), so stopping those names on the manager stops them.
/// </summary>
public sealed class BookNavigator
{
    /// <summary>Name of the pending page turn.</summary>
    public const string TurnRoutine = "PageBtnCall";

    /// <summary>Name of the delayed call after a touch.</summary>
    public const string DelayRoutine = "NaSoundDelayCall";

    /// <summary>Name of the routine that starts the book's music.</summary>
    public const string MusicRoutine = "InitSoundPlay";

    /// <summary>Direction of a turn to the left, compared exactly.</summary>
    public const string Left = "LEFT";

    /// <summary>Direction of a turn to the right, compared exactly.</summary>
    public const string Right = "RIGHT";

    private readonly Component _component;
    private readonly IBookObjectManager _book;

    /// <summary>The navigation of a manager component.</summary>
    public BookNavigator(Component manager)
    {
        _component = manager;
        _book = manager as IBookObjectManager
                ?? throw new ArgumentException($"{manager.GetType().Name} is not a book manager", nameof(manager));
    }

    private World World => _component.World;

    /// <summary>When the manager is created: collects pages, clip holders and backgrounds; opens on the stored page.</summary>
    public void Create()
    {
        Collect(_book.pageParent, _book.PageList);
        _book.maxPageNum = _book.PageList.Count;
        Collect(_book.clipParent, _book.clipList);
        Collect(_book.bgParent, _book.bgList);
        World.Log.Info("maxPageNum: " + _book.maxPageNum);
        if (DataManager.current != null) _book.CurrentPageNum = DataManager.bookPageNum;
    }

    /// <summary>Before the manager's first frame: installs the key table, finds buttons and stars, starts the music and shows the page.</summary>
    public void Start()
    {
        _book.audioCon = World.FindWithTag("ObjectManager")?.GetComponent<Audio_Controller>();
        if (_book.audioCon != null) _book.audioCon.soundNameDic = _book.soundNameDic;

        _book.leftBtn = World.FindWithTag("LeftBtn");
        _book.rightBtn = World.FindWithTag("RightBtn");
        _book.homeBtn = World.FindWithTag("HomeBtn");
        _book.backBtn = World.FindWithTag("BackBtn");
        // A star may be hidden in the content already; it is stopped (hidden) below anyway.
        _book.leftStar = _book.leftBtn?.GetComponentInChildren<EffectYoYo>(includeInactive: true);
        _book.rightStar = _book.rightBtn?.GetComponentInChildren<EffectYoYo>(includeInactive: true);
        _book.homeStar = _book.homeBtn?.GetComponentInChildren<EffectYoYo>(includeInactive: true);
        _book.backStar = _book.backBtn?.GetComponentInChildren<EffectYoYo>(includeInactive: true);

        _component.StartRoutine(InitSoundPlay(), MusicRoutine);
        SetCurrentPage(_book.CurrentPageNum);
        StopAllStars();
    }

    /// <summary>When the manager is destroyed: nothing of it may run on.</summary>
    public void Destroy()
    {
        _component.StopRoutine(TurnRoutine);
        _component.StopRoutine(DelayRoutine);
        _component.StopRoutine(MusicRoutine);
    }

    /// <summary>The current page object.</summary>
    public SceneObject GetCurrentBook() => _book.PageList[_book.CurrentPageNum];

    /// <summary>Shows page <paramref name="_num"/>, its clip holder and background, hides all others, and sets the arrows.</summary>
    public void SetCurrentPage(int _num)
    {
        World.Log.Info("currentPageNum: " + _num);
        if (_num != 0 && _book.maxPageNum == _num + 1)
        {
            _book.leftBtn?.SetActive(true);
            _book.rightBtn?.SetActive(false);
        }
        else
        {
            _book.leftBtn?.SetActive(_num != 0);
            _book.rightBtn?.SetActive(true);
        }
        // Ascending order: on a turn to the right the old page is hidden before the new one is shown.
        for (int i = 0; i < _book.PageList.Count; i++)
        {
            bool current = i == _num;
            _book.PageList[i].SetActive(current);
            if (i < _book.clipList.Count) _book.clipList[i].SetActive(current);
            if (i < _book.bgList.Count) _book.bgList[i].SetActive(current);
        }
    }

    /// <summary>Turns one page in <paramref name="_dir"/> once the touch click's length has passed; a pending turn is dropped.</summary>
    public void PageBtnClick(string _dir, bool _toucjSndBool)
    {
        _component.StopRoutine(TurnRoutine);
        if (_toucjSndBool) PlayKey("touch");
        // The wait is the click's length even when the turn is silent.
        float delay = BookSound.Length(_book.audioCon, _book.audioList, "touch");
        _component.StartRoutine(PageBtnCall([delay, _dir]), TurnRoutine);
        StopAllStars();
    }

    /// <summary>Starts or stops the star of a button named after lower-casing; any other name does nothing.</summary>
    public void StarArrowControll(string _dir, bool _state)
    {
        var star = _dir.ToLowerInvariant() switch
        {
            "left" => _book.leftStar,
            "right" => _book.rightStar,
            "home" => _book.homeStar,
            "back" => _book.backStar,
            _ => null,
        };
        if (star == null) return;
        if (_state) star.ResetEffect(true);
        else star.CancleTween();
    }

    /// <summary>Restarts the current page: the click, all stars off, then the reset of the page's class for this index.</summary>
    public void ResetFn()
    {
        PlayKey("touch");
        StopAllStars();
        var className = _book.ResetPageClass(_book.CurrentPageNum);
        if (className == null || _book.CurrentPageNum >= _book.PageList.Count) return;
        foreach (var c in _book.PageList[_book.CurrentPageNum].Components)
        {
            if (c is IBookPage page && c.GetType().Name == className)
            {
                page.ResetPage();
                return;
            }
        }
    }

    /// <summary>Plays the touch click and calls <paramref name="CallFn1"/> once the click has played out; a pending call is dropped.</summary>
    public void TouchSndFn(Action? CallFn1)
    {
        _component.StopRoutine(DelayRoutine);
        PlayKey("touch");
        if (CallFn1 == null) return;
        float delay = BookSound.Length(_book.audioCon, _book.audioList, "touch");
        _component.StartRoutine(NaSoundDelayCall([delay, CallFn1]), DelayRoutine);
    }

    /// <summary>Stops and hides all four stars.</summary>
    public void StopAllStars()
    {
        _book.leftStar?.CancleTween();
        _book.rightStar?.CancleTween();
        _book.homeStar?.CancleTween();
        _book.backStar?.CancleTween();
    }

    /// <summary>Waits for the clip list, then starts the book's music looping on the background channel.</summary>
    public IEnumerator InitSoundPlay()
    {
        while (_book.audioList == null)
        {
            yield return Wait.EndOfFrame;
            _book.audioList = _book.audioCon?.audioList;
        }
        yield return Wait.EndOfFrame;
        var audioCon = _book.audioCon!;
        audioCon.BgmSndStop();
        audioCon.bgmSndItem = BookSound.Play(World, audioCon, _book.audioList, "bgm", loop: true);
    }

    /// <summary>The pending turn: waits [seconds, direction], then moves the index unless it is at that end.</summary>
    public IEnumerator PageBtnCall(object[] param)
    {
        yield return Wait.Seconds((float)param[0]);
        var dir = (string)param[1];
        World.Log.Info(dir);
        if (dir == Left)
        {
            if (_book.CurrentPageNum > 0) _book.CurrentPageNum--;
            SetCurrentPage(_book.CurrentPageNum);
        }
        else if (dir == Right)
        {
            World.Log.Info(_book.CurrentPageNum + ", " + (_book.maxPageNum - 1));
            if (_book.CurrentPageNum < _book.maxPageNum - 1) _book.CurrentPageNum++;
            SetCurrentPage(_book.CurrentPageNum);
        }
    }

    /// <summary>The delayed call: waits [seconds, action], then calls the action if there is one.</summary>
    public static IEnumerator NaSoundDelayCall(object[] param)
    {
        yield return Wait.Seconds((float)param[0]);
        (param[1] as Action)?.Invoke();
    }

    private void PlayKey(string key) => BookSound.Play(World, _book.audioCon, _book.audioList, key);

    private static void Collect(SceneObject? parent, List<SceneObject> into)
    {
        if (parent == null) return;
        into.AddRange(parent.Children);
    }
}
