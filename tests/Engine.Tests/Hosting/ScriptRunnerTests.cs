/*
 * Runs short scripts against a headless host and judges them by exit code, failure text, virtual
 * time and the world's log. Run parses the script and gives it to a new ScriptRunner over _host,
 * so objects a test puts into the world beforehand take part. xUnit creates the class anew for
 * each test, so no world carries over from one to the next.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Hosting;

public class ScriptRunnerTests
{
    private readonly HeadlessHost _host = new(new HostOptions { LogToConsole = false });

    private ScriptResult Run(string script) => new ScriptRunner(_host).Run(ScriptParser.Parse(script));

    [Fact]
    public void Wait_then_quit_passes_after_that_much_virtual_time_and_nothing_after_quit_runs()
    {
        // Nothing writes the text that the last line expects, so the run can pass only if quit
        // ends the script before it.
        var result = Run("wait 1\nquit\nexpect-log never written");

        Assert.Equal((0, null), (result.ExitCode, result.Failure));
        Assert.Equal(1, _host.World.Time.TimeSinceStart, 6);
        Assert.True(_host.World.QuitRequested);
    }

    [Fact]
    public void A_failed_expect_log_fails_the_run_naming_its_line_after_waiting_its_time()
    {
        var result = Run("# check\nwait 0.5\nexpect-log \"never written\" 1\nwait 10");

        Assert.Equal(ScriptResult.FailedCode, result.ExitCode);
        Assert.Equal("expect-log failed at line 3: no log line containing \"never written\" within 1 s", result.Failure);
        // The 0.5 s wait plus the 1 s that expect-log allowed. Had the script gone on to "wait
        // 10", the time would be past 10 s.
        Assert.Equal(1.5, _host.World.Time.TimeSinceStart, 6);
        Assert.Contains(_host.World.Log.Lines, l => l.Text == result.Failure);
    }

    [Fact]
    public void Expectations_pass_when_the_line_or_screen_comes_in_time()
    {
        _host.World.CreateScene("lumo_Main", 3, single: true);
        var logger = _host.World.CreateObject("Logger").AddComponent<TimedLogger>();
        logger.At = 1;
        logger.Text = "intro finished";

        // The logger writes at 1 s, inside the 2 s allowed. The screen gets 0 s, which is enough
        // because its scene was created before the run.
        Assert.True(Run("expect-log intro 2\nexpect-screen lumo_Main 0\nshot menu.png").Succeeded);
        // On this host a shot does not fail the run; it is skipped and leaves a log line with its
        // path.
        Assert.Contains(_host.World.Log.Lines, l => l.Text.Contains("shot skipped") && l.Text.Contains("menu.png"));
    }

    [Fact]
    public void Tap_object_clicks_a_button_through_the_hosts_event_system()
    {
        var world = _host.World;
        var canvas = world.CreateObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var play = world.CreateObject("Play", canvas, rect: true);
        // Moved off the centre so that the first tap, at the middle of the 1280 x 720 screen,
        // misses the button. The single "play clicked" line checked at the end must then come from
        // tap-object.
        play.RectTransform!.AnchoredPosition = new Vector2(-300, 200);
        play.AddComponent<Image>();
        play.AddComponent<Button>().OnClick.AddListener(() => world.Log.Info("play clicked"));

        var result = Run("tap 640 360\nwait 0.1\ntap-object Canvas/Play\nexpect-log \"play clicked\" 0");

        Assert.True(result.Succeeded, result.Failure);
        Assert.Single(world.Log.Lines, l => l.Text == "play clicked");
    }

    [Fact]
    public void A_missing_object_fails_its_line()
    {
        var result = Run("wait 0.1\ntap-object Canvas/Play");

        Assert.Equal("tap-object failed at line 2: no active object named 'Canvas/Play'", result.Failure);
    }

    [Theory]
    [InlineData("update")]
    [InlineData("routine")]
    [InlineData("invoke")]
    [InlineData("tween")]
    public void An_exception_caught_by_the_world_fails_a_run_whose_commands_all_passed(string where)
    {
        // Where selects the way the exception reaches the world: directly from an update, or from
        // a routine, a delayed invoke or a tween callback. The 0.5 s wait outlasts the 0.1 s delay
        // that the last two use.
        _host.World.CreateObject("Page").AddComponent<ThrowsOnce>().Where = where;

        var result = Run("wait 0.5");

        // The wait itself succeeds, so the failing code comes from the exception alone.
        Assert.Equal(ScriptResult.FailedCode, result.ExitCode);
        Assert.Contains("1 exception", result.Failure);
        Assert.True(_host.World.Log.Contains("broken page"));
    }

    [Fact]
    public void The_app_quitting_by_itself_during_a_monkey_ends_the_run_normally()
    {
        _host.World.CreateObject("Exit").AddComponent<QuitsAfterTouches>();

        // The fifth frame with a touch down logs "bye" and quits, long before 10000 events are
        // sent.
        var result = Run("monkey 10000 7\nwait 100\nexpect-log bye");

        Assert.True(result.Succeeded, result.Failure);
        // A time under 100 s shows that "wait 100" was not served out after the quit.
        Assert.True(_host.World.Time.TimeSinceStart < 100);
    }
}
