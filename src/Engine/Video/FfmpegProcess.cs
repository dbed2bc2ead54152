using System.Diagnostics;
using System.Text;

namespace Engine.Video;

/// <summary>
/// Starts ffmpeg and ffprobe. Arguments go one by one through <see cref="ProcessStartInfo.ArgumentList"/>
/// and never through a shell, so no file name can add options or commands; the file is passed as an
/// absolute "file:" location so a name starting with "-" or naming another protocol stays a plain file.
/// </summary>
internal static class FfmpegProcess
{
    /// <summary>The input argument for a file path.</summary>
    public static string InputArgument(string path) => "file:" + Path.GetFullPath(path);

    /// <summary>Starts a program with its output piped; standard error is collected in the returned builder.</summary>
    public static (Process process, StringBuilder errors) Start(string program, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var errors = new StringBuilder();
        var p = new Process { StartInfo = psi };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errors) if (errors.Length < 4000) errors.AppendLine(e.Data);
        };
        p.Start();
        p.StandardInput.Close();
        p.BeginErrorReadLine();
        return (p, errors);
    }

    /// <summary>Ends a process we started, if it still runs, and releases it.</summary>
    public static void Kill(Process? p)
    {
        if (p == null) return;
        try
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit(2000);
        }
        catch (InvalidOperationException) { }
        catch (System.ComponentModel.Win32Exception) { }
        p.Dispose();
    }
}
