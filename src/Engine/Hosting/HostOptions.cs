using Engine.Device;
using Engine.Overlays;

namespace Engine.Hosting;

/// <summary>How a host is set up. Every host reads what applies to it and ignores the rest.</summary>
public sealed record HostOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; init; } = "";

    /// <summary>Width of the window, or of the virtual screen when headless, in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Height of the window, or of the virtual screen when headless, in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Open the window full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>
    /// The pointer and keys come from automation only: a window host does not feed its real mouse and
    /// keyboard into the touch input, so a script's taps are not overwritten by where the mouse rests.
    /// </summary>
    public bool ScriptedInput { get; init; }

    /// <summary>Whether a window host opens the machine's sound device (when there is one); headless hosts never do.</summary>
    public bool SoundDevice { get; init; } = true;

    /// <summary>Length of one frame of a headless host, in seconds.</summary>
    public double FrameSeconds { get; init; } = 1.0 / 60.0;

    /// <summary>The storage, request and device services to install; none when null (bare worlds for tests).</summary>
    public EngineServiceOptions? Services { get; init; }

    /// <summary>The device's dialogs, toasts and permission prompts to install; none when null.</summary>
    public DeviceOverlayOptions? Overlays { get; init; }

    /// <summary>A file the log is also written to, opened before anything else starts (the sound device's warnings included).</summary>
    public string? LogFile { get; init; }

    /// <summary>A file to write each frame's times to (see <see cref="Diagnostics.FrameStats"/>); none when null.</summary>
    public string? FrameStatsFile { get; init; }

    /// <summary>
    /// A video that a window host starts decoding before it opens the window, for the first player
    /// that plays it from its start to take over (see <see cref="Video.VideoHeadStart"/>); none when null.
    /// </summary>
    public string? HeadStartVideo { get; init; }

    /// <summary>
    /// What the app sets up in the new world once the host's services are registered. A window host
    /// runs it, with the services, on another thread while the native window opens (nothing else
    /// touches the world meanwhile); a headless host runs it right after the services.
    /// </summary>
    public Action<Core.World>? Prepare { get; init; }

    /// <summary>Write log lines to standard output.</summary>
    public bool LogToConsole { get; init; } = true;
}
