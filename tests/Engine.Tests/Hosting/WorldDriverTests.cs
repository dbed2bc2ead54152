/*
 * Drives a headless world through WorldDriver with taps, drags, monkey input and log waits, then
 * checks what the app saw. HostProbe and PressRecorder are registered in the world and record the
 * touch input as frames pass, while a ClickCounter on each button tells which ones were hit. Time
 * is virtual and moves on only with the driver's steps, so frame numbers can be compared exactly
 * and durations to within a few frames.
 */
using System.Drawing;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Hosting;

public class WorldDriverTests
{
    private static (HeadlessHost, WorldDriver, HostProbe) Make(int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(new HostOptions { Width = width, Height = height, LogToConsole = false });
        // Registered before the first step, so the probe sees the frames from the first one on.
        var probe = host.World.Register(new HostProbe(host.World));
        return (host, new WorldDriver(host), probe);
    }

    /// <summary>
    /// Taps are given in 1280 x 720 design units and arrive in screen pixels. At 1920 x 1080 the
    /// scale is 1.5, so 100,200 becomes 150,300. At 1280 x 1024 the scale stays 1 and the 304 spare
    /// rows are split evenly, which adds 152 to y and gives 352.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "100,200")]
    [InlineData(1920, 1080, "150,300")]
    [InlineData(1280, 1024, "100,352")]
    public void A_tap_reaches_the_touch_input_as_down_then_up_at_the_screen_point(int width, int height, string screen)
    {
        var (_, driver, probe) = Make(width, height);
        driver.Step();

        driver.Tap(100, 200);

        // The step above was frame 1, so the press lands in frame 2 and the release TapHoldFrames
        // later.
        Assert.Equal([$"2 down {screen}", $"{2 + driver.TapHoldFrames} up {screen}"], probe.Events);
    }

    [Fact]
    public void Tap_object_hits_the_centre_of_a_rectangle_or_of_a_world_object_as_the_camera_sees_it()
    {
        var (host, driver, _) = Make();
        var world = host.World;
        var canvas = world.CreateObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var button = world.CreateObject("Button", canvas, rect: true);
        // The zero pivot puts the lower left corner, not the middle, at (200, 100). The middle is
        // then (250, 125) from the canvas centre, which on screen, with y down, is 640 + 250 and
        // 360 - 125.
        button.RectTransform!.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(100, 50));
        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().IsMain = true;
        var ball = world.CreateObject("Ball");
        // With 720 / 8 = 90 pixels a unit, one unit right and two up from the centre is 640 + 90
        // and 360 - 180.
        ball.Transform.Position = new Vector3(1, 2, 0);
        driver.Step();

        // The rectangle spans (200, 100)..(300, 150) from the canvas centre, y up.
        Assert.Equal(new Vector2(890, 235), driver.ScreenPointOf(driver.Find("Canvas/Button")!));
        // 720 pixels show 8 world units.
        Assert.Equal(new Vector2(730, 180), driver.ScreenPointOf(driver.Find("Ball")!));
        Assert.Throws<AutomationException>(() => driver.TapObject("Nowhere"));
    }

    [Fact]
    public void A_drag_presses_at_the_start_moves_for_its_time_and_releases_at_the_end()
    {
        var (host, driver, probe) = Make();
        driver.Step();
        double start = host.World.Time.TimeSinceStart;

        driver.Drag(new Vector2(100, 100), new Vector2(700, 400), 0.5);

        // The probe records no moves, so a drag leaves just its two ends.
        Assert.Equal(2, probe.Events.Count);
        Assert.Equal("2 down 100,100", probe.Events[0]);
        Assert.EndsWith(" up 700,400", probe.Events[1]);
        // The drag may not be shorter than asked. The upper bound leaves three frames of 1/60 s
        // for press and release, and a little for rounding.
        Assert.InRange(host.World.Time.TimeSinceStart - start, 0.5, 0.5 + 3 / 60.0 + 1e-9);
    }

    [Fact]
    public void The_monkey_repeats_exactly_from_its_seed()
    {
        HostProbe Run(int seed)
        {
            // Each run gets a world of its own, so equal events can come only from the seed and
            // not from state left behind.
            var (_, driver, probe) = Make();
            driver.Monkey(40, seed);
            Assert.Contains($"monkey starts: 40 events, seed {seed}", driver.LogLines);
            return probe;
        }

        var first = Run(1234);
        // The events hold frame numbers as well as positions, so the timing has to repeat too.
        Assert.Equal(first.Events, Run(1234).Events);
        Assert.NotEqual(first.Events, Run(4321).Events);
        Assert.Contains("down", first.Kinds());
        Assert.Contains("back", first.Kinds());
    }

    [Fact]
    public void Waiting_for_a_log_line_counts_only_lines_since_the_driver_started_and_stops_at_its_time()
    {
        var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        // Written before the driver exists, so LogContains must not report it although it is in
        // the world's log.
        host.World.Log.Info("early line");
        var driver = new WorldDriver(host);
        var logger = host.World.CreateObject("Logger").AddComponent<TimedLogger>();
        logger.At = 2;
        logger.Text = "p01_na02 played";

        Assert.False(driver.LogContains("early line"));
        // The line is due at 2 s, so a wait of 1 s has to give up, and at 1 s exactly.
        Assert.False(driver.WaitForLog("p01_na02", 1));
        Assert.Equal(1, host.World.Time.TimeSinceStart, 6);
        Assert.True(driver.WaitForLog("p01_na02", 5));
        // The second wait began at 1 s and could last until 6 s. Ending within one frame of 2 s
        // shows that it returns as soon as the line is there.
        Assert.InRange(host.World.Time.TimeSinceStart, 2, 2 + 1 / 60.0 + 1e-9);
    }

    /// <summary>
    /// A screen with an exit question: a quit button, a stay button, another button beneath, and a
    /// dialog button known only by its label "종료".
    /// </summary>
    private static (HeadlessHost, WorldDriver, PressRecorder, ClickCounter Quit, ClickCounter Stay, ClickCounter Other, ClickCounter Labelled) MakeExitQuestion()
    {
        var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var world = host.World;
        var recorder = world.Register(new PressRecorder(world));
        var driver = new WorldDriver(host);
        var canvas = world.CreateObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        // Places a button by its middle, measured from the canvas centre with y up, and ties its
        // clicks to a counter of its own.
        ClickCounter Button(string name, Vector2 at, Vector2 size)
        {
            var o = world.CreateObject(name, canvas, rect: true);
            o.RectTransform!.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), at, size);
            o.AddComponent<Image>();
            var counter = o.AddComponent<ClickCounter>();
            o.AddComponent<Engine.UI.Button>().OnClick.AddListener(counter.Clicked);
            return counter;
        }
        var other = Button("Menu", new(-400, 200), new(200, 120));
        var quit = Button("YesBtn", new(-150, 0), new(260, 140));
        quit.Quits = true;
        var stay = Button("NoBtn", new(150, 0), new(260, 140));
        var labelled = Button("Button0", new(400, -200), new(240, 100));
        labelled.Quits = true;
        // The label is a child object, and the name "Button0" gives no hint, so the monkey can
        // avoid this button only by the text beneath it.
        var label = world.CreateObject("Label", labelled.Object, rect: true);
        label.RectTransform!.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(120, 50));
        label.AddComponent<Text>().Value = "종료";
        // One entry matches an object's name, the other a label's text; both kinds go into the
        // same list.
        driver.MonkeyAvoids.Add("YesBtn");
        driver.MonkeyAvoids.Add("종료");
        driver.Step();
        return (host, driver, recorder, quit, stay, other, labelled);
    }

    [Fact]
    public void The_monkey_sends_exactly_its_count_of_events_never_on_a_quit_control_and_says_so_at_its_end()
    {
        var (host, driver, recorder, quit, stay, other, labelled) = MakeExitQuestion();

        int sent = driver.Monkey(3000, 5);

        Assert.Equal(3000, sent);
        Assert.False(host.World.QuitRequested);
        Assert.Equal((0, 0), (quit.Clicks, labelled.Clicks));
        // Each event ends up as one press or one back. A drag or a two-finger touch is still a
        // single Press, so the sum must equal the count.
        Assert.Equal(3000, recorder.Presses.Count + recorder.Backs);
        // YesBtn in screen pixels: its middle is at 490, 360, and taking off half its size gives
        // the corner 360, 290. The rectangle reaches to 620, 430.
        var yes = new RectangleF(640 - 150 - 130, 360 - 70, 260, 140);
        // Both ends are tested, so a drag that only begins or only ends on the button is caught as
        // well.
        var onYes = recorder.Presses.Where(p => yes.Contains(p.Down.X, p.Down.Y) || yes.Contains(p.Up.X, p.Up.Y)).ToList();
        Assert.True(onYes.Count == 0, string.Join("\n", onYes));
        // Taps aimed at what shows reach the small buttons far more often than chance would.
        Assert.True(stay.Clicks > 100 && other.Clicks > 100, $"stay {stay.Clicks}, other {other.Clicks}");
        Assert.Equal("monkey: 3000 events, screens: Untitled", driver.LogLines[^1]);
    }

    [Fact]
    public void The_monkey_mixes_taps_drags_long_presses_quick_taps_two_finger_touches_and_back_presses()
    {
        var (_, driver, recorder, _, _, _, _) = MakeExitQuestion();

        // The seed is fixed, so the mix is the same on each run. A change in how the monkey draws
        // its random numbers can shift it, and 1000 events leave room for the rarer kinds to turn
        // up.
        driver.Monkey(1000, 11);

        var presses = recorder.Presses;
        Assert.Contains(presses, p => p.IsLong);
        Assert.Contains(presses, p => p.IsQuick);
        Assert.Contains(presses, p => p.IsSecondFinger);
        // More than three moves marks a drag, since a second finger landing counts as exactly one
        // move.
        Assert.Contains(presses, p => p.Moves > 3);
        Assert.True(recorder.Backs > 10, $"{recorder.Backs} back presses");
    }
}
