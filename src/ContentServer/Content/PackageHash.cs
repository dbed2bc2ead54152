namespace ContentServer.Content;

/// <summary>A package and the SHA-256 its info file gives for it, to be compared with what is on disk.</summary>
/// <param name="Name">How a warning names the package ("book 01: the package \"...\"").</param>
/// <param name="Path">The package file.</param>
/// <param name="Hash">The SHA-256 the info file gives, in hexadecimal.</param>
internal sealed record PackageHash(string Name, string Path, string Hash)
{
    /// <summary>The warning when the file's SHA-256 differs (or it can no longer be read), or null.</summary>
    public string? Disagreement()
    {
        try
        {
            using var stream = File.OpenRead(Path);
            string actual = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(stream));
            return string.Equals(actual, Hash, StringComparison.OrdinalIgnoreCase) ? null : $"{Name} has the SHA-256 {actual}, the info file says {Hash}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{Name} could not be read: {e.Message}";
        }
    }
}
