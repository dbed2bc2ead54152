using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MintuMath.Tests.app.Fixtures;

/// <summary>
/// One answer of <see cref="FakeServer"/>. With <see cref="Hang"/> it never answers; with
/// <see cref="Trickle"/> it sends the head, then one byte of the body every 100 ms.
/// </summary>
public sealed record FakeAnswer(int Status, byte[] Body, bool Hang = false, string ContentType = "application/json; charset=utf-8",
    bool Trickle = false)
{
    public static FakeAnswer Json(string text) => new(200, Encoding.UTF8.GetBytes(text));

    public static readonly FakeAnswer Never = new(0, [], Hang: true);

    /// <summary>The text in a byte a tenth of a second: a server that never stops answering.</summary>
    public static FakeAnswer Trickling(string text) => Json(text) with { Trickle = true };

    public FakeAnswer WithContentType(string contentType) => this with { ContentType = contentType };
}

/// <summary>
/// A tiny HTTP server on loopback for answers a real server would not give: it reads the request
/// line and head, looks the path (without query) up in its table and writes that answer, or holds
/// the connection open without a word. Unknown paths get 404.
/// </summary>
public sealed class FakeServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly IReadOnlyDictionary<string, FakeAnswer> _answers;

    public FakeServer(IReadOnlyDictionary<string, FakeAnswer> answers)
    {
        _answers = answers;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>Request targets (path and query) in the order they came.</summary>
    public ConcurrentQueue<string> Targets { get; } = new();

    public int Count(string path) => Targets.Count(t => t.Split('?')[0] == path);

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
                string target = await ReadTarget(stream);
                Targets.Enqueue(target);
                var answer = _answers.GetValueOrDefault(target.Split('?')[0]) ?? new FakeAnswer(404, []);
                if (answer.Hang)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                string head = $"HTTP/1.1 {answer.Status} X\r\nContent-Type: {answer.ContentType}\r\n" +
                              $"Content-Length: {answer.Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                if (answer.Trickle)
                {
                    for (int i = 0; i < answer.Body.Length; i++)
                    {
                        await stream.WriteAsync(answer.Body.AsMemory(i, 1), _stop.Token);
                        await stream.FlushAsync(_stop.Token);
                        await Task.Delay(100, _stop.Token);
                    }
                    return;
                }
                await stream.WriteAsync(answer.Body, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException) { }
        }
    }

    private async Task<string> ReadTarget(Stream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0) throw new IOException("closed before the head ended");
            head.Add(one[0]);
        }
        return Encoding.ASCII.GetString(head.ToArray()).Split(' ')[1];
    }
}
