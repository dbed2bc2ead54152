using System.Text.Json;

namespace ContentServer.Catalogue;

/// <summary>
/// The catalogue file: the app version the server announces with its update link, and the twelve
/// books with their server paths, article numbers, "use" flags and content versions.
/// </summary>
/// <remarks>
/// The file is JSON:
/// <code>
/// { "appVersion": 10, "updateUrl": "market://...",
///   "books": [ { "book": 1, "path": "/content/book01/", "articleNo": 2441, "use": true, "contentVersion": 1 }, ... ] }
/// </code>
/// A book the file leaves out is listed with the path "", its default article number and "use" false.
/// </remarks>
public sealed class BookCatalogue
{
    /// <summary>The number of books on the shelf.</summary>
    public const int BookCount = 12;

    /// <summary>The article number of book 1; book N has this plus N - 1.</summary>
    public const int FirstArticleNo = 2441;

    /// <summary>The app version announced when the catalogue names none.</summary>
    public const int DefaultAppVersion = 10;

    private BookCatalogue(int appVersion, string updateUrl, IReadOnlyList<CatalogueBook> books)
    {
        AppVersion = appVersion;
        UpdateUrl = updateUrl;
        Books = books;
    }

    /// <summary>The newest app version.</summary>
    public int AppVersion { get; }

    /// <summary>The store link the app opens for an update; may be "".</summary>
    public string UpdateUrl { get; }

    /// <summary>The twelve books in book order (element 0 is book 1).</summary>
    public IReadOnlyList<CatalogueBook> Books { get; }

    /// <summary>Reads and checks a catalogue file.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    /// <exception cref="InvalidDataException">The file is not a valid catalogue; the message says why.</exception>
    public static BookCatalogue Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Catalogue not found: {path}", path);
        }
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>Reads and checks the text of a catalogue.</summary>
    /// <exception cref="InvalidDataException">The text is not a valid catalogue; the message says why.</exception>
    public static BookCatalogue Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not JSON: {e.Message}", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("the catalogue must be a JSON object");
            }
            int appVersion = OptionalInt(root, "appVersion") ?? DefaultAppVersion;
            string updateUrl = OptionalString(root, "updateUrl") ?? "";
            var books = new CatalogueBook?[BookCount];
            if (root.TryGetProperty("books", out var list))
            {
                if (list.ValueKind != JsonValueKind.Array)
                {
                    throw new InvalidDataException("\"books\" must be an array");
                }
                foreach (var entry in list.EnumerateArray())
                {
                    var book = ParseBook(entry);
                    if (books[book.Number - 1] is not null)
                    {
                        throw new InvalidDataException($"book {book.Number} is listed twice");
                    }
                    books[book.Number - 1] = book;
                }
            }
            var all = new CatalogueBook[BookCount];
            for (int i = 0; i < BookCount; i++)
            {
                all[i] = books[i] ?? new CatalogueBook(i + 1, "", FirstArticleNo + i, false, 0);
            }
            CheckPathsDistinct(all);
            return new BookCatalogue(appVersion, updateUrl, all);
        }
    }

    private static CatalogueBook ParseBook(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("each entry of \"books\" must be an object");
        }
        int number = OptionalInt(entry, "book") ?? throw new InvalidDataException("a book entry has no \"book\" number");
        if (number < 1 || number > BookCount)
        {
            throw new InvalidDataException($"book number {number} is not between 1 and {BookCount}");
        }
        string path = OptionalString(entry, "path") ?? throw new InvalidDataException($"book {number} has no \"path\"");
        if (!ServerPath.IsValidBookPath(path))
        {
            throw new InvalidDataException(
                $"book {number}: path \"{path}\" must begin and end with \"/\" and consist of plain names (letters, digits, '.', '_', '-', none starting with '.'), not under /service/");
        }
        int articleNo = OptionalInt(entry, "articleNo") ?? FirstArticleNo + number - 1;
        bool use = OptionalBool(entry, "use") ?? true;
        int contentVersion = OptionalInt(entry, "contentVersion") ?? 0;
        return new CatalogueBook(number, path, articleNo, use, contentVersion);
    }

    private static void CheckPathsDistinct(IEnumerable<CatalogueBook> books)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var book in books)
        {
            if (book.Path.Length > 0 && !seen.Add(book.Path))
            {
                throw new InvalidDataException($"book {book.Number}: path \"{book.Path}\" is used by another book");
            }
        }
    }

    private static int? OptionalInt(JsonElement owner, string name)
    {
        if (!owner.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
        {
            return number;
        }
        throw new InvalidDataException($"\"{name}\" must be a 32-bit integer, not {value.GetRawText()}");
    }

    private static string? OptionalString(JsonElement owner, string name)
    {
        if (!owner.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        return value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : throw new InvalidDataException($"\"{name}\" must be a string, not {value.GetRawText()}");
    }

    private static bool? OptionalBool(JsonElement owner, string name)
    {
        if (!owner.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InvalidDataException($"\"{name}\" must be true or false, not {value.GetRawText()}"),
        };
    }
}
