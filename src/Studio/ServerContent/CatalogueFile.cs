using System.Text;
using System.Text.Json;
using Studio.Authoring;

namespace Studio.ServerContent;

/// <summary>
/// The catalogue the content server answers from ("catalogue.json"): the announced app version and
/// its update link, and the twelve books with their server paths, article numbers, whether they are
/// offered (only books whose content is built) and their content versions.
/// </summary>
public static class CatalogueFile
{
    /// <summary>The file name in the server output.</summary>
    public const string FileName = "catalogue.json";

    /// <summary>The app version the server announces.</summary>
    public const int AppVersion = 10;

    /// <summary>The store page the app opens when it is outdated.</summary>
    public const string UpdateUrl = "market://details?id=com.veltro.mintumath";

    /// <summary>The article number of book 1; book N has this plus N - 1.</summary>
    public const int FirstArticleNo = 2441;

    /// <summary>The catalogue of the given built books (by number and content version).</summary>
    public static byte[] Write(IReadOnlyDictionary<int, int> builtVersions)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("appVersion", AppVersion);
            w.WriteString("updateUrl", UpdateUrl);
            w.WriteStartArray("books");
            for (var book = 1; book <= 12; book++)
            {
                w.WriteStartObject();
                w.WriteNumber("book", book);
                w.WriteString("path", BookNames.ServerPath(book));
                w.WriteNumber("articleNo", FirstArticleNo + book - 1);
                w.WriteBoolean("use", builtVersions.ContainsKey(book));
                w.WriteNumber("contentVersion", builtVersions.GetValueOrDefault(book));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(stream.ToArray()).ReplaceLineEndings("\n") + "\n");
    }
}
