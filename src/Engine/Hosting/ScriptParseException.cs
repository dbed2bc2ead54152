namespace Engine.Hosting;

/// <summary>An automation script that cannot be read; names the line at fault.</summary>
public sealed class ScriptParseException : Exception
{
    /// <summary>An error on a line (1-based).</summary>
    public ScriptParseException(int line, string reason)
        : base($"script error at line {line}: {reason}")
    {
        Line = line;
        Reason = reason;
    }

    /// <summary>The line at fault, 1-based.</summary>
    public int Line { get; }

    /// <summary>What is wrong with it.</summary>
    public string Reason { get; }
}
