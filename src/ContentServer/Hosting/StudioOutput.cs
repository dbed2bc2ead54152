namespace ContentServer.Hosting;

/// <summary>
/// Where the content studio puts the server's content: "build/server" at the top of the source tree,
/// found from a folder inside the tree (the folder the server was started in, or its program's folder).
/// </summary>
public static class StudioOutput
{
    /// <summary>The studio's server output below the top of the tree.</summary>
    public static readonly string RelativeFolder = Path.Combine("build", "server");

    /// <summary>The first "build/server" with a catalogue in <paramref name="starts"/> or a folder above one of them; null when there is none.</summary>
    public static string? Find(params string[] starts)
    {
        foreach (string start in starts)
        {
            for (var folder = new DirectoryInfo(Path.GetFullPath(start)); folder != null; folder = folder.Parent)
            {
                string candidate = Path.Combine(folder.FullName, RelativeFolder);
                if (File.Exists(Path.Combine(candidate, "catalogue.json"))) return candidate;
            }
        }
        return null;
    }
}
