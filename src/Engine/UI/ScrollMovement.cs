namespace Engine.UI;

/// <summary>How a scroll view treats its content at the edges.</summary>
public enum ScrollMovement
{
    /// <summary>The content moves without limit (the endless list).</summary>
    Unrestricted,
    /// <summary>The content may be pulled past an edge, against growing resistance, and springs back.</summary>
    Elastic,
    /// <summary>The content never leaves the edges.</summary>
    Clamped,
}
