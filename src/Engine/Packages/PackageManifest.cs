using System.Text.Json;
using Engine.Assets;

namespace Engine.Packages;

/// <summary>
/// The table of contents of a content package, stored as the entry "manifest.json":
/// {"format": 2, "objects": [{"name": ..., "document": ...}], "entries": [...]}. In format 2 a
/// picture entry may hold a packed picture (<see cref="PackedPicture"/>) instead of a PNG file;
/// packages of format 1 (PNG files only) are still read.
/// </summary>
public sealed class PackageManifest
{
    /// <summary>Name of the manifest entry.</summary>
    public const string EntryName = "manifest.json";

    /// <summary>The format version written.</summary>
    public const int FormatVersion = 2;

    /// <summary>The oldest format version read.</summary>
    public const int OldestFormatVersion = 1;

    /// <summary>A manifest.</summary>
    public PackageManifest(IReadOnlyList<PackageObject> objects, IReadOnlyList<string> entries)
    {
        Objects = objects;
        Entries = entries;
    }

    /// <summary>The root objects of the package.</summary>
    public IReadOnlyList<PackageObject> Objects { get; }

    /// <summary>Every entry of the package but the manifest (documents and assets).</summary>
    public IReadOnlyList<string> Entries { get; }

    /// <summary>The object of this name, or null.</summary>
    public PackageObject? Find(string name) => Objects.FirstOrDefault(o => o.Name == name);

    /// <summary>The manifest as JSON.</summary>
    public byte[] ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartArray("objects");
            foreach (var o in Objects)
            {
                w.WriteStartObject();
                w.WriteString("name", o.Name);
                w.WriteString("document", o.Document);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("entries");
            foreach (var e in Entries) w.WriteStringValue(e);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>Reads a manifest; a <see cref="ContentException"/> says what is wrong with it.</summary>
    public static PackageManifest Parse(byte[] json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var top = doc.RootElement;
            int format = top.TryGetProperty("format", out var f) && f.ValueKind == JsonValueKind.Number ? f.GetInt32() : -1;
            if (format < OldestFormatVersion || format > FormatVersion)
                throw new ContentException($"the manifest has format {format}; this engine reads formats {OldestFormatVersion} to {FormatVersion}");
            var objects = new List<PackageObject>();
            foreach (var o in top.GetProperty("objects").EnumerateArray())
                objects.Add(new PackageObject(o.GetProperty("name").GetString()!, o.GetProperty("document").GetString()!));
            var entries = top.GetProperty("entries").EnumerateArray().Select(e => e.GetString()!).ToList();
            return new PackageManifest(objects, entries);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            throw new ContentException($"the manifest is malformed: {e.Message}", e);
        }
    }
}
