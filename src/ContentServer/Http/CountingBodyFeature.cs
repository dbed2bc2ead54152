using System.IO.Pipelines;
using Microsoft.AspNetCore.Http.Features;

namespace ContentServer.Http;

/// <summary>
/// A response body that counts the body bytes sent, whether written to its stream, to its writer or
/// sent as a file, and passes them straight to the body it wraps (no buffer of its own, so files
/// still go out in large chunks).
/// </summary>
public sealed class CountingBodyFeature : IHttpResponseBodyFeature
{
    private readonly IHttpResponseBodyFeature _inner;
    private readonly CountingStream _stream;
    private readonly CountingPipeWriter _writer;

    /// <summary>Counts what is sent through <paramref name="inner"/>.</summary>
    public CountingBodyFeature(IHttpResponseBodyFeature inner)
    {
        _inner = inner;
        _stream = new CountingStream(inner.Stream);
        _writer = new CountingPipeWriter(inner.Writer);
    }

    /// <summary>The body bytes sent so far.</summary>
    public long Count => _stream.Count + _writer.Count;

    /// <inheritdoc />
    public Stream Stream => _stream;

    /// <inheritdoc />
    public PipeWriter Writer => _writer;

    /// <inheritdoc />
    public void DisableBuffering() => _inner.DisableBuffering();

    /// <inheritdoc />
    public Task StartAsync(CancellationToken cancellationToken = default) => _inner.StartAsync(cancellationToken);

    /// <inheritdoc />
    public Task CompleteAsync() => _inner.CompleteAsync();

    /// <inheritdoc />
    public Task SendFileAsync(string path, long offset, long? count, CancellationToken cancellationToken = default) =>
        FileSender.SendAsync(_writer, path, offset, count, cancellationToken);
}
