using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace MintuMath;

/// <summary>
/// The opening page of book 5: the four friends wobble while the narration plays, and the right-arrow
/// star lights half a second after it starts.
/// </summary>
public sealed class lumo_sub1_book05_p01 : Component, IBookPage
{
    /// <summary>The book manager.</summary>
    public lumo_sub1_book05_objectManager? objectManager;

    /// <summary>True from the end of <see cref="InitPage"/> until the page is hidden or reset.</summary>
    public bool isInit;

    /// <summary>The screen's clip list.</summary>
    public AudioList? audioList;

    /// <summary>The screen's sound channel holder.</summary>
    public Audio_Controller? audioCon;

    /// <summary>The page's index in the book.</summary>
    public int pageNum;

    /// <summary>Parent of the pictures.</summary>
    public SceneObject? img_group;

    /// <summary>The wobble of each picture.</summary>
    public List<WadleObject_book05> imgList = new();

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
        objectManager = PageProtocol.FindManager<lumo_sub1_book05_objectManager>(World);
        protocol = new PageProtocol(this);
        log = new PageLog(this);
        foreach (var child in img_group?.Children ?? []) imgList.Add(child.GetComponent<WadleObject_book05>()!);
    }

    /// <inheritdoc />
    protected override void OnEnable() => protocol.Enable();

    /// <inheritdoc />
    protected override void OnDisable() => protocol.Hide();

    /// <summary>Every picture at rest, upright; then the narration.</summary>
    public void InitPage()
    {
        log.Started();
        foreach (var picture in imgList) picture.WadleStop();
        protocol.Begin(NarrationStep);
    }

    private void NarrationStep()
    {
        protocol.PlayNarration(log.Sound(protocol.NaKey("_na01")), () => { });
        foreach (var picture in imgList) picture.WadlePlay();
        StopRoutine(PageProtocol.NextRoutine);
        StartRoutine(NextPage(0.5f), PageProtocol.NextRoutine);
    }

    private IEnumerator NextPage(float _sec)
    {
        yield return Wait.Seconds(_sec);
        log.Star("right");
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
