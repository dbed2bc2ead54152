using Engine.Clips;
using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// Page 5 of book 9: the meal is over. One button plays the friend's last animation and the closing
/// jingle; then the right arrow's star lights.
/// </summary>
public sealed class lumo_sub1_book09_p05 : Component, IBookPage
{
    /// <summary>The book manager, found when the page object is created.</summary>
    public lumo_sub1_book09_objectManager? objectManager;

    /// <summary>The button's blink, if the content gives one.</summary>
    public EffectYoYo? blink;

    /// <summary>The friend: "idle_1" waiting, "idle_2" its last animation.</summary>
    public ClipPlayer? leftClip;

    /// <summary>The button, bound to <see cref="LeftBtn_ClickFn"/>.</summary>
    public Button? leftBtn;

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

    /// <summary>The friend waiting, the button off until the narration has begun.</summary>
    public void InitPage()
    {
        blink?.CancleTween();
        if (leftClip != null)
        {
            leftClip.SetSequence("idle_1", true);
            leftClip.PlayAutomatically = true;
            leftClip.WrapMode = ClipWrapMode.Loop;
            leftClip.Object.SetActive(true);
        }
        if (leftBtn != null) leftBtn.Interactable = false;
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

    /// <summary>The button: the friend's last animation and the closing jingle, then the star.</summary>
    public void LeftBtn_ClickFn()
    {
        audioCon?.NaSndStop();
        StopRoutine(PageProtocol.DelayRoutine);
        blink?.CancleTween();
        if (leftBtn != null) leftBtn.Interactable = false;
        leftClip?.SetSequence("idle_2", true);
        protocol.PlayNarration("end", () => log.Star("right"));
    }

    private void NarrationStep()
    {
        log.Started();
        log.Speaks();
        protocol.PlayNarration(protocol.NaKey("_na01"), null);
        blink?.ResetEffect(true);
        if (leftBtn != null) leftBtn.Interactable = true;
    }

    IBookObjectManager? IBookPage.objectManager => objectManager;
    AudioList? IBookPage.audioList { get => audioList; set => audioList = value; }
    Audio_Controller? IBookPage.audioCon { get => audioCon; set => audioCon = value; }
    int IBookPage.pageNum { get => pageNum; set => pageNum = value; }
}
