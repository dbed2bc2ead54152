namespace Studio.Pipeline;

/// <summary>Where a build writes: the app's shipped-files folder and the content server's folder.</summary>
public sealed record BuildLayout(string ShippedDir, string ServerDir)
{
    /// <summary>The folder of an output root.</summary>
    public string Dir(OutputRoot root) => root == OutputRoot.Shipped ? ShippedDir : ServerDir;

    /// <summary>The full path of a job's output.</summary>
    public string FullPath(OutputRoot root, string relative) =>
        Path.Combine(Dir(root), relative.Replace('/', Path.DirectorySeparatorChar));
}
