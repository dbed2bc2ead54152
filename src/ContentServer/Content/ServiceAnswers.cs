using System.Text.Json;

namespace ContentServer.Content;

/// <summary>
/// The exact bytes of the two service answers. The server and the static export both write these,
/// so what a static web server hands out is the same JSON the server answers.
/// </summary>
public static class ServiceAnswers
{
    /// <summary>The media type of both answers.</summary>
    public const string ContentType = "application/json; charset=utf-8";

    /// <summary>The version answer: {"Version": version, "upDataURL": updateUrl}.</summary>
    public static byte[] Version(int version, string updateUrl)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("Version", version);
            json.WriteString("upDataURL", updateUrl);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The book list answer: an array in book order, one {"Url", "Path", "ArticleNo", "use"} per book,
    /// with "Url" a string, "ArticleNo" an integer and "use" a boolean.
    /// </summary>
    public static byte[] List(IEnumerable<BookSite> books, string url)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (var book in books.OrderBy(b => b.Number))
            {
                json.WriteStartObject();
                json.WriteString("Url", url);
                json.WriteString("Path", book.ServerPath);
                json.WriteNumber("ArticleNo", book.ArticleNo);
                json.WriteBoolean("use", book.Use);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return buffer.ToArray();
    }
}
