/*
 * Mounts a size-limited tmpfs on a fresh temporary folder by running the mount command, and
 * unmounts and deletes it on Dispose. WhyUnavailable goes through the same Mount that a test uses,
 * so past the two quick checks its answer comes from a real attempt. Run reports failure as text
 * and success as null; Mount raises that text as InvalidOperationException, and WhyUnavailable
 * hands the message back as the skip reason.
 */
using System.Diagnostics;

namespace MintuMath.Tests.download.Fixtures;

/// <summary>A tiny file system of its own (tmpfs), for writes that must run out of room; needs root.</summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Why no small disk can be mounted here, or null when one can.</summary>
    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are a Linux test";
        if (Environment.UserName != "root") return "mounting a tmpfs needs root";
        try
        {
            // Disposed as the method returns, so the trial mount does not outlive the check.
            using var probe = Mount(4096);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }

    public static SmallDisk Mount(int bytes)
    {
        string folder = Directory.CreateTempSubdirectory("mintu-small-disk-").FullName;
        if (Run("mount", $"-t tmpfs -o size={bytes} tmpfs {folder}") is { } failure)
        {
            Directory.Delete(folder);
            throw new InvalidOperationException("mount failed: " + failure);
        }
        return new SmallDisk(folder);
    }

    public void Dispose()
    {
        Run("umount", Folder);
        Directory.Delete(Folder, recursive: true);
    }

    private static string? Run(string program, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            string error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Process.Start throws this when the program cannot be started, for example because it
            // is not installed; it becomes a failure text like a non-zero exit.
            return e.Message;
        }
    }
}
