using System.Globalization;

namespace MintuMath;

/// <summary>
/// What a book's info file says, read from an <see cref="IniFile"/>: the content version (group
/// "VerSion", key "Ver", 0 when missing or not a number), the package file names (group
/// "AssetBundleInfo", keys "Bundle0", "Bundle1", ... as many as the group has keys; a key missing
/// from that sequence reads as an empty name) and, where the file gives them, each package's size
/// and SHA-256 (group "AssetBundleCheck", keys "Size0", "Hash0", ...). The check group is a group
/// of its own so that a reader that knows only the first two groups reads the file as before.
/// </summary>
public sealed class BookInfo
{
    /// <summary>The info file's name in a book's folder, on the device and on the server.</summary>
    public const string FileName = "AssetBundleInfo.txt";

    /// <summary>The group of the packages' sizes and hashes.</summary>
    public const string CheckGroup = "AssetBundleCheck";

    private BookInfo(int version, string[] names, long?[] sizes, string?[] hashes)
    {
        Version = version;
        Names = names;
        Sizes = sizes;
        Hashes = hashes;
    }

    /// <summary>The content version.</summary>
    public int Version { get; }

    /// <summary>The package file names in index order.</summary>
    public string[] Names { get; }

    /// <summary>Each package's size in bytes, by index; null where the file gives none (or none that reads as a size).</summary>
    public long?[] Sizes { get; }

    /// <summary>Each package's SHA-256 in lower-case hexadecimal, by index; null where the file gives none that reads as one.</summary>
    public string?[] Hashes { get; }

    /// <summary>Reads the groups of a loaded key store.</summary>
    public static BookInfo Read(IniFile ini)
    {
        ini.BeginGroup("VerSion");
        int version = ini.GetInt("Ver", 0);
        ini.EndGroup();
        var names = ReadNames(ini);
        var sizes = new long?[names.Length];
        var hashes = new string?[names.Length];
        ini.BeginGroup(CheckGroup);
        for (int i = 0; i < names.Length; i++)
        {
            if (long.TryParse(ini.GetString(SizeKey(i), ""), NumberStyles.None, CultureInfo.InvariantCulture, out long size)) sizes[i] = size;
            string hash = ini.GetString(HashKey(i), "").ToLowerInvariant();
            if (hash.Length == 64 && hash.All(Uri.IsHexDigit)) hashes[i] = hash;
        }
        ini.EndGroup();
        return new BookInfo(version, names, sizes, hashes);
    }

    /// <summary>Reads an info file's text.</summary>
    public static BookInfo Parse(string text, Engine.Logging.Log log)
    {
        var ini = new IniFile(log, "");
        ini.Parse(text);
        return Read(ini);
    }

    /// <summary>The package names of the group "AssetBundleInfo".</summary>
    public static string[] ReadNames(IniFile ini)
    {
        ini.BeginGroup("AssetBundleInfo");
        int count = ini.count;
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = ini.GetString(string.Format(CultureInfo.InvariantCulture, "Bundle{0}", i), "");
        ini.EndGroup();
        return names;
    }

    /// <summary>The key of package <paramref name="index"/>'s size in the check group.</summary>
    public static string SizeKey(int index) => string.Format(CultureInfo.InvariantCulture, "Size{0}", index);

    /// <summary>The key of package <paramref name="index"/>'s SHA-256 in the check group.</summary>
    public static string HashKey(int index) => string.Format(CultureInfo.InvariantCulture, "Hash{0}", index);

    /// <summary>
    /// Whether a name from an info file may be used as a file of the book's folder: a plain file
    /// name, with no folder separator, not "." or "..", not rooted and not empty. The server's list
    /// is outside input; anything else could make the app write or open files elsewhere.
    /// </summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name is not ("." or "..")
        && name.IndexOfAny(['/', '\\', '\0']) < 0
        && !Path.IsPathRooted(name)
        && name.Trim() == name;
}
