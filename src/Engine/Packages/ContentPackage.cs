using System.IO.Compression;
using Engine.Assets;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Packages;

/// <summary>
/// One file holding the scene documents of root objects and their assets: a zip archive with a
/// <see cref="PackageManifest"/>. Open it from its file, load a root object (in the background with
/// progress, or at once), copy the object into a screen (or take it, see <see cref="PackageLoadOperation.TakeResult"/>), then <see cref="Release"/> the file data:
/// the loaded objects and their assets stay usable. Opening reads only the archive's directory and
/// the manifest, and checks every entry name: one that would lead outside the package rejects the
/// whole package. The entries themselves are read when an object loads.
/// </summary>
public sealed class ContentPackage : AssetSource
{
    /// <summary>Largest unpacked size accepted for one entry, against archives that unpack to far more than they hold.</summary>
    public const long MaxEntryBytes = 512L * 1024 * 1024;

    /// <summary>
    /// Largest unpacked size accepted for all entries together: a package is unpacked whole into
    /// memory, so a small file that claims to unpack to gigabytes must not open. A book unpacks to a
    /// few tens of megabytes.
    /// </summary>
    public const long MaxTotalBytes = 256L * 1024 * 1024;

    /// <summary>Most entries accepted in one package.</summary>
    public const int MaxEntries = 4096;

    private readonly World _world;
    private readonly object _gate = new();
    private readonly Dictionary<string, SceneObject> _loaded = new(StringComparer.Ordinal);
    private ZipArchive? _archive;
    private Dictionary<string, byte[]>? _unpacked;

    private ContentPackage(World world, string path, ZipArchive archive, PackageManifest manifest)
    {
        _world = world;
        FilePath = path;
        _archive = archive;
        Manifest = manifest;
    }

    /// <summary>The file the package was opened from.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    public override string Name => FilePath;

    /// <summary>What the package holds.</summary>
    public PackageManifest Manifest { get; }

    /// <summary>Names of the root objects the package holds.</summary>
    public IEnumerable<string> ObjectNames => Manifest.Objects.Select(o => o.Name);

    /// <summary>Whether the file data have been released.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Opens a package file; null, with an error line saying why, when it cannot be opened.</summary>
    public static ContentPackage? Open(World world, string path)
    {
        var package = TryOpen(world, path, out var error);
        if (package == null) world.Log.Error(error!);
        return package;
    }

    /// <summary>
    /// Opens a package file on a background task (see <see cref="PackageOpenOperation"/>): the first
    /// opening in a run loads the unpacking code, which takes a frame's time.
    /// </summary>
    public static PackageOpenOperation OpenAsync(World world, string path)
    {
        var op = new PackageOpenOperation(world);
        op.BackgroundWork = world.Background.Track(Task.Run(() =>
        {
            try
            {
                op.Opened(TryOpen(world, path, out var error), error);
            }
            catch (Exception e)
            {
                op.Opened(null, $"Content package '{path}' did not open: {e.Message}");
            }
        }));
        LoadPump.For(world).Add(op);
        return op;
    }

    // Safe on any thread: it writes no log line, the caller does.
    private static ContentPackage? TryOpen(World world, string path, out string? error)
    {
        error = null;
        ZipArchive? archive = null;
        try
        {
            // The file stays open until the package is released; the shelf may still delete it meanwhile.
            var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            try
            {
                archive = new ZipArchive(file, ZipArchiveMode.Read);
            }
            catch
            {
                file.Dispose();
                throw;
            }
            var manifest = Check(archive);
            return new ContentPackage(world, path, archive, manifest);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ContentException
                                       or ArgumentException or NotSupportedException)
        {
            archive?.Dispose();
            error = $"Content package '{path}' did not open: {e.Message}";
            return null;
        }
    }

    private static PackageManifest Check(ZipArchive archive)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (archive.Entries.Count > MaxEntries)
            throw new ContentException($"it has {archive.Entries.Count} entries, more than the {MaxEntries} allowed");
        long total = 0;
        foreach (var entry in archive.Entries)
        {
            total += entry.Length;
            if (total > MaxTotalBytes) throw new ContentException($"its entries unpack to more than the {MaxTotalBytes} bytes allowed");
            var name = entry.FullName;
            // Folder entries ("art/") carry no data; their name is checked without the slash.
            var checkedName = name.EndsWith('/') && entry.Length == 0 ? name[..^1] : name;
            if (!AssetPath.IsSafeRelative(checkedName))
                throw new ContentException($"entry '{name}' would lead outside the package");
            if (!names.Add(name)) throw new ContentException($"entry '{name}' is there twice");
            if (entry.Length > MaxEntryBytes) throw new ContentException($"entry '{name}' unpacks to {entry.Length} bytes, more than allowed");
        }
        var manifestEntry = archive.GetEntry(PackageManifest.EntryName)
                            ?? throw new ContentException($"it has no {PackageManifest.EntryName}");
        var manifest = PackageManifest.Parse(ReadEntry(manifestEntry));
        foreach (var e in manifest.Entries)
            if (!names.Contains(e)) throw new ContentException($"the manifest lists '{e}', which is not in the package");
        foreach (var o in manifest.Objects)
            if (!manifest.Entries.Contains(o.Document))
                throw new ContentException($"object '{o.Name}' has its document in '{o.Document}', which the manifest does not list");
        return manifest;
    }

    /// <summary>Starts loading a root object in the background (see <see cref="PackageLoadOperation"/>).</summary>
    public PackageLoadOperation LoadObjectAsync(string objectName)
    {
        var entry = Manifest.Find(objectName);
        var op = new PackageLoadOperation(_world, this, entry ?? new PackageObject(objectName, ""));
        if (IsReleased) op.Fail($"Failed to load '{objectName}' from content package '{Name}': the package was released");
        else if (entry == null) op.Fail($"Failed to load '{objectName}' from content package '{Name}': the package holds no such object");
        else if (_loaded.TryGetValue(objectName, out var cached)) op.CompleteWith(cached);
        else
        {
            op.BackgroundWork = _world.Background.Track(Task.Run(op.Unpack));
            LoadPump.For(_world).Add(op);
        }
        return op;
    }

    /// <summary>Loads a root object at once; null, with an error line, when it fails.</summary>
    public SceneObject? LoadObject(string objectName)
    {
        var op = LoadObjectAsync(objectName);
        if (op.IsDone) return op.Result;
        op.BackgroundWork!.Wait();
        try
        {
            op.BuildNow();
        }
        catch (Exception e)
        {
            op.Fail($"Failed to load '{objectName}' from content package '{Name}': {e.Message}");
        }
        return op.Result;
    }

    /// <summary>
    /// Drops the file data (the archive and the unpacked entries). Objects and assets loaded so
    /// far stay usable; later loads fail.
    /// </summary>
    public void Release()
    {
        lock (_gate)
        {
            _archive?.Dispose();
            _archive = null;
            _unpacked = null;
            IsReleased = true;
        }
    }

    /// <inheritdoc />
    public override bool TryRead(string assetName, out byte[] bytes)
    {
        bytes = [];
        if (_unpacked != null && _unpacked.TryGetValue(assetName, out var found))
        {
            bytes = found;
            return true;
        }
        lock (_gate)
        {
            var entry = _archive?.GetEntry(assetName);
            if (entry == null) return false;
            bytes = ReadEntry(entry);
            return true;
        }
    }

    /// <summary>
    /// Unpacks every listed entry, in the order of the manifest, handing each to <paramref name="each"/>
    /// as soon as it is read; runs on a background task.
    /// </summary>
    internal Dictionary<string, byte[]> UnpackAll(Action<string, byte[]> each)
    {
        lock (_gate)
        {
            if (_archive == null) throw new ContentException("the package was released");
            var result = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var name in Manifest.Entries)
            {
                var bytes = ReadEntry(_archive.GetEntry(name)!);
                result[name] = bytes;
                each(name, bytes);
            }
            return result;
        }
    }

    internal void Keep(Dictionary<string, byte[]> unpacked)
    {
        if (!IsReleased) _unpacked = unpacked;
    }

    internal void Remember(string objectName, SceneObject root) => _loaded[objectName] = root;

    internal void Forget(string objectName, SceneObject root)
    {
        if (_loaded.TryGetValue(objectName, out var kept) && kept == root) _loaded.Remove(objectName);
    }

    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        try
        {
            // Exactly the announced length: an entry whose data unpack to more than its header says is damaged.
            using var s = entry.Open();
            var bytes = new byte[entry.Length];
            s.ReadExactly(bytes);
            if (s.ReadByte() >= 0) throw new InvalidDataException("it unpacks to more than its announced length");
            return bytes;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new ContentException($"entry '{entry.FullName}' is damaged: {e.Message}", e);
        }
    }
}
