namespace Engine.Device;

/// <summary>Settings of the storage, request and device services that <see cref="EngineServices"/> installs.</summary>
public sealed class EngineServiceOptions
{
    /// <summary>The app's folder name under the user's data folder.</summary>
    public required string AppName { get; init; }

    /// <summary>The persistent data folder; the user's data folder of the app when null.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The folder of shipped files; "shipped" next to the executable when null.</summary>
    public string? ShippedFolder { get; init; }

    /// <summary>Report no network whatever the device has.</summary>
    public bool Offline { get; init; }

    /// <summary>Decides whether the network is up; the default looks for a network interface that is up.</summary>
    public Func<bool>? NetworkProbe { get; init; }

    /// <summary>How long a request may hear nothing from the server.</summary>
    public TimeSpan RequestTimeout { get; init; } = Net.WebRequestSystem.DefaultTimeout;

    /// <summary>The largest body a request accepts.</summary>
    public long MaxBodyBytes { get; init; } = Net.WebRequestSystem.DefaultMaxBodyBytes;

    /// <summary>The program that opens addresses; null looks for xdg-open on the PATH, "" opens nothing (addresses are only logged).</summary>
    public string? UrlOpener { get; init; }
}
