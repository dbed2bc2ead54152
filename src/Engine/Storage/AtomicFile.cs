namespace Engine.Storage;

/// <summary>
/// Writes whole files so that a reader (or the next run after a crash) sees either the old content
/// or the new one, never a half-written file: the bytes go to a temporary file in the same folder,
/// are flushed to the disk, and the temporary file is then renamed over the target.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Replaces (or creates) the file at <paramref name="path"/> with the bytes; creates its folder if
    /// needed. Without <paramref name="flushToDisk"/> the bytes are not waited for on the disk: the
    /// file is still whole or absent for any reader and after the program's crash, but after the
    /// machine's it may be empty, for files that a later check finds wanting anyway.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool flushToDisk = true)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        // Same folder as the target: a rename within one file system is atomic.
        string temporary = Path.Combine(folder, TemporaryPrefix(full) + Path.GetRandomFileName() + TemporarySuffix);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes temporary files that an interrupted write of <paramref name="path"/> left behind.</summary>
    public static void DeleteStaleTemporaries(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, TemporaryPrefix(full) + "*" + TemporarySuffix))
            TryDelete(file);
    }

    private static string TemporaryPrefix(string fullPath) => "." + Path.GetFileName(fullPath) + ".";

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
