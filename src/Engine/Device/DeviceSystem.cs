using System.Collections.Frozen;
using System.ComponentModel;
using System.Diagnostics;
using Engine.Core;

namespace Engine.Device;

/// <summary>
/// Device functions: keeping the screen awake, opening a web or store address with the desktop's
/// opener, and quitting the app.
/// </summary>
public sealed class DeviceSystem
{
    /// <summary>The address schemes <see cref="OpenUrl"/> accepts.</summary>
    public static readonly IReadOnlySet<string> AllowedSchemes =
        new[] { "http", "https", "market", "mailto" }.ToFrozenSet(StringComparer.OrdinalIgnoreCase);

    private readonly World _world;

    /// <summary>
    /// Device functions of a world. <paramref name="urlOpener"/> is the program that opens
    /// addresses (null or empty: none; addresses are then only logged).
    /// </summary>
    public DeviceSystem(World world, string? urlOpener)
    {
        _world = world;
        UrlOpener = string.IsNullOrEmpty(urlOpener) ? null : urlOpener;
    }

    /// <summary>The program that opens addresses, or null.</summary>
    public string? UrlOpener { get; }

    /// <summary>Keep the screen from sleeping while the app runs; the window backend honours it.</summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>Raised with every address accepted by <see cref="OpenUrl"/>, before it is handed on.</summary>
    public event Action<string>? UrlOpened;

    /// <summary>
    /// Opens an address with the desktop's opener. Only http, https, market and mailto addresses are
    /// accepted; the address is passed as one argument, never through a shell. Every accepted address
    /// is logged as "open url: " + address. False when the address was refused or could not be handed on.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || !AllowedSchemes.Contains(uri.Scheme)
            || url.Any(char.IsControl))
        {
            _world.Log.Warning($"open url refused: {url}");
            return false;
        }
        _world.Log.Info("open url: " + url);
        _world.Guard("UrlOpened", () => UrlOpened?.Invoke(url));
        if (UrlOpener == null) return true;
        var start = new ProcessStartInfo(UrlOpener)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
        };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _world.Log.Warning($"open url failed ({UrlOpener}): {e.Message}");
            return false;
        }
    }

    /// <summary>Ends the app after this frame.</summary>
    public void Quit() => _world.Quit();

    /// <summary>The full path of an executable found on the PATH, or null.</summary>
    public static string? FindOnPath(string program, string? path = null)
    {
        path ??= Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    private static bool IsExecutable(string file)
    {
        if (OperatingSystem.IsWindows()) return true;
        return (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
    }
}
