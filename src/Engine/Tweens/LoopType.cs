namespace Engine.Tweens;

/// <summary>How a tween carries on after reaching its end value.</summary>
public enum LoopType
{
    /// <summary>Plays once.</summary>
    None,
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,
    /// <summary>Plays forward, then backward, then forward again...</summary>
    PingPong,
}
