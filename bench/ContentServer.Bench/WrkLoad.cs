using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace ContentServer.Bench;

/// <summary>
/// wrk, Debian's HTTP load generator (a C program with an event loop per thread), asking for a
/// list of paths in turn over keep-alive connections. A client in C# on the same machine would
/// spend more of the cores than the servers it measures.
/// </summary>
public static class WrkLoad
{
    /// <summary>The wrk program, or null when it is not installed.</summary>
    public static string? Find() => new[] { "/usr/bin/wrk", "/usr/local/bin/wrk" }.FirstOrDefault(File.Exists);

    /// <summary>
    /// Runs wrk against <paramref name="baseAddress"/> for <paramref name="duration"/> with
    /// <paramref name="connections"/> connections on <paramref name="threads"/> threads, pinned to
    /// <paramref name="cpus"/>, each connection asking for <paramref name="paths"/> in turn.
    /// </summary>
    /// <exception cref="InvalidOperationException">wrk is missing or failed.</exception>
    public static async Task<WrkResult> RunAsync(string baseAddress, IReadOnlyList<string> paths, int connections, int threads,
        TimeSpan duration, string cpus)
    {
        string program = Find() ?? throw new InvalidOperationException("wrk is not installed (apt-get install wrk)");
        string script = Path.Combine(Path.GetTempPath(), $"mintu-wrk-{Environment.ProcessId}-{Guid.NewGuid():N}.lua");
        await File.WriteAllTextAsync(script, Script(paths));
        try
        {
            var start = new ProcessStartInfo("taskset")
            {
                ArgumentList =
                {
                    "-c", cpus, program, "-t", threads.ToString(CultureInfo.InvariantCulture),
                    "-c", connections.ToString(CultureInfo.InvariantCulture),
                    "-d", ((int)duration.TotalSeconds).ToString(CultureInfo.InvariantCulture) + "s",
                    "-s", script, baseAddress,
                },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            string output = await process.StandardOutput.ReadToEndAsync();
            await process.WaitForExitAsync();
            string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
            if (process.ExitCode != 0 || line is null)
            {
                throw new InvalidOperationException($"wrk failed ({process.ExitCode}): {output} {await error}");
            }
            long[] n = line[7..].Split(' ').Select(s => long.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            return new WrkResult(n[0], n[1], n[2] / 1e6, n[3]);
        }
        finally
        {
            File.Delete(script);
        }
    }

    // Each thread formats its requests once; "done" prints the totals in a form that is easy to read back.
    private static string Script(IReadOnlyList<string> paths)
    {
        var text = new StringBuilder("local paths = {\n");
        foreach (string path in paths)
        {
            text.Append("  \"").Append(path).Append("\",\n");
        }
        text.Append("""
            }
            local requests = {}
            local n = 0
            function init(args)
              for i, p in ipairs(paths) do requests[i] = wrk.format("GET", p) end
            end
            function request()
              n = n % #requests + 1
              return requests[n]
            end
            function done(summary, latency, requests)
              local e = summary.errors
              io.write(string.format("RESULT %d %d %d %d\n", summary.requests, summary.bytes, summary.duration,
                e.connect + e.read + e.write + e.status + e.timeout))
            end

            """);
        return text.ToString();
    }
}
