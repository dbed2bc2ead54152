using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;
using Microsoft.Net.Http.Headers;

namespace ContentServer.Content;

/// <summary>
/// The published files the server has been asked for, by request path, so that answering one again
/// takes no look-up on disk and, for a small file, no read. A watch on the content folder forgets
/// everything whenever anything in it changes; where the system cannot watch it, nothing is kept and
/// every request looks the file up afresh.
/// </summary>
public sealed class ContentFileCache : IDisposable
{
    /// <summary>
    /// Files up to this size, what one chunk of <see cref="Http.FileSender"/> would send, are kept in
    /// memory whole: info files, not packages.
    /// </summary>
    public const int SmallFileLimit = Http.FileSender.ChunkSize;

    /// <summary>
    /// The most request paths remembered: the content has far fewer files, but paths differ in case
    /// (the book paths match in any case) and a client could make up many.
    /// </summary>
    public const int MaxEntries = 4096;

    private readonly ConcurrentDictionary<string, ContentFile> _files = new(StringComparer.Ordinal);
    private readonly IReadOnlyList<(PathString Prefix, IFileProvider Files)> _books;
    private readonly FileExtensionContentTypeProvider _types = new();
    private readonly FileSystemWatcher? _watcher;
    private long _generation;

    /// <summary>Serves the published <paramref name="books"/>, watching <paramref name="contentRoot"/> for changes.</summary>
    public ContentFileCache(string contentRoot, IEnumerable<BookSite> books)
    {
        // The longest path first, so that a book below another book's path is found before it.
        _books = books.Where(b => b.Published).OrderByDescending(b => b.ServerPath.Length)
            .Select(b => (new PathString(b.ServerPath.TrimEnd('/')), (IFileProvider)new BookFileProvider(b.Folder)))
            .ToList();
        try
        {
            var watcher = new FileSystemWatcher(contentRoot)
            {
                IncludeSubdirectories = true,
                NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.Attributes | NotifyFilters.Size
                               | NotifyFilters.LastWrite | NotifyFilters.CreationTime | NotifyFilters.Security,
            };
            watcher.Changed += (_, _) => Forget();
            watcher.Created += (_, _) => Forget();
            watcher.Deleted += (_, _) => Forget();
            watcher.Renamed += (_, _) => Forget();
            watcher.Error += (_, _) => Forget();
            watcher.EnableRaisingEvents = true;
            _watcher = watcher;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            _watcher = null;
        }
    }

    /// <summary>The published file that <paramref name="path"/> names, as the static file step would find it; null when none.</summary>
    public ContentFile? Find(PathString path)
    {
        string key = path.Value ?? "";
        if (_files.TryGetValue(key, out var known))
        {
            return known;
        }
        long generation = Interlocked.Read(ref _generation);
        var file = Look(path);
        // Something changed while it was read: the next request reads it again.
        if (file is not null && _watcher is not null && _files.Count < MaxEntries && Interlocked.Read(ref _generation) == generation)
        {
            _files.TryAdd(key, file);
        }
        return file;
    }

    /// <summary>Forgets what is known of <paramref name="path"/>: it was found changed before the watch told.</summary>
    public void Forget(PathString path) => _files.TryRemove(path.Value ?? "", out _);

    /// <summary>Stops watching.</summary>
    public void Dispose() => _watcher?.Dispose();

    private void Forget()
    {
        Interlocked.Increment(ref _generation);
        _files.Clear();
    }

    private ContentFile? Look(PathString path)
    {
        foreach (var (prefix, files) in _books)
        {
            if (!path.StartsWithSegments(prefix, out var rest))
            {
                continue;
            }
            var info = files.GetFileInfo(rest.Value ?? "");
            if (info.Exists && !info.IsDirectory && info.PhysicalPath is not null)
            {
                return Describe(info);
            }
        }
        return null;
    }

    // As the static file step does: Last-Modified to the second, ETag from it and the length.
    private ContentFile? Describe(IFileInfo info)
    {
        var last = info.LastModified;
        var lastModified = new DateTimeOffset(last.Year, last.Month, last.Day, last.Hour, last.Minute, last.Second, last.Offset).ToUniversalTime();
        long etag = lastModified.ToFileTime() ^ info.Length;
        string type = _types.TryGetContentType(info.PhysicalPath!, out string? known) ? known : "application/octet-stream";
        byte[]? bytes = null;
        if (info.Length <= SmallFileLimit)
        {
            try
            {
                bytes = File.ReadAllBytes(info.PhysicalPath!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            if (bytes.Length != info.Length)
            {
                return null;
            }
        }
        return new ContentFile(info.PhysicalPath!, info.Length, type, "\"" + Convert.ToString(etag, 16) + "\"",
            HeaderUtilities.FormatDate(lastModified), last.UtcDateTime, bytes);
    }
}
