namespace Engine.Overlays;

/// <summary>Settings of the emulated device's overlays and bridges (<see cref="DeviceOverlays.Install"/>).</summary>
public sealed class DeviceOverlayOptions
{
    /// <summary>The app's name as the device shows it in its prompts and settings page.</summary>
    public required string AppLabel { get; init; }

    /// <summary>The app's own package id (counts as installed); empty when not given.</summary>
    public string AppPackageId { get; init; } = "";

    /// <summary>
    /// The folder the permission answers are kept in; when null, the data folder of the world's
    /// <see cref="Engine.Device.AppFolders"/>, and when there is none, answers live in memory only.
    /// </summary>
    public string? DataFolder { get; init; }

    /// <summary>Every permission counts as granted, and no prompt is shown (unattended runs, kiosks).</summary>
    public bool GrantAllPermissions { get; init; }

    /// <summary>The permissions the app declares; the app-settings page lists them even before they were asked for.</summary>
    public IReadOnlyList<string> AppPermissions { get; init; } = [];

    /// <summary>Package ids of the other apps installed on the device (none by default).</summary>
    public IReadOnlyCollection<string> InstalledPackages { get; init; } = [];
}
