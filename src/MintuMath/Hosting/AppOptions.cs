namespace MintuMath.Hosting;

/// <summary>The app's start-up options, from the command line. Registered in the world for later code to read.</summary>
public sealed record AppOptions
{
    /// <summary>Run without a window, on virtual time, as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>An automation script to run instead of waiting for the user.</summary>
    public string? ScriptFile { get; init; }

    /// <summary>The persistent data folder (downloaded books, stored settings).</summary>
    public string DataDir { get; init; } = DefaultDataDir();

    /// <summary>Also write the log to this file.</summary>
    public string? LogFile { get; init; }

    /// <summary>Do not reach the network: the server checks take their failure paths.</summary>
    public bool Offline { get; init; }

    /// <summary>Open the window full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Base address of the content server; none means the embedded server.</summary>
    public Uri? ContentServer { get; init; }

    /// <summary>Only print the usage.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>The user's data folder for the app: $XDG_DATA_HOME/mintumath, else ~/.local/share/mintumath.</summary>
    public static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "mintumath");
    }
}
