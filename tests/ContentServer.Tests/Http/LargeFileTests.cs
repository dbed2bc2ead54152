/*
 * Sends a package of a little over two chunks through a real server and compares the received
 * bytes with the file. Ranges supplies the requests, with the expected start and length, and says
 * whether a log callback is set, so sending is covered with logging on and off. A separate host is
 * started for each case because the callback is fixed in its options.
 */
using System.Collections.Concurrent;
using System.Net;
using ContentServer.Hosting;
using ContentServer.Http;
using ContentServer.Tests.Fixtures;

namespace ContentServer.Tests.Http;

/// <summary>Packages larger than one send chunk: every chunk in place, ranges across chunk edges.</summary>
public sealed class LargeFileTests : IDisposable
{
    private const string Package = "/lumo/book01/big.bundle";
    /// <summary>
    /// Two full chunks and a partial third, so the last chunk is shorter than the buffer size and
    /// must not be padded.
    /// </summary>
    private const int Size = FileSender.ChunkSize * 2 + 12_345;

    private readonly ContentFolder _content = new();
    private readonly byte[] _bytes = new byte[Size];

    public LargeFileTests()
    {
        // Random content makes a swapped, repeated or missing chunk visible, which a file of equal
        // bytes would hide.
        new Random(11).NextBytes(_bytes);
        File.WriteAllBytes(Path.Combine(_content.Root, "01", "big.bundle"), _bytes);
    }

    public void Dispose() => _content.Dispose();

    /// <summary>Whole, a range across the first chunk edge, a range from that edge to the end, and a suffix longer than the file.</summary>
    public static TheoryData<bool, string?, int, int> Ranges() => new()
    {
        { true, null, 0, Size },
        { false, null, 0, Size },
        { true, $"bytes={FileSender.ChunkSize - 6}-{2 * FileSender.ChunkSize + 8}", FileSender.ChunkSize - 6, FileSender.ChunkSize + 15 },
        { false, $"bytes={FileSender.ChunkSize}-", FileSender.ChunkSize, Size - FileSender.ChunkSize },
        { true, $"bytes=-{3 * Size}", 0, Size },
    };

    /// <summary>
    /// Range ends are inclusive. From ChunkSize - 6 to 2 * ChunkSize + 8 is ChunkSize + 15 bytes,
    /// counting both ends. The suffix of three times the size is cut to the whole file but still
    /// answered with 206, since a range was asked for.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ranges))]
    public async Task A_package_over_several_chunks_arrives_whole_and_its_size_is_logged(bool logged, string? range, int start, int length)
    {
        var lines = new ConcurrentQueue<string>();
        await using var host = new ContentServerHost(new ContentServerOptions
        {
            ContentRoot = _content.Root,
            LogLine = logged ? lines.Enqueue : null,
        });
        using var client = new HttpClient { BaseAddress = new Uri(await host.StartAsync()) };
        using var request = new HttpRequestMessage(HttpMethod.Get, Package);
        if (range is not null)
        {
            request.Headers.TryAddWithoutValidation("Range", range);
        }

        using var response = await client.SendAsync(request);
        byte[] body = await response.Content.ReadAsByteArrayAsync();
        // The client can have the full body before the server has written its log line, so the
        // host is stopped before the queue is read.
        await host.StopAsync();

        Assert.Equal(range is null ? HttpStatusCode.OK : HttpStatusCode.PartialContent, response.StatusCode);
        Assert.Equal(length, response.Content.Headers.ContentLength);
        Assert.True(_bytes.AsSpan(start, length).SequenceEqual(body), "the body differs from the file");
        if (logged)
        {
            // Only the start of the line is compared: method, path, status and bytes sent. What
            // follows the size may vary from run to run.
            Assert.Contains(lines, line => line.StartsWith($"GET {Package} {(int)response.StatusCode} {length} B "));
        }
    }
}
