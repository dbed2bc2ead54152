namespace Studio.Validation;

/// <summary>One thing wrong with screen content: the path of the object (and component) it concerns, and what is wrong.</summary>
public sealed record Finding(string Path, string Message)
{
    /// <inheritdoc />
    public override string ToString() => $"{Path}: {Message}";
}
