namespace Studio.Pipeline;

/// <summary>What a build did: the outputs it made, those it left as they were, those it removed, and what failed.</summary>
public sealed record BuildReport(
    IReadOnlyList<string> Built,
    IReadOnlyList<string> UpToDate,
    IReadOnlyList<string> Removed,
    IReadOnlyList<BuildFailure> Failures)
{
    /// <summary>Whether every output was made and passed its checks.</summary>
    public bool Succeeded => Failures.Count == 0;
}
