using System.IO.Pipelines;
using Microsoft.Win32.SafeHandles;

namespace ContentServer.Http;

/// <summary>
/// Sends a file, or a part of one, in chunks read straight into a response writer's own buffers: no
/// copy through an intermediate buffer, one flush per chunk.
/// </summary>
public static class FileSender
{
    /// <summary>
    /// The most read from the file and handed to the response at once. Each answer in flight holds one
    /// such buffer, rented by the response writer and returned once sent: 500 clients at once hold
    /// 32 MB. Larger chunks (1 MB) sent no faster over loopback and, over many clients, left hundreds of
    /// megabytes of large buffers behind after the load.
    /// </summary>
    public const int ChunkSize = 64 * 1024;

    /// <summary>
    /// Writes <paramref name="count"/> bytes of the file at <paramref name="path"/> from
    /// <paramref name="offset"/> (to the end when null) to <paramref name="writer"/>, flushing each chunk.
    /// Stops early when the client goes away.
    /// </summary>
    /// <exception cref="EndOfStreamException">The file is shorter than the part to send.</exception>
    public static async Task SendAsync(PipeWriter writer, string path, long offset, long? count, CancellationToken cancellationToken)
    {
        using SafeFileHandle file = Open(path);
        await SendAsync(writer, file, path, offset, count, cancellationToken);
    }

    /// <summary>Opens a file to send, for reading in the background.</summary>
    public static SafeFileHandle Open(string path) =>
        File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.Asynchronous);

    /// <summary>
    /// <see cref="SendAsync(PipeWriter, string, long, long?, CancellationToken)"/> from a file already
    /// open (<see cref="Open"/>), which stays open; <paramref name="path"/> names it in errors.
    /// </summary>
    /// <exception cref="EndOfStreamException">The file is shorter than the part to send.</exception>
    public static async Task SendAsync(PipeWriter writer, SafeFileHandle file, string path, long offset, long? count,
        CancellationToken cancellationToken)
    {
        long end = count is { } length ? offset + length : RandomAccess.GetLength(file);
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
