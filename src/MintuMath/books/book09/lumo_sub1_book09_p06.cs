using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Page 6, the last of book 9: after its narration applause plays, the back button's star lights and
/// two buttons let the child hear the man and the woman; a tap cuts the voice that is playing.
/// </summary>
public sealed class lumo_sub1_book09_p06 : Component, IBookPage
{
    /// <summary>The book manager, found when the page object is created.</summary>
    public lumo_sub1_book09_objectManager? objectManager;

    /// <summary>The man's button, bound to <see cref="LeftBtn_ClickFn"/>.</summary>
    public Button? leftBtn;

    /// <summary>The woman's button, bound to <see cref="RightBtn_ClickFn"/>.</summary>
    public Button? rightBtn;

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
        objectManager = PageProtocol.FindManager<lumo_sub1_book09_objectManager>(World);
        protocol = new PageProtocol(this);
        log = new PageLog(this);
    }

    /// <inheritdoc />
    protected override void OnEnable() => protocol.Enable();

    /// <inheritdoc />
    protected override void OnDisable() => protocol.Hide();

    /// <summary>Both buttons off until the narration has ended.</summary>
    public void InitPage()
    {
        if (leftBtn != null) leftBtn.Interactable = false;
        if (rightBtn != null) rightBtn.Interactable = false;
        protocol.Begin(NarrationStep);
    }

    /// <summary>Stops everything and starts the page again.</summary>
    public void ResetPage() => protocol.Reset();

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once the clip's length has passed.</summary>
    public Sound CallSndFn(string sndName, Action? CallFn1)
    {
        log.Sound(sndName);
        return protocol.CallSndFn(sndName, CallFn1);
    }

    /// <summary>The man's voice.</summary>
    public void LeftBtn_ClickFn() => Voice("_man");

    /// <summary>The woman's voice.</summary>
    public void RightBtn_ClickFn() => Voice("_woman");

    private void NarrationStep()
    {
        log.Started();
        log.Speaks();
        protocol.PlayNarration(protocol.NaKey("_na01"), () =>
        {
            if (leftBtn != null) leftBtn.Interactable = true;
            if (rightBtn != null) rightBtn.Interactable = true;
            CallSndFn("crap", null);
            log.Star("back");
        });
    }

    private void Voice(string suffix)
    {
        audioCon?.NaSndStop();
        StopRoutine(PageProtocol.DelayRoutine);
        protocol.PlayNarration(protocol.NaKey(suffix), null);
    }

    IBookObjectManager? IBookPage.objectManager => objectManager;
    AudioList? IBookPage.audioList { get => audioList; set => audioList = value; }
    Audio_Controller? IBookPage.audioCon { get => audioCon; set => audioCon = value; }
    int IBookPage.pageNum { get => pageNum; set => pageNum = value; }
}
