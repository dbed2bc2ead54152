using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Assets;
using Engine.Audio;
using Engine.Clips;
using Engine.Core;
using Engine.Desktop.Window;
using Engine.Device;
using Engine.Hosting;
using Engine.Overlays;
using Engine.Scenes;
using MintuMath.Hosting;

namespace MintuMath;

/// <summary>Starts the app from command-line arguments, in a window or headless; returns the process exit code.</summary>
public static class AppLauncher
{
    // The screens a start opens one after the other before the intro plays, the intro included.
    private static readonly string[] StartScreens = [AppScreens.Permission, AppScreens.Start, AppScreens.Intro];

    /// <summary>Exit code of a run that ended normally (or a script that passed).</summary>
    public const int Ok = 0;

    /// <summary>Exit code of a failed script, or an app that could not start.</summary>
    public const int Failed = 1;

    /// <summary>Exit code of a bad command line or a script that cannot be read.</summary>
    public const int UsageError = 2;

    /// <summary>The window title, and the app's label on the device.</summary>
    public const string Title = "민투 수학";

    /// <summary>The app's package id on the device.</summary>
    public const string PackageId = "com.veltro.mintumath";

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
        options = AppConfigFile.Apply(options, args, AppConfigFile.DefaultPath(), line => Console.Error.WriteLine($"mintumath: {line}"));
        // A window's start is what a child waits for; headless runs start no faster for it and leave their data folder as it was.
        if (!options.Headless) StartupProfile.Start(options.DataDir);

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptFile != null && !TryReadScript(options.ScriptFile, out script)) return UsageError;

        AppSession? session = null;
        try
        {
            session = Open(options, script != null, windowHost);
            if (session == null)
            {
                Console.Error.WriteLine("mintumath: this build cannot open a window; start it with --headless");
                return Failed;
            }
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"mintumath: {e.Message} Start it with --headless to run without a window.");
            return Failed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"mintumath: cannot start: {e.Message}");
            session?.Dispose();
            return Failed;
        }

        using (session)
        using (QuitOnSignals(session.World, out var signalled))
        {
            // Made before the app starts so that an expect-log sees the lines written while starting.
            var runner = script != null ? new ScriptRunner(session.Host) : null;
            foreach (string name in AppScreens.QuitControls) runner?.Driver.MonkeyAvoids.Add(name);
            Start(session);
            if (runner != null) return runner.Run(script!).ExitCode;
            session.Host.Run();
            if (signalled.Value != null) session.World.Log.Info($"quit on {signalled.Value}");
            return Ok;
        }
    }

    /// <summary>
    /// SIGTERM and SIGINT end the app as closing its window does: the loop finishes its frame and the
    /// app saves what it saves on the way out. (Without this the embedded server's host took the
    /// signals and the app ran on.)
    /// </summary>
    private static IDisposable QuitOnSignals(World world, out StrongBox<PosixSignal?> signalled)
    {
        var received = new StrongBox<PosixSignal?>();
        signalled = received;
        void Quit(PosixSignalContext context)
        {
            context.Cancel = true;
            received.Value = context.Signal;
            world.Quit();
        }
        return new SignalRegistrations(
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit));
    }

    private sealed class SignalRegistrations(params PosixSignalRegistration[] registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in registrations) r.Dispose();
        }
    }

    /// <summary>
    /// Sets up a run without starting it: the embedded content server (unless the options name
    /// another or ask for offline), the host with the engine services, the device overlays under the
    /// app's label, the screens of the shipped files, and the app's configuration. Null when a window
    /// was asked for and <paramref name="windowHost"/> cannot open one. <see cref="Start"/> then opens
    /// the first screen.
    /// </summary>
    public static AppSession? Open(AppOptions options, bool scripted = false, Func<HostOptions, IHost>? windowHost = null)
    {
        var folders = AppContentFolders.Find(AppContext.BaseDirectory);
        string shipped = options.ShippedDir ?? folders.ShippedFolder;
        // The embedded server starts while the window opens: neither waits for the other.
        string serverContent = options.ServerContentDir ?? folders.ServerContentFolder;
        var server = options.ContentServer == null && !options.Offline ? new EmbeddedServerStart(serverContent) : null;
        Func<bool>? serverRunning = server == null ? null : () => server.IsRunning;
        // The host runs it once its services are there: in a window, while the window opens.
        void Prepare(World world)
        {
            world.Register(options);
            RegisterContentReaders(world);
            // The screens on the way to the intro are built now, so that opening each only shows it.
            var screens = world.Get<ScreenManager>();
            foreach (string name in StartScreens) screens?.Prebuild(name);
            server?.AttachTo(world);
            // Headless runs take the server before their first frame, so that their log never depends on the machine's speed.
            if (options.Headless) _ = server?.Server;
            world.Register(AppConfig.AskedWhenRead(() => options.ContentServer?.ToString() ?? server?.Server.BaseAddress));
            if (options.Headless) world.Register(new NetworkPacing(world, new HostOptions().FrameSeconds));
        }
        IHost? host = null;
        try
        {
            host = CreateHost(options, shipped, serverRunning, scripted, windowHost, Prepare);
            if (host == null)
            {
                server?.Server.Dispose();
                return null;
            }
        }
        catch
        {
            host?.Dispose();
            server?.Server.Dispose();
            throw;
        }
        return new AppSession(host, server);
    }

    /// <summary>Starts the app: reads the build list of the shipped files and opens build index 0, the permission screen.</summary>
    public static void Start(AppSession session)
    {
        var world = session.World;
        var options = world.Require<AppOptions>();
        var screens = world.Require<ScreenManager>();
        world.Log.Info($"{Title} started ({(options.Headless ? "headless" : "window")}, data folder {options.DataDir})");
        world.Log.Info($"shipped files {screens.ShippedFilesFolder}, content server {ServerText(world, session, options)}");
        if (!screens.ReadBuildList(Path.Combine(screens.ShippedFilesFolder, AppScreens.BuildListFile)))
        {
            world.Log.Error($"No screens in {screens.ShippedFilesFolder}: build the content with the studio first (./run.sh does)");
            return;
        }
        screens.LoadScreen(0);
    }

    // Screens carry sound clips (named after their file, as the clip lists look them up) and vector animation clips.
    /// <summary>Lets a world read the app's content: screens and packages naming the app's components, sounds and clips.</summary>
    public static void RegisterContentReaders(World world)
    {
        SceneTypes.For(world).RegisterAssembly(typeof(DataManager).Assembly);
        var registry = AssetRegistry.For(world);
        registry.RegisterLoader((name, bytes) => AudioClipLoader.Load(bytes, Path.GetFileNameWithoutExtension(name)));
        registry.DecodeAheadAs<AudioClip>(".wav", ".ogg");
        VectorClipAssets.Register(registry);
    }

    // Says nothing of an embedded server still starting: the first frame does not wait for it.
    private static string ServerText(World world, AppSession session, AppOptions options)
    {
        if (options.Offline) return "none (offline)";
        if (session.IsServerStarting) return "the embedded one (starting)";
        string url = world.Require<AppConfig>().ServerBaseUrl;
        if (session.Server == null) return url;
        return session.Server.IsRunning ? url + " (embedded)" : "none (the embedded one did not start)";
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

    private static IHost? CreateHost(AppOptions options, string shipped, Func<bool>? serverRunning, bool scripted,
        Func<HostOptions, IHost>? windowHost, Action<World> prepare)
    {
        var hostOptions = new HostOptions
        {
            Title = Title,
            Fullscreen = options.Fullscreen,
            ScriptedInput = scripted,
            FrameStatsFile = options.FrameStatsFile,
            LogFile = options.LogFile,
            HeadStartVideo = Path.Combine(shipped, DataManager.IntroVideoFile),
            Prepare = prepare,
            Services = new EngineServiceOptions
            {
                AppName = AppOptions.AppName,
                DataFolder = options.DataDir,
                ShippedFolder = shipped,
                Offline = options.Offline,
                // The embedded server is the network the app needs: reachable exactly while it serves.
                NetworkProbe = serverRunning,
                // Automated runs must not start a browser; the addresses are still logged.
                UrlOpener = options.Headless || scripted ? "" : null,
            },
            Overlays = new DeviceOverlayOptions
            {
                AppLabel = Title,
                AppPackageId = PackageId,
                AppPermissions = [RequestPermission.PermissionName(PermissionType.Write)],
            },
        };
        if (options.Headless) return new HeadlessHost(hostOptions);
        return windowHost?.Invoke(hostOptions);
    }
}
