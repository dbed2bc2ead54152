using System.Runtime;

namespace Engine.Hosting;

/// <summary>
/// Lets the runtime compile the code a start needs on the other cores, ahead of its first call. Each
/// start records which methods it compiled, in a profile file in a folder of the program's own, and
/// the runtime writes it when the process ends. The next start reads it at once and compiles those
/// methods in the background while the main thread runs, so that the window's set-up, the first
/// screens and their first frame no longer wait for the compiler one method at a time. The first
/// start (no profile yet) only records. A missing, stale or damaged profile is the runtime's to
/// ignore: it only means less is compiled ahead.
/// </summary>
public static class StartupProfile
{
    /// <summary>The profile's file name in its folder.</summary>
    public const string FileName = "startup.jitprofile";

    /// <summary>
    /// Starts recording (and, with a profile there, compiling ahead) for this process, keeping the
    /// profile in <paramref name="folder"/>, made if missing. Call it once, as early as the folder is
    /// known. False, with nothing started, when the folder cannot be made.
    /// </summary>
    public static bool Start(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return true;
    }
}
