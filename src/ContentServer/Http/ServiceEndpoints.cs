using System.Globalization;
using ContentServer.Content;
using Microsoft.AspNetCore.Http;

namespace ContentServer.Http;

/// <summary>
/// Answers "/service/version.aspx" and "/service/list.aspx" for the one app id the server knows;
/// a missing, repeated or other appid, and any other path under "/service/", gets 404.
/// </summary>
public sealed class ServiceEndpoints
{
    /// <summary>The version endpoint's path.</summary>
    public const string VersionPath = "/service/version.aspx";

    /// <summary>The book list endpoint's path.</summary>
    public const string ListPath = "/service/list.aspx";

    private readonly RequestDelegate _next;
    private readonly string _appId;
    private readonly string _appQuery;
    private readonly byte[] _version;
    private readonly Func<byte[]> _list;

    /// <summary>
    /// Serves the given answers for <paramref name="appId"/>. The list answer is asked for per request
    /// because it names the server's address, which is known only once the server is bound.
    /// </summary>
    public ServiceEndpoints(RequestDelegate next, int appId, byte[] versionAnswer, Func<byte[]> listAnswer)
    {
        _next = next;
        _appId = appId.ToString(CultureInfo.InvariantCulture);
        _appQuery = "?appid=" + _appId;
        _version = versionAnswer;
        _list = listAnswer;
    }

    /// <summary>Answers a service request or passes anything else on.</summary>
    public Task InvokeAsync(HttpContext context)
    {
        string path = context.Request.Path.Value ?? "";
        if (!path.StartsWith(Catalogue.ServerPath.ServiceFolder, StringComparison.Ordinal))
        {
            return _next(context);
        }
        byte[]? answer = path switch
        {
            VersionPath => _version,
            ListPath => _list(),
            _ => null,
        };
        if (answer is null || !ForTheApp(context.Request))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        }
        context.Response.Headers.ContentType = ServiceAnswers.ContentType;
        context.Response.ContentLength = answer.Length;
        return HttpMethods.IsHead(context.Request.Method)
            ? Task.CompletedTask
            : context.Response.BodyWriter.WriteAsync(answer, context.RequestAborted).AsTask();
    }

    // The app sends exactly "?appid=3226": that needs no parsing of the query (which is case-blind
    // in its keys and decodes its values).
    private bool ForTheApp(HttpRequest request)
    {
        if (string.Equals(request.QueryString.Value, _appQuery, StringComparison.Ordinal))
        {
            return true;
        }
        var appIds = request.Query["appid"];
        return appIds.Count == 1 && appIds[0] == _appId;
    }
}
