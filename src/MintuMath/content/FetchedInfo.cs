using Engine.Logging;

namespace MintuMath;

/// <summary>
/// What <see cref="BookFetch"/> made of the info file's answer: the error of the request, or the bytes
/// and what they say, and the plan it took from them: open the copy on the device (same version and
/// whole) or download the packages.
/// </summary>
/// <param name="Error">The request's error; null when the answer came.</param>
/// <param name="Bytes">The info file as the server sent it.</param>
/// <param name="Book">What the info file says; null when the request failed.</param>
/// <param name="ParseLines">The key store's lines while it read the file.</param>
/// <param name="Broken">At the same version, why the copy on the device cannot be opened; null when it can or the versions differ.</param>
/// <param name="CopyLines">The lines of that look at the copy.</param>
/// <param name="OpenCopy">Whether the copy on the device is opened: nothing is downloaded.</param>
public sealed record FetchedInfo(string? Error, byte[] Bytes, BookInfo? Book, IReadOnlyList<LogLine> ParseLines,
                                 string? Broken, IReadOnlyList<LogLine> CopyLines, bool OpenCopy);
