using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using MintuMath.Hosting;
using Studio.Art;
using Studio.Authoring;

namespace Studio.Screens;

/// <summary>
/// The start screen (build index 1): the global state object with its exit popup "BackCanvas" and
/// loading cover "DupgeCanvas" (both hidden as built; they go with the object onto every later
/// screen), and the title card the child sees while the server checks run.
/// </summary>
public sealed class StartScreen : IScreenBuilder
{
    /// <summary>Drawing order of the loading cover: above every screen's own canvases.</summary>
    public const int CoverSortOrder = 900;

    /// <summary>Drawing order of the exit popup: above the loading cover, so it can be answered during a change of screen.</summary>
    public const int ExitPopupSortOrder = 1000;

    /// <inheritdoc />
    public string Name => AppScreens.Start;

    /// <inheritdoc />
    public IReadOnlyList<SceneObject> Build(AuthoringContext ctx)
    {
        var data = ctx.Root("DataManager").Add<DataManager>();
        data.UiChild("BackCanvas", popup => ExitPopup(ctx, popup));
        data.UiChild("DupgeCanvas", cover => cover.Active(false).Place(0, 0, 1280, 720)
            .Add<Canvas>(c => c.SortOrder = CoverSortOrder)
            // Nearly clear: the loading screen under it stays visible, yet every touch lands here.
            // It reaches over the bleed too, so a touch beside the design area is held as well.
            .UiChild("Blocker", b => b.Bleed().Add<Image>(i =>
            {
                i.Color = Color.Black.WithAlpha(0.01f);
                i.RaycastTarget = true;
            })));

        var manager = ctx.Root("ObjectManager").Tag("ObjectManager").Add<Audio_Controller>();
        var clips = ctx.Root("AudioList").Tag("AudioList").Add<AudioList>(l => l.audioClip = [ctx.Sound("BtnSnd")]);
        var title = ctx.UiRoot("TitleCanvas").Stretch().Add<Canvas>();
        Scenery.Landscape(ctx, title);
        title.UiChild("Logo", o => o.Place(0, 50, 760, 240).Add<Image>(i => i.Sprite = ctx.Art("title_logo")));
        title.UiChild("WaitCard", out var card, o => o.Place(0, -150, 520, 76)
            .Add<Image>(i =>
            {
                i.Color = Scenery.Cream;
                i.CornerRadius = 38;
                i.RaycastTarget = false;
            }));
        Scenery.Label(card, "WaitText", 0, 0, 500, 60,
            "잠시만 기다려 주세요", (float)Style.CaptionSize + 4, Scenery.Ink);
        return [data.Object, manager.Object, clips.Object, title.Object];
    }

    // "앱을 종료할까요?" with a small 예 (quit) and a big 아니오 (hide), over a dim that keeps touches off the screen below.
    private static void ExitPopup(AuthoringContext ctx, ObjectBuilder popup)
    {
        BackPopup_Controll answers = null!;
        popup.Active(false).Place(0, 0, 1280, 720)
            .Add<Canvas>(c => c.SortOrder = ExitPopupSortOrder)
            .Add(out answers)
            .UiChild("Dim", d => d.Bleed().Add<Image>(i => i.Color = Color.Black.WithAlpha(0.45f)))
            .UiChild("Panel", out var panel, p => p.Place(0, 0, 720, 420).Add<Image>(i => i.Sprite = ctx.Art("panel_popup")));
        panel.UiChild("Sun", o => o.Place(-300, 190, 150, 150).Add<Image>(i =>
        {
            i.Sprite = ctx.Art("sun");
            i.RaycastTarget = false;
        }));
        Scenery.Label(panel, "Question", 0, 70, 640, 90, "앱을 종료할까요?", (float)Style.HeadingSize, Scenery.Ink);
        AnswerButton(ctx, panel, "YesBtn", -180, ScreenArt.ExitYesWidth, ScreenArt.ExitYesHeight, "btn_exit_yes", answers, nameof(BackPopup_Controll.YesBtnFn));
        AnswerButton(ctx, panel, "NoBtn", 110, ScreenArt.ExitNoWidth, ScreenArt.ExitNoHeight, "btn_exit_no", answers, nameof(BackPopup_Controll.NoBtnFn));
    }

    private static void AnswerButton(AuthoringContext ctx, ObjectBuilder panel, string name, float x, int width, int height, string art,
        Component target, string method) =>
        panel.UiChild(name, b => b.Place(x, -90, width, height)
            .Add<Image>(i => i.Sprite = ctx.Art(art))
            .Add<Button>(button => Bind.Call(button.OnClick, target, method)));
}
