using System.Diagnostics;
using Engine.Audio;
using Engine.Core;
using Engine.Time;
using Engine.Video;

namespace Benchmarks;

/// <summary>
/// How far picture and sound of the video player drift apart over a 3-minute file. The file is black
/// and silent but for a marker every 2 s: a white picture and a beep together for 0.1 s. A world plays
/// it on a fixed 1/60 s step with a listening backend in place of the sound card; for each marker the
/// time the white picture is first shown is compared with the time the beep is first heard. Not a
/// test (it takes a while): run with <c>--av-sync</c>, and <c>--real-time</c> to hold the frames to the
/// wall clock instead of running them as fast as the decoding allows.
/// </summary>
public static class AvSyncCheck
{
    public const double Seconds = 180, Interval = 2, Mark = 0.1;

    /// <summary>The goal: picture and sound never further apart than this.</summary>
    public const double Allowed = 0.100;

    private const double Step = 1.0 / 60;

    public static int Run(bool realTime)
    {
        using var media = new MediaFiles();
        Console.WriteLine($"Making a {Seconds:0} s marker video...");
        var path = media.Markers(Seconds, Interval, Mark);

        var world = new World(new FixedStepClock(Step));
        world.Log.ToConsole = false;
        world.Register(new VideoOptions());
        var ears = new ListeningAudioBackend(loud: 0.1f);
        world.Register(new AudioSystem(world, ears));
        var player = world.CreateObject("screen").AddComponent<VideoPlayer>();
        bool ended = false;
        string? failure = null;
        player.EndReached += _ => ended = true;
        player.Error += (_, m) => failure = m;
        player.Prepare(path);
        player.Play();

        // Onsets on two timelines: the world's frames (what a viewer sees and hears, pauses included)
        // and the sound track's own position (which stands still while the sound waits for a picture).
        var pictures = new List<(double world, double media)>();
        var sounds = new List<(double world, double media)>();
        bool white = false;
        double lastLoud = double.NegativeInfinity;
        var wall = Stopwatch.StartNew();
        long frame = 0;
        while (!ended && failure == null && wall.Elapsed.TotalSeconds < Seconds * 3)
        {
            if (realTime)
                while (wall.Elapsed.TotalSeconds < frame * Step) Thread.Sleep(1);
            // The position the frame's picture is chosen for and from which its sound is taken.
            double position = player.IsPrepared ? player.Position : 0;
            world.Step();
            frame++;
            double now = world.Time.TimeSinceStart;
            // The picture chosen in this frame is on screen for it; the sound taken in it is heard during it.
            bool isWhite = player.FrameIndex >= 0 && player.Texture!.Pixels[(120 * 320 + 160) * 4] > 128;
            if (isWhite && !white) pictures.Add((now, position));
            white = isWhite;
            // A beep the player held (waiting for a late picture) goes on after the pause: it is one
            // beep while less than half an interval of sound has played since the last loud frame.
            if (ears.LoudAt is { } at)
            {
                if (position - lastLoud > Interval / 2) sounds.Add((now + at, position + at));
                lastLoud = position;
            }
            if (!realTime && player.FrameIndex < 0) Thread.Yield();
        }
        // Ends the decoding processes if the file did not play out.
        world.DestroyImmediate(player.Object);
        world.Get<AudioSystem>()!.Dispose();

        int expected = (int)Math.Ceiling(Seconds / Interval);
        Console.WriteLine($"Played {Seconds:0} s of video in {frame} frames ({world.Time.TimeSinceStart:0.0} s of world time) and {wall.Elapsed.TotalSeconds:0.0} s of wall time ({(realTime ? "frames held to the wall clock" : "frames as fast as the machine allows")}).");
        if (failure != null) return Fail($"the player failed: {failure}");
        if (pictures.Count != expected || sounds.Count != expected)
            return Fail($"found {pictures.Count} white pictures and {sounds.Count} beeps, not {expected} of each");

        double seen = Report("as seen and heard (world time)", pictures.Zip(sounds, (p, q) => p.world - q.world).ToArray());
        double track = Report("in the sound track's time", pictures.Zip(sounds, (p, q) => p.media - q.media).ToArray());
        // Frames as fast as the machine allows are thousands of times real time: any wait for a picture
        // looks endless on the world's clock, so only the sound track's time means anything there.
        double worst = realTime ? Math.Max(seen, track) : track;
        if (worst >= Allowed) return Fail($"picture and sound were {worst * 1000:0} ms apart, more than the {Allowed * 1000:0} ms allowed");
        Console.WriteLine($"A/V sync: worst drift {worst * 1000:0.0} ms, under {Allowed * 1000:0} ms.");
        return 0;
    }

    /// <summary>Prints the figures of one timeline; returns the worst drift.</summary>
    private static double Report(string timeline, double[] drift)
    {
        double worst = drift.Max(Math.Abs);
        Console.WriteLine($"Picture minus sound over {drift.Length} markers {timeline}, in ms (positive: the picture is late):");
        Console.WriteLine($"  mean {drift.Average() * 1000:0.0}, min {drift.Min() * 1000:0.0}, max {drift.Max() * 1000:0.0}, worst {worst * 1000:0.0}");
        Console.WriteLine($"  first ten {Ms(drift.Take(10))}");
        Console.WriteLine($"  last ten  {Ms(drift.TakeLast(10))}");
        Console.WriteLine($"  change over the file {(drift.TakeLast(10).Average() - drift.Take(10).Average()) * 1000:0.0}");
        return worst;
    }

    private static string Ms(IEnumerable<double> values) => string.Join(" ", values.Select(v => (v * 1000).ToString("0")));

    private static int Fail(string why)
    {
        Console.WriteLine("A/V sync check failed: " + why);
        return 1;
    }
}
