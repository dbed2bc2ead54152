using System.Diagnostics;

namespace MintuMath.Tests.Hosting;

/// <summary>The app as its own process, with its embedded content server running: a signal ends it as closing the window does.</summary>
public sealed class SignalQuitTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mintumath-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_signal_quits_the_app_and_it_exits_cleanly(string signal, string logged)
    {
        string log = Path.Combine(_dir, "app.log");
        // A suite started in the background (or under nohup) passes an ignored SIGINT on to what it
        // starts, and the runtime leaves an ignored signal alone: the app is started as from a terminal.
        var psi = new ProcessStartInfo("env") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--default-signal=INT,TERM", "dotnet", Path.Combine(AppContext.BaseDirectory, "MintuMath.dll"), "--headless", "--data-dir", Path.Combine(_dir, "data"), "--log", log })
            psi.ArgumentList.Add(a);
        using var app = Process.Start(psi)!;
        app.StandardOutput.ReadToEndAsync();
        app.StandardError.ReadToEndAsync();
        try
        {
            // Signalled once it runs its frames with the server up.
            var started = Stopwatch.StartNew();
            while (!ReadShared(log).Contains("shipped files ") && started.Elapsed < TimeSpan.FromSeconds(60) && !app.HasExited)
                Thread.Sleep(50);
            Assert.False(app.HasExited, "the app ended before it was signalled:\n" + ReadShared(log));
            Assert.Contains("content server http://127.0.0.1:", ReadShared(log));
            using (var kill = Process.Start("kill", ["-" + signal, app.Id.ToString()])) kill.WaitForExit();

            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(20)), $"the app is still running after {signal}; its log ends:\n{Tail(ReadShared(log))}");
            Assert.Equal(0, app.ExitCode);
            Assert.Contains("quit on " + logged, ReadShared(log));
        }
        finally
        {
            if (!app.HasExited) app.Kill(entireProcessTree: true);
        }
    }

    private static string Tail(string text) => string.Join('\n', text.Split('\n').TakeLast(15));

    private static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        // The app may still hold the log open for writing, so the sharing flags must allow that,
        // or opening it could fail on some platforms.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
