namespace MintuMath;

#pragma warning disable CS8981 // the app's own name for the type
/// <summary>The screen orientation the video surface was last fitted to.</summary>
public enum orient
{
    /// <summary>Portrait: narrower than tall.</summary>
    Vertical = 1,

    /// <summary>Landscape (or square).</summary>
    Horizontal = 2,
}
