using System.Text;
using Engine.Storage;

namespace Engine.Device;

/// <summary>
/// Files and folders of the device. Paths are the caller's (usually under <see cref="AppFolders"/>);
/// failures to read or write are not hidden: they throw as the file system does.
/// </summary>
public sealed class DeviceFiles
{
    /// <summary>Whether a file exists at the path.</summary>
    public bool FileExists(string path) => File.Exists(path);

    /// <summary>Whether a folder exists at the path.</summary>
    public bool FolderExists(string path) => Directory.Exists(path);

    /// <summary>Creates the folder and any missing parents; nothing happens when it exists.</summary>
    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    /// <summary>The whole content of a file.</summary>
    public byte[] ReadBytes(string path) => File.ReadAllBytes(path);

    /// <summary>The whole content of a UTF-8 text file.</summary>
    public string ReadText(string path) => File.ReadAllText(path, Encoding.UTF8);

    /// <summary>Replaces (or creates) a file with the bytes, atomically; its folder must exist.</summary>
    public void WriteBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null && !Directory.Exists(folder))
            throw new DirectoryNotFoundException($"No folder {folder} to write {Path.GetFileName(path)} into");
        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>Replaces (or creates) a file with the text in UTF-8, atomically; its folder must exist.</summary>
    public void WriteText(string path, string text) => WriteBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>The full paths of the files in a folder (not in its sub-folders), sorted; empty when the folder does not exist.</summary>
    public IReadOnlyList<string> ListFiles(string folder) =>
        Directory.Exists(folder) ? Sorted(Directory.GetFiles(folder)) : [];

    /// <summary>The full paths of the sub-folders of a folder, sorted; empty when the folder does not exist.</summary>
    public IReadOnlyList<string> ListFolders(string folder) =>
        Directory.Exists(folder) ? Sorted(Directory.GetDirectories(folder)) : [];

    /// <summary>Deletes a file; false when there was none.</summary>
    public bool DeleteFile(string path)
    {
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    /// <summary>Deletes a folder with everything in it; false when there was none.</summary>
    public bool DeleteFolder(string path)
    {
        if (!Directory.Exists(path)) return false;
        Directory.Delete(path, recursive: true);
        return true;
    }

    /// <summary>
    /// Joins a folder and a file name that comes from outside (a server's list of files), refusing
    /// names that would lead out of the folder: rooted names, "..", or an empty name.
    /// </summary>
    public bool TryCombineInside(string folder, string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? path)
    {
        path = null;
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.Contains('\0')) return false;
        string root = Path.GetFullPath(folder);
        string full = Path.GetFullPath(Path.Combine(root, name));
        string prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal)) return false;
        path = full;
        return true;
    }

    private static string[] Sorted(string[] paths)
    {
        Array.Sort(paths, StringComparer.Ordinal);
        return paths;
    }
}
