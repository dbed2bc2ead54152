/*
 * Forwards response body writes to a wrapped stream and keeps a running total, which
 * CountingBodyFeature adds to its pipe writer's count to give the bytes sent. The synchronous
 * overloads each forward and count for themselves, while the array form of WriteAsync goes through
 * the memory form, so its bytes are counted once. Reading, seeking and length calls throw.
 */
namespace ContentServer.Http;

/// <summary>A write-only stream that passes everything to another and counts the bytes.</summary>
public sealed class CountingStream : Stream
{
    /// <summary>
    /// Dispose is not overridden, so disposing this wrapper leaves the wrapped stream open.
    /// </summary>
    private readonly Stream _inner;

    /// <summary>Counts what is written to <paramref name="inner"/>.</summary>
    public CountingStream(Stream inner) => _inner = inner;

    /// <summary>The bytes written so far.</summary>
    public long Count { get; private set; }

    /// <inheritdoc />
    public override bool CanRead => false;

    /// <inheritdoc />
    public override bool CanSeek => false;

    /// <inheritdoc />
    public override bool CanWrite => true;

    /// <inheritdoc />
    public override long Length => throw new NotSupportedException();

    /// <inheritdoc />
    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <inheritdoc />
    public override void Flush() => _inner.Flush();

    /// <inheritdoc />
    public override Task FlushAsync(CancellationToken cancellationToken) => _inner.FlushAsync(cancellationToken);

    /// <inheritdoc />
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    /// <inheritdoc />
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    /// <inheritdoc />
    public override void SetLength(long value) => throw new NotSupportedException();

    /// <inheritdoc />
    public override void Write(byte[] buffer, int offset, int count)
    {
        // Forwarding comes first: if it throws, the total stays unchanged.
        _inner.Write(buffer, offset, count);
        // Adds the slice length, not the array's: Write(buffer, 10, 5) adds 5.
        Count += count;
    }

    /// <inheritdoc />
    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // Passes the span on directly; Stream's default would copy it into a rented array first.
        _inner.Write(buffer);
        Count += buffer.Length;
    }

    /// <inheritdoc />
    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    /// <inheritdoc />
    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        // Awaited so that a failed or cancelled write adds nothing.
        await _inner.WriteAsync(buffer, cancellationToken);
        Count += buffer.Length;
    }
}
