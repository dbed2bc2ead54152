using System.IO.Pipelines;

namespace ContentServer.Http;

/// <summary>A pipe writer that passes everything to another and counts the bytes written.</summary>
public sealed class CountingPipeWriter : PipeWriter
{
    private readonly PipeWriter _inner;

    /// <summary>Counts what is written to <paramref name="inner"/>.</summary>
    public CountingPipeWriter(PipeWriter inner) => _inner = inner;

    /// <summary>The bytes written so far.</summary>
    public long Count { get; private set; }

    /// <inheritdoc />
    public override void Advance(int bytes)
    {
        _inner.Advance(bytes);
        Count += bytes;
    }

    /// <inheritdoc />
    public override Memory<byte> GetMemory(int sizeHint = 0) => _inner.GetMemory(sizeHint);

    /// <inheritdoc />
    public override Span<byte> GetSpan(int sizeHint = 0) => _inner.GetSpan(sizeHint);

    /// <inheritdoc />
    public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default) => _inner.FlushAsync(cancellationToken);

    /// <inheritdoc />
    public override void CancelPendingFlush() => _inner.CancelPendingFlush();

    /// <inheritdoc />
    public override void Complete(Exception? exception = null) => _inner.Complete(exception);

    /// <inheritdoc />
    public override ValueTask CompleteAsync(Exception? exception = null) => _inner.CompleteAsync(exception);

    /// <inheritdoc />
    public override bool CanGetUnflushedBytes => _inner.CanGetUnflushedBytes;

    /// <inheritdoc />
    public override long UnflushedBytes => _inner.UnflushedBytes;
}
