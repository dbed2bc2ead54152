using System.Buffers;
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using Engine.Core;

namespace Engine.Net;

/// <summary>
/// Sends web requests on background tasks and, once per frame at the start of the frame, copies
/// each request's progress and result onto it, so that the frame loop never waits for the network
/// and a request's properties never change in the middle of a frame. Register it as a world service.
/// Requests may also be sent, awaited (<see cref="WebRequest.Finished"/>) and disposed off the main
/// thread, by work that chains them without waiting for frames.
/// </summary>
public sealed class WebRequestSystem : IFrameSystem, IDisposable
{
    /// <summary>The default time-out: how long a request may go without hearing from the server.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>The default limit on the size of an answer's body: 256 MB.</summary>
    public const long DefaultMaxBodyBytes = 256L * 1024 * 1024;

    private const int ChunkSize = 64 * 1024;

    // Large reads of a body going into a file: fewer turns of the loop per megabyte.
    private const int FileChunkSize = 256 * 1024;

    private readonly HttpClient _client;
    // Guards _pending: requests come and go on other threads too.
    private readonly object _gate = new();
    private readonly List<WebRequest> _pending = new();
    private readonly ManualResetEventSlim _finished = new();
    private bool _disposed;

    /// <summary>A request layer with its own connection pool.</summary>
    public WebRequestSystem()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        // The time-out is ours (see Timeout), measured from the last sign of life, not over the whole request.
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// How long (real time) a request may wait for the server without receiving anything, while
    /// connecting, for the answer's head or between two parts of the body, before it fails.
    /// Applies to requests sent afterwards.
    /// </summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>The largest body a request accepts; a larger one fails the request. Applies to requests sent afterwards.</summary>
    public long MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    /// <summary>
    /// The slowest a body may arrive, in bytes per second averaged over <see cref="SlowWindow"/>: a
    /// server that keeps sending a byte now and then never trips the time-out, so a body that stays
    /// under this rate for a whole window fails. 0 switches the check off. Applies to requests sent afterwards.
    /// </summary>
    public long MinBytesPerSecond { get; set; } = DefaultMinBytesPerSecond;

    /// <summary>The span (real time) over which <see cref="MinBytesPerSecond"/> is measured. Applies to requests sent afterwards.</summary>
    public TimeSpan SlowWindow { get; set; } = DefaultSlowWindow;

    /// <summary>The default floor rate: 1 KB/s.</summary>
    public const long DefaultMinBytesPerSecond = 1024;

    /// <summary>The default span of the floor rate: 30 s.</summary>
    public static readonly TimeSpan DefaultSlowWindow = TimeSpan.FromSeconds(30);

    /// <summary>Requests not yet seen done by a frame.</summary>
    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>Sends a GET request.</summary>
    public WebRequest Get(string url) => Send(url, WebRequestMethod.Get, null);

    /// <summary>
    /// Sends a GET request whose body goes into the file at <paramref name="path"/> instead of
    /// <see cref="WebRequest.Bytes"/>. What an interrupted fetch left in that file is kept and resumed
    /// (a Range request with If-Range on the ETag the server gave, kept in <paramref name="path"/> +
    /// ".etag"); a server that answers the whole body (the file changed, or no ranges) starts the file
    /// over. When the request fails, the file holds what arrived, for the next fetch to resume. An
    /// error status leaves the file as it was. A body cut short of its announced length is an error.
    /// With <paramref name="sha256"/> the file's SHA-256 is computed as the bytes arrive (a part
    /// already there is read once to start it) and given in <see cref="WebRequest.Sha256"/>, so that
    /// the file need not be read again to be checked.
    /// </summary>
    public WebRequest Download(string url, string path, bool sha256 = false) =>
        Send(url, WebRequestMethod.Get, null, Path.GetFullPath(path), sha256);

    /// <summary>The file beside a download's file that holds the ETag it resumes on.</summary>
    public static string ValidatorPath(string path) => path + ".etag";

    /// <summary>Sends a POST request with the fields as an application/x-www-form-urlencoded form, in the given order.</summary>
    public WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields) =>
        Send(url, WebRequestMethod.PostForm, fields.ToList());

    /// <inheritdoc />
    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.Input) return;
        lock (_gate)
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                if (!_pending[i].Publish()) continue;
                _pending.RemoveAt(i);
                i--;
            }
        }
    }

    /// <summary>
    /// Blocks until a request not yet seen done by a frame has finished on its background task (the
    /// next frame then shows it done), or until <paramref name="timeout"/> has passed; true in the
    /// first case. For hosts that hold their frames back while waiting for the network.
    /// </summary>
    public bool WaitForFinished(TimeSpan timeout)
    {
        long end = Environment.TickCount64 + (long)Math.Ceiling(timeout.TotalMilliseconds);
        while (true)
        {
            // Reset before looking, so that a task finishing in between still wakes the wait.
            _finished.Reset();
            lock (_gate)
            {
                foreach (var request in _pending)
                    if (request.FinishedInBackground) return true;
            }
            long left = end - Environment.TickCount64;
            if (left <= 0) return false;
            _finished.Wait(TimeSpan.FromMilliseconds(left));
        }
    }

    /// <summary>Aborts every request and closes the connections.</summary>
    public void Dispose()
    {
        WebRequest[] pending;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            pending = _pending.ToArray();
            _pending.Clear();
        }
        foreach (var request in pending) request.Abort();
        _client.Dispose();
    }

    internal void Forget(WebRequest request)
    {
        lock (_gate) _pending.Remove(request);
    }

    private WebRequest Send(string url, WebRequestMethod method, List<KeyValuePair<string, string>>? fields, string? file = null, bool sha256 = false)
    {
        var request = new WebRequest(this, url, method, file, sha256);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _pending.Add(request);
        }
        var limits = new Limits(Timeout, MaxBodyBytes, MinBytesPerSecond, SlowWindow);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            Finish(request.State, $"Invalid address: {url}");
        else
            _ = Task.Run(() => RunAsync(request, uri, fields, limits));
        return request;
    }

    private async Task RunAsync(WebRequest request, Uri uri, List<KeyValuePair<string, string>>? fields, Limits limits)
    {
        var state = request.State;
        using var watchdog = CancellationTokenSource.CreateLinkedTokenSource(request.AbortToken);
        try
        {
            // A part of the file that no longer fits the server's answer (416) is dropped and the file fetched whole.
            for (int attempt = 0; ; attempt++)
            {
                watchdog.CancelAfter(limits.Timeout);
                var resume = request.FilePath == null || attempt > 0 ? ResumePoint.None : ResumePoint.Of(request.FilePath);
                using var message = new HttpRequestMessage(fields == null ? HttpMethod.Get : HttpMethod.Post, uri);
                if (fields != null) message.Content = new FormUrlEncodedContent(fields);
                if (resume.Offset > 0)
                {
                    message.Headers.Range = new RangeHeaderValue(resume.Offset, null);
                    message.Headers.IfRange = new RangeConditionHeaderValue(resume.ETag!);
                }
                using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, watchdog.Token).ConfigureAwait(false);
                if (request.FilePath != null && response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable && attempt == 0)
                {
                    ResumePoint.Delete(request.FilePath);
                    continue;
                }

                long? expected = response.Content.Headers.ContentLength;
                bool partial = response.StatusCode == HttpStatusCode.PartialContent;
                if (request.FilePath != null && partial && (resume.Offset == 0 || response.Content.Headers.ContentRange?.From != resume.Offset))
                {
                    Finish(state, "The server answered with a part that was not asked for");
                    return;
                }
                long offset = partial ? resume.Offset : 0;
                lock (state.Gate)
                {
                    state.StatusCode = (int)response.StatusCode;
                    state.ExpectedBytes = offset + expected;
                    state.ReceivedBytes = offset;
                    state.ResumedFrom = offset;
                    state.CharSet = response.Content.Headers.ContentType?.CharSet;
                    state.Headers = CollectHeaders(response);
                }
                if (offset + expected > limits.MaxBody)
                {
                    Finish(state, TooLarge(limits.MaxBody));
                    return;
                }
                string? error = response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
                // The floor rate is measured from the head's arrival: waiting for the head has its own time-out.
                var slow = new SlowBodyCheck(limits.MinBytesPerSecond, limits.SlowWindow);
                await using var stream = await response.Content.ReadAsStreamAsync(watchdog.Token).ConfigureAwait(false);
                if (request.FilePath != null && error == null)
                {
                    await ReceiveToFile(request, response, stream, offset, expected, limits, watchdog, slow).ConfigureAwait(false);
                    return;
                }
                using var body = new MemoryStream(expected is > 0 ? (int)Math.Min(expected.Value, int.MaxValue) : 0);
                var chunk = new byte[ChunkSize];
                while (true)
                {
                    watchdog.CancelAfter(limits.Timeout);
                    int read = await stream.ReadAsync(chunk, watchdog.Token).ConfigureAwait(false);
                    if (read == 0) break;
                    if (body.Length + read > limits.MaxBody)
                    {
                        Finish(state, TooLarge(limits.MaxBody));
                        return;
                    }
                    body.Write(chunk, 0, read);
                    lock (state.Gate) state.ReceivedBytes = body.Length;
                    if (slow.TooSlow(read) is { } tooSlow)
                    {
                        Finish(state, tooSlow);
                        return;
                    }
                }
                Finish(state, error, body.ToArray());
                return;
            }
        }
        catch (OperationCanceledException) when (request.AbortToken.IsCancellationRequested)
        {
            Finish(state, request.AbortReason);
        }
        catch (OperationCanceledException)
        {
            Finish(state, $"Request timed out: nothing received for {limits.Timeout.TotalSeconds:0.###} s");
        }
        catch (IOException e) when (request.FilePath != null && e is not HttpIOException && IsStorageFull(e))
        {
            Finish(state, StorageFullError + ": " + e.Message);
        }
        catch (HttpRequestException e) when (e.HttpRequestError is HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError)
        {
            Finish(state, $"Cannot connect to {uri.Authority}: {e.Message}");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must end: the app waits for IsDone.
            Finish(state, $"Request failed: {e.Message}");
        }
        finally
        {
            _finished.Set();
        }
    }

    /// <summary>The beginning of the error of a download that found no room left on the disk.</summary>
    public const string StorageFullError = "No space left for the file";

    /// <summary>Whether a failed write means the disk is full (ENOSPC, or the disk-full errors of Windows).</summary>
    public static bool IsStorageFull(IOException e) => (e.HResult & 0xFFFF) is 28 or 39 or 112;

    private async Task ReceiveToFile(WebRequest request, HttpResponseMessage response, Stream body, long offset, long? expected,
                                     Limits limits, CancellationTokenSource watchdog, SlowBodyCheck slow)
    {
        var state = request.State;
        string path = request.FilePath!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        ResumePoint.Remember(path, response.Headers.ETag);
        long written = offset;
        using var hash = request.HashesFile ? IncrementalHash.CreateHash(HashAlgorithmName.SHA256) : null;
        byte[] chunk = ArrayPool<byte>.Shared.Rent(FileChunkSize);
        try
        {
            // Written as it arrives, without a buffer of the stream's own: the chunk is the only copy.
            // The writes go to the page cache and are quick, so they are made in the loop rather than queued.
            using (var file = new FileStream(path, offset > 0 ? FileMode.Open : FileMode.Create, FileAccess.ReadWrite, FileShare.None, bufferSize: 0))
            {
                if (offset > 0)
                {
                    file.SetLength(offset);
                    if (hash != null) HashStart(file, hash, offset, chunk);
                    file.Seek(offset, SeekOrigin.Begin);
                }
                try
                {
                    while (true)
                    {
                        watchdog.CancelAfter(limits.Timeout);
                        int read = await body.ReadAsync(chunk.AsMemory(0, FileChunkSize), watchdog.Token).ConfigureAwait(false);
                        if (read == 0) break;
                        if (written + read > limits.MaxBody)
                        {
                            Finish(state, TooLarge(limits.MaxBody));
                            return;
                        }
                        file.Write(chunk, 0, read);
                        hash?.AppendData(chunk, 0, read);
                        written += read;
                        lock (state.Gate) state.ReceivedBytes = written;
                        if (slow.TooSlow(read) is { } tooSlow)
                        {
                            Finish(state, tooSlow);
                            return;
                        }
                    }
                }
                finally
                {
                    // What arrived stays on the disk for the next fetch to resume from.
                    file.Flush();
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        if (expected is { } length && written != offset + length)
        {
            Finish(state, $"The answer ended after {written} of {offset + length} bytes");
            return;
        }
        Finish(state, null, sha256: hash == null ? null : Convert.ToHexStringLower(hash.GetHashAndReset()));
    }

    /// <summary>Feeds the part of the file already there, the first <paramref name="length"/> bytes, into the hash.</summary>
    private static void HashStart(FileStream file, IncrementalHash hash, long length, byte[] chunk)
    {
        file.Seek(0, SeekOrigin.Begin);
        for (long left = length; left > 0;)
        {
            int read = file.Read(chunk, 0, (int)Math.Min(chunk.Length, left));
            if (read == 0) throw new IOException($"{file.Name} ended before the {length} bytes it had");
            hash.AppendData(chunk, 0, read);
            left -= read;
        }
    }

    private static string TooLarge(long maxBody) => $"The answer is larger than the limit of {maxBody} bytes";

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        void Add(HttpHeaders from)
        {
            foreach (var (name, values) in from) headers[name.ToLowerInvariant()] = string.Join(", ", values);
        }
        Add(response.Headers);
        Add(response.Content.Headers);
        return headers;
    }

    private readonly record struct Limits(TimeSpan Timeout, long MaxBody, long MinBytesPerSecond, TimeSpan SlowWindow);

    private static void Finish(WebRequestState state, string? error, byte[]? body = null, string? sha256 = null)
    {
        WebRequestOutcome outcome;
        lock (state.Gate)
        {
            if (state.IsDone) return;
            state.Error = error;
            state.Body = body;
            state.Sha256 = sha256;
            state.IsDone = true;
            outcome = new WebRequestOutcome(error, state.StatusCode, body ?? [], state.ReceivedBytes, state.ResumedFrom, sha256);
        }
        state.Finished.TrySetResult(outcome);
    }
}
