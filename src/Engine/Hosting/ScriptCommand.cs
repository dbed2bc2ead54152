using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// One parsed line of an automation script. Which members are meaningful depends on <see cref="Kind"/>:
/// <see cref="Text"/> is the object name, screen name, log text or file; points are design-screen points.
/// </summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind)
{
    /// <summary>Object name or path, screen name, expected log text or shot file.</summary>
    public string Text { get; init; } = "";

    /// <summary>Duration of a wait or drag, or how long an expectation may wait.</summary>
    public double Seconds { get; init; }

    /// <summary>The tap point, or where a drag starts.</summary>
    public Vector2 From { get; init; }

    /// <summary>Where a drag ends.</summary>
    public Vector2 To { get; init; }

    /// <summary>Number of monkey actions.</summary>
    public int Count { get; init; }

    /// <summary>Seed of the monkey's random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>The command's name as written in scripts.</summary>
    public string Name => Kind switch
    {
        ScriptCommandKind.Wait => "wait",
        ScriptCommandKind.Tap => "tap",
        ScriptCommandKind.TapObject => "tap-object",
        ScriptCommandKind.Drag => "drag",
        ScriptCommandKind.DragObject => "drag-object",
        ScriptCommandKind.KeyBack => "key",
        ScriptCommandKind.Shot => "shot",
        ScriptCommandKind.ExpectLog => "expect-log",
        ScriptCommandKind.ExpectScreen => "expect-screen",
        ScriptCommandKind.Monkey => "monkey",
        _ => "quit",
    };
}
