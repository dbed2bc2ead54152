namespace Engine.Json;

/// <summary>A failed parse: the kind of failure and a message for the log.</summary>
public sealed record JsonParseError(JsonParseFailure Failure, string Message)
{
    /// <inheritdoc />
    public override string ToString() => $"{Failure}: {Message}";
}
