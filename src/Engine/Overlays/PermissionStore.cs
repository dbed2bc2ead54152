using Engine.Logging;
using Engine.Storage;

namespace Engine.Overlays;

/// <summary>
/// The user's answers per permission name, kept in a file of their own in the data folder (written
/// atomically after every change), or only in memory when there is no file.
/// </summary>
internal sealed class PermissionStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "device-permissions.json";

    private readonly Settings? _file;
    private readonly Dictionary<string, PermissionState> _memory = new(StringComparer.Ordinal);

    public PermissionStore(string? filePath, Log log)
    {
        if (filePath == null) return;
        _file = new Settings(filePath, log);
        foreach (var key in _file.Keys)
        {
            var state = Parse(_file.Get(key));
            if (state != PermissionState.NotAsked) _memory[key] = state;
        }
    }

    /// <summary>The names that have an answer.</summary>
    public IEnumerable<string> Names => _memory.Keys;

    public PermissionState Get(string permission) => _memory.GetValueOrDefault(permission, PermissionState.NotAsked);

    public void Set(string permission, PermissionState state)
    {
        if (Get(permission) == state) return;
        if (state == PermissionState.NotAsked) _memory.Remove(permission);
        else _memory[permission] = state;
        if (_file == null) return;
        if (state == PermissionState.NotAsked) _file.Delete(permission);
        else _file.Set(permission, Text(state));
        _file.Save();
    }

    private static string Text(PermissionState state) => state switch
    {
        PermissionState.Granted => "granted",
        PermissionState.Denied => "denied",
        PermissionState.DeniedForGood => "denied-for-good",
        _ => "",
    };

    private static PermissionState Parse(string? text) => text switch
    {
        "granted" => PermissionState.Granted,
        "denied" => PermissionState.Denied,
        "denied-for-good" => PermissionState.DeniedForGood,
        _ => PermissionState.NotAsked,
    };
}
