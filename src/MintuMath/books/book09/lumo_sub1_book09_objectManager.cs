using Engine.Core;

namespace MintuMath;

/// <summary>
/// The book manager of book 9: shows one page of the book at a time, turns pages, lights the stars
/// of the navigation buttons, starts the book's music and holds its sound-key table. Sits on the
/// book screen's object tagged "ObjectManager"; the shared navigation does the work.
/// The key table is written for 6 pages.
/// </summary>
public sealed class lumo_sub1_book09_objectManager : Component, IBookObjectManager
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
    public lumo_sub1_book09_objectManager()
    {
        soundNameDic = new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "09",
            ["p01_na01"] = "M09_01",
            ["p01_na02"] = "M09_02",
            ["p02_na01"] = "M09_03",
            ["p02_na02"] = "M09_04",
            ["p03_na01"] = "M09_05",
            ["p03_na02"] = "M09_06",
            ["p04_na01"] = "M09_07",
            ["p04_na02"] = "M09_08",
            ["p05_na01"] = "M09_09",
            ["p06_na01"] = "M09_10",
            ["p06_man"] = "B09_48",
            ["p06_woman"] = "B09_49",
            ["hateSnd"] = "B09_02",
            ["likeSnd"] = "B09_04",
            ["end"] = "End",
            ["crap"] = "Crap",
        };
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
    public string? ResetPageClass(int pageIndex) => pageIndex switch { 5 => "lumo_sub1_book09_p06", 4 => "lumo_sub1_book09_p05", _ => "lumo_sub1_book09_p01" };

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
