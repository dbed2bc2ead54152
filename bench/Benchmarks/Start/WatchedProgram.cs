using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Benchmarks.Start;

/// <summary>
/// A program started as a process of its own on the benchmark's display, with its output kept
/// (the last lines, for a report when it fails), ended as a user ends it: SIGTERM, then a kill of
/// its whole tree only when it does not go.
/// </summary>
public sealed class WatchedProgram : IDisposable
{
    private const int SigTerm = 15;
    private readonly Process _process;
    private readonly Queue<string> _output = new();

    private WatchedProgram(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Whether the process has ended.</summary>
    public bool HasExited => _process.HasExited;

    /// <summary>Starts <paramref name="program"/> with its arguments and the variables of <paramref name="environment"/> set.</summary>
    public static WatchedProgram Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        var process = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        process.StandardInput.Close();
        return new WatchedProgram(process);
    }

    /// <summary>The last lines it wrote.</summary>
    public string Output()
    {
        lock (_output) return string.Join(Environment.NewLine, _output);
    }

    /// <summary>Asks it to end (SIGTERM) and waits; a process still there after <paramref name="patience"/> is killed with its children.</summary>
    public void Stop(TimeSpan patience)
    {
        if (_process.HasExited) return;
        kill(_process.Id, SigTerm);
        if (_process.WaitForExit(patience)) return;
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Stop(TimeSpan.FromSeconds(10));
        _process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line == null) return;
        lock (_output)
        {
            _output.Enqueue(line);
            if (_output.Count > 40) _output.Dequeue();
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
