using System.IO.Pipelines;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Win32.SafeHandles;

namespace ContentServer.Http;

/// <summary>
/// A response body that sends files in large chunks read straight into the response's own buffers,
/// where the web server's fallback copies them through a small buffer and flushes every 64 KB.
/// Everything else (writes, the stream, completion) passes to the body it wraps.
/// </summary>
public sealed class FileBodyFeature : IHttpResponseBodyFeature
{
    /// <summary>The most read from the file and handed to the response at once.</summary>
    public const int ChunkSize = 1024 * 1024;

    private readonly IHttpResponseBodyFeature _inner;

    /// <summary>Sends files through <paramref name="inner"/>.</summary>
    public FileBodyFeature(IHttpResponseBodyFeature inner) => _inner = inner;

    /// <inheritdoc />
    public Stream Stream => _inner.Stream;

    /// <inheritdoc />
    public PipeWriter Writer => _inner.Writer;

    /// <inheritdoc />
    public void DisableBuffering() => _inner.DisableBuffering();

    /// <inheritdoc />
    public Task StartAsync(CancellationToken cancellationToken = default) => _inner.StartAsync(cancellationToken);

    /// <inheritdoc />
    public Task CompleteAsync() => _inner.CompleteAsync();

    /// <inheritdoc />
    public async Task SendFileAsync(string path, long offset, long? count, CancellationToken cancellationToken = default)
    {
        using SafeFileHandle file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.Asynchronous);
        long end = count is { } length ? offset + length : RandomAccess.GetLength(file);
        var writer = _inner.Writer;
        for (long position = offset; position < end;)
        {
            int want = (int)Math.Min(ChunkSize, end - position);
            Memory<byte> memory = writer.GetMemory(want)[..want];
            int read = await RandomAccess.ReadAsync(file, memory, position, cancellationToken);
            if (read == 0)
            {
                throw new EndOfStreamException($"{path} ended before the {end - offset} bytes to send");
            }
            writer.Advance(read);
            position += read;
            var flushed = await writer.FlushAsync(cancellationToken);
            if (flushed.IsCanceled || flushed.IsCompleted)
            {
                return;
            }
        }
    }
}
