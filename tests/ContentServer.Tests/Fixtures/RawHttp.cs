using System.Net.Sockets;
using System.Text;

namespace ContentServer.Tests.Fixtures;

/// <summary>
/// Sends a request line exactly as written: an HTTP client library would fold "..", backslashes and
/// encodings before they reach the server, which is what the traversal tests must not allow.
/// </summary>
public static class RawHttp
{
    public static async Task<(int Status, string Response)> SendAsync(int port, string method, string target)
    {
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", port);
        await using var stream = client.GetStream();
        byte[] request = Encoding.Latin1.GetBytes($"{method} {target} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(request);
        using var response = new MemoryStream();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await stream.CopyToAsync(response, timeout.Token);
        string text = Encoding.Latin1.GetString(response.ToArray());
        string[] statusLine = text.Split("\r\n", 2)[0].Split(' ');
        return (int.Parse(statusLine[1]), text);
    }
}
