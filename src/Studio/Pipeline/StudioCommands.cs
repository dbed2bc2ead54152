using Studio.Art;
using Studio.Audio;
using Studio.Authoring;
using Studio.Narration;
using Studio.Screens;
using Studio.ServerContent;
using Studio.Validation;
using Studio.Videos;

namespace Studio.Pipeline;

/// <summary>
/// The studio's commands over a set of job sources: build (all kinds or some), validate what was
/// built, and clean. Scene documents, book packages and the server's book folders join here later
/// as further <see cref="IJobSource"/>s.
/// </summary>
public sealed class StudioCommands
{
    private readonly IReadOnlyList<IJobSource> _sources;

    /// <summary>Creates the studio over the given sources and output folders.</summary>
    public StudioCommands(IReadOnlyList<IJobSource> sources, BuildLayout layout)
    {
        _sources = sources;
        Layout = layout;
    }

    /// <summary>The output folders.</summary>
    public BuildLayout Layout { get; }

    /// <summary>The sources of every kind the studio builds from the repository's content.</summary>
    public static IReadOnlyList<IJobSource> StandardSources(StudioPaths paths) =>
    [
        // The videos first: they are the longest jobs, so they should start before the short ones.
        new VideoJobs(),
        new SongCardJobs(),
        new ArtJobs(paths.ArtDir),
        new ArtJobs(null, ScreenArt.All),
        new ArtJobs(null, Screens.Shelf.ShelfArt.All),
        new Screens.Shelf.ShelfClipJobs(),
        new SoundJobs(),
        new NarrationJobs(paths.NarrationDir),
    ];

    /// <summary>
    /// Every kind the studio builds: the media of <see cref="StandardSources(StudioPaths)"/> and of
    /// each registered book, then the screens' documents and the server's book folders assembled
    /// from them.
    /// </summary>
    public static IReadOnlyList<IJobSource> StandardSources(StudioPaths paths, BuildLayout layout) =>
    [
        .. StandardSources(paths),
        .. ContentRegistry.Books.Select(b => new ArtJobs(null, b.Art)),
        // Every book's narration is voiced, also that of a book whose builder is not registered yet.
        .. NarrationBooks.Select(n => new NarrationJobs(ContentRegistry.BookFolder(paths, n))),
        new ScreenJobs(ContentRegistry.Screens, layout),
        new BuildListJobs(),
        new VideoInfoJobs(layout),
        new ServerContentJobs(ContentRegistry.Books, n => ContentRegistry.BookFolder(paths, n), layout),
        new NarrationCoverageCheck([paths.NarrationDir, .. NarrationBooks.Select(n => ContentRegistry.BookFolder(paths, n))]),
    ];

    private static IEnumerable<int> NarrationBooks => Enumerable.Range(1, 12);

    /// <summary>The names of the kinds.</summary>
    public IEnumerable<string> Kinds => _sources.Select(s => s.Kind).Distinct();

    /// <summary>
    /// Builds the given kinds (every kind when empty). Jobs of every kind are listed, so that two
    /// kinds claiming one output are caught even in a partial build.
    /// </summary>
    /// <exception cref="ArgumentException">A kind is unknown.</exception>
    public BuildReport Build(IReadOnlyCollection<string>? only = null)
    {
        var unknown = (only ?? []).Except(Kinds).ToList();
        if (unknown.Count > 0)
        {
            throw new ArgumentException($"unknown kind '{unknown[0]}' (kinds: {string.Join(", ", Kinds)})");
        }
        var kinds = only is { Count: > 0 } ? only : Kinds.ToList();
        // Assembling kinds read what the others made, so they are listed and built second.
        var first = Stage(_sources.Where(s => s is not IAssemblingJobSource).ToList(), kinds);
        var assembling = _sources.Where(s => s is IAssemblingJobSource).ToList();
        if (assembling.Count == 0)
        {
            return first;
        }
        var second = Stage(assembling, kinds);
        return new BuildReport(
            [.. first.Built, .. second.Built],
            [.. first.UpToDate, .. second.UpToDate],
            [.. first.Removed, .. second.Removed],
            [.. first.Failures, .. second.Failures]);
    }

    private BuildReport Stage(IReadOnlyList<IJobSource> sources, IReadOnlyCollection<string> kinds)
    {
        var stageKinds = sources.Select(s => s.Kind).Distinct().Where(kinds.Contains).ToList();
        List<BuildJob> all;
        try
        {
            all = sources.SelectMany(s => s.Jobs()).ToList();
        }
        catch (Exception e) when (e is FormatException or IOException or InvalidDataException)
        {
            return new BuildReport([], [], [], [new BuildFailure("sources", e.Message)]);
        }
        var clash = all.GroupBy(j => (j.Root, j.Path)).FirstOrDefault(g => g.Count() > 1);
        if (clash != null)
        {
            var by = string.Join(" and ", clash.Select(j => j.Kind));
            return new BuildReport([], [], [], [new BuildFailure(Builder.Name(clash.Key.Root, clash.Key.Path), "made by " + by)]);
        }
        return new Builder(Layout).Run(all.Where(j => stageKinds.Contains(j.Kind)).ToList(), stageKinds);
    }

    /// <summary>
    /// Checks the outputs against their manifests: each recorded file exists with its recorded bytes,
    /// and each clip passes the media checks. Returns the problems (none when all is well).
    /// </summary>
    public IReadOnlyList<BuildFailure> Validate()
    {
        var problems = new List<BuildFailure>();
        foreach (var root in new[] { OutputRoot.Shipped, OutputRoot.Server })
        {
            var dir = Layout.Dir(root);
            if (!File.Exists(Path.Combine(dir, Manifest.FileName)))
            {
                problems.Add(new BuildFailure(Builder.Name(root, Manifest.FileName), "not built yet"));
                continue;
            }
            foreach (var (path, entry) in Manifest.Load(dir).Entries)
            {
                var name = Builder.Name(root, path);
                var full = Layout.FullPath(root, path);
                if (!File.Exists(full))
                {
                    problems.Add(new BuildFailure(name, "missing"));
                }
                else if (Fingerprint.Of(File.ReadAllBytes(full)) != entry.Output)
                {
                    problems.Add(new BuildFailure(name, "changed since it was built"));
                }
                else if (full.EndsWith(".wav", StringComparison.Ordinal) && MediaCheck.ProblemOfFile(full) is { } problem)
                {
                    problems.Add(new BuildFailure(name, problem));
                }
            }
        }
        foreach (var check in _sources.OfType<IContentCheck>())
        {
            problems.AddRange(check.CheckOutputs());
        }
        return problems;
    }

    /// <summary>
    /// Deletes the output folders, but only those that hold a studio manifest (or nothing at all):
    /// a mistyped <c>--out</c> never empties a folder the studio did not make.
    /// </summary>
    /// <returns>The folders deleted, and those refused.</returns>
    public (IReadOnlyList<string> Deleted, IReadOnlyList<string> Refused) Clean()
    {
        var deleted = new List<string>();
        var refused = new List<string>();
        foreach (var dir in new[] { Layout.ShippedDir, Layout.ServerDir })
        {
            if (!Directory.Exists(dir))
            {
                continue;
            }
            var ours = File.Exists(Path.Combine(dir, Manifest.FileName)) || !Directory.EnumerateFileSystemEntries(dir).Any();
            if (ours)
            {
                Directory.Delete(dir, recursive: true);
                deleted.Add(dir);
            }
            else
            {
                refused.Add(dir);
            }
        }
        return (deleted, refused);
    }
}
