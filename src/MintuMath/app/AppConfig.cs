namespace MintuMath;

/// <summary>
/// Settings of the app that the launcher hands in as a world service: the content server's base
/// address ("http://host:port", no trailing "/"). Anything but an absolute http or https address
/// without query or fragment counts as no address, so server paths can only ever be appended to a
/// plain base; the requests then fail and the start goes on without the server.
/// </summary>
public sealed class AppConfig
{
    private readonly Lazy<string> _serverBaseUrl;

    /// <summary>Settings with the given content server address (null or invalid: none).</summary>
    public AppConfig(string? serverBaseUrl)
    {
        _serverBaseUrl = new Lazy<string>(Normalize(serverBaseUrl));
    }

    private AppConfig(Func<string?> serverBaseUrl)
    {
        _serverBaseUrl = new Lazy<string>(() => Normalize(serverBaseUrl()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// Settings whose content server address is asked for when it is first read, and kept: an
    /// embedded server's address is known only once it listens.
    /// </summary>
    public static AppConfig AskedWhenRead(Func<string?> serverBaseUrl) => new(serverBaseUrl);

    /// <summary>The content server's base address, without a trailing "/"; "" when there is none.</summary>
    public string ServerBaseUrl => _serverBaseUrl.Value;

    private static string Normalize(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return "";
        string trimmed = url.Trim().TrimEnd('/');
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri)) return "";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return "";
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0) return "";
        return trimmed;
    }
}
