using System.Numerics;

namespace Engine.Core;

/// <summary>Orientation of the device screen.</summary>
public enum ScreenOrientation { Landscape, Portrait }

/// <summary>
/// The device screen (the window's drawable area) in pixels. Screen points are pixels from the
/// top-left corner, y down. The 1280 x 720 design screen is fitted into it, centred (letterbox).
/// </summary>
public sealed class ScreenInfo
{
    /// <summary>Width of the design screen.</summary>
    public const float DesignWidth = 1280;
    /// <summary>Height of the design screen.</summary>
    public const float DesignHeight = 720;

    /// <summary>Width in pixels.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; } = 720;

    /// <summary>Dots per inch.</summary>
    public float Dpi { get; set; } = 96;

    /// <summary>Landscape when wider than high.</summary>
    public ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>Pixels per design unit when the design screen is fitted in.</summary>
    public float DesignScale => MathF.Min(Width / DesignWidth, Height / DesignHeight);

    /// <summary>Top-left corner of the fitted design screen, in pixels.</summary>
    public Vector2 DesignOrigin => new((Width - DesignWidth * DesignScale) / 2, (Height - DesignHeight * DesignScale) / 2);

    /// <summary>A point of the design screen (1280 x 720, top-left origin) as a screen point.</summary>
    public Vector2 DesignToScreen(Vector2 design) => DesignOrigin + design * DesignScale;

    /// <summary>A screen point as a point of the design screen.</summary>
    public Vector2 ScreenToDesign(Vector2 screen) => (screen - DesignOrigin) / DesignScale;

    /// <summary>A screen point in canvas units (origin at the canvas centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var d = ScreenToDesign(screen);
        return new Vector2(d.X - DesignWidth / 2, DesignHeight / 2 - d.Y);
    }

    /// <summary>A canvas point as a screen point.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) =>
        DesignToScreen(new Vector2(canvas.X + DesignWidth / 2, DesignHeight / 2 - canvas.Y));
}
