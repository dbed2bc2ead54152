/*
 * Builds the permission screen's object tree: a RequestPermission component, a click sound, a
 * backdrop with the logo, and the same explanation popup in two shapes. One Popup method makes
 * both shapes from a Layout record of measures, so a change to the popup's content reaches the
 * landscape and the portrait version together. The Wanted list drives the texts given to the
 * component as well as the number of rows, which keeps them in step. The component is created
 * first as the target of the buttons, and receives the finished popups, how-to lines and rows at
 * the end.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using MintuMath;
using MintuMath.Hosting;
using Studio.Art;
using Studio.Authoring;

namespace Studio.Screens;

/// <summary>
/// The permission screen (build index 0): <see cref="RequestPermission"/> on the screen's
/// "ObjectManager" object, and its explanation popup in a landscape and a portrait layout over the
/// landscape of the first screens. Each layout has one row per wanted permission (icon and
/// "&lt;b&gt;title&lt;/b&gt; : text"), two how-to lines, the ask button, the settings-page control
/// and the close control.
/// </summary>
public sealed class PermissionScreen : IScreenBuilder
{
    /// <summary>The wanted permissions with their row texts, in asking order.</summary>
    public static IReadOnlyList<(PermissionType Type, string Title, string Text)> Wanted { get; } =
    [
        (PermissionType.Write, "저장 공간", "내려받은 그림책을 기기에 저장하고 다시 열어요."),
    ];

    /// <summary>
    /// The measures in which the two popups differ. Name becomes the start of the popup object's
    /// name and Panel is the art behind it; the positions are those of children of the panel, and
    /// RowStep is the distance from one row down to the next.
    /// </summary>
    private sealed record Layout(
        string Name, float Width, float Height, string Panel,
        float TitleY, float TitleWidth, float RowTop, float RowStep, float IconX, float TextX, float TextWidth, float RowHeight,
        float HowToY, (float X, float Y) Ask, (float X, float Y) Settings, (float X, float Y) Close);

    /// <summary>
    /// The ask and settings buttons stand side by side here, at x = -192 and 232.
    /// </summary>
    private static readonly Layout Wide = new("Landscape", 1000, 600, "panel_permission_wide",
        TitleY: 215, TitleWidth: 880, RowTop: 90, RowStep: 130, IconX: -380, TextX: 70, TextWidth: 740, RowHeight: 120,
        HowToY: -55, Ask: (-192, -190), Settings: (232, -186), Close: (470, 270));

    /// <summary>
    /// The narrow panel has no room for two buttons in a row, so they are stacked at x = 0, with y
    /// = -160 and -270. Text is narrower too, 380 instead of 740, and the rows are taller to let it
    /// wrap.
    /// </summary>
    private static readonly Layout Tall = new("Portrait", 600, 690, "panel_permission_tall",
        TitleY: 250, TitleWidth: 500, RowTop: 95, RowStep: 150, IconX: -205, TextX: 65, TextWidth: 380, RowHeight: 150,
        HowToY: -50, Ask: (0, -160), Settings: (0, -270), Close: (270, 315));

    /// <inheritdoc />
    public string Name => AppScreens.Permission;

    /// <inheritdoc />
    public IReadOnlyList<SceneObject> Build(AuthoringContext ctx)
    {
        RequestPermission request = null!;
        var manager = ctx.Root("ObjectManager").Tag("ObjectManager").Add<Audio_Controller>().Add(out request, r =>
        {
            r.mPermissionAskType = PermissionAskType.OneMoreAsk;
            // Three parallel lists taken from Wanted: the same index means the same permission in
            // each, so entries are added or reordered in Wanted and not here.
            r._AndroidPermissionType = Wanted.Select(w => w.Type).ToList();
            r._AndroidTitleText = Wanted.Select(w => w.Title).ToList();
            r._AndroidContentText = Wanted.Select(w => w.Text).ToList();
            // Indexed by the type's value; only the types the screen asks for need a picture.
            r.m_IconSprite = [ctx.Art("icon_storage")];
        });
        var clips = ctx.Root("AudioList").Tag("AudioList").Add<AudioList>(l => l.audioClip = [ctx.Sound("BtnSnd")]);

        var canvas = ctx.UiRoot("PermissionCanvas").Stretch().Add<Canvas>();
        Scenery.Landscape(ctx, canvas);
        canvas.UiChild("Logo", o => o.Place(0, 120, 570, 180).Add<Image>(i =>
        {
            i.Sprite = ctx.Art("title_logo");
            i.RaycastTarget = false;
        }));
        // Both popups are built up front and both bind their buttons to the same request
        // component.
        var (wide, wideHowTo, wideItems) = Popup(ctx, canvas, Wide, request);
        var (tall, tallHowTo, tallItems) = Popup(ctx, canvas, Tall, request);
        (request.LandscapePopup, request.LandscapeHowToContents, request.m_LandscapeItems) = (wide, wideHowTo, wideItems);
        (request.PortraitPopup, request.PortraitHowToContents, request.m_PortraitItems) = (tall, tallHowTo, tallItems);
        return [manager.Object, clips.Object, canvas.Object];
    }

    /// <summary>
    /// Builds one popup from its measures and returns its root, its how-to lines and its rows,
    /// which Build stores in the request component. The root starts inactive, and nothing in this
    /// class activates it.
    /// </summary>
    private static (SceneObject, List<SceneObject?>, List<PermissionItem?>) Popup(AuthoringContext ctx, ObjectBuilder canvas, Layout l,
        RequestPermission request)
    {
        canvas.UiChild(l.Name + "Popup", out var popup, o => o.Active(false).Stretch()
            .UiChild("Dim", d => d.Bleed().Add<Image>(i => i.Color = Scenery.Ink.WithAlpha(0.35f))));
        popup.UiChild("Panel", out var p, o => o.Place(0, 0, l.Width, l.Height).Add<Image>(i => i.Sprite = ctx.Art(l.Panel)));

        Scenery.Label(p, "Title", 0, l.TitleY, l.TitleWidth, 120, "민투 수학을 쓰려면\n허락이 필요해요", 40, Scenery.Ink);

        var items = new List<PermissionItem?>();
        for (int j = 0; j < Wanted.Count; j++)
        {
            PermissionItem item = null!;
            // Rows go downwards from RowTop: in the wide layout row 0 is at y = 90 and a second
            // one would be at 90 - 130 = -40, close to the how-to line at -55. A longer Wanted
            // list therefore needs new measures.
            float y = l.RowTop - j * l.RowStep;
            // The row starts inactive, and its icon has no sprite and its text is empty; the
            // PermissionItem gets references to both so that they can be filled later.
            p.UiChild("Item_" + j, out var row, o => o.Active(false).Place(0, y, l.Width - 80, l.RowHeight)
                .Add<Image>(i =>
                {
                    i.Color = Scenery.Sky.WithAlpha(0.45f);
                    i.CornerRadius = 28;
                    i.RaycastTarget = false;
                })
                .Add(out item));
            row.UiChild("Icon", o => o.Place(l.IconX, 0, ScreenArt.RowIcon, ScreenArt.RowIcon).Add<Image>(i => i.RaycastTarget = false));
            var text = Scenery.Label(row, "Content", l.TextX, 0, l.TextWidth, l.RowHeight - 16, "", 32, Scenery.Ink, bold: false, align: TextAlign.Left);
            // The icon is looked up by its object name, so this string must stay the same as the
            // one given to UiChild above.
            item.m_IconImage = row.Object.Find("Icon")!.GetComponent<Image>();
            item.m_Content = text.Object.GetComponent<Text>();
            // Added in the order of Wanted, so item j belongs to entry j of the lists in the
            // request component.
            items.Add(item);
        }

        // Both lines take the same place on the panel, so only the first starts active; otherwise
        // they would be drawn over each other. The ask line is at index 0 and the settings line at
        // index 1.
        var howTo = new List<SceneObject?>
        {
            Scenery.Label(p, "HowTo_Ask", 0, l.HowToY, l.Width - 80, 56, "아래 버튼을 누르고 ‘허용’을 골라 주세요", 28, Scenery.Ink, bold: false).Object,
            Scenery.Label(p, "HowTo_Settings", 0, l.HowToY, l.Width - 80, 56, "설정 > 권한에서도 허용할 수 있어요", 28, Scenery.Ink, bold: false)
                .Active(false).Object,
        };

        ControlButton(ctx, p, "AskBtn", l.Ask, 440, 112, "btn_permission_ask", request, nameof(RequestPermission.On_Check_Button));
        ControlButton(ctx, p, "SettingBtn", l.Settings, 360, 96, "btn_permission_settings", request, nameof(RequestPermission.PermissionSetting));
        ControlButton(ctx, p, "CloseBtn", l.Close, 112, 112, "btn_close", request, nameof(RequestPermission.Close_Popup));
        return (popup.Object, howTo, items);
    }

    /// <summary>
    /// Puts a picture and a button on one object and binds the touch to a method of the target
    /// without an argument. The method travels as a string, so callers use nameof to have a rename
    /// caught when compiling.
    /// </summary>
    private static void ControlButton(AuthoringContext ctx, ObjectBuilder parent, string name, (float X, float Y) at, float width, float height,
        string art, Component target, string method) =>
        parent.UiChild(name, b => b.Place(at.X, at.Y, width, height)
            .Add<Image>(i => i.Sprite = ctx.Art(art))
            .Add<Button>(button => Bind.Call(button.OnClick, target, method)));
}
