using System.Diagnostics;
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>
/// A small program, built once per test run against this build's engine, that plays a clip through the
/// machine's audio device and prints what happened. It runs in a process of its own, with the ALSA
/// configuration the test gives it, so that a fault in the native audio library ends the child and
/// is reported as a failure, never taking the test process down.
/// </summary>
public sealed class DevicePlaybackChild : IDisposable
{
    /// <summary>Length of the clip the child plays, in seconds.</summary>
    public const float ClipSeconds = 0.5f;

    /// <summary>The clip's sample rate: not the device's, so the mixer resamples it.</summary>
    public const int ClipRate = 44100;

    /// <summary>The clip's tone, in Hz.</summary>
    public const float ClipPitch = 440f;

    /// <summary>The looping tone of the "cut" run: 441 Hz, a whole number of periods in its second, so the loop has no seam.</summary>
    public const float LoopPitch = 441f;

    // Arguments: "once" plays the clip out; "stall" plays it out with one frame of the loop taking
    // 100 ms; "cut" loops a tone and destroys its object after 0.3 s, as a change of screen does;
    // "mute", "latency" and "load" see below.
    private const string Program = """
        using Engine.Audio;
        using Engine.Core;
        using Engine.Time;

        string mode = args.Length > 0 ? args[0] : "once";
        var world = new World(new RealClock());
        world.Log.ToConsole = false;
        var opened = System.Diagnostics.Stopwatch.StartNew();
        var audio = AudioSystem.Install(world, useDevice: true);
        Console.WriteLine($"backend={audio.Backend.Name}");
        foreach (var line in world.Log.Lines) Console.WriteLine($"log={line.Text}");
        if (!audio.Backend.IsDevice) return 3;

        if (mode == "mute")
        {
            // A video's sound: a decoder thread fills a queue the device pulls from. Muted after 0.4 s
            // as the video screen's toggle does (its track and the master), sound again after 0.8 s.
            var device = (RaylibAudioBackend)audio.Backend;
            var queue = new SampleQueue(2, 48000, 4800);
            var decoder = new Thread(() =>
            {
                var chunk = new float[2 * 480];
                for (long n = 0; ; n += 480)
                {
                    for (int i = 0; i < 480; i++) chunk[2 * i] = chunk[2 * i + 1] = 0.5f * MathF.Sin(2 * MathF.PI * {{LOOP_PITCH}}f * (n + i) / 48000);
                    if (!queue.Write(chunk)) return;
                }
            }) { IsBackground = true };
            decoder.Start();
            var track = audio.Backend.CreateVoice(queue);
            track.Start();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            int step = 0;
            while (clock.Elapsed.TotalSeconds < 1.2)
            {
                if (step == 0 && clock.Elapsed.TotalSeconds > 0.4 || step == 1 && clock.Elapsed.TotalSeconds > 0.8)
                {
                    float on = step == 0 ? 0f : 1f;
                    track.Volume = on;
                    audio.MasterVolume = on;
                    Console.WriteLine($"{(step == 0 ? "mute" : "unmute")}={device.HeardSeconds:0.00000}");
                    step++;
                }
                world.Step();
                Thread.Sleep(1);
            }
            queue.Cancel();
            track.Dispose();
            audio.Dispose();
            Console.WriteLine("closed");
            return 0;
        }

        if (mode is "latency" or "load")
        {
            // "latency": ten short tones started 200 ms apart, each start's place on the device's clock
            // printed; "load": one long tone while sixty threads keep every core busy, then the gaps.
            var device = (RaylibAudioBackend)audio.Backend;
            bool load = mode == "load";
            var busy = new CancellationTokenSource();
            if (load)
                for (int t = 0; t < 60; t++)
                    new Thread(() => { double x = 0; while (!busy.IsCancellationRequested) x += Math.Sqrt(x + 1); }) { IsBackground = true }.Start();
            int r = {{RATE}};
            var tone = new float[(int)((load ? 3f : 0.05f) * r)];
            for (int i = 0; i < tone.Length; i++) tone[i] = 0.5f * MathF.Sin(2 * MathF.PI * {{PITCH}}f * i / r);
            var player = world.CreateObject("player").AddComponent<AudioSource>();
            player.Clip = new AudioClip("tone", tone, 1, r);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            int starts = 0;
            while (clock.Elapsed.TotalSeconds < (load ? 3.5 : 2.2))
            {
                if (load ? starts == 0 && clock.Elapsed.TotalSeconds > 0.2 : clock.Elapsed.TotalSeconds > 0.2 * (starts + 1))
                {
                    player.Play();
                    Console.WriteLine($"start={device.HeardSeconds:0.00000}");
                    starts++;
                }
                world.Step();
                Thread.Sleep(1);
            }
            busy.Cancel();
            Console.WriteLine($"gaps={device.Gaps} gapms={device.GapSeconds * 1000:0}");
            audio.Dispose();
            Console.WriteLine("closed");
            return 0;
        }

        // "quit": the looping tone of "cut", and the app quits while it sounds.
        bool quit = mode == "quit", cut = mode == "cut" || quit;
        int rate = {{RATE}}, frames = (int)((cut ? 1f : {{SECONDS}}f) * rate);
        float pitch = cut ? {{LOOP_PITCH}}f : {{PITCH}}f;
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = 0.5f * MathF.Sin(2 * MathF.PI * pitch * i / rate);
        var speaker = world.CreateObject("speaker");
        var source = speaker.AddComponent<AudioSource>();
        source.Clip = new AudioClip("tone", data, 1, rate);
        source.Loop = cut;
        source.Play();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        bool stalled = false;
        while ((cut || source.IsPlaying) && wall.Elapsed.TotalSeconds < 10)
        {
            world.Step();
            if (mode == "stall" && !stalled && wall.Elapsed.TotalSeconds > 0.05)
            {
                Thread.Sleep(100);
                stalled = true;
            }
            if (quit && wall.Elapsed.TotalSeconds > 0.3)
            {
                audio.Dispose();
                Console.WriteLine("closed");
                return 0;
            }
            if (cut && wall.Elapsed.TotalSeconds > 0.3)
            {
                world.Destroy(speaker);
                for (int i = 0; i < 20; i++)
                {
                    world.Step();
                    Thread.Sleep(5);
                }
                Console.WriteLine("cut");
                break;
            }
            Thread.Sleep(2);
        }
        if (!cut) Console.WriteLine($"played={source.TimeSamples} of={frames} playing={source.IsPlaying}");
        audio.Dispose();
        Console.WriteLine($"open={opened.Elapsed.TotalSeconds:0.00000}");
        Console.WriteLine("closed");
        return !cut && source.IsPlaying ? 1 : 0;
        """;

    private readonly string _dir = Directory.CreateTempSubdirectory("mintu-device-child").FullName;
    private readonly string _dll;

    public DevicePlaybackChild()
    {
        _dll = Path.Combine(_dir, "out", "DevicePlayback.dll");
        BuildOutput = Build();
    }

    /// <summary>What the build printed when it failed; empty when the program is ready.</summary>
    public string BuildOutput { get; }

    /// <summary>Whether the program was built.</summary>
    public bool Built => File.Exists(_dll) && BuildOutput == "";

    /// <summary>A scratch folder for the test's ALSA configuration and recordings.</summary>
    public string Folder => _dir;

    /// <summary>Runs the program ("once", "stall", "cut", "quit", "mute", "latency" or "load") with the given environment; its exit code and everything it printed.</summary>
    public (int code, string output) Run(IReadOnlyDictionary<string, string> environment, TimeSpan timeout, string mode = "once")
    {
        var psi = Start(Dotnet, _dll, mode);
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        return RunToEnd(psi, timeout);
    }

    private string Build()
    {
        string here = AppContext.BaseDirectory;
        string native = Path.Combine(here, "runtimes", "linux-x64", "native", "libraylib.so");
        string project = $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <OutputType>Exe</OutputType>
                <TargetFramework>net{Environment.Version.Major}.0</TargetFramework>
                <ImplicitUsings>enable</ImplicitUsings>
                <Nullable>enable</Nullable>
                <AssemblyName>DevicePlayback</AssemblyName>
              </PropertyGroup>
              <ItemGroup>
                <Reference Include="Engine"><HintPath>{Path.Combine(here, "Engine.dll")}</HintPath></Reference>
                <Reference Include="Raylib-cs"><HintPath>{Path.Combine(here, "Raylib-cs.dll")}</HintPath></Reference>
                <None Include="{native}" Link="libraylib.so" CopyToOutputDirectory="PreserveNewest" />
              </ItemGroup>
            </Project>
            """;
        File.WriteAllText(Path.Combine(_dir, "DevicePlayback.csproj"), project);
        File.WriteAllText(Path.Combine(_dir, "Program.cs"), Program
            .Replace("{{RATE}}", ClipRate.ToString())
            .Replace("{{SECONDS}}", ClipSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("{{PITCH}}", ClipPitch.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("{{LOOP_PITCH}}", LoopPitch.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var psi = Start(Dotnet, "build", Path.Combine(_dir, "DevicePlayback.csproj"), "-c", "Release", "-nologo", "-v", "q",
            "-o", Path.Combine(_dir, "out"));
        // The test run's own build settings are not this program's.
        foreach (var k in psi.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            psi.Environment.Remove(k);
        var (code, output) = RunToEnd(psi, TimeSpan.FromMinutes(3));
        return code == 0 ? "" : $"exit {code}: {output}";
    }

    private static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static ProcessStartInfo Start(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    private static (int code, string output) RunToEnd(ProcessStartInfo psi, TimeSpan timeout)
    {
        using var p = new Process { StartInfo = psi };
        var output = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            lock (output) return (-1, "timed out: " + output);
        }
        p.WaitForExit();
        lock (output) return (p.ExitCode, output.ToString());
    }

    public void Dispose() => Directory.Delete(_dir, true);
}
