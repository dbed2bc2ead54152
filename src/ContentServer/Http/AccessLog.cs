using System.Buffers;
using System.Diagnostics;
using System.Globalization;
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

    // What char.IsControl is true for, and the space.
    private static readonly SearchValues<char> Unprintable = SearchValues.Create(
        string.Concat(Enumerable.Range(0, 0x21).Concat(Enumerable.Range(0x7F, 0x21)).Select(c => (char)c)));

    private readonly RequestDelegate _next;
    private readonly Action<string> _write;

    /// <summary>Wraps the rest of the pipeline and writes to <paramref name="write"/>.</summary>
    public AccessLog(RequestDelegate next, Action<string> write)
    {
        _next = next;
        _write = write;
    }

    /// <summary>Runs the request and logs it, also when it fails.</summary>
    public Task InvokeAsync(HttpContext context)
    {
        long started = Stopwatch.GetTimestamp();
        var original = context.Features.GetRequiredFeature<IHttpResponseBodyFeature>();
        var counter = new CountingBodyFeature(original);
        context.Features.Set<IHttpResponseBodyFeature>(counter);
        Task running;
        try
        {
            running = _next(context);
        }
        catch
        {
            Log(context, original, counter, started, Failed(context));
            throw;
        }
        // Most answers are written before the next step returns: log them without an await.
        if (running.IsCompletedSuccessfully)
        {
            Log(context, original, counter, started, null);
            return running;
        }
        return LogWhenDoneAsync(running, context, original, counter, started);
    }

    private async Task LogWhenDoneAsync(Task running, HttpContext context, IHttpResponseBodyFeature original, CountingBodyFeature counter,
        long started)
    {
        int? failedStatus = null;
        try
        {
            await running;
        }
        catch
        {
            failedStatus = Failed(context);
            throw;
        }
        finally
        {
            Log(context, original, counter, started, failedStatus);
        }
    }

    private static int Failed(HttpContext context) =>
        context.Response.HasStarted ? context.Response.StatusCode : StatusCodes.Status500InternalServerError;

    private void Log(HttpContext context, IHttpResponseBodyFeature original, CountingBodyFeature counter, long started, int? failedStatus)
    {
        context.Features.Set(original);
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        int status = failedStatus ?? context.Response.StatusCode;
        _write(string.Create(CultureInfo.InvariantCulture,
            $"{context.Request.Method} {Printable(RequestGuard.RawTarget(context))} {status} {counter.Count} B {ms:F1} ms"));
    }

    // The path comes from outside: keep the line one line and of bounded length.
    private static ReadOnlySpan<char> Printable(string target)
    {
        int question = target.IndexOf('?');
        var path = question < 0 ? target.AsSpan() : target.AsSpan(0, question);
        if (path.Length <= MaxLoggedPathLength && !path.ContainsAny(Unprintable))
        {
            return path;
        }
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
