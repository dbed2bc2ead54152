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

    /// <summary>The shelf's sky, behind the book being opened.</summary>
    private static readonly Color ShelfSky = Color.FromHex("#CDEBFB");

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
            .UiChild("Sky", s => s.Bleed().Background().Add<Image>(i => i.Color = ShelfSky)));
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

        // The failure card: the friendly landscape, a sleepy book on the card (the book could not open,
        // nothing the child did) and one big answer back to the shelf.
        view.UiChild("FailView", out var fail, f => f.Stretch().Active(false));
        Scenery.Landscape(ctx, fail);
        fail.UiChild("Card", out var failCard, c => c.Place(0, -10, 760, 520).Add<Image>(i =>
        {
            i.Sprite = ctx.Art("panel_card");
            i.RaycastTarget = false;
        }));
        failCard.UiChild("SleepyBook", o => o.Place(0, 150, ScreenArt.SleepyBookWidth, ScreenArt.SleepyBookHeight).Add<Image>(i =>
        {
            i.Sprite = ctx.Art("fail_book");
            i.RaycastTarget = false;
        }));
        Scenery.Label(failCard, "Message", 0, -20, 700, 130, FailureMessage, 40, Scenery.Ink);
        failCard.UiChild("Back_Button", out var back, b => b.Tag("BackBtn").Place(0, -170, ScreenArt.FailBackWidth, ScreenArt.FailBackHeight)
            .Add<Image>(i => i.Sprite = ctx.Art("btn_fail_back")).Add<Button>().Add<UIBtn_Controll>());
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
