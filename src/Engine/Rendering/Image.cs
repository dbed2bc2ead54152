namespace Engine.Rendering;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType { Simple, Filled }

/// <summary>Direction of a filled image.</summary>
public enum FillMethod { Horizontal, Vertical }

/// <summary>An interface picture: a sprite stretched over the rectangle (or a plain tinted rectangle when there is no sprite).</summary>
public sealed class Image : Graphic
{
    /// <summary>The sprite; null draws a solid rectangle of the tint.</summary>
    public Sprite? Sprite;

    /// <summary>Keep the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Simple or filled (progress bars).</summary>
    public ImageType Type = ImageType.Simple;

    /// <summary>Fill direction for <see cref="ImageType.Filled"/>.</summary>
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Fraction shown for <see cref="ImageType.Filled"/>, 0..1 from the left (or bottom).</summary>
    public float FillAmount = 1;

    /// <summary>Corner radius in canvas units for sprite-less rectangles (0: square).</summary>
    public float CornerRadius;
}
