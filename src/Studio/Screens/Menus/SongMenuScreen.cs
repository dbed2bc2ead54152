using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using Studio.Art;
using Studio.Authoring;
using Studio.Videos;

namespace Studio.Screens.Menus;

/// <summary>
/// The song menu "lumo_sub2_Menu": an endless strip of eight song cards, 326 wide, that snaps one
/// card onto the centre mark (a golden frame behind it), a row of indicator dots, the play-list
/// button and the back and home buttons. Card n is named "Song_n" and lies at x = n × 326 in the
/// strip's content, which starts at x = -326 so that the first song is centred.
/// </summary>
public sealed class SongMenuScreen : IScreenBuilder
{
    /// <summary>The width of one card, the snap step.</summary>
    public const float CardWidth = 326;

    /// <inheritdoc />
    public string Name => "lumo_sub2_Menu";

    /// <inheritdoc />
    public IReadOnlyList<SceneObject> Build(AuthoringContext ctx)
    {
        var (managerObject, clips) = MenuParts.SoundObjects(ctx, "BtnSnd", "sub2_bgm", "sub2_drag");
        managerObject.Add<lumo_sub2_Menu_ObjectManager>(out var manager);
        ObjectBuilder content = null!, centre = null!, navi = null!;
        ScrollView scroll = null!;
        Sub2_Menu_ScrollRectSnap snap = null!;

        var canvas = MenuParts.Canvas(ctx, "Sub2Canvas")
            .UiChild("Background", b => b.Bleed().Background().Add<Image>(i =>
            {
                i.Color = MenuParts.Hex("#EFE6FF");
                i.RaycastTarget = false;
            }))
            .UiChild("Title", t => t.Place(0, 290, 600, 90).Label("노래 부르자", Style.TitleSize))
            // Back leads to the main menu, as on the shelf: the song menu is the main menu's own choice.
            .UiChild("Btn_Back", b => b.Place(MenuParts.BackX, MenuParts.NavigationY, 128, 128).NavigationButton(ctx, home: false, out _, backToMain: true))
            .UiChild("Btn_Home", b => b.Place(MenuParts.HomeX, MenuParts.NavigationY, 128, 128).NavigationButton(ctx, home: true, out _))
            .UiChild("ScrollView", s =>
            {
                s.Tag("ScrollView").Place(0, 20, 1280, 420).Add<Image>(i => i.Color = MenuParts.TouchOnly)
                    .UiChild("Center", out centre, c => c.Place(0, 0, 318, 400).Box(Style.Sun, 40))
                    .UiChild("Content", out content, c => c.Place(-CardWidth, 0, CardWidth * 8, 400));
                s.Add(out scroll, v =>
                {
                    v.Content = content.Object.RectTransform;
                    v.Vertical = false;
                    v.DecelerationRate = 0.05f;
                })
                .Add<EndlessScrollList>(e => e.ItemSpacing = CardWidth)
                .Add(out snap);
            })
            .UiChild("Navi", out navi, n => n.Place(0, -215, 400, 40).Add<ToggleGroup>(out var group))
            .UiChild("PlayListBtn", b => b.Place(0, -295, 320, 112).PictureButton(ctx, "btn_play_all", manager, nameof(lumo_sub2_Menu_ObjectManager.PlayListBtnClickFn)));

        for (int n = 1; n <= 8; n++) Card(ctx, content, n, VideoCatalog.Songs[n - 1].Title, manager);
        var toggleGroup = navi.Object.GetComponent<ToggleGroup>();
        for (int n = 1; n <= 8; n++)
        {
            Image dot = null!;
            // The dots only show the position: they take no touches.
            navi.UiChild("Dot_" + n, d => d.Place(-175 + (n - 1) * 50, 0, 34, 34).Add<Image>(i =>
                {
                    i.Color = MenuParts.Hex(Style.White);
                    i.CornerRadius = 17;
                    i.RaycastTarget = false;
                })
                .UiChild("On", o => o.Place(0, 0, 22, 22).Add(out dot, i =>
                {
                    i.Color = MenuParts.Hex(Style.Grape);
                    i.CornerRadius = 11;
                    i.RaycastTarget = false;
                }))
                .Add<Toggle>(t =>
                {
                    t.Graphic = dot;
                    t.Group = toggleGroup;
                }));
        }
        (snap.itemParent, snap.centerObj, snap.contents, snap.naviParent) = (content.Object, centre.Object, content.Object.RectTransform, navi.Object);
        manager.scrollViewRT = scroll;
        return [managerObject.Object, clips.Object, canvas.Object];
    }

    // A card shows its song's own picture (drawn from the song's video) over the song's name.
    private static void Card(AuthoringContext ctx, ObjectBuilder content, int n, string title, lumo_sub2_Menu_ObjectManager manager)
    {
        content.UiChild("Song_" + n, card => card.Place(n * CardWidth, 0, 290, 360).Box(Style.Ink, 36)
            .UiChild("Face", f => f.Place(0, 4, 278, 348).Box(Style.Cream, 30)
                .UiChild("Picture", p => p.Place(0, 52, SongCardJobs.Width, SongCardJobs.Height).Add<Image>(i =>
                {
                    i.Sprite = ctx.Art(SongCardJobs.ArtName(n));
                    i.RaycastTarget = false;
                }))
                .UiChild("Name", t => t.Place(0, -110, 260, 100).Label(title, Style.CaptionSize + 4)))
            .UiChild("Btn", b =>
            {
                b.Stretch().Add<Image>(i => i.Color = MenuParts.TouchOnly).Add<Button>(out var button);
                Bind.Call(button.OnClick, manager, nameof(lumo_sub2_Menu_ObjectManager.SongBtnClickFn));
            }));
    }
}
