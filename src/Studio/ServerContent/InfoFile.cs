using System.Text;
using Engine.Logging;
using MintuMath;

namespace Studio.ServerContent;

/// <summary>A book's info file "AssetBundleInfo.txt": its content version and its package files, in the INI form the app reads.</summary>
public static class InfoFile
{
    /// <summary>The file name.</summary>
    public const string FileName = "AssetBundleInfo.txt";

    /// <summary>
    /// The text of the info file: group "VerSion" key "Ver", group "AssetBundleInfo" keys "Bundle0",
    /// "Bundle1", ..., and group "AssetBundleCheck" with each package's size ("Size0", ...) and
    /// SHA-256 ("Hash0", ...), which the app checks every download against before it keeps it.
    /// </summary>
    public static byte[] Write(int version, IReadOnlyList<string> packages, IReadOnlyDictionary<string, byte[]> bytes)
    {
        using var log = new Log { ToConsole = false };
        var ini = new IniFile(log, "");
        ini.BeginGroup("VerSion");
        ini.SetInt("Ver", version);
        ini.EndGroup();
        ini.BeginGroup("AssetBundleInfo");
        for (var i = 0; i < packages.Count; i++)
        {
            ini.SetString($"Bundle{i}", packages[i]);
        }
        ini.EndGroup();
        ini.BeginGroup(BookInfo.CheckGroup);
        for (var i = 0; i < packages.Count; i++)
        {
            var package = bytes[packages[i]];
            ini.SetString(BookInfo.SizeKey(i), package.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
            ini.SetString(BookInfo.HashKey(i), Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(package)));
        }
        ini.EndGroup();
        return new UTF8Encoding(false).GetBytes(ini.ToString());
    }

    /// <summary>Reads an info file back: its version and its package files by index.</summary>
    public static (int Version, IReadOnlyList<string> Packages) Read(string text)
    {
        using var log = new Log { ToConsole = false };
        var ini = new IniFile(log, "");
        ini.Parse(text);
        ini.BeginGroup("VerSion");
        var version = ini.GetInt("Ver", 0);
        ini.EndGroup();
        ini.BeginGroup("AssetBundleInfo");
        var packages = Enumerable.Range(0, ini.count).Select(i => ini.GetString($"Bundle{i}", "")).ToList();
        ini.EndGroup();
        return (version, packages);
    }
}
