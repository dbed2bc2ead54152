namespace Engine.Assets;

/// <summary>
/// Screen content (a scene document, a package, an asset) that cannot be read or written. The
/// message names what is wrong and where, so the logged line alone is enough to fix the content.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>A content error with its explanation.</summary>
    public ContentException(string message, Exception? inner = null) : base(message, inner) { }
}
