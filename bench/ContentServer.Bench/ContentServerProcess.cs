using System.Diagnostics;
using ContentServer.Hosting;

namespace ContentServer.Bench;

/// <summary>
/// The content server run as its own program, as it runs in production and as nginx runs beside
/// it: in-process, the server and the downloading client would share one thread pool and one
/// garbage collector, which nginx never does.
/// </summary>
public sealed class ContentServerProcess : IDisposable
{
    private const string Listening = "Content server listening on ";

    private readonly Process _process;

    private ContentServerProcess(Process process, string baseAddress)
    {
        _process = process;
        BaseAddress = baseAddress;
    }

    /// <summary>"http://127.0.0.1:PORT".</summary>
    public string BaseAddress { get; }

    /// <summary>
    /// Starts the server on <paramref name="contentRoot"/> on a free port and waits until it listens;
    /// through <c>taskset -c <paramref name="cpus"/></c> when <paramref name="cpus"/> is given, with
    /// its output (the access log) going to <paramref name="logFile"/> when given (as nginx writes its
    /// own to a file) and read by this program otherwise, and <paramref name="arguments"/> added to its command line.
    /// </summary>
    public static async Task<ContentServerProcess> StartAsync(string contentRoot, string? cpus = null, string? logFile = null,
        params string[] arguments)
    {
        string program = typeof(ContentServerHost).Assembly.Location;
        string[] command = [.. cpus is null ? [] : new[] { "taskset", "-c", cpus }, "dotnet", program, "--content", contentRoot, "--port", "0", .. arguments];
        var start = new ProcessStartInfo(logFile is null ? command[0] : "/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (logFile is not null)
        {
            File.WriteAllText(logFile, "");
            command = ["-c", "log=$1; shift; exec \"$@\" > \"$log\"", "sh", logFile, .. command];
        }
        foreach (string argument in logFile is null ? command[1..] : command)
        {
            start.ArgumentList.Add(argument);
        }
        var process = Process.Start(start)!;
        var address = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The access log goes on for every request: keep reading so the server never blocks on it.
        process.OutputDataReceived += (_, line) => Listens(line.Data);
        process.ErrorDataReceived += (_, _) => { };
        process.Exited += (_, _) => address.TrySetException(new InvalidOperationException("the content server exited"));
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var deadline = TimeSpan.FromSeconds(30);
            if (logFile is not null)
            {
                await WatchAsync(logFile, address.Task, deadline, Listens);
            }
            return new ContentServerProcess(process, await address.Task.WaitAsync(deadline));
        }
        catch
        {
            Stop(process);
            throw;
        }

        void Listens(string? line)
        {
            if (line?.StartsWith(Listening, StringComparison.Ordinal) == true)
            {
                address.TrySetResult(line[Listening.Length..].Trim());
            }
        }
    }

    /// <summary>The server program's resident memory in bytes (VmRSS of /proc), 0 where that cannot be read.</summary>
    public long ResidentBytes()
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{_process.Id}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return long.Parse(line[6..].Trim().Split(' ')[0]) * 1024;
                }
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }

    public void Dispose() => Stop(_process);

    private static async Task WatchAsync(string logFile, Task found, TimeSpan deadline, Action<string?> line)
    {
        var until = DateTime.UtcNow + deadline;
        while (!found.IsCompleted && DateTime.UtcNow < until)
        {
            foreach (string text in File.ReadLines(logFile))
            {
                line(text);
            }
            await Task.Delay(50);
        }
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
    }
}
