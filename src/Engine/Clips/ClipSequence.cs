namespace Engine.Clips;

/// <summary>A named run of frames of a clip ("idle_1", "play_1").</summary>
public sealed class ClipSequence
{
    /// <summary>Name of the sequence.</summary>
    public string Name { get; set; } = "";

    /// <summary>First frame, on the clip's timeline.</summary>
    public int Start { get; set; }

    /// <summary>Last frame (inclusive).</summary>
    public int End { get; set; }

    /// <summary>
    /// The sequence's own wrap mode; when null the player's <see cref="ClipPlayer.WrapMode"/> applies.
    /// One-off actions ("play_1") are authored as <see cref="ClipWrapMode.Once"/> so they end and report
    /// it even on a player left looping for its idle sequences.
    /// </summary>
    public ClipWrapMode? Wrap { get; set; }

    /// <summary>Number of frames.</summary>
    public int FrameCount => Math.Max(1, End - Start + 1);
}
