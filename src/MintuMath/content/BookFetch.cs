using Engine.Core;
using Engine.Logging;
using Engine.Net;
using Engine.Storage;

namespace MintuMath;

/// <summary>
/// The part of one book request that waits for the network and the disk, run off the frame so that
/// each step follows the one before at once rather than at the next frame: the info file's answer is
/// read and the plan made (open the copy on the device, or download); the staging folder is prepared;
/// each package is taken from the staging folder when an earlier request left it whole, or fetched into
/// its partial file (hashed as it arrives), checked and put in its place; and the staged book is
/// swapped in. It stops at the first step that fails. The download manager's routines follow it
/// frame by frame in the same order and do everything the user sees, the log included, from what it
/// reports; nothing here touches the world.
/// </summary>
public sealed class BookFetch
{
    private const int Running = 0, Cancelled = 1, Committed = 2;

    private readonly WebRequestSystem _requests;
    private readonly string _serverFolder;
    private readonly string _dataFolder;
    private readonly int _book;
    private readonly int _localVersion;
    private readonly CancellationTokenSource _cancel = new();
    private readonly object _gate = new();
    private int _state = Running;
    private Task _task = Task.CompletedTask;
    private FetchedInfo? _info;
    private StorageStep? _staging;
    private WebRequest?[] _fetching = [];
    private FetchedPackage?[] _packages = [];
    private StorageStep? _swap;
    private string? _fault;

    /// <summary>
    /// A fetch of book <paramref name="book"/> (1 to 12) from the server folder <paramref name="serverFolder"/>
    /// (ending in "/") into the data folder, for a device that holds version <paramref name="localVersion"/>.
    /// </summary>
    public BookFetch(WebRequestSystem requests, string serverFolder, string dataFolder, int book, int localVersion)
    {
        _requests = requests;
        _serverFolder = serverFolder;
        _dataFolder = dataFolder;
        _book = book;
        _localVersion = localVersion;
    }

    /// <summary>The info file's answer and the plan; null until the answer is in and read.</summary>
    public FetchedInfo? Info
    {
        get { lock (_gate) return _info; }
    }

    /// <summary>The staging folder made ready for the info file; null until then.</summary>
    public StorageStep? Staging
    {
        get { lock (_gate) return _staging; }
    }

    /// <summary>The swap of the staged book into the book's folder; null until it has been made.</summary>
    public StorageStep? Swap
    {
        get { lock (_gate) return _swap; }
    }

    /// <summary>What went wrong when the fetch itself broke down (not a failure it reports as a step); null otherwise.</summary>
    public string? Fault
    {
        get { lock (_gate) return _fault; }
    }

    /// <summary>Whether the fetch has stopped: done, failed at a step, or cancelled.</summary>
    public bool Stopped => _task.IsCompleted;

    /// <summary>The download of package <paramref name="index"/> while it runs (and after); null before.</summary>
    public WebRequest? Fetching(int index)
    {
        lock (_gate) return index < _fetching.Length ? _fetching[index] : null;
    }

    /// <summary>How package <paramref name="index"/> ended; null before.</summary>
    public FetchedPackage? Package(int index)
    {
        lock (_gate) return index < _packages.Length ? _packages[index] : null;
    }

    /// <summary>
    /// Starts the fetch on a background task, once <paramref name="previous"/> (the fetch of the request
    /// before, which may still be winding down in the same folders) has ended, from the info file's
    /// request already sent. Returns the task.
    /// </summary>
    public Task Start(WebRequest infoRequest, Task? previous) => _task = Task.Run(() => RunAsync(infoRequest, previous));

    /// <summary>
    /// Stops the fetch: the download in flight is aborted and nothing more is written. False, and
    /// nothing stops, once the staged book has begun to take the place of the copy on the device.
    /// </summary>
    public bool TryCancel()
    {
        if (Interlocked.CompareExchange(ref _state, Cancelled, Running) == Committed) return false;
        _cancel.Cancel();
        return true;
    }

    private bool IsCancelled => _cancel.IsCancellationRequested;

    private async Task RunAsync(WebRequest infoRequest, Task? previous)
    {
        try
        {
            if (previous != null) await previous.ConfigureAwait(false);
            var info = ReadInfo(await infoRequest.Finished.ConfigureAwait(false));
            lock (_gate) _info = info;
            if (info.Book is not { } book || book.Names.Length == 0 || info.OpenCopy) return;
            // The manager refuses the list as a whole; nothing of it is fetched.
            if (!book.Names.All(BookFolder.IsPackageName) || IsCancelled) return;

            string staging = BookFolder.Staging(_dataFolder, _book);
            var prepared = Stored(() => PrepareStaging(staging, info.Bytes));
            lock (_gate)
            {
                _staging = prepared;
                _fetching = new WebRequest?[book.Names.Length];
                _packages = new FetchedPackage?[book.Names.Length];
            }
            if (prepared.Failure != null) return;

            for (int i = 0; i < book.Names.Length; i++)
            {
                if (IsCancelled) return;
                var package = await FetchPackage(book, i, staging).ConfigureAwait(false);
                lock (_gate) _packages[i] = package;
                if (!package.Whole) return;
            }
            if (Interlocked.CompareExchange(ref _state, Committed, Running) != Running) return;
            var swap = Stored(() => BookFolder.Swap(_dataFolder, _book));
            lock (_gate) _swap = swap;
        }
        catch (Exception e)
        {
            // Whatever broke, the fetch ends, so that the manager's routines never wait for it in vain.
            lock (_gate) _fault = e.GetType().Name + ": " + e.Message;
        }
    }

    private FetchedInfo ReadInfo(WebRequestOutcome answer)
    {
        if (answer.Error != null) return new FetchedInfo(answer.Error, [], null, [], null, [], false);
        var parseLog = new Log { ToConsole = false };
        // Read as the key store reads the file it is kept in: UTF-8, whatever character set the answer names.
        var book = BookInfo.Parse(InfoText(answer.Body), parseLog);
        if (book.Names.Length == 0 || book.Version != _localVersion)
            return new FetchedInfo(null, answer.Body, book, parseLog.Lines.ToArray(), null, [], false);
        // The copy on the device is opened only when it would pass the loader's check; a broken
        // copy is fetched again even at the same version.
        var copyLog = new Log { ToConsole = false };
        string? broken = BookFolder.Problem(BookFolder.Current(_dataFolder, _book), copyLog);
        return new FetchedInfo(null, answer.Body, book, parseLog.Lines.ToArray(), broken, copyLog.Lines.ToArray(), broken == null);
    }

    /// <summary>
    /// Makes the staging folder hold this info file: what an earlier request staged for the same
    /// info file stays (whole packages and partial ones, to resume); anything else is cleared.
    /// </summary>
    private static void PrepareStaging(string staging, byte[] infoBytes)
    {
        string infoPath = Path.Combine(staging, BookInfo.FileName);
        if (Directory.Exists(staging) && !(File.Exists(infoPath) && File.ReadAllBytes(infoPath).AsSpan().SequenceEqual(infoBytes)))
            Directory.Delete(staging, recursive: true);
        if (File.Exists(staging)) throw new IOException("a file stands where the folder " + staging + " should be");
        Directory.CreateDirectory(staging);
        // Not waited for on the disk, as the packages are not: a copy that lost a write to the machine's
        // crash fails the comparison above or the loader's check, and is fetched again.
        if (!File.Exists(infoPath)) AtomicFile.WriteAllBytes(infoPath, infoBytes, flushToDisk: false);
    }

    private async Task<FetchedPackage> FetchPackage(BookInfo book, int i, string staging)
    {
        string name = book.Names[i];
        long? size = book.Sizes[i];
        string? sha256 = book.Hashes[i];
        bool checkable = PackageCheck.HasIntegrity(size, sha256);
        string target = Path.Combine(staging, name);
        if (File.Exists(target))
        {
            // Staged by an earlier request for this same info file: taken if it still checks out.
            if (checkable && PackageCheck.IntegrityProblem(target, size, sha256) == null) return new FetchedPackage(true, 0, null, null, null, []);
            TryDelete(target);
        }

        string partial = BookFolder.PartialFile(staging, name);
        using var request = _requests.Download(_serverFolder + name, partial, sha256: sha256 != null);
        lock (_gate) _fetching[i] = request;
        WebRequestOutcome answer;
        using (_cancel.Token.Register(() => request.Abort()))
            answer = await request.Finished.ConfigureAwait(false);
        if (answer.Error != null) return new FetchedPackage(false, answer.ResumedFrom, answer.Error, null, null, []);

        var log = new Log { ToConsole = false };
        string? problem = checkable
            ? PackageCheck.ArrivedProblem(new FileInfo(partial).Length, answer.Sha256, size, sha256)
            : PackageCheck.OpensProblem(new World(log: log), partial);
        if (problem != null)
        {
            // What arrived is not the package: the next request starts it over.
            TryDelete(partial);
            TryDelete(WebRequestSystem.ValidatorPath(partial));
            return new FetchedPackage(false, answer.ResumedFrom, null, problem, null, log.Lines.ToArray());
        }
        if (IsCancelled) return new FetchedPackage(false, answer.ResumedFrom, "Request aborted", null, null, []);
        var moved = Stored(() =>
        {
            File.Move(partial, target, overwrite: true);
            File.Delete(WebRequestSystem.ValidatorPath(partial));
        });
        return new FetchedPackage(false, answer.ResumedFrom, null, null, moved.Failure, [.. log.Lines, .. moved.Lines]);
    }

    /// <summary>Runs a file operation, with the storage's refusal as the step's failure.</summary>
    private static StorageStep Stored(Action operation)
    {
        var log = new Log { ToConsole = false };
        string? failure = AssetBundle_Manager.StorageFailure(operation, log);
        return new StorageStep(failure, log.Lines.ToArray());
    }

    /// <summary>An info file's bytes as text: UTF-8, a byte-order mark dropped.</summary>
    private static string InfoText(byte[] bytes)
    {
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
