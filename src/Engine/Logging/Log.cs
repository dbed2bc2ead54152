using System.Globalization;
using System.Text.RegularExpressions;

namespace Engine.Logging;

/// <summary>One line written to the log: its level, text, frame and the world's time (seconds since start).</summary>
public readonly record struct LogLine(LogLevel Level, string Text, long Frame, double Seconds);

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The app's plain console lines. Every line goes to the console (unless muted), to an optional
/// file, and to the in-memory list that tests and automation scripts read. The file's lines start
/// with the time they were written, "[12.345] ", in seconds since start: the world's clock (virtual
/// time headless, so a headless log reads the same on every machine), or <see cref="StampClock"/>
/// where one is set (the wall clock in a window, where the world's clock caps long frames and so
/// falls behind).
/// </summary>
public sealed partial class Log : IDisposable
{
    private readonly List<LogLine> _lines = new();
    private StreamWriter? _file;

    /// <summary>Frame number stamped on new lines; set by the world.</summary>
    internal long Frame { get; set; }

    /// <summary>Seconds since start stamped on new lines; set by the world.</summary>
    internal double Seconds { get; set; }

    /// <summary>Where the file's time stamps come from instead of the world's clock, when set.</summary>
    public Func<double>? StampClock { get; set; }

    /// <summary>Write lines to standard output (the app's console).</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>How many lines to keep in memory; the oldest go first.</summary>
    public int MemoryCapacity { get; set; } = 100_000;

    /// <summary>Number of error lines written so far.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Raised for every line, after it was stored.</summary>
    public event Action<LogLine>? LineWritten;

    /// <summary>The lines kept in memory, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>Also append every line to this file.</summary>
    public void OpenFile(string path)
    {
        _file?.Dispose();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _file = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    /// <summary>A plain line, written as given.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>A warning line.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>An error line; counted in <see cref="ErrorCount"/>.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>An exception with its stack, as one error line.</summary>
    public void Exception(Exception e, string where) => Error($"Exception in {where}: {e}");

    /// <summary>Whether any kept line contains the text.</summary>
    public bool Contains(string text)
    {
        foreach (var line in _lines)
            if (line.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The text of a line of the log file, without its time stamp.</summary>
    public static string TextOfFileLine(string fileLine)
    {
        var stamp = FileStamp().Match(fileLine);
        return stamp.Success ? fileLine[stamp.Length..] : fileLine;
    }

    /// <summary>Forget the kept lines (the error count stays).</summary>
    public void ClearMemory() => _lines.Clear();

    private void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error) ErrorCount++;
        var line = new LogLine(level, text, Frame, Seconds);
        if (_lines.Count >= MemoryCapacity) _lines.RemoveRange(0, _lines.Count / 2);
        _lines.Add(line);
        string shown = level switch
        {
            LogLevel.Error => "ERROR " + text,
            LogLevel.Warning => "WARN " + text,
            _ => text,
        };
        if (ToConsole) Console.Out.WriteLine(shown);
        _file?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{StampClock?.Invoke() ?? Seconds:0.000}] {shown}"));
        LineWritten?.Invoke(line);
    }

    /// <inheritdoc />
    public void Dispose() => _file?.Dispose();

    [GeneratedRegex(@"^\[\d+\.\d{3}\] ")]
    private static partial Regex FileStamp();
}
