/*
 * Runs the whole app headless inside the test process through AppLauncher.Run and judges it by
 * exit code and log file. RunScript writes the script to a temporary folder, points the log and
 * data there too, and returns both results. The tests cover passing and failing scripts, the
 * layout of log lines, and bad input that must stop the app before it starts.
 */
using MintuMath;

namespace MintuMath.Tests.Hosting;

public sealed class AppLauncherTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mintumath-launcher-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Log) RunScript(string script)
    {
        string file = Path.Combine(_dir, "run.txt"), log = Path.Combine(_dir, "app.log");
        File.WriteAllText(file, script);
        int code = AppLauncher.Run(["--headless", "--script", file, "--log", log, "--data-dir", Path.Combine(_dir, "data")]);
        // A run refused before logging begins leaves no file, and that is returned as an empty
        // string.
        return (code, File.Exists(log) ? File.ReadAllText(log) : "");
    }

    [Fact]
    public void A_headless_script_of_wait_and_quit_exits_zero()
    {
        var (code, log) = RunScript("wait 1\nquit\n");

        Assert.Equal(0, code);
        Assert.Contains("script passed", log);
        Assert.True(Directory.Exists(Path.Combine(_dir, "data")));
    }

    [Fact]
    public void Every_line_of_the_log_file_starts_with_its_time_in_seconds_since_start_to_the_millisecond()
    {
        var (code, log) = RunScript("wait 1.5\nquit\n");

        Assert.Equal(0, code);
        var lines = log.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var stamps = lines.Select(l => System.Text.RegularExpressions.Regex.Match(l, @"^\[(\d+\.\d{3})\] ")).ToList();
        Assert.All(stamps, m => Assert.True(m.Success));
        var seconds = stamps.Select(m => double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Sorting must change nothing, so stamps may repeat but never go back.
        Assert.Equal(seconds.Order(), seconds);
        Assert.Contains(lines, l => l.StartsWith("[0.000] 민투 수학 started", StringComparison.Ordinal));
        // The stamp is exactly 1.500 after "wait 1.5", so log time follows the script's clock and
        // not the speed of the machine. The wait and the quit are the two commands counted.
        Assert.Equal("[1.500] script passed (2 commands, 1.5 s)", lines[^1]);
        // TextOfFileLine takes the stamp off again and gives back the bare message.
        Assert.Equal("script passed (2 commands, 1.5 s)", Engine.Logging.Log.TextOfFileLine(lines[^1]));
    }

    [Fact]
    public void A_failing_expect_log_exits_non_zero_naming_its_line()
    {
        var (code, log) = RunScript("wait 1\nexpect-log \"no such line\" 0.5\nquit\n");

        Assert.Equal(AppLauncher.Failed, code);
        Assert.Contains("expect-log failed at line 2: no log line containing \"no such line\"", log);
    }

    [Fact]
    public void A_line_written_while_the_app_starts_counts_for_expect_log()
    {
        // With a limit of 0 seconds the line has to be in the log already when the command runs.
        // The script has no quit, and reaching its end still counts as success.
        Assert.Equal(0, RunScript("expect-log \"민투 수학 started\" 0\n").Code);
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--headless", "stray")]
    [InlineData("--script")]
    public void A_bad_command_line_exits_two_before_anything_runs(params string[] args)
    {
        Assert.Equal(AppLauncher.UsageError, AppLauncher.Run(args));
    }

    [Fact]
    public void A_script_that_does_not_parse_exits_two_and_writes_no_log()
    {
        // The second line gives tap one number only, so the script is rejected as a whole and even
        // its valid first line does not run.
        var (code, log) = RunScript("wait 1\ntap 10\n");

        Assert.Equal(AppLauncher.UsageError, code);
        Assert.Equal("", log);
    }
}
