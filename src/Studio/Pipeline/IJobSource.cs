namespace Studio.Pipeline;

/// <summary>
/// A kind of content the studio builds (art, sounds, narration; later scene documents, book
/// packages and the server's book folders): it lists the output files it makes from its sources.
/// </summary>
public interface IJobSource
{
    /// <summary>The kind's name, as given to <c>build --only</c>.</summary>
    string Kind { get; }

    /// <summary>The jobs of this kind. Listing them reads sources but makes nothing.</summary>
    IEnumerable<BuildJob> Jobs();
}
