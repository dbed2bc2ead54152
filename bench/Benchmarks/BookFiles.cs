using System.Text;
using Engine.Core;
using Engine.Logging;
using Engine.Packages;
using Engine.Rendering;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// Book 3 of 20 MB as the content server holds it, in a folder of its own: the catalogue, and folder
/// "03" with the info file and three packages. The main package (the largest, 10 MB) is a real one:
/// the book's root object with 600 objects under it, and stored picture and sound entries; the other
/// two are 5 MB of noise each, as the download manager never looks inside them.
/// </summary>
public sealed class BookFiles : IDisposable
{
    public const int Number = 3;
    public const int Version = 2;
    public const string Root = "lumo_sub1_book03";
    public const string ServerPath = "/book03/";
    public const string InfoName = "AssetBundleInfo.txt";
    public const int Megabytes = 20;

    private const int MB = 1024 * 1024;

    public BookFiles()
    {
        ContentRoot = Directory.CreateTempSubdirectory("mintu-bench-books-").FullName;
        Folder = Directory.CreateDirectory(Path.Combine(ContentRoot, Number.ToString("00"))).FullName;
        var random = new Random(3);
        var main = MainPackage(random, 10 * MB);
        var files = new List<(string Name, byte[] Bytes)>
        {
            (Root + ".bundle", main),
            (Root + "_na.bundle", Noise(random, 5 * MB)),
            (Root + "_extra.bundle", Noise(random, 10 * MB + 5 * MB - main.Length)),
        };
        Names = files.Select(f => f.Name).ToArray();
        var info = new StringBuilder($"[VerSion]\nVer = {Version}\n[AssetBundleInfo]\n");
        for (int i = 0; i < Names.Length; i++) info.Append($"Bundle{i} = {Names[i]}\n");
        Info = Encoding.UTF8.GetBytes(info.ToString());
        File.WriteAllBytes(Path.Combine(Folder, InfoName), Info);
        foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(Folder, name), bytes);
        TotalBytes = files.Sum(f => (long)f.Bytes.Length);
        if (TotalBytes != Megabytes * MB) throw new InvalidOperationException($"The book is {TotalBytes} bytes, not {Megabytes} MB");

        var books = Enumerable.Range(1, 12).Select(n =>
            $$"""{ "book": {{n}}, "path": "/book{{n:00}}/", "articleNo": {{2440 + n}}, "use": {{(n == Number ? "true" : "false")}}, "contentVersion": {{(n == Number ? Version : 0)}} }""");
        File.WriteAllText(Path.Combine(ContentRoot, "catalogue.json"),
            $$"""{ "appVersion": 10, "updateUrl": "market://details?id=com.veltro.mintumath", "books": [ {{string.Join(",\n", books)}} ] }""");
    }

    /// <summary>The content server's folder.</summary>
    public string ContentRoot { get; }

    /// <summary>The book's folder in it.</summary>
    public string Folder { get; }

    /// <summary>The package names, as the info file lists them; the first is the main package.</summary>
    public string[] Names { get; }

    public byte[] Info { get; }

    /// <summary>Bytes of the packages (the info file left out).</summary>
    public long TotalBytes { get; }

    /// <summary>Copies the info file and the packages into a device's book folder, as a finished download leaves them.</summary>
    public void CopyTo(string bookFolder)
    {
        Directory.CreateDirectory(bookFolder);
        foreach (var file in Directory.GetFiles(Folder)) File.Copy(file, Path.Combine(bookFolder, Path.GetFileName(file)), overwrite: true);
    }

    public void Dispose() => Directory.Delete(ContentRoot, recursive: true);

    private static byte[] MainPackage(Random random, int size)
    {
        var world = new World(log: new Log { ToConsole = false });
        var root = new SceneObject(Root, rect: true);
        for (int page = 0; page < 20; page++)
        {
            var p = new SceneObject($"Page{page}", rect: true);
            p.SetParent(root);
            for (int i = 0; i < 29; i++)
            {
                var item = new SceneObject($"Item{i}", rect: true);
                item.SetParent(p);
                if (i % 3 == 0) item.AddComponent<Text>().Value = $"{page}쪽 {i}번: 하나, 둘, 셋";
                else item.AddComponent<Image>();
                if (i % 10 == 0) item.AddComponent<Button>();
            }
        }
        // Pictures and sounds are stored as they are (compressed already): noise stands for them.
        var assets = new List<KeyValuePair<string, byte[]>>();
        int first = PackageWriter.Write(world, [root], []).Length;
        int left = size - first;
        for (int i = 0; left > 0; i++)
        {
            // The zip's own records take some bytes per entry; the last entry is trimmed to fit.
            int n = Math.Min(512 * 1024, left);
            assets.Add(new(i % 2 == 0 ? $"art/page{i:00}.png" : $"sound/voice{i:00}.ogg", Noise(random, n)));
            left -= n;
        }
        var bytes = PackageWriter.Write(world, [root], assets);
        int over = bytes.Length - size;
        var last = assets[^1];
        assets[^1] = new(last.Key, last.Value[..^over]);
        return PackageWriter.Write(world, [root], assets);
    }

    private static byte[] Noise(Random random, int size)
    {
        var bytes = new byte[size];
        random.NextBytes(bytes);
        return bytes;
    }
}
