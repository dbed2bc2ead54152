using System.Collections.Concurrent;
using ContentServer.Hosting;
using Engine.Core;

namespace MintuMath.Hosting;

/// <summary>
/// The content server run inside the app, on 127.0.0.1 at a free port, over the content folder the
/// studio writes. Its lines (the address, content warnings, one access line per request) come from
/// the server's own threads, so they are queued and written to the world's log on the main thread
/// at the start of each frame, as "content server: ...". A server that cannot start (no content, a
/// broken catalogue) is logged and left stopped: the app then runs offline on its stored state.
/// </summary>
public sealed class EmbeddedContentServer : IFrameSystem, IDisposable
{
    /// <summary>What every line of the server starts with in the app's log.</summary>
    public const string LinePrefix = "content server: ";

    // The first request through a new server compiles its whole pipeline: a tenth of a second and
    // more, which the app's version check would wait for. One is sent at start, in the background,
    // to the version endpoint but as HEAD (the app itself only ever sends GET); its access line is
    // not the app's and is left out of the log.
    private const string WarmUpPath = "/service/version.aspx";
    private const string WarmUpLine = "HEAD " + WarmUpPath + " ";

    private readonly ConcurrentQueue<string> _lines = new();
    private ContentServerHost? _host;
    private World? _world;
    private Task? _warmUp;
    private int _warmUpLineSeen;

    private EmbeddedContentServer()
    {
    }

    /// <summary>Whether the server is serving.</summary>
    public bool IsRunning => _host != null;

    /// <summary>The address it listens on ("http://127.0.0.1:PORT"); "" when it is not running.</summary>
    public string BaseAddress { get; private set; } = "";

    /// <summary>Starts a server over the content folder; a server that could not start says why in the log once attached.</summary>
    public static EmbeddedContentServer Start(string contentFolder)
    {
        var server = new EmbeddedContentServer();
        var host = new ContentServerHost(new ContentServerOptions
        {
            ContentRoot = contentFolder,
            Address = "127.0.0.1",
            Port = 0,
            LogLine = server.Keep,
        });
        try
        {
            server.BaseAddress = host.StartAsync().GetAwaiter().GetResult();
            server._host = host;
            server._warmUp = Task.Run(server.WarmUp);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or InvalidOperationException)
        {
            server._lines.Enqueue($"not started ({e.Message}); the app goes on offline with its stored state");
            host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return server;
    }

    /// <summary>Registers the server in the world, whose log then receives its lines.</summary>
    public void Attach(World world)
    {
        _world = world;
        world.Register(this);
        Flush();
    }

    /// <inheritdoc />
    public void OnFrame(FramePhase phase)
    {
        if (phase == FramePhase.Input) Flush();
    }

    /// <summary>Stops serving and frees the port.</summary>
    public void Dispose()
    {
        var host = _host;
        _host = null;
        // A warm-up still under way ends with the host; it is waited for only a little.
        _warmUp?.Wait(TimeSpan.FromSeconds(1));
        host?.StopAsync().GetAwaiter().GetResult();
        Flush();
    }

    private async Task WarmUp()
    {
        try
        {
            using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
            using var request = new HttpRequestMessage(HttpMethod.Head, BaseAddress + WarmUpPath);
            using var response = await client.SendAsync(request).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // Only the time of the first real request depends on it.
        }
    }

    private void Keep(string line)
    {
        if (line.StartsWith(WarmUpLine, StringComparison.Ordinal) && Interlocked.Exchange(ref _warmUpLineSeen, 1) == 0) return;
        _lines.Enqueue(line);
    }

    private void Flush()
    {
        if (_world == null) return;
        while (_lines.TryDequeue(out var line))
        {
            if (line.StartsWith("not started", StringComparison.Ordinal)) _world.Log.Warning(LinePrefix + line);
            else _world.Log.Info(LinePrefix + line);
        }
    }
}
