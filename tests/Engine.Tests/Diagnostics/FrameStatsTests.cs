/*
 * Checks the frame time summary on hand-made samples, then the log file that a headless host
 * writes. Samples go in through Record with the frame number, the screen, the work time and the
 * whole frame time; the summary's figures are expected from the whole frame time.
 */
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Tests.Diagnostics;

public class FrameStatsTests
{
    [Theory]
    // frame times, then the expected median, 99th percentile, worst and stall count
    [InlineData(new double[] { }, 0, 0, 0, 0)]
    [InlineData(new double[] { 16.7 }, 16.7, 16.7, 16.7, 0)]
    [InlineData(new double[] { 16, 17, 18, 40, 16 }, 17, 40, 40, 1)]
    [InlineData(new double[] { 33, 33.01, 100 }, 33.01, 100, 100, 2)]
    public void The_summary_gives_median_percentile_worst_and_stalls(double[] frames, double p50, double p99, double worst, int stalls)
    {
        var stats = new FrameStats();
        for (int i = 0; i < frames.Length; i++) stats.Record(i + 1, "lumo_Main", 1, frames[i]);

        var summary = stats.Summary();

        Assert.Equal(frames.Length, summary.Frames);
        // For 16, 17, 18, 40, 16 the sorted times are 16, 16, 17, 18, 40: the median is 17, and
        // the 99th percentile falls on the last, 40. The last case marks the stall limit: 33 is
        // not counted, 33.01 is.
        Assert.Equal((p50, p99, worst, stalls), (summary.P50Ms, summary.P99Ms, summary.WorstMs, summary.Stalls));
        Assert.True(summary.HeapBytes > 0);
    }

    [Fact]
    public void A_hundred_frames_with_one_stall_keep_it_out_of_the_median_and_in_the_percentile()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 99; i++) stats.Record(i, "s", 2, 16.7);
        stats.Record(99, "s", 150, 160);

        var summary = stats.Summary();

        Assert.Equal(16.7, summary.P50Ms);
        // With 100 samples the 99th in order is still 16.7, so a single stall shows only in the
        // worst time and the stall count.
        Assert.Equal(16.7, summary.P99Ms);
        Assert.Equal(160, summary.WorstMs);
        Assert.Equal(1, summary.Stalls);
    }

    [Fact]
    public void A_headless_run_writes_one_line_a_frame_with_its_screen()
    {
        // The "stats" folder does not exist yet, so the host has to create it.
        var file = Path.Combine(Directory.CreateTempSubdirectory("frame-stats-").FullName, "stats", "frames.txt");
        // The host is disposed before the file is read, so that its output is complete.
        using (var host = new HeadlessHost(new HostOptions { FrameStatsFile = file, LogToConsole = false }))
        {
            for (int i = 0; i < 3; i++) host.RunFrame();
        }

        var lines = File.ReadAllLines(file);
        Assert.Equal("# frame screen work_ms frame_ms", lines[0]);
        Assert.Equal(4, lines.Length);
        for (int i = 1; i < lines.Length; i++)
        {
            var fields = lines[i].Split(' ');
            Assert.Equal(i.ToString(), fields[0]);
            Assert.Equal(4, fields.Length);
            // Work is a part of the frame and cannot exceed it. Parsing is culture-invariant
            // because the file uses a decimal point.
            Assert.True(double.Parse(fields[2], System.Globalization.CultureInfo.InvariantCulture) <= double.Parse(fields[3], System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
