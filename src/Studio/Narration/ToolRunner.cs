using System.Diagnostics;
using System.Text;

namespace Studio.Narration;

/// <summary>
/// Runs an external program directly (never through a shell), each argument passed as it is, with
/// optional text on standard input; the result is its exit code and what it printed.
/// </summary>
public static class ToolRunner
{
    /// <summary>Runs the program and waits for it (at most <paramref name="timeoutSeconds"/>).</summary>
    /// <exception cref="InvalidOperationException">The program is not installed, timed out or failed.</exception>
    public static string Run(string program, IEnumerable<string> arguments, string? input = null, int timeoutSeconds = 60) =>
        Run(program, arguments, input, timeoutSeconds, out _);

    /// <summary>Runs the program like <see cref="Run(string, IEnumerable{string}, string?, int)"/>; what it printed as errors or warnings in <paramref name="errors"/>.</summary>
    /// <exception cref="InvalidOperationException">The program is not installed, timed out or failed.</exception>
    public static string Run(string program, IEnumerable<string> arguments, string? input, int timeoutSeconds, out string errors)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardInputEncoding = new UTF8Encoding(false),
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException($"{program} could not be started");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{program} is not installed ({e.Message})", e);
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var printedErrors = process.StandardError.ReadToEndAsync();
            if (input != null)
            {
                process.StandardInput.Write(input);
            }
            process.StandardInput.Close();
            if (!process.WaitForExit(timeoutSeconds * 1000))
            {
                process.Kill(entireProcessTree: true);
                throw new InvalidOperationException($"{program} took longer than {timeoutSeconds} s");
            }
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{program} failed with code {process.ExitCode}: {printedErrors.Result.Trim()}");
            }
            errors = printedErrors.Result;
            return output.Result;
        }
    }

    /// <summary>Whether a program can be found on the search path.</summary>
    public static bool IsInstalled(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator).Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
    }
}
