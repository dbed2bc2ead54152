using Engine.Device;

namespace MintuMath.Hosting;

/// <summary>The app's start-up options, from the command line. Registered in the world for later code to read.</summary>
public sealed record AppOptions
{
    /// <summary>The app's folder name under the user's data folder.</summary>
    public const string AppName = "mintumath";

    /// <summary>Run without a window, on virtual time, as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>An automation script to run instead of waiting for the user.</summary>
    public string? ScriptFile { get; init; }

    /// <summary>The persistent data folder (downloaded books, stored settings): $XDG_DATA_HOME/mintumath, else ~/.local/share/mintumath.</summary>
    public string DataDir { get; init; } = AppFolders.DefaultDataFolder(AppName);

    /// <summary>Write each frame's times to this file: "frame screen work_ms frame_ms" a line.</summary>
    public string? FrameStatsFile { get; init; }

    /// <summary>Also write the log to this file.</summary>
    public string? LogFile { get; init; }

    /// <summary>Do not reach the network: the server checks take their failure paths.</summary>
    public bool Offline { get; init; }

    /// <summary>Open the window full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Base address of the content server; none means the embedded server.</summary>
    public Uri? ContentServer { get; init; }

    /// <summary>The folder of the shipped files (screens, art, sounds, videos); none means the studio's output (<see cref="AppContentFolders"/>).</summary>
    public string? ShippedDir { get; init; }

    /// <summary>The embedded content server's folder (catalogue and books); none means the studio's output (<see cref="AppContentFolders"/>).</summary>
    public string? ServerContentDir { get; init; }

    /// <summary>Only print the usage.</summary>
    public bool ShowHelp { get; init; }
}
