using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// Runs a world's frame loop: with a window (drawing, real input, real time) or headless (virtual time,
/// no window). The launcher picks one; automation drives either through <see cref="RunFrame"/>.
/// </summary>
public interface IHost : IDisposable
{
    /// <summary>The world this host runs.</summary>
    World World { get; }

    /// <summary>Whether frames are drawn into a window (and so can be captured).</summary>
    bool HasWindow { get; }

    /// <summary>Whether the loop should end: the app asked to quit or the window was closed.</summary>
    bool IsClosing { get; }

    /// <summary>Runs one frame: reads the window's events (if any), steps the world, draws and presents.</summary>
    void RunFrame();

    /// <summary>Writes the last drawn frame to a PNG file; false when this host draws nothing.</summary>
    bool TakeScreenshot(string path);

    /// <summary>Runs frames until <see cref="IsClosing"/>.</summary>
    void Run()
    {
        while (!IsClosing) RunFrame();
    }
}
