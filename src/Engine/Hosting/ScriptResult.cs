namespace Engine.Hosting;

/// <summary>How an automation script run ended: the process exit code and, on failure, the line saying why.</summary>
public sealed record ScriptResult(int ExitCode, string? Failure)
{
    /// <summary>Exit code of a run whose every command and expectation held.</summary>
    public const int PassedCode = 0;

    /// <summary>Exit code of a run with a failed command or expectation, or a caught exception.</summary>
    public const int FailedCode = 1;

    /// <summary>A run that passed.</summary>
    public static ScriptResult Passed { get; } = new(PassedCode, null);

    /// <summary>Whether the run passed.</summary>
    public bool Succeeded => ExitCode == PassedCode;
}
