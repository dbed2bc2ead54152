using System.Diagnostics;
using System.Globalization;
using StartReference;

namespace Benchmarks.Start;

/// <summary>
/// How long the app takes from being started to the first picture of its intro video on the
/// screen, against a bare window that loads the same Korean font and draws one frame. Each program
/// is started as a process of its own on a virtual display of the benchmark's own; the screen is
/// read every millisecond or so (a few rows of the root window) from the moment the process is
/// started until the picture shows. The two are started in turns, so a machine busy with other
/// work weighs on both alike, and the figure is the ratio of the two medians (goal ≤ 3).
/// <para>
/// The app starts as a user starts it the second time (the first start waits for the child to
/// allow the storage permission): a fresh data folder each run, holding what the first start left
/// there; no options but --data-dir, the embedded content server, the intro and its sound.
/// </para>
/// </summary>
public static class StartBenchmark
{
    /// <summary>The goal: the app's first intro picture within this many times the bare window's frame.</summary>
    public const double Goal = 3.0;

    private const int Width = ReferenceFrame.Width, Height = ReferenceFrame.Height;
    private static readonly TimeSpan PictureTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Runs it: <c>--runs N</c> runs of each program (default 15, after one warm-up each), <c>--build framework|r2r</c> (default both, one after the other).</summary>
    public static int Run(string[] args)
    {
        try
        {
            return Measure(args);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("start: " + e.Message);
            return 1;
        }
    }

    private static int Measure(string[] args)
    {
        int runs = 15;
        var builds = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--build" && i + 1 < args.Length) builds.Add(args[++i]);
        }
        if (builds.Count == 0) builds.AddRange(StartBuild.Names);

        string repo = RepositoryRoot();
        string artifacts = Path.Combine(repo, "bench", "BenchmarkDotNet.Artifacts", "start");
        string video = Path.Combine(repo, "build", "shipped", "lumo_intro.mp4");
        if (!File.Exists(video))
        {
            Console.Error.WriteLine($"start: {video} is missing: build the content first (./run.sh or the studio's build)");
            return 1;
        }
        var intro = IntroPicture.Read(video, Width, Height, 60, StartColour);
        var bare = new BareWindowPicture();
        int failures = 0;
        foreach (var name in builds)
        {
            Console.WriteLine($"start: building ({name})");
            var build = StartBuild.Make(name, repo, artifacts);
            using var display = VirtualDisplay.Start(Width, Height);
            using var screen = XScreen.Open(display.Name);
            using var work = new TemporaryFolder();
            var environment = new Dictionary<string, string>
            {
                ["DISPLAY"] = display.Name,
                // A settings file of the developer's must not change the app's start.
                ["XDG_CONFIG_HOME"] = work.Make("config"),
            };
            string firstStart = MakeFirstStartData(build, environment, work);
            var session = new Session(screen, environment, work);
            var appRuns = new List<Sample>();
            var bareRuns = new List<Sample>();
            Console.WriteLine($"start: {build.Description}; {runs} runs each, in turns, after one warm-up");
            for (int run = -1; run < runs; run++)
            {
                var b = session.Measure(build.ReferenceProgram, build.ReferenceArgs, bare, null);
                var a = session.Measure(build.AppProgram, build.AppArgs, intro, firstStart);
                if (run < 0) continue;
                bareRuns.Add(b);
                appRuns.Add(a);
            }
            failures += Report(build, bareRuns, appRuns) ? 0 : 1;
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The plain colour the intro screen shows until the video's first picture (30, 110, 168).</summary>
    private static readonly byte[] StartColour = [30, 110, 168];

    private static bool Report(StartBuild build, List<Sample> bare, List<Sample> app)
    {
        double bareMedian = Median(bare.Select(s => s.Seconds)), appMedian = Median(app.Select(s => s.Seconds));
        double ratio = appMedian / bareMedian;
        var pairs = app.Zip(bare, (a, b) => a.Seconds / b.Seconds).Order().ToList();
        Console.WriteLine($"start ({build.Name}): {Line(bare)}  {bare[0].Picture}");
        Console.WriteLine($"start ({build.Name}): {Line(app)}  {app[0].Picture}");
        Console.WriteLine($"start ({build.Name}):   confirmed on the whole screen: {string.Join("; ", app.Select(s => s.Confirmed).Distinct().Order())}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start ({build.Name}): ratio {ratio:0.00} (goal ≤ {Goal:0}; run by run {pairs[0]:0.00} to {pairs[^1]:0.00}, quartiles {Quantile(pairs, 0.25):0.00} to {Quantile(pairs, 0.75):0.00}){(ratio <= Goal ? "" : "  NOT MET")}"));
        return true;
    }

    private static string Line(List<Sample> samples)
    {
        var s = samples.Select(x => x.Seconds).Order().ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"median {Median(s):0.000} s (min {s[0]:0.000}, quartiles {Quantile(s, 0.25):0.000} to {Quantile(s, 0.75):0.000}, max {s[^1]:0.000})");
    }

    private static double Median(IEnumerable<double> values) => Quantile(values.Order().ToList(), 0.5);

    private static double Quantile(List<double> sorted, double q)
    {
        double at = q * (sorted.Count - 1);
        int low = (int)Math.Floor(at), high = (int)Math.Ceiling(at);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }

    /// <summary>
    /// The data folder as the first start leaves it: the app run once with a script that allows the
    /// storage permission as the child would and quits on the intro.
    /// </summary>
    private static string MakeFirstStartData(StartBuild build, Dictionary<string, string> environment, TemporaryFolder work)
    {
        string data = work.Make("first-start");
        string script = Path.Combine(work.Path, "first-start.txt");
        File.WriteAllLines(script, ["expect-screen lumo_Permission 20", "wait 0.5", "tap-object AskBtn", "wait 0.5", "tap-object Allow", "expect-screen lumo_Intro 30", "quit"]);
        using var app = WatchedProgram.Start(build.AppProgram, [.. build.AppArgs, "--data-dir", data, "--script", script], environment);
        var watch = Stopwatch.StartNew();
        while (!app.HasExited && watch.Elapsed < TimeSpan.FromSeconds(90)) Thread.Sleep(50);
        if (!app.HasExited || !File.Exists(Path.Combine(data, "device-permissions.json")))
            throw new InvalidOperationException($"the app's first start did not get through the permission screen:\n{app.Output()}");
        return data;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "mintumath.sln"))) return dir.FullName;
        throw new InvalidOperationException("run it from the repository (mintumath.sln not found above the benchmark)");
    }

    /// <summary>One program's start: how long it took, what was seen.</summary>
    private sealed record Sample(double Seconds, string Picture, string Confirmed);

    /// <summary>Starts programs on the display and times them to their picture.</summary>
    private sealed class Session(XScreen screen, IReadOnlyDictionary<string, string> environment, TemporaryFolder work)
    {
        private readonly byte[] _whole = new byte[Width * Height * 3];

        /// <summary>
        /// Starts the program (with a copy of <paramref name="data"/> as its data folder, when given)
        /// and returns the time from the start to the first reading of the screen that shows <paramref name="picture"/>.
        /// </summary>
        public Sample Measure(string program, IReadOnlyList<string> args, IScreenPicture picture, string? data)
        {
            var rows = new ScreenRows(Width, picture.Rows);
            WaitUntilGone(rows, picture);
            var arguments = args.ToList();
            if (data != null)
            {
                string fresh = work.Make("data-" + Guid.NewGuid().ToString("N"));
                foreach (var file in Directory.GetFiles(data)) File.Copy(file, Path.Combine(fresh, Path.GetFileName(file)));
                arguments.AddRange(["--data-dir", fresh]);
            }
            long start = Stopwatch.GetTimestamp();
            using var started = WatchedProgram.Start(program, arguments, environment);
            while (true)
            {
                rows.ReadFrom(screen);
                if (picture.IsShown(rows)) break;
                var waited = Stopwatch.GetElapsedTime(start);
                if (started.HasExited || waited > PictureTimeout)
                    throw new InvalidOperationException($"{Path.GetFileName(args.FirstOrDefault() ?? program)} did not show {picture.Name} ({(started.HasExited ? "it ended" : "timed out")}):\n{started.Output()}");
                Thread.Sleep(1);
            }
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            screen.Read(0, 0, Width, Height, _whole);
            string confirmed = picture.Confirm(_whole, Width, Height)
                ?? throw new InvalidOperationException($"the rows showed {picture.Name}, the whole screen did not");
            started.Stop(TimeSpan.FromSeconds(10));
            return new Sample(seconds, picture.Name, confirmed);
        }

        // The window of the run before must be gone, or its picture would be found at once.
        private void WaitUntilGone(ScreenRows rows, IScreenPicture picture)
        {
            var watch = Stopwatch.StartNew();
            while (true)
            {
                rows.ReadFrom(screen);
                if (!picture.IsShown(rows)) return;
                if (watch.Elapsed > TimeSpan.FromSeconds(10)) throw new InvalidOperationException($"the screen still shows {picture.Name} before the start");
                Thread.Sleep(10);
            }
        }
    }
}
