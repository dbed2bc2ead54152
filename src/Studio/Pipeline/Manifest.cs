using System.Text;
using System.Text.Json;

namespace Studio.Pipeline;

/// <summary>
/// The record, kept in an output folder, of which inputs each output was made from. It is written
/// sorted and without timestamps, so two builds of the same sources write the same manifest.
/// </summary>
public sealed class Manifest
{
    /// <summary>The manifest's file name inside its output folder.</summary>
    public const string FileName = ".studio-manifest.json";

    private readonly SortedDictionary<string, ManifestEntry> _entries = new(StringComparer.Ordinal);

    /// <summary>The entries by output path (relative, with '/' separators).</summary>
    public IReadOnlyDictionary<string, ManifestEntry> Entries => _entries;

    /// <summary>Reads the manifest of a folder; a missing or unreadable one is empty, which only means a full rebuild.</summary>
    public static Manifest Load(string folder)
    {
        var manifest = new Manifest();
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return manifest;
        }
        try
        {
            var entries = JsonSerializer.Deserialize<Dictionary<string, ManifestEntry>>(File.ReadAllText(path));
            foreach (var (key, value) in entries ?? [])
            {
                manifest._entries[key] = value;
            }
        }
        catch (JsonException)
        {
            manifest._entries.Clear();
        }
        return manifest;
    }

    /// <summary>Records an output.</summary>
    public void Set(string path, ManifestEntry entry) => _entries[path] = entry;

    /// <summary>Forgets an output.</summary>
    public void Remove(string path) => _entries.Remove(path);

    /// <summary>Writes the manifest into its folder.</summary>
    public void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        var json = JsonSerializer.Serialize(_entries, new JsonSerializerOptions { WriteIndented = true });
        AtomicFile.Write(Path.Combine(folder, FileName), Encoding.UTF8.GetBytes(json.ReplaceLineEndings("\n") + "\n"));
    }
}
