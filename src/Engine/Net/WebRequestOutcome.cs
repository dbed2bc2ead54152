namespace Engine.Net;

/// <summary>
/// How a web request ended, as its background task saw it: the same values the
/// <see cref="WebRequest"/> shows from the next frame on, for work that goes on off the frame at once.
/// </summary>
/// <param name="Error">Null on success; otherwise what went wrong (for an HTTP error status, its code and reason).</param>
/// <param name="StatusCode">The HTTP status code, 0 when no answer's head came.</param>
/// <param name="Body">The body, for a request whose body does not go into a file; empty otherwise.</param>
/// <param name="ReceivedBytes">Bytes of the body received (for a download into a file, the file's length).</param>
/// <param name="ResumedFrom">For a download into a file, the length already there that the server agreed to go on from.</param>
/// <param name="Sha256">For a download asked to hash its file, the whole file's SHA-256 in lower-case hexadecimal once it ended well; null otherwise.</param>
public sealed record WebRequestOutcome(string? Error, int StatusCode, byte[] Body, long ReceivedBytes, long ResumedFrom, string? Sha256);
