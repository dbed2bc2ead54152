/*
 * Gives the request tests a real socket peer whose answers, pauses and silences are scripted by
 * the test's own handler. The constructor starts listening and launches a background accept loop;
 * each accepted connection is served on its own task, which parses one request, records it in
 * Received and then runs the handler. Dispose cancels one shared token, which ends the accept loop
 * and releases handlers that wait on it. Received is filled by those tasks while the test thread
 * reads it, hence the concurrent queue.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

/// <summary>A request as the test server received it.</summary>
public sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port: it reads each request (head and a body of
/// Content-Length bytes), hands it to the handler with the connection's stream, then closes the connection.
/// </summary>
public sealed class TestHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<ReceivedRequest, Stream, CancellationToken, Task> _handler;

    public TestHttpServer(Func<ReceivedRequest, Stream, CancellationToken, Task> handler)
    {
        _handler = handler;
        // Listening begins before the constructor returns, so Port is already assigned and a
        // client may connect even if the accept loop has not run yet.
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Writes a whole answer; without <paramref name="withLength"/> the body ends with the connection.</summary>
    public static async Task Respond(Stream stream, int status, string reason, byte[] body, bool withLength = true, string contentType = "text/plain; charset=utf-8")
    {
        await WriteHead(stream, status, reason, withLength ? body.Length : null, contentType);
        await stream.WriteAsync(body);
        await stream.FlushAsync();
    }

    public static async Task WriteHead(Stream stream, int status, string reason, long? length, string contentType = "text/plain; charset=utf-8")
    {
        var head = new StringBuilder($"HTTP/1.1 {status} {reason}\r\nContent-Type: {contentType}\r\nConnection: close\r\n");
        // A null length leaves the header out; the client then learns where the body ends only
        // from the close, which comes when Serve disposes the client.
        if (length != null) head.Append($"Content-Length: {length}\r\n");
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
        await stream.FlushAsync();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                // Queued before the handler runs, so a test can watch Received to know that a
                // request has arrived while its answer is still held back.
                Received.Enqueue(request);
                await _handler(request, stream, _stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested) { }
            catch (IOException) { }
            catch (OperationCanceledException) { }
        }
    }

    private async Task<ReceivedRequest> ReadRequest(Stream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reading one byte at a time stops exactly behind the blank line, so no body byte is
        // swallowed with the head and the body read below starts at the right place.
        while (!EndsWithBlankLine(buffer))
        {
            // Zero bytes means the peer closed. Serve swallows this exception, so a connection
            // dropped inside the head leaves no entry in Received.
            if (await stream.ReadAsync(one, _stop.Token) == 0) throw new IOException("closed before the head ended");
            buffer.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length, as in a plain GET, the array is empty and ReadExactlyAsync
        // returns without waiting for data.
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body, _stop.Token);
        return new ReceivedRequest(first[0], first[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}
