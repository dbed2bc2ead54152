using Engine.Core;

namespace MintuMath.Hosting;

/// <summary>
/// The embedded content server while it starts beside the window (reading its content takes about
/// as long as the window takes to open). Only what needs the server waits for it: asking whether it
/// serves, and taking it, which on the first time also attaches it to the world's log. The app's
/// first such question is its version check, on the start screen.
/// </summary>
public sealed class EmbeddedServerStart
{
    private readonly Task<EmbeddedContentServer> _start;
    private World? _world;
    private EmbeddedContentServer? _server;

    /// <summary>Starts the server over the content folder, in the background.</summary>
    public EmbeddedServerStart(string contentFolder) => _start = Task.Run(() => EmbeddedContentServer.Start(contentFolder));

    /// <summary>Whether the start has finished (whether or not the server serves).</summary>
    public bool IsFinished => _start.IsCompleted;

    /// <summary>Whether the server serves, once its start has finished; safe on any thread.</summary>
    public bool IsRunning => _start.GetAwaiter().GetResult().IsRunning;

    /// <summary>The server, once its start has finished; the first call attaches it to the world given to <see cref="AttachTo"/>. Main thread.</summary>
    public EmbeddedContentServer Server
    {
        get
        {
            if (_server != null) return _server;
            _server = _start.GetAwaiter().GetResult();
            if (_world != null) _server.Attach(_world);
            return _server;
        }
    }

    /// <summary>The world whose log takes the server's lines once it is taken.</summary>
    public void AttachTo(World world) => _world = world;
}
