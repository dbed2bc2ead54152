using System.Globalization;
using Engine.Logging;

namespace MintuMath;

/// <summary>
/// A book's folders below the data folder: "Data/NN" holds the copy the loader opens; a new version
/// is put together in "Data/NN.new" beside it and takes its place only once every package in it is
/// whole (<see cref="Swap"/>), so that a failed or interrupted download never touches the copy that
/// works. "Data/NN.old" exists only for the moment of the swap.
/// </summary>
public static class BookFolder
{
    /// <summary>The name of the content folder below the data folder.</summary>
    public const string ContentFolder = "Data";

    private const string StagingSuffix = ".new";
    private const string OldSuffix = ".old";

    /// <summary>"Data/NN" below <paramref name="dataFolder"/>, for book <paramref name="book"/> (1 to 12).</summary>
    public static string Current(string dataFolder, int book) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", dataFolder, ContentFolder, book.ToString("00", CultureInfo.InvariantCulture));

    /// <summary>The folder where a new version of the book is put together.</summary>
    public static string Staging(string dataFolder, int book) => Current(dataFolder, book) + StagingSuffix;

    /// <summary>Where the replaced copy stands while the new one moves in.</summary>
    public static string Old(string dataFolder, int book) => Current(dataFolder, book) + OldSuffix;

    /// <summary>The file in the staging folder that a package downloads into until it is whole (hidden: no package name begins with ".").</summary>
    public static string PartialFile(string staging, string packageName) => Path.Combine(staging, "." + packageName + ".part");

    /// <summary>
    /// Whether a name from an info file may name a package of the book's folder: a plain file name
    /// (<see cref="BookInfo.IsPlainFileName"/>) that is not the info file and does not begin with "."
    /// (the folder's own temporary and partial files do, so they can never be taken for a package).
    /// </summary>
    public static bool IsPackageName(string? name) =>
        BookInfo.IsPlainFileName(name) && name![0] != '.' && !string.Equals(name, BookInfo.FileName, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Why the copy in <paramref name="folder"/> cannot be opened, or null when it can: the folder and
    /// its info file exist, the info file lists at least one package, and every listed package is there
    /// with the size the info file gives for it. This is the loader's check, also used by the shelf.
    /// </summary>
    public static string? Problem(string folder, Log log)
    {
        if (!Directory.Exists(folder)) return "no folder " + folder;
        string infoPath = Path.Combine(folder, BookInfo.FileName);
        if (!File.Exists(infoPath)) return "no " + BookInfo.FileName + " in " + folder;
        BookInfo info;
        try
        {
            info = BookInfo.Parse(File.ReadAllText(infoPath), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot read " + infoPath + ": " + e.Message;
        }
        if (info.Names.Length == 0) return BookInfo.FileName + " lists no package";
        for (int i = 0; i < info.Names.Length; i++)
        {
            string name = info.Names[i];
            if (!IsPackageName(name)) return "the package name '" + name + "' is not a file name";
            var file = new FileInfo(Path.Combine(folder, name));
            if (!file.Exists) return "no " + name + " in " + folder;
            if (info.Sizes[i] is { } size && file.Length != size) return name + " has " + file.Length + " bytes, not " + size;
        }
        return null;
    }

    /// <summary>
    /// Puts the staged version in place of the current copy: the copy steps aside, the staged folder
    /// takes its name, the old copy is deleted. When the second step fails, the copy goes back.
    /// </summary>
    /// <exception cref="IOException">The folders could not be swapped; the current copy is as it was.</exception>
    public static void Swap(string dataFolder, int book)
    {
        string current = Current(dataFolder, book), staging = Staging(dataFolder, book), old = Old(dataFolder, book);
        if (Directory.Exists(old)) Directory.Delete(old, recursive: true);
        bool hadCopy = Directory.Exists(current);
        if (hadCopy) Directory.Move(current, old);
        try
        {
            Directory.Move(staging, current);
        }
        catch (Exception) when (hadCopy)
        {
            Directory.Move(old, current);
            throw;
        }
        TryDeleteFolder(old);
    }

    /// <summary>
    /// Tidies every book's folders at start: a swap cut short by a kill is finished or undone, and the
    /// temporary files of interrupted writes (".name.random.tmp") are deleted from "Data/NN" and its
    /// staging folder. Partial packages in the staging folder stay, for the next download to resume.
    /// </summary>
    public static void SweepAtStart(string dataFolder, int bookCount, Log log)
    {
        for (int book = 1; book <= bookCount; book++)
        {
            string current = Current(dataFolder, book), old = Old(dataFolder, book);
            try
            {
                if (Directory.Exists(old))
                {
                    if (Directory.Exists(current)) Directory.Delete(old, recursive: true);
                    else if (!File.Exists(current)) Directory.Move(old, current);
                }
                foreach (string folder in new[] { current, Staging(dataFolder, book) })
                {
                    if (!Directory.Exists(folder)) continue;
                    foreach (string file in Directory.EnumerateFiles(folder, ".*.tmp"))
                    {
                        File.Delete(file);
                        log.Info("sweep: deleted " + file);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning("sweep: " + current + ": " + e.Message);
            }
        }
    }

    private static void TryDeleteFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the sweep at the next start.
        }
    }
}
