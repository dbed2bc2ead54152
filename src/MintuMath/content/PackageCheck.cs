using System.Security.Cryptography;
using Engine.Core;
using Engine.Packages;

namespace MintuMath;

/// <summary>
/// Whether a downloaded package file is what the info file promises: its size and SHA-256 when the
/// info file gives them; otherwise (an older info file) at least a content package that opens.
/// Without this a page cut short, an error page or an empty body served with status 200 would be
/// stored as the book.
/// </summary>
public static class PackageCheck
{
    /// <summary>
    /// What is wrong with the size and hash of the file, or null when they match (or the info file
    /// gives neither). Reads the whole file: run it off the frame.
    /// </summary>
    public static string? IntegrityProblem(string path, long? size, string? sha256)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return "the file is missing";
            if (SizeProblem(file.Length, size) is { } wrongSize) return wrongSize;
            if (sha256 == null) return null;
            using var stream = file.OpenRead();
            return HashProblem(Convert.ToHexStringLower(SHA256.HashData(stream)), sha256);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be read is not the package either; the download goes on from there.
            return "the file cannot be read: " + e.Message;
        }
    }

    /// <summary>
    /// What is wrong with a file just downloaded, from its length and the SHA-256 the download computed
    /// as the bytes arrived (null when it computed none), or null when they match what the info file
    /// gives. Reads nothing of the file.
    /// </summary>
    public static string? ArrivedProblem(long length, string? arrivedSha256, long? size, string? sha256)
    {
        if (SizeProblem(length, size) is { } wrongSize) return wrongSize;
        if (sha256 == null) return null;
        return arrivedSha256 == null ? "no SHA-256 was computed as it arrived" : HashProblem(arrivedSha256, sha256);
    }

    private static string? SizeProblem(long length, long? size) =>
        size is { } expected && length != expected ? $"{length} bytes, the info file says {expected}" : null;

    private static string? HashProblem(string actual, string sha256) =>
        actual == sha256 ? null : $"SHA-256 {actual}, the info file says {sha256}";

    /// <summary>Whether the info file gives anything to check the package against.</summary>
    public static bool HasIntegrity(long? size, string? sha256) => size != null || sha256 != null;

    /// <summary>The check of last resort, for an info file without sizes and hashes: the file opens as a content package.</summary>
    public static string? OpensProblem(World world, string path)
    {
        var package = ContentPackage.Open(world, path);
        if (package == null) return "the file is not a content package";
        package.Release();
        return null;
    }
}
