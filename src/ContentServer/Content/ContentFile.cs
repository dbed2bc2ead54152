using Microsoft.Extensions.Primitives;

namespace ContentServer.Content;

/// <summary>
/// A published file as the server last found it, with the header values of a whole answer worked
/// out once: the same media type, ETag and Last-Modified that the static file step gives, so that a
/// later conditional or range request, which that step answers, agrees with them.
/// </summary>
/// <param name="PhysicalPath">The file on disk.</param>
/// <param name="Length">Its length in bytes.</param>
/// <param name="ContentType">The Content-Type header value.</param>
/// <param name="ETag">The ETag header value.</param>
/// <param name="LastModified">The Last-Modified header value.</param>
/// <param name="LastWriteUtc">When it was last written, as the file system gives it (not rounded).</param>
/// <param name="Bytes">The whole file, for a small one; null for a file sent from disk.</param>
public sealed record ContentFile(string PhysicalPath, long Length, StringValues ContentType, StringValues ETag,
    StringValues LastModified, DateTime LastWriteUtc, byte[]? Bytes);
