namespace Engine.Clips;

/// <summary>What a clip sequence does at its last frame.</summary>
public enum ClipWrapMode
{
    /// <summary>Starts again from its first frame.</summary>
    Loop,
    /// <summary>Holds its last frame and stops (raising the player's clip-stopped event).</summary>
    Once,
}
