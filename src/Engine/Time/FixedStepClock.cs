namespace Engine.Time;

/// <summary>Virtual time for headless runs and tests: every frame lasts exactly one step.</summary>
public sealed class FixedStepClock : IClock
{
    /// <summary>Length of one frame in seconds (default 1/60).</summary>
    public double Step { get; set; }

    /// <summary>A clock of the given step.</summary>
    public FixedStepClock(double step = 1.0 / 60.0) => Step = step;

    /// <inheritdoc />
    public double NextFrameSeconds() => Step;
}
