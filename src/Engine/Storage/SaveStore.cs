using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// A save store: one value per key (any value the JSON serializer can write and read back, such as
/// a list of integers), all in one file that is rewritten atomically at every <see cref="Save{T}"/>.
/// A missing file means an empty store; an unreadable or corrupt one is logged and treated as empty.
/// </summary>
public sealed class SaveStore
{
    /// <summary>The usual file name inside the data folder.</summary>
    public const string DefaultFileName = "savestore.json";

    private readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly JsonSerializerOptions _options = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(SaveStoreJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>A store kept in the file at <paramref name="filePath"/>; problems are written to <paramref name="log"/>.</summary>
    public SaveStore(string filePath, Log log)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        AtomicFile.DeleteStaleTemporaries(FilePath);
        Reload();
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>The keys that have a value.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Whether the key has a value.</summary>
    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Stores the value under the key and writes the file at once. False (and a log line) when the
    /// file cannot be written; the value is kept in memory all the same.
    /// </summary>
    public bool Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = JsonSerializer.SerializeToNode(value, _options);
        return Write();
    }

    /// <summary>
    /// The value stored under the key, read as <typeparamref name="T"/> (a fresh copy each time).
    /// False when the key has no value or its value cannot be read as that type (logged).
    /// </summary>
    public bool TryLoad<T>(string key, out T? value)
    {
        value = default;
        if (!_values.TryGetValue(key, out var node)) return false;
        try
        {
            value = node.Deserialize<T>(_options);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            _log.Warning($"Saved value '{key}' cannot be read as {typeof(T).Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>The value stored under the key, or <paramref name="fallback"/> when there is none that reads as <typeparamref name="T"/>.</summary>
    public T? Load<T>(string key, T? fallback = default) => TryLoad<T>(key, out var value) ? value : fallback;

    /// <summary>Removes the key and writes the file; false when the key had no value.</summary>
    public bool Delete(string key)
    {
        if (!_values.Remove(key)) return false;
        Write();
        return true;
    }

    /// <summary>Drops the values in memory and reads the file again.</summary>
    public void Reload()
    {
        _values.Clear();
        var document = StoreFile.ReadObject(FilePath, "save store", _log);
        if (document == null) return;
        using (document)
        {
            foreach (var member in document.RootElement.EnumerateObject())
                _values[member.Name] = JsonNode.Parse(member.Value.GetRawText());
        }
    }

    private bool Write()
    {
        var root = new JsonObject();
        foreach (var (key, node) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            root[key] = node?.DeepClone();
        try
        {
            AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(root, _options));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Save store not written to {FilePath}: {e.Message}");
            return false;
        }
    }
}
