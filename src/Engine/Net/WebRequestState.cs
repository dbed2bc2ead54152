namespace Engine.Net;

/// <summary>
/// What a web request's background task knows so far. The task writes it under the lock; the frame
/// system copies it onto the <see cref="WebRequest"/> once per frame on the main thread.
/// </summary>
internal sealed class WebRequestState
{
    public readonly object Gate = new();
    public int StatusCode;
    public long ReceivedBytes;
    public long? ExpectedBytes;
    public long ResumedFrom;
    public string? Error;
    public byte[]? Body;
    public string? CharSet;
    public string? Sha256;
    public IReadOnlyDictionary<string, string>? Headers;
    public bool IsDone;

    /// <summary>Completed once, when the task has finished, outside the lock.</summary>
    public readonly TaskCompletionSource<WebRequestOutcome> Finished = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
