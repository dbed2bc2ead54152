using System.Globalization;
using ContentServer.Catalogue;
using ContentServer.Content;
using ContentServer.Hosting;

namespace ContentServer.Export;

/// <summary>
/// Writes everything the server answers as plain files, so that any static web server or CDN can
/// serve the content: the two service answers at "service/version.aspx" and "service/list.aspx",
/// each published book's files under its server path, and <see cref="NginxLocations.FileName"/>,
/// the nginx locations that check the appid and give the answers their media type.
/// </summary>
public static class StaticExport
{
    /// <summary>
    /// Writes the export into <paramref name="folder"/>, which must be absent, empty or an earlier
    /// export (which is replaced whole). The books' "Url" is the options' public address, or "".
    /// </summary>
    /// <exception cref="IOException">The folder holds something other than an earlier export.</exception>
    public static void Write(ContentSite site, ContentServerOptions options, string folder)
    {
        folder = Path.GetFullPath(folder);
        PrepareFolder(folder);
        string service = Path.Combine(folder, "service");
        Directory.CreateDirectory(service);
        File.WriteAllBytes(Path.Combine(service, "version.aspx"), site.VersionAnswer());
        File.WriteAllBytes(Path.Combine(service, "list.aspx"), site.ListAnswer(options.PublicBaseUrl.TrimEnd('/')));
        foreach (var book in site.Books.Where(b => b.Published))
        {
            CopyPublished(book.Folder, Path.Combine(folder, book.ServerPath.Trim('/')));
        }
        File.WriteAllText(Path.Combine(folder, NginxLocations.FileName),
            NginxLocations.Text(options.AppId.ToString(CultureInfo.InvariantCulture)));
    }

    private static void PrepareFolder(string folder)
    {
        if (!Directory.Exists(folder) || !Directory.EnumerateFileSystemEntries(folder).Any())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        if (!File.Exists(Path.Combine(folder, NginxLocations.FileName)))
        {
            throw new IOException($"The export folder {folder} is neither empty nor an earlier export; not touching it.");
        }
        foreach (string directory in Directory.EnumerateDirectories(folder))
        {
            Directory.Delete(directory, recursive: true);
        }
        foreach (string file in Directory.EnumerateFiles(folder))
        {
            File.Delete(file);
        }
    }

    // The server hands out only files whose every path segment is a plain name, reached without a
    // symbolic link; copy the same set.
    private static void CopyPublished(string source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (string file in Directory.EnumerateFiles(source))
        {
            string name = Path.GetFileName(file);
            if (ServerPath.IsPlainName(name) && new FileInfo(file).LinkTarget == null)
            {
                File.Copy(file, Path.Combine(target, name), overwrite: true);
            }
        }
        foreach (string directory in Directory.EnumerateDirectories(source))
        {
            string name = Path.GetFileName(directory);
            if (ServerPath.IsPlainName(name) && new DirectoryInfo(directory).LinkTarget == null)
            {
                CopyPublished(directory, Path.Combine(target, name));
            }
        }
    }
}
