using System.Text;

namespace ContentServer.Tests.Fixtures;

/// <summary>
/// A small content folder in a temporary directory: book 1 with two packages and a hidden file,
/// book 2 listed but without a folder, book 3 present but not in use, books 4 to 12 unlisted, and a
/// secret file beside the content folder that no request may ever reach.
/// </summary>
public sealed class ContentFolder : IDisposable
{
    public const string Secret = "SECRET-OUTSIDE-THE-CONTENT-FOLDER";
    public const string UpdateUrl = "market://details?id=com.veltro.mintumath";

    public ContentFolder()
    {
        Top = Directory.CreateTempSubdirectory("mintu-content-").FullName;
        Root = Path.Combine(Top, "content");
        File.WriteAllText(Path.Combine(Top, "secret.txt"), Secret);
        File.WriteAllText(Path.Combine(Top, "content.txt"), Secret);

        string book1 = Directory.CreateDirectory(Path.Combine(Root, "01")).FullName;
        File.WriteAllText(Path.Combine(book1, "AssetBundleInfo.txt"),
            "[VerSion]\nVer = 3\n\n[AssetBundleInfo]\nBundle0 = lumo_sub1_book01.bundle\nBundle1 = page2.bundle\n");
        MainPackage = RandomBytes(50_000, seed: 1);
        File.WriteAllBytes(Path.Combine(book1, "lumo_sub1_book01.bundle"), MainPackage);
        File.WriteAllBytes(Path.Combine(book1, "page2.bundle"), RandomBytes(777, seed: 2));
        File.WriteAllText(Path.Combine(book1, ".hidden"), Secret);
        // Links inside the content folder, to a file and to a folder outside it: never followed.
        File.CreateSymbolicLink(Path.Combine(book1, "linked.bundle"), Path.Combine(Top, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(book1, "outside"), Top);

        string book3 = Directory.CreateDirectory(Path.Combine(Root, "03")).FullName;
        File.WriteAllText(Path.Combine(book3, "AssetBundleInfo.txt"),
            "[VerSion]\nVer = 1\n[AssetBundleInfo]\nBundle0 = lumo_sub1_book03.bundle\n");
        File.WriteAllBytes(Path.Combine(book3, "lumo_sub1_book03.bundle"), RandomBytes(1234, seed: 3));

        File.WriteAllText(Path.Combine(Root, "catalogue.json"), $$"""
            {
              "appVersion": 10,
              "updateUrl": "{{UpdateUrl}}",
              "books": [
                { "book": 1, "path": "/lumo/book01/", "articleNo": 2441, "use": true, "contentVersion": 3 },
                { "book": 2, "path": "/lumo/book02/", "articleNo": 2442, "use": true, "contentVersion": 1 },
                { "book": 3, "path": "/lumo/book03/", "articleNo": 2443, "use": false, "contentVersion": 1 }
              ]
            }
            """, Encoding.UTF8);
    }

    /// <summary>The temporary directory that holds the content folder and the secret file.</summary>
    public string Top { get; }

    /// <summary>The content folder.</summary>
    public string Root { get; }

    /// <summary>The bytes of book 1's main package.</summary>
    public byte[] MainPackage { get; }

    public void Dispose() => Directory.Delete(Top, recursive: true);

    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
