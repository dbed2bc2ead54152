using System.Diagnostics;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace ContentServer.Http;

/// <summary>
/// Writes one line per request: method, path, status, body bytes sent and time taken, as
/// "GET /content/book01/AssetBundleInfo.txt 200 123 B 0.4 ms".
/// </summary>
public sealed class AccessLog
{
    private const int MaxLoggedPathLength = 200;

    private readonly RequestDelegate _next;
    private readonly Action<string> _write;

    /// <summary>Wraps the rest of the pipeline and writes to <paramref name="write"/>.</summary>
    public AccessLog(RequestDelegate next, Action<string> write)
    {
        _next = next;
        _write = write;
    }

    /// <summary>Runs the request and logs it, also when it fails.</summary>
    public async Task InvokeAsync(HttpContext context)
    {
        long started = Stopwatch.GetTimestamp();
        var original = context.Features.GetRequiredFeature<IHttpResponseBodyFeature>();
        var counter = new CountingBodyFeature(original);
        context.Features.Set<IHttpResponseBodyFeature>(counter);
        int? failedStatus = null;
        try
        {
            await _next(context);
        }
        catch
        {
            failedStatus = context.Response.HasStarted ? context.Response.StatusCode : StatusCodes.Status500InternalServerError;
            throw;
        }
        finally
        {
            context.Features.Set(original);
            double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            int status = failedStatus ?? context.Response.StatusCode;
            _write(FormattableString.Invariant(
                $"{context.Request.Method} {Printable(context)} {status} {counter.Count} B {ms:F1} ms"));
        }
    }

    // The path comes from outside: keep the line one line and of bounded length.
    private static string Printable(HttpContext context)
    {
        string target = RequestGuard.RawTarget(context);
        int question = target.IndexOf('?');
        string path = question < 0 ? target : target[..question];
        var text = new StringBuilder(Math.Min(path.Length, MaxLoggedPathLength) + 3);
        foreach (char c in path.Length > MaxLoggedPathLength ? path[..MaxLoggedPathLength] : path)
        {
            text.Append(char.IsControl(c) || c == ' ' ? '_' : c);
        }
        if (path.Length > MaxLoggedPathLength)
        {
            text.Append("...");
        }
        return text.ToString();
    }
}
