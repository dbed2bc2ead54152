namespace ContentServer.Hosting;

/// <summary>
/// Everything the content server needs to start: where the content lies, where to listen and what
/// to announce. Bound from the "ContentServer" section of appsettings.json and the command line when
/// run on its own; filled in directly by a program that embeds the server.
/// </summary>
public sealed class ContentServerOptions
{
    /// <summary>The app id the service endpoints answer for; any other appid gets 404.</summary>
    public const int DefaultAppId = 3226;

    /// <summary>
    /// The content folder: the catalogue and one folder per book, "01" to "12". Run on its own, an
    /// empty value means the studio's "build/server" (<see cref="StudioOutput"/>) and a relative one
    /// is taken from the folder the server was started in.
    /// </summary>
    public string ContentRoot { get; set; } = "";

    /// <summary>The catalogue file; empty means "catalogue.json" inside <see cref="ContentRoot"/>.</summary>
    public string Catalogue { get; set; } = "";

    /// <summary>The address to bind: an IPv4 or IPv6 literal, or "localhost".</summary>
    public string Address { get; set; } = "127.0.0.1";

    /// <summary>The port to bind; 0 lets the system pick a free one.</summary>
    public int Port { get; set; }

    /// <summary>The app version to announce; null announces the catalogue's own.</summary>
    public int? AnnouncedVersion { get; set; }

    /// <summary>
    /// The address the content is published at, given to the app as each book's "Url". Empty: the
    /// server's own bound address (and "" in a static export, which cannot know where it will be served).
    /// </summary>
    public string PublicBaseUrl { get; set; } = "";

    /// <summary>The app id that the service endpoints accept.</summary>
    public int AppId { get; set; } = DefaultAppId;

    /// <summary>
    /// Whether the server gives memory back once a burst of requests has passed (<see cref="IdleMemoryTrim"/>):
    /// on for the server run on its own, off when a program embeds it.
    /// </summary>
    public bool TrimMemoryWhenIdle { get; set; }

    /// <summary>
    /// Whether a request runs on the thread that read it from its connection, start to end, rather
    /// than going from thread to thread: on for the server run on its own, where every step of a
    /// request is quick or hands its waiting to another thread (files are read by the thread pool);
    /// off when a program embeds it, whose own handlers could hold that thread up.
    /// </summary>
    public bool InlineScheduling { get; set; }

    /// <summary>Where the access log and warnings go, one line per call; null keeps them silent.</summary>
    public Action<string>? LogLine { get; set; } = Console.WriteLine;

    /// <summary>The catalogue file, resolved against <see cref="ContentRoot"/> when not given.</summary>
    public string ResolvedCataloguePath() =>
        Path.GetFullPath(string.IsNullOrEmpty(Catalogue) ? Path.Combine(ContentRoot, "catalogue.json") : Catalogue);
}
