using System.Text.Json;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>Reads the JSON object file behind <see cref="Settings"/> and <see cref="SaveStore"/>, forgiving every way it can be broken.</summary>
internal static class StoreFile
{
    /// <summary>
    /// The file's top-level JSON object, or null when there is none to use: a missing file silently,
    /// an unreadable, empty or corrupt one with a warning.
    /// </summary>
    public static JsonDocument? ReadObject(string path, string what, Log log)
    {
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The {what} file {path} cannot be read ({e.Message}); starting empty");
            return null;
        }
        if (bytes.AsSpan().Trim(" \t\r\n"u8).IsEmpty)
        {
            log.Warning($"The {what} file {path} is empty; starting empty");
            return null;
        }
        try
        {
            var document = JsonDocument.Parse(bytes, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            document.Dispose();
            log.Warning($"The {what} file {path} does not hold a JSON object; starting empty");
        }
        catch (JsonException e)
        {
            log.Warning($"The {what} file {path} is corrupt ({e.Message}); starting empty");
        }
        return null;
    }
}
