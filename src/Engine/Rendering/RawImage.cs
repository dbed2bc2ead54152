namespace Engine.Rendering;

/// <summary>An interface picture of a whole texture (a video frame, a paint surface).</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture; nothing is drawn when null.</summary>
    public Texture? Texture;

    /// <summary>Region of the texture, normalised (x, y, w, h from the top-left).</summary>
    public Engine.Core.Rect UvRect = new(0, 0, 1, 1);
}
