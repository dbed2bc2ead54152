namespace ContentServer.Content;

/// <summary>
/// What the server checks in a book's "AssetBundleInfo.txt": the content version (group "VerSion",
/// key "Ver"), the package names (group "AssetBundleInfo", keys "Bundle0", "Bundle1", ...) and the
/// sizes and SHA-256 the app will check them against (group "AssetBundleCheck", "Size0", "Hash0", ...).
/// Reads the same line form as the app: trimmed lines, "[group]" headers, ";" and "#" comments,
/// "key = value" with an optional outer pair of double quotes.
/// </summary>
public sealed class InfoFile
{
    /// <summary>The name of the info file in every book folder.</summary>
    public const string FileName = "AssetBundleInfo.txt";

    private InfoFile(int version, IReadOnlyList<string> packages, IReadOnlyList<string?> sizes, IReadOnlyList<string?> hashes)
    {
        Version = version;
        Packages = packages;
        Sizes = sizes;
        Hashes = hashes;
    }

    /// <summary>The content version; 0 when missing or not a number, as the app reads it.</summary>
    public int Version { get; }

    /// <summary>The package file names in index order.</summary>
    public IReadOnlyList<string> Packages { get; }

    /// <summary>Each package's size as the info file gives it (group "AssetBundleCheck", "Size0", ...), null where it gives none.</summary>
    public IReadOnlyList<string?> Sizes { get; }

    /// <summary>Each package's SHA-256 as the info file gives it ("Hash0", ...), null where it gives none.</summary>
    public IReadOnlyList<string?> Hashes { get; }

    /// <summary>Reads the info file's text.</summary>
    public static InfoFile Parse(string text)
    {
        string group = "";
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var bundleKeys = 0;
        using var reader = new StringReader(text);
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            line = line.Trim();
            if (line.StartsWith('['))
            {
                if (line.EndsWith(']'))
                {
                    group = line[1..^1];
                }
                continue;
            }
            if (line.StartsWith(';') || line.StartsWith('#'))
            {
                continue;
            }
            int equals = line.IndexOf('=');
            if (equals <= 0)
            {
                continue;
            }
            string key = group + "/" + line[..equals].Trim();
            string value = line[(equals + 1)..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
            {
                value = value[1..^1];
            }
            if (group == "AssetBundleInfo" && !values.ContainsKey(key))
            {
                bundleKeys++;
            }
            values[key] = value;
        }
        int version = values.TryGetValue("VerSion/Ver", out string? ver) && int.TryParse(ver, out int v) ? v : 0;
        var packages = new List<string>();
        var sizes = new List<string?>();
        var hashes = new List<string?>();
        for (int i = 0; i < bundleKeys; i++)
        {
            packages.Add(values.GetValueOrDefault($"AssetBundleInfo/Bundle{i}", ""));
            sizes.Add(values.GetValueOrDefault($"AssetBundleCheck/Size{i}"));
            hashes.Add(values.GetValueOrDefault($"AssetBundleCheck/Hash{i}"));
        }
        return new InfoFile(version, packages, sizes, hashes);
    }
}
