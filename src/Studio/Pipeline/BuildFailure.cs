namespace Studio.Pipeline;

/// <summary>An output that could not be made or failed its checks, with the reason.</summary>
public sealed record BuildFailure(string File, string Reason);
