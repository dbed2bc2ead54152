using Engine.Core;
using Engine.Hosting;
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
    public static int Run(string[] args) => Run(args, windowHost: null);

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
        if (options.ScriptFile != null)
        {
            try
            {
                script = ScriptParser.Parse(File.ReadAllText(options.ScriptFile));
            }
            catch (ScriptParseException e)
            {
                Console.Error.WriteLine($"{options.ScriptFile}: {e.Message}");
                return UsageError;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"mintumath: cannot read the script {options.ScriptFile}: {e.Message}");
                return UsageError;
            }
        }

        var hostOptions = new HostOptions { Title = Title, Fullscreen = options.Fullscreen, ScriptedInput = script != null };
        IHost host;
        if (options.Headless) host = new HeadlessHost(hostOptions);
        else if (windowHost != null) host = windowHost(hostOptions);
        else
        {
            Console.Error.WriteLine("mintumath: this build cannot open a window; start it with --headless");
            return Failed;
        }

        using (host)
        {
            var world = host.World;
            try
            {
                if (options.LogFile != null) world.Log.OpenFile(options.LogFile);
                Directory.CreateDirectory(options.DataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"mintumath: {e.Message}");
                return Failed;
            }
            world.Register(options);

            // Made before the app starts so that an expect-log sees the lines written while starting.
            var runner = script != null ? new ScriptRunner(host) : null;
            Start(world, options);
            if (runner != null) return runner.Run(script!).ExitCode;
            host.Run();
            return Ok;
        }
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
