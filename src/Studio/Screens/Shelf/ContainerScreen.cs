using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Authoring;

namespace Studio.Screens.Shelf;

/// <summary>
/// The container screen "lumo_Contaner" that a downloaded book is opened into: the loader object
/// (the book object becomes its child), the loading camera, and the loading view with its progress
/// bar and placeholder card over the shelf's sky; when the book cannot be opened, the failure card
/// with a short message and a back button to the shelf. The screen's tagged "ObjectManager" and
/// "AudioList" objects carry the channels and the click of that button.
/// </summary>
public sealed class ContainerScreen : IScreenBuilder
{
    /// <summary>What the failure card says.</summary>
    public const string FailureMessage = "책을 열 수 없어요.\n책장으로 돌아가서 다시 받아 주세요.";

    /// <inheritdoc />
    public string Name => "lumo_Contaner";

    /// <inheritdoc />
    public IReadOnlyList<SceneObject> Build(AuthoringContext ctx)
    {
        Camera loadingCam = null!;
        ProgressBar bar = null!;
        var loader = ctx.Root("SceneLoader");
        var camera = ctx.Root("LoadingCamera").At(0, 0, -10).Add(out loadingCam, c => c.OrthographicSize = 4);
        var manager = ctx.Root("ObjectManager").Tag("ObjectManager").Add<Audio_Controller>();
        var audio = ctx.Root("AudioList").Tag("AudioList").Add<AudioList>(l => l.audioClip = [ctx.Sound("BtnSnd")]);

        var view = ctx.UiRoot("LoadingCanvas").Stretch().Add<Canvas>(c => c.SortOrder = 50);
        view.UiChild("ObjScale", out var placeholder, p => p.Stretch()
            .UiChild("Sky", s => s.Stretch().Add<Image>(i => i.Color = Color.FromHex("#CDEBFB"))));
        placeholder.UiChild("Card", out var card, c => c.Place(0, 20, 720, 420).Add<Image>(i => i.Sprite = ctx.Art("panel_popup"))
            .UiChild("Cover", o => o.Place(0, 50, 192, 240).Add<Image>(i => i.Sprite = ctx.Art("cover_03"))));
        Scenery.Label(card, "Message", 0, -130, 600, 70, "책을 펼치고 있어요", (float)Style.HeadingSize - 10, Scenery.Ink);
        placeholder.UiChild("LoadingBar", out var barObject, b => b.Place(0, -250, 600, 48)
            .Add<Image>(i => i.Sprite = ctx.Art("bar_back"))
            .UiChild("Fill", fill => fill.Stretch().Add<Image>(i =>
            {
                i.Sprite = ctx.Art("bar_fill");
                i.Type = ImageType.Filled;
                i.FillMethod = FillMethod.Horizontal;
                i.FillAmount = 0;
            })));
        barObject.Add(out bar, b => b.FillImage = barObject.Object.Find("Fill")!.GetComponent<Image>());

        view.UiChild("FailView", out var fail, f => f.Stretch().Active(false)
            .Add<Image>(i => i.Color = Color.FromHex("#CDEBFB")));
        fail.UiChild("Card", out var failCard, c => c.Place(0, 0, 720, 420).Add<Image>(i => i.Sprite = ctx.Art("panel_popup")));
        Scenery.Label(failCard, "Message", 0, 70, 640, 160, FailureMessage, 40, Scenery.Ink);
        failCard.UiChild("Back_Button", out var back, b => b.Tag("BackBtn").Place(0, -110, 128, 128)
            .Add<Image>(i => i.Sprite = ctx.Art("btn_back")).Add<Button>().Add<UIBtn_Controll>());
        var backButton = back.Object.GetComponent<Button>()!;
        Bind.Call(backButton.OnClick, back.Object.GetComponent<UIBtn_Controll>()!, nameof(UIBtn_Controll.BackBtnClickFn), backButton);

        loader.Add<Scene_Controll>(l =>
        {
            l.Slider = bar;
            l.loadingCam = loadingCam;
            l.objScale = placeholder.Object;
            l.failView = fail.Object;
        });
        return [loader.Object, camera.Object, manager.Object, audio.Object, view.Object];
    }
}
