using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Studio.Authoring;
using Studio.Authoring.Placeholders;

namespace Studio.Books.Screens;

/// <summary>
/// The container screen "lumo_Contaner" that a downloaded book is opened into: the loader object
/// (the book object becomes its child), the loading view with its progress bar and placeholder, the
/// loading camera, and the screen's tagged "ObjectManager" and "AudioList" objects.
/// </summary>
public sealed class ContainerScreen : IScreenBuilder
{
    /// <inheritdoc />
    public string Name => "lumo_Contaner";

    /// <inheritdoc />
    public IReadOnlyList<SceneObject> Build(AuthoringContext ctx)
    {
        Camera loadingCam = null!;
        Slider slider = null!;
        var loader = ctx.Root("SceneLoader");
        var camera = ctx.Root("LoadingCamera").At(0, 0, -10).Add(out loadingCam, c => c.OrthographicSize = 4);
        var manager = ctx.Root("ObjectManager").Tag("ObjectManager");
        var audio = ctx.Root("AudioList").Tag("AudioList");
        var view = ctx.UiRoot("LoadingCanvas").Stretch().Add<Canvas>(c => c.SortOrder = 50)
            .UiChild("ObjScale", out var placeholder, p => p.Place(0, 40, 720, 420).Add<Image>(i => i.Sprite = ctx.Art("panel_popup")))
            .UiChild("LoadingBar", bar => bar.Place(0, -240, 600, 48)
                .Add<Image>(i => i.Sprite = ctx.Art("bar_back"))
                .Add(out slider)
                .UiChild("Fill", fill => fill.Stretch().Add<Image>(i => i.Sprite = ctx.Art("bar_fill"))));
        slider.FillRect = slider.Object.Find("Fill")!.RectTransform;
        loader.Add<BookLoaderPlaceholder>(l =>
        {
            l.Slider = slider;
            l.loadingCam = loadingCam;
            l.objScale = placeholder.Object;
        });
        return [loader.Object, camera.Object, manager.Object, audio.Object, view.Object];
    }
}
