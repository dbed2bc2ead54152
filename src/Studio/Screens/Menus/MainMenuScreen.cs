/*
 * Builds the object tree of the main menu from code and wires its touches to one
 * lumo_Main_ObjectManager component. Build makes the sound objects and the manager first, because
 * the buttons under the canvas are bound to that manager while the canvas is put together. The
 * three choices share GoToMunje and differ only by the number passed, 1 to 3; the more-apps button
 * and the popup's close button share MoreAppsPopup_OnOff, with true and false. References that the
 * components need to other objects are filled in once those objects exist, and the three root
 * objects are returned.
 */
using Engine.Core;
using Engine.Rendering;
using MintuMath;
using Studio.Art;
using Studio.Authoring;

namespace Studio.Screens.Menus;

/// <summary>
/// The main menu "lumo_Main": the title under a smiling sun, three large choices (books, songs, the
/// title song), the close control, the sound toggle, the more-apps button and its popup with the
/// three sibling apps.
/// </summary>
public sealed class MainMenuScreen : IScreenBuilder
{
    /// <inheritdoc />
    public string Name => "lumo_Main";

    /// <inheritdoc />
    public IReadOnlyList<SceneObject> Build(AuthoringContext ctx)
    {
        var (managerObject, clips) = MenuParts.SoundObjects(ctx, "BtnSnd", "main_bgm");
        managerObject.Add<lumo_Main_ObjectManager>(out var manager);
        SoundToggleSetting toggle = null!;
        ObjectBuilder popup = null!;

        var canvas = MenuParts.Canvas(ctx, "MainCanvas")
            .UiChild("Background", b => b.Bleed().Background().Add<Image>(i =>
            {
                i.Color = MenuParts.Hex("#CDEBFA");
                i.RaycastTarget = false;
            }))
            .UiChild("Hills", g => g.PlaceHills().Background().Add<Image>(i => Picture(i, ctx, "hills")))
            .UiChild("Cloud_1", c => c.Place(-420, 240, 240, 140).Background().Add<Image>(i => Picture(i, ctx, "cloud")))
            .UiChild("Cloud_2", c => c.Place(400, 170, 200, 117).Background().Add<Image>(i => Picture(i, ctx, "cloud")))
            .UiChild("Sun", s => s.Place(-250, 205, 170, 170).Background().Add<Image>(i => Picture(i, ctx, "sun")))
            .UiChild("Title", t => t.Place(90, 195, 570, 180).Add<Image>(i => Picture(i, ctx, "title_logo")))
            .UiChild("Munje_1", b => b.Place(-430, -30, 400, 160).PictureButton(ctx, "menu_books", manager, nameof(lumo_Main_ObjectManager.GoToMunje), 1))
            .UiChild("Munje_2", b => b.Place(0, -30, 400, 160).PictureButton(ctx, "menu_songs", manager, nameof(lumo_Main_ObjectManager.GoToMunje), 2))
            .UiChild("Munje_3", b => b.Place(430, -30, 400, 160).PictureButton(ctx, "menu_title_song", manager, nameof(lumo_Main_ObjectManager.GoToMunje), 3))
            .UiChild("MoreAppsBtn", b => b.Place(0, -250, 280, 112).PictureButton(ctx, "btn_more_apps", manager, nameof(lumo_Main_ObjectManager.MoreAppsPopup_OnOff), true))
            .UiChild("CloseBtn", b => b.Place(560, 280, 128, 128).PictureButton(ctx, "btn_close", manager, nameof(lumo_Main_ObjectManager.CloseBtn_Fn)))
            .UiChild("SoundBtn", b =>
            {
                // The toggle component is added first because SoundPictures needs it as the target
                // of the touch. The two pictures it makes come back through the out parameters and
                // are then stored in the toggle.
                b.Place(-560, 280, 128, 128).Add(out toggle);
                b.SoundPictures(ctx, toggle, nameof(SoundToggleSetting.SoundToggleChangedHandler), out var on, out var off);
                (toggle.muteBtn_On, toggle.muteBtn_Off) = (on, off);
            })
            .UiChild("MoreAppsPopup", out popup, p => p.Bleed()
                .Add<Image>(i => i.Color = MenuParts.Hex(Style.Ink, 0.55f))
                .UiChild("Panel", panel =>
                {
                    panel.Place(0, 0, 720, 420).Add<Image>(i => i.Sprite = ctx.Art("panel_popup"))
                        .UiChild("Heading", h => h.Place(0, 140, 600, 80).Label("다른 앱도 만나요", Style.HeadingSize));
                    for (int n = 1; n <= 3; n++)
                    {
                        // A for loop has one shared variable, so the lambda captures this copy; if
                        // it ran after the loop, n itself would read 4.
                        int number = n;
                        // Tiles stand 220 apart at x = -220, 0 and 220, and being 190 wide they
                        // leave gaps of 30. The same number picks the art and is the argument of
                        // MoreAppCheck.
                        panel.UiChild("App_" + n, a => a.Place(-220 + (number - 1) * 220, -40, 190, 190)
                            .PictureButton(ctx, "app_tile_" + number, manager, nameof(lumo_Main_ObjectManager.MoreAppCheck), number));
                    }
                    panel.UiChild("PopupCloseBtn", c => c.Place(330, 180, 112, 112)
                        .PictureButton(ctx, "btn_close", manager, nameof(lumo_Main_ObjectManager.MoreAppsPopup_OnOff), false));
                }));
        // Possible only now: the popup object comes out of the canvas chain, long after the
        // manager was added.
        manager.moreApps_Popup = popup.Object;
        return [managerObject.Object, clips.Object, canvas.Object];
    }

    /// <summary>
    /// Shows a picture that takes no touches, for scenery and the title; pictures that are pressed
    /// go through PictureButton instead.
    /// </summary>
    private static void Picture(Image image, AuthoringContext ctx, string art)
    {
        image.Sprite = ctx.Art(art);
        image.RaycastTarget = false;
    }
}
