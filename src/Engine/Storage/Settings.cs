using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// Stored settings: text values by key, kept in memory and written to one file on demand
/// (<see cref="Save"/>). The file is read when the settings are made; a missing file means no
/// settings, an unreadable or corrupt one is logged and treated as empty.
/// </summary>
public sealed class Settings
{
    /// <summary>The usual file name inside the data folder.</summary>
    public const string DefaultFileName = "settings.json";

    private readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly Log _log;

    /// <summary>Settings kept in the file at <paramref name="filePath"/>; problems are written to <paramref name="log"/>.</summary>
    public Settings(string filePath, Log log)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        AtomicFile.DeleteStaleTemporaries(FilePath);
        Reload();
    }

    /// <summary>The settings file.</summary>
    public string FilePath { get; }

    /// <summary>Whether anything changed since the last load or save.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>The keys that have a value, in ordinal order.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Whether the key has a value.</summary>
    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>The value of the key, or null when it has none.</summary>
    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;

    /// <summary>The value of the key, or <paramref name="fallback"/> when it has none.</summary>
    public string Get(string key, string fallback) => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>Sets the value of the key (kept in memory until <see cref="Save"/>).</summary>
    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>Removes the key; false when it had no value.</summary>
    public bool Delete(string key)
    {
        if (!_values.Remove(key)) return false;
        HasUnsavedChanges = true;
        return true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        HasUnsavedChanges = true;
    }

    /// <summary>Writes all values to the file, atomically. False (and a log line) when the file cannot be written.</summary>
    public bool Save()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // The file is read by people too: keep Hangul readable rather than \uXXXX.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values) writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings not saved to {FilePath}: {e.Message}");
            return false;
        }
        HasUnsavedChanges = false;
        return true;
    }

    /// <summary>Drops the values in memory and reads the file again.</summary>
    public void Reload()
    {
        _values.Clear();
        HasUnsavedChanges = false;
        var document = StoreFile.ReadObject(FilePath, "settings", _log);
        if (document == null) return;
        using (document)
        {
            foreach (var member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        _values[member.Name] = member.Value.GetString()!;
                        break;
                    case JsonValueKind.Null:
                        break;
                    default:
                        // Hand-edited files may hold numbers or booleans: keep their text.
                        _values[member.Name] = member.Value.GetRawText();
                        break;
                }
            }
        }
    }
}
