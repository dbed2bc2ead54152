using ContentServer.Content;
using Microsoft.AspNetCore.Http;
using Microsoft.Win32.SafeHandles;

namespace ContentServer.Http;

/// <summary>
/// Answers the plain requests for book files, by far the most of them (a whole file, no Range and
/// no condition), from <see cref="ContentFileCache"/>: the headers worked out once, a small file
/// from memory, a large one from disk through <see cref="FileSender"/>. Every other request, and
/// any path that is not a published file, goes on to the static file step, which answers ranges,
/// conditions and 404 as before.
/// </summary>
public sealed class ContentFiles
{
    private readonly RequestDelegate _next;
    private readonly ContentFileCache _cache;

    /// <summary>Answers from <paramref name="cache"/>, passing everything else to <paramref name="next"/>.</summary>
    public ContentFiles(RequestDelegate next, ContentFileCache cache)
    {
        _next = next;
        _cache = cache;
    }

    /// <summary>Answers a plain request for a published file or passes the request on.</summary>
    public Task InvokeAsync(HttpContext context)
    {
        var request = context.Request;
        if (!IsPlain(request.Headers) || _cache.Find(request.Path) is not { } file)
        {
            return _next(context);
        }
        if (file.Bytes is not null)
        {
            WriteHeaders(context.Response, file);
            return HttpMethods.IsHead(request.Method)
                ? Task.CompletedTask
                : context.Response.BodyWriter.WriteAsync(file.Bytes, context.RequestAborted).AsTask();
        }
        return SendFromDiskAsync(context, file);
    }

    // The file may have changed a moment before the watch tells: what is opened must be what the
    // headers describe, or the answer would end early or mix two files. Otherwise it is looked up anew.
    private async Task SendFromDiskAsync(HttpContext context, ContentFile file)
    {
        SafeFileHandle handle;
        try
        {
            handle = FileSender.Open(file.PhysicalPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _cache.Forget(context.Request.Path);
            await _next(context);
            return;
        }
        using (handle)
        {
            if (RandomAccess.GetLength(handle) != file.Length || File.GetLastWriteTimeUtc(handle) != file.LastWriteUtc)
            {
                _cache.Forget(context.Request.Path);
                await _next(context);
                return;
            }
            WriteHeaders(context.Response, file);
            if (!HttpMethods.IsHead(context.Request.Method))
            {
                await FileSender.SendAsync(context.Response.BodyWriter, handle, file.PhysicalPath, 0, file.Length, context.RequestAborted);
            }
        }
    }

    private static void WriteHeaders(HttpResponse response, ContentFile file)
    {
        var headers = response.Headers;
        response.StatusCode = StatusCodes.Status200OK;
        headers.ContentType = file.ContentType;
        headers.LastModified = file.LastModified;
        headers.ETag = file.ETag;
        headers.AcceptRanges = "bytes";
        response.ContentLength = file.Length;
    }

    // Conditions and ranges are the static file step's to answer.
    private static bool IsPlain(IHeaderDictionary headers) =>
        headers.Range.Count == 0 && headers.IfRange.Count == 0 && headers.IfMatch.Count == 0 && headers.IfNoneMatch.Count == 0
        && headers.IfModifiedSince.Count == 0 && headers.IfUnmodifiedSince.Count == 0;
}
