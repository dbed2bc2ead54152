using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// Runs parsed script commands against a host (window or headless) through a <see cref="WorldDriver"/>.
/// The first failed command ends the run; so does <c>quit</c>, the end of the script, or the app quitting
/// by itself (which is not a failure). Any exception the world caught during the run fails it.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IHost _host;

    /// <summary>A runner over the host; captures go into <paramref name="shotDirectory"/> (the current folder by default).</summary>
    public ScriptRunner(IHost host, string? shotDirectory = null)
    {
        _host = host;
        Driver = new WorldDriver(host);
        ShotDirectory = Path.GetFullPath(shotDirectory ?? ".");
    }

    /// <summary>The driver the commands go through (its log capture starts when the runner is made).</summary>
    public WorldDriver Driver { get; }

    /// <summary>The folder captures are written under.</summary>
    public string ShotDirectory { get; }

    private World World => _host.World;

    /// <summary>Runs the commands in order and says how the run ended.</summary>
    public ScriptResult Run(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var command in commands)
        {
            bool expectation = command.Kind is ScriptCommandKind.ExpectLog or ScriptCommandKind.ExpectScreen;
            // Once the app has quit no more frames run; what it logged on its way out can still be checked.
            if (Driver.Stopped && !expectation) continue;
            if (command.Kind == ScriptCommandKind.Quit) break;
            string? failure;
            try
            {
                failure = Execute(command);
            }
            catch (AutomationException e)
            {
                failure = e.Message;
            }
            if (failure != null) return Fail($"{command.Name} failed at line {command.Line}: {failure}");
        }
        World.Quit();
        if (World.ExceptionCount > 0)
            return Fail($"the run caught {World.ExceptionCount} exception(s); see the log above");
        World.Log.Info($"script passed ({commands.Count} commands, {World.Time.TimeSinceStart:0.###} s)");
        return ScriptResult.Passed;
    }

    private string? Execute(ScriptCommand c)
    {
        switch (c.Kind)
        {
            case ScriptCommandKind.Wait:
                Driver.Advance(c.Seconds);
                return null;
            case ScriptCommandKind.Tap:
                Driver.Tap(c.From.X, c.From.Y);
                return null;
            case ScriptCommandKind.TapObject:
                Driver.TapObject(c.Text);
                return null;
            case ScriptCommandKind.Drag:
                Driver.Drag(c.From, c.To, c.Seconds);
                return null;
            case ScriptCommandKind.DragObject:
                Driver.DragObject(c.Text, c.To, c.Seconds);
                return null;
            case ScriptCommandKind.KeyBack:
                Driver.PressBack();
                return null;
            case ScriptCommandKind.Shot:
                return Shot(c.Text);
            case ScriptCommandKind.ExpectLog:
                return Driver.WaitForLog(c.Text, c.Seconds)
                    ? null
                    : $"no log line containing \"{c.Text}\" within {c.Seconds:0.###} s";
            case ScriptCommandKind.ExpectScreen:
                return Driver.WaitForScreen(c.Text, c.Seconds)
                    ? null
                    : $"the screen is \"{World.ActiveScene.Name}\", not \"{c.Text}\", after {c.Seconds:0.###} s";
            case ScriptCommandKind.Monkey:
                Driver.Monkey(c.Count, c.Seed);
                return null;
            default:
                return null;
        }
    }

    private string? Shot(string file)
    {
        if (!_host.HasWindow)
        {
            World.Log.Info($"shot skipped (headless, nothing is drawn): {file}");
            return null;
        }
        string path = Path.GetFullPath(Path.Combine(ShotDirectory, file));
        if (!path.StartsWith(ShotDirectory.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return $"'{file}' is outside the shot folder";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return _host.TakeScreenshot(path) ? null : $"could not write {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not write {path}: {e.Message}";
        }
    }

    private ScriptResult Fail(string message)
    {
        World.Log.Error(message);
        World.Quit();
        return new ScriptResult(ScriptResult.FailedCode, message);
    }
}
