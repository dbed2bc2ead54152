using System.Diagnostics;

namespace Engine.Tests;

/// <summary>Runs the machine's command-line tools (sox, ffmpeg) to make test files.</summary>
internal static class Tools
{
    /// <summary>Runs a program to completion; false when it is missing or fails.</summary>
    public static bool Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
