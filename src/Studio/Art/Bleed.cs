namespace Studio.Art;

/// <summary>
/// The size of a book background with its bleed. A background is drawn on the coordinates of the
/// 16:9 view (<see cref="ViewW"/> x <see cref="ViewH"/> at 100 pixels per world unit, its top left at
/// 0, 0) and its picture is <see cref="W"/> x <see cref="H"/>, the view in its middle: the 1680 x 960
/// design pixels that any window from 4:3 to 21:9 shows. Only decoration goes past the view.
/// </summary>
public static class Bleed
{
    /// <summary>Width and height of the 16:9 view a background is drawn on.</summary>
    public const int ViewW = 1422, ViewH = 800;

    /// <summary>Width and height of a background picture with its bleed.</summary>
    public const int W = 1867, H = 1067;

    /// <summary>How far the picture reaches past the view at each side, and above and below it.</summary>
    public const double Side = (W - ViewW) / 2.0, Above = (H - ViewH) / 2.0;

    /// <summary>The leftmost, topmost, rightmost and lowest coordinates a background fills, in the view's coordinates, with a margin.</summary>
    public const double Left = -Side - 10, Top = -Above - 10, Right = ViewW + Side + 10, Bottom = ViewH + Above + 10;

    /// <summary>A drawing on the view's coordinates whose document is the whole picture with its bleed.</summary>
    public static SvgWriter Canvas() => new(W, H, -Side, -Above);
}
