using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

namespace MintuMath;

/// <summary>
/// The opening page of book 8: after the narration the book's camera comes closer to a part of the
/// picture, and two seconds later the book turns to page 2 by itself.
/// </summary>
public sealed class lumo_sub1_book08_p01 : Component, IBookPage
{
    /// <summary>Seconds of the zoom, the camera's size at its end, and where it ends.</summary>
    public const float ZoomSeconds = 3f, ZoomSize = 1.54f;

    /// <summary>Where the zoom brings the camera.</summary>
    public static readonly Vector3 ZoomTarget = new(-4.3f, -0.24f, -10f);

    /// <summary>Seconds between the end of the zoom and the page turn.</summary>
    public const float TurnDelay = 2f;

    /// <summary>The book manager.</summary>
    public lumo_sub1_book08_objectManager? objectManager;

    /// <summary>The camera the page zooms: the manager's <c>flashCamera</c>.</summary>
    public Camera? flashCamera;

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
        objectManager = PageProtocol.FindManager<lumo_sub1_book08_objectManager>(World);
        protocol = new PageProtocol(this);
        log = new PageLog(this);
        objectManager?.FlashCameraReset();
    }

    /// <inheritdoc />
    protected override void OnEnable() => protocol.Enable();

    /// <inheritdoc />
    protected override void OnDisable() => protocol.Hide();

    /// <summary>The camera at its whole view; then the narration.</summary>
    public void InitPage()
    {
        log.Started();
        objectManager?.FlashCameraReset();
        protocol.Begin(NarrationStep);
    }

    private void NarrationStep() => protocol.PlayNarration(protocol.NaKey("_na01"), Zoom);

    private void Zoom()
    {
        if (flashCamera == null) return;
        var camera = flashCamera;
        World.Tweens.Value(camera.Object, camera.OrthographicSize, ZoomSize, ZoomSeconds, v => camera.OrthographicSize = v)
            .Ease(EaseType.EaseOutCubic)
            .OnComplete(() =>
            {
                Log("Move Complete!!");
                Invoke(nameof(SetRightPage), TurnDelay);
            });
        World.Tweens.Move(camera.Object, ZoomTarget, ZoomSeconds).Ease(EaseType.EaseOutCubic);
    }

    /// <summary>Turns to the next page with the touch click.</summary>
    public void SetRightPage() => objectManager?.RightPage();

    /// <summary>Stops the zoom and the pending turn, puts the camera back and starts the page again.</summary>
    public void ResetPage() => protocol.Reset();

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once its length has passed.</summary>
    public Sound CallSndFn(string sndName, Action? CallFn1) => protocol.CallSndFn(log.Sound(sndName), CallFn1);

    /// <summary>The digit reader of object names.</summary>
    public int IntParseFast(string value) => BookSound.IntParseFast(value);

    IBookObjectManager? IBookPage.objectManager => objectManager;
    AudioList? IBookPage.audioList { get => audioList; set => audioList = value; }
    Audio_Controller? IBookPage.audioCon { get => audioCon; set => audioCon = value; }
    int IBookPage.pageNum { get => pageNum; set => pageNum = value; }
}
