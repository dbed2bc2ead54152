using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.Video;
using MintuMath;
using Studio.Art;
using Studio.Authoring;
using Studio.Screens.Menus;

namespace Studio.Screens.Video;

/// <summary>
/// The intro screen "lumo_Intro": the full-screen video surface, its player and the intro's
/// controller, and the full-screen skip control over it.
/// </summary>
public sealed class IntroScreen : IScreenBuilder
{
    /// <summary>The colour 30, 110, 168 the intro's controller gives the video surface when it is created.</summary>
    public static readonly Color StartColour = new(30 / 255f, 110 / 255f, 168 / 255f, 1);

    /// <inheritdoc />
    public string Name => "lumo_Intro";

    /// <inheritdoc />
    public IReadOnlyList<SceneObject> Build(AuthoringContext ctx)
    {
        var (manager, clips) = MenuParts.SoundObjects(ctx, "BtnSnd");
        RawImage surface = null!;
        introVideo_Controller intro = null!;
        var canvas = MenuParts.Canvas(ctx, "IntroCanvas")
            // The intro's blue with the still rays of its first picture, shown until that picture is
            // there and round the 16:9 video after: a video that cannot play leaves this rather than black.
            .UiChild("Background", b => b.Bleed().Background().Add<Image>(i =>
            {
                i.Sprite = ctx.Art("intro_backdrop");
                i.RaycastTarget = false;
            }))
            .UiChild("VideoSurface", s => s.Stretch().Add(out surface, r => r.RaycastTarget = false));
        var video = ctx.Root("IntroVideo")
            .Add<VideoPlayer>(out var player)
            .Add<MediaPlayerCtrl>(out var ctrl, c =>
            {
                c.rawImage = surface;
                c.isLoop = false;
            })
            .Add(out intro, i => (i.m_srcVideo, i.rawImage) = (ctrl, surface));
        ctrl.player = player;
        // The hint lies under the skip control, which takes every touch on the screen.
        canvas.UiChild("SkipHint", h => h.Rect(new(1, 0), new(1, 0), new(1, 0), new(-28, 24), new(300, 56))
            .Box(Style.Ink, 28, 0.45f)
            .UiChild("Label", l => l.Stretch().Label("눌러서 건너뛰기", Style.CaptionSize, Style.White)))
        .UiChild("SkipBtn", b =>
        {
            b.Stretch().Add<Image>(i => i.Color = MenuParts.TouchOnly).Add<Button>(out var skip);
            Bind.Call(skip.OnClick, intro, nameof(introVideo_Controller.TouchBtnFn));
        });
        return [manager.Object, clips.Object, video.Object, canvas.Object];
    }
}
