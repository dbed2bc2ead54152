using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace MintuMath;

/// <summary>
/// An interface image the child paints on with a finger: a touch paints a white disc, a drag paints
/// a stroke. The paint texture has a pixel for every unit of the image's rectangle, starts clear and
/// keeps every disc until it is reset. Texture pixels are counted from the lower-left corner.
/// </summary>
public sealed class Scratch : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler
{
    /// <summary>The radius of the brush, in texture pixels.</summary>
    public const int BrushRadius = 30;

    /// <summary>The image to paint on; the image on the same object when the content leaves it empty.</summary>
    public Image? m_Image;

    /// <summary>The paint texture: as many pixels as the image's rectangle has units, point-filtered.</summary>
    public Texture? m_TmpTexture;

    /// <summary>The image's rectangle.</summary>
    public RectTransform? m_ImageRT;

    // Where the stroke of the current drag last painted, in texture pixels; null between strokes.
    private Vector2? _strokeEnd;

    /// <inheritdoc />
    protected override void OnStart()
    {
        m_Image ??= GetComponent<Image>();
        if (m_Image == null)
        {
            Log("Image not found!!");
            return;
        }
        m_ImageRT = m_Image.Rect;
        var size = m_ImageRT!.Size;
        InitTexture((int)size.X, (int)size.Y);
    }

    /// <summary>Makes a clear paint texture of the given size and shows it on the image.</summary>
    public void InitTexture(int width, int height)
    {
        m_TmpTexture = CreateTexture2D(width, height);
        ResetTexture();
    }

    /// <summary>A new paint texture of the given size, every pixel clear.</summary>
    public Texture CreateTexture2D(int width, int height) => new(Math.Max(1, width), Math.Max(1, height), "scratch");

    /// <summary>Clears every pixel to transparent white and shows the texture on the image, pivot at its lower-left corner.</summary>
    public void ResetTexture()
    {
        if (m_TmpTexture == null) return;
        var pixels = m_TmpTexture.Pixels;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = 0;
        }
        m_TmpTexture.MarkChanged();
        _strokeEnd = null;
        if (m_Image != null) m_Image.Sprite = new Sprite(m_TmpTexture, 0, 0, m_TmpTexture.Width, m_TmpTexture.Height, Vector2.Zero, 100, "scratch");
    }

    /// <summary>Paints a disc at a point of the canvas (the interface's world space).</summary>
    public void UpdateByWorldSpacePos(float x, float y, int radius)
    {
        var pixel = ToPixel(new Vector2(x, y));
        UpdateTexture2D((int)pixel.X, (int)pixel.Y, radius);
    }

    /// <summary>
    /// Paints an opaque white disc centred on texture pixel (x, y), counted from the lower-left corner;
    /// a centre outside the texture paints nothing. The disc is cut at the texture's edges.
    /// </summary>
    public void UpdateTexture2D(int x, int y, int radius)
    {
        var texture = m_TmpTexture;
        if (texture == null || x < 0 || y < 0 || x >= texture.Width || y >= texture.Height) return;
        var pixels = texture.Pixels;
        int r2 = radius * radius;
        int jFrom = Math.Max(0, y - radius), jTo = Math.Min(texture.Height - 1, y + radius);
        for (int j = jFrom; j <= jTo; j++)
        {
            int dy = j - y;
            int half = (int)Math.Sqrt(r2 - dy * dy);
            int iFrom = Math.Max(0, x - half), iTo = Math.Min(texture.Width - 1, x + half);
            // The texture keeps its top row first.
            int row = (texture.Height - 1 - j) * texture.Width;
            for (int i = iFrom; i <= iTo; i++)
            {
                int k = (row + i) * 4;
                pixels[k] = pixels[k + 1] = pixels[k + 2] = pixels[k + 3] = 255;
            }
        }
        texture.MarkChanged();
    }

    /// <summary>A click: the primary touch paints a disc; any other button clears the surface.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0)
        {
            ResetTexture();
            return;
        }
        var p = eventData.CanvasPosition;
        UpdateByWorldSpacePos(p.X, p.Y, BrushRadius);
    }

    /// <summary>
    /// A drag begins: the stroke is painted from where the finger went down, so the distance the drag
    /// needed before it began is painted too.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        Log("Drag");
        _strokeEnd = null;
        PaintStroke(eventData.PressCanvasPosition);
        PaintStroke(eventData.CanvasPosition);
    }

    /// <summary>
    /// A drag step: the stroke goes on from where it last painted to the finger, with discs close
    /// enough together that a fast finger leaves no gap.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => PaintStroke(eventData.CanvasPosition);

    private void PaintStroke(Vector2 canvasPoint)
    {
        var to = ToPixel(canvasPoint);
        var from = _strokeEnd ?? to;
        float step = Math.Max(1f, BrushRadius / 2f);
        int stamps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
        for (int s = _strokeEnd == null ? 0 : 1; s <= stamps; s++)
        {
            var at = Vector2.Lerp(from, to, (float)s / stamps);
            UpdateTexture2D((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y), BrushRadius);
        }
        _strokeEnd = to;
    }

    // A canvas point as a texture pixel: into the rectangle's local space, then from its lower-left corner.
    private Vector2 ToPixel(Vector2 canvasPoint)
    {
        if (m_ImageRT == null) return new Vector2(-1, -1);
        var local = m_ImageRT.InverseTransformPoint(new Vector3(canvasPoint, 0));
        var size = m_ImageRT.Size;
        return new Vector2(MathF.Floor(local.X + size.X * m_ImageRT.Pivot.X), MathF.Floor(local.Y + size.Y * m_ImageRT.Pivot.Y));
    }
}
