using Engine.Core;
using Engine.Packages;
using Studio.Authoring;
using Studio.Narration;
using Studio.Pipeline;
using Studio.Validation;

namespace Studio.ServerContent;

/// <summary>
/// The content server's folder: per built book NN the folder "NN/" with "AssetBundleInfo.txt" and
/// the package files, made from the book's builder and its media in "media/NN/"; and
/// "catalogue.json". A book is made again when its media, its narration table or the studio's
/// code changes.
/// </summary>
public sealed class ServerContentJobs : IAssemblingJobSource, IContentCheck
{
    private readonly IReadOnlyList<IBookBuilder> _books;
    private readonly Func<int, string> _bookFolder;
    private readonly BuildLayout _layout;
    private readonly RuleTable _rules;

    /// <summary>The jobs of the given books; <paramref name="bookFolder"/> gives a book's source folder (its narration table).</summary>
    public ServerContentJobs(IReadOnlyList<IBookBuilder> books, Func<int, string> bookFolder, BuildLayout layout, RuleTable? rules = null)
    {
        _books = books;
        _bookFolder = bookFolder;
        _layout = layout;
        _rules = rules ?? RuleTable.Standard();
    }

    /// <inheritdoc />
    public string Kind => "books";

    /// <summary>A book's content, from its current media.</summary>
    public BookContent Content(IBookBuilder book) =>
        new(book, _layout.FullPath(OutputRoot.Server, $"media/{BookNames.Folder(book.Number)}"), NarrationClips(book), _rules);

    /// <inheritdoc />
    public IEnumerable<BuildJob> Jobs()
    {
        foreach (var book in _books)
        {
            var content = Content(book);
            var hash = Fingerprint.Of(Kind, CodeVersion.Current, book.Number.ToString(), book.ContentVersion.ToString(),
                MediaListing(book), string.Join(",", content.Narration));
            var packages = new Lazy<IReadOnlyDictionary<string, byte[]>>(content.Packages);
            var folder = BookNames.Folder(book.Number);
            foreach (var name in content.PackageNames)
            {
                yield return new BuildJob(OutputRoot.Server, $"{folder}/{name}", Kind, hash, () => packages.Value[name]);
            }
            yield return new BuildJob(OutputRoot.Server, $"{folder}/{InfoFile.FileName}", Kind, hash, () => content.Info(packages.Value));
        }
        var versions = _books.ToDictionary(b => b.Number, b => b.ContentVersion);
        var listing = string.Join(",", versions.OrderBy(v => v.Key).Select(v => $"{v.Key}:{v.Value}"));
        yield return new BuildJob(OutputRoot.Server, CatalogueFile.FileName, Kind, Fingerprint.Of(Kind, CodeVersion.Current, listing),
            () => CatalogueFile.Write(versions));
    }

    /// <summary>
    /// Each book checked again by the rules, its info file read back, and each package it lists
    /// opened with its root object loaded, as the app will.
    /// </summary>
    public IReadOnlyList<BuildFailure> CheckOutputs()
    {
        var failures = new List<BuildFailure>();
        foreach (var book in _books)
        {
            var folder = BookNames.Folder(book.Number);
            var content = Content(book);
            failures.AddRange(content.Check().Select(f => new BuildFailure(Builder.Name(OutputRoot.Server, folder), f.ToString())));
            var infoPath = _layout.FullPath(OutputRoot.Server, $"{folder}/{InfoFile.FileName}");
            if (!File.Exists(infoPath))
            {
                failures.Add(new BuildFailure(Builder.Name(OutputRoot.Server, $"{folder}/{InfoFile.FileName}"), "missing"));
                continue;
            }
            var (version, packages) = InfoFile.Read(File.ReadAllText(infoPath));
            if (version != book.ContentVersion)
            {
                failures.Add(new BuildFailure(Builder.Name(OutputRoot.Server, $"{folder}/{InfoFile.FileName}"),
                    $"version {version}, but the book is at {book.ContentVersion}"));
            }
            var promised = MintuMath.BookInfo.Parse(File.ReadAllText(infoPath), new Engine.Logging.Log { ToConsole = false });
            for (var i = 0; i < packages.Count; i++)
            {
                var packagePath = _layout.FullPath(OutputRoot.Server, $"{folder}/{packages[i]}");
                var mismatch = promised.Sizes[i] == null || promised.Hashes[i] == null
                    ? "the info file gives no size and SHA-256 for it"
                    : MintuMath.PackageCheck.IntegrityProblem(packagePath, promised.Sizes[i], promised.Hashes[i]);
                if (mismatch != null)
                {
                    failures.Add(new BuildFailure(Builder.Name(OutputRoot.Server, $"{folder}/{packages[i]}"), mismatch));
                }
                var root = i == 0 ? BookNames.Root(book.Number) : BookNames.NarrationRoot(book.Number);
                if (LoadProblem(_layout.FullPath(OutputRoot.Server, $"{folder}/{packages[i]}"), root) is { } problem)
                {
                    failures.Add(new BuildFailure(Builder.Name(OutputRoot.Server, $"{folder}/{packages[i]}"), problem));
                }
            }
        }
        return failures;
    }

    /// <summary>Why a package does not open or its root object does not load, or null when it does.</summary>
    public static string? LoadProblem(string packagePath, string rootName)
    {
        var world = new World(log: new Engine.Logging.Log { ToConsole = false });
        ContentLoaders.Install(world);
        Engine.Scenes.SceneTypes.For(world).RegisterAssembly(typeof(MintuMath.IniFile).Assembly);
        var package = ContentPackage.Open(world, packagePath);
        var root = package?.LoadObject(rootName);
        package?.Release();
        return root != null ? null : string.Join("; ", world.Log.Lines.Select(l => l.Text));
    }

    private IReadOnlyList<string> NarrationClips(IBookBuilder book)
    {
        var table = Path.Combine(_bookFolder(book.Number), BookNames.Group(book.Number) + ".txt");
        return File.Exists(table) ? NarrationTable.Load(table).Lines.Select(l => l.Clip).ToList() : [];
    }

    private string MediaListing(IBookBuilder book)
    {
        var media = StagedAssets.FromFolder(BookNames.Group(book.Number), _layout.FullPath(OutputRoot.Server, $"media/{BookNames.Folder(book.Number)}"));
        return string.Join("\n", media.Names.Select(n => n + "=" + Fingerprint.Of(media.Read(n))));
    }
}
