/*
 * Builds the object tree of the loading screen: a canvas with landscape, card and progress bar,
 * then the two tagged objects for control and sound. The canvas comes first because EnterLoadPage
 * needs the finished ProgressBar as its Slider. Drawing order follows the order in which children
 * are added, so the landscape must go in before the card.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Authoring;

namespace Studio.Screens;

/// <summary>
/// The loading screen "lumo_Loading": <see cref="EnterLoadPage"/> on the screen's "ObjectManager"
/// object, loading the next screen while its progress bar fills, over the same landscape as the
/// start screen.
/// </summary>
public sealed class LoadingScreen : IScreenBuilder
{
    /// <inheritdoc />
    public string Name => "lumo_Loading";

    /// <inheritdoc />
    public IReadOnlyList<SceneObject> Build(AuthoringContext ctx)
    {
        ProgressBar bar = null!;
        var canvas = ctx.UiRoot("LoadingCanvas").Stretch().Add<Canvas>();
        Scenery.Landscape(ctx, canvas);
        canvas.UiChild("Card", out var card, o => o.Place(0, 10, 720, 260).Add<Image>(i =>
        {
            i.Sprite = ctx.Art("panel_loading");
            i.RaycastTarget = false;
        }));
        card.UiChild("Star", o => o.Place(-250, 60, 96, 96).Add<Image>(i => i.Sprite = ctx.Art("star")));
        card.UiChild("StarRight", o => o.Place(250, 60, 96, 96).Add<Image>(i => i.Sprite = ctx.Art("star")));
        Scenery.Label(card, "Message", 0, 60, 420, 80, "불러오는 중이에요", (float)Style.HeadingSize - 8, Scenery.Ink);
        card.UiChild("LoadingBar", out var barObject, o => o.Place(0, -50, 600, 48)
            .Add<Image>(i => i.Sprite = ctx.Art("bar_back"))
            .UiChild("Fill", f => f.Stretch().Add<Image>(i =>
            {
                i.Sprite = ctx.Art("bar_fill");
                // A horizontally filled image shows only the share given by FillAmount, so at 0
                // the bar starts empty over its back picture.
                i.Type = ImageType.Filled;
                i.FillMethod = FillMethod.Horizontal;
                i.FillAmount = 0;
            })));
        // Added after the children because it looks up "Fill" by name; renaming that child without
        // changing this string leaves nothing to find.
        barObject.Add(out bar, b => b.FillImage = barObject.Object.Find("Fill")!.GetComponent<Image>());

        var manager = ctx.Root("ObjectManager").Tag("ObjectManager").Add<Audio_Controller>().Add<EnterLoadPage>(p => p.Slider = bar);
        var clips = ctx.Root("AudioList").Tag("AudioList").Add<AudioList>(l => l.audioClip = [ctx.Sound("BtnSnd")]);
        return [manager.Object, clips.Object, canvas.Object];
    }
}
