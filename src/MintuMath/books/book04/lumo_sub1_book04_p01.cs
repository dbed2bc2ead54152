using Engine.Core;

namespace MintuMath;

/// <summary>
/// The narrated pages of book 4 (pages 1, 3, 5 and 7): the page shows a colour and says what comes
/// next; when the narration has played out, the right-arrow star lights. Nothing on it is touched.
/// </summary>
public sealed class lumo_sub1_book04_p01 : Component, IBookPage
{
    /// <summary>The book manager.</summary>
    public lumo_sub1_book04_objectManager? objectManager;

    /// <summary>True from the end of <see cref="InitPage"/> until the page is hidden or reset.</summary>
    public bool isInit;

    /// <summary>The screen's clip list.</summary>
    public AudioList? audioList;

    /// <summary>The screen's sound channel holder.</summary>
    public Audio_Controller? audioCon;

    /// <summary>The page's index in the book.</summary>
    public int pageNum;

    private PageProtocol protocol = null!;
    private PageLog log = null!;

    /// <summary>True from the end of <see cref="InitPage"/> until the page is hidden or reset.</summary>
    public bool IsInit
    {
        get => isInit;
        set => isInit = value;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        objectManager = PageProtocol.FindManager<lumo_sub1_book04_objectManager>(World);
        protocol = new PageProtocol(this);
        log = new PageLog(this);
    }

    /// <inheritdoc />
    protected override void OnEnable() => protocol.Enable();

    /// <inheritdoc />
    protected override void OnDisable() => protocol.Hide();

    /// <summary>Begins the narration.</summary>
    public void InitPage()
    {
        log.Started();
        protocol.Begin(() => protocol.PlayNarration(log.Sound(protocol.NaKey("_na01")), () => log.Star("right")));
    }

    /// <summary>Stops everything and starts the page again.</summary>
    public void ResetPage() => protocol.Reset();

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once its length has passed.</summary>
    public Sound CallSndFn(string sndName, Action? CallFn1) => protocol.CallSndFn(sndName, CallFn1);

    /// <summary>The digit reader of object names.</summary>
    public int IntParseFast(string value) => BookSound.IntParseFast(value);

    IBookObjectManager? IBookPage.objectManager => objectManager;
    AudioList? IBookPage.audioList { get => audioList; set => audioList = value; }
    Audio_Controller? IBookPage.audioCon { get => audioCon; set => audioCon = value; }
    int IBookPage.pageNum { get => pageNum; set => pageNum = value; }
}
