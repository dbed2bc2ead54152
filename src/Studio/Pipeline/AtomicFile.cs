namespace Studio.Pipeline;

/// <summary>Writes files through a temporary file and a rename, so a stopped build never leaves half a file.</summary>
public static class AtomicFile
{
    /// <summary>Writes the bytes to the path, creating its folder.</summary>
    public static void Write(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
