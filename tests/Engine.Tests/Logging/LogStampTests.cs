/*
 * Steps a world, writes a log line to a file and reads back the number in square brackets that
 * starts it. One test drives the world with a fixed step clock, the other with a real clock whose
 * frames are capped, where the stamps come from StampClock instead. The log is disposed before the
 * file is read.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Time;

namespace Engine.Tests.Logging;

/// <summary>The time stamps of the log file: virtual time headless, what really passed in a window.</summary>
public class LogStampTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own file, deleted by Dispose.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"log-stamps-{Guid.NewGuid():N}.log");

    public void Dispose() => File.Delete(_file);

    private double[] Stamps() => File.ReadAllLines(_file)
        .Select(l => double.Parse(l[1..l.IndexOf(']')], System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    [Fact]
    public void Headless_lines_are_stamped_with_the_virtual_time_of_their_frame()
    {
        var world = new World(new FixedStepClock(0.25));
        world.Log.ToConsole = false;
        world.Log.OpenFile(_file);
        // Four steps of 0.25 seconds give the 1.0 expected below.
        world.StepFrames(4);
        world.Log.Info("after four frames");
        world.Log.Dispose();

        Assert.Equal([1.0], Stamps());
    }

    [Fact]
    public void In_a_window_a_stalled_frame_does_not_put_the_stamps_behind_the_wall_clock()
    {
        // However long the sleep, a frame adds at most 0.05 seconds to world time.
        var clock = new RealClock { MaxFrameSeconds = 0.05 };
        var world = new World(clock);
        world.Log.ToConsole = false;
        world.Log.OpenFile(_file);
        world.Log.StampClock = () => clock.ElapsedSeconds;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        world.Step();
        Thread.Sleep(300);
        world.Step();
        world.Log.Info("after a stall");
        double passed = wall.Elapsed.TotalSeconds;
        world.Log.Dispose();

        // The world's own time lost most of the stall to the cap; the stamp did not.
        Assert.True(world.Time.TimeSinceStart < 0.2, $"world time {world.Time.TimeSinceStart}");
        Assert.InRange(Stamps()[0], passed - 0.02, passed + 0.05);
        Assert.Equal("after a stall", Log.TextOfFileLine(File.ReadAllLines(_file)[0]));
    }
}
