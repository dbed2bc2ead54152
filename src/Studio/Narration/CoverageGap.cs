namespace Studio.Narration;

/// <summary>
/// A clip the app plays that nothing makes (a key of a table whose clip is neither a narration line
/// nor a synthesised sound), or a narration line that no table plays (<see cref="Key"/> is then empty).
/// </summary>
public sealed record CoverageGap(string Table, string Key, string Clip, string Reason)
{
    /// <inheritdoc />
    public override string ToString() =>
        Key.Length > 0 ? $"{Table}: key '{Key}' plays '{Clip}', {Reason}" : $"{Table}: '{Clip}' {Reason}";
}
