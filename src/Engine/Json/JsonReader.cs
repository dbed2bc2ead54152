using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace Engine.Json;

/// <summary>Parses JSON text into read-only <see cref="JsonItem"/>s. Never throws: a failure comes back with its reason.</summary>
public static class JsonReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Parses the text; on success <paramref name="root"/> is its value, otherwise <paramref name="error"/> says why.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out JsonItem? root, [NotNullWhen(false)] out JsonParseError? error)
    {
        root = null;
        error = null;
        if (text == null)
        {
            error = new JsonParseError(JsonParseFailure.NullText, "no text");
            return false;
        }
        // Servers and editors sometimes put a byte order mark in front of the text.
        var span = text.AsSpan().TrimStart('\uFEFF');
        if (span.IsWhiteSpace())
        {
            error = new JsonParseError(JsonParseFailure.Empty, "empty text");
            return false;
        }
        byte[] utf8 = Encoding.UTF8.GetBytes(span.ToArray());
        try
        {
            using var document = JsonDocument.Parse(utf8, Options);
            if (!IsValidText(document.RootElement))
            {
                error = new JsonParseError(JsonParseFailure.Malformed, "a string holds an escaped lone surrogate, which is not text");
                return false;
            }
            root = new JsonItem(document.RootElement.Clone());
            return true;
        }
        catch (JsonException e)
        {
            error = IsTruncated(utf8)
                ? new JsonParseError(JsonParseFailure.Truncated, $"the text ends before its value is complete (after {utf8.Length} bytes)")
                : new JsonParseError(JsonParseFailure.Malformed, Describe(e));
            return false;
        }
    }

    /// <summary>
    /// Whether every string and member name unescapes to valid text: JSON lets "\ud800" stand
    /// alone, but such a string cannot be read, so a document holding one is not read at all.
    /// </summary>
    private static bool IsValidText(JsonElement element)
    {
        try
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.String:
                    element.GetString();
                    return true;
                case JsonValueKind.Object:
                    foreach (var member in element.EnumerateObject())
                    {
                        _ = member.Name;
                        if (!IsValidText(member.Value)) return false;
                    }
                    return true;
                case JsonValueKind.Array:
                    foreach (var item in element.EnumerateArray())
                        if (!IsValidText(item)) return false;
                    return true;
                default:
                    return true;
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether the text is a good beginning of JSON that only lacks its end: read as a block that
    /// more data could follow, it has no error.
    /// </summary>
    private static bool IsTruncated(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, isFinalBlock: false, new JsonReaderState(new JsonReaderOptions
        {
            AllowTrailingCommas = Options.AllowTrailingCommas,
            CommentHandling = Options.CommentHandling,
        }));
        try
        {
            while (reader.Read()) { }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string Describe(JsonException e)
    {
        // The exception text carries a type-oriented prefix; keep the first sentence and the position.
        string message = e.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut].TrimEnd();
        return e.LineNumber is { } line
            ? $"{message} (line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1})"
            : message;
    }
}
