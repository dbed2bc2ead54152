using Engine.Core;
using Engine.Desktop.Window;
using Engine.Device;
using Engine.Hosting;
using Engine.Overlays;
using MintuMath.Hosting;

namespace MintuMath;

/// <summary>Starts the app from command-line arguments, in a window or headless; returns the process exit code.</summary>
public static class AppLauncher
{
    /// <summary>Exit code of a run that ended normally (or a script that passed).</summary>
    public const int Ok = 0;

    /// <summary>Exit code of a failed script, or an app that could not start.</summary>
    public const int Failed = 1;

    /// <summary>Exit code of a bad command line or a script that cannot be read.</summary>
    public const int UsageError = 2;

    /// <summary>The window title.</summary>
    public const string Title = "민투 수학";

    /// <summary>Runs the app as the command line says.</summary>
    public static int Run(string[] args) => Run(args, DesktopHost.Open);

    /// <summary>Runs the app; <paramref name="windowHost"/> opens the window when not headless.</summary>
    public static int Run(string[] args, Func<HostOptions, IHost>? windowHost)
    {
        AppOptions options;
        try
        {
            options = AppOptionsParser.Parse(args);
        }
        catch (AppOptionsException e)
        {
            Console.Error.WriteLine($"mintumath: {e.Message}");
            Console.Error.WriteLine(AppOptionsParser.Usage);
            return UsageError;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(AppOptionsParser.Usage);
            return Ok;
        }

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptFile != null && !TryReadScript(options.ScriptFile, out script)) return UsageError;

        IHost? host = null;
        try
        {
            host = CreateHost(options, script != null, windowHost);
            if (host == null)
            {
                Console.Error.WriteLine("mintumath: this build cannot open a window; start it with --headless");
                return Failed;
            }
            if (options.LogFile != null) host.World.Log.OpenFile(options.LogFile);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"mintumath: {e.Message} Start it with --headless to run without a window.");
            return Failed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"mintumath: cannot start: {e.Message}");
            host?.Dispose();
            return Failed;
        }

        using (host)
        {
            var world = host.World;
            world.Register(options);
            // Made before the app starts so that an expect-log sees the lines written while starting.
            var runner = script != null ? new ScriptRunner(host) : null;
            Start(world, options);
            if (runner != null) return runner.Run(script!).ExitCode;
            host.Run();
            return Ok;
        }
    }

    // The whole script is checked before anything starts, so a typo never costs a run.
    private static bool TryReadScript(string file, out IReadOnlyList<ScriptCommand>? script)
    {
        script = null;
        try
        {
            script = ScriptParser.Parse(File.ReadAllText(file));
            return true;
        }
        catch (ScriptParseException e)
        {
            Console.Error.WriteLine($"{file}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"mintumath: cannot read the script {file}: {e.Message}");
        }
        return false;
    }

    private static IHost? CreateHost(AppOptions options, bool scripted, Func<HostOptions, IHost>? windowHost)
    {
        var hostOptions = new HostOptions
        {
            Title = Title,
            Fullscreen = options.Fullscreen,
            ScriptedInput = scripted,
            Services = new EngineServiceOptions
            {
                AppName = AppOptions.AppName,
                DataFolder = options.DataDir,
                Offline = options.Offline,
                // Automated runs must not start a browser; the addresses are still logged.
                UrlOpener = options.Headless || scripted ? "" : null,
            },
            Overlays = new DeviceOverlayOptions { AppLabel = Title },
        };
        if (options.Headless) return new HeadlessHost(hostOptions);
        return windowHost?.Invoke(hostOptions);
    }

    private static void Start(World world, AppOptions options)
    {
        world.Log.Info($"{Title} started ({(options.Headless ? "headless" : "window")}, data folder {options.DataDir})");
        LoadFirstScreen(world);
    }

    /// <summary>
    /// The app's way in: the permission screen is the first screen of the app, and it is opened here
    /// once it is built. Until then the world runs with no screen of its own.
    /// </summary>
    private static void LoadFirstScreen(World world)
    {
    }
}
