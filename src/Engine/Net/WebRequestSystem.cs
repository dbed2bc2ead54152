using System.Net;
using System.Net.Http.Headers;
using Engine.Core;

namespace Engine.Net;

/// <summary>
/// Sends web requests on background tasks and, once per frame at the start of the frame, copies
/// each request's progress and result onto it, so that the frame loop never waits for the network
/// and a request's properties never change in the middle of a frame. Register it as a world service.
/// </summary>
public sealed class WebRequestSystem : IFrameSystem, IDisposable
{
    /// <summary>The default time-out: how long a request may go without hearing from the server.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>The default limit on the size of an answer's body: 256 MB.</summary>
    public const long DefaultMaxBodyBytes = 256L * 1024 * 1024;

    private const int ChunkSize = 64 * 1024;

    private readonly HttpClient _client;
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

    /// <summary>Requests not yet seen done by a frame.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Sends a GET request.</summary>
    public WebRequest Get(string url) => Send(url, WebRequestMethod.Get, null);

    /// <summary>Sends a POST request with the fields as an application/x-www-form-urlencoded form, in the given order.</summary>
    public WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields) =>
        Send(url, WebRequestMethod.PostForm, fields.ToList());

    /// <inheritdoc />
    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.Input) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (!_pending[i].Publish()) continue;
            _pending.RemoveAt(i);
            i--;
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
            foreach (var request in _pending)
                if (request.FinishedInBackground) return true;
            long left = end - Environment.TickCount64;
            if (left <= 0) return false;
            _finished.Wait(TimeSpan.FromMilliseconds(left));
        }
    }

    /// <summary>Aborts every request and closes the connections.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var request in _pending.ToArray()) request.Abort();
        _pending.Clear();
        _client.Dispose();
    }

    internal void Forget(WebRequest request) => _pending.Remove(request);

    private WebRequest Send(string url, WebRequestMethod method, List<KeyValuePair<string, string>>? fields)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var request = new WebRequest(this, url, method);
        _pending.Add(request);
        var timeout = Timeout;
        long maxBody = MaxBodyBytes;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            Finish(request.State, $"Invalid address: {url}");
        else
            _ = Task.Run(() => RunAsync(request, uri, fields, timeout, maxBody));
        return request;
    }

    private async Task RunAsync(WebRequest request, Uri uri, List<KeyValuePair<string, string>>? fields, TimeSpan timeout, long maxBody)
    {
        var state = request.State;
        using var watchdog = CancellationTokenSource.CreateLinkedTokenSource(request.AbortToken);
        try
        {
            watchdog.CancelAfter(timeout);
            using var message = new HttpRequestMessage(fields == null ? HttpMethod.Get : HttpMethod.Post, uri);
            if (fields != null) message.Content = new FormUrlEncodedContent(fields);
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, watchdog.Token).ConfigureAwait(false);

            long? expected = response.Content.Headers.ContentLength;
            lock (state.Gate)
            {
                state.StatusCode = (int)response.StatusCode;
                state.ExpectedBytes = expected;
                state.CharSet = response.Content.Headers.ContentType?.CharSet;
                state.Headers = CollectHeaders(response);
            }
            if (expected > maxBody)
            {
                Finish(state, TooLarge(maxBody));
                return;
            }

            using var body = new MemoryStream(expected is > 0 ? (int)Math.Min(expected.Value, int.MaxValue) : 0);
            await using var stream = await response.Content.ReadAsStreamAsync(watchdog.Token).ConfigureAwait(false);
            var chunk = new byte[ChunkSize];
            while (true)
            {
                watchdog.CancelAfter(timeout);
                int read = await stream.ReadAsync(chunk, watchdog.Token).ConfigureAwait(false);
                if (read == 0) break;
                if (body.Length + read > maxBody)
                {
                    Finish(state, TooLarge(maxBody));
                    return;
                }
                body.Write(chunk, 0, read);
                lock (state.Gate) state.ReceivedBytes = body.Length;
            }
            string? error = response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
            Finish(state, error, body.ToArray());
        }
        catch (OperationCanceledException) when (request.AbortToken.IsCancellationRequested)
        {
            Finish(state, request.AbortReason);
        }
        catch (OperationCanceledException)
        {
            Finish(state, $"Request timed out: nothing received for {timeout.TotalSeconds:0.###} s");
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

    private static void Finish(WebRequestState state, string? error, byte[]? body = null)
    {
        lock (state.Gate)
        {
            if (state.IsDone) return;
            state.Error = error;
            state.Body = body;
            state.IsDone = true;
        }
    }
}
