using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

namespace MintuMath;

/// <summary>
/// The opening page of book 8: after the narration the book's camera comes closer to a part of the
/// picture, and two seconds later the book turns to page 2 by itself.
/// </summary>
public sealed class lumo_sub1_book08_p01 : BookPage<lumo_sub1_book08_objectManager>
{
    /// <summary>Seconds of the zoom, the camera's size at its end, and where it ends.</summary>
    public const float ZoomSeconds = 3f, ZoomSize = 1.54f;

    /// <summary>Where the zoom brings the camera.</summary>
    public static readonly Vector3 ZoomTarget = new(-4.3f, -0.24f, -10f);

    /// <summary>Seconds between the end of the zoom and the page turn.</summary>
    public const float TurnDelay = 2f;

    /// <summary>The camera the page zooms: the manager's <c>flashCamera</c>.</summary>
    public Camera? flashCamera;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        objectManager?.FlashCameraReset();
    }

    /// <summary>The camera at its whole view; then the narration.</summary>
    public override void InitPage()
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

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once its length has passed.</summary>
    public override Sound CallSndFn(string sndName, Action? CallFn1) => protocol.CallSndFn(log.Sound(sndName), CallFn1);
}
