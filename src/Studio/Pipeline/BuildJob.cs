namespace Studio.Pipeline;

/// <summary>
/// One output file of the build: where it goes, which kind of job made it, the hash of everything it
/// is made from, and the function that makes its bytes. <see cref="Produce"/> runs only when the
/// input hash differs from the one recorded for the file.
/// </summary>
public sealed record BuildJob(OutputRoot Root, string Path, string Kind, string InputHash, Func<byte[]> Produce)
{
    /// <summary>Whether the output is an audio clip and so must pass the media checks.</summary>
    public bool IsClip => Path.EndsWith(".wav", StringComparison.Ordinal);
}
