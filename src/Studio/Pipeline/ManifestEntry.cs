namespace Studio.Pipeline;

/// <summary>What the manifest records of one output: the kind that made it, its input hash and the hash of its bytes.</summary>
public sealed record ManifestEntry(string Kind, string Inputs, string Output);
