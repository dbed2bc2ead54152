using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>A running timed routine: a cancellable handle.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ResumeAt;
    internal bool AtEndOfFrame;
    internal Func<bool>? Until;
    /// <summary>Frame of the last yield: a routine never resumes in the frame it yielded.</summary>
    internal long YieldedFrame;

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    /// <summary>The component the routine belongs to.</summary>
    public Component Owner { get; }

    /// <summary>The name it was started under (the method name), or null.</summary>
    public string? Name { get; }

    /// <summary>Whether it has finished or been stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops it; its remaining steps never run.</summary>
    public void Stop() => IsDone = true;
}
