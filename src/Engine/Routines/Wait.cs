namespace Engine.Routines;

/// <summary>
/// What a routine yields to wait. Yielding null (or any other value) waits for the next frame;
/// yielding an <see cref="System.Collections.IEnumerator"/> runs it as a nested routine and resumes after it.
/// </summary>
public abstract class Wait
{
    /// <summary>Resume after the frame has been drawn.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Resume in the first frame at which this many seconds have passed.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Resume in the first frame at which the condition holds (tested once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>Resume in the first frame at which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
}

/// <summary>Waits until the end of the frame, after drawing.</summary>
public sealed class WaitEndOfFrame : Wait { }

/// <summary>Waits a number of seconds of frame time.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    /// <summary>Seconds to wait.</summary>
    public float Duration { get; } = seconds;
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    /// <summary>The condition, tested once per frame.</summary>
    public Func<bool> Condition { get; } = condition;
}
