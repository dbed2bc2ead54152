using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// Drives a running world the way a user would: taps, drags and the back key through
/// <see cref="TouchInput"/>, time passing frame by frame, and checks of the log and the active screen.
/// Tests use it directly; automation scripts run through it. Points are design-screen points
/// (1280 x 720, top-left origin) unless a name says screen.
/// </summary>
public sealed class WorldDriver
{
    private readonly Action _frame;
    private readonly Func<bool> _stopped;
    private readonly List<string> _lines = new();

    /// <summary>A driver that steps the world itself (no host).</summary>
    public WorldDriver(World world) : this(world, world.Step, () => world.QuitRequested) { }

    /// <summary>A driver that runs the host's frames (so a window host keeps drawing).</summary>
    public WorldDriver(IHost host) : this(host.World, host.RunFrame, () => host.IsClosing) { }

    private WorldDriver(World world, Action frame, Func<bool> stopped)
    {
        World = world;
        _frame = frame;
        _stopped = stopped;
        Touch = world.Get<TouchInput>() ?? world.Register(new TouchInput());
        world.Log.LineWritten += line => _lines.Add(line.Text);
    }

    /// <summary>The world driven.</summary>
    public World World { get; }

    /// <summary>The touch input the driver reports to.</summary>
    public TouchInput Touch { get; }

    /// <summary>Frames a tap is held before it is released.</summary>
    public int TapHoldFrames { get; set; } = 3;

    /// <summary>Whether the world has quit (or its window closed): no more frames are run.</summary>
    public bool Stopped => _stopped();

    /// <summary>Log lines written since the driver was made, oldest first.</summary>
    public IReadOnlyList<string> LogLines => _lines;

    /// <summary>Runs frames (fewer if the world quits).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Stopped; i++) _frame();
    }

    /// <summary>Runs frames until the given seconds of frame time have passed (or the world quits).</summary>
    public void Advance(double seconds)
    {
        double end = World.Time.TimeSinceStart + seconds - 1e-9;
        while (World.Time.TimeSinceStart < end && !Stopped) _frame();
    }

    /// <summary>A tap at a design-screen point: pressed in one frame, released <see cref="TapHoldFrames"/> later.</summary>
    public void Tap(float x, float y) => TapScreen(World.Screen.DesignToScreen(new Vector2(x, y)));

    /// <summary>A tap at a screen point (pixels).</summary>
    public void TapScreen(Vector2 screen)
    {
        Touch.SetPointer(true, screen);
        Step(Math.Max(1, TapHoldFrames));
        Touch.SetPointer(false, screen);
        Step();
    }

    /// <summary>A tap at the centre of the first active object of this name or path.</summary>
    public void TapObject(string nameOrPath) => TapScreen(ScreenPointOf(Require(nameOrPath)));

    /// <summary>A drag between two design-screen points lasting the given seconds of frame time.</summary>
    public void Drag(Vector2 from, Vector2 to, double seconds) =>
        DragScreen(World.Screen.DesignToScreen(from), World.Screen.DesignToScreen(to), seconds);

    /// <summary>A drag from the centre of an object to a design-screen point.</summary>
    public void DragObject(string nameOrPath, Vector2 to, double seconds) =>
        DragScreen(ScreenPointOf(Require(nameOrPath)), World.Screen.DesignToScreen(to), seconds);

    /// <summary>A drag between two screen points: press, move a little every frame, release at the end.</summary>
    public void DragScreen(Vector2 from, Vector2 to, double seconds)
    {
        Touch.SetPointer(true, from);
        Step();
        double start = World.Time.TimeSinceStart;
        while (!Stopped)
        {
            double t = seconds <= 0 ? 1 : (World.Time.TimeSinceStart - start) / seconds;
            if (t >= 1 - 1e-9) break;
            Touch.SetPointer(true, Vector2.Lerp(from, to, (float)t));
            Step();
        }
        Touch.SetPointer(true, to);
        Step();
        Touch.SetPointer(false, to);
        Step();
    }

    /// <summary>A press of the system back key, seen in the next frame.</summary>
    public void PressBack()
    {
        Touch.PressBack();
        Step();
    }

    /// <summary>The first active object of this name or path, or null.</summary>
    public SceneObject? Find(string nameOrPath) => World.Find(nameOrPath);

    /// <summary>
    /// Where an object appears on the screen, in pixels: an interface object's rectangle centre, or a
    /// world object's position as the main camera sees it.
    /// </summary>
    public Vector2 ScreenPointOf(SceneObject obj)
    {
        if (obj.RectTransform is { } rect)
        {
            var corners = rect.WorldCorners();
            var centre = (corners[0] + corners[2]) / 2;
            return World.Screen.CanvasToScreen(new Vector2(centre.X, centre.Y));
        }
        var camera = Camera.Main(World) ?? throw new AutomationException($"no main camera to place '{obj.Path}' on the screen");
        var p = camera.WorldToScreenPoint(obj.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether a log line written since the driver was made contains the text.</summary>
    public bool LogContains(string text)
    {
        foreach (var line in _lines)
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Runs frames until a log line contains the text or the seconds of frame time have passed.</summary>
    public bool WaitForLog(string text, double seconds) => WaitFor(() => LogContains(text), seconds);

    /// <summary>Runs frames until the active screen has this name or the seconds have passed.</summary>
    public bool WaitForScreen(string name, double seconds) => WaitFor(() => World.ActiveScene.Name == name, seconds);

    /// <summary>Runs frames until the condition holds or the seconds of frame time have passed.</summary>
    public bool WaitFor(Func<bool> condition, double seconds)
    {
        if (condition()) return true;
        double end = World.Time.TimeSinceStart + seconds - 1e-9;
        while (World.Time.TimeSinceStart < end && !Stopped)
        {
            _frame();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>
    /// Names or tags of objects, or labels of controls, that the monkey never touches: the app's quit
    /// controls, so that a run keeps the app alive for every event it claims (and, for a soak of one
    /// screen, its way out).
    /// </summary>
    public ISet<string> MonkeyAvoids { get; } = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>
    /// Sends <paramref name="count"/> random events (taps anywhere and on what shows, drags, long
    /// presses, quick taps, two-finger touches, back presses), a few frames apart, all drawn from one
    /// seeded generator so that a run repeats exactly; never on the objects of <see cref="MonkeyAvoids"/>.
    /// Fewer only when the app ends by itself. Logs "monkey: N events, screens: ..." at its end.
    /// Returns the number of events sent.
    /// </summary>
    public int Monkey(int count, int seed)
    {
        World.Log.Info($"monkey starts: {count} events, seed {seed}");
        var monkey = new Monkey(this, seed);
        int sent = monkey.Run(count);
        World.Log.Info($"monkey: {sent} events, screens: {string.Join(", ", monkey.Screens)}");
        return sent;
    }

    private SceneObject Require(string nameOrPath) =>
        Find(nameOrPath) ?? throw new AutomationException($"no active object named '{nameOrPath}'");
}
