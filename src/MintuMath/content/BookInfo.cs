using System.Globalization;

namespace MintuMath;

/// <summary>
/// What a book's info file says, read from an <see cref="IniFile"/>: the content version (group
/// "VerSion", key "Ver", 0 when missing or not a number) and the package file names (group
/// "AssetBundleInfo", keys "Bundle0", "Bundle1", ... as many as the group has keys; a key missing
/// from that sequence reads as an empty name).
/// </summary>
public sealed class BookInfo
{
    /// <summary>The info file's name in a book's folder, on the device and on the server.</summary>
    public const string FileName = "AssetBundleInfo.txt";

    private BookInfo(int version, string[] names)
    {
        Version = version;
        Names = names;
    }

    /// <summary>The content version.</summary>
    public int Version { get; }

    /// <summary>The package file names in index order.</summary>
    public string[] Names { get; }

    /// <summary>Reads the two groups of a loaded key store.</summary>
    public static BookInfo Read(IniFile ini)
    {
        ini.BeginGroup("VerSion");
        int version = ini.GetInt("Ver", 0);
        ini.EndGroup();
        return new BookInfo(version, ReadNames(ini));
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
