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
    /// <paramref name="arguments"/> added to its command line.
    /// </summary>
    public static async Task<ContentServerProcess> StartAsync(string contentRoot, string? cpus = null, params string[] arguments)
    {
        string program = typeof(ContentServerHost).Assembly.Location;
        var start = new ProcessStartInfo(cpus is null ? "dotnet" : "taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        string[] command = [.. cpus is null ? [] : new[] { "-c", cpus, "dotnet" }, program, "--content", contentRoot, "--port", "0", .. arguments];
        foreach (string argument in command)
        {
            start.ArgumentList.Add(argument);
        }
        var process = Process.Start(start)!;
        var address = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The access log goes on for every request: keep reading so the server never blocks on it.
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.StartsWith(Listening, StringComparison.Ordinal) == true)
            {
                address.TrySetResult(line.Data[Listening.Length..].Trim());
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Exited += (_, _) => address.TrySetException(new InvalidOperationException("the content server exited"));
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            return new ContentServerProcess(process, await address.Task.WaitAsync(TimeSpan.FromSeconds(30)));
        }
        catch
        {
            Stop(process);
            throw;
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
