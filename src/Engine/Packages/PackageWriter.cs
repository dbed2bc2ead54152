using System.IO.Compression;
using Engine.Assets;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Packages;

/// <summary>
/// Writes content packages: one scene document per root object ("name.scene.json") and the asset
/// files, with the manifest. The same input gives the same bytes (entry times are fixed).
/// </summary>
public static class PackageWriter
{
    private static readonly DateTimeOffset EntryTime = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The package of these root objects and asset files, as bytes.</summary>
    public static byte[] Write(World world, IReadOnlyList<SceneObject> roots, IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        var entries = new List<(string Name, byte[] Bytes)>();
        var objects = new List<PackageObject>();
        foreach (var root in roots)
        {
            if (!AssetPath.IsSafeRelative(root.Name) || root.Name.Contains('/'))
                throw new ContentException($"root object name '{root.Name}' cannot name a package entry");
            var document = root.Name + ScreenManager.DocumentExtension;
            objects.Add(new PackageObject(root.Name, document));
            entries.Add((document, SceneDocument.Write(world, root)));
        }
        foreach (var (name, bytes) in files)
        {
            if (!AssetPath.IsSafeRelative(name)) throw new ContentException($"asset name '{name}' cannot name a package entry");
            entries.Add((name, bytes));
        }
        var seen = new HashSet<string>(StringComparer.Ordinal) { PackageManifest.EntryName };
        foreach (var e in entries)
            if (!seen.Add(e.Name)) throw new ContentException($"entry '{e.Name}' would be there twice");

        var manifest = new PackageManifest(objects, entries.Select(e => e.Name).ToList());
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, PackageManifest.EntryName, manifest.ToJson());
            foreach (var (name, bytes) in entries) Add(zip, name, bytes);
        }
        return stream.ToArray();
    }

    /// <summary>Writes the package of these root objects and asset files to a file.</summary>
    public static void WriteFile(World world, string path, IReadOnlyList<SceneObject> roots, IEnumerable<KeyValuePair<string, byte[]>> files) =>
        File.WriteAllBytes(path, Write(world, roots, files));

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        // Pictures and sounds are compressed already.
        var level = name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? CompressionLevel.Optimal : CompressionLevel.NoCompression;
        var entry = zip.CreateEntry(name, level);
        entry.LastWriteTime = EntryTime;
        using var s = entry.Open();
        s.Write(bytes);
    }
}
