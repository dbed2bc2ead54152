namespace Studio.Pipeline;

/// <summary>The folders the studio works with: the repository, its content sources and the default outputs.</summary>
public sealed record StudioPaths(string RepoRoot)
{
    /// <summary>The content sources (art, narration tables).</summary>
    public string ContentDir => Path.Combine(RepoRoot, "src", "Studio", "Content");

    /// <summary>The SVG sources, one subfolder per group.</summary>
    public string ArtDir => Path.Combine(ContentDir, "art");

    /// <summary>The narration tables.</summary>
    public string NarrationDir => Path.Combine(ContentDir, "narration");

    /// <summary>The default output folders: <c>build/shipped</c> and <c>build/server</c>.</summary>
    public BuildLayout DefaultLayout =>
        new(Path.Combine(RepoRoot, "build", "shipped"), Path.Combine(RepoRoot, "build", "server"));

    /// <summary>Finds the repository root (the folder holding mintumath.sln) from a start folder upwards.</summary>
    /// <exception cref="DirectoryNotFoundException">No such folder above the start.</exception>
    public static StudioPaths Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "mintumath.sln")))
            {
                return new StudioPaths(dir.FullName);
            }
        }
        throw new DirectoryNotFoundException($"no mintumath.sln above {start}");
    }
}
