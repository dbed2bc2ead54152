using Engine.Core;

namespace MintuMath;

/// <summary>
/// What every book manager has: shows one page of the book at a time, turns pages, lights the stars
/// of the navigation buttons, starts the book's music and holds its sound-key table. A book's manager
/// (<c>lumo_sub1_bookNN_objectManager</c>) sits on the book screen's object tagged "ObjectManager",
/// gives its key table and says which page class a reset reaches; the shared navigation does the work.
/// The content binds the fields below by name on every book's manager.
/// </summary>
public abstract class BookObjectManager : Component, IBookObjectManager
{
    /// <summary>The screen's clip list, taken from <see cref="audioCon"/> once that holds one.</summary>
    public AudioList? audioList;

    /// <summary>The screen's sound channel holder.</summary>
    public Audio_Controller? audioCon;

    /// <summary>Its direct children, in order, are the page objects.</summary>
    public SceneObject? pageParent;

    /// <summary>Its direct children, in order, are the per-page animation-clip holders.</summary>
    public SceneObject? clipParent;

    /// <summary>Its direct children, in order, are the per-page backgrounds.</summary>
    public SceneObject? bgParent;

    /// <summary>The page objects.</summary>
    public List<SceneObject> pageList = new();

    /// <summary>The per-page animation-clip holders.</summary>
    public List<SceneObject> clipList = new();

    /// <summary>The per-page backgrounds.</summary>
    public List<SceneObject> bgList = new();

    /// <summary>The button tagged "LeftBtn".</summary>
    public SceneObject? leftBtn;

    /// <summary>The button tagged "RightBtn".</summary>
    public SceneObject? rightBtn;

    /// <summary>The button tagged "HomeBtn".</summary>
    public SceneObject? homeBtn;

    /// <summary>The button tagged "BackBtn".</summary>
    public SceneObject? backBtn;

    /// <summary>The star of the left button.</summary>
    public EffectYoYo? leftStar;

    /// <summary>The star of the right button.</summary>
    public EffectYoYo? rightStar;

    /// <summary>The star of the home button.</summary>
    public EffectYoYo? homeStar;

    /// <summary>The star of the back button.</summary>
    public EffectYoYo? backStar;

    /// <summary>Index of the current page, 0-based.</summary>
    public int currentPageNum;

    /// <summary>Number of pages.</summary>
    public int maxPageNum;

    /// <summary>The book's sound-key table: logical key to clip name.</summary>
    public Dictionary<string, string> soundNameDic;

    private BookNavigator? navigator;

    /// <summary>A manager with the book's sound-key table.</summary>
    protected BookObjectManager(Dictionary<string, string> soundKeys)
    {
        soundNameDic = soundKeys;
    }

    /// <summary>The screen's sound channel holder.</summary>
    public Audio_Controller? AudioCon => audioCon;

    /// <summary>Index of the current page.</summary>
    public int CurrentPageNum
    {
        get => currentPageNum;
        set => currentPageNum = value;
    }

    /// <summary>The page objects.</summary>
    public List<SceneObject> PageList => pageList;

    private BookNavigator Navigator => navigator ??= new BookNavigator(this);

    /// <inheritdoc />
    protected override void OnCreate() => Navigator.Create();

    /// <inheritdoc />
    protected override void OnStart() => Navigator.Start();

    /// <inheritdoc />
    protected override void OnDestroy() => navigator?.Destroy();

    /// <summary>The current page object.</summary>
    public SceneObject GetCurrentBook() => Navigator.GetCurrentBook();

    /// <summary>Shows page <paramref name="_num"/> and hides all others; <see cref="currentPageNum"/> is set by the caller.</summary>
    public void SetCurrentPage(int _num) => Navigator.SetCurrentPage(_num);

    /// <summary>The left arrow: one page back after the click.</summary>
    public void LeftPage() => PageBtnClick(BookNavigator.Left, true);

    /// <summary>The right arrow: one page on after the click.</summary>
    public void RightPage() => PageBtnClick(BookNavigator.Right, true);

    /// <summary>Turns one page in "LEFT" or "RIGHT" after the click's length, with or without the click.</summary>
    public void PageBtnClick(string _dir, bool _toucjSndBool) => Navigator.PageBtnClick(_dir, _toucjSndBool);

    /// <summary>Starts or stops the star of "left", "right", "home" or "back" (any case).</summary>
    public void StarArrowControll(string _dir, bool _state) => Navigator.StarArrowControll(_dir, _state);

    /// <summary>The reset button: restarts the current page.</summary>
    public void ResetFn() => Navigator.ResetFn();

    /// <summary>Plays the touch click, then calls <paramref name="CallFn1"/> when it has played out.</summary>
    public void TouchSndFn(Action? CallFn1) => Navigator.TouchSndFn(CallFn1);

    /// <summary>The digit reader of object names.</summary>
    public int IntParseFast(string value) => BookSound.IntParseFast(value);

    /// <inheritdoc />
    public abstract string? ResetPageClass(int pageIndex);

    AudioList? IBookObjectManager.audioList { get => audioList; set => audioList = value; }
    Audio_Controller? IBookObjectManager.audioCon { get => audioCon; set => audioCon = value; }
    SceneObject? IBookObjectManager.pageParent => pageParent;
    SceneObject? IBookObjectManager.clipParent => clipParent;
    SceneObject? IBookObjectManager.bgParent => bgParent;
    List<SceneObject> IBookObjectManager.clipList => clipList;
    List<SceneObject> IBookObjectManager.bgList => bgList;
    SceneObject? IBookObjectManager.leftBtn { get => leftBtn; set => leftBtn = value; }
    SceneObject? IBookObjectManager.rightBtn { get => rightBtn; set => rightBtn = value; }
    SceneObject? IBookObjectManager.homeBtn { get => homeBtn; set => homeBtn = value; }
    SceneObject? IBookObjectManager.backBtn { get => backBtn; set => backBtn = value; }
    EffectYoYo? IBookObjectManager.leftStar { get => leftStar; set => leftStar = value; }
    EffectYoYo? IBookObjectManager.rightStar { get => rightStar; set => rightStar = value; }
    EffectYoYo? IBookObjectManager.homeStar { get => homeStar; set => homeStar = value; }
    EffectYoYo? IBookObjectManager.backStar { get => backStar; set => backStar = value; }
    int IBookObjectManager.maxPageNum { get => maxPageNum; set => maxPageNum = value; }
    Dictionary<string, string> IBookObjectManager.soundNameDic => soundNameDic;
}
