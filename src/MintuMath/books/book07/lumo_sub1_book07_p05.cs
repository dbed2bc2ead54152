using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The closing page of book 7: after its narration the back-arrow star lights and a row of buttons
/// appears, each playing one friend's munching.
/// </summary>
public sealed class lumo_sub1_book07_p05 : Component, IBookPage
{
    /// <summary>The book manager.</summary>
    public lumo_sub1_book07_objectManager? objectManager;

    /// <summary>True from the end of <see cref="InitPage"/> until the page is hidden or reset.</summary>
    public bool isInit;

    /// <summary>The screen's clip list.</summary>
    public AudioList? audioList;

    /// <summary>The screen's sound channel holder.</summary>
    public Audio_Controller? audioCon;

    /// <summary>The page's index in the book.</summary>
    public int pageNum;

    /// <summary>Its children are the sound buttons.</summary>
    public SceneObject? btn_group;

    /// <summary>The sound buttons, in child order.</summary>
    public List<Button> btnList = new();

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
        objectManager = PageProtocol.FindManager<lumo_sub1_book07_objectManager>(World);
        protocol = new PageProtocol(this);
        log = new PageLog(this);
        foreach (var child in btn_group?.Children.ToList() ?? [])
        {
            if (child.GetComponent<Button>() is { } button) btnList.Add(button);
        }
        btn_group?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable() => protocol.Enable();

    /// <inheritdoc />
    protected override void OnDisable() => protocol.Hide();

    /// <summary>The buttons hidden and not usable; then the narration.</summary>
    public void InitPage()
    {
        log.Started();
        ShowButtons(false);
        protocol.Begin(NarrationStep);
    }

    private void NarrationStep() => protocol.PlayNarration(log.Said(protocol.NaKey("_na01")), () =>
    {
        log.Star("back");
        ShowButtons(true);
    });

    /// <summary>A sound button (1 to 3): its munching plays over anything else and schedules nothing.</summary>
    public void ClickSnd_Fn(int num) => BookSound.Play(World, audioCon, audioList, log.Sound("clickSnd_" + num.ToString("00")));

    private void ShowButtons(bool shown)
    {
        foreach (var button in btnList) button.Interactable = shown;
        btn_group?.SetActive(shown);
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
