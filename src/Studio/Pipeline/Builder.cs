using System.Collections.Concurrent;
using Studio.Audio;

namespace Studio.Pipeline;

/// <summary>
/// Runs build jobs incrementally: an output whose input hash matches the manifest and whose bytes
/// are still those recorded is left alone; every other one is made again, in parallel, checked
/// (clips by <see cref="MediaCheck"/>) and written atomically. Outputs of the built kinds that no job
/// makes any more are removed.
/// </summary>
public sealed class Builder
{
    private readonly BuildLayout _layout;
    private readonly int _parallelism;

    /// <summary>Creates a builder for the given output folders.</summary>
    public Builder(BuildLayout layout, int parallelism = 0)
    {
        _layout = layout;
        _parallelism = parallelism > 0 ? parallelism : Environment.ProcessorCount;
    }

    /// <summary>Builds the jobs of the given kinds (all jobs' kinds when <paramref name="kinds"/> is null).</summary>
    public BuildReport Run(IReadOnlyList<BuildJob> jobs, IReadOnlyCollection<string>? kinds = null)
    {
        kinds ??= jobs.Select(j => j.Kind).Distinct().ToList();
        var failures = new ConcurrentBag<BuildFailure>();
        var duplicates = jobs.GroupBy(j => (j.Root, j.Path)).Where(g => g.Count() > 1).ToList();
        foreach (var d in duplicates)
        {
            failures.Add(new BuildFailure(Name(d.Key.Root, d.Key.Path), "made by more than one job"));
        }
        if (duplicates.Count > 0)
        {
            return new BuildReport([], [], [], failures.ToList());
        }

        var manifests = new Dictionary<OutputRoot, Manifest>
        {
            [OutputRoot.Shipped] = Manifest.Load(_layout.ShippedDir),
            [OutputRoot.Server] = Manifest.Load(_layout.ServerDir),
        };
        var upToDate = new List<string>();
        var stale = new List<BuildJob>();
        foreach (var job in jobs)
        {
            if (IsCurrent(job, manifests[job.Root]))
            {
                upToDate.Add(Name(job.Root, job.Path));
            }
            else
            {
                stale.Add(job);
            }
        }

        var made = new ConcurrentDictionary<BuildJob, string>();
        // One job at a time per worker: a list is otherwise cut into fixed ranges, and a range holding
        // several long jobs (the videos) would run them one after another while other workers idle.
        Parallel.ForEach(Partitioner.Create(stale, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = _parallelism }, job =>
        {
            var name = Name(job.Root, job.Path);
            try
            {
                var bytes = job.Produce();
                var problem = job.IsClip ? MediaCheck.Problem(WaveFile.Decode(bytes)) : null;
                if (problem != null)
                {
                    failures.Add(new BuildFailure(name, problem));
                    return;
                }
                AtomicFile.Write(_layout.FullPath(job.Root, job.Path), bytes);
                made[job] = Fingerprint.Of(bytes);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException
                                          or UnauthorizedAccessException or ArgumentException or FormatException)
            {
                failures.Add(new BuildFailure(name, e.Message));
            }
        });

        foreach (var job in stale)
        {
            var manifest = manifests[job.Root];
            if (made.TryGetValue(job, out var hash))
            {
                manifest.Set(job.Path, new ManifestEntry(job.Kind, job.InputHash, hash));
            }
            else
            {
                // A failed output is forgotten, so the next build tries it again.
                manifest.Remove(job.Path);
            }
        }

        var removed = RemoveOrphans(jobs, kinds, manifests);
        manifests[OutputRoot.Shipped].Save(_layout.ShippedDir);
        manifests[OutputRoot.Server].Save(_layout.ServerDir);
        var built = stale.Where(made.ContainsKey).Select(j => Name(j.Root, j.Path)).Order(StringComparer.Ordinal).ToList();
        return new BuildReport(built, upToDate, removed, failures.OrderBy(f => f.File, StringComparer.Ordinal).ToList());
    }

    /// <summary>The name of an output in messages: its root folder's name and its path.</summary>
    public static string Name(OutputRoot root, string path) => (root == OutputRoot.Shipped ? "shipped/" : "server/") + path;

    private bool IsCurrent(BuildJob job, Manifest manifest)
    {
        if (!manifest.Entries.TryGetValue(job.Path, out var entry) || entry.Inputs != job.InputHash)
        {
            return false;
        }
        var path = _layout.FullPath(job.Root, job.Path);
        return File.Exists(path) && Fingerprint.Of(File.ReadAllBytes(path)) == entry.Output;
    }

    private List<string> RemoveOrphans(IReadOnlyList<BuildJob> jobs, IReadOnlyCollection<string> kinds,
        Dictionary<OutputRoot, Manifest> manifests)
    {
        var removed = new List<string>();
        var wanted = jobs.Select(j => (j.Root, j.Path)).ToHashSet();
        foreach (var (root, manifest) in manifests)
        {
            var orphans = manifest.Entries
                .Where(e => kinds.Contains(e.Value.Kind) && !wanted.Contains((root, e.Key)))
                .Select(e => e.Key)
                .ToList();
            foreach (var path in orphans)
            {
                File.Delete(_layout.FullPath(root, path));
                manifest.Remove(path);
                removed.Add(Name(root, path));
            }
        }
        return removed;
    }
}
