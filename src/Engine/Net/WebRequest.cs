using System.Text;

namespace Engine.Net;

/// <summary>
/// One web request, made by <see cref="WebRequestSystem"/> and sent at once on a background task.
/// The app polls it: its properties are updated only at the start of a frame, so they never change
/// while the frame's code runs. When <see cref="IsDone"/> turns true, <see cref="Error"/> is null on
/// success; an HTTP error status is an error too (with its code in the text), its body still readable.
/// Work that goes on off the frame awaits <see cref="Finished"/> instead, which needs no frame.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly WebRequestState _state;
    private readonly CancellationTokenSource _abort = new();
    private WebRequestSystem? _owner;
    private string? _charSet;
    private string? _text;
    private volatile string? _abortReason;

    internal WebRequest(WebRequestSystem owner, string url, WebRequestMethod method, string? filePath = null, bool hashesFile = false)
    {
        _owner = owner;
        Url = url;
        Method = method;
        FilePath = filePath;
        HashesFile = hashesFile && filePath != null;
        _state = new WebRequestState();
    }

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>How the request is sent.</summary>
    public WebRequestMethod Method { get; }

    /// <summary>The file the body goes into (<see cref="WebRequestSystem.Download"/>), or null when it goes into <see cref="Bytes"/>.</summary>
    public string? FilePath { get; }

    /// <summary>Whether the download computes its file's SHA-256 as the bytes arrive (<see cref="Sha256"/>).</summary>
    public bool HashesFile { get; }

    /// <summary>
    /// For a download that hashes its file, the SHA-256 of the whole file (a resumed part included) in
    /// lower-case hexadecimal, once it finished well; null before and otherwise.
    /// </summary>
    public string? Sha256 { get; private set; }

    /// <summary>
    /// Completes as soon as the background task has finished, a frame before <see cref="IsDone"/>
    /// shows it, with what the request's properties will show then. Never faults. For work that
    /// continues off the frame at once (the next request of a chain, a check of the file).
    /// </summary>
    public Task<WebRequestOutcome> Finished => _state.Finished.Task;

    /// <summary>For a download into a file, the length already there that the server agreed to go on from; 0 when it came whole.</summary>
    public long ResumedFrom { get; private set; }

    /// <summary>Whether the request has finished, well or not.</summary>
    public bool IsDone { get; private set; }

    /// <summary>
    /// How much of the body has arrived, 0 to 1: from the body's announced length when the server
    /// gives one, otherwise 0 until the request is done. 1 once it finished well.
    /// </summary>
    public float Progress { get; private set; }

    /// <summary>Bytes of the body received so far (for a resumed download, counting the part that was already in the file).</summary>
    public long ReceivedBytes { get; private set; }

    /// <summary>Null while all is well; once failed, what went wrong (for an HTTP error status, its code and reason).</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status code, 0 until the answer's head has arrived (and when none ever came).</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body, complete once <see cref="IsDone"/>; empty before and when there was none.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body as text (in the answer's character set, UTF-8 when none is given); empty before <see cref="IsDone"/>.</summary>
    public string Text => _text ??= Decode(Bytes, _charSet);

    /// <summary>The answer's headers (names in lower case), empty until they have arrived.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    /// <summary>Whether <see cref="Dispose"/> was called.</summary>
    public bool IsDisposed { get; private set; }

    internal WebRequestState State => _state;

    internal CancellationToken AbortToken => _abort.Token;

    /// <summary>The error text of an aborted request.</summary>
    internal string AbortReason => _abortReason ?? "Request aborted";

    /// <summary>Whether the background task has finished (visible on the request from the next frame on).</summary>
    internal bool FinishedInBackground
    {
        get { lock (_state.Gate) return _state.IsDone; }
    }

    /// <summary>A header of the answer by name (any case), or null.</summary>
    public string? GetResponseHeader(string name) =>
        ResponseHeaders.TryGetValue(name.ToLowerInvariant(), out var value) ? value : null;

    /// <summary>Stops the request; unless it had already finished it ends with an error from the next frame on.</summary>
    public void Abort() => Abort("Request aborted");

    /// <summary>Stops the request like <see cref="Abort()"/>, with <paramref name="reason"/> as its error text.</summary>
    public void Abort(string reason)
    {
        if (IsDisposed) return;
        _abortReason ??= reason;
        _abort.Cancel();
    }

    /// <summary>
    /// Ends the request at once, as a failure with <paramref name="error"/> (a deadline of the
    /// caller's own that has passed): it is done from now on, whatever the transfer in the background
    /// would still bring, and that transfer is stopped. Nothing changes once the request is done.
    /// </summary>
    public void Fail(string error)
    {
        if (IsDisposed || IsDone) return;
        Abort(error);
        Error = error;
        Bytes = [];
        _text = null;
        IsDone = true;
        // No frame copies the background's state onto it any more.
        _owner?.Forget(this);
    }

    /// <summary>Aborts the request and lets go of it: its properties no longer change.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        Abort();
        IsDisposed = true;
        _owner?.Forget(this);
        _owner = null;
    }

    /// <summary>Copies what the background task knows onto the visible properties; true once the request is done.</summary>
    internal bool Publish()
    {
        lock (_state.Gate)
        {
            StatusCode = _state.StatusCode;
            ReceivedBytes = _state.ReceivedBytes;
            ResumedFrom = _state.ResumedFrom;
            if (_state.Headers != null) ResponseHeaders = _state.Headers;
            if (_state.ExpectedBytes is > 0 and var expected)
                Progress = (float)Math.Clamp((double)_state.ReceivedBytes / expected, 0, 1);
            if (!_state.IsDone) return false;
            Error = _state.Error;
            Bytes = _state.Body ?? [];
            Sha256 = _state.Sha256;
            _charSet = _state.CharSet;
            _text = null;
            if (Error == null) Progress = 1;
            IsDone = true;
            return true;
        }
    }

    private static string Decode(byte[] bytes, string? charSet)
    {
        if (bytes.Length == 0) return "";
        string text = TextEncoding(charSet).GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>
    /// The answer's character set, or UTF-8 when it names none, one this runtime does not know, or
    /// UTF-7 (refused: it can carry markup past filters). Bytes that do not fit become U+FFFD.
    /// </summary>
    private static Encoding TextEncoding(string? charSet)
    {
        const int Utf7CodePage = 65000;
        if (string.IsNullOrWhiteSpace(charSet)) return Encoding.UTF8;
        try
        {
            var encoding = Encoding.GetEncoding(charSet.Trim('"', ' '));
            return encoding.CodePage == Utf7CodePage ? Encoding.UTF8 : encoding;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            return Encoding.UTF8;
        }
    }
}
