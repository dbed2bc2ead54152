using System.IO.Pipelines;
using Microsoft.AspNetCore.Http.Features;

namespace ContentServer.Http;

/// <summary>
/// A response body that sends files through <see cref="FileSender"/>, where the web server's own
/// fallback copies them through a small buffer and flushes every 64 KB. Everything else (writes,
/// the stream, completion) passes to the body it wraps.
/// </summary>
public sealed class FileBodyFeature : IHttpResponseBodyFeature
{
    private readonly IHttpResponseBodyFeature _inner;

    /// <summary>Sends files through <paramref name="inner"/>'s writer.</summary>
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
    public Task SendFileAsync(string path, long offset, long? count, CancellationToken cancellationToken = default) =>
        FileSender.SendAsync(_inner.Writer, path, offset, count, cancellationToken);
}
