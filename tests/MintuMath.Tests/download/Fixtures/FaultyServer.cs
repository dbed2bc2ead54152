using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MintuMath.Tests.download.Fixtures;

/// <summary>How <see cref="FaultyServer"/> answers one path.</summary>
public enum Fault
{
    /// <summary>The whole body with its length.</summary>
    None,

    /// <summary>The head, then the connection reset.</summary>
    ResetAfterHead,

    /// <summary>The full length announced, half the body, then closed.</summary>
    HalfWithLength,

    /// <summary>Chunked (no length), half the body in one chunk, then closed without the last chunk.</summary>
    HalfChunked,

    /// <summary>The length announced, then the body and 1000 bytes more.</summary>
    LongerThanAnnounced,

    /// <summary>The head and half the body, then silence until the server stops.</summary>
    Stall,

    /// <summary>The length announced, then the body one byte every 100 ms.</summary>
    Trickle,

    /// <summary>Chunked (no length), half the body, then the last chunk: a body that ends cleanly but short.</summary>
    HalfChunkedEnded,
}

/// <summary>
/// One answer: a status, a body, a fault. With an <paramref name="ETag"/> the answer honours a
/// "Range: bytes=N-" whose If-Range names that ETag (206 with the rest of the body), as a real file server does.
/// </summary>
public sealed record FaultyAnswer(int Status, byte[] Body, Fault Fault = Fault.None, string ContentType = "application/octet-stream", string? ETag = null);

/// <summary>
/// An HTTP server on loopback that answers each path (query cut off) from its table, with the
/// faults a real server or network may show; unknown paths get 404. Answers can be changed while
/// it runs, so a later healthy request can follow a broken one.
/// </summary>
public sealed class FaultyServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public FaultyServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public ConcurrentDictionary<string, FaultyAnswer> Answers { get; } = new(StringComparer.Ordinal);

    /// <summary>Request paths in the order they came.</summary>
    public ConcurrentQueue<string> Paths { get; } = new();

    /// <summary>The Range header of each request (path, range or ""), in the order they came.</summary>
    public ConcurrentQueue<(string Path, string Range)> Ranges { get; } = new();

    /// <summary>Serves a book folder at <paramref name="serverPath"/>: its info file and packages.</summary>
    public void ServeBook(string serverPath, TestBook book)
    {
        Answers[serverPath + "AssetBundleInfo.txt"] = new FaultyAnswer(200, book.Info, ContentType: "text/plain");
        foreach (var (name, bytes) in book.Files) Answers[serverPath + name] = new FaultyAnswer(200, bytes);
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
                var (target, headers) = await ReadHead(stream);
                string path = target.Split('?')[0];
                Paths.Enqueue(path);
                Ranges.Enqueue((path, headers.GetValueOrDefault("range", "")));
                var answer = Answers.GetValueOrDefault(path) ?? new FaultyAnswer(404, Encoding.UTF8.GetBytes("not found"), ContentType: "text/plain");
                byte[] body = answer.Body;
                int status = answer.Status;
                string extra = answer.ETag == null ? "" : $"ETag: {answer.ETag}\r\nAccept-Ranges: bytes\r\n";
                if (answer.ETag != null && headers.GetValueOrDefault("if-range") == answer.ETag
                    && headers.GetValueOrDefault("range") is { } range && range.StartsWith("bytes=", StringComparison.Ordinal) && range.EndsWith('-')
                    && int.TryParse(range[6..^1], out int from) && from < body.Length)
                {
                    status = 206;
                    extra += $"Content-Range: bytes {from}-{body.Length - 1}/{body.Length}\r\n";
                    body = body[from..];
                }
                int half = body.Length / 2;
                string length = answer.Fault is Fault.HalfChunked or Fault.HalfChunkedEnded ? "Transfer-Encoding: chunked" : $"Content-Length: {body.Length}";
                string head = $"HTTP/1.1 {status} X\r\nContent-Type: {answer.ContentType}\r\n{length}\r\n{extra}Connection: close\r\n\r\n";
                await Write(stream, Encoding.ASCII.GetBytes(head));
                switch (answer.Fault)
                {
                    case Fault.None:
                        await Write(stream, body);
                        break;
                    case Fault.ResetAfterHead:
                        client.Client.LingerState = new LingerOption(true, 0);
                        break;
                    case Fault.HalfWithLength:
                        await Write(stream, body[..half]);
                        break;
                    case Fault.HalfChunked:
                        await Write(stream, Encoding.ASCII.GetBytes($"{half:X}\r\n"));
                        await Write(stream, body[..half]);
                        await Write(stream, "\r\n"u8.ToArray());
                        break;
                    case Fault.LongerThanAnnounced:
                        await Write(stream, [.. body, .. new byte[1000]]);
                        break;
                    case Fault.Stall:
                        await Write(stream, body[..half]);
                        await Task.Delay(Timeout.Infinite, _stop.Token);
                        break;
                    case Fault.Trickle:
                        foreach (byte b in body)
                        {
                            await Write(stream, [b]);
                            await Task.Delay(100, _stop.Token);
                        }
                        break;
                    case Fault.HalfChunkedEnded:
                        await Write(stream, Encoding.ASCII.GetBytes($"{half:X}\r\n"));
                        await Write(stream, body[..half]);
                        await Write(stream, "\r\n0\r\n\r\n"u8.ToArray());
                        break;
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException) { }
        }
    }

    private async Task Write(NetworkStream stream, byte[] bytes)
    {
        await stream.WriteAsync(bytes, _stop.Token);
        await stream.FlushAsync(_stop.Token);
    }

    private async Task<(string Target, Dictionary<string, string> Headers)> ReadHead(Stream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0) throw new IOException("closed before the head ended");
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim().ToLowerInvariant()] = line[(colon + 1)..].Trim();
        }
        return (lines[0].Split(' ')[1], headers);
    }
}
