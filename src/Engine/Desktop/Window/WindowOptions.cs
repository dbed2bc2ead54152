namespace Engine.Desktop.Window;

/// <summary>How the window is opened.</summary>
public sealed record WindowOptions
{
    /// <summary>Title bar text.</summary>
    public string Title { get; init; } = "Window";

    /// <summary>Width of the drawable area in pixels when windowed.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Height of the drawable area in pixels when windowed.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Start fullscreen (F11 toggles at any time).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Whether the user may resize the window.</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>Frames per second the loop waits for; 0 runs as fast as the machine allows.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// Smooth polygon edges (4x multisampling). Off by default: with software GL it costs about a third
    /// of a sprite-heavy frame, and sprites get their soft edges from their pictures' alpha anyway.
    /// </summary>
    public bool Antialiasing { get; init; }

    /// <summary>Where F12 saves screenshots; null for the current folder.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>
    /// Replace the world's fixed-step clock with the wall clock (the window's normal mode). Tests that
    /// want virtual time in a real window turn it off.
    /// </summary>
    public bool RealTime { get; init; } = true;

    /// <summary>
    /// The pointer and back key come from automation only: the real mouse and Escape are not fed into
    /// the touch input, so a script's taps are not overwritten by where the mouse happens to rest.
    /// </summary>
    public bool ScriptedInput { get; init; }
}
