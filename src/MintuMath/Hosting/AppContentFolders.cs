using Engine.Device;

namespace MintuMath.Hosting;

/// <summary>
/// Where the app finds what the content studio made: the shipped files (the screens, their art and
/// sounds, the videos) and the content server's folder. When the app runs from its build folder
/// inside the repository these are the studio's outputs "build/shipped" and "build/server" at the
/// repository root, so nothing has to be copied; elsewhere, the folders "shipped" and "server" next
/// to the executable.
/// </summary>
public sealed record AppContentFolders(string ShippedFolder, string ServerContentFolder)
{
    /// <summary>The file that marks the repository root.</summary>
    public const string RepositoryMarker = "mintumath.sln";

    /// <summary>The folders for an executable in <paramref name="baseDirectory"/>.</summary>
    public static AppContentFolders Find(string baseDirectory)
    {
        for (var dir = new DirectoryInfo(baseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, RepositoryMarker)))
            {
                string build = Path.Combine(dir.FullName, "build");
                return new AppContentFolders(Path.Combine(build, "shipped"), Path.Combine(build, "server"));
            }
        }
        return new AppContentFolders(Path.Combine(baseDirectory, AppFolders.ShippedFolderName), Path.Combine(baseDirectory, "server"));
    }
}
