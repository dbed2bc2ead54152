using Engine.Logging;

namespace MintuMath;

/// <summary>How one package of a <see cref="BookFetch"/> ended: staged whole, or why not.</summary>
/// <param name="StagedBefore">An earlier request had staged it whole already: nothing was fetched.</param>
/// <param name="ResumedFrom">The length of the part the download went on from; 0 when it came whole.</param>
/// <param name="Error">The request's error.</param>
/// <param name="Problem">Why what arrived is not the package (size, hash, or not a package at all).</param>
/// <param name="Failure">The message for the user when the storage refused to take it.</param>
/// <param name="Lines">What was logged meanwhile (the storage's complaint, a package that did not open).</param>
public sealed record FetchedPackage(bool StagedBefore, long ResumedFrom, string? Error, string? Problem, string? Failure, IReadOnlyList<LogLine> Lines)
{
    /// <summary>Whether the package is in the staging folder, whole.</summary>
    public bool Whole => Error == null && Problem == null && Failure == null;
}
