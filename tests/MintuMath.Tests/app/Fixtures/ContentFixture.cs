/*
 * Builds a throwaway content folder on disk for a real content server and collects what that
 * server logs. The constructor writes the catalogue and the book folders, Options points a server
 * at them and sends its log lines into Lines, and Paths picks the GET requests back out of that
 * queue. Dispose deletes the folder, so a server using it should be disposed first, which
 * declaring the fixture before the server achieves.
 */
using System.Collections.Concurrent;
using ContentServer.Hosting;

namespace MintuMath.Tests.app.Fixtures;

/// <summary>A content folder with a catalogue of three books (the third not in use), each folder with only its info file.</summary>
public sealed class ContentFixture : IDisposable
{
    public ContentFixture(string updateUrl = "market://details?id=com.veltro.mintumath")
    {
        Root = Directory.CreateTempSubdirectory("mintu-content-").FullName;
        // The link is pasted in unescaped, so a quote or backslash in it would break the JSON.
        File.WriteAllText(Path.Combine(Root, "catalogue.json"), $$"""
            {
              "appVersion": 10,
              "updateUrl": "{{updateUrl}}",
              "books": [
                { "book": 1, "path": "/lumo/book01/", "articleNo": 2441, "use": true, "contentVersion": 1 },
                { "book": 2, "path": "/lumo/book02/", "articleNo": 2442, "use": true, "contentVersion": 1 },
                { "book": 3, "path": "/lumo/book03/", "articleNo": 2443, "use": false, "contentVersion": 1 }
              ]
            }
            """);
        foreach (string book in new[] { "01", "02", "03" })
        {
            string folder = Directory.CreateDirectory(Path.Combine(Root, book)).FullName;
            File.WriteAllText(Path.Combine(folder, "AssetBundleInfo.txt"), "[VerSion]\nVer = 1\n");
        }
    }

    public string Root { get; }

    /// <summary>The server's access and warning lines.</summary>
    public ConcurrentQueue<string> Lines { get; } = new();

    /// <summary>Request paths the server has logged so far.</summary>
    public IEnumerable<string> Paths => Lines.Select(l => l.Split(' ')).Where(p => p.Length > 2 && p[0] == "GET").Select(p => p[1]);

    /// <summary>
    /// Port 0 lets the system pick a free port, so callers must take the address from the started
    /// server.
    /// </summary>
    public ContentServerOptions Options(int? announcedVersion) => new()
    {
        ContentRoot = Root,
        Port = 0,
        AnnouncedVersion = announcedVersion,
        LogLine = Lines.Enqueue,
    };

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
