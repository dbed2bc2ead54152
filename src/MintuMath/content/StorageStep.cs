using Engine.Logging;

namespace MintuMath;

/// <summary>A step of a <see cref="BookFetch"/> that only writes to the storage: null failure when it went well.</summary>
/// <param name="Failure">The message for the user when the storage refused it.</param>
/// <param name="Lines">What was logged meanwhile.</param>
public sealed record StorageStep(string? Failure, IReadOnlyList<LogLine> Lines);
