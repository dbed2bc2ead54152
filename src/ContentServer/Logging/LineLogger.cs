using Microsoft.Extensions.Logging;

namespace ContentServer.Logging;

/// <summary>A logger that writes warnings and errors of one category as single lines.</summary>
public sealed class LineLogger : ILogger
{
    private readonly string _category;
    private readonly Action<string> _write;

    /// <summary>Writes lines of <paramref name="category"/> to <paramref name="write"/>.</summary>
    public LineLogger(string category, Action<string> write)
    {
        _category = category;
        _write = write;
    }

    /// <inheritdoc />
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    /// <inheritdoc />
    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

    /// <inheritdoc />
    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
        {
            return;
        }
        string line = $"{logLevel}: {_category}: {formatter(state, exception)}";
        _write(exception is null ? line : $"{line} ({exception.GetType().Name}: {exception.Message})");
    }
}
