namespace Studio.Pipeline;

/// <summary>The two output folders of a build.</summary>
public enum OutputRoot
{
    /// <summary>Files shipped with the app (its built-in screens, shared sounds and art).</summary>
    Shipped,

    /// <summary>Files served by the content server (the books' media, later their packages).</summary>
    Server,
}
