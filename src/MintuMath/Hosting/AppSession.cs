using Engine.Core;
using Engine.Hosting;

namespace MintuMath.Hosting;

/// <summary>
/// One run of the app: its host (window or headless) and, unless another content server was named,
/// the embedded content server. Disposing ends both.
/// </summary>
public sealed class AppSession : IDisposable
{
    private readonly EmbeddedServerStart? _server;

    internal AppSession(IHost host, EmbeddedServerStart? server)
    {
        Host = host;
        _server = server;
    }

    /// <summary>The host running the app's world.</summary>
    public IHost Host { get; }

    /// <summary>The app's world.</summary>
    public World World => Host.World;

    /// <summary>The embedded content server (once its start has finished: asking waits), or null when the app uses another one or runs offline.</summary>
    public EmbeddedContentServer? Server => _server?.Server;

    /// <summary>Whether the embedded content server is still starting.</summary>
    public bool IsServerStarting => _server is { IsFinished: false };

    /// <inheritdoc />
    public void Dispose()
    {
        // The server first, so its last lines still reach the log the host closes.
        Server?.Dispose();
        Host.Dispose();
    }
}
