/*
 * Builds a full-screen permission page on the overlay canvas and keeps its switches in step with
 * the permission bridge, which holds the actual grant state. Show builds the view and one row per
 * known permission, then fills the rows through Refresh. A switch the user flips goes to the
 * bridge's SetGranted, while Refresh carries state the other way, from bridge to row. Hide drops
 * the view and rows, after which Refresh does nothing until the next Show.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Overlays;

/// <summary>
/// The stand-in for the device's settings page of the app: a full-screen page listing the app's
/// permissions, each with a switch that grants or revokes it, and a close button.
/// </summary>
internal sealed class AppSettingsPage
{
    private const float RowWidth = 1040;
    private const float HeaderHeight = 120;
    private static readonly Color PageColor = new(0.95f, 0.95f, 0.97f);

    private readonly OverlayCanvas _canvas;
    private readonly PermissionBridge _bridge;
    /// <summary>
    /// Rows of the page now showing, keyed by case-sensitive permission name; emptied by Hide so
    /// that no row of a destroyed view is updated.
    /// </summary>
    private readonly Dictionary<string, PermissionRow> _rows = new(StringComparer.Ordinal);
    private SceneObject? _view;

    public AppSettingsPage(OverlayCanvas canvas, PermissionBridge bridge)
    {
        _canvas = canvas;
        _bridge = bridge;
    }

    public bool IsShowing => _view != null;

    public void Show()
    {
        var view = OverlayWidgets.Blocker("AppSettings", null, PageColor);
        float top = ScreenInfo.DesignHeight / 2;
        var header = OverlayWidgets.Panel("Header", view, new Vector2(0, top - HeaderHeight / 2), new Vector2(ScreenInfo.DesignWidth, HeaderHeight), Color.White, 0).Object;
        OverlayWidgets.Label("Title", header, new Vector2(-140, 0), new Vector2(ScreenInfo.DesignWidth - 400, HeaderHeight),
            _bridge.AppLabel + " 앱 권한", OverlayWidgets.TitleSize, OverlayWidgets.TitleColor, bold: true, align: TextAlign.Left);
        // Closing goes through the bridge instead of calling Hide here, so the bridge takes part
        // in it.
        OverlayWidgets.Button("Close", header, new Vector2(ScreenInfo.DesignWidth / 2 - 130, 0), new Vector2(200, 96), "닫기", primary: true,
            () => _bridge.CloseAppSettings());

        var names = _bridge.KnownPermissions;
        float available = ScreenInfo.DesignHeight - HeaderHeight - 40;
        const float gap = 12;
        // Shares the height among the rows, less the gap, within 72 to 100. With 1000 available,
        // ten names give 1000 / 10 - 12 = 88, and five give 188, cut to 100. The zero check avoids
        // dividing by an empty list.
        float rowHeight = names.Count == 0 ? 100 : Math.Clamp(available / names.Count - gap, 72, 100);
        // Positions are centres measured from the middle of the page with y upwards, so the first
        // row's top edge sits 24 below the header.
        float y = top - HeaderHeight - 24 - rowHeight / 2;
        _rows.Clear();
        if (names.Count == 0)
            OverlayWidgets.Label("Empty", view, new Vector2(0, 0), new Vector2(RowWidth, 100), "요청한 권한이 없습니다.",
                OverlayWidgets.MessageSize, OverlayWidgets.MessageColor);
        foreach (var name in names)
        {
            _rows[name] = BuildRow(view, name, y, rowHeight);
            y -= rowHeight + gap;
        }
        view.SetParent(_canvas.Layer(OverlayLayer.AppSettings));
        _view = view;
        // Rows are built with an empty state text and the knob centred, so each needs this pass to
        // show its real state.
        foreach (var name in names) Refresh(name);
        _canvas.World.Get<EventSystem>()?.SetSelected(null);
    }

    public void Hide()
    {
        if (_view == null) return;
        // Deactivated first so the page stops showing at once, whenever the destruction takes
        // effect.
        _view.SetActive(false);
        _canvas.World.Destroy(_view);
        _view = null;
        _rows.Clear();
    }

    /// <summary>Shows a permission's current state on its row.</summary>
    public void Refresh(string permission)
    {
        if (!_rows.TryGetValue(permission, out var row)) return;
        bool granted = _bridge.IsGranted(permission);
        // Set without notifying, otherwise the listener added in BuildRow would send the value
        // back to the bridge as if the user had flipped the switch.
        row.Switch.SetIsOnWithoutNotify(granted);
        // When everything is granted by option, the switch is locked.
        row.Switch.Interactable = !_bridge.GrantAll;
        row.Knob.AnchoredPosition = new Vector2(granted ? PermissionRow.KnobTravel : -PermissionRow.KnobTravel, 0);
        row.State.Value = granted ? "허용됨" : "허용되지 않음";
    }

    private PermissionRow BuildRow(SceneObject parent, string permission, float y, float height)
    {
        var panel = OverlayWidgets.Panel("Row", parent, new Vector2(0, y), new Vector2(RowWidth, height), Color.White, 24).Object;
        OverlayWidgets.Label("Name", panel, new Vector2(-RowWidth / 2 + 40 + 250, 0), new Vector2(500, height),
            PermissionLabels.Short(permission), OverlayWidgets.MessageSize + 2, OverlayWidgets.TitleColor, bold: true, align: TextAlign.Left);
        var state = OverlayWidgets.Label("State", panel, new Vector2(120, 0), new Vector2(300, height), "", 26, OverlayWidgets.MessageColor,
            align: TextAlign.Right);

        // The switch: a grey track taking the touch, a green fill shown while on, a white knob moved to the on or off end.
        var track = OverlayWidgets.Panel("Switch", panel, new Vector2(RowWidth / 2 - 40 - 70, 0), new Vector2(140, 72), OverlayWidgets.SwitchOffColor, 36);
        var fill = OverlayWidgets.Panel("On", track.Object, Vector2.Zero, new Vector2(140, 72), OverlayWidgets.SwitchOnColor, 36, takesTouches: false);
        var knob = OverlayWidgets.Panel("Knob", track.Object, Vector2.Zero, new Vector2(60, 60), Color.White, 30, takesTouches: false);
        var toggle = track.Object.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Graphic = fill;
        toggle.OnValueChanged.AddListener(on => _bridge.SetGranted(permission, on));
        return new PermissionRow(toggle, knob.Rect!, state);
    }
}
