using Engine.Core;

namespace MintuMath;

/// <summary>
/// What every page class of a book has: the common fields the content and <see cref="PageProtocol"/>
/// use, the manager found when the page is created, the protocol and logger it owns, and the
/// default enable, hide, reset and sound steps. A page of one book gives its
/// <see cref="InitPage"/> and overrides what it does differently.
/// </summary>
public abstract class BookPage<TManager> : Component, IBookPage
    where TManager : BookObjectManager
{
    /// <summary>The book manager.</summary>
    public TManager? objectManager;

    /// <summary>True from the end of <see cref="InitPage"/> until the page is hidden or reset.</summary>
    public bool isInit;

    /// <summary>The screen's clip list.</summary>
    public AudioList? audioList;

    /// <summary>The screen's sound channel holder.</summary>
    public Audio_Controller? audioCon;

    /// <summary>The page's index in the book.</summary>
    public int pageNum;

    /// <summary>The page's common steps.</summary>
    protected PageProtocol protocol = null!;

    /// <summary>The page's log lines.</summary>
    protected PageLog log = null!;

    /// <summary>True from the end of <see cref="InitPage"/> until the page is hidden or reset.</summary>
    public bool IsInit
    {
        get => isInit;
        set => isInit = value;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        objectManager = PageProtocol.FindManager<TManager>(World);
        protocol = new PageProtocol(this);
        log = new PageLog(this);
    }

    /// <inheritdoc />
    protected override void OnEnable() => protocol.Enable();

    /// <inheritdoc />
    protected override void OnDisable() => protocol.Hide();

    /// <summary>Puts the page into its starting state and begins the narration.</summary>
    public abstract void InitPage();

    /// <summary>Stops everything and starts the page again.</summary>
    public virtual void ResetPage() => protocol.Reset();

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once its length has passed.</summary>
    public virtual Sound CallSndFn(string sndName, Action? CallFn1) => protocol.CallSndFn(sndName, CallFn1);

    /// <summary>A wrong answer: logs it and shakes the picture of <paramref name="piece"/> gently where it lies.</summary>
    public void TryAgain(SceneObject piece)
    {
        log.TryAgain(piece.Name);
        TryAgainShake.Play(piece);
    }

    /// <summary>The digit reader of object names.</summary>
    public int IntParseFast(string value) => BookSound.IntParseFast(value);

    IBookObjectManager? IBookPage.objectManager => objectManager;
    AudioList? IBookPage.audioList { get => audioList; set => audioList = value; }
    Audio_Controller? IBookPage.audioCon { get => audioCon; set => audioCon = value; }
    int IBookPage.pageNum { get => pageNum; set => pageNum = value; }
}
