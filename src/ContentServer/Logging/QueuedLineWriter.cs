using System.Text;
using System.Threading.Channels;

namespace ContentServer.Logging;

/// <summary>
/// Writes lines to a stream from a background task, many lines to one write, so that a request
/// does not wait for a system call, requests do not queue for the console's lock, and a line does
/// not wake a thread of its own: the task writes what has come, then rests for
/// <see cref="Interval"/>, so a line is out within that time. When the stream cannot keep up and
/// <see cref="MaxWaiting"/> lines wait, the callers wait too.
/// </summary>
public sealed class QueuedLineWriter : IAsyncDisposable
{
    /// <summary>The most lines that wait before a caller has to.</summary>
    public const int MaxWaiting = 65536;

    /// <summary>How long the writer rests after a write.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(20);

    private readonly Channel<string> _lines = Channel.CreateBounded<string>(
        new BoundedChannelOptions(MaxWaiting) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
    private readonly StreamWriter _writer;
    private readonly Task _writing;

    /// <summary>Writes UTF-8 lines to <paramref name="stream"/>, which it leaves open.</summary>
    public QueuedLineWriter(Stream stream)
    {
        _writer = new StreamWriter(stream, new UTF8Encoding(false), 64 * 1024, leaveOpen: true) { AutoFlush = false };
        _writing = Task.Run(WriteAsync);
    }

    /// <summary>Queues one line; waits only while <see cref="MaxWaiting"/> lines wait. Lines after disposal are dropped.</summary>
    public void WriteLine(string line)
    {
        if (!_lines.Writer.TryWrite(line))
        {
            try
            {
                _lines.Writer.WriteAsync(line).AsTask().GetAwaiter().GetResult();
            }
            catch (ChannelClosedException)
            {
            }
        }
    }

    /// <summary>Writes out every line queued so far and stops.</summary>
    public async ValueTask DisposeAsync()
    {
        _lines.Writer.TryComplete();
        await _writing;
        await _writer.DisposeAsync();
    }

    private async Task WriteAsync()
    {
        var reader = _lines.Reader;
        while (await reader.WaitToReadAsync())
        {
            try
            {
                while (reader.TryRead(out string? line))
                {
                    _writer.WriteLine(line);
                }
                await _writer.FlushAsync();
            }
            catch (IOException)
            {
                // The reader of the output went away; the server goes on without its log.
            }
            if (!reader.Completion.IsCompleted)
            {
                await Task.Delay(Interval);
            }
        }
    }
}
