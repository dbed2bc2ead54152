using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Overlays;

/// <summary>
/// The device's runtime permissions. The app asks whether a permission is granted and requests it;
/// a request shows the device's prompt (allow, deny, deny and don't ask again) and ends in one of
/// three callbacks. Answers are kept in the data folder across runs. A permission refused for good,
/// or already granted, is answered without a prompt, in the same frame but after the caller returned.
/// Requests made while a prompt or the app-settings page is showing wait their turn. With
/// <see cref="GrantAll"/> every permission counts as granted and no prompt is ever shown.
/// </summary>
public sealed class PermissionBridge
{
    private const float Width = 760;
    private const float Padding = 48;

    private readonly OverlayCanvas _canvas;
    private readonly PermissionStore _store;
    private readonly List<string> _known = new();
    private readonly Queue<PermissionRequest> _requests = new();
    private readonly List<Action> _deferred = new();
    private readonly AppSettingsPage _page;
    private PermissionRequest? _prompted;
    private SceneObject? _promptView;

    internal PermissionBridge(OverlayCanvas canvas, PermissionStore store, DeviceOverlayOptions options)
    {
        _canvas = canvas;
        _store = store;
        AppLabel = options.AppLabel;
        GrantAll = options.GrantAllPermissions;
        foreach (var name in options.AppPermissions) Know(name);
        foreach (var name in store.Names) Know(name);
        _page = new AppSettingsPage(canvas, this);
    }

    /// <summary>The app's name as the prompts show it.</summary>
    public string AppLabel { get; }

    /// <summary>Every permission counts as granted (for unattended runs and kiosks).</summary>
    public bool GrantAll { get; }

    /// <summary>The permission whose prompt is showing, or null.</summary>
    public string? PromptPermission => _prompted?.Permission;

    /// <summary>Whether a permission prompt is showing.</summary>
    public bool IsPromptShowing => _prompted != null;

    /// <summary>How many requests wait for their prompt or answer.</summary>
    public int WaitingCount => _requests.Count;

    /// <summary>Whether the app-settings page is showing.</summary>
    public bool IsAppSettingsShowing => _page.IsShowing;

    /// <summary>The permissions the app-settings page lists: the app's own, then every other one asked for or stored.</summary>
    public IReadOnlyList<string> KnownPermissions => _known;

    /// <summary>
    /// Raised when the app loses the focus (false: the app-settings page opened over it) and gets it
    /// back (true: the page closed), in the frame after the change.
    /// </summary>
    public event Action<bool>? AppFocusChanged;

    /// <summary>Whether the permission is granted.</summary>
    public bool IsGranted(string permission) => GrantAll || _store.Get(permission) == PermissionState.Granted;

    /// <summary>The stored answer for the permission (<see cref="PermissionState.Granted"/> for every one under <see cref="GrantAll"/>).</summary>
    public PermissionState GetState(string permission) => GrantAll ? PermissionState.Granted : _store.Get(permission);

    /// <summary>
    /// Whether the app should explain why it wants the permission before asking: true only after a
    /// plain refusal; false when it was never asked, is granted, or was refused for good.
    /// </summary>
    public bool ShouldShowRationale(string permission) => GetState(permission) == PermissionState.Denied;

    /// <summary>
    /// Requests a permission. A refusal for good goes to <paramref name="onDeniedForGood"/>, or to
    /// <paramref name="onDenied"/> when that is null. All callbacks receive the permission name.
    /// </summary>
    public void Request(string permission, Action<string>? onGranted = null, Action<string>? onDenied = null, Action<string>? onDeniedForGood = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(permission);
        Know(permission);
        _canvas.World.Log.Info("permission request: " + permission);
        _requests.Enqueue(new PermissionRequest(permission, onGranted, onDenied, onDeniedForGood));
        Pump();
    }

    /// <summary>Answers the prompt that is showing, as a tap on one of its buttons would. False when none is showing.</summary>
    public bool Answer(PermissionAnswer answer)
    {
        var request = _prompted;
        if (request == null) return false;
        var state = answer switch
        {
            PermissionAnswer.Allow => PermissionState.Granted,
            PermissionAnswer.DenyForGood => PermissionState.DeniedForGood,
            _ => PermissionState.Denied,
        };
        _store.Set(request.Permission, state);
        HidePrompt();
        Report(request, state);
        Pump();
        return true;
    }

    /// <summary>Opens the app-settings page (drawn over the app; the app loses the focus).</summary>
    public void OpenAppSettings()
    {
        if (_page.IsShowing) return;
        _canvas.World.Log.Info("app settings opened");
        _page.Show();
        Defer(() => AppFocusChanged?.Invoke(false));
    }

    /// <summary>Closes the app-settings page; waiting requests go on. False when it was not showing.</summary>
    public bool CloseAppSettings()
    {
        if (!_page.IsShowing) return false;
        _canvas.World.Log.Info("app settings closed");
        _page.Hide();
        Defer(() => AppFocusChanged?.Invoke(true));
        Pump();
        return true;
    }

    /// <summary>Grants or revokes a permission, as the switches of the app-settings page do. A revoked permission may be asked for again.</summary>
    public void SetGranted(string permission, bool granted)
    {
        Know(permission);
        var state = _store.Get(permission);
        if (granted) _store.Set(permission, PermissionState.Granted);
        else if (state == PermissionState.Granted) _store.Set(permission, PermissionState.Denied);
        _canvas.World.Log.Info($"permission {permission}: {(granted ? "granted" : "revoked")} in app settings");
        _page.Refresh(permission);
    }

    /// <summary>The back key: refuses the prompt, or closes the settings page. False when neither is showing.</summary>
    internal bool Back()
    {
        if (IsPromptShowing) return Answer(PermissionAnswer.Deny);
        return CloseAppSettings();
    }

    /// <summary>Runs the answers and notices left for after their caller; run once per frame.</summary>
    internal void Tick()
    {
        if (_deferred.Count == 0) return;
        var due = _deferred.ToArray();
        _deferred.Clear();
        foreach (var action in due) _canvas.World.Guard("permission callback", action);
    }

    private void Pump()
    {
        while (_prompted == null && !_page.IsShowing && _requests.Count > 0)
        {
            var request = _requests.Dequeue();
            var state = GetState(request.Permission);
            if (state is PermissionState.Granted or PermissionState.DeniedForGood)
                Defer(() => Report(request, state));
            else
                ShowPrompt(request);
        }
    }

    private void Report(PermissionRequest request, PermissionState state)
    {
        string name = request.Permission;
        string word = state switch
        {
            PermissionState.Granted => "granted",
            PermissionState.DeniedForGood => "denied-for-good",
            _ => "denied",
        };
        _canvas.World.Log.Info($"permission {name}: {word}");
        var callback = state switch
        {
            PermissionState.Granted => request.OnGranted,
            PermissionState.DeniedForGood => request.OnDeniedForGood ?? request.OnDenied,
            _ => request.OnDenied,
        };
        if (callback != null) _canvas.World.Guard("permission callback", () => callback(name));
    }

    private void Defer(Action action) => _deferred.Add(action);

    private void Know(string permission)
    {
        if (!_known.Contains(permission)) _known.Add(permission);
    }

    private void ShowPrompt(PermissionRequest request)
    {
        _prompted = request;
        var view = OverlayWidgets.Blocker("PermissionPrompt", null, OverlayWidgets.Dim);
        float inner = Width - 2 * Padding;
        string question = PermissionLabels.Question(AppLabel, request.Permission);
        float textHeight = TextMetrics.Height(question, OverlayWidgets.TitleSize - 4, inner);
        const float buttonGap = 16;
        float buttonsHeight = 3 * OverlayWidgets.ButtonHeight + 2 * buttonGap;
        float height = Padding + textHeight + 40 + buttonsHeight + 36;

        var panel = OverlayWidgets.Panel("Panel", view, Vector2.Zero, new Vector2(Width, height), OverlayWidgets.PanelColor, OverlayWidgets.PanelRadius).Object;
        OverlayWidgets.Label("Question", panel, new Vector2(0, height / 2 - Padding - textHeight / 2), new Vector2(inner, textHeight),
            question, OverlayWidgets.TitleSize - 4, OverlayWidgets.TitleColor);
        (string Label, PermissionAnswer Answer)[] answers =
            [("허용", PermissionAnswer.Allow), ("거부", PermissionAnswer.Deny), ("거부 및 다시 묻지 않음", PermissionAnswer.DenyForGood)];
        float y = -height / 2 + 36 + buttonsHeight - OverlayWidgets.ButtonHeight / 2;
        foreach (var (label, answer) in answers)
        {
            OverlayWidgets.Button(answer.ToString(), panel, new Vector2(0, y), new Vector2(inner, OverlayWidgets.ButtonHeight), label,
                primary: answer == PermissionAnswer.Allow, () => { if (_prompted == request) Answer(answer); });
            y -= OverlayWidgets.ButtonHeight + buttonGap;
        }
        view.SetParent(_canvas.Layer(OverlayLayer.PermissionPrompt));
        _promptView = view;
        _canvas.World.Get<EventSystem>()?.SetSelected(null);
    }

    private void HidePrompt()
    {
        _prompted = null;
        if (_promptView == null) return;
        _promptView.SetActive(false);
        _canvas.World.Destroy(_promptView);
        _promptView = null;
    }
}
