using Engine.Core;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// The closing page of book 4: after its narration the end jingle plays, the back-arrow star lights
/// and six buttons appear that say the four colour words and two voices, one word at a time.
/// </summary>
public sealed class lumo_sub1_book04_p09 : Component, IBookPage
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

    /// <summary>Parent of the six buttons.</summary>
    public SceneObject? btn_group;

    /// <summary>The six buttons, bound to <see cref="ClickSnd_Fn"/> 1 to 6.</summary>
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
        objectManager = PageProtocol.FindManager<lumo_sub1_book04_objectManager>(World);
        protocol = new PageProtocol(this);
        log = new PageLog(this);
        btnList = ButtonRow.Collect(btn_group);
        btn_group?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable() => protocol.Enable();

    /// <inheritdoc />
    protected override void OnDisable() => protocol.Hide();

    /// <summary>The buttons away until the narration has been heard; then the narration.</summary>
    public void InitPage()
    {
        log.Started();
        ButtonRow.SetInteractable(btnList, false);
        btn_group?.SetActive(false);
        protocol.Begin(() => protocol.PlayNarration(log.Sound(protocol.NaKey("_na01")), () =>
        {
            CallSndFn(log.Sound("end"), null);
            log.Star("back");
            ButtonRow.SetInteractable(btnList, true);
            btn_group?.SetActive(true);
        }));
    }

    /// <summary>A button says its word; the others wait until it has been said.</summary>
    public void ClickSnd_Fn(int num)
    {
        ButtonRow.SetInteractable(btnList, false);
        var key = num switch { 2 => "blue", 3 => "yellow", 4 => "green", 5 => "man", 6 => "woman", _ => "red" };
        protocol.PlayNarration(log.Sound(key), () =>
        {
            log.Star("back");
            ButtonRow.SetInteractable(btnList, true);
        });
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
