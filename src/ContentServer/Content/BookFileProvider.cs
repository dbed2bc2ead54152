using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;

namespace ContentServer.Content;

/// <summary>
/// The files of one book folder, as the static file step looks them up. Unlike a plain physical
/// provider it answers "not found" for a path that names a file as a folder ("info.txt/" or
/// "info.txt/x", which would otherwise fail when opened) and for anything reached through a
/// symbolic link: the server publishes what is in the content folder, not what a link points at.
/// </summary>
public sealed class BookFileProvider : IFileProvider
{
    private readonly string _root;

    /// <summary>The files below <paramref name="root"/> (a full path).</summary>
    public BookFileProvider(string root) => _root = Path.GetFullPath(root);

    /// <inheritdoc />
    public IFileInfo GetFileInfo(string subpath)
    {
        var file = Resolve(subpath);
        return file == null ? new NotFoundFileInfo(subpath) : new PhysicalFileInfo(file);
    }

    /// <inheritdoc />
    public IDirectoryContents GetDirectoryContents(string subpath) => NotFoundDirectoryContents.Singleton;

    /// <inheritdoc />
    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;

    /// <summary>The regular file the path names, reached through real folders only; null otherwise.</summary>
    private FileInfo? Resolve(string subpath)
    {
        string trimmed = subpath.TrimStart('/');
        if (trimmed.Length == 0 || trimmed.EndsWith('/')) return null;
        try
        {
            string current = _root;
            string[] segments = trimmed.Split('/');
            for (int i = 0; i < segments.Length; i++)
            {
                if (segments[i] is "" or "." or "..") return null;
                current = Path.Combine(current, segments[i]);
                bool last = i == segments.Length - 1;
                FileSystemInfo entry = last ? new FileInfo(current) : new DirectoryInfo(current);
                if (!entry.Exists || entry.LinkTarget != null) return null;
            }
            var file = new FileInfo(current);
            return file.Attributes.HasFlag(FileAttributes.Directory) ? null : file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
