namespace Benchmarks.Start;

/// <summary>A folder of the benchmark's own under the system's temporary folder, deleted with everything in it on disposal.</summary>
public sealed class TemporaryFolder : IDisposable
{
    /// <summary>Makes the folder.</summary>
    public TemporaryFolder() => Path = Directory.CreateTempSubdirectory("mintumath-start-").FullName;

    /// <summary>Its path.</summary>
    public string Path { get; }

    /// <summary>Makes a folder inside it and returns its path.</summary>
    public string Make(string name) => Directory.CreateDirectory(System.IO.Path.Combine(Path, name)).FullName;

    /// <inheritdoc />
    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
