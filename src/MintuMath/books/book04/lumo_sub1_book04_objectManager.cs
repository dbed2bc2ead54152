using Engine.Core;

namespace MintuMath;

/// <summary>
/// The book manager of book 4: shows one page of the book at a time, turns pages, lights the stars
/// of the navigation buttons, starts the book's music and holds its sound-key table. Sits on the
/// book screen's object tagged "ObjectManager"; the shared navigation does the work.
/// The key table is written for 9 pages.
/// </summary>
public sealed class lumo_sub1_book04_objectManager : Component, IBookObjectManager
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
    public lumo_sub1_book04_objectManager()
    {
        soundNameDic = new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "04",
            ["p01_na01"] = "M04_01",
            ["p02_na02"] = "M04_02",
            ["p03_na01"] = "M04_03",
            ["p04_na02"] = "M04_04",
            ["p05_na01"] = "M04_05",
            ["p06_na02"] = "M04_06",
            ["p07_na01"] = "M04_07",
            ["p08_na02"] = "M04_08",
            ["p09_na01"] = "M04_09",
            ["ping"] = "Ping",
            ["ting"] = "Ting",
            ["crap_Shot"] = "Crap_Shot",
            ["crap"] = "Crap",
            ["red"] = "Red",
            ["blue"] = "Blue",
            ["yellow"] = "Yellow",
            ["green"] = "Green",
            ["man"] = "boy_m",
            ["woman"] = "girl_m",
            ["end"] = "End",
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
    public string? ResetPageClass(int pageIndex) => pageIndex switch { 8 => "lumo_sub1_book04_p09", 0 or 2 or 4 or 6 => "lumo_sub1_book04_p01", 1 or 3 or 5 or 7 => "lumo_sub1_book04_p02", _ => null };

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
