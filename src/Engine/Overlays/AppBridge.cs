using Engine.Core;
using Engine.Device;

namespace Engine.Overlays;

/// <summary>
/// The device functions an app calls about other apps and itself: whether a package is installed,
/// launching one, opening an address, a short toast and quitting. No other app is installed unless
/// the options list its package id; launching one is reported (<see cref="PackageLaunched"/>) and
/// logged, since the desktop has no such app to start.
/// </summary>
public sealed class AppBridge
{
    private readonly World _world;
    private readonly ToastPresenter _toasts;
    private readonly HashSet<string> _installed;

    internal AppBridge(World world, ToastPresenter toasts, DeviceOverlayOptions options)
    {
        _world = world;
        _toasts = toasts;
        _installed = new HashSet<string>(options.InstalledPackages.Where(id => !string.IsNullOrWhiteSpace(id)), StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(options.AppPackageId)) _installed.Add(options.AppPackageId);
    }

    /// <summary>Raised with the package id of every app launched.</summary>
    public event Action<string>? PackageLaunched;

    /// <summary>Whether an app with this package id is installed.</summary>
    public bool IsPackageInstalled(string packageId) => !string.IsNullOrEmpty(packageId) && _installed.Contains(packageId);

    /// <summary>
    /// Launches the app of a package, leaving this one running. When it cannot be launched (it is not
    /// installed), <paramref name="onFailure"/> is called with the package id and false is returned.
    /// </summary>
    public bool LaunchPackage(string packageId, Action<string>? onFailure = null)
    {
        if (!IsPackageInstalled(packageId))
        {
            _world.Log.Info("launch failed, not installed: " + packageId);
            if (onFailure != null) _world.Guard("launch failure callback", () => onFailure(packageId));
            return false;
        }
        _world.Log.Info("launch package: " + packageId);
        _world.Guard("PackageLaunched", () => PackageLaunched?.Invoke(packageId));
        return true;
    }

    /// <summary>Opens a web or store address through the device (see <see cref="DeviceSystem.OpenUrl"/>). False when refused or there is no device service.</summary>
    public bool OpenUrl(string url)
    {
        var device = _world.Get<DeviceSystem>();
        if (device == null)
        {
            _world.Log.Warning("open url: no device service for " + url);
            return false;
        }
        return device.OpenUrl(url);
    }

    /// <summary>Shows a short toast.</summary>
    public void ShowToast(string text) => _toasts.Show(text);

    /// <summary>Ends the app after this frame.</summary>
    public void Quit() => _world.Quit();
}
