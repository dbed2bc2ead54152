using Microsoft.Extensions.Logging;

namespace ContentServer.Logging;

/// <summary>
/// Sends the web host's warnings and errors to the same line sink as the access log, so an embedding
/// program sees a failing request in its own log.
/// </summary>
public sealed class LineLoggerProvider : ILoggerProvider
{
    private readonly Action<string> _write;

    /// <summary>Writes to <paramref name="write"/>.</summary>
    public LineLoggerProvider(Action<string> write) => _write = write;

    /// <inheritdoc />
    public ILogger CreateLogger(string categoryName) => new LineLogger(categoryName, _write);

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
