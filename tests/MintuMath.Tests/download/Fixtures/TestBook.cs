using System.Security.Cryptography;
using System.Text;
using Engine.Core;
using Engine.Logging;
using Engine.Packages;

namespace MintuMath.Tests.download.Fixtures;

/// <summary>
/// Book 3 as the server holds it: an info file listing three packages, the main one holding the
/// root object "lumo_sub1_book03" (with a child "Marker"), and two more of about 40 KB each (a root
/// object and 40 KB of random bytes as an asset). Like the studio's, the info file gives each
/// package's size and SHA-256, unless made <c>withIntegrity: false</c> as an older info file.
/// </summary>
public sealed class TestBook
{
    public const int Number = 3;
    public const string Root = "lumo_sub1_book03";
    public const string ServerPath = "/book03/";

    public TestBook(int version = 2, IReadOnlyList<string>? names = null, bool withIntegrity = true, int seed = 3)
    {
        Version = version;
        WithIntegrity = withIntegrity;
        Names = names ?? [Root + ".bundle", Root + "_na.bundle", Root + "_extra.bundle"];
        var world = new World(log: new Log { ToConsole = false });
        var root = new SceneObject(Root);
        new SceneObject("Marker").SetParent(root);
        Files[Names[0]] = PackageWriter.Write(world, [root], []);
        var random = new Random(seed);
        foreach (string name in Names.Skip(1))
        {
            var bytes = new byte[40_000];
            random.NextBytes(bytes);
            string objectName = BookFolder.IsPackageName(name) ? Path.GetFileNameWithoutExtension(name) : "other";
            Files[name] = PackageWriter.Write(world, [new SceneObject(objectName)], [KeyValuePair.Create("noise.bin", bytes)]);
        }
    }

    public int Version { get; }

    public bool WithIntegrity { get; }

    public IReadOnlyList<string> Names { get; }

    /// <summary>Package bytes by file name.</summary>
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public byte[] Info => Encoding.UTF8.GetBytes(InfoText(Version, Names, WithIntegrity ? Files : null));

    /// <summary>An info file's text; with <paramref name="files"/>, the check group with their sizes and SHA-256.</summary>
    public static string InfoText(int version, IReadOnlyList<string> names, IReadOnlyDictionary<string, byte[]>? files = null)
    {
        var text = new StringBuilder($"[VerSion]\nVer = {version}\n[AssetBundleInfo]\n");
        for (int i = 0; i < names.Count; i++) text.Append($"Bundle{i} = {names[i]}\n");
        if (files == null) return text.ToString();
        text.Append("[AssetBundleCheck]\n");
        for (int i = 0; i < names.Count; i++)
        {
            text.Append($"Size{i} = {files[names[i]].Length}\n");
            text.Append($"Hash{i} = {Convert.ToHexStringLower(SHA256.HashData(files[names[i]]))}\n");
        }
        return text.ToString();
    }

    /// <summary>Writes the book into its folder below the data folder as a finished download leaves it.</summary>
    public void WriteCopy(string bookFolder)
    {
        Directory.CreateDirectory(bookFolder);
        File.WriteAllBytes(Path.Combine(bookFolder, "AssetBundleInfo.txt"), Info);
        foreach (var (name, bytes) in Files)
            if (BookFolder.IsPackageName(name)) File.WriteAllBytes(Path.Combine(bookFolder, name), bytes);
    }

    /// <summary>A content folder for the real content server: the catalogue (book 3 in use) and folder 03.</summary>
    public string WriteContentFolder()
    {
        string root = Directory.CreateTempSubdirectory("mintu-books-").FullName;
        var books = Enumerable.Range(1, 12).Select(n =>
            $$"""{ "book": {{n}}, "path": "/book{{n:00}}/", "articleNo": {{2440 + n}}, "use": {{(n == Number ? "true" : "false")}}, "contentVersion": {{(n == Number ? Version : 0)}} }""");
        File.WriteAllText(Path.Combine(root, "catalogue.json"),
            $$"""{ "appVersion": 10, "updateUrl": "market://details?id=com.veltro.mintumath", "books": [ {{string.Join(",\n", books)}} ] }""");
        string folder = Directory.CreateDirectory(Path.Combine(root, "03")).FullName;
        File.WriteAllBytes(Path.Combine(folder, "AssetBundleInfo.txt"), Info);
        foreach (var (name, bytes) in Files) File.WriteAllBytes(Path.Combine(folder, name), bytes);
        return root;
    }
}
