namespace Engine.UI;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    /// <summary>0 at the left edge, 1 at the right.</summary>
    LeftToRight,
    /// <summary>0 at the bottom edge, 1 at the top.</summary>
    BottomToTop,
}
