using System.Net;
using ContentServer.Catalogue;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace ContentServer.Http;

/// <summary>
/// The first step of every request: only GET and HEAD, a query of at most 2 KB, and a path made of
/// plain names. Everything the server publishes has such a path, so a request that fails here can
/// only be a mistake or an attempt to reach outside the content folder ("..", "%2e%2e", backslashes,
/// absolute or drive paths, double encoding) and is turned away before any file is looked up.
/// </summary>
public sealed class RequestGuard
{
    /// <summary>The longest query accepted, in characters as sent.</summary>
    public const int MaxQueryLength = 2048;

    private readonly RequestDelegate _next;

    /// <summary>Wraps the rest of the pipeline.</summary>
    public RequestGuard(RequestDelegate next) => _next = next;

    /// <summary>Rejects the request or passes it on.</summary>
    public Task InvokeAsync(HttpContext context)
    {
        var request = context.Request;
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            context.Response.Headers.Allow = "GET, HEAD";
            return Reject(context, StatusCodes.Status405MethodNotAllowed);
        }
        string target = RawTarget(context);
        int question = target.IndexOf('?');
        if (question >= 0 && target.Length - question - 1 > MaxQueryLength)
        {
            return Reject(context, StatusCodes.Status414UriTooLong);
        }
        var path = question < 0 ? target.AsSpan() : target.AsSpan(0, question);
        if (!IsUnencodedPlainPath(path) && !IsPlainPath(path.ToString()))
        {
            return Reject(context, StatusCodes.Status400BadRequest);
        }
        return _next(context);
    }

    /// <summary>
    /// The request target exactly as sent; the decoded path has already had its dot segments folded
    /// away, which would hide what the client asked for.
    /// </summary>
    public static string RawTarget(HttpContext context) =>
        context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "";

    /// <summary>
    /// Whether a raw request path, once percent-decoded, is "/" followed by plain names separated by
    /// single "/" (a trailing "/" allowed). A "%" left after one decoding means double encoding.
    /// </summary>
    public static bool IsPlainPath(string rawPath)
    {
        if (rawPath.Length == 0 || rawPath[0] != '/')
        {
            return false;
        }
        string decoded = WebUtility.UrlDecode(rawPath.Replace("+", "%2B", StringComparison.Ordinal));
        if (decoded == "/")
        {
            return true;
        }
        string[] segments = decoded[1..].Split('/');
        for (int i = 0; i < segments.Length; i++)
        {
            bool trailingSlash = i == segments.Length - 1 && segments[i].Length == 0;
            if (!trailingSlash && !ServerPath.IsPlainName(segments[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// <see cref="IsPlainPath"/> for a path with nothing encoded in it (no "%" and no "+"), as
    /// nearly every request sends, without decoding or splitting it; false for any other path.
    /// </summary>
    public static bool IsUnencodedPlainPath(ReadOnlySpan<char> rawPath)
    {
        if (rawPath.Length == 0 || rawPath[0] != '/')
        {
            return false;
        }
        int start = 1;
        for (int i = 1; i <= rawPath.Length; i++)
        {
            if (i < rawPath.Length && rawPath[i] != '/')
            {
                char c = rawPath[i];
                if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-'))
                {
                    return false;
                }
                continue;
            }
            bool last = i == rawPath.Length;
            // An empty name is allowed only as the end of a trailing "/" (or the whole path "/").
            if ((i == start && !last) || (i > start && rawPath[start] == '.'))
            {
                return false;
            }
            start = i + 1;
        }
        return true;
    }

    private static Task Reject(HttpContext context, int status)
    {
        context.Response.StatusCode = status;
        return Task.CompletedTask;
    }
}
