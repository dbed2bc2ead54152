using ContentServer.Catalogue;
using ContentServer.Hosting;

namespace ContentServer.Content;

/// <summary>
/// Everything the server publishes, read once at start: the catalogue, each book's folder and the
/// announced version. Problems that do not stop the server (a missing folder, an info file that
/// disagrees with the catalogue) are collected in <see cref="Warnings"/>.
/// </summary>
public sealed class ContentSite
{
    private readonly IReadOnlyList<PackageHash> _hashesToCheck;

    private ContentSite(string root, int announcedVersion, string updateUrl, IReadOnlyList<BookSite> books, IReadOnlyList<string> warnings,
        IReadOnlyList<PackageHash> hashesToCheck)
    {
        _hashesToCheck = hashesToCheck;
        Root = root;
        AnnouncedVersion = announcedVersion;
        UpdateUrl = updateUrl;
        Books = books;
        Warnings = warnings;
    }

    /// <summary>The content folder (full path).</summary>
    public string Root { get; }

    /// <summary>The app version the version endpoint announces.</summary>
    public int AnnouncedVersion { get; }

    /// <summary>The update link the version endpoint gives.</summary>
    public string UpdateUrl { get; }

    /// <summary>The twelve books in book order.</summary>
    public IReadOnlyList<BookSite> Books { get; }

    /// <summary>What is wrong with the content but does not stop the server.</summary>
    public IReadOnlyList<string> Warnings { get; }

    /// <summary>
    /// Reads the catalogue and looks at every book folder. Reading every package to compare it with the
    /// SHA-256 its info file gives takes a while for a whole shelf; with <paramref name="hashesLater"/> that
    /// comparison is left to <see cref="CheckPackageHashes"/>, so a server can answer first.
    /// </summary>
    /// <exception cref="FileNotFoundException">The catalogue does not exist.</exception>
    /// <exception cref="InvalidDataException">The catalogue is not valid.</exception>
    public static ContentSite Load(ContentServerOptions options, bool hashesLater = false)
    {
        var catalogue = BookCatalogue.Load(options.ResolvedCataloguePath());
        string root = Path.GetFullPath(options.ContentRoot);
        var warnings = new List<string>();
        var hashes = new List<PackageHash>();
        var books = new List<BookSite>();
        foreach (var entry in catalogue.Books)
        {
            string folder = Path.Combine(root, entry.FolderName);
            // Links are not followed: a book folder or info file that is one is not published.
            bool linked = IsLink(folder) || IsLink(Path.Combine(folder, InfoFile.FileName));
            bool published = entry.Path.Length > 0 && !linked && File.Exists(Path.Combine(folder, InfoFile.FileName));
            if (entry.Path.Length > 0 && linked)
            {
                warnings.Add($"book {entry.FolderName}: {folder} is or holds a symbolic link where the info file should be; listed as not in use");
            }
            else if (entry.Path.Length > 0 && !published)
            {
                warnings.Add($"book {entry.FolderName}: no {InfoFile.FileName} in {folder}; listed as not in use");
            }
            if (published)
            {
                CheckFolder(entry, folder, warnings, hashes);
            }
            books.Add(new BookSite(entry.Number, entry.Path, folder, entry.ArticleNo, entry.Use && published, published));
        }
        var site = new ContentSite(root, options.AnnouncedVersion ?? catalogue.AppVersion, catalogue.UpdateUrl, books, warnings, hashes);
        if (!hashesLater)
        {
            warnings.AddRange(site.CheckPackageHashes());
        }
        return site;
    }

    /// <summary>The version answer's bytes.</summary>
    public byte[] VersionAnswer() => ServiceAnswers.Version(AnnouncedVersion, UpdateUrl);

    /// <summary>The book list answer's bytes, with <paramref name="url"/> as every book's "Url".</summary>
    public byte[] ListAnswer(string url) => ServiceAnswers.List(Books, url);

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    /// <summary>
    /// Reads every package whose size agrees with its info file and compares it with the SHA-256 the info
    /// file gives; one warning for each that differs. Packages are read in parallel.
    /// </summary>
    public IReadOnlyList<string> CheckPackageHashes()
    {
        var found = new string?[_hashesToCheck.Count];
        Parallel.For(0, _hashesToCheck.Count, i => found[i] = _hashesToCheck[i].Disagreement());
        return found.OfType<string>().ToList();
    }

    /// <summary>How the file's length differs from the size the info file gives, or null.</summary>
    private static string? SizeDisagreement(string path, string? size)
    {
        long length = new FileInfo(path).Length;
        return size is not null && size != length.ToString(System.Globalization.CultureInfo.InvariantCulture)
            ? $"has {length} bytes, the info file says {size}"
            : null;
    }

    private static void CheckFolder(CatalogueBook entry, string folder, List<string> warnings, List<PackageHash> hashes)
    {
        var info = InfoFile.Parse(File.ReadAllText(Path.Combine(folder, InfoFile.FileName)));
        string name = $"book {entry.FolderName}";
        if (info.Version != entry.ContentVersion)
        {
            warnings.Add($"{name}: the info file has version {info.Version}, the catalogue {entry.ContentVersion}");
        }
        string main = $"lumo_sub1_book{entry.FolderName}.bundle";
        if (!info.Packages.Contains(main))
        {
            warnings.Add($"{name}: the info file does not list the main package {main}");
        }
        for (int index = 0; index < info.Packages.Count; index++)
        {
            string package = info.Packages[index];
            if (ServerPath.IsPlainName(package) && IsLink(Path.Combine(folder, package)))
            {
                warnings.Add($"{name}: the package \"{package}\" is a symbolic link, which is not served");
            }
            else if (!ServerPath.IsPlainName(package) || !File.Exists(Path.Combine(folder, package)))
            {
                warnings.Add($"{name}: the package \"{package}\" named in the info file is not in {folder}");
            }
            else if (SizeDisagreement(Path.Combine(folder, package), info.Sizes[index]) is { } disagreement)
            {
                // The app refuses a package that is not what the info file promises: this book cannot be downloaded.
                warnings.Add($"{name}: the package \"{package}\" {disagreement}");
            }
            else if (info.Hashes[index] is { } hash)
            {
                hashes.Add(new PackageHash($"{name}: the package \"{package}\"", Path.Combine(folder, package), hash));
            }
        }
    }
}
