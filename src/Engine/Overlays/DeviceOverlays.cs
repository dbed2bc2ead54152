using Engine.Core;
using Engine.Device;
using Engine.Input;
using Engine.UI;

namespace Engine.Overlays;

/// <summary>
/// The emulated device's own interface, drawn inside the app's window: native dialogs, short toasts,
/// the runtime-permission prompt with the app-settings page, and the app bridge. Everything is an
/// ordinary interface tree of the engine (a canvas kept across screens above every other canvas),
/// so the window draws it and the event system delivers its touches like any screen's; headless
/// worlds run it the same way. This system also gives the back key to the topmost overlay showing
/// (dismissing a dialog, refusing a prompt, closing the settings page) and then hides the key from
/// the rest of the frame.
/// </summary>
public sealed class DeviceOverlays : IFrameSystem
{
    /// <summary>The sort order of the overlays' canvas, above any canvas of an app.</summary>
    public const int CanvasSortOrder = 30000;

    private readonly World _world;
    private readonly OverlayCanvas _canvas;

    private DeviceOverlays(World world, DeviceOverlayOptions options)
    {
        _world = world;
        _canvas = new OverlayCanvas(world);
        Dialogs = new DialogPresenter(_canvas);
        Toasts = new ToastPresenter(_canvas);
        string? folder = options.DataFolder ?? world.Get<AppFolders>()?.DataFolder;
        var store = new PermissionStore(folder == null ? null : Path.Combine(folder, PermissionStore.FileName), world.Log);
        Permissions = new PermissionBridge(_canvas, store, options);
        Apps = new AppBridge(world, Toasts, options);
    }

    /// <summary>Native dialogs.</summary>
    public DialogPresenter Dialogs { get; }

    /// <summary>Short toasts.</summary>
    public ToastPresenter Toasts { get; }

    /// <summary>Runtime permissions and the app-settings page.</summary>
    public PermissionBridge Permissions { get; }

    /// <summary>Installed packages, launching, addresses, quitting.</summary>
    public AppBridge Apps { get; }

    /// <summary>
    /// Registers the overlays and each of their services (<see cref="DialogPresenter"/>,
    /// <see cref="ToastPresenter"/>, <see cref="PermissionBridge"/>, <see cref="AppBridge"/>) in a world.
    /// The touch input and event system are installed first when the world has none, because the
    /// overlays read the back key after them.
    /// </summary>
    public static DeviceOverlays Install(World world, DeviceOverlayOptions options)
    {
        if (world.Get<EventSystem>() == null) EventSystem.Install(world);
        var overlays = new DeviceOverlays(world, options);
        world.Register(overlays);
        world.Register(overlays.Dialogs);
        world.Register(overlays.Toasts);
        world.Register(overlays.Permissions);
        world.Register(overlays.Apps);
        return overlays;
    }

    /// <summary>
    /// Presses the topmost overlay button with this label (a dialog's, the prompt's, the settings
    /// page's close button), as a tap on it would. False when no such button is showing.
    /// </summary>
    public bool PressButton(string label)
    {
        var button = _canvas.FindButton(label);
        if (button == null) return false;
        button.OnClick.Invoke(_world);
        return true;
    }

    /// <summary>Whether an overlay that takes every touch (a dialog, a prompt, the settings page) is showing.</summary>
    public bool IsModalShowing => Dialogs.IsShowing || Permissions.IsPromptShowing || Permissions.IsAppSettingsShowing;

    /// <inheritdoc />
    public void OnFrame(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.Input:
                RouteBackKey();
                break;
            case FramePhase.AfterUpdate:
                Permissions.Tick();
                Toasts.Tick();
                break;
        }
    }

    private void RouteBackKey()
    {
        var input = _world.Get<TouchInput>();
        if (input == null || !input.BackDown) return;
        bool taken = Dialogs.Dismiss() || Permissions.Back();
        if (taken) input.ConsumeBack();
    }
}
