using Engine.Core;
using Engine.Rendering;

namespace MintuMath;

/// <summary>
/// The sums of the fitting components. The screens are laid out for 16:9 seen by a camera of
/// half-height 4, half-width 7.11; on a narrower screen the whole design shrinks about the centre.
/// </summary>
public static class ScreenFit
{
    /// <summary>Visible half-width of the design.</summary>
    public const float DesignHalfWidth = 7.11f;

    /// <summary>Visible half-height of the design.</summary>
    public const float DesignHalfHeight = 4f;

    /// <summary>Extra scale of sprites and particles on top of the fit factor.</summary>
    public const float SpriteExtraScale = 1.1115f;

    /// <summary>The visible half-width W = ortho × width / height.</summary>
    public static float HalfWidth(float ortho, float width, float height) => ortho * width / height;

    /// <summary>The fit factor s = W / 7.11: 1 on 16:9, below 1 on narrower screens.</summary>
    public static float Factor(float ortho, float width, float height) => HalfWidth(ortho, width, height) / DesignHalfWidth;

    /// <summary>The fit factor for a camera on the world's screen.</summary>
    public static float Factor(Camera cam, ScreenInfo screen) => Factor(cam.OrthographicSize, screen.Width, screen.Height);

    /// <summary>
    /// The viewport that shows a <paramref name="widthAspect"/>:<paramref name="heightAspect"/> picture
    /// whole on the screen: bars at the sides on a wider screen, above and below on a narrower one.
    /// </summary>
    public static Rect Letterbox(float width, float height, float widthAspect, float heightAspect)
    {
        float r = width / height / (widthAspect / heightAspect);
        return r >= 1f
            ? new Rect((1f - 1f / r) * 0.5f, 0f, 1f / r, 1f)
            : new Rect(0f, (1f - r) * 0.5f, 1f, r);
    }
}
