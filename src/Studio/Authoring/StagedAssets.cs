using Engine.Assets;

namespace Studio.Authoring;

/// <summary>
/// The assets a document or package may refer to, before it is written: asset names ("Art/cake.png",
/// "Sounds/B03_01.wav", "Clips/flag.clip.json") mapped to built files or to bytes made in code.
/// </summary>
public sealed class StagedAssets : AssetSource
{
    private readonly SortedDictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, byte[]> _made = new(StringComparer.Ordinal);
    private readonly string _name;

    /// <summary>An empty set, named for messages.</summary>
    public StagedAssets(string name) => _name = name;

    /// <inheritdoc />
    public override string Name => _name;

    /// <summary>Every asset name, in ordinal order.</summary>
    public IEnumerable<string> Names => _files.Keys.Concat(_made.Keys).Order(StringComparer.Ordinal);

    /// <summary>
    /// The set of every file under a folder, named by their paths relative to it with '/'. Files
    /// whose name starts with '.' (the manifest, temporary files) are left out.
    /// </summary>
    public static StagedAssets FromFolder(string name, string folder, Func<string, bool>? include = null)
    {
        var assets = new StagedAssets(name);
        if (!Directory.Exists(folder))
        {
            return assets;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            if (relative.Split('/').Any(part => part.StartsWith('.')) || !(include?.Invoke(relative) ?? true))
            {
                continue;
            }
            assets._files[relative] = file;
        }
        return assets;
    }

    /// <summary>Adds an asset made in code (a clip drawn from a definition); replaces one of the same name.</summary>
    public void Add(string assetName, byte[] bytes)
    {
        if (!AssetPath.IsSafeRelative(assetName))
        {
            throw new ArgumentException($"'{assetName}' is not a plain relative asset name");
        }
        _files.Remove(assetName);
        _made[assetName] = bytes;
    }

    /// <summary>Whether the set holds the asset.</summary>
    public bool Contains(string assetName) => _files.ContainsKey(assetName) || _made.ContainsKey(assetName);

    /// <inheritdoc />
    public override bool TryRead(string assetName, out byte[] bytes)
    {
        if (_made.TryGetValue(assetName, out var made))
        {
            bytes = made;
            return true;
        }
        if (_files.TryGetValue(assetName, out var file) && File.Exists(file))
        {
            bytes = File.ReadAllBytes(file);
            return true;
        }
        bytes = [];
        return false;
    }

    /// <summary>The bytes of an asset the set holds.</summary>
    /// <exception cref="KeyNotFoundException">The set has no such asset.</exception>
    public byte[] Read(string assetName) =>
        TryRead(assetName, out var bytes) ? bytes : throw new KeyNotFoundException($"{_name} has no asset '{assetName}'");
}
